using System.Numerics;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Naming;

namespace FirstPosition.Playback;

/// <summary>
/// Builds the parts both playback layouts share — the staff card, the violin with its fingerboard, the
/// fields, buttons and the lead-in popup — and wires them to one <see cref="NotePlayManager"/>. Each layout
/// says where the parts go.
/// </summary>
internal sealed class PlaybackLayoutBuilder
{
    private const float CaptionSize = 28f;

    private readonly Scene _scene;

    // Where the staff card ends, so that the end-of-pass card leaves the staff readable.
    private float _staffBottom;

    public PlaybackLayoutBuilder(Scene scene)
    {
        _scene = scene;
        var controllerObject = scene.Create("NotePlayManager");
        controllerObject.Add(new AudioSource(scene.Services.Audio));
        Controller = controllerObject.Add(new NotePlayManager(scene.Services));
        for (int i = 0; i < SoundKeys.ViolinCount; i++)
        {
            Controller.acViolin[i] = SoundKeys.Violin(i);
        }
    }

    public NotePlayManager Controller { get; }

    /// <summary>A plain panel or picture at a rect (top-left, size) under a parent or the scene.</summary>
    public SceneObject Box(string name, SceneObject? parent, Rect rect, string? picture = null, RgbaColor? color = null, float radius = 0f) =>
        LayoutParts.Box(_scene, name, parent, rect, picture, color, radius);

    /// <summary>A text label at a rect.</summary>
    public Label Text(string name, SceneObject? parent, Rect rect, string text, float size, RgbaColor color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var o = _scene.Create(name, parent);
        o.Pivot = Vector2.Zero;
        o.Place(rect.X, rect.Y, rect.Width, rect.Height);
        return o.Add(new Label(text, size, alignment) { Color = color });
    }

    /// <summary>A rounded button with an icon in its middle.</summary>
    public Button IconButton(string name, Rect rect, string icon, Action onClick, string iconTag = "") =>
        LayoutParts.IconButton(_scene, name, rect, icon, onClick, iconTag);

    /// <summary>A label that shows one of the screen's own captions in the language of the screen's start.</summary>
    public Label Caption(string name, SceneObject? parent, Rect rect, ScreenText caption, float size, RgbaColor color)
    {
        var label = Text(name, parent, rect, "", size, color);
        Controller.ownCaptions.Add((label, caption));
        return label;
    }

    /// <summary>A rounded button with a caption.</summary>
    public Button TextButton(string name, Rect rect, ScreenText caption, Action onClick, float size = 36f)
    {
        var o = _scene.Create(name);
        o.Pivot = Vector2.Zero;
        o.Place(rect.X, rect.Y, rect.Width, rect.Height);
        var button = o.Add(new Button(onClick));
        Caption(name + "Caption", o, new Rect(12, 0, rect.Width - 24, rect.Height), caption, size, Palette.Text);
        return button;
    }

    /// <summary>A digits-only field with a caption above it, under <paramref name="parent"/> or the scene.</summary>
    public InputField NumberField(string name, Rect rect, ScreenText caption, int characterLimit, SceneObject? parent = null)
    {
        Caption(name + "Caption", parent, new Rect(rect.X, rect.Y - 40, rect.Width, 36), caption, CaptionSize, Palette.SecondaryText);
        var o = _scene.Create(name, parent);
        o.Pivot = Vector2.Zero;
        o.Place(rect.X, rect.Y, rect.Width, rect.Height);
        return o.Add(new InputField(_scene.Services.Clipboard, InputContentType.IntegerNumber, characterLimit) { FontSize = 44f });
    }

    /// <summary>The tempo, first-note and last-note fields, in a row starting at <paramref name="origin"/>.</summary>
    public void Fields(Vector2 origin, float width, float height, float gap)
    {
        var c = Controller;
        c.txtTempo = NumberField("txtTempo", new Rect(origin.X, origin.Y, width, height), ScreenText.TempoCaption, 3);
        c.txtTempoDefault = c.txtTempo;
        c.txtStartNoteNum = NumberField("txtStartNoteNum", new Rect(origin.X + width + gap, origin.Y, width, height), ScreenText.FromNoteCaption, 4);
        c.txtStartNoteNumDefault = c.txtStartNoteNum;
        c.txtEndNoteNum = NumberField("txtEndNoteNum", new Rect(origin.X + (2 * (width + gap)), origin.Y, width, height), ScreenText.ToNoteCaption, 4);
        c.txtEndNoteNumDefault = c.txtEndNoteNum;
    }

    /// <summary>The round Play/Stop button.</summary>
    public void PlayStop(Rect rect) => LayoutParts.PlayStop(_scene, rect, Controller.BTPlay);

    /// <summary>The metronome beat bar.</summary>
    public void Metronome(Rect rect)
    {
        var o = _scene.Create("sdFullTempo");
        o.Pivot = Vector2.Zero;
        o.Place(rect.X, rect.Y, rect.Width, rect.Height);
        Controller.sdFullTempo = o.Add(new Slider(0f, displayOnly: true) { FillColor = Palette.Accent });
        // The bar is thin; its tooltip answers a pointer resting a little above it too.
        LayoutParts.Place(_scene, "hintFullTempo", o, new Rect(0f, -24f, rect.Width, 40f)).Add(new TooltipArea { Tooltip = IconTooltips.BeatBar });
    }

    /// <summary>The big note-name label.</summary>
    public void NoteName(Rect rect, float size)
    {
        Controller.txtNoteName = Text("txtNoteName", null, rect, "", size, Palette.Accent);
        Controller.txtNoteName.MusicSigns = true;
    }

    /// <summary>The promotion banner (hidden until the promotion rule shows it).</summary>
    public void Banner(Rect rect) => Controller.objMovingBanner = LayoutParts.PromotionBanner(_scene, rect, Controller.BTMovingBanner);

    /// <summary>
    /// The paper staff card with clef, lines and <paramref name="slots"/> slots of six views each, the number
    /// labels and the progress bars; <paramref name="space"/> is one staff space in layout units.
    /// </summary>
    public StaffArrangement Staff(Rect card, int slots, float space)
    {
        var c = Controller;
        c.noteViewCount = slots;
        _staffBottom = card.Bottom;
        var staff = new StaffBuilder(_scene);
        var built = staff.Card("StaffCard", card, slots, space, beneath =>
        {
            var highlight = Box("imgNoteHighlight", beneath.Paper, new Rect(beneath.FirstSlotX, beneath.Top, beneath.Pitch, beneath.FrameHeight + (space * 2.2f)), PictureKeys.StaffHighlight);
            highlight.SetActive(false);
            c.imgNoteHighlight = highlight;
        });
        var paper = built.Paper;
        var arrangement = paper.Add(new StaffArrangement());
        arrangement.Built(built, c.imgNoteHighlight);

        for (int s = 0; s < slots; s++)
        {
            var views = staff.Slot(built, s, slots);
            c.imgNoteView[s] = views.Note;
            c.imgNoteBackView[s] = views.Back;
            c.imgDotView[s] = views.Dots;
            c.imgTieView[s] = views.TieIn;
            c.imgTieBView[s] = views.TieOut;
            c.imgbSharpView[s] = views.Sign;

            var head = views.Note.Owner;
            var ring = _scene.Create("imgNextNote" + s, head);
            ring.Size = new Vector2(space * 2.6f, space * 2.6f);
            ring.Position = StaffGeometry.NotePivot * head.Size;
            ring.Add(new Image(PictureKeys.StaffRing) { RaycastTarget = false });
            ring.SetActive(false);
            c.Practice.imgNextNote[s] = ring;
            c.Listening.txtIntonation[s] = IntonationMark("txtIntonation" + s, head.Parent!, space);

            c.txtNoteNumView[s] = Text("txtNoteNumView" + s, paper, default, NotePlayManager.NoNumber, 26f, Palette.Ink);
            c.txtNoteNumView[s].Color = Palette.InkSoft;
            var bar = _scene.Create("sdTempo" + s, paper);
            bar.Pivot = Vector2.Zero;
            c.sdTempo[s] = bar.Add(new Slider(0f, displayOnly: true) { FillColor = Palette.Accent, Tooltip = IconTooltips.NoteBar });
            StaffArrangement.PlaceUnder(built, s, c.txtNoteNumView[s].Owner, bar);
            arrangement.AddSlot(views, c.txtNoteNumView[s].Owner, bar);
        }

        return arrangement;
    }

    /// <summary>
    /// The violin centred on <paramref name="centre"/> at <paramref name="scale"/> layout units per picture unit,
    /// filling <paramref name="turnedRoom"/> when turned a quarter; see <see cref="ViolinBuilder"/>.
    /// </summary>
    public SceneObject Violin(Vector2 centre, float scale, Rect turnedRoom, float bowLength = 0f)
    {
        var violin = new ViolinBuilder(_scene, Controller).Build(centre, scale, turnedRoom, bowLength);
        var nextStop = _scene.Create("imgNextStop", violin);
        nextStop.Add(new Image(PictureKeys.MarkerPreview) { RaycastTarget = false });
        nextStop.SetActive(false);
        Controller.Practice.imgNextStop = nextStop;
        return violin;
    }

    /// <summary>The mirror view (portrait only) with its frame, filling <paramref name="rect"/>.</summary>
    public void Mirror(Rect rect)
    {
        var c = Controller;
        var o = _scene.Create("rawCamera");
        o.Size = new Vector2(rect.Width, rect.Height);
        o.Position = rect.Center;
        var view = o.Add(new CameraView());
        var camera = o.Add(new SelfCamera(_scene.Services.Cameras) { display = view });
        c.rawCamera = view;
        Box("MirrorFrame", o, new Rect(0, 0, rect.Width, rect.Height), PictureKeys.MirrorFrame);
        // Beside the mirror, not on it: the mirror's turns and flips must not turn the line.
        camera.noCameraLine = Caption("txtNoCamera", null, new Rect(rect.X + 60f, rect.Center.Y - 50f, rect.Width - 120f, 100f), ScreenText.NoCamera, 40f, Palette.SecondaryText);
        camera.noCameraLine.Owner.SetActive(false);
    }

    /// <summary>The lead-in popup: a dimmed screen and a card with the seven choices.</summary>
    public void LeadInPopup(float cardWidth)
    {
        var c = Controller;
        var size = _scene.Size;
        var popup = _scene.Create("objRepeatRest");
        popup.Pivot = Vector2.Zero;
        popup.Place(0, 0, size.X, size.Y);
        popup.Add(new RepeatRestView());
        c.objRepeatRest = popup;
        // A tap beside the card or Esc closes the popup and keeps the choice in force.
        void KeepChoice() => c.BTRepeatRestSelect(CustomPlayManager.GetInstance.startRest);
        popup.Add(new Popup(KeepChoice));
        var veil = Box("RepeatRestVeil", popup, new Rect(0, 0, size.X, size.Y), PictureKeys.Dim);
        veil.Add(new Button(KeepChoice) { DrawBackground = false, Focusable = false });

        const int columns = 4;
        const float nameHeight = 48f;
        float gap = 24f;
        float choice = (cardWidth - 48f - ((columns - 1) * gap)) / columns;
        float rowPitch = choice + nameHeight + gap;
        float cardHeight = 130f + (2 * rowPitch) + 24f;
        var card = Box("RepeatRestCard", popup, new Rect((size.X - cardWidth) / 2f, (size.Y - cardHeight) / 2f, cardWidth, cardHeight), PictureKeys.Card);
        card.Get<Image>()!.RaycastTarget = true;
        Caption("RepeatRestTitle", card, new Rect(24, 24, cardWidth - 48, 90), ScreenText.LeadInTitle, 40f, Palette.Text);
        for (int i = 0; i < NotePlayManager.REPEAT_REST_CNT; i++)
        {
            int row = i / columns;
            int column = i % columns;
            float x = 24 + (column * (choice + gap));
            float y = 130 + (row * rowPitch);
            var o = _scene.Create("imgRepeatRestView" + i, card);
            o.Pivot = Vector2.Zero;
            o.Place(x, y, choice, choice + nameHeight);
            var picture = Box("imgRepeatRestPicture" + i, o, new Rect(0, 0, choice, choice), PictureKeys.LeadIn(i));
            c.imgRepeatRestView[i] = picture.Get<Image>()!;
            Caption("txtRepeatRestName" + i, o, new Rect(0, choice, choice, nameHeight), ScreenTexts.LeadInChoice(i), CaptionSize, Palette.SecondaryText);
            int select = i;
            o.Add(new Button(() => c.BTRepeatRestSelect(select)) { DrawBackground = false });
        }
    }

    /// <summary>The button that opens the practice tools, and the line where a running ladder shows its pass.</summary>
    public void PracticeTools(Rect button, Rect status, float statusSize)
    {
        var c = Controller;
        TextButton("btPracticeTools", button, ScreenText.PracticeTools, c.Practice.BTPracticeTools, 32f);
        c.Practice.txtLadder = Text("txtLadder", null, status, "", statusSize, Palette.Accent);
    }

    /// <summary>The practice tools popup: the tempo ladder's switch and its start, step and target.</summary>
    public void PracticeToolsPopup(float cardWidth)
    {
        // Under the popup, which may open while the cards show.
        IntonationCard(cardWidth);
        PerformCard(cardWidth);
        var c = Controller;
        var size = _scene.Size;
        var popup = _scene.Create("objPracticeTools");
        popup.Pivot = Vector2.Zero;
        popup.Place(0, 0, size.X, size.Y);
        popup.Add(new Popup(c.Practice.BTPracticeToolsClose));
        c.Practice.objPracticeTools = popup;
        var veil = Box("PracticeToolsVeil", popup, new Rect(0, 0, size.X, size.Y), PictureKeys.Dim);
        veil.Add(new Button(c.Practice.BTPracticeToolsClose) { DrawBackground = false });

        const float cardHeight = 1000f;
        var card = Box("PracticeToolsCard", popup, new Rect((size.X - cardWidth) / 2f, (size.Y - cardHeight) / 2f, cardWidth, cardHeight), PictureKeys.Card);
        card.Get<Image>()!.RaycastTarget = true;
        Caption("PracticeToolsTitle", card, new Rect(24, 24, cardWidth - 48, 80), ScreenText.PracticeTools, 40f, Palette.Text);

        c.Practice.togLadder = ToolSwitch(card, "togLadder", 130, cardWidth, ScreenText.LadderToggle);

        float width = (cardWidth - 80f - 48f) / 3f;
        c.Practice.txtLadderStart = NumberField("txtLadderStart", new Rect(40, 280, width, 96), ScreenText.LadderStart, 3, card);
        c.Practice.txtLadderStep = NumberField("txtLadderStep", new Rect(40 + width + 24, 280, width, 96), ScreenText.LadderStep, 3, card);
        c.Practice.txtLadderTarget = NumberField("txtLadderTarget", new Rect(40 + (2 * (width + 24)), 280, width, 96), ScreenText.LadderTarget, 3, card);

        c.Practice.togCountIn = ToolSwitch(card, "togCountIn", 400, cardWidth, ScreenText.CountInToggle);
        c.Practice.togPreview = ToolSwitch(card, "togPreview", 490, cardWidth, ScreenText.PreviewToggle);
        c.Listening.togWaitForNote = ToolSwitch(card, "togWaitForNote", 580, cardWidth, ScreenText.WaitForNoteToggle);
        c.Listening.togIntonation = ToolSwitch(card, "togIntonation", 670, cardWidth, ScreenText.IntonationToggle);
        c.Perform.togPerform = ToolSwitch(card, "togPerform", 760, cardWidth, ScreenText.PerformToggle);
        c.Listening.txtMicrophone = Caption("txtMicrophone", card, new Rect(124, 842, cardWidth - 164, 50), ScreenText.NoMicrophone, CaptionSize, Palette.Wrong);
        c.Listening.txtMicrophone.Alignment = TextAlignment.MiddleLeft;

        var close = _scene.Create("btPracticeToolsClose", card);
        close.Pivot = Vector2.Zero;
        close.Place((cardWidth - 320f) / 2f, cardHeight - 104f, 320f, 96f);
        close.Add(new Button(c.Practice.BTPracticeToolsClose));
        Caption("btPracticeToolsCloseCaption", close, new Rect(12, 0, 296, 96), ScreenText.Close, 36f, Palette.Text);
    }

    // The deviation or verdict above a played note, clear of the staff; shown by the controller.
    private SceneObject IntonationMark(string name, SceneObject slot, float space)
    {
        var mark = _scene.Create(name, slot);
        mark.Size = new Vector2(space * 3.6f, space * 1.7f);
        var text = _scene.Create(name + "Text", mark);
        text.Pivot = Vector2.Zero;
        text.Place(0, 0, mark.Size.X, mark.Size.Y);
        text.Add(new Label("", space * 1.35f) { Color = Palette.Ink });
        mark.SetActive(false);
        Controller.Listening.intonationSpace = space;
        return mark;
    }

    // The end-of-pass card with each string's mean deviation; it leaves the screen playing and closes by itself.
    private void IntonationCard(float cardWidth)
    {
        var c = Controller;
        var size = _scene.Size;
        const float cardHeight = 440f;
        float top = Math.Clamp(Math.Max((size.Y - cardHeight) / 2f, _staffBottom + 24f), 0f, size.Y - cardHeight);
        var card = Box("objIntonation", null, new Rect((size.X - cardWidth) / 2f, top, cardWidth, cardHeight), PictureKeys.Card);
        card.Get<Image>()!.RaycastTarget = true;
        Caption("txtIntonationTitle", card, new Rect(24, 20, cardWidth - 48, 70), ScreenText.IntonationTitle, 38f, Palette.Text);
        c.Listening.txtIntonationSummary = Text("txtIntonationSummary", card, new Rect(40, 100, cardWidth - 80, 200), "", 32f, Palette.Text);
        var close = _scene.Create("btIntonationClose", card);
        close.Pivot = Vector2.Zero;
        close.Place((cardWidth - 320f) / 2f, cardHeight - 120f, 320f, 90f);
        close.Add(new Button(c.Listening.BTIntonationClose));
        Caption("btIntonationCloseCaption", close, new Rect(12, 0, 296, 90), ScreenText.Close, 34f, Palette.Text);
        card.SetActive(false);
        c.Listening.objIntonation = card;
    }

    // The end-of-pass report of a performance: what was clean and what not, a strip of bars, the tempo kept, each string.
    private void PerformCard(float cardWidth)
    {
        var p = Controller.Perform.Card;
        var size = _scene.Size;
        const float cardHeight = 940f;
        var card = Box("objPerformReport", null, new Rect((size.X - cardWidth) / 2f, (size.Y - cardHeight) / 2f, cardWidth, cardHeight), PictureKeys.Card);
        card.Get<Image>()!.RaycastTarget = true;
        float inner = cardWidth - 80f;
        Caption("txtPerformTitle", card, new Rect(24, 20, cardWidth - 48, 70), ScreenText.PerformTitle, 38f, Palette.Text);
        p.txtPerformClean = Text("txtPerformClean", card, new Rect(40, 96, inner, 56), "", 36f, Palette.Text);
        p.txtPerformFaults = Text("txtPerformFaults", card, new Rect(40, 156, inner, 50), "", 27f, Palette.SecondaryText);
        Caption("txtPerformBars", card, new Rect(40, 214, inner, 40), ScreenText.PerformBars, 26f, Palette.SecondaryText).Alignment = TextAlignment.MiddleLeft;
        p.stripRect = new Rect(40, 258, inner, 64);
        p.curveRect = new Rect(40, 340, inner, 150);
        Box("imgPerformCurve", card, p.curveRect, null, Palette.Control, 8f);
        var target = Box("imgPerformTarget", card, new Rect(40, 414, inner, 3), null, Palette.Accent);
        p.imgPerformTarget = target;
        for (int k = 0; k < PerformReportCard.MaxBars; k++)
        {
            var cell = Box("imgPerformBar" + k, card, new Rect(p.stripRect.X, p.stripRect.Y, 10, p.stripRect.Height), null, Palette.Right, 6f);
            Text("txtPerformBar" + k, cell, new Rect(0, 0, 10, p.stripRect.Height), "", 24f, Palette.Ink);
            cell.SetActive(false);
            p.imgPerformBars[k] = cell;
            var column = Box("imgPerformTempo" + k, card, new Rect(p.curveRect.X, p.curveRect.Y, 4, 4), null, Palette.Text, 3f);
            column.SetActive(false);
            p.imgPerformTempo[k] = column;
        }

        p.txtPerformTempo = Text("txtPerformTempo", card, new Rect(40, 500, inner, 50), "", 30f, Palette.Text);
        p.txtPerformStrings = Text("txtPerformStrings", card, new Rect(40, 556, inner, 124), "", 28f, Palette.Text);

        var listen = _scene.Create("btPerformListen", card);
        listen.Pivot = Vector2.Zero;
        listen.Place(40, 694, 280, 80);
        p.btPerformListen = listen.Add(new Button(Controller.Perform.BTPerformListen));
        Caption("btPerformListenCaption", listen, new Rect(12, 0, 256, 80), ScreenText.PerformListen, 32f, Palette.Text);
        var withScore = _scene.Create("togPerformWithScore", card);
        withScore.Pivot = Vector2.Zero;
        withScore.Place(344, 694, inner - 304, 80);
        p.togPerformWithScore = withScore.Add(new Toggle());
        Caption("togPerformWithScoreCaption", withScore, new Rect(84, 0, inner - 388, 80), ScreenText.PerformWithScore, 28f, Palette.Text).Alignment = TextAlignment.MiddleLeft;
        p.txtPerformRecording = Text("txtPerformRecording", card, new Rect(40, 778, inner, 36), "", 24f, Palette.Wrong);
        var close = _scene.Create("btPerformClose", card);
        close.Pivot = Vector2.Zero;
        close.Place((cardWidth - 320f) / 2f, cardHeight - 116f, 320f, 90f);
        close.Add(new Button(p.BTPerformClose));
        Caption("btPerformCloseCaption", close, new Rect(12, 0, 296, 90), ScreenText.Close, 34f, Palette.Text);
        card.SetActive(false);
        p.objPerformReport = card;
    }

    // A check box with its caption across a row of the practice tools card.
    private Toggle ToolSwitch(SceneObject card, string name, float y, float cardWidth, ScreenText caption)
    {
        var o = _scene.Create(name, card);
        o.Pivot = Vector2.Zero;
        o.Place(40, y, cardWidth - 80, 80);
        o.Tag = name;
        var toggle = o.Add(new Toggle());
        Caption(name + "Caption", o, new Rect(84, 0, cardWidth - 164, 80), caption, 34f, Palette.Text).Alignment = TextAlignment.MiddleLeft;
        return toggle;
    }
}
