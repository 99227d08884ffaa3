using System.Numerics;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// Sits on the playback screen's staff card and moves it to another rect in place: the slots keep the
/// notes, the lit note, the numbers and the progress they show, and only stand closer or further apart.
/// </summary>
public sealed class StaffArrangement : Component
{
    private readonly List<(StaffSlot Views, SceneObject Number, SceneObject Bar)> _slots = [];
    private StaffCard? _card;
    private SceneObject? _highlight;

    internal void Built(StaffCard card, SceneObject? highlight)
    {
        _card = card;
        _highlight = highlight;
    }

    internal void AddSlot(StaffSlot views, SceneObject number, SceneObject bar) => _slots.Add((views, number, bar));

    /// <summary>Moves the card to <paramref name="rect"/> with all its slots.</summary>
    public void Arrange(Rect rect)
    {
        if (_card is not { } old)
        {
            return;
        }

        var card = StaffBuilder.Move(old, rect, _slots.Count);
        for (int s = 0; s < _slots.Count; s++)
        {
            var (views, number, bar) = _slots[s];
            var head = views.Note.Owner;
            float headX = head.Position.X;
            StaffBuilder.Place(card, views, s, _slots.Count);
            PlaceUnder(card, s, number, bar);

            // Whatever else stands on the slot (a mark above the note) stays over the head.
            float shift = head.Position.X - headX;
            foreach (var other in head.Parent!.Children)
            {
                if (other != head && other != views.Back.Owner)
                {
                    other.Position += new Vector2(shift, 0f);
                }
            }
        }

        if (_highlight is { } highlight)
        {
            int lit = (int)MathF.Round((highlight.Position.X - old.FirstSlotX) / old.Pitch);
            highlight.Place(card.SlotX(lit), highlight.Position.Y, card.Pitch, highlight.Size.Y);
        }

        _card = card;
    }

    /// <summary>Places slot <paramref name="s"/>'s number label and progress bar under its place on the staff.</summary>
    internal static void PlaceUnder(StaffCard card, int s, SceneObject number, SceneObject bar)
    {
        float x = card.SlotX(s);
        float below = card.Top + card.FrameHeight;
        number.Place(x, below + (card.Space * 0.1f), card.Pitch, card.Space * 1.2f);
        bar.Place(x + (card.Pitch * 0.15f), below + (card.Space * 1.45f), card.Pitch * 0.7f, card.Space * 0.35f);
    }
}
