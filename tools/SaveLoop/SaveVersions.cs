using System.Globalization;
using FirstPosition.Core;
using FirstPosition.Music;

namespace FirstPosition.Tools.SaveLoop;

/// <summary>
/// Version <c>v</c> of every file the app writes, saved through the app's own save paths, and the line each
/// file then holds, so a checker can tell a whole version from a cut one.
/// </summary>
public static class SaveVersions
{
    public const int Slots = 10;

    private const string DefaultSettings = "34011110000000001101011010000100100100010001000100010000";
    private static readonly string[] Tokens = [",A40", "#C31", "_E20", "+G40", ",Q11", ",Z60", "=D52", ",B30"];

    /// <summary>Every file name the versions write.</summary>
    public static IEnumerable<string> FileNames =>
        new[] { GameManager.OptionFileName, GameManager.RandomFingerFileName }
            .Concat(Enumerable.Range(0, Slots).SelectMany(s => new[] { CustomPlayManager.ScoreFileName(s), CustomPlayManager.TitleFileName(s), CustomPlayManager.TempoFileName(s) }));

    /// <summary>Saves version <paramref name="v"/> of every file as the app would.</summary>
    public static void Save(int v)
    {
        var game = GameManager.GetInstance;
        game.bestRecord = v % 9000;
        game.stepLevel = v % 900;
        game.SaveFile();
        var flags = Flags(v);
        for (var i = 0; i < GameManager.RANDOM_FINGER_CNT; i++)
            game.SetRandomFinger(i, flags[i] - '0');
        for (var i = 0; i < GameManager.RANDOM_NOTE_CNT; i++)
            game.SetRandomNote(i, flags[GameManager.RANDOM_FINGER_CNT + i] - '0');
        game.SaveFingerFile();
        var store = CustomPlayManager.GetInstance;
        for (var slot = 0; slot < Slots; slot++)
        {
            store.ClearCustomPlay();
            store.PasteCustomPlay(Score(v, slot));
            store.SaveFile(slot, Title(v, slot), Tempo(v));
        }
    }

    /// <summary>The line (as read back) that version <paramref name="v"/> leaves in a file.</summary>
    public static string Line(string fileName, int v)
    {
        if (fileName == GameManager.OptionFileName)
        {
            return DefaultSettings[..6] + (1000 + (v % 9000)).ToString(CultureInfo.InvariantCulture)
                + DefaultSettings[10..29] + (100 + (v % 900)).ToString(CultureInfo.InvariantCulture) + DefaultSettings[32..];
        }
        if (fileName == GameManager.RandomFingerFileName)
            return Flags(v);
        for (var slot = 0; slot < Slots; slot++)
        {
            if (fileName == CustomPlayManager.ScoreFileName(slot))
                return Score(v, slot);
            if (fileName == CustomPlayManager.TitleFileName(slot))
                return Title(v, slot);
            if (fileName == CustomPlayManager.TempoFileName(slot))
                return Tempo(v);
        }
        throw new ArgumentException($"no such file {fileName}", nameof(fileName));
    }

    private static string Flags(int v)
    {
        var bits = (uint)v * 2654435761u;
        return string.Concat(Enumerable.Range(0, GameManager.RANDOM_FINGER_CNT + GameManager.RANDOM_NOTE_CNT).Select(i => (bits >> (i % 32) & 1) == 1 ? '1' : '0'));
    }

    // Long enough that a write takes more than one system call now and then.
    private static string Score(int v, int slot) =>
        string.Concat(Enumerable.Range(0, 1 + ((v + slot) % 40) * 50).Select(i => Tokens[(v + slot + i) % Tokens.Length]));

    // Some titles begin with a byte-order mark of their own.
    private static string Title(int v, int slot) => (v % 3 == 0 ? "\uFEFF" : "") + $"곡 {slot} · v{v}";

    private static string Tempo(int v) => (40 + (v % 160)).ToString(CultureInfo.InvariantCulture);
}
