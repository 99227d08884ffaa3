using System.Globalization;
using FirstPosition.Core;
using FirstPosition.Listening;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Recording;
using FirstPosition.Testing;

namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>
/// A documents folder for a performed pass and the pass itself: a known tune in a user slot at its tempo, that slot
/// chosen and Perform switched on, through the app's own settings code; and a WAV file of the range played from the
/// shipped violin samples, with chosen faults, after a lead of silence. Prints the tempo and range to type into the
/// playback screen's fields and the pass's length.
/// </summary>
internal static class PerformSetup
{
    /// <summary>Twinkle, Twinkle whole: 42 notes, 48 beats, a half note closing each phrase.</summary>
    public const string Tune = PlayedPass.Twinkle + Middle + Middle + PlayedPass.Twinkle;

    private const string Middle = ",M40,M40,L40,L40#K40#K40,J50";

    public static int Run(string folder, string wav, IReadOnlyList<string> args)
    {
        int slot = 4, from = 8, to = 35, tempo = 120, language = 0, seed = 1;
        double lead = 3;
        string faults = "";
        for (int i = 0; i + 1 < args.Count; i += 2)
        {
            string value = args[i + 1];
            bool whole = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n);
            switch (args[i])
            {
                case "--slot" when whole && n is >= 1 and <= 10:
                    slot = n;
                    break;
                case "--from" when whole && n is >= 1 and <= 42:
                    from = n;
                    break;
                case "--to" when whole && n is >= 1 and <= 42:
                    to = n;
                    break;
                case "--tempo" when whole && n is >= 30 and <= 240:
                    tempo = n;
                    break;
                case "--language" when whole && Enum.IsDefined((Language)n):
                    language = n;
                    break;
                case "--seed" when whole:
                    seed = n;
                    break;
                case "--lead" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s is >= 0 and <= 30:
                    lead = s;
                    break;
                case "--faults":
                    faults = value;
                    break;
                default:
                    Console.Error.WriteLine($"perform: {args[i]} {value}: not an option or not a good value");
                    return 2;
            }
        }
        if (args.Count % 2 != 0 || to < from)
        {
            Console.Error.WriteLine("perform: options come in pairs, and --to is not before --from");
            return 2;
        }

        Directory.CreateDirectory(folder);
        var services = FreshApp.Start(TestServices.Build() with { Documents = new FixedDocumentsFolder(folder) });
        var game = GameManager.GetInstance;
        game.languageType = (Language)language;
        game.trainingType = TrainingType.UserScore;
        game.customFileNum = slot - 1;
        game.SaveFile();
        if (!CustomPlayManager.SaveSlot(services.Files, slot - 1, Tune, "Twinkle", tempo.ToString(CultureInfo.InvariantCulture)))
        {
            Console.Error.WriteLine($"perform: cannot write slot {slot} in {folder}");
            return 1;
        }
        PracticeOptions.Set(services.Files, PracticeOptions.Option.Perform, true);

        var tokens = NoteToken.Split(Tune).ToArray();
        var notes = PerformanceScore.From(tokens[(from - 1)..to]);
        var faulted = faults.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(f => f.Split(':'))
            .ToDictionary(f => int.Parse(f[0], CultureInfo.InvariantCulture), f => Enum.Parse<Fault>(f[1]));
        var played = PlayedPass.Play(notes, tempo, lead, faulted, seed);
        var clips = new ClipSamples();
        var sound = ClipPass.Render(played, Desktop.Audio.SdlAudioPlayer.SampleRate, (sample, _) => clips.Of(sample));
        using (var file = File.Create(wav))
        {
            WaveFile.Write(file, sound, Desktop.Audio.SdlAudioPlayer.SampleRate);
        }

        FreshApp.NewProcess(services);
        // The screen opened straight (not from the title's slot list) plays at the tempo typed into it.
        Console.WriteLine($"type txtTempo {tempo}");
        Console.WriteLine($"type txtStartNoteNum {from}");
        Console.WriteLine($"type txtEndNoteNum {to}");
        Console.WriteLine($"seconds {sound.Length / (double)Desktop.Audio.SdlAudioPlayer.SampleRate:0.000}");
        return 0;
    }
}
