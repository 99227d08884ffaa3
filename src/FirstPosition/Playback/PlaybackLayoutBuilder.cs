using System.Numerics;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Screens;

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

    public PlaybackLayoutBuilder(Scene scene)
    {
        _scene = scene;
        var controllerObject = scene.Create("NotePlayManager");
        controllerObject.Add(new AudioSource());
        Controller = controllerObject.Add(new NotePlayManager());
        for (int i = 0; i < SoundKeys.ViolinCount; i++)
        {
            Controller.acViolin[i] = SoundKeys.Violin(i);
        }
    }

    public NotePlayManager Controller { get; }

    /// <summary>A plain panel or picture at a rect (top-left, size) under a parent or the scene.</summary>
    public SceneObject Box(string name, SceneObject? parent, Rect rect, string? picture = null, RgbaColor? color = null, float radius = 0f)
    {
        var o = _scene.Create(name, parent);
        o.Pivot = Vector2.Zero;
        o.Place(rect.X, rect.Y, rect.Width, rect.Height);
        var image = o.Add(new Image(picture) { RaycastTarget = false, CornerRadius = radius });
        if (color is { } c)
        {
            image.Color = c;
        }

        return o;
    }

    /// <summary>A text label at a rect.</summary>
    public Label Text(string name, SceneObject? parent, Rect rect, string text, float size, RgbaColor color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var o = _scene.Create(name, parent);
        o.Pivot = Vector2.Zero;
        o.Place(rect.X, rect.Y, rect.Width, rect.Height);
        return o.Add(new Label(text, size, alignment) { Color = color });
    }

    /// <summary>A rounded button with an icon in its middle.</summary>
    public Button IconButton(string name, Rect rect, string icon, Action onClick, string iconTag = "")
    {
        var o = _scene.Create(name);
        o.Pivot = Vector2.Zero;
        o.Place(rect.X, rect.Y, rect.Width, rect.Height);
        var button = o.Add(new Button(onClick));
        float side = Math.Min(rect.Width, rect.Height) * 0.72f;
        var glyph = _scene.Create(name + "Icon", o);
        glyph.Size = new Vector2(side, side);
        glyph.Position = new Vector2(rect.Width / 2f, rect.Height / 2f);
        glyph.Tag = iconTag;
        glyph.Add(new Image(icon) { RaycastTarget = false });
        return button;
    }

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

    /// <summary>A digits-only field with a caption above it.</summary>
    public InputField NumberField(string name, Rect rect, ScreenText caption, int characterLimit)
    {
        Caption(name + "Caption", null, new Rect(rect.X, rect.Y - 40, rect.Width, 36), caption, CaptionSize, Palette.SecondaryText);
        var o = _scene.Create(name);
        o.Pivot = Vector2.Zero;
        o.Place(rect.X, rect.Y, rect.Width, rect.Height);
        return o.Add(new InputField(InputContentType.IntegerNumber, characterLimit) { FontSize = 44f });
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
    public void PlayStop(Rect rect)
    {
        var o = _scene.Create("btPlay");
        o.Pivot = Vector2.Zero;
        o.Place(rect.X, rect.Y, rect.Width, rect.Height);
        o.Tag = PlayButton.Tag;
        o.Add(new Image(PictureKeys.PlayButton(0)));
        var face = o.Add(new PlayButton());
        face.imgPlay[0] = PictureKeys.PlayButton(0);
        face.imgPlay[1] = PictureKeys.PlayButton(1);
        o.Add(new Button(Controller.BTPlay));
    }

    /// <summary>The metronome beat bar.</summary>
    public void Metronome(Rect rect)
    {
        var o = _scene.Create("sdFullTempo");
        o.Pivot = Vector2.Zero;
        o.Place(rect.X, rect.Y, rect.Width, rect.Height);
        Controller.sdFullTempo = o.Add(new Slider(0f, displayOnly: true) { FillColor = Palette.Accent });
    }

    /// <summary>The big note-name label.</summary>
    public void NoteName(Rect rect, float size)
    {
        Controller.txtNoteName = Text("txtNoteName", null, rect, "", size, Palette.Accent);
    }

    /// <summary>The promotion banner (hidden until the promotion rule shows it).</summary>
    public void Banner(Rect rect)
    {
        var o = _scene.Create("objMovingBanner");
        o.Pivot = Vector2.Zero;
        o.Place(rect.X, rect.Y, rect.Width, rect.Height);
        o.Add(new Image(PictureKeys.PromotionBanner));
        o.Add(new Button(Controller.BTMovingBanner));
        Controller.objMovingBanner = o;
    }

    /// <summary>
    /// The paper staff card with clef, lines and <paramref name="slots"/> slots of six views each, the number
    /// labels and the progress bars; <paramref name="space"/> is one staff space in layout units.
    /// </summary>
    public void Staff(Rect card, int slots, float space)
    {
        var c = Controller;
        c.noteViewCount = slots;
        var paper = Box("StaffCard", null, card, PictureKeys.StaffPaper);
        float frameHeight = StaffGeometry.FrameHeight * space;
        float top = space * 1.2f;
        float margin = space * 0.8f;
        float clefWidth = StaffGeometry.ClefWidth * space;
        float firstSlotX = margin + clefWidth + (space * 0.3f);
        float pitch = (card.Width - margin - firstSlotX) / slots;

        var highlight = Box("imgNoteHighlight", paper, new Rect(firstSlotX, top, pitch, frameHeight + (space * 2.2f)), PictureKeys.StaffHighlight);
        highlight.SetActive(false);
        c.imgNoteHighlight = highlight;

        Box("StaffLines", paper, new Rect(margin, top, card.Width - (2 * margin), frameHeight), PictureKeys.StaffLines);
        Box("StaffClef", paper, new Rect(margin, top, clefWidth, frameHeight), PictureKeys.StaffClef);

        for (int s = 0; s < slots; s++)
        {
            float x = firstSlotX + (s * pitch);
            var slot = _scene.Create("Slot" + s, paper);
            slot.Pivot = Vector2.Zero;
            slot.Place(x, top, pitch, frameHeight);
            BuildSlot(slot, s, slots, pitch, space);

            c.txtNoteNumView[s] = Text("txtNoteNumView" + s, paper, new Rect(x, top + frameHeight + (space * 0.1f), pitch, space * 1.2f), NotePlayManager.NoNumber, 26f, Palette.Ink);
            c.txtNoteNumView[s].Color = new RgbaColor(0x5A, 0x55, 0x4C);
            var bar = _scene.Create("sdTempo" + s, paper);
            bar.Pivot = Vector2.Zero;
            bar.Place(x + (pitch * 0.15f), top + frameHeight + (space * 1.45f), pitch * 0.7f, space * 0.35f);
            c.sdTempo[s] = bar.Add(new Slider(0f, displayOnly: true) { FillColor = Palette.Accent });
        }
    }

    private void BuildSlot(SceneObject slot, int s, int slots, float pitch, float space)
    {
        var c = Controller;
        float slotWidth = StaffGeometry.SlotWidth * space;
        float frameHeight = StaffGeometry.FrameHeight * space;

        var back = Box("imgNoteBackView" + s, slot, new Rect((pitch - slotWidth) / 2f, 0, slotWidth, frameHeight));
        var backView = back.Add(new NoteViewBack());
        for (int i = 0; i < 4; i++)
        {
            backView.noteBackObj[i] = PictureKeys.StaffLedger(i);
        }

        for (int d = 1; d <= 6; d++)
        {
            backView.restObj[d - 1] = PictureKeys.StaffRest(d);
        }

        c.imgNoteBackView[s] = backView;

        var head = _scene.Create("imgNoteView" + s, slot);
        head.Size = StaffGeometry.NoteSize * space;
        head.Pivot = StaffGeometry.NotePivot;
        head.Add(new Image(PictureKeys.Blank) { RaycastTarget = false });
        var note = head.Add(new NoteViewV2());
        for (int d = 1; d <= 6; d++)
        {
            note.noteObj[d - 1] = PictureKeys.StaffNote(true, d);
            note.noteRotateObj[d - 1] = PictureKeys.StaffNote(false, d);
        }

        note.PosX = note.PosXRotate = pitch / 2f;
        note.PosY = StaffGeometry.FrameY(StaffGeometry.StepHeight(1)) * space;
        note.PosYRotate = StaffGeometry.FrameY(StaffGeometry.StepHeight(10)) * space;
        note.PosRate = note.PosRateRotate = -StaffGeometry.StepSize * space;
        note.PosXTie = StaffGeometry.TieOffsetUpright.X * space;
        note.PosYTie = -StaffGeometry.TieOffsetUpright.Y * space;
        head.Position = new Vector2(note.PosX, StaffGeometry.FrameY(StaffGeometry.StepHeight(StaffGeometry.LastUprightStep)) * space);
        c.imgNoteView[s] = note;

        // Dots, ties and the sign hang on the head, so they follow its height.
        var centre = StaffGeometry.NotePivot * head.Size;

        var dot = HeadChild("imgDotView" + s, head, StaffGeometry.DotSize * space, StaffGeometry.DotPivot);
        var dots = dot.Add(new NoteDotView());
        for (int k = 1; k <= 5; k++)
        {
            dots.dotObj[k - 1] = PictureKeys.StaffDot(k);
        }

        dots.PosX = dots.PosRotateX = centre.X + (StaffGeometry.DotOffset.X * space);
        dots.PosY = dots.PosRotateY = centre.Y - (StaffGeometry.DotOffset.Y * space);
        dot.Position = new Vector2(dots.PosX, dots.PosY);
        c.imgDotView[s] = dots;

        // Ties of neighbouring slots lie on each other; at the window's edges they run to the paper's edge.
        float pitchSpaces = pitch / space;
        float inset = StaffGeometry.TieInset * space;
        float tieLength = StaffGeometry.TieWidth(pitchSpaces) * space;
        float edgeLength = (pitch / 2f) - inset;
        float uprightY = centre.Y - (StaffGeometry.TieOffsetUpright.Y * space);
        float turnedY = centre.Y - (StaffGeometry.TieOffsetTurned.Y * space);

        float inLength = s == 0 ? edgeLength : tieLength;
        float inX = s == 0 ? centre.X - inset - edgeLength : centre.X + (StaffGeometry.IncomingTieOffset(true, pitchSpaces).X * space);
        var tieIn = HeadChild("imgTieView" + s, head, new Vector2(inLength, StaffGeometry.TieHeight * space), StaffGeometry.TiePivot);
        c.imgTieView[s] = Tie(tieIn, inX, uprightY, turnedY);

        float outLength = s == slots - 1 ? edgeLength : tieLength;
        var tieOut = HeadChild("imgTieBView" + s, head, new Vector2(outLength, StaffGeometry.TieHeight * space), StaffGeometry.TiePivot);
        c.imgTieBView[s] = Tie(tieOut, centre.X + (StaffGeometry.TieOffsetUpright.X * space), uprightY, turnedY);

        var sign = HeadChild("imgbSharpView" + s, head, StaffGeometry.SharpSize * space, StaffGeometry.SharpPivot);
        var signView = sign.Add(new NotebSharpView());
        signView.bSharpObj[0] = PictureKeys.StaffSharp;
        signView.bSharpObj[1] = PictureKeys.StaffFlat;
        signView.PosX = signView.PosRotateX = centre.X + (StaffGeometry.AccidentalOffset.X * space);
        signView.PosY = signView.PosRotateY = centre.Y - (StaffGeometry.AccidentalOffset.Y * space);
        signView.SharpSize = StaffGeometry.SharpSize * space;
        signView.SharpPivot = StaffGeometry.SharpPivot;
        signView.FlatSize = StaffGeometry.FlatSize * space;
        signView.FlatPivot = StaffGeometry.FlatPivot;
        sign.Position = new Vector2(signView.PosX, signView.PosY);
        c.imgbSharpView[s] = signView;
    }

    private static NoteTieView Tie(SceneObject o, float x, float uprightY, float turnedY)
    {
        var tie = o.Add(new NoteTieView { tieObj = PictureKeys.StaffTie, tieRotateObj = PictureKeys.StaffTieOver });
        tie.PosX = tie.PosRotateX = x;
        tie.PosY = uprightY;
        tie.PosRotateY = turnedY;
        o.Position = new Vector2(x, uprightY);
        return tie;
    }

    private SceneObject HeadChild(string name, SceneObject head, Vector2 size, Vector2 pivot)
    {
        var o = _scene.Create(name, head);
        o.Size = size;
        o.Pivot = pivot;
        o.Add(new Image(PictureKeys.Blank) { RaycastTarget = false });
        return o;
    }

    /// <summary>
    /// The violin centred on <paramref name="centre"/> at <paramref name="scale"/> layout units per picture
    /// unit: string lines, the hand, the 32 markers with their labels and buttons above it, and the bow.
    /// Turned a quarter about its centre, it shrinks to stay inside <paramref name="room"/>. The bow is
    /// <paramref name="bowLength"/> picture units long (the bow picture's own length when 0).
    /// </summary>
    public SceneObject Violin(Vector2 centre, float scale, Rect room, float bowLength = 0f)
    {
        if (bowLength <= 0f)
        {
            bowLength = FingerboardGeometry.BowHeight;
        }

        var c = Controller;
        var violin = _scene.Create("imgViolinBackGround");
        violin.Size = new Vector2(FingerboardGeometry.Width, FingerboardGeometry.Height) * scale;
        violin.Position = centre;
        c.imgViolinBackGround = violin.Add(new Image(PictureKeys.ViolinBody) { RaycastTarget = false });
        var fit = violin.Add(new ViolinFit { uprightScale = scale, turnedScale = ViolinFit.ScaleToFit(ViolinFit.RoomAround(room, centre), turned: true, bowLength) });
        fit.BuiltAt(scale);

        for (int i = 0; i < FingerboardGeometry.StringCount; i++)
        {
            var r = FingerboardGeometry.StringLineRect(i);
            var o = Box("imgLine" + FingerboardGeometry.StringName(i), violin, new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale), PictureKeys.ViolinLine(i, 0));
            o.Tag = o.Name;
            var line = o.Add(new Line());
            for (int n = 0; n < line.imgLine.Length; n++)
            {
                line.imgLine[n] = PictureKeys.ViolinLine(i, n);
            }
        }

        var hand = _scene.Create("imgFinger", violin);
        hand.Tag = FingerView.Tag;
        hand.Size = new Vector2(FingerboardGeometry.HandWidth, FingerboardGeometry.HandHeight) * scale;
        hand.Pivot = FingerboardGeometry.HandPivot;
        hand.Add(new Image(PictureKeys.ViolinHand(0)) { RaycastTarget = false });
        var fingers = hand.Add(new FingerView { unitScale = scale });
        for (int f = 0; f < 5; f++)
        {
            fingers.fingerAry[f] = PictureKeys.ViolinHand(f);
        }

        hand.Position = FingerboardGeometry.HandRestAnchor * scale;

        for (int p = 0; p < FingerboardGeometry.PositionCount; p++)
        {
            Marker(violin, p, scale);
        }

        var bow = _scene.Create("imgFiddlestick", violin);
        bow.Tag = FiddlestickMove.Tag;
        bow.Size = new Vector2(FingerboardGeometry.BowWidth, bowLength) * scale;
        bow.Position = FingerboardGeometry.BowCenter * scale;
        bow.Add(new Image(PictureKeys.ViolinBow) { RaycastTarget = false });
        // A whole stroke (0.2 units) travels a third of the bow's length.
        bow.Add(new FiddlestickMove { imgStick = PictureKeys.ViolinBow, unitLength = bowLength * scale / 3f / 0.2f });

        return violin;
    }

    private void Marker(SceneObject violin, int positionCode, float scale)
    {
        var c = Controller;
        var entry = FirstPositionTable.ForPosition(positionCode);
        float diameter = FingerboardGeometry.MarkerDiameter(positionCode) * scale;
        var o = _scene.Create("Finger" + positionCode, violin);
        o.Tag = entry.FingerTag ?? "";
        o.Size = new Vector2(diameter, diameter);
        o.Position = FingerboardGeometry.MarkerCenter(positionCode) * scale;
        o.Add(new Image(PictureKeys.ViolinMarker(positionCode, false)));
        var marker = o.Add(new FingerButton());
        marker.imgFingerButton[0] = PictureKeys.ViolinMarker(positionCode, false);
        marker.imgFingerButton[1] = PictureKeys.ViolinMarker(positionCode, true);
        int code = entry.Code;
        o.Add(new Button(() => c.PushFinger(code)) { DrawBackground = false });

        var labelRect = FingerboardGeometry.LabelRect(positionCode);
        var markerRect = FingerboardGeometry.MarkerRect(positionCode);
        var labelObject = _scene.Create("fingerObj" + positionCode, o);
        labelObject.Size = new Vector2(labelRect.Width, labelRect.Height) * scale;
        labelObject.Position = (FingerboardGeometry.LabelCenter(positionCode) - new Vector2(markerRect.X, markerRect.Y)) * scale;
        c.fingerObj[positionCode] = labelObject.Add(new Label("", diameter * 0.62f) { Color = Palette.Text });
        marker.label = c.fingerObj[positionCode];

        if (FingerboardGeometry.IsSemitonePosition(positionCode))
        {
            c.semiTonefingerObj[positionCode - FingerboardGeometry.FirstSemitonePosition] = o;
        }
    }

    /// <summary>The mirror view (portrait only) with its frame, filling <paramref name="rect"/>.</summary>
    public void Mirror(Rect rect)
    {
        var c = Controller;
        var o = _scene.Create("rawCamera");
        o.Size = new Vector2(rect.Width, rect.Height);
        o.Position = rect.Center;
        var view = o.Add(new CameraView());
        o.Add(new SelfCamera { display = view });
        c.rawCamera = view;
        Box("MirrorFrame", o, new Rect(0, 0, rect.Width, rect.Height), PictureKeys.MirrorFrame);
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
        // A tap beside the card closes the popup and keeps the choice in force.
        var veil = Box("RepeatRestVeil", popup, new Rect(0, 0, size.X, size.Y), PictureKeys.Dim);
        veil.Add(new Button(() => c.BTRepeatRestSelect(CustomPlayManager.GetInstance.startRest)) { DrawBackground = false });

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
}
