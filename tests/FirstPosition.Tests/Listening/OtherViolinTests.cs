using FirstPosition.Platform;

namespace FirstPosition.Tests.Listening;

// Violins the listener was never tuned on, rendered by fluidsynth: every note named, soon, with its start.
public sealed class OtherViolinTests
{
    public OtherViolinTests() => FreshApp.Reset();

    [SkippableTheory]
    [InlineData("TimGM6mb", "silence", 80, 50)]
    [InlineData("TimGM6mb", "change", 80, 50)]
    [InlineData("TimGM6mb", "leap", 80, 50)]
    [InlineData("TimGM6mb", "quiet", 80, 50)]
    // This one's violin takes longer to speak over the note before it.
    [InlineData("MuseScoreGeneral", "silence", 80, 10)]
    [InlineData("MuseScoreGeneral", "quiet", 100, 70)]
    public void EveryNoteIsNamedSoonAfterItBeginsWithItsStart(string soundFont, string kind, double worstDelayMs, double worstStartMs)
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
        Assert.All(found, f => Assert.True(f.DelayMs <= worstDelayMs, $"{f.Midi} named after {f.DelayMs:0} ms"));
        Assert.All(found, f => Assert.True(Math.Abs(f.StartErrorMs) <= worstStartMs, $"{f.Midi} start {f.StartErrorMs:0} ms off"));
        Assert.InRange(extra, 0, 3);
        Services.Microphone = new NoMicrophone();
    }
}
