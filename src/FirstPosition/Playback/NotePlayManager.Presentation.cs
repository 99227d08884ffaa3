namespace FirstPosition.Playback;

// The per-note presentation by its handler names; the fingerboard presenter does the work.
public sealed partial class NotePlayManager
{
    private FingerboardPresenter? _presenter;

    /// <summary>Pitch code of the note now marked and sounding; 0 = none.</summary>
    public int pushViolin { get => Presenter.Sounding; set => Presenter.Sounding = value; }

    internal FingerboardPresenter Presenter => _presenter ??= new FingerboardPresenter(Targets, Game, txtNoteName, () => myAudio, () => Listening.LearnerPlays);

    /// <summary>Presents a score token (label, string, marker, bow, sample, hand); the empty token clears the note shown.</summary>
    public void PlayFinger(string token) => Presenter.PlayFinger(token);

    /// <summary>A tap on the fingerboard: clears the note shown, presents pitch code <paramref name="note"/> and writes it on the staff.</summary>
    public void PushFinger(int note)
    {
        Presenter.PushFinger(note);
        PushShowNote(note);
    }

    /// <summary>Writes the note-name label for a token ("#" or "b" before the name) and returns its pitch code.</summary>
    public int PlayViewFullNoteName(string token) => Presenter.PlayViewFullNoteName(token);

    /// <summary>Writes the note-name label for a pitch code of the table (the two-line names for semitones).</summary>
    public void PushViewFullNoteName(int note) => Presenter.PushViewFullNoteName(note);

    /// <summary>Lights the string line and marker of a code, and moves the bow.</summary>
    public void PushViolinAni(int note) => Presenter.PushViolinAni(note);

    /// <summary>Clears the string line and marker of a code; in every case silences the screen and puts the hand at rest.</summary>
    public void PushViolinAniClear(int note) => Presenter.PushViolinAniClear(note);

    /// <summary>Lights a string line and a shown marker by tag; moves the bow when the bow option is on.</summary>
    public void PushViewViolinAni(string lineTag, int linePos, string fingerButtonTag, int notePos) =>
        Presenter.PushViewViolinAni(lineTag, linePos, fingerButtonTag, notePos);

    /// <summary>Clears a string line and a shown marker by tag, puts the hand at rest and stops the bow.</summary>
    public void PushViewViolinAniClear(string lineTag, string fingerButtonTag) => Presenter.PushViewViolinAniClear(lineTag, fingerButtonTag);

    /// <summary>Plays the sample of a code when the sound option is on.</summary>
    public void SoundViolin(int notePos) => Presenter.SoundViolin(notePos);

    /// <summary>Stops every sound of the screen.</summary>
    public void SoundViolinStop() => Presenter.SoundViolinStop();

    /// <summary>Shows the hand for a score token; flats on E, I, M and Q take the low fourth finger.</summary>
    public void PlayHandImg(string token) => Presenter.PlayHandImg(token);

    /// <summary>Shows the hand for a tapped code; with flats preferred 45, 85, 125, 165 take the low fourth finger.</summary>
    public void PushHandImg(int notePos) => Presenter.PushHandImg(notePos);
}
