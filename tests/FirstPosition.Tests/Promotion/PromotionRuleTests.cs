/*
 * Checks the rule that decides whether the moving banner is shown. The first call to
 * IsMovingBanner made after playTimeSec passes 30 decides from the language and the two naming
 * types and sets a latch, isMovingBanner; later calls return false until OffMovingBanner clears
 * it.
 */
using FirstPosition.Core;
using FirstPosition.Tests.Core;
using FirstPosition.Naming;

namespace FirstPosition.Tests.Promotion;

public sealed class PromotionRuleTests : CoreFixture
{
    /// <summary>
    /// Any one of three conditions is enough in these rows: language 1, finger naming 1 or 2, or
    /// note naming 1 or 2. For example 0, 3, 1 shows the banner through note naming alone.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 4, false)]
    [InlineData(0, 3, 1, true)]
    [InlineData(0, 3, 2, true)]
    [InlineData(0, 1, 4, true)]
    [InlineData(0, 2, 0, true)]
    [InlineData(1, 0, 0, true)]
    [InlineData(1, 3, 4, true)]
    [InlineData(2, 5, 5, false)]
    [InlineData(3, 6, 6, false)]
    [InlineData(4, 3, 3, false)]
    [InlineData(9, 9, 9, false)]
    public void OnlyKoreanReadersSeeTheBanner(int languageType, int fingerNameType, int noteNameType, bool shown)
    {
        var game = GameManager.GetInstance;
        (game.languageType, game.fingerNameType, game.noteNameType) = ((Language)languageType, (NamingSystem)fingerNameType, (NamingSystem)noteNameType);
        game.playTimeSec = 31;

        Assert.Equal(shown, game.IsMovingBanner());
        // The latch is set even when the answer was no.
        Assert.True(game.isMovingBanner);
        Assert.False(game.IsMovingBanner());
    }

    [Fact]
    public void TheFirstFrameAfterThirtySecondsDecides()
    {
        var game = GameManager.GetInstance;
        game.languageType = Language.Korean;
        var frames = 0;
        var shownAt = -1;

        // The 40-second limit ends the loop if the banner never appears; shownAt then stays -1 and
        // the test fails.
        while (frames < 60 * 40)
        {
            game.SetPlayTime(1f / 60f);
            frames++;
            if (game.IsMovingBanner())
            {
                shownAt = game.playTimeSec;
                break;
            }
        }

        Assert.Equal(31, shownAt);
        // Allows 1800 to 1862 frames, because repeatedly adding 1/60 as a float is not exact.
        Assert.InRange(frames, 30 * 60, 31 * 60 + 2);
        Assert.False(game.IsMovingBanner());
    }

    [Theory]
    [InlineData(0.99f)]
    [InlineData(1.0f)]
    public void UpToThirtySecondsNothingIsLatched(float fraction)
    {
        var game = GameManager.GetInstance;
        game.languageType = Language.Korean;
        game.playTimeSec = 30;
        game.playTimeMS = fraction;

        Assert.False(game.IsMovingBanner());
        Assert.False(game.isMovingBanner);
    }

    [Fact]
    public void EveryScreenStartReArmsTheRule()
    {
        var game = GameManager.GetInstance;
        game.noteNameType = NamingSystem.KoreanSolfege;
        game.playTimeSec = 100;
        Assert.True(game.IsMovingBanner());

        game.OffMovingBanner();

        // The play time is still 100, so clearing the latch is enough for an immediate second
        // showing.
        Assert.True(game.IsMovingBanner());
        Assert.False(game.IsMovingBanner());
    }

    [Fact]
    public void ALatchedScreenNoLongerLooksAtTheLanguage()
    {
        var game = GameManager.GetInstance;
        game.playTimeSec = 45;
        // This refusal already sets the latch, so the later switch to Korean has no effect until
        // the reset.
        Assert.False(game.IsMovingBanner());

        game.languageType = Language.Korean;

        Assert.False(game.IsMovingBanner());
        game.OffMovingBanner();
        Assert.True(game.IsMovingBanner());
    }
}
