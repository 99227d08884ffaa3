/*
 * Lays out a staff card in layout units by multiplying the staff-space figures of StaffGeometry by
 * the card's staff space. Card creates the paper, lines and clef and returns the measurements;
 * Slot then builds the views of one slot under that paper and finishes by calling Place, which
 * sets everything that depends on slot pitch. When a card changes size, Move must come first, and
 * Place must then run for each slot with the StaffCard that Move returned, since the old record
 * still holds the old pitch. Staff heights count upwards while layout y counts downwards, so
 * vertical offsets are subtracted or negated.
 */
using System.Numerics;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// Builds a paper staff card with clef and lines and its slots of six views each, for every screen that
/// shows notes on a staff.
/// </summary>
internal sealed class StaffBuilder(Scene scene)
{
    /// <summary>
    /// The card at <paramref name="rect"/> with room for <paramref name="slots"/> slots; <paramref name="space"/>
    /// is one staff space in layout units. <paramref name="beneathLines"/> adds what lies under the lines.
    /// </summary>
    public StaffCard Card(string name, Rect rect, int slots, float space, Action<StaffCard>? beneathLines = null)
    {
        var paper = LayoutParts.Box(scene, name, null, rect, PictureKeys.StaffPaper);
        var card = Measure(paper, rect.Width, slots, space);

        // Runs before the lines and clef exist, so that what the callback adds to the paper comes
        // earlier among its children and lies beneath them.
        beneathLines?.Invoke(card);
        LayoutParts.Box(scene, "StaffLines", paper, LinesRect(card, rect.Width), PictureKeys.StaffLines);
        LayoutParts.Box(scene, "StaffClef", paper, new Rect(Margin(space), card.Top, StaffGeometry.ClefWidth * space, card.FrameHeight), PictureKeys.StaffClef);
        return card;
    }

    /// <summary>
    /// Moves a built card to <paramref name="rect"/> (its staff space kept) and says where its
    /// <paramref name="slots"/> slots now stand; the caller places them with <see cref="Place"/>.
    /// </summary>
    public static StaffCard Move(StaffCard card, Rect rect, int slots)
    {
        card.Paper.Place(rect.X, rect.Y, rect.Width, rect.Height);
        var moved = Measure(card.Paper, rect.Width, slots, card.Space);
        var r = LinesRect(moved, rect.Width);
        // Only the lines are resized, because their width follows the paper. The clef's rectangle
        // depends on the staff space alone, which a move keeps.
        card.Paper.FindChild("StaffLines")?.Place(r.X, r.Y, r.Width, r.Height);
        return moved;
    }

    /// <summary>The card's room above the staff frame, in staff spaces.</summary>
    public const float TopMargin = 1.2f;

    private static StaffCard Measure(SceneObject paper, float width, int slots, float space)
    {
        // Margin, clef and a small gap add up to 0.8 + 3.2 + 0.3 = 4.3 spaces before the first
        // slot.
        float firstSlotX = Margin(space) + (StaffGeometry.ClefWidth * space) + (space * 0.3f);
        // The slots share what is left after a right margin. With space 10, width 451 and 4 slots:
        // (451 - 8 - 43) / 4 = 100. The slot count must be above zero.
        float pitch = (width - Margin(space) - firstSlotX) / slots;
        return new StaffCard(paper, space * TopMargin, StaffGeometry.FrameHeight * space, firstSlotX, pitch, space);
    }

    private static float Margin(float space) => space * 0.8f;

    private static Rect LinesRect(StaffCard card, float width) =>
        new(Margin(card.Space), card.Top, width - (2f * Margin(card.Space)), card.FrameHeight);

    /// <summary>Slot <paramref name="s"/> of <paramref name="slots"/> on a card, its views blank.</summary>
    public StaffSlot Slot(StaffCard card, int s, int slots)
    {
        float space = card.Space;
        var slot = scene.Create("Slot" + s, card.Paper);
        slot.Pivot = Vector2.Zero;

        // The empty rectangle is temporary; Place gives the back view its size once the pitch is
        // known.
        var back = LayoutParts.Box(scene, "imgNoteBackView" + s, slot, default);
        var backView = back.Add(new NoteViewBack());
        for (int i = 0; i < 4; i++)
        {
            backView.noteBackObj[i] = PictureKeys.StaffLedger(i);
        }

        // Picture numbers start at 1 and array indexes at 0. StaffView.Pick takes an accent array
        // only when its entry 0 is set, so the lit arrays are filled from the start.
        for (int d = 1; d <= 6; d++)
        {
            backView.restObj[d - 1] = PictureKeys.StaffRest(d);
            backView.restLitObj[d - 1] = PictureKeys.StaffRest(d, lit: true);
        }

        var head = scene.Create("imgNoteView" + s, slot);
        head.Size = StaffGeometry.NoteSize * space;
        head.Pivot = StaffGeometry.NotePivot;
        head.Add(new Image(PictureKeys.Blank) { RaycastTarget = false });
        var note = head.Add(new NoteViewV2());
        for (int d = 1; d <= 6; d++)
        {
            note.noteObj[d - 1] = PictureKeys.StaffNote(true, d);
            note.noteRotateObj[d - 1] = PictureKeys.StaffNote(false, d);
            note.noteLitObj[d - 1] = PictureKeys.StaffNote(true, d, lit: true);
            note.noteRotateLitObj[d - 1] = PictureKeys.StaffNote(false, d, lit: true);
        }

        // Base heights for the lowest step of each set: step 1 lies 9 spaces below the frame top,
        // step 10 lies 4.5. The rate is negative because a higher step means a smaller y: step 9
        // gives 9 - 8 × 0.5 = 5 spaces.
        note.PosY = StaffGeometry.FrameY(StaffGeometry.StepHeight(1)) * space;
        note.PosYRotate = StaffGeometry.FrameY(StaffGeometry.StepHeight(10)) * space;
        note.PosRate = note.PosRateRotate = -StaffGeometry.StepSize * space;
        note.PosXTie = StaffGeometry.TieOffsetUpright.X * space;
        note.PosYTie = -StaffGeometry.TieOffsetUpright.Y * space;
        head.Position = new Vector2(0f, StaffGeometry.FrameY(StaffGeometry.StepHeight(StaffGeometry.LastUprightStep)) * space);

        // Dots, ties and the sign hang on the head, so they follow its height.
        var centre = StaffGeometry.NotePivot * head.Size;

        var dot = HeadChild("imgDotView" + s, head, StaffGeometry.DotSize * space, StaffGeometry.DotPivot);
        var dots = dot.Add(new NoteDotView());
        for (int k = 1; k <= 5; k++)
        {
            dots.dotObj[k - 1] = PictureKeys.StaffDot(k);
            dots.dotLitObj[k - 1] = PictureKeys.StaffDot(k, lit: true);
        }

        // Offsets start from the head's centre, which lies 1 space right and 4.5 down in its
        // picture, so the dots stand at 1.72 and 4.25 spaces.
        dots.PosX = dots.PosRotateX = centre.X + (StaffGeometry.DotOffset.X * space);
        dots.PosY = dots.PosRotateY = centre.Y - (StaffGeometry.DotOffset.Y * space);
        dot.Position = new Vector2(dots.PosX, dots.PosY);

        // Upright notes have their ties below the head centre (5.25 spaces down), turned notes
        // above it (3.75).
        float uprightY = centre.Y - (StaffGeometry.TieOffsetUpright.Y * space);
        float turnedY = centre.Y - (StaffGeometry.TieOffsetTurned.Y * space);
        var tieSize = new Vector2(0f, StaffGeometry.TieHeight * space);
        // Width 0 and x 0 hold only until Place, which derives both from the pitch. The outgoing
        // tie's x is final here, as it starts a fixed inset right of its own head.
        var incoming = Tie(HeadChild("imgTieView" + s, head, tieSize, StaffGeometry.TiePivot), 0f, uprightY, turnedY);
        var tieOut = HeadChild("imgTieBView" + s, head, tieSize, StaffGeometry.TiePivot);
        var outgoing = Tie(tieOut, centre.X + (StaffGeometry.TieOffsetUpright.X * space), uprightY, turnedY);

        var sign = HeadChild("imgbSharpView" + s, head, StaffGeometry.SharpSize * space, StaffGeometry.SharpPivot);
        var signView = sign.Add(new NotebSharpView());
        signView.bSharpObj[0] = PictureKeys.StaffSharp;
        signView.bSharpObj[1] = PictureKeys.StaffFlat;
        signView.bSharpLitObj[0] = PictureKeys.StaffSharpLit;
        signView.bSharpLitObj[1] = PictureKeys.StaffFlatLit;
        signView.PosX = signView.PosRotateX = centre.X + (StaffGeometry.AccidentalOffset.X * space);
        signView.PosY = signView.PosRotateY = centre.Y - (StaffGeometry.AccidentalOffset.Y * space);
        // Sharp and flat differ in width and pivot, so the view gets both pairs; the object itself
        // starts with the sharp's.
        signView.SharpSize = StaffGeometry.SharpSize * space;
        signView.SharpPivot = StaffGeometry.SharpPivot;
        signView.FlatSize = StaffGeometry.FlatSize * space;
        signView.FlatPivot = StaffGeometry.FlatPivot;
        sign.Position = new Vector2(signView.PosX, signView.PosY);

        var views = new StaffSlot(note, backView, dots, incoming, outgoing, signView);
        Place(card, views, s, slots);
        return views;
    }

    /// <summary>Puts slot <paramref name="s"/> of <paramref name="slots"/> where the card's slot pitch puts it: its place, its head's middle and its ties' lengths.</summary>
    public static void Place(StaffCard card, StaffSlot views, int s, int slots)
    {
        float pitch = card.Pitch;
        float space = card.Space;
        var head = views.Note.Owner;
        // The head's parent is the slot object, as Slot creates the head directly under it.
        head.Parent!.Place(card.SlotX(s), card.Top, pitch, card.FrameHeight);
        float slotWidth = StaffGeometry.SlotWidth * space;
        // Centres the fixed 3-space picture in the slot, so ledger lines and rests share the
        // head's middle; a pitch under 3 spaces makes x negative and the picture overhangs evenly.
        views.Back.Owner.Place((pitch - slotWidth) / 2f, 0, slotWidth, card.FrameHeight);
        views.Note.PosX = views.Note.PosXRotate = pitch / 2f;
        // Keeps y, so a note already shown stays on its staff step when the card is moved.
        head.Position = new Vector2(views.Note.PosX, head.Position.Y);

        // Ties of neighbouring slots lie on each other; at the window's edges they run to the paper's edge.
        var centre = StaffGeometry.NotePivot * head.Size;
        float pitchSpaces = pitch / space;
        float inset = StaffGeometry.TieInset * space;
        float tieLength = StaffGeometry.TieWidth(pitchSpaces) * space;
        // From the inset beside the head to the slot's edge: with pitch 100 and space 10, 50 - 4.5
        // = 45.5, against 91 for a full tie.
        float edgeLength = (pitch / 2f) - inset;

        float inLength = s == 0 ? edgeLength : tieLength;
        // In head coordinates, with the centre at 10: the first slot's tie starts at 10 - 4.5 -
        // 45.5 = -40, the slot's left edge. Others start at 10 + 4.5 - 100 = -85.5, where the
        // previous head's outgoing tie starts. Passing true suits both sets, since their x offsets
        // are equal.
        float inX = s == 0 ? centre.X - inset - edgeLength : centre.X + (StaffGeometry.IncomingTieOffset(true, pitchSpaces).X * space);
        var tieIn = views.TieIn.Owner;
        tieIn.Size = new Vector2(inLength, tieIn.Size.Y);
        views.TieIn.PosX = views.TieIn.PosRotateX = inX;
        tieIn.Position = new Vector2(inX, tieIn.Position.Y);

        var tieOut = views.TieOut.Owner;
        tieOut.Size = new Vector2(s == slots - 1 ? edgeLength : tieLength, tieOut.Size.Y);
    }

    private static NoteTieView Tie(SceneObject o, float x, float uprightY, float turnedY)
    {
        // Ties get no accent pictures; StaffWindow leaves them out when it lights a slot.
        var tie = o.Add(new NoteTieView { tieObj = PictureKeys.StaffTie, tieRotateObj = PictureKeys.StaffTieOver });
        tie.PosX = tie.PosRotateX = x;
        tie.PosY = uprightY;
        tie.PosRotateY = turnedY;
        o.Position = new Vector2(x, uprightY);
        return tie;
    }

    private SceneObject HeadChild(string name, SceneObject head, Vector2 size, Vector2 pivot)
    {
        var o = scene.Create(name, head);
        o.Size = size;
        o.Pivot = pivot;
        o.Add(new Image(PictureKeys.Blank) { RaycastTarget = false });
        return o;
    }
}
