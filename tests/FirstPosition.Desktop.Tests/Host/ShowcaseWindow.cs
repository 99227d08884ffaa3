using System.Numerics;
using FirstPosition.Desktop.Art;
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Text;
using FirstPosition.Platform;
using AppServices = FirstPosition.Platform.Services;
using FirstPosition.Screens;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>The showcase in a real 540 × 960 window (half the layout's units), shared by one test class.</summary>
public sealed class ShowcaseWindow : IDisposable
{
    public const int Width = 540, Height = 960;

    public ShowcaseWindow()
    {
        AppServices.Reset();
        Input = new DesktopInput();
        AppServices.Input = Input;
        Engine = new Engine(SceneRegistry.FromApp());
        Text = new TextPainter();
        Host = new DesktopHost(Engine, Text, new ArtLibrary(), Input);
        Engine.LoadNow(ShowcaseLayout.SceneName);
        Host.Open((Width, Height));
        for (int i = 0; i < 3; i++)
            Host.Step();
    }

    internal DesktopInput Input { get; }

    internal Engine Engine { get; }

    internal TextPainter Text { get; }

    internal DesktopHost Host { get; }

    internal Scene Scene => Engine.Scene!;

    internal ShowcaseController Controller => Scene.Find("Showcase")!.Get<ShowcaseController>()!;

    /// <summary>Reloads the showcase so a test starts from its first state.</summary>
    internal void Reset()
    {
        Engine.LoadNow(ShowcaseLayout.SceneName);
        for (int i = 0; i < 2; i++)
            Host.Step();
    }

    /// <summary>A frame of the window, also saved under the test output's screenshots folder.</summary>
    internal FrameCapture Shot(string name)
    {
        var frame = Host.Capture();
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", name + ".png"));
        return frame;
    }

    /// <summary>The window pixel of a point given in an object's own rect units.</summary>
    internal (int X, int Y) PixelOf(SceneObject o, Vector2 local)
    {
        var p = Host.ToWindow(o.WorldPlacement.Apply(local));
        return ((int)p.X, (int)p.Y);
    }

    public void Dispose()
    {
        Host.Dispose();
        Text.Dispose();
    }
}
