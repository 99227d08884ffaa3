using FirstPosition.Platform;
using FirstPosition.Screens;
using FirstPosition.Playback;

namespace FirstPosition.Quiz;

/// <summary>
/// The speed game, scene "Game": the staff shows a note and the player touches its stop on the drawn
/// fingerboard, for one minute. The most right answers of a game are the app's best score.
/// </summary>
public sealed class SpeedManager(AppServices services) : QuizManager(services)
{
    /// <summary>The scene this controller runs.</summary>
    public const string SceneName = SceneNames.SpeedGame;

    /// <summary>Tag of the fingerboard picture that the rotate button turns.</summary>
    public const string ViolinBodyTag = "imgViolinBody";

    /// <summary>The 32 stop labels, by position code.</summary>
    public readonly Label[] fingerObj = new Label[FingerboardGeometry.PositionCount];

    /// <summary>The twelve semitone stops, shown only in semitone view.</summary>
    public readonly SceneObject[] semiTonefingerObj = new SceneObject[12];

    public override void Start()
    {
        base.Start();
        if (Game.isViolinRot)
        {
            RotateViolin();
        }

        bool semitones = Game.GetViewSemiTone();
        foreach (var stop in semiTonefingerObj)
        {
            stop?.SetActive(semitones);
        }
    }

    public override void ProcessNoteName(int note, bool isClear)
    {
        if (FirstPositionTable.TryGet(note, out var entry) && entry.LineTag is { } lineTag)
        {
            PushImageProcess(lineTag, entry.LinePicture, entry.FingerTag!, 0, isClear);
        }
    }

    public void PushImageProcess(string lineTag, int linePos, string fingerButtonTag, int notePos, bool isClear)
    {
        var line = FindWithTag(lineTag)?.Get<Line>();
        var marker = FindWithTag(fingerButtonTag)?.Get<FingerButton>();
        if (isClear)
        {
            line?.ClearPushLine();
            marker?.ClearPushFinger();
        }
        else
        {
            line?.ShowPushLine(linePos);
            marker?.ShowPushFinger();
        }
    }

    /// <summary>The rotate button: turns the fingerboard and remembers it.</summary>
    public void PushRotateViolin()
    {
        Game.SetisViolinRot(!Game.isViolinRot);
        RotateViolin();
    }

    /// <summary>Turns the fingerboard half a turn; its labels turn back about their own centres to stay upright.</summary>
    public void RotateViolin()
    {
        ClickSound();
        FindWithTag(ViolinBodyTag)?.Turn(180f);
        foreach (var label in fingerObj)
        {
            label?.Owner.TurnSelf(180f);
        }
    }

    protected override string PracticeKind => Journal.PracticeKind.SpeedGame;

    protected override int ExpectedAnswer(int question) => question;

    protected override void ShowLabels()
    {
        for (int i = 0; i < fingerObj.Length; i++)
        {
            if (fingerObj[i] is { } label)
            {
                // As on the playback screen: one spelling of a semitone, the one the sign option prefers.
                label.Text = PlaybackRules.MarkerLabel(Game.GetFingerName(i), Game.GetSemiToneb());
            }
        }
    }

    protected override void KeepRecord()
    {
        if (Game.SetBestRecord(quizOCount))
        {
            FindWithTag(NewRecordTag)?.Get<NewRecord>()?.ShowNew(false);
        }
    }

    protected override void ShowRecord() =>
        txtNewRecord.Text = ": " + Game.bestRecord.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
