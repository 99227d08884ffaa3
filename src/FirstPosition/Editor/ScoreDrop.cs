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
        CustomNoteManager.PendingImport = path;
        engine.LoadScene(CustomNoteManager.SceneName);
        return true;
    }
}
