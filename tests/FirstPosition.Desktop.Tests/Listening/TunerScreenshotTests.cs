using FirstPosition.Core;
using FirstPosition.Desktop.Tests.Host;
using FirstPosition.Listening;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;
using FirstPosition.Naming;

namespace FirstPosition.Desktop.Tests.Listening;

/// <summary>The tuner scene in one real window shared by the cases.</summary>
public sealed class TunerWindow : AppWindow
{
    public TunerWindow()
        : base(SceneRegistry.FromApp())
    {
        ResetApp();
        Engine.LoadNow(SceneNames.Tuner);
        OpenWindow(675, 1200);
    }
}

/// <summary>The tuner hearing an A in tune in every UI language, and with no microphone in English, Korean and Japanese.</summary>
public sealed class TunerScreenshotTests(TunerWindow window) : IClassFixture<TunerWindow>
{
    public static TheoryData<int, bool> Cases() => new() { { 0, true }, { 1, true }, { 2, true }, { 3, true }, { 4, true }, { 0, false }, { 1, false }, { 2, false } };

    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public void TheTunerIsDrawnWithEveryTextInItsRoom(int languageType, bool microphone)
    {
        var mic = new FakeMicrophone();
        window.ResetApp(microphone: microphone ? mic : null);
        var game = GameManager.GetInstance;
        game.languageType = (Language)languageType;
        game.noteNameType = languageType switch { 1 => NamingSystem.KoreanSolfege, 2 => NamingSystem.JapaneseSolfege, 3 or 4 => NamingSystem.ChineseSolfege, _ => NamingSystem.English };
        if (microphone)
            mic.PlayNote(69, 2);

        window.Engine.LoadNow(SceneNames.Tuner);
        window.Engine.Frame(0f);
        mic.Capture(0.6);
        window.Steps(20);
        var frame = window.Shot($"Tuner-{(microphone ? "A4" : "nomic")}-{languageType}");

        var problems = window.ShrunkLabels(languageType);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        var (undrawn, _) = window.UndrawnLabels(frame, window.Scene.Roots.First(r => r.Name == "TunerCard"));
        Assert.Empty(undrawn);

        // The A string's chip is drawn green while the A is heard, in the panel's colour otherwise.
        var tuner = window.Scene.Components.OfType<TunerManager>().Single();
        var chip = tuner.imgStrings[2].Owner;
        var (x, y) = window.PixelOf(chip, new System.Numerics.Vector2(12f, chip.Size.Y / 2f));
        var p = frame.Pixel(x, y);
        var c = microphone ? Palette.Right : Palette.Control;
        Assert.True(Math.Abs(p.R - c.R) + Math.Abs(p.G - c.G) + Math.Abs(p.B - c.B) < 40, $"the A chip is {p} at {x},{y}");
        tuner.listener.Close();
    }

    // A window at rest waits for events, which a recording device's samples are not: while the tuner listens,
    // the loop keeps turning so that a note played into the silence is heard.
    [DisplayFact]
    public void WhileListeningTheLoopDoesNotSleepUntilTheNextEvent()
    {
        var mic = new FakeMicrophone();
        window.ResetApp(microphone: mic);
        window.Engine.LoadNow(SceneNames.Tuner);
        window.Steps(30);
        var host = window.Host;
        var idleWait = host.IdleWait;
        try
        {
            host.IdleWait = TimeSpan.FromSeconds(10);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            window.Steps(20);
            Assert.InRange(clock.Elapsed.TotalMilliseconds, 0, 3000);

            mic.PlayNote(62);
            mic.Capture(0.4);
            window.Steps(3);
            Assert.Equal(62, window.Scene.Components.OfType<TunerManager>().Single().listener.Note);
        }
        finally
        {
            host.IdleWait = idleWait;
            window.Scene.Components.OfType<TunerManager>().Single().listener.Close();
        }
    }
}
