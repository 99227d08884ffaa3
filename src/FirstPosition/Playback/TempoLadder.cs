using System.Globalization;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// A loop that speeds up by itself: Play starts at <see cref="Start"/>, and every pass through the chosen
/// note range moves the tempo <see cref="Step"/> towards <see cref="Target"/>, where it stays. Its settings are
/// kept per user slot beside the slot's other files ("CustomPlayLadder" + n + ".Dat"), for every other score in
/// "Ladder.Dat": start, step and target as three digits each, then 1 when it is switched on.
/// </summary>
public sealed class TempoLadder
{
    public const string SharedFileName = "Ladder.Dat";
    public const int MaxStep = 100;

    /// <summary>The tempo of the first pass.</summary>
    public int Start { get; set; } = 60;

    /// <summary>How much each pass adds (or takes, when the target is slower).</summary>
    public int Step { get; set; } = 4;

    /// <summary>The tempo the ladder climbs to and then keeps.</summary>
    public int Target { get; set; } = 90;

    /// <summary>True when Play starts the ladder.</summary>
    public bool Armed { get; set; }

    /// <summary>True from a Play with the ladder armed until Stop or a typed tempo.</summary>
    public bool Running { get; private set; }

    /// <summary>The pass being played, from 1.</summary>
    public int Pass { get; private set; }

    /// <summary>The tempo of the pass being played.</summary>
    public int Tempo { get; private set; }

    /// <summary>The file of the score the title loaded: its user slot's, or the shared one.</summary>
    public static string FileName(TrainingType trainingType, int customFileNum) =>
        trainingType == TrainingType.UserScore ? CustomPlayManager.LadderFileName(Math.Clamp(customFileNum, 0, 9)) : SharedFileName;

    /// <summary>The ladder stored in <paramref name="fileName"/>; a missing or damaged file gives the defaults, switched off.</summary>
    public static TempoLadder Read(AppFiles files, string fileName)
    {
        var ladder = new TempoLadder();
        string? line = OneLineFile.ReadFirstLine(files, fileName);
        if (line is { Length: >= 10 } && Number(line, 0) is int start && Number(line, 3) is int step && Number(line, 6) is int target
            && start >= PlaybackRules.MinTempo && target >= PlaybackRules.MinTempo && step is >= 1 and <= MaxStep && line[9] is '0' or '1')
        {
            ladder.Start = PlaybackRules.ClampTempo(start);
            ladder.Step = step;
            ladder.Target = PlaybackRules.ClampTempo(target);
            ladder.Armed = line[9] == '1';
        }

        return ladder;
    }

    /// <summary>Saves the settings (not the running state) to <paramref name="fileName"/>.</summary>
    public void Write(AppFiles files, string fileName) => OneLineFile.Write(files, fileName, string.Create(CultureInfo.InvariantCulture,
        $"{PlaybackRules.ClampTempo(Start):D3}{Math.Clamp(Step, 1, MaxStep):D3}{PlaybackRules.ClampTempo(Target):D3}{(Armed ? 1 : 0)}"));

    /// <summary>A Play: when armed, the ladder runs from its first pass; returns the tempo to play at, or null when it is not armed.</summary>
    public int? Begin()
    {
        Running = Armed;
        if (!Running)
        {
            return null;
        }

        Pass = 1;
        Tempo = PlaybackRules.ClampTempo(Start);
        return Tempo;
    }

    /// <summary>A pass has ended: the next one is a step nearer the target. Returns the new tempo, or null when the ladder is not running.</summary>
    public int? NextPass()
    {
        if (!Running)
        {
            return null;
        }

        Pass++;
        int target = PlaybackRules.ClampTempo(Target);
        int step = Math.Clamp(Step, 1, MaxStep);
        Tempo = Tempo < target ? Math.Min(target, Tempo + step) : Math.Max(target, Tempo - step);
        return Tempo;
    }

    /// <summary>Stop or a typed tempo: the ladder stops climbing.</summary>
    public void End() => Running = false;

    private static int? Number(string line, int at) =>
        int.TryParse(line.AsSpan(at, 3), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
}
