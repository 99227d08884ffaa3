namespace FirstPosition.Playback;

// The note clock's steps, presented: the fingerboard, the staff window, the listening and practice tools.
public sealed partial class NotePlayManager
{
    private void SoundLate(float? seconds)
    {
        if (myAudio is not null)
        {
            myAudio.SecondsLate = seconds;
        }
    }

    private NoteClock NewClock()
    {
        var clock = new NoteClock(Store, () => pushViolin) { Holds = () => Listening.WaitingForNote };
        clock.NoteChanged += OnNoteChanged;
        clock.Beat += OnBeat;
        return clock;
    }

    // A note ended and the next began, or the pass ended; its sounds start where it fell, not on this frame.
    private void OnNoteChanged(NoteChange change)
    {
        int endedSlot = sdTempoPos;
        SoundLate(change.SecondsLate);
        if (!change.Tied)
        {
            PlayFinger(string.Empty);
            PlayFinger(change.Token);
        }
        else
        {
            // A tied note is not presented again, but the label shows its own spelling.
            PlayViewFullNoteName(change.Token);
        }

        SoundLate(null);
        Staff.NoteStarted(change.PlayPos);
        if (Perform.ListeningBack)
        {
            Perform.ReplayNote(change.PlayPos - 1);
            _replayOver |= change.PassEnded;
        }
        else
        {
            Listening.NoteChanged(change.Token, change.Tied, endedSlot, change.PassEnded);
        }
        if (change.PassEnded)
        {
            Perform.PassEnded();
            Practice.LadderPass();
        }

        Practice.ShowPreview();
    }

    private void OnBeat(float secondsLate)
    {
        if (Game.GetMetronomeSound())
        {
            SoundLate(secondsLate);
            myAudio?.PlayOneShot(acTempo);
            SoundLate(null);
        }
    }

    private float NoteSeconds(float beats) => (float)Clock.NoteSeconds(beats);
}
