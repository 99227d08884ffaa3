/*
 * Checks when ScreenSaverInhibitor pokes and how it reports a failing poke. A delegate takes the
 * place of the real tool and returns whether it worked. The effect of a poke may show up later
 * than the call, so the tests wait for it for up to two seconds.
 */
using FirstPosition.Desktop.Services;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Desktop.Tests.Services;

public sealed class ScreenSaverInhibitorTests
{
    [Fact]
    public void PokesOnlyWhileInhibited()
    {
        using var inhibitor = new ScreenSaverInhibitor(new MemoryLog(), () => true);

        inhibitor.Tick();
        Assert.Equal(0, inhibitor.Pokes);

        inhibitor.Inhibited = true;
        Assert.True(SpinWait.SpinUntil(() => inhibitor.Pokes >= 1, 2000), "no poke when inhibited");
        inhibitor.Inhibited = false;
        int pokes = inhibitor.Pokes;
        inhibitor.Tick();

        Assert.Equal(pokes, inhibitor.Pokes);
    }

    [Fact]
    public void AMissingToolIsLoggedOnce()
    {
        var log = new MemoryLog();
        using var inhibitor = new ScreenSaverInhibitor(log, () => false);

        inhibitor.Inhibited = true;
        // Further ticks after a failed poke must not add a second log line.
        inhibitor.Tick();
        inhibitor.Tick();
        Assert.True(SpinWait.SpinUntil(() => log.Lines.Count >= 1, 2000));

        Assert.Single(log.Lines);
    }
}
