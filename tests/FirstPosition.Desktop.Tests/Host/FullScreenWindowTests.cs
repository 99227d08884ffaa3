/*
 * Drives full screen and window restoring on the display and checks the size, place and state the
 * host then reports. Both tests share one ShowcaseWindow, so each resets it first and leaves it
 * windowed at the end. Tap sends the key and runs host turns until the switch shows.
 */
using FirstPosition.Core;
using FirstPosition.Desktop.Host;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>Full screen by F11 through the X server, and a remembered window coming back, on a window of its own.</summary>
public sealed class FullScreenWindowTests(ShowcaseWindow window) : IClassFixture<ShowcaseWindow>
{
    private const ulong F11 = 0xffc8;

    [DisplayFact]
    public void F11FillsTheDisplayAndBringsTheWindowBackAndTheWindowLeftIsRemembered()
    {
        using var x = XTest.Open([]);
        Needs.FakeInput(x);
        window.Reset();
        var before = DesktopHost.WindowSize;
        var origin = DesktopHost.WindowPosition;
        // The pointer is put inside the window so that the key press goes to it when no window
        // manager gives focus.
        x.Move(origin.X + 50, origin.Y + 50);
        var display = SdlWindow.CurrentDisplay;

        Tap(x);
        Assert.True(SdlWindow.IsFullScreen, "F11 did not make the window full screen");
        Assert.Equal((display.Width, display.Height), DesktopHost.WindowSize);
        var full = window.Shot("full-screen");
        Assert.Equal((display.Width, display.Height), (full.Width, full.Height));
        // While full screen, the remembered state pairs the full screen flag with the earlier
        // windowed size, not the display's.
        var remembered = window.Host.Remember();
        Assert.True(remembered.FullScreen);
        Assert.Equal(before, (remembered.Width, remembered.Height));

        Tap(x);
        Assert.False(SdlWindow.IsFullScreen);
        Assert.Equal(before, DesktopHost.WindowSize);
    }

    [DisplayFact]
    public void ARememberedWindowComesBackWithItsSizeAndPlace()
    {
        window.Reset();
        window.Host.Show(new WindowState(500, 900, 120, 60, false, false, 100));
        window.Steps(3);
        Assert.Equal((500, 900), DesktopHost.WindowSize);
        Assert.Equal((120, 60), DesktopHost.WindowPosition);
        Assert.Equal(500, window.Shot("remembered").Width);

        // Gives the shared window its usual size back for whichever test runs next.
        window.Host.Show(new WindowState(ShowcaseWindow.Width, ShowcaseWindow.Height, 0, 0, false, false, 100));
        window.Steps(3);
    }

    // The window system answers a full screen request a moment later.
    private void Tap(XTest x)
    {
        bool was = SdlWindow.IsFullScreen;
        x.Key(F11, true);
        window.Steps(2);
        x.Key(F11, false);
        // Waits at most 100 turns of 10 ms and does not fail by itself; the caller's assertion
        // catches a switch that never came.
        for (int i = 0; i < 100 && SdlWindow.IsFullScreen == was; i++)
        {
            window.Steps(1);
            Thread.Sleep(10);
        }
        window.Steps(3);
    }
}
