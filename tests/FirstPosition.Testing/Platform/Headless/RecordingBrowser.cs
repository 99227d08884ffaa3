namespace FirstPosition.Platform.Headless;

/// <summary>A browser that records the addresses it was asked to open; <see cref="Missing"/> makes it a machine without one.</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    /// <summary>True when there is nothing to open addresses with.</summary>
    public bool Missing { get; set; }

    public bool Open(string address, Action? unopened = null)
    {
        if (Missing)
            return false;
        _opened.Add(address);
        return true;
    }
}
