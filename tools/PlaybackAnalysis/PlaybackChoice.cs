using System.Globalization;
using FirstPosition.Music;
using FirstPosition.Playback;
using FirstPosition.Screens;

namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>
/// What to play: a library tune (title tab 1..4, entry index from 0) or a score of its own in the tune's place, the
/// tempo, how many bars, which layout, whether a bar is counted in, and whether the tempo ladder climbs through
/// <see cref="Passes"/> passes of the whole score.
/// </summary>
internal sealed record PlaybackChoice(int Tab, int Entry, int Tempo, int Bars, string Scene, bool CountIn = false, string? Score = null, TempoLadder? Ladder = null, int Passes = 1)
{
    /// <summary>The user slot the tune is copied into, so that the title starts it at the chosen tempo.</summary>
    public const int Slot = 1;

    public static PlaybackChoice Default { get; } = new(1, 1, 90, 8, SceneNames.Memorize);

    /// <summary>The library file number of the tune (200.. for tab 1).</summary>
    public int FileNum => ((Tab + 1) * 100) + Entry;

    internal LibraryTune Tune => LibraryTunes.Tunes[Tab - 1][Entry];

    /// <summary>The title widgets a user taps to start the slot: the user-score menu entry, then the slot's load button.</summary>
    public IReadOnlyList<string> Presses { get; } = ["BTUserTraining", "BTLoad" + Slot.ToString(CultureInfo.InvariantCulture)];

    /// <summary>Reads --tab, --entry, --tempo, --bars, --scene, --count-in, --score, --ladder START,STEP,TARGET and --passes; the rest of the arguments is returned. Null and a message for a bad value.</summary>
    public static (PlaybackChoice? Choice, List<string> Others, string? Error) Parse(IReadOnlyList<string> args)
    {
        var choice = Default;
        var rest = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string? next = i + 1 < args.Count ? args[i + 1] : null;
            int? number = int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : null;
            switch (args[i])
            {
                case "--passes" when number is int passes:
                    choice = choice with { Passes = passes };
                    i++;
                    break;
                case "--ladder" when ParseLadder(next) is { } ladder:
                    choice = choice with { Ladder = ladder, Tempo = ladder.Start };
                    i++;
                    break;
                case "--ladder":
                    return (null, rest, "--ladder needs START,STEP,TARGET in beats a minute");
                case "--tab" or "--entry" or "--tempo" or "--bars" when number is int n:
                    choice = args[i] switch
                    {
                        "--tab" => choice with { Tab = n },
                        "--entry" => choice with { Entry = n },
                        "--tempo" => choice with { Tempo = n },
                        _ => choice with { Bars = n },
                    };
                    i++;
                    break;
                case "--scene" when next is not null:
                    choice = choice with { Scene = next };
                    i++;
                    break;
                case "--count-in":
                    choice = choice with { CountIn = true };
                    break;
                case "--score" when next is not null:
                    choice = choice with { Score = next };
                    i++;
                    break;
                case "--tab" or "--entry" or "--tempo" or "--bars" or "--scene" or "--passes":
                    return (null, rest, $"{args[i]} needs a {(args[i] == "--scene" ? "scene name" : "whole number")}");
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        return (choice, rest, choice.Problem());
    }

    private string? Problem()
    {
        var tunes = LibraryTunes.Tunes;
        if (Tab < 1 || Tab > tunes.Count)
            return $"--tab must be 1..{tunes.Count} (the title's tune tabs)";
        if (Entry < 0 || Entry >= tunes[Tab - 1].Count)
            return $"--entry must be 0..{tunes[Tab - 1].Count - 1} for tab {Tab}";
        if (Tempo < PlaybackRules.MinTempo || Tempo > PlaybackRules.MaxTempo)
            return $"--tempo must be {PlaybackRules.MinTempo}..{PlaybackRules.MaxTempo}";
        if (Bars < 1)
            return "--bars must be 1 or more";
        if (Passes < 1)
            return "--passes must be 1 or more";
        if (Ladder is { } ladder && (ladder.Target < PlaybackRules.MinTempo || ladder.Target > PlaybackRules.MaxTempo || ladder.Step < 1 || ladder.Step > TempoLadder.MaxStep))
            return $"--ladder: the target must be {PlaybackRules.MinTempo}..{PlaybackRules.MaxTempo} and the step 1..{TempoLadder.MaxStep}";
        if (Score is { } score && (score.Length == 0 || score.Length % NoteToken.Width != 0))
            return "--score must be note tokens, four characters each";
        if (Scene is not (SceneNames.Memorize or SceneNames.FullNote))
            return $"--scene must be {SceneNames.Memorize} or {SceneNames.FullNote}";
        return null;
    }

    private static TempoLadder? ParseLadder(string? text)
    {
        string[] parts = (text ?? "").Split(',');
        if (parts.Length != 3)
            return null;
        int[] n = new int[3];
        for (int i = 0; i < n.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i]))
                return null;
        }
        return new TempoLadder { Start = n[0], Step = n[1], Target = n[2], Armed = true };
    }
}
