using System.Globalization;
using System.Text;
using FirstPosition.Naming;

namespace FirstPosition.Listening;

/// <summary>
/// A graded pass as lines of text, one per score note in the pitch printer's style
/// (<c>n=7 want=F#5 heard=F#5 cents=+8 start_ms=+35 verdict=clean</c>, <c>n=9 want=A4 verdict=missed</c>), and a summary.
/// </summary>
public static class AssessmentText
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    /// <summary>The verdict as words joined by commas: <c>clean</c>, <c>late,sharp</c>.</summary>
    public static string Verdict(NoteVerdict verdict)
    {
        if (verdict == NoteVerdict.Clean)
        {
            return "clean";
        }

        var words = new StringBuilder();
        foreach (var kind in PerformanceReport.Kinds)
        {
            if (kind != NoteVerdict.Clean && (verdict & kind) != 0)
            {
                words.Append(words.Length > 0 ? "," : "").Append(kind.ToString().ToLowerInvariant());
            }
        }

        return words.ToString();
    }

    /// <summary>One note's line. The cents are from the written pitch, or, for a wrong note, from the note heard.</summary>
    public static string Line(GradedNote g)
    {
        string want = OctaveNames.Plain(g.Note.Midi);
        if (!g.Heard)
        {
            return $"n={g.Note.Number} want={want} verdict={Verdict(g.Verdict)}";
        }

        int heard = (int)Math.Round(g.HeardPitch);
        double cents = (g.Verdict & NoteVerdict.Wrong) != 0 ? 100 * (g.HeardPitch - heard) : g.Cents;
        return $"n={g.Note.Number} want={want} heard={OctaveNames.Plain(heard)} cents={Signed(cents)} start_ms={Signed(g.StartOffset * 1000)} verdict={Verdict(g.Verdict)}";
    }

    /// <summary>The summary: notes, each verdict's count, the tempo kept over the pass against the target.</summary>
    public static string Summary(PerformanceReport report, ReadOnlySpan<GradedNote> graded)
    {
        var text = new StringBuilder($"notes={report.Notes}");
        foreach (var kind in PerformanceReport.Kinds)
        {
            text.Append(C, $" {Verdict(kind)}={report.Count(kind)}");
        }

        double kept = KeptTempo(graded);
        text.Append(C, $" tempo={report.TargetTempo:0} kept={(double.IsNaN(kept) ? "-" : kept.ToString("0", C))}");
        return text.ToString();
    }

    /// <summary>Beats over seconds from the first heard note to the last; NaN with fewer than a beat between them.</summary>
    public static double KeptTempo(ReadOnlySpan<GradedNote> graded)
    {
        int first = -1, last = -1;
        for (int i = 0; i < graded.Length; i++)
        {
            if (graded[i].Heard)
            {
                first = first < 0 ? i : first;
                last = i;
            }
        }

        if (first < 0)
        {
            return double.NaN;
        }

        double beats = graded[last].Note.StartBeat - graded[first].Note.StartBeat;
        double seconds = graded[last].HeardStart - graded[first].HeardStart;
        return beats >= 1 && seconds > 0 ? 60 * beats / seconds : double.NaN;
    }

    private static string Signed(double value) => Math.Round(value).ToString("+0;-0;+0", C);
}
