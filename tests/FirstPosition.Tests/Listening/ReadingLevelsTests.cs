using FirstPosition.Listening;

namespace FirstPosition.Tests.Listening;

public sealed class ReadingLevelsTests
{
    private const int Rate = 48000;
    private const int Window = 1008;
    private const int Hop = 240;
    private const int Span = 12;

    [Theory]
    // A bowed note, one that dies away slowly, a tick 30 dB down by the time it is asked, and a note gone before then.
    [InlineData(0, false, true)]
    [InlineData(-0.1, false, true)]
    [InlineData(-0.5, false, false)]
    [InlineData(0, true, false)]
    public void ANoteIsSaidToSoundOnceWhenItHasNotDiedAwayByThen(double dbPerMs, bool gone, bool sustained)
    {
        var history = new SampleHistory(Rate);
        var levels = new ReadingLevels(history, Rate, Window, Hop, Span);
        const int begins = 20;
        int said = 0;
        for (int index = 0; index < 60; index++)
        {
            history.Add(new float[Hop]);
            if (index == begins)
            {
                levels.Began((history.Taken - Window) / (double)Rate);
            }

            double level = index < begins ? -80 : -20 + (dbPerMs * (index - begins) * 1000 * Hop / Rate);
            levels.Add(index, level);
            bool held = index < begins || !gone || index < begins + 5;
            said += levels.Sustained(index, level, held) ? 1 : 0;
        }

        Assert.Equal(sustained ? 1 : 0, said);
    }

    [Theory]
    // From the quietest of the span before: 9 dB is a rise, 8 dB is not, nor anything before a whole span was heard.
    [InlineData(Span, -40, -31, true)]
    [InlineData(Span, -40, -32, false)]
    [InlineData(Span - 1, -40, -20, false)]
    public void ARiseIsReckonedFromTheQuietestOfTheSpanBefore(int before, double quiet, double now, bool rise)
    {
        var levels = new ReadingLevels(new SampleHistory(Rate), Rate, Window, Hop, Span);
        for (int index = 0; index < before; index++)
        {
            // One loud reading in the span does not hide the quiet.
            Assert.False(levels.Add(index, index == 3 ? now : quiet));
        }

        Assert.Equal(rise, levels.Add(before, now));
    }
}
