namespace FirstPosition.Platform;

/// <summary>A drop-down list: entries and a selected index. A tap opens its list (<see cref="Engine.OpenList"/>).</summary>
public sealed class Dropdown : Selectable
{
    private readonly List<string> _options = [];
    private int _value;
    private float _fontSize = 36f;

    /// <summary>A drop-down with the given entries.</summary>
    public Dropdown(IEnumerable<string>? options = null)
    {
        if (options is not null)
            _options.AddRange(options);
    }

    /// <summary>Raised with the new index when the selection changes.</summary>
    public event Action<int>? ValueChanged;

    /// <summary>The entries (rich text allowed).</summary>
    public IReadOnlyList<string> Options => _options;

    /// <summary>The selected index, clamped to the entries (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set
        {
            int clamped = Clamp(value);
            if (clamped == _value)
                return;
            _value = clamped;
            MarkChanged();
            ValueChanged?.Invoke(clamped);
        }
    }

    /// <summary>The selected entry's text, or empty.</summary>
    public string SelectedText => _value < _options.Count ? _options[_value] : "";

    /// <summary>Font size of the caption and the list, in layout units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    /// <summary>True while its list is open.</summary>
    public bool IsExpanded => Owner.Scene.Engine?.OpenList?.Dropdown == this;

    /// <summary>Sets the selection without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int value) => Set(ref _value, Clamp(value));

    /// <summary>Replaces the entries; the selection is clamped to them.</summary>
    public void SetOptions(IEnumerable<string> options)
    {
        _options.Clear();
        _options.AddRange(options);
        _value = Clamp(_value);
        MarkChanged();
    }

    /// <summary>Adds entries at the end.</summary>
    public void AddOptions(IEnumerable<string> options)
    {
        _options.AddRange(options);
        MarkChanged();
    }

    /// <summary>Opens the list on the screen.</summary>
    public void Expand()
    {
        if (Owner.Scene.Engine is { } engine && Interactable && Owner.IsShown)
            engine.OpenList = new DropdownList(this);
    }

    /// <inheritdoc/>
    protected override void Activate() => Expand();

    private int Clamp(int value) => _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
}
