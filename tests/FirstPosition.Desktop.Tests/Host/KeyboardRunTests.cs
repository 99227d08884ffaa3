using FirstPosition.Platform;
using FirstPosition.Screens;
using FirstPosition.Desktop.Host;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>The app's own scenes in a real window, worked through the X server with keys only.</summary>
public sealed class KeyboardWindow : AppWindow
{
    public KeyboardWindow()
        : base(SceneRegistry.FromApp())
    {
        ResetApp();
        Engine.LoadNow(SceneNames.Title);
        OpenWindow(540, 960);
    }
}

public sealed class KeyboardRunTests(KeyboardWindow window) : IClassFixture<KeyboardWindow>
{
    private const ulong Tab = 0xff09, Return = 0xff0d, Down = 0xff54, Space = 0x20, Escape = 0xff1b;

    [DisplayFact]
    public void ALibraryTuneIsChosenPlayedLeftAndTheAppEndedWithKeysOnly()
    {
        using var x = XTest.Open([]);
        Needs.FakeInput(x);
        // Keys go to the window under the pointer when no window manager gives focus.
        var origin = DesktopHost.WindowPosition;
        x.Move(origin.X + 270, origin.Y + 480);
        Settle();

        TabTo(x, "BTSampleTraining");
        window.Shot("keyboard-title-ring");
        Tap(x, Return);
        TabTo(x, "BTSampleTab2");
        Tap(x, Return);
        TabTo(x, "ddSampleMusic1");
        for (int i = 0; i < 3; i++)
            Tap(x, Down);
        TabTo(x, "BTLoad300");
        window.Shot("keyboard-sample-popup-ring");
        Tap(x, Return);
        window.Steps(5);
        Assert.Equal(SceneNames.Memorize, window.Scene.Name);

        Tap(x, Space);
        window.Steps(30);
        Assert.True(window.Scene.Components.OfType<FirstPosition.Playback.NotePlayManager>().Single().notePlay, "Space did not start the playback");
        Tap(x, Escape);
        window.Steps(5);
        Assert.Equal(SceneNames.Title, window.Scene.Name);
        Tap(x, Escape);
        Assert.True(window.Engine.QuitRequested);
    }

    private void TabTo(XTest x, string name)
    {
        for (int i = 0; i < 300; i++)
        {
            Tap(x, Tab);
            if (window.Engine.KeyboardFocus?.Owner is { } o && (o.Name == name || o.Tag == name))
                return;
        }
        Assert.Fail($"Tab never reached {name}");
    }

    private void Tap(XTest x, ulong keysym)
    {
        x.Key(keysym, true);
        Settle();
        x.Key(keysym, false);
        Settle();
    }

    // Events reach the window's queue a moment after they are sent; a few turns take them in.
    private void Settle() => window.Steps(3);
}
