/*
 * Drives a real showcase window with pointer and key events sent through the X server, and checks
 * what the widgets made of them. The window and the X connection live in one class fixture, so the
 * tests share both and call Window.Reset before sending anything. A test finds a widget in the
 * scene, Screen turns a point of it into desktop pixels, XTest sends the event, and Settle steps
 * the host so the event is taken in before the next one or an assertion.
 */
using System.Diagnostics;
using System.Numerics;
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Services;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>The showcase driven through the X server: real pointer and key events reach the widgets.</summary>
public sealed class RealInputWindow : IDisposable
{
    /// <summary>
    /// Two Hangul syllables, one kana and one Han character. The first and last differ from the
    /// middle pair, so the editing test can tell which end a deletion took.
    /// </summary>
    public const string Typed = "가나あ字";

    public RealInputWindow()
    {
        // The code points are handed over at opening, and the typing test later asks CodeOf for
        // the same ones, so text typed by code should come from Typed.
        X = XTest.Open(Typed.EnumerateRunes().Select(r => r.Value));
        Window = new ShowcaseWindow();
    }

    internal XTest? X { get; }

    internal ShowcaseWindow Window { get; }

    public void Dispose()
    {
        Window.Dispose();
        X?.Dispose();
    }
}

public sealed class RealInputTests(RealInputWindow fixture) : IClassFixture<RealInputWindow>
{
    private ShowcaseWindow Window => fixture.Window;

    [DisplayFact]
    public void AMouseClickPressesAButtonAndADragMovesASlider()
    {
        var x = fixture.X;
        Needs.FakeInput(x);
        Window.Reset();
        Click(x, Window.Scene.Find("btPress")!, null);
        Assert.Equal(1, Window.Controller.Presses);

        var slider = Window.Scene.Find("sdVolume")!;
        // The press lands at 40 % of the slider's width and the release at 90 %. The value is
        // compared to one decimal, which absorbs the truncation to whole pixels.
        var (sx, sy) = Screen(slider, new Vector2(slider.Size.X * 0.4f, slider.Size.Y / 2));
        x.Move(sx, sy);
        Settle();
        x.Button(true);
        Settle();
        var (ex, ey) = Screen(slider, new Vector2(slider.Size.X * 0.9f, slider.Size.Y / 2));
        x.Move(ex, ey);
        Settle();
        x.Button(false);
        Settle();
        Assert.Equal(0.9f, slider.Get<Slider>()!.Value, 1);
    }

    [DisplayFact]
    public void TypingEditingKeysAndTheClipboardWorkInAField()
    {
        var x = fixture.X;
        Needs.FakeInput(x);
        Window.Reset(new SdlClipboard(new MemoryLog()));
        var fieldObject = Window.Scene.Find("fldTitle")!;
        var field = fieldObject.Get<InputField>()!;
        Click(x, fieldObject, null);
        Assert.True(field.IsFocused);

        foreach (var rune in RealInputWindow.Typed.EnumerateRunes())
            Tap(x, x.CodeOf(rune.Value));
        Assert.Equal(RealInputWindow.Typed, field.Text);

        // BackSpace takes 字 from the end; Home and Delete then take 가 from the start, which leaves
        // the caret before 나あ.
        TapSym(x, XTest.BackSpace);
        TapSym(x, XTest.Home);
        TapSym(x, XTest.Delete);
        Assert.Equal("나あ", field.Text);

        // Shift stays down across End, so the caret's move from the start selects both characters.
        x.Key(XTest.ShiftL, true);
        TapSym(x, XTest.End);
        x.Key(XTest.ShiftL, false);
        Settle();
        Assert.Equal("나あ", field.SelectedText);
        Chord(x, 'c');
        Assert.Equal("나あ", Window.Services.Clipboard.GetText());
        // End drops the selection and puts the caret last, so the paste appends; with the
        // selection kept it would replace the text instead.
        TapSym(x, XTest.End);
        Chord(x, 'v');
        Assert.Equal("나あ나あ", field.Text);
        // Shift+Left selects just the last あ, so the cut turns 나あ나あ into 나あ나.
        x.Key(XTest.ShiftL, true);
        TapSym(x, XTest.Left);
        x.Key(XTest.ShiftL, false);
        Chord(x, 'x');
        Assert.Equal("나あ나", field.Text);

        var shot = Window.Shot("typed-field");
        Assert.True(shot.Width > 0);

        // Escape only takes the focus from the field here; it must not also reach the engine as a
        // request to quit.
        TapSym(x, XTest.Escape);
        Assert.False(field.IsFocused);
        Assert.False(Window.Engine.QuitRequested);
    }

    // A quick tap goes down and up before the next turn: both events are handled, in order.
    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeIsTheBackKey(bool quickTap)
    {
        var x = fixture.X;
        Needs.FakeInput(x);
        Window.Reset();
        Window.Controller.BTPopup();
        Settle();
        Assert.NotNull(Window.Scene.Find("objPopup"));
        if (quickTap)
        {
            // No turn runs between the two events, so both are waiting when Settle takes its first
            // step.
            x.Key(XTest.Escape, true);
            x.Key(XTest.Escape, false);
            Settle();
        }
        else
        {
            TapSym(x, XTest.Escape);
        }
        Assert.Null(Window.Scene.Find("objPopup"));
        Assert.False(Window.Engine.QuitRequested);
    }

    // With nothing to do a turn waits for the window system: a timer ends the wait when no event comes, and a
    // click ends it at once and is seen, press and release. (A shown camera's frames keep the loop polling.)
    [Fact]
    public void AnIdleTurnWaitsForTheNextEventAndTheClickIsNotLost()
    {
        var x = fixture.X;
        Assert.NotNull(x);
        Window.Reset();
        var host = Window.Host;
        Assert.True(host.WaitsForEvents);
        Window.Scene.Find("rawCamera")!.SetActive(false);
        var button = Window.Scene.Find("btPress")!;
        var (bx, by) = Screen(button, button.Size / 2);
        // The pointer is placed before any timing, so the timed click consists of button events
        // alone.
        x.Move(bx, by);
        var idleWait = host.IdleWait;
        try
        {
            host.IdleWait = TimeSpan.FromMilliseconds(300);
            // The frames drawn after input run out; then a turn lasts as long as the timer.
            var clock = Stopwatch.StartNew();
            // The clock restarts before each turn, so on leaving the loop it holds the last turn's
            // length. Turns of 5 ms go on looping; one of about 300 ms passes the 200 ms mark and
            // ends it. The limit of 80 keeps a host that never waits from looping forever.
            for (int i = 0; i < 80 && clock.Elapsed.TotalMilliseconds < 200; i++)
            {
                clock.Restart();
                Window.Steps(1);
            }
            Assert.InRange(clock.Elapsed.TotalMilliseconds, 200, 2000);

            // Ten seconds is well above the 5000 ms limit below, so a turn that passes was ended
            // by the press and not by the timer.
            host.IdleWait = TimeSpan.FromSeconds(10);
            // The click needs its own thread because Steps(1) blocks this one while the host
            // waits.
            var click = new Thread(() =>
            {
                Thread.Sleep(400);
                x.Button(true);
                Thread.Sleep(80);
                x.Button(false);
            });
            click.Start();
            clock.Restart();
            Window.Steps(1);
            Assert.InRange(clock.Elapsed.TotalMilliseconds, 300, 5000);
            // Joining first makes sure the release has been sent before the turns that should take
            // it in.
            click.Join();
            Settle();
        }
        finally
        {
            // The window is shared with the other tests, so the wait is put back even when an
            // assertion fails.
            host.IdleWait = idleWait;
        }
        Assert.Equal(1, Window.Controller.Presses);
    }

    private void Click(XTest x, SceneObject o, Vector2? local)
    {
        var (sx, sy) = Screen(o, local ?? o.Size / 2);
        x.Move(sx, sy);
        Settle();
        x.Button(true);
        Settle();
        x.Button(false);
        Settle();
    }

    /// <summary>
    /// Goes from the widget's own units to scene units, then to window pixels, then to the desktop
    /// by adding the window's position. The casts drop the fraction.
    /// </summary>
    private (int X, int Y) Screen(SceneObject o, Vector2 local)
    {
        var p = Window.Host.ToWindow(o.WorldPlacement.Apply(local));
        var origin = DesktopHost.WindowPosition;
        return ((int)(origin.X + p.X), (int)(origin.Y + p.Y));
    }

    private void Tap(XTest x, byte code)
    {
        x.KeyCode(code, true);
        Settle();
        x.KeyCode(code, false);
        Settle();
    }

    private void TapSym(XTest x, ulong keysym)
    {
        x.Key(keysym, true);
        Settle();
        x.Key(keysym, false);
        Settle();
    }

    /// <summary>
    /// The letter converts to its character code, which for ASCII letters is also the keysym.
    /// Control stays down until the letter is released.
    /// </summary>
    private void Chord(XTest x, char letter)
    {
        x.Key(XTest.ControlL, true);
        Settle();
        TapSym(x, letter);
        x.Key(XTest.ControlL, false);
        Settle();
    }

    // Events reach the window's queue a moment after they are sent; a few turns take them in.
    private void Settle() => Window.Steps(3);
}
