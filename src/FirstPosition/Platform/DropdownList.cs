using System.Numerics;

namespace FirstPosition.Platform;

/// <summary>
/// The open list of a <see cref="Dropdown"/>: a card centred on the scene over a dimmed screen, one row per
/// entry, scrolled when the entries do not fit. A tap on a row selects it and closes the list; a tap beside
/// the card closes it.
/// </summary>
public sealed class DropdownList
{
    /// <summary>Height of one row in layout units.</summary>
    public const float RowHeight = 110f;

    /// <summary>Inner margin of the card in layout units.</summary>
    public const float Margin = 24f;

    internal DropdownList(Dropdown dropdown)
    {
        Dropdown = dropdown;
        var scene = dropdown.Owner.Scene.Size;
        float width = Math.Min(scene.X * 0.86f, Math.Max(scene.X * 0.6f, dropdown.Owner.Size.X + (2 * Margin)));
        int count = Math.Max(dropdown.Options.Count, 1);
        int fitting = Math.Max(1, (int)((scene.Y * 0.7f) / RowHeight));
        VisibleRows = Math.Min(count, fitting);
        float height = (VisibleRows * RowHeight) + (2 * Margin);
        Card = new Rect((scene.X - width) / 2, (scene.Y - height) / 2, width, height);
        float selectedTop = dropdown.Value * RowHeight;
        ScrollOffset = selectedTop - ((VisibleRows - 1) * RowHeight / 2);
        Highlight = dropdown.Value;
    }

    /// <summary>The entry the arrow keys are on; Enter chooses it.</summary>
    public int Highlight { get; private set; }

    /// <summary>Moves the arrow keys' entry by <paramref name="rows"/>, scrolling it into view.</summary>
    public void MoveHighlight(int rows)
    {
        if (Dropdown.Options.Count == 0)
            return;
        Highlight = Math.Clamp(Highlight + rows, 0, Dropdown.Options.Count - 1);
        float top = Highlight * RowHeight;
        if (top < ScrollOffset)
            ScrollOffset = top;
        else if (top + RowHeight > ScrollOffset + (VisibleRows * RowHeight))
            ScrollOffset = top + RowHeight - (VisibleRows * RowHeight);
        Dropdown.Owner.Scene.MarkChanged();
    }

    /// <summary>The drop-down whose entries are listed.</summary>
    public Dropdown Dropdown { get; }

    /// <summary>The card in scene units.</summary>
    public Rect Card { get; }

    /// <summary>Rows the card shows at once.</summary>
    public int VisibleRows { get; }

    /// <summary>How far the rows are scrolled up, in layout units.</summary>
    public float ScrollOffset
    {
        get;
        set
        {
            float clamped = Math.Clamp(value, 0, MaxScroll);
            if (clamped != field)
            {
                field = clamped;
                Dropdown.Owner.Scene.MarkChanged();
            }
        }
    }

    /// <summary>The largest scroll offset.</summary>
    public float MaxScroll => Math.Max(0, (Dropdown.Options.Count - VisibleRows) * RowHeight);

    /// <summary>The area where rows are drawn, in scene units.</summary>
    public Rect RowArea => new(Card.X + Margin, Card.Y + Margin, Card.Width - (2 * Margin), VisibleRows * RowHeight);

    /// <summary>The rect of entry <paramref name="index"/> in scene units (it may lie outside the row area when scrolled away).</summary>
    public Rect RowRect(int index)
    {
        var area = RowArea;
        return new Rect(area.X, area.Y + (index * RowHeight) - ScrollOffset, area.Width, RowHeight);
    }

    /// <summary>The entry under a scene point, or −1.</summary>
    public int RowAt(Vector2 scenePoint)
    {
        var area = RowArea;
        if (!area.Contains(scenePoint))
            return -1;
        int index = (int)((scenePoint.Y - area.Y + ScrollOffset) / RowHeight);
        return index >= 0 && index < Dropdown.Options.Count ? index : -1;
    }

    /// <summary>Selects an entry and closes the list.</summary>
    public void Choose(int index)
    {
        Close();
        if (index >= 0 && index < Dropdown.Options.Count)
            Dropdown.Value = index;
    }

    /// <summary>Closes the list without a change.</summary>
    public void Close()
    {
        if (Dropdown.Owner.Scene.Engine is { } engine && engine.OpenList == this)
            engine.OpenList = null;
    }
}
