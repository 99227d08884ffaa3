/*
 * Sends Ctrl with minus, equals and zero through the X server, and checks that the host's scale
 * percent, the window's height and the captured picture follow. Tap sends one key, with Control
 * around it if asked, and steps the window so the change has happened before it is read.
 */
using FirstPosition.Desktop.Host;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>Ctrl+= / Ctrl+− / Ctrl+0 through the X server on a window of its own.</summary>
public sealed class ScaleKeysTests(KeyboardWindow window) : IClassFixture<KeyboardWindow>
{
    private const ulong Equal = 0x3d, Minus = 0x2d, Zero = 0x30;

    [DisplayFact]
    public void CtrlPlusMinusAndZeroScaleTheWindowAndItsPicture()
    {
        using var x = XTest.Open([]);
        Needs.FakeInput(x);
        var origin = DesktopHost.WindowPosition;
        x.Move(origin.X + 100, origin.Y + 100);
        Settle();
        // Ctrl+0 comes first so that the height read next belongs to 100 % and can serve as the
        // measure for the later ones.
        Tap(x, Zero, control: true);
        int plain = DesktopHost.WindowSize.Height;

        Tap(x, Minus, control: true);
        Assert.Equal(90, window.Host.ScalePercent);
        // Two pixels of slack allow for rounding: a plain height of 1000 must become 898 to 902.
        Assert.InRange(DesktopHost.WindowSize.Height, (plain * 0.9) - 2, (plain * 0.9) + 2);
        var small = window.Shot("keyboard-scale-90");
        Assert.Equal(SdlWindow.PixelSize.Height, small.Height);

        // Two steps up from 90 pass through 100 and end at 110.
        Tap(x, Equal, control: true);
        Tap(x, Equal, control: true);
        Assert.Equal(110, window.Host.ScalePercent);
        Tap(x, Zero, control: true);
        Assert.Equal(100, window.Host.ScalePercent);
        Assert.InRange(DesktopHost.WindowSize.Height, plain - 2, plain + 2);
    }

    private void Tap(XTest x, ulong keysym, bool control)
    {
        if (control)
            x.Key(XTest.ControlL, true);
        x.Key(keysym, true);
        Settle();
        x.Key(keysym, false);
        if (control)
            x.Key(XTest.ControlL, false);
        Settle();
    }

    private void Settle() => window.Steps(3);
}
