using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Desktop.Art;
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Text;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;
using AppServices = FirstPosition.Platform.Services;

namespace FirstPosition.Desktop.Tests.Screens;

/// <summary>The title screen in a real 540 × 960 window (half the layout's units), shared by one test class.</summary>
public sealed class TitleWindow : IDisposable
{
    public const int Width = 540, Height = 960;

    public TitleWindow()
    {
        AppServices.Reset();
        Input = new DesktopInput();
        AppServices.Input = Input;
        Engine = new Engine(Registry());
        Text = new TextPainter();
        Host = new DesktopHost(Engine, Text, new ArtLibrary(), Input);
        FirstRun(DeviceLanguage.Other);
        Host.Open((Width, Height));
        for (int i = 0; i < 3; i++)
            Host.Step();
    }

    internal DesktopInput Input { get; }

    internal Engine Engine { get; }

    internal TextPainter Text { get; }

    internal DesktopHost Host { get; }

    internal Scene Scene => Engine.Scene!;

    /// <summary>
    /// The app's scenes; screens that are not in the app yet get empty stand-ins when the title needs them to
    /// show its practice buttons.
    /// </summary>
    internal static SceneRegistry Registry()
    {
        var registry = SceneRegistry.FromApp();
        foreach (var name in new[] { "Memorize", "FullNote" })
        {
            if (!registry.Contains(name))
                registry.Register(name, () => new StandIn());
        }
        return registry;
    }

    /// <summary>Starts the title as on a first run on a device in <paramref name="language"/>, then clicks the widgets named.</summary>
    internal void Open(DeviceLanguage language, IEnumerable<string> presses)
    {
        FirstRun(language);
        for (int i = 0; i < 2; i++)
            Host.Step();
        foreach (var name in presses)
            Click(name);
    }

    /// <summary>Starts the title with the settings of a user of UI language <paramref name="languageType"/>, then clicks the widgets named.</summary>
    internal void Open(int languageType, IEnumerable<string> presses)
    {
        AppServices.Reset();
        AppServices.Input = Input;
        GameManager.ResetForTests();
        CustomPlayManager.ResetForTests();
        GameManager.GetInstance.languageType = languageType;
        Engine.LoadNow(TitleManager.SceneName);
        for (int i = 0; i < 2; i++)
            Host.Step();
        foreach (var name in presses)
            Click(name);
    }

    /// <summary>Clicks the middle of a shown widget where the window draws it.</summary>
    internal void Click(string tagOrName)
    {
        var o = Scene.FindWithTag(tagOrName) ?? Scene.Find(tagOrName)
            ?? throw new InvalidOperationException($"{tagOrName} is not shown.");
        Host.ClickAtWindow(Host.ToWindow(o.WorldPlacement.Apply(o.Size / 2)));
        Host.Step();
    }

    /// <summary>A frame of the window, also saved under the test output's screenshots folder.</summary>
    internal FrameCapture Shot(string name)
    {
        var frame = Host.Capture();
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", name + ".png"));
        return frame;
    }

    /// <summary>The window rect of an object, corner to corner.</summary>
    internal (int X0, int Y0, int X1, int Y1) WindowRect(SceneObject o)
    {
        var a = Host.ToWindow(o.WorldPlacement.Apply(Vector2.Zero));
        var b = Host.ToWindow(o.WorldPlacement.Apply(o.Size));
        return ((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Max(a.X, b.X), (int)MathF.Max(a.Y, b.Y));
    }

    public void Dispose()
    {
        Host.Dispose();
        Text.Dispose();
    }

    private void FirstRun(DeviceLanguage language)
    {
        AppServices.Reset();
        AppServices.Input = Input;
        ((FakeDeviceInfo)AppServices.Device).Language = language;
        GameManager.ResetForTests();
        CustomPlayManager.ResetForTests();
        Engine.LoadNow(TitleManager.SceneName);
    }

    private sealed class StandIn : ISceneLayout
    {
        public Vector2 Size => new(1080, 1920);

        public void Build(Scene scene) => scene.Create("StandIn");
    }
}
