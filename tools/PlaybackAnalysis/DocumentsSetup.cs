using System.Globalization;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Playback;
using FirstPosition.Screens;
using FirstPosition.Testing;

namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>
/// Fills a documents folder, through the app's own settings and slot code, so that the title's user-score
/// popup starts the chosen tune at the chosen tempo: the tune copied into a user slot with that tempo, the
/// count-in and the tempo ladder switched on when chosen.
/// </summary>
internal static class DocumentsSetup
{
    public static AppServices Write(string folder, PlaybackChoice choice)
    {
        Directory.CreateDirectory(folder);
        var services = FreshApp.Start(TestServices.Build() with { Documents = new FixedDocumentsFolder(folder) });

        var game = GameManager.GetInstance;
        game.languageType = Language.English;
        game.trainingType = TrainingType.UserScore;
        game.customFileNum = PlaybackChoice.Slot;
        game.isHorizon = choice.Scene == SceneNames.FullNote;
        game.soundOn = 1;
        // Ticks would be onsets of their own; the mirror would want a camera.
        game.metronomeSound = 0;
        game.mirror = 0;
        game.noticeRead = 1;
        game.SaveFile();

        var store = CustomPlayManager.GetInstance;
        store.startRest = 0;
        store.SetStartPos(0);
        store.SetEndPos(NotePlayManager.WholeScoreEnd);
        store.LoadFile(choice.FileNum);
        store.SaveFile(PlaybackChoice.Slot, choice.Tune.Names[0], choice.Tempo.ToString(CultureInfo.InvariantCulture));
        PracticeOptions.Set(services.Files, PracticeOptions.Option.CountIn, choice.CountIn);
        choice.Ladder?.Write(services.Files, TempoLadder.FileName(TrainingType.UserScore, PlaybackChoice.Slot));
        if (choice.Score is { } score)
            File.WriteAllText(Path.Combine(folder, "CustomPlay" + PlaybackChoice.Slot.ToString(CultureInfo.InvariantCulture) + ".Dat"), score + "\n");

        // What follows reads the folder afresh, as the app does when it starts.
        FreshApp.NewProcess(services);
        return services;
    }
}
