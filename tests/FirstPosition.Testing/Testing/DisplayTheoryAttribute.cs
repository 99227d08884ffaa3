using Xunit;

namespace FirstPosition.Testing;

/// <summary>A theory that opens a window: skipped, with the reason, where no window can open.</summary>
public sealed class DisplayTheoryAttribute : SkippableTheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = Needs.NoDisplay;
}
