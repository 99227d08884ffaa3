using Xunit;

namespace FirstPosition.Testing;

/// <summary>A fact that opens a window: skipped, with the reason, where no window can open.</summary>
public sealed class DisplayFactAttribute : SkippableFactAttribute
{
    public DisplayFactAttribute() => Skip = Needs.NoDisplay;
}
