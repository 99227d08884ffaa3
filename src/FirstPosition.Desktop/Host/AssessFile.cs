using FirstPosition.Desktop.Services;
using FirstPosition.Listening;
using FirstPosition.Music;
using FirstPosition.Recording;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// The command-line grading of a recorded pass, run without a window: one line per score note, one summary line,
/// exit 0; a file it cannot read, an empty slot or a file without playing: one line saying why, exit 1.
/// </summary>
internal static class AssessFile
{
    public static int Run(HostOptions options, DesktopDocumentsFolder documents)
    {
        var files = new Platform.AppFiles(documents, new FileAppLog(documents.Path, Console.Error), new Platform.FileNotices());
        string path = options.AssessPath!;
        var (score, slotTempo) = CustomPlayManager.ReadSlot(files, options.Slot);
        var notes = score is null ? [] : PerformanceScore.OfScore(score, options.Transpose ?? 0);
        if (notes.Length == 0)
        {
            Console.Error.WriteLine($"FirstPosition: slot {options.Slot + 1} holds no notes to play");
            return 1;
        }

        if (!WaveFile.TryRead(path, out var samples, out int rate, out string problem))
        {
            Console.Error.WriteLine($"FirstPosition: cannot read '{ConsoleText.Shown(path)}': {ConsoleText.Shown(problem)}");
            return 1;
        }

        if (rate is not (44100 or 48000))
        {
            samples = WaveFile.Resample(samples, rate, 48000);
            rate = 48000;
        }

        int tempo = options.Tempo > 0 ? options.Tempo : slotTempo;
        var graded = PassGrading.Grade(samples, rate, notes, tempo);
        if (graded is null)
        {
            Console.Error.WriteLine($"FirstPosition: no playing heard in '{ConsoleText.Shown(path)}'");
            return 1;
        }

        foreach (var g in graded)
        {
            Console.WriteLine(AssessmentText.Line(g));
        }

        Console.WriteLine(AssessmentText.Summary(PerformanceReport.Of(graded, tempo), graded));
        return 0;
    }
}
