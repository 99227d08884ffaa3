using System.Numerics;

namespace FirstPosition.Platform;

/// <summary>
/// Turns one pointer's presses, moves and releases (in scene units) into widget events: the topmost shown
/// widget under the press captures the pointer until release; an open drop-down list takes every press
/// while it is open (rows choose, a drag or the wheel scrolls, a press beside it closes it).
/// </summary>
public sealed class PointerRouter(Engine engine)
{
    /// <summary>How far a press on a list may move, in layout units, and still count as a tap.</summary>
    public const float TapSlop = 16f;

    private DropdownList? _listPress;
    private int _listRow = -1;
    private Vector2 _listStart;
    private float _listScrollStart;
    private bool _listDragging;
    private Selectable? _hovered;

    /// <summary>The widget holding the pointer, or null.</summary>
    public Selectable? Captured { get; private set; }

    /// <summary>True while a button of the pointer is down.</summary>
    public bool IsDown { get; private set; }

    /// <summary>The pointer went down at a scene point.</summary>
    public void Down(Vector2 point)
    {
        Cancel();
        IsDown = true;
        engine.KeyboardFocus = null;
        var scene = engine.Scene;
        if (scene is null)
            return;
        if (engine.OpenList is { } list)
        {
            if (!list.Card.Contains(point))
            {
                list.Close();
                return;
            }
            _listPress = list;
            _listRow = list.RowAt(point);
            _listStart = point;
            _listScrollStart = list.ScrollOffset;
            _listDragging = false;
            return;
        }
        var target = scene.SelectableAt(point);
        if (engine.Focused is { } focused && focused != target)
            engine.Focused = null;
        if (target is null || !target.Interactable)
            return;
        Captured = target;
        engine.Guard(static s => s.Target.PointerDown(s.Local), (Target: target, Local: Local(target, point)));
    }

    /// <summary>The pointer moved to a scene point (held or not).</summary>
    public void Move(Vector2 point)
    {
        var scene = engine.Scene;
        if (scene is null)
            return;
        if (_listPress is { } list)
        {
            float dy = point.Y - _listStart.Y;
            if (_listDragging || Math.Abs(dy) > TapSlop)
            {
                _listDragging = true;
                list.ScrollOffset = _listScrollStart - dy;
            }
            return;
        }
        if (Captured is { } target)
        {
            engine.Guard(static s => s.Target.PointerDrag(s.Local, s.Inside), (Target: target, Local: Local(target, point), Inside: IsOver(target, point)));
            return;
        }
        SetHovered(engine.OpenList is null ? scene.SelectableAt(point) : null);
    }

    /// <summary>The pointer was released at a scene point.</summary>
    public void Up(Vector2 point)
    {
        IsDown = false;
        if (_listPress is { } list)
        {
            _listPress = null;
            if (!_listDragging && _listRow >= 0 && list.RowAt(point) == _listRow && engine.OpenList == list)
            {
                engine.Guard(static s => s.List.Choose(s.Row), (List: list, Row: _listRow));
            }
            return;
        }
        if (Captured is { } target)
        {
            Captured = null;
            engine.Guard(static s => s.Target.PointerUp(s.Local, s.Inside), (Target: target, Local: Local(target, point), Inside: IsOver(target, point)));
        }
    }

    /// <summary>The wheel turned by <paramref name="notches"/> (positive away from the user).</summary>
    public void Wheel(float notches)
    {
        if (engine.OpenList is { } list && float.IsFinite(notches))
            list.ScrollOffset -= notches * DropdownList.RowHeight;
    }

    /// <summary>Lets go of the pointer without a click (the window lost the pointer).</summary>
    public void Cancel()
    {
        _listPress = null;
        IsDown = false;
        if (Captured is { } target)
        {
            Captured = null;
            engine.Guard(static t => t.PointerUp(new Vector2(float.NaN), inside: false), target);
        }
    }

    private void SetHovered(Selectable? widget)
    {
        engine.Hovered = widget;
        if (_hovered == widget)
            return;
        if (_hovered is not null && !_hovered.Owner.IsDestroyed)
            _hovered.IsHovered = false;
        _hovered = widget;
        if (widget is not null)
            widget.IsHovered = true;
    }

    private bool IsOver(Selectable target, Vector2 point) =>
        !target.Owner.IsDestroyed && target.Owner.IsShown && engine.Scene?.SelectableAt(point) == target;

    private static Vector2 Local(Selectable target, Vector2 point) => target.Owner.WorldPlacement.Invert(point);
}
