using System.Numerics;

namespace FirstPosition.Platform;

/// <summary>
/// A widget the pointer can press. The host (or a test) reports presses in the widget's own rect units;
/// the widget turns them into its events.
/// </summary>
public abstract class Selectable : Component
{
    private bool _interactable = true;
    private bool _isPressed;
    private bool _isHovered;

    /// <summary>False greys the widget out and ignores presses.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => Set(ref _interactable, value);
    }

    /// <summary>True while the pointer holds the widget down over it.</summary>
    public bool IsPressed
    {
        get => _isPressed;
        protected set => Set(ref _isPressed, value);
    }

    /// <summary>False leaves the widget out of the keyboard's focus order (a veil that only closes its popup).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>True while the keyboard's focus ring is on the widget.</summary>
    public bool HasKeyboardFocus => Owner.Scene.Engine?.KeyboardFocus == this;

    /// <summary>True while the pointer rests over the widget.</summary>
    public bool IsHovered
    {
        get => _isHovered;
        internal set => Set(ref _isHovered, value);
    }

    /// <summary>What the widget does or shows, by UI language index (English first), shown as its tooltip; null for none.</summary>
    public IReadOnlyList<string>? Tooltip { get; init; }

    /// <inheritdoc/>
    public override bool BlocksPointer => true;

    /// <summary>The pointer went down on the widget at a point of its rect.</summary>
    public virtual void PointerDown(Vector2 local)
    {
        if (Interactable)
            IsPressed = true;
    }

    /// <summary>The held pointer moved; <paramref name="inside"/> tells whether it is over the widget.</summary>
    public virtual void PointerDrag(Vector2 local, bool inside) => IsPressed = inside;

    /// <summary>The held pointer was released; <paramref name="inside"/> tells whether over the widget.</summary>
    public virtual void PointerUp(Vector2 local, bool inside)
    {
        IsPressed = false;
        if (Interactable && inside)
            Activate();
    }

    /// <summary>What a press and release over the interactable widget does.</summary>
    protected virtual void Activate()
    {
    }

    /// <summary>A whole press and release in the middle of the widget: what a tap does.</summary>
    public void Tap()
    {
        var centre = Owner.Size / 2;
        PointerDown(centre);
        PointerUp(centre, inside: true);
    }
}
