using FirstPosition.Music;

namespace FirstPosition.Playback;

public sealed partial class NotePlayManager
{
    private const int SignNone = 0;
    private const int SignSharp = 1;
    private const int SignFlat = 2;

    private static readonly string[] SignTexts = ["", "#", "b"];

    // Label texts built once per screen start, so that a note never builds a string.
    private readonly string[,] _tokenLabels = new string[3, 7];
    private readonly string[] _tapLabels = new string[12];

    /// <summary>Presents a score token (label, string, marker, bow, sample, hand); the empty token clears the note shown.</summary>
    public void PlayFinger(string token)
    {
        int code = PlayViewFullNoteName(token);
        if (code != 0)
        {
            PushViolinAni(code);
            if (!LearnerPlays)
            {
                SoundViolin(code);
            }

            PlayHandImg(token);
        }
        else
        {
            PushViolinAniClear(pushViolin);
        }

        pushViolin = code;
    }

    /// <summary>A tap on the fingerboard: clears the note shown, presents pitch code <paramref name="note"/> and writes it on the staff.</summary>
    public void PushFinger(int note)
    {
        PushViolinAniClear(pushViolin);
        PushViewFullNoteName(note);
        if (note != 0)
        {
            PushViolinAni(note);
            SoundViolin(note);
            PushHandImg(note);
        }
        else
        {
            PushViolinAniClear(pushViolin);
        }

        PushShowNote(note);
        pushViolin = note;
    }

    /// <summary>Writes the note-name label for a token ("#" or "b" before the name) and returns its pitch code.</summary>
    public int PlayViewFullNoteName(string token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return 0;
        }

        SetNoteName(string.Empty);
        if (!NoteToken.IsKnownPrefix(NoteToken.Prefix(token)))
        {
            return 0;
        }

        int sign = NoteToken.Accidental(token) switch
        {
            > 0 => SignSharp,
            < 0 => SignFlat,
            _ => SignNone,
        };
        SetNoteName(SignTexts[sign]);

        int step = NoteToken.StaffStep(token);
        if (step == 0)
        {
            return 0;
        }

        SetNoteName(_tokenLabels[sign, PlaybackRules.NoteIndexOfStep(step)] ?? string.Empty);
        return NoteToken.PitchCode(token);
    }

    /// <summary>Writes the note-name label for a pitch code of the table (the two-line names for semitones).</summary>
    public void PushViewFullNoteName(int note)
    {
        if (FirstPositionTable.TryGet(note, out var entry) && !entry.IsHandOnly && entry.Name >= 0)
        {
            SetNoteName(_tapLabels[entry.Name] ?? string.Empty);
        }
    }

    /// <summary>Lights the string line and marker of a code, and moves the bow.</summary>
    public void PushViolinAni(int note)
    {
        if (Targets.Of(note) is { Line: { } line } target)
        {
            Light(line, target.Entry.LinePicture, target.Marker, note);
        }
    }

    /// <summary>Clears the string line and marker of a code; in every case silences the screen and puts the hand at rest.</summary>
    public void PushViolinAniClear(int note)
    {
        if (Targets.Of(note) is { Line: { } line } target)
        {
            Clear(line, target.Marker);
        }

        myAudio?.Stop();
        PushHandImg(FingerView.RestCode);
    }

    /// <summary>Lights a string line and a shown marker by tag; moves the bow when the bow option is on.</summary>
    public void PushViewViolinAni(string lineTag, int linePos, string fingerButtonTag, int notePos) =>
        Light(Targets.Tagged<Line>(lineTag), linePos, Targets.Tagged<FingerButton>(fingerButtonTag), notePos);

    /// <summary>Clears a string line and a shown marker by tag, puts the hand at rest and stops the bow.</summary>
    public void PushViewViolinAniClear(string lineTag, string fingerButtonTag) =>
        Clear(Targets.Tagged<Line>(lineTag), Targets.Tagged<FingerButton>(fingerButtonTag));

    /// <summary>Plays the sample of a code when the sound option is on.</summary>
    public void SoundViolin(int notePos)
    {
        if (Game.GetSoundOn() && Targets.Of(notePos)?.Clip is { } clip)
        {
            myAudio?.PlayOneShot(clip);
        }
    }

    /// <summary>Stops every sound of the screen.</summary>
    public void SoundViolinStop() => myAudio?.Stop();

    /// <summary>Shows the hand for a score token; flats on E, I, M and Q take the low fourth finger.</summary>
    public void PlayHandImg(string token)
    {
        if (!Game.GetViewHandImg())
        {
            return;
        }

        ShowHand(PlaybackRules.HandCode(token));
    }

    /// <summary>Shows the hand for a tapped code; with flats preferred 45, 85, 125, 165 take the low fourth finger.</summary>
    public void PushHandImg(int notePos)
    {
        if (!Game.GetViewHandImg())
        {
            return;
        }

        ShowHand(PlaybackRules.TapHandCode(notePos, Game.GetSemiToneb()));
    }

    private void ShowHand(int code)
    {
        if (Targets.Of(code) is { } target && Targets.Hand is { } hand && LitTargets.Shown(hand))
        {
            hand.Show(target.Entry.Hand, target.HandAnchor);
        }
    }

    private void Light(Line? line, int linePos, FingerButton? marker, int notePos)
    {
        if (LitTargets.Shown(line))
        {
            line!.ShowPushLine(linePos);
        }

        if (LitTargets.Shown(marker))
        {
            marker!.ShowPushFinger();
        }

        if (Game.GetViewStickImg())
        {
            ShownBow()?.StickMove(notePos);
        }
    }

    private void Clear(Line? line, FingerButton? marker)
    {
        if (LitTargets.Shown(line))
        {
            line!.ClearPushLine();
        }

        if (LitTargets.Shown(marker))
        {
            marker!.ClearPushFinger();
        }

        if (Targets.Hand is { } hand && LitTargets.Shown(hand))
        {
            hand.Show(0, FingerboardGeometry.HandRestAnchor);
        }

        if (Game.GetViewStickImg())
        {
            ShownBow()?.StickStop();
        }
    }

    private void SetNoteName(string text)
    {
        if (txtNoteName is not null)
        {
            txtNoteName.Text = text;
        }
    }

    private void BuildNameLabels()
    {
        var game = Game;
        for (int index = 0; index < 7; index++)
        {
            string name = game.GetNoteName(index);
            for (int sign = SignNone; sign <= SignFlat; sign++)
            {
                _tokenLabels[sign, index] = SignTexts[sign] + name;
            }
        }

        for (int index = 0; index < _tapLabels.Length; index++)
        {
            _tapLabels[index] = game.GetNoteName(index);
        }
    }
}
