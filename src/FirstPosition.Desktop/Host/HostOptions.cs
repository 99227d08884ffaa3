using System.Globalization;
using FirstPosition.Core;
using FirstPosition.Screens;

namespace FirstPosition.Desktop.Host;

/// <summary>Command-line switches of the host (<c>--data-dir</c> is read by the documents folder).</summary>
internal sealed record HostOptions
{
    /// <summary>The scene to open first; null opens the title screen.</summary>
    public string? Scene { get; init; }

    /// <summary>Widgets (tag or name) to tap once the first scene has started.</summary>
    public IReadOnlyList<string> Presses { get; init; } = [];

    /// <summary>Fields (tag or name) and what to type into each once the first scene has started, before the presses.</summary>
    public IReadOnlyList<(string Field, string Text)> Typed { get; init; } = [];

    /// <summary>Where to save a screenshot of the last frame before leaving, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to draw before leaving; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>Leaves right after the first presented frame and prints how long the process took to get there.</summary>
    public bool ExitAfterFirstFrame { get; init; }

    /// <summary>Redraws every frame and reports CPU time and allocations per frame over this many frames after a warm-up.</summary>
    public int BenchFrames { get; init; }

    /// <summary>Seconds at the app's own pace before <see cref="BenchFrames"/> begins (a pass past its count-in), or 0.</summary>
    public double BenchDelaySeconds { get; init; }

    /// <summary>After <see cref="BenchFrames"/>, runs on at the app's pace until nothing moves (at most this many seconds) and reports the memory again; 0 for not.</summary>
    public double BenchAfterSeconds { get; init; }

    /// <summary>Runs idle (nothing changes) for this many seconds and reports the CPU used.</summary>
    public double BenchIdleSeconds { get; init; }

    /// <summary>The window's size at start instead of the monitor fit, or null.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>A MusicXML file to import into <see cref="Slot"/> instead of opening the window, or null.</summary>
    public string? ImportPath { get; init; }

    /// <summary>A recorded pass (WAV) to grade against <see cref="Slot"/>'s score instead of opening the window, or null.</summary>
    public string? AssessPath { get; init; }

    /// <summary>The tempo of an assessment instead of the slot's, or 0.</summary>
    public int Tempo { get; init; }

    /// <summary>Semitones the assessed score is moved by, as the title's Transpose moves it for the pass (null: not given).</summary>
    public int? Transpose { get; init; }

    /// <summary>The user slot 0..9 of an import or an assessment (given as 1..10, as the app numbers them), or −1.</summary>
    public int Slot { get; init; } = -1;

    /// <summary>The user slot 0..9 to export and the file to write, instead of opening the window, or null.</summary>
    public (int Slot, string Path)? Export { get; init; }

    /// <summary>True when an export may replace an existing file.</summary>
    public bool Overwrite { get; init; }

    /// <summary>Seconds to listen to the default recording device, printing the pitch heard, instead of opening the window; 0 for none.</summary>
    public double PrintPitchSeconds { get; init; }

    /// <summary>True when the user asked for the list of options.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>True when the user asked for the app's version.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>What <c>--help</c> prints.</summary>
    public const string Usage = """
        Usage: FirstPosition [options]
          --scene NAME              open this scene instead of the title
          --press NAME              tap this widget (tag or name) once the scene has started; may repeat
          --type NAME TEXT          type TEXT into this field (tag or name) before the presses; may repeat
          --screenshot FILE.png     save the last frame as a PNG before leaving
          --frames N                leave after N frames (0: run until the window closes)
          --window WxH              the window's size at start
          --data-dir DIR            keep settings and scores in DIR (else FIRSTPOSITION_DATA_DIR, else the user's data folder)
          --exit-after-first-frame  leave after the first frame, printing when the window mapped and when it showed
          --bench-frames N          measure N frames, then leave
          --bench-delay SECONDS     run this long at the app's pace before --bench-frames measures
          --bench-after SECONDS     after --bench-frames, go on until nothing moves (at most SECONDS), measure the memory again
          --bench-idle SECONDS      measure idle CPU for this long, then leave
          --import FILE --slot N    import a MusicXML file (.musicxml, .xml, .mxl) into user slot N (1..10) and leave
          --export N FILE           write user slot N (1..10) as MusicXML (.mxl compressed, else plain) and leave
          --overwrite               let --export replace an existing FILE
          --print-pitch SECONDS     print the note the microphone hears every 100 ms for SECONDS, then leave
          --assess FILE --slot N [--tempo BPM] [--transpose SEMITONES]
                                    grade a recorded pass (WAV) against user slot N's score at its tempo (or BPM),
                                    moved as it was played (-24..24, as the title's Transpose): one line per note,
                                    then a summary; exit 1 when the file, the slot or the playing is missing
          --version                 print the version and leave
          --help                    show this list
        """;

    // What each scene opens, in the order the title menu offers them.
    private static readonly (string Name, string Screen)[] SceneScreens =
    [
        (SceneNames.Title, "the title menu (the first screen)"),
        (SceneNames.Memorize, "playback, portrait (with the mirror camera)"),
        (SceneNames.FullNote, "playback, landscape"),
        (SceneNames.SpeedGame, "the speed game, answered on the fingerboard"),
        (SceneNames.PianoGame, "the pitch-names game, answered on the piano"),
        (SceneNames.CustomNote, "the score editor"),
        (SceneNames.RandomNote, "the random-note selection editor"),
        (SceneNames.Option, "options"),
        (SceneNames.Journal, "the practice journal"),
        (SceneNames.Tuner, "the tuner"),
        (SceneNames.Creator, "credits"),
    ];

    /// <summary>What <c>--help</c> prints: the options, then the scene names beside the screens they open.</summary>
    public static string Help { get; } = Usage + "\n\nScenes (--scene NAME):\n" + string.Join("\n",
        SceneScreens.Select(s => "  " + s.Name.PadRight(26) + s.Screen));

    /// <summary>
    /// Reads the switches. A switch that is unknown, lacks its value or has a bad one throws a
    /// <see cref="FormatException"/> whose message is one line for the user.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        var presses = new List<string>();
        var typed = new List<(string, string)>();
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                    throw new FormatException($"{ConsoleText.Shown(option)} needs a value (--help lists the options)");
                return args[++i];
            }
            switch (option)
            {
                case "--scene":
                    options = options with { Scene = Value() };
                    break;
                case "--press":
                    presses.Add(Value());
                    break;
                case "--type":
                    string field = Value();
                    // The text may be anything a user could type, the empty text included.
                    if (i + 1 >= args.Count)
                        throw new FormatException("--type needs a field and the text to type (--help lists the options)");
                    typed.Add((field, args[++i]));
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value() };
                    break;
                case "--frames":
                    options = options with { Frames = Count(option, Value()) };
                    break;
                case "--exit-after-first-frame":
                    options = options with { ExitAfterFirstFrame = true };
                    break;
                case "--bench-frames":
                    options = options with { BenchFrames = Count(option, Value()) };
                    break;
                case "--bench-delay":
                    options = options with { BenchDelaySeconds = Seconds(option, Value()) };
                    break;
                case "--bench-after":
                    options = options with { BenchAfterSeconds = Seconds(option, Value()) };
                    break;
                case "--bench-idle":
                    options = options with { BenchIdleSeconds = Seconds(option, Value()) };
                    break;
                case "--print-pitch":
                    options = options with { PrintPitchSeconds = Seconds(option, Value()) };
                    break;
                case "--window":
                    string size = Value();
                    var parts = size.Split('x');
                    if (parts.Length != 2 || ParseInt(parts[0]) is not (> 0 and <= 16384) || ParseInt(parts[1]) is not (> 0 and <= 16384))
                        throw new FormatException($"--window needs a size such as 1080x1920 (each side 1 to 16384), not '{ConsoleText.Shown(size)}'");
                    options = options with { WindowSize = (ParseInt(parts[0]), ParseInt(parts[1])) };
                    break;
                case "--data-dir":
                    // The documents folder reads it; here it only must have a value.
                    Value();
                    break;
                case "--import":
                    options = options with { ImportPath = Value() };
                    break;
                case "--assess":
                    options = options with { AssessPath = Value() };
                    break;
                case "--tempo":
                    string bpm = Value();
                    options = options with
                    {
                        Tempo = ParseInt(bpm) is >= 1 and <= 400 ? ParseInt(bpm) : throw new FormatException($"--tempo needs beats a minute from 1 to 400, not '{bpm}'"),
                    };
                    break;
                case "--transpose":
                    string steps = Value();
                    options = options with
                    {
                        Transpose = int.TryParse(steps, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int moved) && moved is >= -24 and <= 24
                            ? moved
                            : throw new FormatException($"--transpose needs semitones from -24 to 24, not '{ConsoleText.Shown(steps)}'"),
                    };
                    break;
                case "--slot":
                    options = options with { Slot = SlotNumber(option, Value()) };
                    break;
                case "--export":
                    int slot = SlotNumber(option, Value());
                    options = options with { Export = (slot, Value()) };
                    break;
                case "--overwrite":
                    options = options with { Overwrite = true };
                    break;
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                default:
                    if (option.StartsWith("--data-dir=", StringComparison.Ordinal) && option.Length > "--data-dir=".Length)
                        break;
                    throw new FormatException($"unknown option '{ConsoleText.Shown(option)}' (--help lists the options)");
            }
        }
        if (options.ImportPath is not null && options.AssessPath is not null)
            throw new FormatException("--import and --assess cannot be asked at once");
        if (options.ImportPath is not null && options.Slot < 0)
            throw new FormatException("--import needs --slot N (1..10)");
        if (options.AssessPath is not null && options.Slot < 0)
            throw new FormatException("--assess needs --slot N (1..10)");
        if (options.ImportPath is null && options.AssessPath is null && options.Slot >= 0)
            throw new FormatException("--slot goes with --import FILE or --assess FILE");
        if (options.AssessPath is null && options.Tempo > 0)
            throw new FormatException("--tempo goes with --assess FILE");
        if (options.AssessPath is null && options.Transpose is not null)
            throw new FormatException("--transpose goes with --assess FILE");
        if (options.ImportPath is not null && options.Export is not null)
            throw new FormatException("--import and --export cannot be used together");
        if (options.Overwrite && options.Export is null)
            throw new FormatException("--overwrite goes with --export N FILE");
        if ((options.BenchAfterSeconds > 0 || options.BenchDelaySeconds > 0) && options.BenchFrames == 0)
            throw new FormatException("--bench-delay and --bench-after go with --bench-frames N");
        return options with { Presses = presses, Typed = typed };
    }

    /// <summary>
    /// Checks what can only be checked on this machine: that the scene exists and that the screenshot can be
    /// written (its folder is created). Throws a <see cref="FormatException"/> with one line for the user.
    /// </summary>
    public void Check(Func<string, bool> isScene, IEnumerable<string> sceneNames)
    {
        if (Scene is { } scene && !isScene(scene))
            throw new FormatException($"--scene: no scene named '{ConsoleText.Shown(scene)}' (scenes: {string.Join(", ", sceneNames.Order(StringComparer.Ordinal))})");
        if (ScreenshotPath is { } path)
            CheckWritable(path);
    }

    private static void CheckWritable(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
                throw new FormatException($"--screenshot: '{ConsoleText.Shown(path)}' is a folder, not a file");
            if (FileKind.Of(full) is FileKind.Kind.Other)
                throw new FormatException($"--screenshot: '{ConsoleText.Shown(path)}' is not a regular file");
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
                File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            throw new FormatException($"--screenshot: cannot write '{ConsoleText.Shown(path)}': {ConsoleText.Shown(e.Message)}");
        }
    }

    /// <summary>
    /// Checks a documents folder given with <c>--data-dir</c>: it must be a folder (it is created when missing)
    /// the app can write in. Throws a <see cref="FormatException"/> with one line for the user.
    /// </summary>
    public static void CheckDataDir(string folder)
    {
        string shown = ConsoleText.Shown(folder);
        try
        {
            switch (FileKind.Of(folder))
            {
                case FileKind.Kind.Folder:
                    break;
                case FileKind.Kind.Missing:
                    Directory.CreateDirectory(folder);
                    break;
                default:
                    throw new FormatException($"--data-dir: '{shown}' is not a folder");
            }
            // A file of the app's temporary naming, so a crash here leaves nothing the start-up would not clear.
            string probe = OneLineFile.TemporaryPath(Path.Combine(folder, "probe"));
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception e) when (OneLineFile.IsFileTrouble(e))
        {
            throw new FormatException($"--data-dir: cannot use '{shown}': {ConsoleText.Shown(e.Message)}");
        }
    }

    private static int Count(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0
        ? n
        : throw new FormatException($"{option} needs a whole number of 0 or more, not '{ConsoleText.Shown(value)}'");

    private static double Seconds(string option, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s is > 0 and <= 3600
        ? s
        : throw new FormatException($"{option} needs seconds between 0 and 3600, not '{ConsoleText.Shown(value)}'");

    private static int SlotNumber(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 10
        ? n - 1
        : throw new FormatException($"{option} needs a slot number from 1 to 10, not '{ConsoleText.Shown(value)}'");

    private static int ParseInt(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
