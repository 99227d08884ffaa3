using FirstPosition.Core;
using FirstPosition.Desktop.Tests.Host;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Quiz;
using FirstPosition.Naming;

namespace FirstPosition.Desktop.Tests.Quiz;

/// <summary>The two quiz scenes in one real portrait window, reopened per case with chosen settings.</summary>
public sealed class QuizWindow : AppWindow
{
    public const int Width = 675, Height = 1200;

    public QuizWindow()
        : base(SceneRegistry.FromApp())
    {
        ResetApp();
        Engine.LoadNow(PianoManager.SceneName);
        OpenWindow(Width, Height);
    }

    internal QuizManager Controller => Scene.Components.OfType<QuizManager>().Single();

    /// <summary>Opens a quiz scene on fresh settings in a UI language, its naming systems as a first run there sets them.</summary>
    internal void Open(string scene, int languageType, Action<GameManager>? settings = null)
    {
        ResetApp(random: new SystemRandomSource(7));
        var game = GameManager.GetInstance;
        game.languageType = (Language)languageType;
        int naming = languageType switch { 1 => 1, 2 => 5, 3 or 4 => 6, _ => 0 };
        if (naming != 0)
        {
            game.noteNameType = (NamingSystem)naming;
            game.fingerNameType = (NamingSystem)naming;
        }

        settings?.Invoke(game);
        Engine.LoadNow(scene);
        Engine.Frame(0f);
        Steps(3);
    }
}
