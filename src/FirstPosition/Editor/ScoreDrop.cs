using FirstPosition.Core;
using FirstPosition.Platform;

namespace FirstPosition.Editor;

/// <summary>A score file dropped on the window: the score editor opens on it with its save popup.</summary>
public static class ScoreDrop
{
    /// <summary>Takes the first dropped file a MusicXML import reads; other files are ignored. True when one was taken.</summary>
    public static bool Open(Engine engine, IReadOnlyList<string> paths)
    {
        string? path = paths.FirstOrDefault(ScoreFileFolders.IsScoreFile);
        if (path is null || engine.Scene is not { } scene)
        {
            return false;
        }

        if (scene.Components.OfType<CustomNoteManager>().FirstOrDefault() is { } editor)
        {
            editor.ImportFile(path);
            return true;
        }

        // As the title's editor button opens it: untransposed, in random-note training.
        var game = GameManager.GetInstance;
        game.InitKeyChange();
        game.trainingType = TrainingType.RandomNote;
        engine.LoadScene(CustomNoteManager.SceneName);
        engine.SceneLoaded += HandOver;
        return true;

        // The editor that opens takes the file when it starts; a scene other than the editor drops it.
        void HandOver(Scene opened)
        {
            engine.SceneLoaded -= HandOver;
            if (opened.Components.OfType<CustomNoteManager>().FirstOrDefault() is { } editor)
            {
                editor.PendingImport = path;
            }
        }
    }
}
