using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Desktop.Art;
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Text;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Testing;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>The app's engine and desktop host in one real window; a subclass loads its scene and opens the window.</summary>
public abstract class AppWindow : IDisposable
{
    protected AppWindow(SceneRegistry registry)
    {
        Input = new DesktopInput();
        Engine = new Engine(registry, FreshApp.Start(TestServices.Build() with { Input = Input })) { LanguageSource = GameManager.UiLanguage };
        Text = new TextPainter();
        // Tests run the loop turn by turn: an idle turn waits for events no longer than a poll would.
        Host = new DesktopHost(Engine, Text, new ArtLibrary()) { IdleWait = DesktopHost.IdlePoll };
    }

    internal DesktopInput Input { get; }

    /// <summary>The services the app in the window runs on now.</summary>
    internal AppServices Services => Engine.Services;

    internal Engine Engine { get; }

    internal TextPainter Text { get; }

    internal DesktopHost Host { get; }

    internal Scene Scene => Engine.Scene!;

    /// <summary>Runs <paramref name="count"/> host frames.</summary>
    internal void Steps(int count)
    {
        for (int i = 0; i < count; i++)
            Host.Step();
    }

    /// <summary>
    /// Resizes the window and runs turns until the display has made it that size and a frame has been drawn at
    /// it: a resize is asked of the display, which may still report the old size a turn or two later.
    /// </summary>
    internal void ResizeTo(int width, int height)
    {
        Host.Resize(width, height);
        for (int i = 0; i < 200 && DesktopHost.WindowSize != (width, height); i++)
        {
            Host.Step();
            Thread.Sleep(5);
        }

        Assert.Equal((width, height), DesktopHost.WindowSize);
        Steps(2);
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

    /// <summary>The window rect of an object, corner to corner.</summary>
    internal (int X0, int Y0, int X1, int Y1) WindowRect(SceneObject o)
    {
        var a = Host.ToWindow(o.WorldPlacement.Apply(Vector2.Zero));
        var b = Host.ToWindow(o.WorldPlacement.Apply(o.Size));
        return ((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Max(a.X, b.X), (int)MathF.Max(a.Y, b.Y));
    }

    /// <summary>The labels with text below <paramref name="root"/> (shown ones only) that the frame draws no ink in, and how many were looked at.</summary>
    internal (List<string> Undrawn, int Checked) UndrawnLabels(FrameCapture frame, SceneObject root)
    {
        var undrawn = new List<string>();
        int looked = 0;
        void Visit(SceneObject o)
        {
            if (!o.ActiveSelf)
                return;
            if (o.Get<Label>() is { } label && label.PlainText.Trim().Length > 0)
            {
                looked++;
                if (frame.Ink(WindowRect(o)) <= 10)
                    undrawn.Add($"{o.Name} \"{label.PlainText}\"");
            }
            foreach (var child in o.Children)
                Visit(child);
        }
        Visit(root);
        return (undrawn, looked);
    }

    /// <summary>The shown labels with text (below <paramref name="root"/>, or in the whole scene) whose text shrinks below three quarters of its size to fit.</summary>
    internal List<string> ShrunkLabels(int languageType, SceneObject? root = null)
    {
        var problems = new List<string>();
        Scene.Walk(o =>
        {
            if (!o.IsShown || o.Get<Label>() is not { } label || label.Text.Length == 0 || (root is not null && !IsWithin(o, root)))
                return;
            var (size, _, _) = Text.Fit(label.PlainText, (int)o.Size.X, (int)o.Size.Y, label.FontSize, languageType);
            if (size < label.FontSize * 0.75f)
                problems.Add($"{o.Name} \"{label.Text}\" shrinks to {size:0.#} of {label.FontSize:0.#}");
        });
        return problems;
    }

    private static bool IsWithin(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
                return true;
        }
        return false;
    }

    public void Dispose()
    {
        Host.Dispose();
        Text.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Opens the window on the loaded scene and lets its first frames run.</summary>
    protected void OpenWindow(int width, int height)
    {
        Host.Open((width, height));
        Steps(3);
    }

    /// <summary>
    /// Fresh services that keep this window's input, with <paramref name="microphone"/> as the recording device (none
    /// by default) and <paramref name="random"/> as the random source when given, and settings and scores as on a first
    /// run on a device of that language; the scenes loaded next run on them.
    /// </summary>
    protected internal void ResetApp(DeviceLanguage language = DeviceLanguage.Other, IMicrophone? microphone = null, IRandomSource? random = null)
    {
        var services = TestServices.Build(language) with { Input = Input, Microphone = microphone ?? new NoMicrophone() };
        Engine.Services = FreshApp.Start(random is null ? services : services with { Random = random });
    }
}
