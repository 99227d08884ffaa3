using FirstPosition.Core;
using FirstPosition.Desktop.Tests.Host;
using FirstPosition.Editor;
using FirstPosition.Platform;
using FirstPosition.Naming;

namespace FirstPosition.Desktop.Tests.Editor;

/// <summary>The two editor scenes in one real portrait window, reopened per case in a chosen UI language.</summary>
public sealed class EditorWindow : AppWindow
{
    public const int Width = 675, Height = 1200;

    public EditorWindow()
        : base(SceneRegistry.FromApp())
    {
        ResetApp();
        Engine.LoadNow(CustomNoteManager.SceneName);
        OpenWindow(Width, Height);
    }

    /// <summary>Opens an editor on fresh settings in a UI language, its note names as a first run there sets them.</summary>
    internal void Open(string scene, int languageType)
    {
        ResetApp();
        var game = GameManager.GetInstance;
        game.languageType = (Language)languageType;
        int naming = languageType switch { 1 => 1, 2 => 5, 3 or 4 => 6, _ => 0 };
        if (naming != 0)
        {
            game.noteNameType = (NamingSystem)naming;
        }

        Engine.LoadNow(scene);
        Engine.Frame(0f);
        Steps(3);
    }
}
