using System.Numerics;

namespace FirstPosition.Platform;

/// <summary>
/// The widgets the keyboard's focus ring visits, in reading order: rows from top to bottom, each row from
/// left to right. While a popup is shown only its widgets take part, so the ring stays inside it.
/// </summary>
public static class FocusOrder
{
    /// <summary>The shown, interactable, focusable widgets of the scene's active layer in reading order.</summary>
    public static List<Selectable> Of(Scene scene)
    {
        var layer = TopPopup(scene)?.Owner;
        var found = new List<(Selectable Widget, Vector2 Min, Vector2 Max)>();
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Selectable { Focusable: true, Interactable: true, BlocksPointer: true } widget || !widget.Owner.IsShown)
                continue;
            if (layer is not null && !IsWithin(widget.Owner, layer))
                continue;
            var (min, max) = Bounds(widget.Owner);
            found.Add((widget, min, max));
        }
        found.Sort((a, b) => a.Min.Y != b.Min.Y ? a.Min.Y.CompareTo(b.Min.Y) : a.Min.X.CompareTo(b.Min.X));

        // A widget whose middle lies within the first widget of the row belongs to that row.
        var ordered = new List<Selectable>(found.Count);
        for (int start = 0; start < found.Count;)
        {
            var first = found[start];
            int end = start + 1;
            while (end < found.Count && (found[end].Min.Y + found[end].Max.Y) / 2 < first.Max.Y)
                end++;
            found.Sort(start, end - start, Comparer<(Selectable, Vector2 Min, Vector2 Max)>.Create((a, b) => a.Min.X.CompareTo(b.Min.X)));
            for (int i = start; i < end; i++)
                ordered.Add(found[i].Widget);
            start = end;
        }
        return ordered;
    }

    /// <summary>The last shown popup of the scene (popups are built above what they cover), or null.</summary>
    public static Popup? TopPopup(Scene scene)
    {
        var components = scene.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Popup popup && popup.Owner.IsShown)
                return popup;
        }
        return null;
    }

    /// <summary>The corners of an object's rect in scene units, turns included.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(SceneObject o)
    {
        var world = o.WorldPlacement;
        var size = o.Size;
        Vector2 a = world.Apply(Vector2.Zero), b = world.Apply(new Vector2(size.X, 0)), c = world.Apply(size), d = world.Apply(new Vector2(0, size.Y));
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == ancestor)
                return true;
        }
        return false;
    }
}
