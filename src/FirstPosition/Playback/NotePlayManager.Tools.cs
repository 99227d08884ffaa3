using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>The practice tools of the playback screen: the tempo ladder and its popup.</summary>
public sealed partial class NotePlayManager
{
    /// <summary>The ladder of the loaded score.</summary>
    public TempoLadder ladder = new();

    /// <summary>Where the running ladder shows its tempo, target and pass; null when the layout has none.</summary>
    public Label? txtLadder;

    /// <summary>The practice tools popup.</summary>
    public SceneObject? objPracticeTools;

    public Toggle? togLadder;
    public InputField? txtLadderStart;
    public InputField? txtLadderStep;
    public InputField? txtLadderTarget;

    private string _ladderFile = TempoLadder.SharedFileName;

    /// <summary>Opens the practice tools popup.</summary>
    public void BTPracticeTools()
    {
        ShowLadderSettings();
        objPracticeTools?.SetActive(true);
    }

    /// <summary>Closes the practice tools popup.</summary>
    public void BTPracticeToolsClose() => objPracticeTools?.SetActive(false);

    /// <summary>Switches the ladder on or off for the next Play and keeps the choice; off also stops a running ladder.</summary>
    public void BTLadder(bool on)
    {
        ladder.Armed = on;
        if (!on)
        {
            EndLadder();
        }

        ladder.Write(_ladderFile);
    }

    /// <summary>Takes the typed start, step and target (a field left empty or unreadable keeps its value) and keeps them.</summary>
    public void BTLadderFields()
    {
        ladder.Start = Typed(txtLadderStart, ladder.Start, PlaybackRules.MinTempo, PlaybackRules.MaxTempo);
        ladder.Step = Typed(txtLadderStep, ladder.Step, 1, TempoLadder.MaxStep);
        ladder.Target = Typed(txtLadderTarget, ladder.Target, PlaybackRules.MinTempo, PlaybackRules.MaxTempo);
        ladder.Write(_ladderFile);
        ShowLadderSettings();
    }

    private void StartTools()
    {
        _ladderFile = TempoLadder.FileName(Game.trainingType, Game.customFileNum);
        ladder = TempoLadder.Read(_ladderFile);
        objPracticeTools?.SetActive(false);
        txtLadder?.Owner.SetActive(false);
        ShowLadderSettings();
        if (togLadder is not null)
        {
            togLadder.ValueChanged += BTLadder;
        }

        foreach (var field in new[] { txtLadderStart, txtLadderStep, txtLadderTarget })
        {
            if (field is not null)
            {
                field.EndEdit += _ => BTLadderFields();
            }
        }

        // A tempo typed by hand takes over from the ladder.
        txtTempo.ValueChanged += typed =>
        {
            if (ladder.Armed && PlaybackRules.ParseTyped(typed) is not null)
            {
                togLadder?.SetIsOnWithoutNotify(false);
                BTLadder(false);
            }
        };
    }

    // Play: an armed ladder sets the first pass's tempo.
    private void BeginLadder()
    {
        if (ladder.Begin() is int first)
        {
            SetLadderTempo(first);
        }
    }

    // The end of a pass through the note range.
    private void LadderPass()
    {
        if (ladder.NextPass() is int next)
        {
            SetLadderTempo(next);
        }
    }

    private void EndLadder()
    {
        ladder.End();
        txtLadder?.Owner.SetActive(false);
    }

    private void SetLadderTempo(int value)
    {
        tempo = value;
        txtTempoDefault.Placeholder = NumberText(value);
        if (txtLadder is { } status)
        {
            status.Text = LadderStatus(ladder, Game.languageType);
            status.Owner.SetActive(true);
        }
    }

    /// <summary>The running ladder as the screen shows it, e.g. "92 → 120, pass 3".</summary>
    public static string LadderStatus(TempoLadder ladder, int languageType) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, ScreenTexts.Get(ScreenText.LadderStatus, languageType),
            ladder.Tempo, PlaybackRules.ClampTempo(ladder.Target), ladder.Pass);

    private void ShowLadderSettings()
    {
        togLadder?.SetIsOnWithoutNotify(ladder.Armed);
        if (txtLadderStart is not null)
        {
            txtLadderStart.Text = NumberText(ladder.Start);
        }

        if (txtLadderStep is not null)
        {
            txtLadderStep.Text = NumberText(ladder.Step);
        }

        if (txtLadderTarget is not null)
        {
            txtLadderTarget.Text = NumberText(ladder.Target);
        }

    }

    private static int Typed(InputField? field, int current, int min, int max) =>
        field is not null && PlaybackRules.ParseTyped(field.Text) is int typed ? Math.Clamp(typed, min, max) : current;
}
