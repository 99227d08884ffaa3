using FirstPosition.Platform;
using FirstPosition.Screens;

namespace FirstPosition.Quiz;

/// <summary>
/// The pitch-names game, scene "PianoGame": the staff shows a note and the player presses its key on a
/// one-octave piano keyboard, for one minute. It keeps no best score.
/// </summary>
public sealed class PianoManager(AppServices services) : QuizManager(services)
{
    /// <summary>The scene this controller runs.</summary>
    public const string SceneName = SceneNames.PianoGame;

    /// <summary>The twelve key labels, in the order of <see cref="PianoKeys.Codes"/>.</summary>
    public readonly Label[] fingerObj = new Label[PianoKeys.Count];

    public override void ProcessNoteName(int note, bool isClear)
    {
        if (PianoKeys.TagOf(note) is { } tag)
        {
            PushImageProcess(tag, isClear);
        }
    }

    public void PushImageProcess(string pianoButtonTag, bool isClear)
    {
        if (FindWithTag(pianoButtonTag)?.Get<PianoButton>() is not { } key)
        {
            return;
        }

        if (isClear)
        {
            key.ClearPushPiano();
        }
        else
        {
            key.ShowPushPiano();
        }
    }

    protected override string PracticeKind => Journal.PracticeKind.PianoGame;

    protected override int ExpectedAnswer(int question) => QuizRules.ExpectedKey(question);

    protected override void ShowLabels()
    {
        bool named = Game.fingerNameType != 0;
        for (int i = 0; i < fingerObj.Length; i++)
        {
            if (fingerObj[i] is { } label)
            {
                label.Text = named ? Game.GetFingerName(PianoKeys.LabelPositions[i]) : "";
            }
        }
    }
}
