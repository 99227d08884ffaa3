using FirstPosition.Testing;

namespace FirstPosition.Tests.Listening;

// Violins the listener was never tuned on, rendered by fluidsynth: every note named, soon, with its start.
public sealed class OtherViolinTests
{
    [SkippableTheory]
    [InlineData("TimGM6mb", "silence", 80, 10, 0)]
    [InlineData("TimGM6mb", "change", 80, 10, 0)]
    [InlineData("TimGM6mb", "leap", 80, 10, 0)]
    [InlineData("TimGM6mb", "quiet", 80, 10, 0)]
    [InlineData("MuseScoreGeneral", "silence", 80, 10, 0)]
    // This one's violin fades the note before out over the new one, which stays the quieter for 60 ms and more.
    [InlineData("MuseScoreGeneral", "change", 85, 25, 0)]
    [InlineData("MuseScoreGeneral", "leap", 170, 45, 0)]
    [InlineData("MuseScoreGeneral", "quiet", 100, 25, 0)]
    public void EveryNoteIsNamedSoonAfterItBeginsWithItsStart(string soundFont, string kind, double worstDelayMs, double worstStartMs, int extraNotes)
    {
        FluidViolin.Need(soundFont);
        var (_, notes, db) = ListenerCases.All.Single(c => c.Label == kind);
        var samples = FluidViolin.Render(soundFont, notes, 48000);
        if (db is double level)
        {
            ListenerCases.Scale(samples, notes, level, 48000);
        }

        var found = ListenerCases.Measure(samples, notes, 48000, out int extra);

        Assert.All(found, f => Assert.True(f.Named, $"{f.Midi} not named"));
        // Readings come every 5 ms: a delay of exactly the limit is within it.
        Assert.All(found, f => Assert.True(Math.Round(f.DelayMs) <= worstDelayMs, $"{f.Midi} named after {f.DelayMs:0} ms"));
        Assert.All(found, f => Assert.True(Math.Round(Math.Abs(f.StartErrorMs)) <= worstStartMs, $"{f.Midi} start {f.StartErrorMs:0} ms off"));
        // Notes named that were not played: the crossfade of the other violin, heard as a note between.
        Assert.InRange(extra, 0, extraNotes);
    }
}
