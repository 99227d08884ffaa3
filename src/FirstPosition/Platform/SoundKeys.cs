using FirstPosition.Music;

namespace FirstPosition.Platform;

/// <summary>
/// The clip keys the screens hand to <see cref="IAudioPlayer"/>. A key names the file
/// <c>assets/sounds/&lt;key&gt;.ogg</c> of the desktop app.
/// </summary>
public static class SoundKeys
{
    /// <summary>The number of violin samples: 17 naturals G3..B5, then the 12 black keys rising.</summary>
    public const int ViolinCount = StaffPitches.SampleCount;

    /// <summary>The effects beside the violin samples: click, tick and the three quiz sounds (the count-in's accent is extra).</summary>
    public const int EffectCount = 5;

    /// <summary>Button click.</summary>
    public const string Click = "click";

    /// <summary>Metronome tick (a wood block).</summary>
    public const string Tick = "tick";

    /// <summary>The first tick of a counted-in bar (claves), brighter than <see cref="Tick"/>.</summary>
    public const string TickAccent = "tickaccent";

    /// <summary>Right-answer chime of the quiz games.</summary>
    public const string Right = "right";

    /// <summary>Wrong-answer buzz of the quiz games.</summary>
    public const string Wrong = "wrong";

    /// <summary>Bell for the end of a quiz game's minute.</summary>
    public const string TimeUp = "timeup";

    /// <summary>Folder of the sound files, relative to the app's base directory.</summary>
    public const string Folder = "assets/sounds";

    /// <summary>File extension of the sound files.</summary>
    public const string Extension = ".ogg";

    private static readonly string[] ViolinKeys =
        Enumerable.Range(0, ViolinCount).Select(i => $"violin.{i:D2}").ToArray();

    /// <summary>Every clip key: the violin samples in index order, then the effects.</summary>
    public static IReadOnlyList<string> All { get; } = [.. ViolinKeys, Click, Tick, TickAccent, Right, Wrong, TimeUp];

    /// <summary>The key of violin sample <paramref name="index"/> (0..28), e.g. "violin.07"; no allocation.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside 0..28.</exception>
    public static string Violin(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ViolinCount);
        return ViolinKeys[index];
    }

    /// <summary>The MIDI note number (A4 = 69) that violin sample <paramref name="index"/> sounds.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside 0..28.</exception>
    public static int ViolinMidiNote(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ViolinCount);
        return StaffPitches.SampleMidi(index);
    }

    /// <summary>The path of a clip's file relative to the app's base directory, e.g. "assets/sounds/tick.ogg".</summary>
    public static string RelativePath(string key) => $"{Folder}/{key}{Extension}";
}
