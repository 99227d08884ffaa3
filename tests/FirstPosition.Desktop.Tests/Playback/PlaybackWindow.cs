using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Desktop.Art;
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Text;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Playback;
using AppServices = FirstPosition.Platform.Services;

namespace FirstPosition.Desktop.Tests.Playback;

/// <summary>The playback scenes in one real window, reopened per case with chosen settings.</summary>
public sealed class PlaybackWindow : IDisposable
{
    public const int PortraitWidth = 675, PortraitHeight = 1200;
    public const int LandscapeWidth = 1600, LandscapeHeight = 900;

    public PlaybackWindow()
    {
        AppServices.Reset();
        Input = new DesktopInput();
        AppServices.Input = Input;
        Engine = new Engine(SceneRegistry.FromApp());
        Text = new TextPainter();
        Host = new DesktopHost(Engine, Text, new ArtLibrary(), Input);
        Fresh(_ => { });
        Engine.LoadNow(PlaybackScenes.Memorize);
        Host.Open((PortraitWidth, PortraitHeight));
        for (int i = 0; i < 3; i++)
            Host.Step();
    }

    internal DesktopInput Input { get; }

    internal Engine Engine { get; }

    internal TextPainter Text { get; }

    internal DesktopHost Host { get; }

    internal Scene Scene => Engine.Scene!;

    internal NotePlayManager Controller => Scene.Components.OfType<NotePlayManager>().Single();

    /// <summary>Opens a playback scene on fresh settings, with the score the title prepares on a first run (the default score).</summary>
    internal void Open(string scene, Action<GameManager> settings)
    {
        Fresh(settings);
        Engine.LoadNow(scene);
        if (scene == PlaybackScenes.FullNote)
            Host.Resize(LandscapeWidth, LandscapeHeight);
        else
            Host.Resize(PortraitWidth, PortraitHeight);
        Engine.Frame(0f);
        for (int i = 0; i < 3; i++)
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

    private static void Fresh(Action<GameManager> settings)
    {
        var input = AppServices.Input;
        AppServices.Reset();
        AppServices.Input = input;
        GameManager.ResetForTests();
        CustomPlayManager.ResetForTests();
        NotePlayManager.Instance = null;
        var game = GameManager.GetInstance;
        game.tempo = 60;
        game.metronomeSound = 0;
        settings(game);
        var store = CustomPlayManager.GetInstance;
        store.SetStartPos(0);
        store.SetEndPos(100000000);
        store.startRest = 0;
        store.InitNoteData();
    }
}
