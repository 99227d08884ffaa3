namespace FirstPosition.Platform;

/// <summary>Toggles of which exactly one is on (or at most one, with <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup
{
    private readonly List<Toggle> _toggles = [];

    /// <summary>True lets the user turn the one that is on off, leaving none on.</summary>
    public bool AllowSwitchOff { get; init; }

    /// <summary>The toggles of the group in joining order.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var toggle in _toggles)
            {
                if (toggle.IsOn)
                    return toggle;
            }
            return null;
        }
    }

    internal void Add(Toggle toggle)
    {
        _toggles.Add(toggle);
        if (toggle.IsOn)
            OnTurnedOn(toggle, notify: true);
        else if (!AllowSwitchOff && ActiveToggle is null)
            _toggles[0].Apply(true, notify: true);
    }

    internal void Remove(Toggle toggle)
    {
        _toggles.Remove(toggle);
        if (!AllowSwitchOff && _toggles.Count > 0 && ActiveToggle is null)
            _toggles[0].Apply(true, notify: true);
    }

    internal void OnTurnedOn(Toggle on, bool notify)
    {
        foreach (var toggle in _toggles)
        {
            if (toggle != on)
                toggle.Apply(false, notify);
        }
    }
}
