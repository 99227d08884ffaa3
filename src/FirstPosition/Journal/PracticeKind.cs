using System.Globalization;
using FirstPosition.Core;

namespace FirstPosition.Journal;

/// <summary>
/// The kinds of practice the journal counts, as the short keys it stores: "U0".."U9" a user slot,
/// "L" + file number a library entry, "R" random-note training, "S" step training, "QS" the speed game,
/// "QP" the pitch-names game.
/// </summary>
public static class PracticeKind
{
    public const string Random = "R";
    public const string Step = "S";
    public const string SpeedGame = "QS";
    public const string PianoGame = "QP";

    /// <summary>The groups a day's bar is split into, in drawing order.</summary>
    public enum Group
    {
        Library,
        UserSlot,
        Random,
        Step,
        Quiz,
    }

    /// <summary>The number of groups.</summary>
    public const int GroupCount = 5;

    /// <summary>The key of a playback run of training type <paramref name="trainingType"/>.</summary>
    public static string OfPlayback(TrainingType trainingType, int customFileNum, int sampleFileNum) => trainingType switch
    {
        TrainingType.UserScore => "U" + Math.Clamp(customFileNum, 0, 9).ToString(CultureInfo.InvariantCulture),
        TrainingType.RandomNote => Random,
        TrainingType.Step => Step,
        _ => "L" + Math.Max(0, sampleFileNum).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>True for a key the journal stores: a letter group and, for slots and library entries, a number.</summary>
    public static bool IsValid(string key) =>
        key is Random or Step or SpeedGame or PianoGame
        || (key.Length >= 2 && key[0] is 'U' or 'L' && key.AsSpan(1).IndexOfAnyExceptInRange('0', '9') < 0 && key.Length <= 6);

    /// <summary>The group of a valid key.</summary>
    public static Group GroupOf(string key) => key switch
    {
        Random => Group.Random,
        Step => Group.Step,
        SpeedGame or PianoGame => Group.Quiz,
        _ when key.StartsWith('U') => Group.UserSlot,
        _ => Group.Library,
    };

    /// <summary>The user slot (0..9) of a "U" key, or −1.</summary>
    public static int SlotOf(string key) => key.Length == 2 && key[0] == 'U' ? key[1] - '0' : -1;

    /// <summary>The library file number of an "L" key, or −1.</summary>
    public static int LibraryFileOf(string key) =>
        key.Length >= 2 && key[0] == 'L' && int.TryParse(key.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
}
