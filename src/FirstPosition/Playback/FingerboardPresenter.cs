using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// The fingerboard of the playback screen for the note that sounds: the note-name label, the lit string line and
/// marker, the hand, the bow and the violin sample, for a score token or a tap. It keeps the pitch code shown.
/// </summary>
internal sealed class FingerboardPresenter(LitTargets targets, GameManager game, Label? noteName, Func<AudioSource?> audio, Func<bool> scoreSilent)
{
    private const int SignNone = 0;
    private const int SignSharp = 1;
    private const int SignFlat = 2;

    private static readonly string[] SignTexts = ["", "#", "b"];

    private readonly LitTargets _targets = targets;
    private readonly GameManager _game = game;
    private readonly Label? _noteName = noteName;
    private readonly Func<AudioSource?> _audio = audio;

    // True while the score's notes stay silent (the learner plays them).
    private readonly Func<bool> _scoreSilent = scoreSilent;

    // Label texts built once per screen start, so that a note never builds a string.
    private readonly string[,] _tokenLabels = new string[3, 7];
    private readonly string[] _tapLabels = new string[12];

    /// <summary>The pitch code whose marks are lit and whose sample may still sound; 0 for none.</summary>
    public int Sounding { get; set; }

    /// <summary>Presents a score token (label, string, marker, bow, sample, hand); the empty token clears the note shown.</summary>
    public void PlayFinger(string token)
    {
        int code = PlayViewFullNoteName(token);
        if (code != 0)
        {
            PushViolinAni(code);
            if (!_scoreSilent())
            {
                SoundViolin(code);
            }

            PlayHandImg(token);
        }
        else
        {
            PushViolinAniClear(Sounding);
        }

        Sounding = code;
    }

    /// <summary>A tap on the fingerboard: clears the note shown and presents pitch code <paramref name="note"/>.</summary>
    public void PushFinger(int note)
    {
        PushViolinAniClear(Sounding);
        PushViewFullNoteName(note);
        if (note != 0)
        {
            PushViolinAni(note);
            SoundViolin(note);
            PushHandImg(note);
        }
        else
        {
            PushViolinAniClear(Sounding);
        }

        Sounding = note;
    }

    /// <summary>Writes the note-name label for a token ("#" or "b" before the name) and returns its pitch code.</summary>
    public int PlayViewFullNoteName(string token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return 0;
        }

        if (!NoteToken.IsKnownPrefix(NoteToken.Prefix(token)))
        {
            SetNoteName(string.Empty);
            return 0;
        }

        int sign = NoteToken.Accidental(token) switch
        {
            > 0 => SignSharp,
            < 0 => SignFlat,
            _ => SignNone,
        };
        int step = NoteToken.StaffStep(token);
        if (step == 0)
        {
            SetNoteName(SignTexts[sign]);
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
        if (_targets.Of(note) is { Line: { } line } target)
        {
            Light(line, target.Entry.LinePicture, target.Marker, note);
        }
    }

    /// <summary>Clears the string line and marker of a code; in every case silences the screen and puts the hand at rest.</summary>
    public void PushViolinAniClear(int note)
    {
        if (_targets.Of(note) is { Line: { } line } target)
        {
            Clear(line, target.Marker);
        }

        _audio()?.Stop();
        PushHandImg(FingerView.RestCode);
    }

    /// <summary>Lights a string line and a shown marker by tag; moves the bow when the bow option is on.</summary>
    public void PushViewViolinAni(string lineTag, int linePos, string fingerButtonTag, int notePos) =>
        Light(_targets.Tagged<Line>(lineTag), linePos, _targets.Tagged<FingerButton>(fingerButtonTag), notePos);

    /// <summary>Clears a string line and a shown marker by tag, puts the hand at rest and stops the bow.</summary>
    public void PushViewViolinAniClear(string lineTag, string fingerButtonTag) =>
        Clear(_targets.Tagged<Line>(lineTag), _targets.Tagged<FingerButton>(fingerButtonTag));

    /// <summary>Plays the sample of a code when the sound option is on.</summary>
    public void SoundViolin(int notePos)
    {
        if (_game.GetSoundOn() && _targets.Of(notePos)?.Clip is { } clip)
        {
            _audio()?.PlayOneShot(clip);
        }
    }

    /// <summary>Stops every sound of the screen.</summary>
    public void SoundViolinStop() => _audio()?.Stop();

    /// <summary>Shows the hand for a score token; flats on E, I, M and Q take the low fourth finger.</summary>
    public void PlayHandImg(string token)
    {
        if (!_game.GetViewHandImg())
        {
            return;
        }

        ShowHand(PlaybackRules.HandCode(token));
    }

    /// <summary>Shows the hand for a tapped code; with flats preferred 45, 85, 125, 165 take the low fourth finger.</summary>
    public void PushHandImg(int notePos)
    {
        if (!_game.GetViewHandImg())
        {
            return;
        }

        ShowHand(PlaybackRules.TapHandCode(notePos, _game.GetSemiToneb()));
    }

    private void ShowHand(int code)
    {
        if (_targets.Of(code) is { } target && _targets.Hand is { } hand && LitTargets.Shown(hand))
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

        if (_game.GetViewStickImg())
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

        if (_targets.Hand is { } hand && LitTargets.Shown(hand))
        {
            hand.Show(0, FingerboardGeometry.HandRestAnchor);
        }

        if (_game.GetViewStickImg())
        {
            ShownBow()?.StickStop();
        }
    }

    private void SetNoteName(string text)
    {
        if (_noteName is not null)
        {
            _noteName.Text = text;
        }
    }

    /// <summary>The marker of a code when it is on screen.</summary>
    public FingerButton? ShownMarker(int code) => _targets.Of(code)?.Marker is { } marker && LitTargets.Shown(marker) ? marker : null;

    /// <summary>The bow when it is on screen.</summary>
    public FiddlestickMove? ShownBow() => LitTargets.Shown(_targets.Bow) ? _targets.Bow : null;

    /// <summary>Builds the label texts in the naming system now chosen (at the screen's start).</summary>
    public void NameNotes()
    {
        var game = _game;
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
