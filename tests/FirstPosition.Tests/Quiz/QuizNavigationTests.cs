/*
 * Opens each quiz from its button on the title screen and leaves it with the back key. The title
 * here has real buttons, unlike the empty one that QuizScene registers.
 */
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Quiz;
using FirstPosition.Screens;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Quiz;

public sealed class QuizNavigationTests
{
    [Theory]
    [InlineData("BTSpeedGame", SpeedManager.SceneName, typeof(SpeedManager))]
    [InlineData("BTSyllableNameGame", PianoManager.SceneName, typeof(PianoManager))]
    public void TheTitleButtonOpensTheGameAndEscapeComesBack(string button, string scene, Type controller)
    {
        var services = FreshApp.Start();
        var host = new SceneTestHost(services);
        host.Load(SceneNames.Title).Frame();

        host.Press(button).Frame();
        Assert.Equal(scene, host.Scene.Name);
        host.Frame();
        // Single also fails when the scene holds two quiz controllers, and IsType accepts only the
        // exact class, not a subclass.
        Assert.IsType(controller, host.Scene.Components.OfType<QuizManager>().Single());

        host.Back().Frame();
        Assert.Equal(SceneNames.Title, host.Scene.Name);
        Assert.Equal(ScreenOrientation.Portrait, services.Screen.Orientation);
    }
}
