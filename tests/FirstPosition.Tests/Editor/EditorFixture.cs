using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Editor;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Editor;

/// <summary>A fresh app with one of the editors on a headless host, opened the way the title opens it.</summary>
internal static class EditorFixture
{
    public static GameManager Game => GameManager.GetInstance;

    public static CustomPlayManager Store => CustomPlayManager.GetInstance;

    public static MemoryClipboard Clipboard(this SceneTestHost host) => (MemoryClipboard)host.Services.Clipboard;

    /// <summary>The score editor after its start (the load popup open), on a first run, or on <paramref name="services"/> the app already runs on.</summary>
    public static SceneTestHost ScoreEditor(AppServices? services = null)
    {
        var host = Host(services ?? FreshApp.Start());
        host.Load(SceneNames.Title).Frame().Press("BTUserNoteEdit").Frame().Frame();
        Assert.Equal(SceneNames.CustomNote, host.Scene.Name);
        return host;
    }

    /// <summary>The score editor with its load popup closed: an empty score, the cursor at 0.</summary>
    public static SceneTestHost EmptyScore() => ScoreEditor().Press("BTCancelLoad");

    /// <summary>The random-note editor after its start, on a first run or on <paramref name="services"/> the app already runs on.</summary>
    public static SceneTestHost NoteSelection(AppServices? services = null)
    {
        var host = Host(services ?? FreshApp.Start());
        host.Load(SceneNames.Title).Frame().Press("BTRandomNoteEdit").Frame().Frame();
        Assert.Equal(SceneNames.RandomNote, host.Scene.Name);
        return host;
    }

    public static CustomNoteManager Editor(this SceneTestHost host) => host.Get<CustomNoteManager>("CustomNote");

    public static RandomNoteManager Selection(this SceneTestHost host) => host.Get<RandomNoteManager>("RandomNote");

    /// <summary>Picks a letter (A..Q, Z for the rest), a duration digit, a dot digit and an accidental (',' '#' '_') with the tie, as a user taps them.</summary>
    public static SceneTestHost Compose(this SceneTestHost host, char letter, int duration = 4, int dots = 0, char accidental = ',', bool tie = false)
    {
        var editor = host.Editor();
        host.Press(letter == NoteToken.RestLetter ? "togRest" : "togLetter" + letter);
        host.Press("togDuration" + duration);
        host.Press("togDot" + dots);
        host.Press("togAccidental" + (accidental switch { '_' => 1, '#' => 2, _ => 0 }));
        if (editor.togTie.IsOn != tie)
        {
            host.Press("togTie");
        }

        return host;
    }

    /// <summary>Adds each token of a score string through the toggles and Add.</summary>
    public static SceneTestHost AddTokens(this SceneTestHost host, string score)
    {
        foreach (string token in NoteToken.Split(score))
        {
            bool tie = NoteToken.HasTiePrefix(token);
            char accidental = NoteToken.Accidental(token) switch { > 0 => '#', < 0 => '_', _ => ',' };
            host.Compose(token[1], token[2] - '0', token[3] - '0', accidental, tie).Press("btAdd");
        }

        return host;
    }

    public static string[] Tokens() =>
        Enumerable.Range(0, Store.GetCustomNoteTokenCount()).Select(i => Store.customDic[i]).ToArray();

    /// <summary>Writes a user slot's score file as an earlier save would have.</summary>
    public static void StoredSlot(AppFiles files, int slot, string score, string? title = null, string? tempo = null)
    {
        OneLineFile.Write(files, CustomPlayManager.ScoreFileName(slot), score);
        if (title is not null)
        {
            OneLineFile.Write(files, CustomPlayManager.TitleFileName(slot), title);
        }

        if (tempo is not null)
        {
            OneLineFile.Write(files, CustomPlayManager.TempoFileName(slot), tempo);
        }
    }

    public static int OneShots(this SceneTestHost host) => host.Audio.Calls.Count(c => c.StartsWith("OneShot:", StringComparison.Ordinal));

    private static SceneTestHost Host(AppServices services)
    {
        var registry = SceneRegistry.FromApp();
        foreach (var name in new[] { SceneNames.Memorize, SceneNames.FullNote })
        {
            registry.Register(name, () => new EmptyLayout());
        }

        return new SceneTestHost(services, registry);
    }

    private sealed class EmptyLayout : ISceneLayout
    {
        public Vector2 Size => new(1080, 1920);

        public void Build(Scene scene) => scene.Create("Empty");
    }
}
