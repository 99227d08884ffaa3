using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;

namespace FirstPosition.Tests.Screens;

/// <summary>Fresh services and singletons, and the title scene on a headless host.</summary>
internal static class TitleFixture
{
    /// <summary>A first run on a device of that language: an empty documents folder, the app started on it; the services it runs on.</summary>
    public static AppServices FirstRun(DeviceLanguage language = DeviceLanguage.Other) => FreshApp.Start(language);

    /// <summary>The app starting again on the same services and documents folder.</summary>
    public static void NewProcess(this AppServices services) => FreshApp.NewProcess(services);

    /// <summary>Changes stored settings as an earlier run would have left them, then starts a new process.</summary>
    public static void StoredSettings(this AppServices services, Action<GameManager> change)
    {
        var game = GameManager.GetInstance;
        change(game);
        game.SaveFile();
        services.NewProcess();
    }

    public static GameManager Game => GameManager.GetInstance;

    public static CustomPlayManager Store => CustomPlayManager.GetInstance;

    /// <summary>
    /// The title scene after its first frame. The playback layouts, and any other <paramref name="scenes"/>,
    /// are empty stand-ins so that only the title runs.
    /// </summary>
    public static SceneTestHost Title(this AppServices services, params string[] scenes)
    {
        var registry = SceneRegistry.FromApp();
        foreach (var name in scenes.Append("Memorize").Append("FullNote"))
            registry.Register(name, () => new EmptyLayout());
        var host = new SceneTestHost(services, registry);
        host.Load(SceneNames.Title).Frame();
        return host;
    }

    public static TitleManager Manager(this SceneTestHost host) => host.Get<TitleManager>("Title");

    public static Dropdown List(this SceneTestHost host, string name) => host.Get<Dropdown>(name);

    public static string[] Tokens(CustomPlayManager store) =>
        Enumerable.Range(0, store.GetCustomNoteTokenCount()).Select(i => store.customDic[i]).ToArray();

    private sealed class EmptyLayout : ISceneLayout
    {
        public Vector2 Size => new(1080, 1920);

        public void Build(Scene scene) => scene.Create("Empty");
    }
}
