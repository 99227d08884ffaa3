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
        float frameHeight = StaffGeometry.FrameHeight * space;
        float top = space * 1.2f;
        float margin = space * 0.8f;
        float clefWidth = StaffGeometry.ClefWidth * space;
        float firstSlotX = margin + clefWidth + (space * 0.3f);
        float pitch = (rect.Width - margin - firstSlotX) / slots;
        var card = new StaffCard(paper, top, frameHeight, firstSlotX, pitch, space);

        beneathLines?.Invoke(card);
        LayoutParts.Box(scene, "StaffLines", paper, new Rect(margin, top, rect.Width - (2 * margin), frameHeight), PictureKeys.StaffLines);
        LayoutParts.Box(scene, "StaffClef", paper, new Rect(margin, top, clefWidth, frameHeight), PictureKeys.StaffClef);
        return card;
    }

    /// <summary>Slot <paramref name="s"/> of <paramref name="slots"/> on a card, its views blank.</summary>
    public StaffSlot Slot(StaffCard card, int s, int slots)
    {
        float pitch = card.Pitch;
        float space = card.Space;
        var slot = scene.Create("Slot" + s, card.Paper);
        slot.Pivot = Vector2.Zero;
        slot.Place(card.SlotX(s), card.Top, pitch, card.FrameHeight);

        float slotWidth = StaffGeometry.SlotWidth * space;
        var back = LayoutParts.Box(scene, "imgNoteBackView" + s, slot, new Rect((pitch - slotWidth) / 2f, 0, slotWidth, card.FrameHeight));
        var backView = back.Add(new NoteViewBack());
        for (int i = 0; i < 4; i++)
        {
            backView.noteBackObj[i] = PictureKeys.StaffLedger(i);
        }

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

        note.PosX = note.PosXRotate = pitch / 2f;
        note.PosY = StaffGeometry.FrameY(StaffGeometry.StepHeight(1)) * space;
        note.PosYRotate = StaffGeometry.FrameY(StaffGeometry.StepHeight(10)) * space;
        note.PosRate = note.PosRateRotate = -StaffGeometry.StepSize * space;
        note.PosXTie = StaffGeometry.TieOffsetUpright.X * space;
        note.PosYTie = -StaffGeometry.TieOffsetUpright.Y * space;
        head.Position = new Vector2(note.PosX, StaffGeometry.FrameY(StaffGeometry.StepHeight(StaffGeometry.LastUprightStep)) * space);

        // Dots, ties and the sign hang on the head, so they follow its height.
        var centre = StaffGeometry.NotePivot * head.Size;

        var dot = HeadChild("imgDotView" + s, head, StaffGeometry.DotSize * space, StaffGeometry.DotPivot);
        var dots = dot.Add(new NoteDotView());
        for (int k = 1; k <= 5; k++)
        {
            dots.dotObj[k - 1] = PictureKeys.StaffDot(k);
            dots.dotLitObj[k - 1] = PictureKeys.StaffDot(k, lit: true);
        }

        dots.PosX = dots.PosRotateX = centre.X + (StaffGeometry.DotOffset.X * space);
        dots.PosY = dots.PosRotateY = centre.Y - (StaffGeometry.DotOffset.Y * space);
        dot.Position = new Vector2(dots.PosX, dots.PosY);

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
        var incoming = Tie(tieIn, inX, uprightY, turnedY);

        float outLength = s == slots - 1 ? edgeLength : tieLength;
        var tieOut = HeadChild("imgTieBView" + s, head, new Vector2(outLength, StaffGeometry.TieHeight * space), StaffGeometry.TiePivot);
        var outgoing = Tie(tieOut, centre.X + (StaffGeometry.TieOffsetUpright.X * space), uprightY, turnedY);

        var sign = HeadChild("imgbSharpView" + s, head, StaffGeometry.SharpSize * space, StaffGeometry.SharpPivot);
        var signView = sign.Add(new NotebSharpView());
        signView.bSharpObj[0] = PictureKeys.StaffSharp;
        signView.bSharpObj[1] = PictureKeys.StaffFlat;
        signView.bSharpLitObj[0] = PictureKeys.StaffSharpLit;
        signView.bSharpLitObj[1] = PictureKeys.StaffFlatLit;
        signView.PosX = signView.PosRotateX = centre.X + (StaffGeometry.AccidentalOffset.X * space);
        signView.PosY = signView.PosRotateY = centre.Y - (StaffGeometry.AccidentalOffset.Y * space);
        signView.SharpSize = StaffGeometry.SharpSize * space;
        signView.SharpPivot = StaffGeometry.SharpPivot;
        signView.FlatSize = StaffGeometry.FlatSize * space;
        signView.FlatPivot = StaffGeometry.FlatPivot;
        sign.Position = new Vector2(signView.PosX, signView.PosY);

        return new StaffSlot(note, backView, dots, incoming, outgoing, signView);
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
        var o = scene.Create(name, head);
        o.Size = size;
        o.Pivot = pivot;
        o.Add(new Image(PictureKeys.Blank) { RaycastTarget = false });
        return o;
    }
}
