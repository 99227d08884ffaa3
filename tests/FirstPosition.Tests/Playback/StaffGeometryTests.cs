/*
 * Pins the mapping from staff steps to drawing positions, measured in staff spaces with the bottom
 * line at 0 and the top line at 4. Each step adds half a space, so even steps fall on lines and
 * odd ones between them. The remaining tests use those heights to check ledger lines, stem
 * direction, the frame and the join between two tied heads.
 */
using S = FirstPosition.Playback.StaffGeometry;

namespace FirstPosition.Tests.Playback;

public sealed class StaffGeometryTests
{
    [Theory]
    [InlineData(1, -2.5f, false, 0)]
    [InlineData(2, -2f, true, 0)]
    [InlineData(4, -1f, true, 1)]
    [InlineData(5, -0.5f, false, 2)]
    [InlineData(6, 0f, true, 2)]
    [InlineData(10, 2f, true, 2)]
    [InlineData(15, 4.5f, false, 2)]
    [InlineData(16, 5f, true, 3)]
    [InlineData(17, 5.5f, false, 3)]
    public void StepsMapToLinesAndSpaces(int step, float height, bool onLine, int ledger)
    {
        Assert.Equal(height, S.StepHeight(step));
        Assert.Equal(onLine, S.IsOnLine(step));
        Assert.Equal(ledger, S.LedgerPicture(step));
    }

    [Fact]
    public void EveryLedgerLineAStepNeedsIsInItsLedgerPicture()
    {
        for (int step = 1; step <= S.StepCount; step++)
        {
            float h = S.StepHeight(step);
            var ledgers = S.LedgerHeights(S.LedgerPicture(step));
            // Ledger lines below the staff start at -1: step 1 at height -2.5 needs -1 and -2. The
            // 0.01 slack keeps a line that coincides with the head despite float rounding; steps
            // inside the staff skip both loops.
            for (float line = -1f; line >= h - 0.01f; line -= 1f)
            {
                Assert.Contains(line, ledgers);
            }
            for (float line = 5f; line <= h + 0.01f; line += 1f)
            {
                Assert.Contains(line, ledgers);
            }
        }
    }

    [Fact]
    public void StemsTurnAtTheMiddleLineAndEverythingFitsTheFrame()
    {
        Assert.True(S.IsUpright(9));
        Assert.False(S.IsUpright(10));
        Assert.Equal(2f, S.StepHeight(10));
        Assert.True(S.StepHeight(1) - S.HeadHeight / 2 > S.FrameBottom);
        Assert.True(S.StepHeight(17) + S.HeadHeight / 2 < S.FrameTop);
        Assert.Throws<ArgumentOutOfRangeException>(() => S.StepHeight(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => S.StepHeight(18));
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 4.5f)]
    public void AnIncomingTieCoversThePreviousHeadsOutgoingTie(bool upright, float pitch)
    {
        var outgoing = upright ? S.TieOffsetUpright : S.TieOffsetTurned;
        var incoming = S.IncomingTieOffset(upright, pitch);
        // The incoming offset is measured from the second head, so adding the pitch expresses it
        // from the first head, where both arcs must start at the same point.
        Assert.Equal(outgoing.X, incoming.X + pitch, 0.0001);
        Assert.Equal(outgoing.Y, incoming.Y);
        Assert.Equal(-S.TieInset, incoming.X + S.TieWidth(pitch), 0.0001);
    }
}
