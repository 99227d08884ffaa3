/*
 * Builds the score editor's screen in code and hands the parts to a CustomNoteManager, which
 * handles the presses made on them. Build lays out the page from top to bottom, calling one
 * private helper for each larger block; the helpers return their labels, toggles and fields in
 * small tuples or records. The manager is created only after those parts exist, so button handlers
 * reach it through a captured variable that is still null while the layout runs. Next the per-slot
 * staff pictures and the violin sounds are filled in, the kit finishes the scene, and the starting
 * toggles are switched on. Positions are fixed numbers, so a block that grows must be checked
 * against its neighbours.
 */
using System.Globalization;
using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Screens;

namespace FirstPosition.Editor;

/// <summary>
/// Builds the scene "CustomNote": the top bar, the five-slot staff, the cursor row, the note, length,
/// accidental, dot and tie toggles, the edit buttons, the score text, the load and save popups and the
/// promotion banner, and binds them to a <see cref="CustomNoteManager"/>.
/// </summary>
[SceneLayout(CustomNoteManager.SceneName)]
public sealed class CustomNoteLayout : ISceneLayout
{

    /// <summary>Written pitch of each letter toggle A..Q, shown under its note name.</summary>
    public static IReadOnlyList<string> LetterPitches { get; } =
        [.. Enumerable.Range(1, NoteToken.StepCount).Select(step => OctaveNames.Plain(StaffPitches.Midi(step)))];

    /// <summary>
    /// Shortest to longest, in step with the duration toggles: index 3 labels togDuration4 as
    /// "1/4". The order must also match the icons, which are asked for with index + 1.
    /// </summary>
    private static readonly string[] DurationNames = ["1/32", "1/16", "1/8", "1/4", "1/2", "1"];
    /// <summary>
    /// Index i labels togAccidental i, so natural is 0, flat 1 and sharp 2. Reordering the signs
    /// would change what each chip shows but not the position the manager sees in togGroup3.
    /// </summary>
    private static readonly string[] AccidentalSigns = ["♮", "♭", "♯"];

    /// <inheritdoc/>
    public Vector2 Size => LayoutSize.Portrait;

    /// <inheritdoc/>
    public void Build(Scene scene)
    {
        // Captions go through this one kit, UiCaption with a number and OwnCaption with an
        // EditorText value, because its two caption lists are passed to the manager below. A text
        // set directly on a label, such as "1/4", is in neither list.
        var kit = new LayoutKit<EditorText>(scene);
        // Lambdas capture the variable, not its present value, so handlers written before the
        // assignment see the finished manager when they run. Nothing may call one of them until
        // then: m would still be null.
        CustomNoteManager m = null!;
        var root = kit.Box("CustomNote", null, 0, 0, LayoutSize.Width, LayoutSize.Height);
        root.Add(new Image { Color = Palette.Background, RaycastTarget = false });

        kit.IconButton("btBack", root, 24, 24, 96, 96, PictureKeys.IconBack, () => m.BTBack());
        kit.UiCaption(kit.Text("txtHeading", root, 136, 24, 440, 96, 44f, TextAlignment.MiddleLeft), 3);
        kit.OwnCaption(kit.Button("btOpenLoad", root, 590, 28, 220, 92, () => m.PopupLoadView()), EditorText.Load);
        kit.OwnCaption(kit.Button("btOpenSave", root, 830, 28, 226, 92, () => m.BTSave()), EditorText.Save);

        // Integer division gives the centre slot of an odd count: with five slots, 5 / 2 = 2, the
        // third from the left. An even count would have no true centre.
        const int middle = CustomNoteManager.ViewCount / 2;
        var staffBuilder = new StaffBuilder(scene);
        // The current note always stands in the middle slot.
        var card = staffBuilder.Card("StaffCard", new Rect(20, 140, 1040, 360), CustomNoteManager.ViewCount, 26f, beneath =>
            LayoutParts.Box(scene, "imgNoteHighlight", beneath.Paper,
                new Rect(beneath.SlotX(middle), beneath.Top, beneath.Pitch, beneath.FrameHeight + (beneath.Space * 2.2f)), PictureKeys.StaffHighlight));
        // Slots are made left to right, so the index here is the same slot number that the loop
        // after the manager's creation uses to hand over the pictures.
        var staff = Enumerable.Range(0, CustomNoteManager.ViewCount).Select(s => staffBuilder.Slot(card, s, CustomNoteManager.ViewCount)).ToArray();

        // The helpers take a function returning the manager instead of the manager itself, since
        // passing m now would hand them null for good.
        var (txtPos, cursorButtons) = CursorRow(kit, root, () => m);
        var letters = LetterToggles(kit, root, out var noteNames);

        kit.Caption("txtLengthCaption", root, 40, 922, 640, 36, EditorText.LengthCaption);
        // The shared group ties the six chips together as one choice. Lengths, accidentals, dots
        // and letters each have their own group, so choosing in one leaves the others alone.
        var durationGroup = new ToggleGroup();
        var durations = new Toggle[6];
        for (int i = 0; i < durations.Length; i++)
        {
            // Chips are 100 wide on a step of 110: the last starts at 40 + 5 * 110 = 590 and ends
            // at 690, clear of the accidentals at 720. Toggle names count from 1 here, while the
            // icon and text names count from 0.
            durations[i] = kit.Chip("togDuration" + (i + 1).ToString(CultureInfo.InvariantCulture), root, 40 + (i * 110), 962, 100, 100, durationGroup);
            var icon = kit.Box("imgDuration" + i, durations[i].Owner, 10, 8, 80, 58);
            icon.Add(new Image(PictureKeys.NoteValueIcon(i + 1)) { RaycastTarget = false });
            kit.Text("txtDuration" + i, durations[i].Owner, 0, 64, 100, 32, 24f, color: Palette.SecondaryText).Text = DurationNames[i];
        }

        kit.Caption("txtAccidentalCaption", root, 720, 922, 320, 36, EditorText.AccidentalCaption);
        var accidentalGroup = new ToggleGroup();
        var accidentals = new Toggle[3];
        for (int i = 0; i < accidentals.Length; i++)
        {
            // Starts at 720, 830 and 940, so the row ends at 1040, level with the right edge of
            // the tie chip below.
            accidentals[i] = kit.Chip("togAccidental" + i, root, 720 + (i * 110), 962, 100, 100, accidentalGroup);
            kit.Text("txtAccidental" + i, accidentals[i].Owner, 0, 0, 100, 100, 60f).Text = AccidentalSigns[i];
        }

        var txtAddPoint = kit.Text("txtAddPoint", root, 40, 1080, 640, 36, TypeScale.Small, TextAlignment.MiddleLeft);
        var dotGroup = new ToggleGroup();
        var dots = new Toggle[6];
        for (int i = 0; i < dots.Length; i++)
        {
            // The index is the number of dots: togDot0 stands for none and shows "0", togDot3
            // shows three bullets. The columns line up with the length chips above.
            dots[i] = kit.Chip("togDot" + i, root, 40 + (i * 110), 1120, 100, 100, dotGroup);
            var dotLabel = kit.Text("txtDot" + i, dots[i].Owner, 0, 0, 100, 100, 40f);
            dotLabel.Text = i == 0 ? "0" : new string('•', i);
            // The Chinese faces draw the bullet full width; the Latin face keeps five in the chip.
            dotLabel.LanguageType = 0;
        }

        // No group is passed, so the tie is switched on and off by itself, whatever length,
        // accidental or dots are chosen.
        var tie = kit.Chip("togTie", root, 720, 1120, 320, 100);
        var tieIcon = kit.Box("imgTie", tie.Owner, 24, 30, 110, 40);
        tieIcon.Add(new Image(PictureKeys.TieIcon) { RaycastTarget = false });
        kit.OwnCaption(kit.Text("txtTie", tie.Owner, 140, 0, 170, 100, 40f, TextAlignment.MiddleLeft), EditorText.Tie);

        // The labels come back in the fixed order add, change, delete, clear, copy, paste, and the
        // initializer below picks them by index 0 to 5. Moving an entry in EditButtons means
        // changing those indexes too.
        var edits = EditButtons(kit, root, () => m);
        var score = ScoreText(kit, root);

        var banner = kit.Banner(90, 1800, 900, 104, () => m.BTMovingBanner());
        var load = LoadPopup(kit, () => m);
        var save = SavePopup(kit, () => m);
        var import = ImportPopup(kit, () => m);
        var replace = ReplacePopup(kit, () => m);
        var work = WorkPopup(kit, () => m);

        // From this assignment on the handlers above have a manager to call. The parts are matched
        // to properties by hand, so a new control needs both a place in its helper's result and a
        // line here.
        m = new CustomNoteManager(scene.Services)
        {
            txtFullNote = score.Text,
            txtPos = txtPos,
            togGroup1 = letters,
            togGroup2 = durations,
            togTie = tie,
            togGroup3 = accidentals,
            togGroup4 = dots,
            txtNoteName = noteNames,
            txtCopy = edits[4],
            txtPaste = edits[5],
            txtChange = edits[1],
            txtClear = edits[3],
            txtAdd = edits[0],
            txtDelete = edits[2],
            txtAddPoint = txtAddPoint,
            txtCancelLoad = load.Cancel,
            txtCancelSave = save.Cancel,
            txtTitleLoad = load.Title,
            txtTitleSave = save.Title,
            txtSelect = load.Selects,
            txtPopupTitle = save.Titles,
            txtPopupTempo = save.Tempos,
            txtPopupSlotNum = save.Numbers,
            txtLoadPopupTitle = load.Titles,
            txtLoadPopupSlotNum = load.Numbers,
            objLoadPopup = load.Popup,
            objSavePopup = save.Popup,
            ddSample = load.Scales,
            objMovingBanner = banner,
            objTempoRefused = save.Refused,
            txtTempoRefused = save.RefusedText,
            txtScoreMoreAbove = score.Above,
            txtScoreMoreBelow = score.Below,
            objEmptyHint = score.EmptyHint,
            txtScoreNames = score.Names,
            objImportPopup = import.Popup,
            ddImportFile = import.Files,
            txtImportMessage = import.Message,
            txtSaveMessage = save.Message,
            objWorkPopup = work.Popup,
            txtWorkTitle = work.Title,
            txtWorkProgress = work.Progress,
            objReplacePopup = replace.Popup,
            txtReplaceName = replace.Name,
            uiCaptions = kit.UiCaptions,
            ownCaptions = kit.OwnCaptions,
        };
        // These arrays belong to the manager and are filled element by element, so it must already
        // have created them with room for ViewCount entries.
        for (int s = 0; s < CustomNoteManager.ViewCount; s++)
        {
            m.imgNoteBackView[s] = staff[s].Back;
            m.imgNoteView[s] = staff[s].Note;
            m.imgDotView[s] = staff[s].Dots;
            m.imgTieView[s] = staff[s].TieIn;
            m.imgTieBView[s] = staff[s].TieOut;
            m.imgbSharpView[s] = staff[s].Sign;
        }

        for (int i = 0; i < SoundKeys.ViolinCount; i++)
        {
            m.acViolin[i] = SoundKeys.Violin(i);
        }

        // Pressing a step or the listen button first silences what still sounds and lets the click play again.
        foreach (var button in cursorButtons)
        {
            button.Pressed += () => m.SearchSoundRightOff();
        }

        // The manager must be complete by now, with its staff pictures and sounds in place, as it
        // is passed on here together with the root.
        kit.Finish(root, m);
        // The starting choice: letter index 8 is H, because index 0 is the rest and 1 is A. With
        // duration index 3, accidental 0 and no dots this selects a natural, undotted quarter
        // note. The toggles are switched after the manager has received them.
        letters[8].IsOn = true;
        durations[3].IsOn = true;
        accidentals[0].IsOn = true;
        dots[0].IsOn = true;
    }

    /// <summary>
    /// Builds the row of step buttons around the cursor number. The buttons are returned as well as
    /// the number label so that Build can add the sound reset to each of them.
    /// </summary>
    private static (Label Pos, Button[] Buttons) CursorRow(LayoutKit<EditorText> kit, SceneObject root, Func<CustomNoteManager> m)
    {
        const float y = 520, h = 100;
        var back4 = kit.Button("btBack4", root, 40, y, 150, h, () => m().MinusCursorPos(4), 40f);
        back4.Text = "◀◀ 4";
        var back1 = kit.Button("btBack1", root, 200, y, 130, h, () => m().MinusCursorPos(1), 40f);
        back1.Text = "◀ 1";
        kit.Caption("txtCursorCaption", root, 340, y - 4, 200, 30, EditorText.CursorCaption, 24f, TextAlignment.MiddleCenter);
        // Starts 22 below the row's top and is 78 high, so it ends level with the buttons at 620
        // and leaves the space above it for the caption.
        var pos = kit.Text("txtPos", root, 340, y + 22, 200, 78, 56f, color: Palette.Accent);
        pos.Text = "0";
        var forward1 = kit.Button("btForward1", root, 550, y, 130, h, () => m().AddCursorPosBT(1), 40f);
        forward1.Text = "1 ▶";
        var forward4 = kit.Button("btForward4", root, 690, y, 150, h, () => m().AddCursorPosBT(4), 40f);
        forward4.Text = "4 ▶▶";
        // The cursor is read when the button is pressed, not when it is built. The index passed is
        // one less than the cursor: a cursor at 5 asks for index 4.
        var listen = kit.Button("btListen", root, 850, y, 190, h, () => m().SearchSoundRight(m().cursorPos - 1));
        kit.OwnCaption(listen, EditorText.Listen);
        return (pos, [ButtonOf(back4), ButtonOf(back1), ButtonOf(forward1), ButtonOf(forward4), ButtonOf(listen)]);
    }

    /// <summary>
    /// Makes the rest chip and the letters A to Q as one group of 18, so a rest and a pitch exclude
    /// each other. Toggle index k belongs to noteNames index k - 1, since the rest has no name
    /// label.
    /// </summary>
    private static Toggle[] LetterToggles(LayoutKit<EditorText> kit, SceneObject root, out Label[] noteNames)
    {
        kit.Caption("txtNoteCaption", root, 40, 636, 1000, 36, EditorText.NoteCaption);
        var group = new ToggleGroup();
        var toggles = new Toggle[18];
        noteNames = new Label[17];
        const float w = 104, h = 110, gap = 8.5f;
        for (int k = 0; k < toggles.Length; k++)
        {
            // Nine chips to a row. For k = 10 the column is 1 and the integer division 10 / 9
            // gives row 1, so the chip stands at x = 40 + 112.5 = 152.5 and y = 676 + 122 = 798,
            // and is named togLetterJ.
            float x = 40 + (k % 9 * (w + gap));
            float y = 676 + (k / 9 * (h + 12));
            string name = k == 0 ? "togRest" : "togLetter" + (char)('A' + k - 1);
            toggles[k] = kit.Chip(name, root, x, y, w, h, group);
            var chip = toggles[k].Owner;
            if (k == 0)
            {
                var icon = kit.Box("imgRest", chip, 27, 10, 50, 62);
                icon.Add(new Image(PictureKeys.RestIcon) { RaycastTarget = false });
                kit.Caption("txtRest", chip, 0, 72, w, 32, EditorText.Rest, 24f, TextAlignment.MiddleCenter);
                // The rest must leave the loop here: the lines below index by k - 1, which would
                // be -1.
                continue;
            }

            noteNames[k - 1] = kit.Text("txtNoteName" + (k - 1), chip, 4, 8, w - 8, 62, 40f);
            // LetterPitches must hold at least 17 entries, or this index runs past its end. The
            // pitch is fixed text, whereas the name label above it is left empty and returned for
            // the manager.
            kit.Text("txtPitch" + (k - 1), chip, 0, 72, w, 32, 24f, color: Palette.SecondaryText).Text = LetterPitches[k - 1];
        }

        return toggles;
    }

    /// <summary>
    /// Builds the six edit buttons from two parallel lists, where a handler and a name at the same
    /// index make one button.
    /// </summary>
    private static Label[] EditButtons(LayoutKit<EditorText> kit, SceneObject root, Func<CustomNoteManager> m)
    {
        Action[] handlers =
        [
            () => m().BTAdd(), () => m().BTChange(), () => m().BTDelete(), () => m().BTClear(), () => m().BTCopy(), () => m().BTPaste(),
        ];
        string[] names = ["btAdd", "btChange", "btDelete", "btClear", "btCopy", "btPaste"];
        var labels = new Label[handlers.Length];
        const float w = 158, gap = 10.4f;
        for (int i = 0; i < handlers.Length; i++)
        {
            // The step is 158 + 10.4 = 168.4, so the sixth button starts at 882 and ends at 1040,
            // the right margin. A seventh would not fit at this width.
            labels[i] = kit.Button(names[i], root, 40 + (i * (w + gap)), 1244, w, 110, handlers[i], 38f);
        }

        return labels;
    }

    /// <summary>
    /// Builds the score panel and the line of note names beneath it. The text stops at 934 so that
    /// the two "more" marks at 940 do not cover it; the empty-score hint fills the same area as the
    /// text, and its whole object is returned so it can be shown or hidden.
    /// </summary>
    private static (Label Text, Label Above, Label Below, SceneObject EmptyHint, Label Names) ScoreText(LayoutKit<EditorText> kit, SceneObject root)
    {
        var panel = kit.Box("objScoreText", root, 40, 1378, 1000, 340);
        panel.Add(new Image { Color = Palette.Panel, CornerRadius = 24, RaycastTarget = false });
        var text = kit.Text("txtFullNote", panel, 24, 14, 910, 312, 40f, TextAlignment.UpperLeft);
        var above = kit.Text("txtScoreMoreAbove", panel, 940, 14, 50, 50, 30f, color: Palette.SecondaryText);
        var below = kit.Text("txtScoreMoreBelow", panel, 940, 276, 50, 50, 30f, color: Palette.SecondaryText);
        var hint = kit.Caption("txtEmptyScore", panel, 24, 14, 952, 312, EditorText.EmptyScore, 34f, TextAlignment.MiddleCenter);
        var names = kit.Text("txtScoreNames", root, 64, 1724, 952, 64, 34f, TextAlignment.MiddleLeft, Palette.SecondaryText);
        names.MusicSigns = true;
        return (text, above, below, hint.Owner, names);
    }

    /// <summary>
    /// Builds the load popup: one row per user slot, then a row for the library's scales. Numbers
    /// and Titles have SlotCount entries, Selects has one more, whose last entry is the scale row's
    /// button.
    /// </summary>
    private static LoadParts LoadPopup(LayoutKit<EditorText> kit, Func<CustomNoteManager> m)
    {
        var (popup, card) = kit.Popup("objLoadPopup", 140, 1580);
        var title = kit.Text("txtTitleLoad", card, 40, 30, 880, 90, TypeScale.Title);
        var numbers = new Label[CustomNoteManager.SlotCount];
        var titles = new Label[CustomNoteManager.SlotCount];
        var selects = new Label[CustomNoteManager.SlotCount + 1];
        for (int i = 0; i < CustomNoteManager.SlotCount; i++)
        {
            // The handler needs its own copy: a lambda over i would see the loop's final value,
            // and every button would load slot SlotCount. With ten slots the last row starts at
            // 140 + 9 * 112 = 1148 and ends at 1248, just above the scale row at 1270.
            int slot = i;
            float y = 140 + (i * 112);
            string n = i.ToString(CultureInfo.InvariantCulture);
            numbers[i] = kit.SlotNumber("txtLoadPopupSlotNum" + n, card, 40, y + 8, 84);
            titles[i] = kit.Text("txtLoadPopupTitle" + n, card, 150, y, 510, 100, TypeScale.Body, TextAlignment.MiddleLeft);
            selects[i] = kit.Button("BTLoad" + n, card, 680, y, 240, 100, () => m().BTLoad(slot));
        }

        kit.Caption("txtScaleCaption", card, 40, 1270, 200, 110, EditorText.ScaleCaption, TypeScale.Body);
        // Read once while building, so the scale names in the list are in the language in use at
        // that moment. Numbers start at 1 while the list's positions start at 0.
        Language language = GameManager.GetInstance.languageType;
        var names = MusicLibrary.Scales.Select((e, i) => (i + 1).ToString(CultureInfo.InvariantCulture) + ". " + e.NameFor(language));
        var scales = kit.Box("ddSample", card, 180, 1270, 480, 110).Add(new Dropdown(names) { FontSize = TypeScale.Body });
        // Calls the same BTLoad as the slot buttons, with LibraryScaleFileNum in place of a slot
        // number to tell the two apart.
        selects[CustomNoteManager.SlotCount] = kit.Button("BTLoad100", card, 680, 1270, 240, 110, () => m().BTLoad(CustomNoteManager.LibraryScaleFileNum));
        kit.OwnCaption(kit.Button("BTImportPopup", card, 40, 1440, 420, 100, () => m().BTImportPopup()), EditorText.ImportButton);
        var cancel = kit.Button("BTCancelLoad", card, 500, 1440, 420, 100, () => m().BTLoadPopupHide());
        return new LoadParts(popup, title, numbers, titles, selects, scales, cancel);
    }

    /// <summary>
    /// Builds the import popup. Its dropdown is created without entries and is returned with the
    /// message label, so the manager can fill both.
    /// </summary>
    private static ImportParts ImportPopup(LayoutKit<EditorText> kit, Func<CustomNoteManager> m)
    {
        var (popup, card) = kit.Popup("objImportPopup", 560, 700);
        kit.OwnCaption(kit.Text("txtImportTitle", card, 40, 30, 880, 90, TypeScale.Title), EditorText.ImportTitle);
        var files = kit.Box("ddImportFile", card, 40, 150, 880, 110).Add(new Dropdown { FontSize = TypeScale.Body });
        var message = kit.Text("txtImportMessage", card, 40, 290, 880, 200, 30f, color: Palette.SecondaryText);
        kit.UiCaption(kit.Button("BTImportFile", card, 40, 540, 420, 110, () => m().BTImportFile()), 23);
        kit.UiCaption(kit.Button("BTImportPopupHide", card, 500, 540, 420, 110, () => m().BTImportPopupHide()), 24);
        return new ImportParts(popup, files, message);
    }

    // Over everything while a file is read or written; Esc stops the work as its cancel does.
    private static WorkParts WorkPopup(LayoutKit<EditorText> kit, Func<CustomNoteManager> m)
    {
        var (popup, card) = kit.Popup("objWorkPopup", 760, 400, () => m().BTWorkCancel());
        var title = kit.Text("txtWorkTitle", card, 40, 30, 880, 150, TypeScale.Body);
        var progress = kit.Text("txtWorkProgress", card, 40, 190, 880, 60, 32f, color: Palette.SecondaryText);
        kit.UiCaption(kit.Button("BTWorkCancel", card, 270, 270, 420, 100, () => m().BTWorkCancel()), 24);
        return new WorkParts(popup, title, progress);
    }

    /// <summary>
    /// Asks what to do when a file would be replaced: replace, keep both or cancel. Popup receives
    /// the same handler as the cancel button, so dismissing the question counts as a cancel and not
    /// as consent to replace.
    /// </summary>
    private static ReplaceParts ReplacePopup(LayoutKit<EditorText> kit, Func<CustomNoteManager> m)
    {
        var (popup, card) = kit.Popup("objReplacePopup", 700, 520, () => m().BTReplaceCancel());
        kit.OwnCaption(kit.Text("txtReplaceQuestion", card, 40, 30, 880, 190, TypeScale.Body), EditorText.ReplaceQuestion);
        var name = kit.Text("txtReplaceName", card, 40, 230, 880, 90, 32f, color: Palette.SecondaryText);
        kit.OwnCaption(kit.Button("BTReplaceFile", card, 40, 380, 280, 100, () => m().BTReplaceFile()), EditorText.Replace);
        kit.OwnCaption(kit.Button("BTKeepBothFiles", card, 340, 380, 280, 100, () => m().BTKeepBothFiles()), EditorText.KeepBoth);
        kit.UiCaption(kit.Button("BTReplaceCancel", card, 640, 380, 280, 100, () => m().BTReplaceCancel()), 24);
        return new ReplaceParts(popup, name);
    }

    /// <summary>
    /// Builds the save popup, whose arrays share the slot index: number, title, tempo field and
    /// refusal frame of one row belong together.
    /// </summary>
    private static SaveParts SavePopup(LayoutKit<EditorText> kit, Func<CustomNoteManager> m)
    {
        var (popup, card) = kit.Popup("objSavePopup", 120, 1620);
        var title = kit.Text("txtTitleSave", card, 40, 30, 880, 90, TypeScale.Title);
        kit.Caption("txtSaveTitleCaption", card, 150, 124, 440, 40, EditorText.TitleCaption);
        kit.Caption("txtSaveTempoCaption", card, 610, 124, 150, 40, EditorText.TempoCaption);
        var numbers = new Label[CustomNoteManager.SlotCount];
        var titles = new InputField[CustomNoteManager.SlotCount];
        var tempos = new InputField[CustomNoteManager.SlotCount];
        var refused = new SceneObject[CustomNoteManager.SlotCount];
        for (int i = 0; i < CustomNoteManager.SlotCount; i++)
        {
            // Copied for the save handler for the same reason as in the load popup: each button
            // must keep its own row.
            int slot = i;
            float y = 170 + (i * 112);
            string n = i.ToString(CultureInfo.InvariantCulture);
            numbers[i] = kit.SlotNumber("txtPopupSlotNum" + n, card, 40, y + 8, 84);
            titles[i] = kit.Box("txtPopupTitle" + n, card, 140, y, 450, 100)
                .Add(new InputField(kit.Scene.Services.Clipboard, InputContentType.Standard, 60) { FontSize = TypeScale.Body });
            // Eight units larger than the tempo field on every side (602 against 610, 166 against
            // 150, 116 against 100) and added before it, so that when switched on it shows as a
            // coloured rim. It starts hidden, as does the refusal text under the rows.
            refused[i] = kit.Box("objTempoRefused" + n, card, 602, y - 8, 166, 116);
            refused[i].Add(new Image { Color = Palette.Wrong, CornerRadius = 34, RaycastTarget = false });
            refused[i].SetActive(false);
            tempos[i] = kit.Box("txtPopupTempo" + n, card, 610, y, 150, 100)
                .Add(new InputField(kit.Scene.Services.Clipboard, InputContentType.IntegerNumber, 3) { FontSize = TypeScale.Body });
            kit.OwnCaption(kit.Button("BTPupupSave" + n, card, 780, y, 140, 100, () => m().BTPupupSave(slot)), EditorText.Save);
        }

        var refusedText = kit.Text("txtTempoRefused", card, 40, 1290, 880, 60, 32f, color: Palette.Wrong);
        refusedText.Owner.SetActive(false);
        kit.OwnCaption(refusedText, EditorText.TempoRefused);
        var message = kit.Text("txtSaveMessage", card, 40, 1355, 880, 115, 30f, color: Palette.SecondaryText);
        kit.OwnCaption(kit.Button("BTExportFile", card, 40, 1490, 420, 100, () => m().BTExportFile()), EditorText.ExportButton);
        var cancel = kit.Button("BTPopupHide", card, 500, 1490, 420, 100, () => m().BTPopupHide());
        return new SaveParts(popup, title, numbers, titles, tempos, refused, refusedText, message, cancel);
    }

    /// <summary>
    /// The kit's Button returns the caption label, whose object is a child of the button's object,
    /// hence the step up to the parent. Use it only on such labels: one without a parent throws
    /// here, and one whose parent has no Button yields null.
    /// </summary>
    private static Button ButtonOf(Label label) => label.Owner.Parent!.Get<Button>()!;

    /// <summary>
    /// Carries the load popup's parts back to Build, which copies them into the manager; the record
    /// itself is not kept. The other records below serve their popups in the same way.
    /// </summary>
    private sealed record LoadParts(SceneObject Popup, Label Title, Label[] Numbers, Label[] Titles, Label[] Selects, Dropdown Scales, Label Cancel);

    private sealed record SaveParts(SceneObject Popup, Label Title, Label[] Numbers, InputField[] Titles, InputField[] Tempos,
        SceneObject[] Refused, Label RefusedText, Label Message, Label Cancel);

    private sealed record ImportParts(SceneObject Popup, Dropdown Files, Label Message);

    private sealed record WorkParts(SceneObject Popup, Label Title, Label Progress);

    private sealed record ReplaceParts(SceneObject Popup, Label Name);
}
