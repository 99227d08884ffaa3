/*
 * Covers the practice ladder, which changes the tempo by a step on each pass through the score
 * until it reaches a target. The first tests drive TempoLadder alone: Begin gives the first pass's
 * tempo, NextPass each later one, and both give null when the ladder must not touch the tempo.
 * Others check its stored line and file names. The last two run it on the playback screen, where
 * passes end as frames advance.
 */
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Playback;
using FirstPosition.Testing;
using FirstPosition.Platform;

namespace FirstPosition.Tests.Playback;

public sealed class TempoLadderTests
{
    /// <summary>
    /// A step that would overshoot is cut to the target: 88 + 4 becomes 90, and downwards 100 - 10
    /// becomes 95. The direction follows from start and target, as Step is positive in both cases.
    /// </summary>
    [Theory]
    [InlineData(60, 4, 90, new[] { 60, 64, 68, 72, 76, 80, 84, 88, 90, 90 })]
    [InlineData(60, 30, 90, new[] { 60, 90, 90 })]
    [InlineData(120, 10, 95, new[] { 120, 110, 100, 95, 95 })]
    [InlineData(90, 5, 90, new[] { 90, 90 })]
    public void EachPassMovesAStepTowardsTheTargetAndStaysThere(int start, int step, int target, int[] tempos)
    {
        var ladder = new TempoLadder { Start = start, Step = step, Target = target, Armed = true };
        var played = new List<int> { ladder.Begin()!.Value };
        while (played.Count < tempos.Length)
            played.Add(ladder.NextPass()!.Value);
        Assert.Equal(tempos, played);
        // Begin counts as pass 1, so Pass equals the number of tempos played.
        Assert.Equal(tempos.Length, ladder.Pass);
    }

    [Fact]
    public void AnUnarmedOrEndedLadderLeavesTheTempoAlone()
    {
        var ladder = new TempoLadder();
        Assert.Null(ladder.Begin());
        Assert.Null(ladder.NextPass());
        ladder.Armed = true;
        ladder.Begin();
        ladder.End();
        Assert.Null(ladder.NextPass());
    }

    /// <summary>
    /// The line is three digits each for start, step and target, then 1 or 0 for armed: 0600040901
    /// reads 60, 4, 90, on. A zero step, a short line, letters or a last digit of 2 reject the
    /// whole line, while 999 is only limited to 400.
    /// </summary>
    [Theory]
    [InlineData("0600040901", 60, 4, 90, true)]
    [InlineData("1200101500", 120, 10, 150, false)]
    [InlineData("0600000901", 60, 4, 90, false)]
    [InlineData("06000409", 60, 4, 90, false)]
    [InlineData("abcdefghij", 60, 4, 90, false)]
    [InlineData("9990019992", 60, 4, 90, false)]
    [InlineData("9990019991", 400, 1, 400, true)]
    public void AStoredLadderReadsBackAndADamagedOneGivesTheDefaultsSwitchedOff(string line, int start, int step, int target, bool armed)
    {
        var services = FreshApp.Start();
        OneLineFile.Write(services.Files, "Ladder.Dat", line);
        var ladder = TempoLadder.Read(services.Files, "Ladder.Dat");
        Assert.Equal((start, step, target, armed), (ladder.Start, ladder.Step, ladder.Target, ladder.Armed));
    }

    [Fact]
    public void AUserSlotKeepsItsLadderBesideItsOtherFiles()
    {
        Assert.Equal("CustomPlayLadder.Dat", TempoLadder.FileName(0, 0));
        Assert.Equal("CustomPlayLadder3.Dat", TempoLadder.FileName(0, 3));
        Assert.Equal(TempoLadder.SharedFileName, TempoLadder.FileName(TrainingType.SampleNote, 3));
        Assert.Equal(CustomPlayManager.ScoreFileName(3).Replace("CustomPlay", "CustomPlayLadder"), TempoLadder.FileName(0, 3));
    }

    // Four quarter notes: one pass lasts four beats.
    private static PlaybackScene Armed(int start = 60, int step = 30, int target = 120)
    {
        var p = PlaybackScene.Open(",A40,B40,C40,D40");
        p.Controller.Practice.BTPracticeTools();
        p.Host.Type("txtLadderStart", start.ToString(System.Globalization.CultureInfo.InvariantCulture));
        p.Host.Type("txtLadderStep", step.ToString(System.Globalization.CultureInfo.InvariantCulture));
        p.Host.Type("txtLadderTarget", target.ToString(System.Globalization.CultureInfo.InvariantCulture));
        p.Host.Press("togLadder");
        p.Controller.Practice.BTPracticeToolsClose();
        return p;
    }

    [Fact]
    public void OnThePlaybackScreenEveryPassPlaysFasterAndSaysSo()
    {
        var p = Armed();
        var c = p.Controller;
        Assert.Equal("0600301201", File.ReadAllText(p.Services.Files.PathFor("CustomPlayLadder.Dat")).TrimEnd());
        p.Play();
        Assert.Equal(60, c.tempo);
        Assert.Equal("60 → 120, pass 1", c.Practice.txtLadder!.Text);
        Assert.True(c.Practice.txtLadder.Owner.IsShown);

        // Four beats at 60 bpm, then the pass ends and the next runs at 90.
        p.Frames(400, 0.01f);
        // Ten spare frames carry play over the pass boundary.
        p.Frames(10, 0.01f);
        Assert.Equal(90, c.tempo);
        Assert.Equal("90 → 120, pass 2", c.Practice.txtLadder.Text);
        // Four beats at 90 bpm take about 2.67 seconds, so 270 frames reach the third pass, where
        // 90 + 30 meets the target.
        p.Frames(270, 0.01f);
        Assert.Equal(120, c.tempo);

        // Stopping ends the run but leaves the ladder armed, so the next Play starts again at 60,
        // not at 120.
        p.Play();
        Assert.False(c.Practice.ladder.Running);
        Assert.False(c.Practice.txtLadder.Owner.IsShown);
        p.Play();
        Assert.Equal(60, c.tempo);
    }

    [Fact]
    public void ATempoTypedByHandSwitchesTheLadderOff()
    {
        var p = Armed();
        p.Play();
        p.Host.Type("txtTempo", "75");
        Assert.False(p.Controller.Practice.ladder.Armed);
        Assert.False(p.Controller.Practice.ladder.Running);
        Assert.False(p.Controller.Practice.togLadder!.IsOn);
        Assert.EndsWith("0", File.ReadAllText(p.Services.Files.PathFor("CustomPlayLadder.Dat")).TrimEnd());
        // Stops and restarts: a ladder still armed would set the tempo back to 60 here.
        p.Play().Play();
        Assert.Equal(75, p.Controller.tempo);
    }
}
