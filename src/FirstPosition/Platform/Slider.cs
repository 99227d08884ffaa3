using System.Numerics;

namespace FirstPosition.Platform;

/// <summary>A bar with a value 0..1, filled from the left. Dragging sets it unless it is display-only.</summary>
public sealed class Slider : Selectable
{
    private float _value;
    private RgbaColor _fillColor = Palette.Accent;

    /// <summary>A slider; <paramref name="displayOnly"/> makes a progress bar that ignores the pointer.</summary>
    public Slider(float value = 0, bool displayOnly = false)
    {
        _value = Clamp(value);
        DisplayOnly = displayOnly;
        Focusable = !displayOnly;
    }

    /// <summary>Raised with the new value when the user moves it.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The value, clamped to 0..1 (NaN reads as 0).</summary>
    public float Value
    {
        get => _value;
        set => Set(ref _value, Clamp(value));
    }

    /// <summary>True when the bar only shows a value: no handle, no pointer.</summary>
    public bool DisplayOnly { get; init; }

    /// <summary>The colour of the filled part.</summary>
    public RgbaColor FillColor
    {
        get => _fillColor;
        set => Set(ref _fillColor, value);
    }

    /// <inheritdoc/>
    public override bool BlocksPointer => !DisplayOnly || Tooltip is not null;

    /// <inheritdoc/>
    public override void PointerDown(Vector2 local)
    {
        if (DisplayOnly || !Interactable)
            return;
        base.PointerDown(local);
        SetFromPointer(local);
    }

    /// <inheritdoc/>
    public override void PointerDrag(Vector2 local, bool inside)
    {
        if (IsPressed && float.IsFinite(local.X))
            SetFromPointer(local);
    }

    /// <inheritdoc/>
    public override void PointerUp(Vector2 local, bool inside)
    {
        if (IsPressed && float.IsFinite(local.X))
            SetFromPointer(local);
        base.PointerUp(local, inside);
    }

    private void SetFromPointer(Vector2 local)
    {
        if (DisplayOnly || !Interactable)
            return;
        float width = Owner.Size.X;
        Move(width > 0 ? local.X / width : 0);
    }

    /// <summary>Moves the handle to a value as the user would: <see cref="ValueChanged"/> is raised when it changes.</summary>
    public void Move(float value)
    {
        value = Clamp(value);
        if (value == _value)
            return;
        _value = value;
        MarkChanged();
        ValueChanged?.Invoke(value);
    }

    private static float Clamp(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
}
