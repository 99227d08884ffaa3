using FirstPosition.Core;
using FirstPosition.Desktop.Tests.Host;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Screens;

namespace FirstPosition.Desktop.Tests.Playback;

/// <summary>The playback scenes in one real window, reopened per case with chosen settings.</summary>
public sealed class PlaybackWindow : AppWindow
{
    public const int PortraitWidth = 675, PortraitHeight = 1200;
    public const int LandscapeWidth = 1600, LandscapeHeight = 900;

    public PlaybackWindow()
        : base(SceneRegistry.FromApp())
    {
        Fresh(_ => { });
        Engine.LoadNow(SceneNames.Memorize);
        OpenWindow(PortraitWidth, PortraitHeight);
    }

    internal NotePlayManager Controller => Scene.Components.OfType<NotePlayManager>().Single();

    /// <summary>
    /// Opens a playback scene on fresh settings and services with <paramref name="microphone"/> as the recording device,
    /// with the score the title prepares on a first run (the default score).
    /// </summary>
    internal void Open(string scene, Action<GameManager> settings, IMicrophone? microphone = null)
    {
        Fresh(settings, microphone);
        Engine.LoadNow(scene);
        if (scene == SceneNames.FullNote)
            Host.Resize(LandscapeWidth, LandscapeHeight);
        else
            Host.Resize(PortraitWidth, PortraitHeight);
        Engine.Frame(0f);
        Steps(3);
    }

    private void Fresh(Action<GameManager> settings, IMicrophone? microphone = null)
    {
        ResetApp(microphone: microphone);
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
