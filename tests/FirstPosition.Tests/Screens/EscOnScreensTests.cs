/*
 * Drives Esc through the test host's Back on the title and playback screens and checks that one
 * press undoes one layer. With a popup open, the first press hides it and leaves the scene alone;
 * the next ends the app from the title, or returns to the title from playback. The notice test
 * sends one press and checks that the notice stays unread.
 */
using FirstPosition.Core;
using FirstPosition.Platform;
using FirstPosition.Screens;
using FirstPosition.Tests.Playback;
using static FirstPosition.Tests.Screens.TitleFixture;

namespace FirstPosition.Tests.Screens;

/// <summary>Esc on the app's screens: an open popup closes first, as its cancel does, and only then does Esc mean back.</summary>
public sealed class EscOnScreensTests
{
    [Theory]
    [InlineData("BTRandTraining", "objTempoSelect")]
    [InlineData("BTUserTraining", "objCustomNoteSelect")]
    [InlineData("BTSampleTraining", "objSampleNoteSelect")]
    [InlineData("BTStepTraining", "objStepPopup")]
    public void EscOnTheTitleClosesTheOpenPopupAndTheNextEscEndsTheApp(string opener, string popup)
    {
        var services = FirstRun();
        var host = services.Title();
        host.Press(opener);
        Assert.True(host.Shown(popup));

        host.Back();

        Assert.False(host.Shown(popup));
        // Without this check, an Esc that both closed the popup and quit would still pass the
        // final assertion.
        Assert.False(host.Engine.QuitRequested);
        Assert.Equal(SceneNames.Title, host.Scene.Name);
        host.Back();
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void EscOnTheNoticeHidesItWithoutEndingTheAppOrCountingItAsRead()
    {
        var services = FirstRun(DeviceLanguage.Korean);
        var host = services.Title();
        Assert.True(host.Shown("objNotice"));

        host.Back();

        Assert.False(host.Shown("objNotice"));
        Assert.False(host.Engine.QuitRequested);
        Assert.False(Game.GetNoticeRead());
    }

    [Fact]
    public void EscOnTheLeadInPopupClosesItKeepingTheChoiceAndStaysOnThePlaybackScreen()
    {
        var s = PlaybackScene.Open(",H40,I40");
        // Picks lead-in 3 first and then reopens the popup, so that Esc has a choice already made
        // that it could wrongly undo.
        s.Host.Press("btRepeatRest").Press("imgRepeatRestView3");
        s.Host.Press("btRepeatRest");
        Assert.True(s.Host.Shown("objRepeatRest"));

        s.Host.Back();

        Assert.False(s.Host.Shown("objRepeatRest"));
        Assert.Equal(3, PlaybackScene.Store.startRest);
        Assert.Equal(SceneNames.Memorize, s.Host.Scene.Name);
        // The scene change takes effect in the following frame, unlike hiding a popup, which shows
        // at once.
        s.Host.Back().Frame();
        Assert.Equal(SceneNames.Title, s.Host.Scene.Name);
    }
}
