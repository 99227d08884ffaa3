using System.Globalization;
using FirstPosition.Listening;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// The card that reports a performed pass: its clean notes and faults, a strip of bars by how clean they were, the
/// tempo kept bar by bar against the target, each string's intonation, and the buttons that play its recording.
/// Widget fields are filled by the layout.
/// </summary>
public sealed class PerformReportCard
{
    /// <summary>The most bars the strip and the tempo curve show one by one; longer passes group bars.</summary>
    public const int MaxBars = 24;

    public SceneObject? objPerformReport;
    public Label? txtPerformClean;
    public Label? txtPerformFaults;
    public Label? txtPerformTempo;
    public Label? txtPerformStrings;

    /// <summary>One cell per bar (or group of bars) of the strip: its colour by how clean it was, its label the faulty notes.</summary>
    public readonly SceneObject?[] imgPerformBars = new SceneObject?[MaxBars];

    /// <summary>One column per bar of the tempo curve, its height the tempo kept against the target line.</summary>
    public readonly SceneObject?[] imgPerformTempo = new SceneObject?[MaxBars];

    /// <summary>The target line across the tempo curve.</summary>
    public SceneObject? imgPerformTarget;

    /// <summary>Plays the pass's recording with the staff in step; the switch beside it adds the score's own sound.</summary>
    public Button? btPerformListen;
    public Toggle? togPerformWithScore;

    /// <summary>The line that says the recording could not be played.</summary>
    public Label? txtPerformRecording;

    /// <summary>The strip's and the curve's room on the card, in card units.</summary>
    public Rect stripRect;
    public Rect curveRect;

    /// <summary>True when the recording is to be played with the score's own sound.</summary>
    public bool WithScore => togPerformWithScore?.IsOn ?? false;

    /// <summary>Shows or hides the card.</summary>
    public void SetShown(bool shown) => objPerformReport?.SetActive(shown);

    /// <summary>Closes the card.</summary>
    public void BTPerformClose() => SetShown(false);

    /// <summary>A new screen: the card hidden, the recording to be played without the score.</summary>
    internal void Reset()
    {
        SetShown(false);
        togPerformWithScore?.SetIsOnWithoutNotify(false);
    }

    /// <summary>Says, or stops saying, that the recording could not be played.</summary>
    internal void ShowRecordingProblem(bool shown, Language language)
    {
        if (txtPerformRecording is not null)
        {
            txtPerformRecording.Text = shown ? ScreenTexts.Get(ScreenText.PerformRecordingUnreadable, language) : "";
        }
    }

    /// <summary>Fills the card from the pass's report and shows it; its recording can be played when <paramref name="canListen"/>.</summary>
    /// <param name="heard">False when nothing was heard in the pass.</param>
    /// <param name="kept">The tempo kept over the pass, NaN when none could be told.</param>
    internal void Show(PerformanceReport report, bool heard, double kept, bool canListen, Language language)
    {
        if (objPerformReport is null)
        {
            return;
        }

        var c = CultureInfo.InvariantCulture;
        if (txtPerformClean is not null)
        {
            txtPerformClean.Text = heard
                ? string.Format(c, ScreenTexts.Get(ScreenText.PerformClean, language), report.Count(NoteVerdict.Clean), report.Notes)
                : ScreenTexts.Get(ScreenText.PerformNothing, language);
        }

        if (txtPerformFaults is not null)
        {
            txtPerformFaults.Text = string.Format(c, ScreenTexts.Get(ScreenText.PerformFaults, language),
                report.Count(NoteVerdict.Early), report.Count(NoteVerdict.Late), report.Count(NoteVerdict.Sharp),
                report.Count(NoteVerdict.Flat), report.Count(NoteVerdict.Wrong), report.Count(NoteVerdict.Missed));
        }

        if (txtPerformTempo is not null)
        {
            txtPerformTempo.Text = double.IsNaN(kept)
                ? string.Format(c, ScreenTexts.Get(ScreenText.PerformTempoNone, language), Math.Round(report.TargetTempo))
                : string.Format(c, ScreenTexts.Get(ScreenText.PerformTempo, language), Math.Round(kept), Math.Round(report.TargetTempo));
        }

        if (txtPerformStrings is not null)
        {
            // Its own line for a pass without a measured note would say nothing was heard, against the lines above.
            txtPerformStrings.Text = report.Intonation.Total > 0 ? report.Intonation.Summary(language) : "";
        }

        ShowBars(report);
        ShowRecordingProblem(false, language);
        btPerformListen?.Owner.SetActive(heard && canListen);
        togPerformWithScore?.Owner.SetActive(heard && canListen);
        objPerformReport.SetActive(true);
    }

    // Each cell a bar, or a group of bars when the pass has more than fit.
    private void ShowBars(PerformanceReport report)
    {
        int bars = report.Bars.Count;
        int group = Math.Max(1, (bars + MaxBars - 1) / MaxBars);
        int cells = (bars + group - 1) / group;
        float width = cells == 0 ? 0 : stripRect.Width / cells;
        for (int k = 0; k < MaxBars; k++)
        {
            imgPerformBars[k]?.SetActive(k < cells);
            imgPerformTempo[k]?.SetActive(false);
            if (k >= cells)
            {
                continue;
            }

            int notes = 0, clean = 0;
            double tempoSum = 0;
            int tempos = 0;
            for (int b = k * group; b < Math.Min(bars, (k + 1) * group); b++)
            {
                notes += report.Bars[b].Notes;
                clean += report.Bars[b].Clean;
                if (!double.IsNaN(report.Bars[b].KeptTempo))
                {
                    tempoSum += report.Bars[b].KeptTempo;
                    tempos++;
                }
            }

            if (imgPerformBars[k] is { } cell)
            {
                cell.Position = new System.Numerics.Vector2(stripRect.X + (k * width) + 2, stripRect.Y);
                cell.Size = new System.Numerics.Vector2(Math.Max(4, width - 4), stripRect.Height);
                if (cell.Get<Image>() is { } image)
                {
                    image.Color = clean == notes ? Palette.Right : clean * 2 >= notes ? Palette.Accent : Palette.Wrong;
                }

                if (cell.Children.Count > 0 && cell.Children[0].Get<Label>() is { } label)
                {
                    label.Owner.Size = cell.Size;
                    label.Text = NumberTexts.Of(notes - clean);
                }
            }

            if (tempos > 0 && imgPerformTempo[k] is { } column && report.TargetTempo > 0)
            {
                // The target sits at mid height; the room spans half to one and a half times it.
                double share = Math.Clamp((tempoSum / tempos / report.TargetTempo) - 0.5, 0.02, 1);
                float height = (float)(share * curveRect.Height);
                column.Position = new System.Numerics.Vector2(curveRect.X + (k * width) + (width * 0.3f), curveRect.Bottom - height);
                column.Size = new System.Numerics.Vector2(Math.Max(3, width * 0.4f), height);
                column.SetActive(true);
            }
        }

        if (imgPerformTarget is { } target)
        {
            target.Position = new System.Numerics.Vector2(curveRect.X, curveRect.Y + (curveRect.Height / 2) - 1);
            target.Size = new System.Numerics.Vector2(curveRect.Width, 3);
        }
    }
}
