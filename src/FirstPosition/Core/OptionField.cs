namespace FirstPosition.Core;

/// <summary>
/// One value of the settings string: its width in characters and how it is stored. <see cref="Get"/>
/// gives the number as written (offset included), <see cref="Set"/> takes the number as read. A field
/// that is not <see cref="Parsed"/> keeps its place but its characters are never looked at.
/// </summary>
internal sealed record OptionField(string Name, int Width, Func<GameManager, int> Get, Action<GameManager, int> Set, bool Parsed = true)
{
    /// <summary>The smallest number that fills the width without a leading zero (0 for one character).</summary>
    public int Min { get; } = Width == 1 ? 0 : (int)Math.Pow(10, Width - 1);

    /// <summary>The largest number the width holds.</summary>
    public int Max { get; } = (int)Math.Pow(10, Width) - 1;
}
