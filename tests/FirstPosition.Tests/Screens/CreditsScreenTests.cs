/*
 * Checks leaving the credits screen, its banner, the list of credits, and the picture switching of
 * the help button. Most tests prepare services with FirstRun, set stored or static Game state, and
 * then let CreditsScreen go through the title before loading the credits. The order matters,
 * because the title's own frames can already decide about the banner. The last test needs no app
 * and builds a bare scene with one Help component.
 */
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;
using static FirstPosition.Tests.Screens.TitleFixture;

namespace FirstPosition.Tests.Screens;

/// <summary>The credits screen and the help button face.</summary>
public sealed class CreditsScreenTests
{
    /// <summary>
    /// Takes over a host whose title has already run, or opens a new title. The frame after Load
    /// lets the credits scene take effect before a test looks at it.
    /// </summary>
    private static SceneTestHost CreditsScreen(AppServices services, SceneTestHost? title = null)
    {
        var host = title ?? services.Title();
        host.Load(SceneNames.Creator).Frame();
        return host;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void TheBackButtonReturnsToTheTitleWithAClickOnlyWhileTheSoundIsOn(int soundOn, int clicks)
    {
        var services = FirstRun();
        services.StoredSettings(g => g.soundOn = soundOn);
        var host = CreditsScreen(services);
        // Drops what was recorded on the way here, so the count below covers the Back button
        // alone.
        host.Audio.Clear();
        host.Press("BTBack").Frame();

        Assert.Equal(SceneNames.Title, host.Scene.Name);
        Assert.Equal(clicks, host.Audio.Calls.Count(c => c.EndsWith(":" + SoundKeys.Click, StringComparison.Ordinal)));
    }

    [Fact]
    public void TheBackKeyReturnsToTheTitle()
    {
        var services = FirstRun();
        var host = CreditsScreen(services).Back();
        Assert.Equal(SceneNames.Title, host.Scene.Name);
        Assert.Equal(ScreenOrientation.Portrait, services.Screen.Orientation);
    }

    [Fact]
    public void OnceTheTitleHasDecidedTheBannerTheCreditsDoNotShowIt()
    {
        var services = FirstRun(DeviceLanguage.Korean);
        // Past the 30 seconds after which the banner is due, so the title's frame sets
        // isMovingBanner and the credits then leave it hidden.
        Game.playTimeSec = 40;
        var host = services.Title().Frame();
        Assert.True(Game.isMovingBanner);

        CreditsScreen(services, host).Frames(5, 1f);
        Assert.False(host.Shown("objMovingBanner"));
    }

    [Fact]
    public void AKoreanUserSeesTheBannerOnTheFirstFrameAfter30SecondsOfUse()
    {
        var services = FirstRun(DeviceLanguage.Korean);
        var host = CreditsScreen(services);
        // Thirty one-second frames still leave the banner hidden; the next one brings it up.
        host.Frames(30, 1f);
        Assert.False(host.Shown("objMovingBanner"));
        host.Frame(1f);
        Assert.True(host.Shown("objMovingBanner"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void EveryCreditIsListedWithItsRoleInTheUILanguageAndTheVersionIsShown(int language)
    {
        var services = FirstRun();
        Game.languageType = (Language)language;
        var host = CreditsScreen(services);

        var names = new List<string>();
        var roles = new List<string>();
        host.Scene.Walk(o =>
        {
            if (o.Name == "txtName")
                names.Add(o.Get<Label>()!.Text);
            if (o.Name == "txtRole")
                roles.Add(o.Get<Label>()!.Text);
        });
        // Compares whole sequences, so the order on screen must match Credits.All. The version
        // follows the name after a space, and an empty version adds nothing.
        Assert.Equal(FirstPosition.Screens.Credits.All.Select(c => c.Version.Length > 0 ? c.Name + " " + c.Version : c.Name), names);
        Assert.Equal(FirstPosition.Screens.Credits.All.Select(c => ScreenTexts.Get(c.Role, (Language)language)), roles);
        Assert.Contains(services.Device.Version, host.Text("txtVersion"), StringComparison.Ordinal);
    }

    [Fact]
    public void TheHelpFaceStartsAtRestAndShowsEitherPictureOnRequest()
    {
        var scene = new Scene("help", new(100, 100));
        var o = scene.Create("help");
        var image = o.Add(new Image());
        // Entry 0 is the held picture and entry 1 the resting one, which Start selects. Index 2
        // lies outside the array and must leave the picture as it was.
        var help = o.Add(new Help { noteObj = ["held", "rest"] });

        help.Start();
        Assert.Equal("rest", image.PictureKey);
        help.ShowHelp(0);
        Assert.Equal("held", image.PictureKey);
        help.ShowHelp(2);
        Assert.Equal("held", image.PictureKey);
    }
}
