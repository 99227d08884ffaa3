using FirstPosition.Platform;

namespace FirstPosition.Core;

/// <summary>
/// The window as the user left it for each shape of screen: the portrait screens and the landscape playback
/// screen each get their own size and place back, at the next start and whenever that shape shows again.
/// <see cref="WindowState.FileName"/> keeps the window left last, <see cref="OtherFileName"/> the last one of
/// the other shape, in the same line format.
/// </summary>
public sealed record WindowMemory(WindowState? Portrait, WindowState? Landscape)
{
    public const string OtherFileName = "WindowOther.Dat";

    /// <summary>What the two files hold; the window left last wins for its shape.</summary>
    public static WindowMemory Load(AppFiles files)
    {
        var memory = new WindowMemory(null, null);
        if (WindowState.Parse(OneLineFile.ReadFirstLine(files, OtherFileName, 200)) is { } other)
            memory = memory.With(other);
        return WindowState.Load(files) is { } last ? memory.With(last) : memory;
    }

    /// <summary>The window to show for a screen of this shape, or null when none of that shape was left.</summary>
    public WindowState? For(bool landscape) => landscape ? Landscape : Portrait;

    /// <summary>The memory with <paramref name="window"/> as the one of its shape.</summary>
    public WindowMemory With(WindowState window) => window.Landscape ? this with { Landscape = window } : this with { Portrait = window };

    /// <summary>
    /// A screen of the other shape shows: the window as it is now is kept for the shape it had, and the
    /// result says what to show, or null to fit the window to the screen.
    /// </summary>
    public (WindowMemory Memory, WindowState? Show) Switch(WindowState current, bool toLandscape)
    {
        var memory = With(current);
        return (memory, memory.For(toLandscape));
    }

    /// <summary>Stores the window left at the end: it is the last one, and the other shape's stays beside it.</summary>
    public bool Save(AppFiles files, WindowState left)
    {
        var kept = With(left).For(!left.Landscape);
        bool saved = left.Save(files);
        if (kept is not null)
            saved &= OneLineFile.Write(files, OtherFileName, kept.Format());
        return saved;
    }
}
