/*
 * Builds the journal screen once: a back button, the title and five cards, with the moving pieces
 * (bars, quiz points and segments, intonation fills and marks) created empty or hidden. Build
 * creates the objects card by card through the helpers Card, Text and Own, keeps them in arrays,
 * and at the end hands the arrays and the chart measures to a JournalManager. Captions take
 * another way: they gather in three lists while the cards are built and are copied to the manager
 * last. Sizes and positions are fixed numbers, and a child's rectangle counts from its parent's
 * corner.
 */
using System.Globalization;
using System.Numerics;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Screens;

namespace FirstPosition.Journal;

/// <summary>The scene "Journal": five cards under a back button and the screen's name, built for a <see cref="JournalManager"/>.</summary>
[SceneLayout(SceneNames.Journal)]
public sealed class JournalLayout : ISceneLayout
{
    /// <summary>The colour of each practice group's part of a bar, in <see cref="PracticeKind.Group"/> order.</summary>
    public static IReadOnlyList<RgbaColor> GroupColors { get; } =
    [
        RgbaColor.FromRgb(0x77FF77), RgbaColor.FromRgb(0xFF7777), RgbaColor.FromRgb(0x7777FF), RgbaColor.FromRgb(0x00FFFF), Palette.Accent,
    ];

    /// <summary>The colours of the speed game's and the pitch-names game's lines.</summary>
    public static IReadOnlyList<RgbaColor> QuizColors { get; } = [Palette.Accent, RgbaColor.FromRgb(0x7777FF)];

    /// <summary>
    /// Read with the same index as GroupColors, so entry g here must name the group that colour g
    /// paints. Both need at least PracticeKind.GroupCount entries, or the legend loop runs past the
    /// end.
    /// </summary>
    private static readonly ScreenText[] GroupNames =
        [ScreenText.JournalLibrary, ScreenText.JournalUserScores, ScreenText.JournalRandom, ScreenText.JournalStep, ScreenText.JournalQuizzes];

    private const float Small = 26f;
    private const float Body = 32f;

    // The flat-to-sharp bar of a string's row, ±50 cents across.
    private static readonly Rect IntonationBar = new(750f, 23f, 230f, 10f);
    /// <summary>
    /// Layout units per cent: 230 / 100 = 2.3, so 50 cents reach from the bar's middle to its end.
    /// Static fields are set in the order they are written, so this must stay below IntonationBar;
    /// above it, the width would still be 0.
    /// </summary>
    private static readonly float CentsWidth = IntonationBar.Width / 100f;
    /// <summary>
    /// The in-tune green with a low alpha, so the track under the band shows through.
    /// </summary>
    private static readonly RgbaColor InTuneBand = new(Palette.Right.R, Palette.Right.G, Palette.Right.B, 70);

    /// <summary>
    /// Labels paired with what names them: a ScreenText, a UI text key or a string index. They only
    /// collect here; Build passes them to the manager, which makes a label missing from these lists
    /// one without a caption.
    /// </summary>
    private readonly List<(Label, ScreenText)> _own = [];
    private readonly List<(Label, int)> _ui = [];
    private readonly List<(Label, int)> _strings = [];
    private Scene _scene = null!;

    public Vector2 Size { get; } = LayoutSize.Portrait;

    /// <summary>
    /// The cards stack with 15 units between them: the first ends at 140 + 500 = 640 and the next
    /// starts at 655, down to 1895 for the last. A card that grows needs every card below it moved
    /// by the same amount.
    /// </summary>
    public void Build(Scene scene)
    {
        // Set before anything else, because Card and Text create their objects in this scene.
        _scene = scene;
        var controllerObject = scene.Create("JournalManager");
        controllerObject.Add(new AudioSource(scene.Services.Audio));

        // The button's handler captures this variable, not its present value. It is null until the
        // controller is created near the end, and a click before then does nothing.
        JournalManager? manager = null;
        LayoutParts.IconButton(scene, "btTitle", new Rect(24f, 28f, 96f, 96f), PictureKeys.IconBack, () => manager?.GoTitle());
        Own(Text("txtSceneTitle", null, new Rect(144f, 28f, 792f, 96f), TypeScale.Title, Palette.Text), ScreenText.Journal);

        // Card fills slot 0 to 4 with its "nothing yet" label, in the order the cards stand on the
        // screen.
        var empty = new Label[5];

        // Minutes per day.
        var bars = Card("MinutesCard", new Rect(30f, 140f, 1020f, 500f), ScreenText.JournalMinutes, empty, 0);
        // Measured inside the card. The grid lines, scale labels and bars derive from it, and its
        // bottom and height go to the manager, so the plot can be moved here alone; the legend
        // below has its own fixed position.
        var chart = new Rect(90f, 84f, 900f, 270f);
        LayoutParts.Box(scene, "MinutesGrid", bars, new Rect(chart.X, chart.Y, chart.Width, 2f), color: Palette.PanelBorder);
        LayoutParts.Box(scene, "MinutesGridMiddle", bars, new Rect(chart.X, chart.Y + (chart.Height / 2f), chart.Width, 2f), color: Palette.PanelBorder);
        LayoutParts.Box(scene, "MinutesAxis", bars, new Rect(chart.X, chart.Bottom, chart.Width, 3f), color: Palette.SecondaryText);
        var scaleTop = Text("txtScaleTop", bars, new Rect(10f, chart.Y - 20f, 70f, 40f), Small, Palette.SecondaryText, TextAlignment.MiddleRight);
        var scaleMiddle = Text("txtScaleMiddle", bars, new Rect(10f, chart.Y + (chart.Height / 2f) - 20f, 70f, 40f), Small, Palette.SecondaryText, TextAlignment.MiddleRight);
        var barObjects = new SceneObject[JournalSummary.ChartDays, PracticeKind.GroupCount];
        var days = new Label?[JournalSummary.ChartDays];
        float slot = chart.Width / JournalSummary.ChartDays;
        for (int d = 0; d < JournalSummary.ChartDays; d++)
        {
            // A bar fills the middle 70% of its day's slot, with 15% left free on either side.
            float x = chart.X + (d * slot) + (slot * 0.15f);
            for (int g = 0; g < PracticeKind.GroupCount; g++)
            {
                // One box per day and group, resting on the axis with no height and switched off
                // until there are minutes to show.
                barObjects[d, g] = LayoutParts.Box(scene, $"imgBar{d}_{g}", bars, new Rect(x, chart.Bottom, slot * 0.7f, 0f), color: GroupColors[g]);
                barObjects[d, g].SetActive(false);
            }

            // Every fifth day counted back from today, so the last bar is always named.
            if ((JournalSummary.ChartDays - 1 - d) % 5 == 0)
            {
                // Centred under the bar: x plus 0.35 of a slot is the bar's middle, and 45 is half
                // the label's width. Days without a label stay null in the array.
                days[d] = Text("txtDay" + d.ToString(CultureInfo.InvariantCulture), bars, new Rect(x + (slot * 0.35f) - 45f, chart.Bottom + 8f, 90f, 36f), Small, Palette.SecondaryText);
            }
        }

        // Three to a row, so the longer names keep their size.
        const float legendWidth = 320f;
        for (int g = 0; g < PracticeKind.GroupCount; g++)
        {
            // Column from the remainder, row from the whole-number division: group 4 lands in
            // column 1 of row 1, at x = 360 and y = 448.
            float x = 40f + (g % 3 * legendWidth);
            float y = 402f + (g / 3 * 46f);
            LayoutParts.Box(scene, "imgLegend" + g, bars, new Rect(x, y + 8f, 28f, 28f), color: GroupColors[g], radius: 6f);
            Own(Text("txtLegend" + g, bars, new Rect(x + 38f, y, legendWidth - 50f, 44f), Small, Palette.Text, TextAlignment.MiddleLeft), GroupNames[g]);
        }

        // The kinds practised most.
        var most = Card("MostCard", new Rect(30f, 655f, 1020f, 300f), ScreenText.JournalMostPractised, empty, 1);
        var mostNames = new Label[5];
        var mostMinutes = new Label[5];
        var mostClean = new Label[5];
        for (int i = 0; i < 5; i++)
        {
            float y = 76f + (i * 43f);
            mostNames[i] = Text("txtMostName" + i, most, new Rect(40f, y, 540f, 43f), Body, Palette.Text, TextAlignment.MiddleLeft);
            // A piece performed in these days shows its share of clean notes.
            mostClean[i] = Text("txtMostClean" + i, most, new Rect(590f, y, 190f, 43f), Body, Palette.Right, TextAlignment.MiddleRight);
            mostMinutes[i] = Text("txtMostMinutes" + i, most, new Rect(790f, y, 190f, 43f), Body, Palette.Accent, TextAlignment.MiddleRight);
        }

        // The quiz lines.
        var quiz = Card("QuizCard", new Rect(30f, 970f, 1020f, 330f), ScreenText.JournalQuizResults, empty, 2);
        var area = new Rect(100f, 90f, 860f, 160f);
        LayoutParts.Box(scene, "QuizAxis", quiz, new Rect(area.X, area.Bottom, area.Width, 3f), color: Palette.SecondaryText);
        LayoutParts.Box(scene, "QuizGrid", quiz, new Rect(area.X, area.Y, area.Width, 2f), color: Palette.PanelBorder);
        var quizScale = Text("txtQuizScale", quiz, new Rect(10f, area.Y - 20f, 80f, 40f), Small, Palette.SecondaryText, TextAlignment.MiddleRight);
        // Zero is fixed, so its label is written here and not handed on; only the upper scale
        // label changes with the results.
        Text("txtQuizZero", quiz, new Rect(10f, area.Bottom - 20f, 80f, 40f), Small, Palette.SecondaryText, TextAlignment.MiddleRight).Text = "0";
        var points = new SceneObject[2, JournalSummary.ChartGames];
        // Segments join neighbouring points, hence one fewer than the points.
        var segments = new SceneObject[2, JournalSummary.ChartGames - 1];
        for (int s = 0; s < 2; s++)
        {
            for (int i = 0; i < JournalSummary.ChartGames - 1; i++)
            {
                var seg = _scene.Create($"imgQuizSegment{s}_{i}", quiz);
                // With the pivot at the middle of its left edge, a segment can sit on one point
                // and be stretched and turned towards the next without its start moving.
                seg.Pivot = new Vector2(0f, 0.5f);
                seg.Size = new Vector2(0f, 6f);
                seg.Add(new Image { Color = QuizColors[s], RaycastTarget = false });
                seg.SetActive(false);
                segments[s, i] = seg;
            }

            for (int i = 0; i < JournalSummary.ChartGames; i++)
            {
                var point = _scene.Create($"imgQuizPoint{s}_{i}", quiz);
                point.Size = new Vector2(18f, 18f);
                // A radius of half the 18-unit side makes the square a round dot.
                point.Add(new Image { Color = QuizColors[s], CornerRadius = 9f, RaycastTarget = false });
                point.SetActive(false);
                points[s, i] = point;
            }

            float x = 100f + (s * 430f);
            LayoutParts.Box(scene, "imgQuizLegend" + s, quiz, new Rect(x, 288f, 40f, 8f), color: QuizColors[s]);
            var name = Text("txtQuizLegend" + s, quiz, new Rect(x + 52f, 268f, 360f, 48f), Small, Palette.Text, TextAlignment.MiddleLeft);
            // These two names come from UI text keys, not from ScreenText, so they go into the
            // other caption list and not through Own.
            _ui.Add((name, s == 0 ? 1 : 2));
        }

        // The notes missed most.
        var missedCard = Card("MissedCard", new Rect(30f, 1315f, 1020f, 225f), ScreenText.JournalMissed, empty, 3);
        var missed = new Label[6];
        for (int i = 0; i < missed.Length; i++)
        {
            float x = 40f + (i % 3 * 320f);
            float y = 78f + (i / 3 * 70f);
            var chip = LayoutParts.Box(scene, "imgMissed" + i, missedCard, new Rect(x, y, 300f, 60f), color: Palette.Control, radius: 20f);
            // The label is a child of its chip, so its rectangle starts from the chip's corner,
            // leaving 10 units at both sides.
            missed[i] = Text("txtMissed" + i, chip, new Rect(10f, 0f, 280f, 60f), Body, Palette.Text);
            missed[i].MusicSigns = true;
        }

        // The intonation heard per string, with a bar from flat to sharp.
        var tuning = Card("IntonationCard", new Rect(30f, 1555f, 1020f, 340f), ScreenText.JournalIntonation, empty, 4);
        var rows = new SceneObject[ViolinStrings.Count];
        var stringNotes = new Label[ViolinStrings.Count];
        var stringCents = new Label[ViolinStrings.Count];
        var marks = new SceneObject[ViolinStrings.Count];
        var fills = new SceneObject[ViolinStrings.Count];
        for (int s = 0; s < ViolinStrings.Count; s++)
        {
            // All of a string's parts hang on this one row object, so they move or hide together.
            // The fourth row ends at 78 + 186 + 56 = 320, inside the card's 340.
            var row = LayoutParts.Place(scene, "IntonationRow" + s, tuning, new Rect(0f, 78f + (s * 62f), tuning.Size.X, 56f));
            rows[s] = row;
            var name = Text("txtStringName" + s, row, new Rect(40f, 0f, 220f, 56f), Body, Palette.Text, TextAlignment.MiddleLeft);
            _strings.Add((name, s));
            stringNotes[s] = Text("txtStringNotes" + s, row, new Rect(260f, 0f, 240f, 56f), Body, Palette.SecondaryText, TextAlignment.MiddleRight);
            stringCents[s] = Text("txtStringCents" + s, row, new Rect(510f, 0f, 210f, 56f), Body, Palette.Text, TextAlignment.MiddleRight);
            // Zero cents, at 750 + 115 = 865. A mean of 10 cents sharp lies 23 units to the right,
            // at 888.
            float middle = IntonationBar.X + (IntonationBar.Width / 2f);
            LayoutParts.Box(scene, "imgStringTrack" + s, row, IntonationBar, color: Palette.Control, radius: 5f);
            // The tolerance in units to one side; the band is drawn twice as wide, centred on
            // zero.
            float band = StringIntonation.InTuneCents * CentsWidth;
            LayoutParts.Box(scene, "imgStringInTune" + s, row, new Rect(middle - band, IntonationBar.Y, band * 2f, IntonationBar.Height), color: InTuneBand);
            LayoutParts.Box(scene, "imgStringCentre" + s, row, new Rect(middle - 2f, 12f, 4f, 32f), color: Palette.SecondaryText);
            // Starts at zero cents with no width, ready to grow towards the mark.
            fills[s] = LayoutParts.Box(scene, "imgStringFill" + s, row, new Rect(middle, IntonationBar.Y, 0f, IntonationBar.Height), color: Palette.Right);
            marks[s] = LayoutParts.Box(scene, "imgStringMark" + s, row, new Rect(middle - 5f, 10f, 10f, 36f), color: Palette.Right, radius: 5f);
        }

        // Created after the objects it needs, and assigning it is what makes the back button work.
        // The middle and the width per cent passed here must match the values the tracks were
        // drawn with, or the marks would disagree with the band.
        manager = controllerObject.Add(new JournalManager(scene.Services)
        {
            imgBars = barObjects,
            txtDays = days,
            txtScaleTop = scaleTop,
            txtScaleMiddle = scaleMiddle,
            barBottom = chart.Bottom,
            barHeight = chart.Height,
            txtMostName = mostNames,
            txtMostMinutes = mostMinutes,
            txtMostClean = mostClean,
            imgQuizPoints = points,
            imgQuizSegments = segments,
            quizArea = area,
            txtQuizScale = quizScale,
            txtMissed = missed,
            objStringRows = rows,
            txtStringNotes = stringNotes,
            txtStringCents = stringCents,
            imgStringMarks = marks,
            imgStringFills = fills,
            stringBarMiddle = IntonationBar.X + (IntonationBar.Width / 2f),
            centsWidth = CentsWidth,
            txtEmpty = empty,
        });
        // Copied once, so a label registered after these lines would not reach the manager.
        manager.ownCaptions.AddRange(_own);
        manager.uiCaptions.AddRange(_ui);
        manager.stringNames.AddRange(_strings);
    }

    // A panel card with its caption and a "nothing yet" line in its middle.
    private SceneObject Card(string name, Rect rect, ScreenText caption, Label[] empty, int index)
    {
        // Has no parent, so the rectangle is in screen units, while the caption and the empty line
        // are placed inside the card.
        var card = LayoutParts.Box(_scene, name, null, rect, color: Palette.Panel, radius: Palette.ControlRadius);
        Own(Text(name + "Caption", card, new Rect(30f, 16f, rect.Width - 60f, 56f), 34f, Palette.SecondaryText, TextAlignment.MiddleLeft), caption);
        // Its centre lies 20 units below the card's middle, clear of the caption: in the 500-unit
        // card it spans 240 to 300.
        empty[index] = Own(Text(name + "Empty", card, new Rect(30f, (rect.Height / 2f) - 10f, rect.Width - 60f, 60f), Body, Palette.SecondaryText), ScreenText.JournalEmpty);
        return card;
    }

    /// <summary>
    /// Starts with no text; the wording comes later through a caption list, from the manager or
    /// from the caller.
    /// </summary>
    private Label Text(string name, SceneObject? parent, Rect rect, float size, RgbaColor color, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        LayoutParts.Place(_scene, name, parent, rect).Add(new Label("", size, alignment) { Color = color });

    private Label Own(Label label, ScreenText text)
    {
        // The label is returned so that a call can wrap its creation and still keep it, as Card
        // does for the empty line.
        _own.Add((label, text));
        return label;
    }
}
