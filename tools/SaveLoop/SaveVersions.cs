using System.Globalization;
using FirstPosition.Core;
using FirstPosition.Journal;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Playback;

namespace FirstPosition.Tools.SaveLoop;

/// <summary>
/// Version <c>v</c> of every file the app writes, saved through the app's own save paths, and the line each
/// file then holds, so a checker can tell a whole version from a cut one. Versions are saved in order from
/// 0, and saving one again changes nothing but the quiz journal, which only grows.
/// </summary>
public static class SaveVersions
{
    public const int Slots = 10;

    private const int FullDay = 24 * 60 * 60;
    private static readonly DateOnly FirstDay = new(2000, 1, 1);

    private const string DefaultSettings = "34011110000000001101011010000100100100010001000100010000";
    private static readonly string[] Tokens = [",A40", "#C31", "_E20", "+G40", ",Q11", ",Z60", "=D52", ",B30"];

    /// <summary>Every file name the versions write whose line <see cref="Line"/> tells.</summary>
    public static IEnumerable<string> FileNames =>
        new[] { GameManager.OptionFileName, GameManager.RandomFingerFileName, PracticeOptions.FileName, PracticeJournal.DaysFileName, WindowState.FileName, TempoLadder.SharedFileName }
            .Concat(Enumerable.Range(0, Slots).SelectMany(s => new[] { CustomPlayManager.ScoreFileName(s), CustomPlayManager.TitleFileName(s), CustomPlayManager.TempoFileName(s), CustomPlayManager.LadderFileName(s) }));

    /// <summary>The quiz journal: one game more with every save, so only its last game tells the version.</summary>
    public const string GrowingFileName = PracticeJournal.QuizFileName;

    /// <summary>Where every version exports slot 0 to, in the documents folder of <paramref name="files"/>.</summary>
    public static string ExportPath(AppFiles files) => Path.Combine(files.Folder, "Export", "loop.musicxml");

    /// <summary>The version whose export <paramref name="text"/> is, looked for from <paramref name="from"/> to <paramref name="to"/>, or −1.</summary>
    public static int ExportVersion(string? text, int from, int to)
    {
        for (var v = from; v <= to; v++)
        {
            if (text == MusicXmlExport.ToXml(Score(v, 0), Title(v, 0), int.Parse(Tempo(v), CultureInfo.InvariantCulture)))
                return v;
        }
        return -1;
    }

    /// <summary>Saves version <paramref name="v"/> of every file into <paramref name="files"/> as the app would.</summary>
    public static void Save(AppFiles files, int v)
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
        Window(v).Save(files);
        // An export replacing the one before, as --export --overwrite does.
        Directory.CreateDirectory(Path.GetDirectoryName(ExportPath(files))!);
        MusicXmlSlots.Export(files, 0, ExportPath(files), overwrite: true, out _);
        Ladder(v, -1).Write(files, TempoLadder.SharedFileName);
        for (var slot = 0; slot < Slots; slot++)
            Ladder(v, slot).Write(files, CustomPlayManager.LadderFileName(slot));
        PracticeOptions.Set(files, (PracticeOptions.Option)(v % 3), PracticeOn(v));
        // A whole day's seconds: saving the version again leaves the day as it was.
        PracticeJournal.AddSeconds(files, PracticeKind.Random, FirstDay.AddDays(v), FullDay);
        PracticeJournal.AddGame(files, new QuizGameRecord(FirstDay, PracticeKind.SpeedGame, v % 100_000, 0, []));
    }

    /// <summary>The version a quiz journal game was saved by (as far as the count it keeps goes).</summary>
    public static int VersionOf(QuizGameRecord game) => game.Right;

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
        if (fileName == PracticeOptions.FileName)
        {
            // The loop never sets the extras after the first three.
            return string.Concat(Enumerable.Range(0, 3).Select(i => v >= i && PracticeOn(v - ((v - i) % 3)) ? '1' : '0'))
                + new string('0', Enum.GetValues<PracticeOptions.Option>().Length - 3);
        }
        if (fileName == PracticeJournal.DaysFileName)
        {
            return string.Join(";", Enumerable.Range(Math.Max(0, v - PracticeJournal.DaysKept + 1), Math.Min(v + 1, PracticeJournal.DaysKept))
                .Select(d => FirstDay.AddDays(d).ToString("yyyyMMdd", CultureInfo.InvariantCulture) + PracticeKind.Random + "=" + FullDay.ToString(CultureInfo.InvariantCulture)));
        }
        if (fileName == WindowState.FileName)
            return Window(v).Format();
        if (fileName == TempoLadder.SharedFileName)
            return LadderLine(v, -1);
        if (fileName == GrowingFileName)
            return string.Join(";", Enumerable.Range(Math.Max(0, v - PracticeJournal.GamesKept + 1), Math.Min(v + 1, PracticeJournal.GamesKept)).Select(g => $"20000101,QS,{g},0,"));
        for (var slot = 0; slot < Slots; slot++)
        {
            if (fileName == CustomPlayManager.ScoreFileName(slot))
                return Score(v, slot);
            if (fileName == CustomPlayManager.TitleFileName(slot))
                return Title(v, slot);
            if (fileName == CustomPlayManager.TempoFileName(slot))
                return Tempo(v);
            if (fileName == CustomPlayManager.LadderFileName(slot))
                return LadderLine(v, slot);
        }
        throw new ArgumentException($"no such file {fileName}", nameof(fileName));
    }

    /// <summary>The version a slot's score and title were saved by, or −1 when they are no version's pair.</summary>
    public static int SlotVersion(int slot, string? score, string? title)
    {
        for (var v = 0; v < 100_000; v++)
        {
            if (Title(v, slot) == title)
                return Score(v, slot) == score ? v : -1;
        }
        return -1;
    }

    private static WindowState Window(int v) => new(400 + (v % 500), 700 + (v % 7), v % 3000, 50, v % 5 == 0, v % 2 == 0, 100);

    private static TempoLadder Ladder(int v, int slot) => new() { Start = 40 + ((v + slot + 1) % 300), Step = 1 + (v % 99), Target = 200, Armed = v % 2 == 1 };

    private static string LadderLine(int v, int slot)
    {
        var ladder = Ladder(v, slot);
        return string.Create(CultureInfo.InvariantCulture, $"{ladder.Start:D3}{ladder.Step:D3}{ladder.Target:D3}{(ladder.Armed ? 1 : 0)}");
    }

    private static bool PracticeOn(int v) => v / 3 % 2 == 1;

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
