using FirstPosition.Music;
using FirstPosition.Platform.Headless;
using FirstPosition.Playback;
using FirstPosition.Screens;
using static FirstPosition.Tests.Screens.TitleFixture;
using FirstPosition.Platform;

namespace FirstPosition.Tests.Screens;

/// <summary>From an empty documents folder through the title into the real playback screen and out of the app.</summary>
public sealed class TypicalRunTests
{
    /// <summary>
    /// A step with "=" selects a list entry, and any other is a button press. Speed index 3 stands
    /// for tempo 60.
    /// </summary>
    public static TheoryData<string, string[], int> Starts => new()
    {
        { "library tune", ["BTSampleTraining", "BTSampleTab2", "ddSampleMusic1=3", "BTLoad300"], int.Parse(MusicLibrary.Banks[1][3].Tempo) },
        { "random-note training", ["BTRandTraining", "BTTempo80"], 80 },
        { "step training", ["BTStepTraining", "ddStep=6", "ddSpeed=3", "BTStepTrainingPlay"], 60 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void AStartPlaysOnThePlaybackScreenAndEscLeadsBackAndOut(string start, string[] steps, int tempo)
    {
        var services = FirstRun();
        var host = new SceneTestHost(services);
        host.Load(SceneNames.Title).Frame();
        foreach (var step in steps)
        {
            var parts = step.Split('=');
            if (parts.Length == 2)
                host.Select(parts[0], int.Parse(parts[1]));
            else
                host.Press(step);
        }

        // The first frame carries out the requested change of scene, and the second lets the new
        // scene run before its tempo is read.
        host.Frame();
        Assert.Equal("Memorize", host.Scene.Name);
        host.Frame();
        Assert.True(tempo == host.Get<NotePlayManager>("NotePlayManager").tempo, start);

        // Clearing the record makes the count cover playback alone.
        host.Audio.Clear();
        // Library tunes open with two whole rests.
        host.Press(PlayButton.Tag).Frames(900);
        Assert.True(host.Audio.Calls.Count(c => c.Contains(":violin.", StringComparison.Ordinal)) >= 2, start);

        host.Back();
        Assert.Equal(SceneNames.Title, host.Scene.Name);
        host.Frame().Back();
        Assert.True(host.Engine.QuitRequested);
    }
}
