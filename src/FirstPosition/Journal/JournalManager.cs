using System.Globalization;
using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Listening;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Screens;

namespace FirstPosition.Journal;

/// <summary>
/// The practice journal screen, scene "Journal": minutes per day of the last 30 days as stacked bars, the
/// kinds practised most, the quiz games' right answers as lines, the notes missed most and the intonation
/// heard per string over the same days. Widgets are
/// built by <see cref="JournalLayout"/>; the start fills them from the journal's files.
/// </summary>
public sealed class JournalManager : Component, IScreenKeys
{
    private readonly AppServices _services;

    /// <summary>The journal screen on the app's services.</summary>
    public JournalManager(AppServices services)
    {
        _services = services;
    }

    /// <summary>The bar segments by chart day and practice group; the controller sets their heights.</summary>
    public required SceneObject[,] imgBars;

    /// <summary>The day labels under every fifth bar (null elsewhere).</summary>
    public required Label?[] txtDays;

    /// <summary>The chart's scale labels: top and middle.</summary>
    public required Label txtScaleTop;
    public required Label txtScaleMiddle;

    /// <summary>The bottom of the bar area and its height, in the bars' parent's units.</summary>
    public float barBottom;
    public float barHeight;

    /// <summary>
    /// The array's length decides how many kinds are listed; txtMostMinutes must be as long.
    /// </summary>
    public required Label[] txtMostName;
    public required Label[] txtMostMinutes;

    /// <summary>Beside each piece, the share of its performed notes that were clean in the last 30 days, or nothing.</summary>
    public required Label[] txtMostClean;

    /// <summary>Points and segments of the quiz lines, by game (0 speed, 1 pitch names).</summary>
    public required SceneObject[,] imgQuizPoints;
    /// <summary>
    /// Segment i joins points i and i + 1, so the second dimension is one shorter than that of the
    /// points.
    /// </summary>
    public required SceneObject[,] imgQuizSegments;

    /// <summary>The line chart's area in its parent's units.</summary>
    public Rect quizArea;

    public required Label txtQuizScale;
    /// <summary>
    /// Each label must sit in a chip of its own, because ShowMissed hides the label's parent.
    /// </summary>
    public required Label[] txtMissed;

    /// <summary>Per string (G D A E): its row, notes heard, mean cents, and the bar's mark and its fill from the middle.</summary>
    public required SceneObject[] objStringRows;
    /// <summary>
    /// This array and the three below are indexed by the row number of objStringRows and must be at
    /// least as long.
    /// </summary>
    public required Label[] txtStringNotes;
    public required Label[] txtStringCents;
    public required SceneObject[] imgStringMarks;
    public required SceneObject[] imgStringFills;

    /// <summary>The x of the bar's in-tune middle in its row, and its width of one cent.</summary>
    public float stringBarMiddle;
    public float centsWidth;

    /// <summary>The "nothing yet" labels of the five cards.</summary>
    public required Label[] txtEmpty;

    public string acClick = SoundKeys.Click;
    /// <summary>
    /// Null until Start finds the source on this object; GoTitle then simply stays silent.
    /// </summary>
    public AudioSource? myAudio;

    /// <summary>
    /// The layout fills these three lists after creating the component, and Start reads them once.
    /// </summary>
    internal readonly List<(Label Label, ScreenText Text)> ownCaptions = [];
    internal readonly List<(Label Label, int TextKey)> uiCaptions = [];
    internal readonly List<(Label Label, int StringIndex)> stringNames = [];

    /// <summary>
    /// Indexed by a slot number from 0 to 9, so slot 2 shows ③. More slots would need more
    /// characters here.
    /// </summary>
    private const string SlotNumbers = "①②③④⑤⑥⑦⑧⑨⑩";

    private static GameManager Game => GameManager.GetInstance;

    public override void Start()
    {
        myAudio = GetComponent<AudioSource>();
        Language language = Game.languageType;
        foreach (var (label, text) in ownCaptions)
        {
            label.Text = ScreenTexts.Get(text, language);
        }

        foreach (var (label, key) in uiCaptions)
        {
            label.Text = Game.GetLanguageText(key);
        }

        foreach (var (label, s) in stringNames)
        {
            label.Text = ScreenTexts.Format(ScreenText.JournalStringName, language, ViolinStrings.Names[s]);
        }

        var summary = JournalSummary.Read(_services.Files, PracticeJournal.Today(_services.Clock));
        ShowBars(summary);
        ShowMostPractised(summary, language);
        ShowQuizLines(summary);
        ShowMissed(summary);
        ShowIntonation(summary, language);
    }

    public override void Update(float deltaSeconds)
    {
        Game.SetPlayTime(deltaSeconds);
    }

    /// <inheritdoc/>
    public bool OnBack()
    {
        GoTitle();
        return true;
    }

    /// <summary>Back to the title screen (also the back key).</summary>
    public void GoTitle()
    {
        if (Game.GetSoundOn())
        {
            myAudio?.PlayOneShot(acClick);
        }

        this.OpenTitle(_services.Screen);
    }

    /// <summary>The name the journal shows for a kind of practice.</summary>
    public static string KindName(string kind, Language languageType)
    {
        switch (kind)
        {
            case PracticeKind.Random:
                return ScreenTexts.Get(ScreenText.JournalRandom, languageType);
            case PracticeKind.Step:
                return ScreenTexts.Get(ScreenText.JournalStep, languageType);
            case PracticeKind.SpeedGame:
                return RichText.Strip(Naming.UiTexts.GetLanguageText(languageType, 1));
            case PracticeKind.PianoGame:
                return RichText.Strip(Naming.UiTexts.GetLanguageText(languageType, 2));
        }

        int slot = PracticeKind.SlotOf(kind);
        if (slot >= 0)
        {
            string title = CustomPlayManager.GetInstance.GetTitle(slot);
            string number = SlotNumbers[slot].ToString();
            return title.Length == 0 ? number : number + " " + title;
        }

        int file = PracticeKind.LibraryFileOf(kind);
        return LibraryEntryName(file, languageType) ?? ScreenTexts.Get(ScreenText.JournalLibrary, languageType);
    }

    private static string? LibraryEntryName(int fileNum, Language languageType)
    {
        if (fileNum < 100)
        {
            return null;
        }

        int bank = (fileNum / 100) - 2;
        int index = fileNum % 100;
        var entries = bank < 0 ? MusicLibrary.Scales : bank < MusicLibrary.Banks.Count ? MusicLibrary.Banks[bank] : [];
        return index < entries.Count ? entries[index].NameFor(languageType) : null;
    }

    private void ShowBars(JournalSummary summary)
    {
        // At least 10 and never below the longest day, so the division below is sound and no stack
        // rises above the chart.
        float scale = summary.ScaleMinutes();
        txtScaleTop.Text = scale.ToString("0", CultureInfo.InvariantCulture);
        // One decimal is allowed because half of 15 is 7.5.
        txtScaleMiddle.Text = (scale / 2f).ToString("0.#", CultureInfo.InvariantCulture);
        bool any = false;
        for (int d = 0; d < JournalSummary.ChartDays; d++)
        {
            // Each day's stack starts at the axis and climbs group by group; y runs down the
            // screen, so climbing means subtracting.
            float y = barBottom;
            for (int g = 0; g < PracticeKind.GroupCount; g++)
            {
                // With a scale of 30 minutes and a height of 270, 10 minutes make a segment of 90.
                float height = summary.Minutes[d, g] / scale * barHeight;
                var bar = imgBars[d, g];
                // Half a unit or less is hidden, about 7 seconds on a 60 minute scale. Its height
                // still counts in y, so the segments above keep their true place.
                bar.SetActive(height > 0.5f);
                // Must come before the position is set, since that is the segment's top edge.
                y -= height;
                bar.Size = new Vector2(bar.Size.X, height);
                bar.Position = new Vector2(bar.Position.X, y);
                any |= height > 0.5f;
            }

            if (txtDays[d] is { } label)
            {
                label.Text = summary.FirstDay.AddDays(d).ToString("M/d", CultureInfo.InvariantCulture);
            }
        }

        // Goes by visible segments, so a month holding only such slivers counts as empty.
        txtEmpty[0].Owner.SetActive(!any);
    }

    private void ShowMostPractised(JournalSummary summary, Language language)
    {
        var clean = PerformanceJournal.RecentClean(PerformanceJournal.Read(_services.Files), PracticeJournal.Today(_services.Clock)).ToDictionary(k => k.Kind, StringComparer.Ordinal);
        for (int i = 0; i < txtMostName.Length; i++)
        {
            bool shown = i < summary.MostPractised.Count;
            if (i < txtMostClean.Length)
            {
                var k = shown ? clean.GetValueOrDefault(summary.MostPractised[i].Kind) : default;
                bool performed = k.Notes > 0;
                int share = performed ? (int)Math.Round(100.0 * k.Clean / k.Notes) : 0;
                txtMostClean[i].Text = performed ? ScreenTexts.Format(ScreenText.JournalCleanShare, language, share.ToString(CultureInfo.InvariantCulture)) : "";
                txtMostClean[i].Color = share >= 80 ? Palette.Right : share >= 50 ? Palette.Accent : Palette.Wrong;
            }

            txtMostName[i].Text = shown ? KindName(summary.MostPractised[i].Kind, language) : "";
            txtMostMinutes[i].Text = shown
                ? ScreenTexts.Format(ScreenText.JournalMinuteCount, language, MathF.Round(summary.MostPractised[i].Minutes).ToString(CultureInfo.InvariantCulture))
                : "";
        }

        txtEmpty[1].Owner.SetActive(summary.MostPractised.Count == 0);
    }

    private void ShowQuizLines(JournalSummary summary)
    {
        string[] games = [PracticeKind.SpeedGame, PracticeKind.PianoGame];
        // At least 1, so that the top of the scale can't be 0 when no game was played or none had
        // a right answer.
        int best = Math.Max(1, games.SelectMany(g => summary.QuizRight[g]).DefaultIfEmpty(0).Max());
        // Rounds up to a multiple of five: 12 gives 15, and 1 gives 5.
        int top = (int)(MathF.Ceiling(best / 5f) * 5f);
        txtQuizScale.Text = top.ToString(CultureInfo.InvariantCulture);
        // The longer series spans the width.
        int longest = Math.Max(2, games.Max(g => summary.QuizRight[g].Count));
        // The length counts as at least 2, so a single game doesn't divide by zero and stands at
        // the left edge. Twenty games give steps of 860 / 19, about 45 units. Both lines share the
        // step, so the shorter one ends early.
        float stepX = quizArea.Width / (longest - 1);
        bool any = false;
        for (int s = 0; s < games.Length; s++)
        {
            var scores = summary.QuizRight[games[s]];
            Vector2 previous = default;
            for (int i = 0; i < JournalSummary.ChartGames; i++)
            {
                var point = imgQuizPoints[s, i];
                bool shown = i < scores.Count;
                point.SetActive(shown);
                if (i > 0)
                {
                    // This segment ends at point i, so the two appear and vanish together.
                    imgQuizSegments[s, i - 1].SetActive(shown);
                }

                if (!shown)
                {
                    continue;
                }

                any = true;
                // The cast keeps the fraction that whole-number division would drop. With a top of
                // 15, 12 right answers lie at 250 - 0.8 × 160 = 122.
                var at = new Vector2(quizArea.X + (i * stepX), quizArea.Bottom - (scores[i] / (float)top * quizArea.Height));
                point.Position = at;
                if (i > 0)
                {
                    Segment(imgQuizSegments[s, i - 1], previous, at);
                }

                // Set only after the segment is drawn, which still needs the point before.
                previous = at;
            }
        }

        txtEmpty[2].Owner.SetActive(!any);
    }

    /// <summary>
    /// Lays a segment from one point to the next: it starts at the first, gets the distance as its
    /// width and is turned about its left end. For 30 to the right and 30 up, d is (30, -30), the
    /// arc tangent gives -45° and the minus sign makes it a turn of 45°.
    /// </summary>
    private static void Segment(SceneObject segment, Vector2 from, Vector2 to)
    {
        var d = to - from;
        segment.Position = from;
        segment.Size = new Vector2(d.Length(), segment.Size.Y);
        // The layout's y runs down the screen, a turn runs counterclockwise on it.
        segment.Orientation = Orientation.Rotation(-MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
    }

    private void ShowMissed(JournalSummary summary)
    {
        for (int i = 0; i < txtMissed.Length; i++)
        {
            if (i < summary.MostMissed.Count)
            {
                var (code, count) = summary.MostMissed[i];
                txtMissed[i].Text = MissedName(code, Game) + "  ×" + count.ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                txtMissed[i].Text = "";
            }

            txtMissed[i].Owner.Parent?.SetActive(txtMissed[i].Text.Length > 0);
        }

        txtEmpty[3].Owner.SetActive(summary.MostMissed.Count == 0);
    }

    /// <summary>
    /// A missed question's note with its octave in the chosen naming system, a black key spelt as the options
    /// prefer ("bMi4", drawn "Mi♭4"); "?" for a code that names no stop.
    /// </summary>
    public static string MissedName(int code, GameManager game)
    {
        if (!FirstPositionTable.TryGet(code, out var entry) || entry.Sample < 0)
        {
            return "?";
        }

        int midi = SoundKeys.ViolinMidiNote(entry.Sample);
        return OctaveNames.WithOctave(TunerManager.NoteName(midi, (int)game.noteNameType, game.GetSemiToneb()), midi);
    }

    private void ShowIntonation(JournalSummary summary, Language language)
    {
        bool any = summary.AnyIntonation;
        for (int s = 0; s < objStringRows.Length; s++)
        {
            objStringRows[s].SetActive(any);
            var heard = summary.Intonation[s];
            txtStringNotes[s].Text = heard.Notes == 1
                ? ScreenTexts.Get(ScreenText.JournalNoteHeard, language)
                : ScreenTexts.Format(ScreenText.JournalNotesHeard, language, heard.Notes.ToString(CultureInfo.InvariantCulture));
            bool measured = heard.Notes > 0;
            var color = heard.InTune ? Palette.Right : Palette.Wrong;
            txtStringCents[s].Text = measured
                ? ScreenTexts.Format(Math.Abs(heard.Cents) == 1 ? ScreenText.TunerCent : ScreenText.TunerCents, language, TunerManager.Signed(heard.Cents))
                : "–";
            txtStringCents[s].Color = measured ? color : Palette.SecondaryText;

            // Past a quarter tone the bar stops at its end.
            float offset = Math.Clamp(heard.Cents, -50, 50) * centsWidth;
            var mark = imgStringMarks[s];
            mark.SetActive(measured);
            mark.Position = new Vector2(stringBarMiddle + offset - (mark.Size.X / 2f), mark.Position.Y);
            mark.Get<Image>()!.Color = color;
            var fill = imgStringFills[s];
            fill.SetActive(measured && offset != 0f);
            fill.Position = new Vector2(stringBarMiddle + Math.Min(0f, offset), fill.Position.Y);
            fill.Size = new Vector2(Math.Abs(offset), fill.Size.Y);
            fill.Get<Image>()!.Color = color;
        }

        txtEmpty[4].Owner.SetActive(!any);
    }
}
