namespace FirstPosition.Platform;

/// <summary>An on/off control; in a <see cref="ToggleGroup"/> exactly one of the group is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private ToggleGroup? _group;
    private bool _drawCheckBox = true;

    /// <summary>A toggle, on or off, optionally in a group.</summary>
    public Toggle(bool isOn = false, ToggleGroup? group = null)
    {
        _isOn = isOn;
        Group = group;
    }

    /// <summary>True (the default) draws a check box at the left; false draws the toggle as a button that is lit while on.</summary>
    public bool DrawCheckBox
    {
        get => _drawCheckBox;
        set => Set(ref _drawCheckBox, value);
    }

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>The state. Turning a grouped toggle on turns the others of the group off; a grouped toggle that is the only one on cannot be turned off.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value == _isOn)
                return;
            if (!value && _group is { AllowSwitchOff: false } && _group.ActiveToggle == this)
                return;
            Apply(value, notify: true);
            if (value)
                _group?.OnTurnedOn(this, notify: true);
        }
    }

    /// <summary>The group, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
                return;
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            MarkChanged();
        }
    }

    /// <summary>Sets the state as <see cref="IsOn"/> does, without raising <see cref="ValueChanged"/> on any toggle.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        if (value == _isOn || (!value && _group is { AllowSwitchOff: false } && _group.ActiveToggle == this))
            return;
        Apply(value, notify: false);
        if (value)
            _group?.OnTurnedOn(this, notify: false);
    }

    /// <inheritdoc/>
    protected override void Activate() => IsOn = !_isOn;

    internal void Apply(bool value, bool notify)
    {
        if (value == _isOn)
            return;
        _isOn = value;
        MarkChanged();
        if (notify)
            ValueChanged?.Invoke(value);
    }
}
