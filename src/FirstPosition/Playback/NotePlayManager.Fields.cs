using FirstPosition.Platform;

namespace FirstPosition.Playback;

// The typed tempo and note range, and the loaded score they play.
public sealed partial class NotePlayManager
{
    // A typed tempo outside the range shows the tempo that plays (0 shows 1, 999 shows 400).
    private void ShowTempoInForce()
    {
        if (PlaybackRules.ParseTyped(txtTempo.Text) is int typed)
        {
            string shown = NumberTexts.Of(PlaybackRules.ClampTempo(typed));
            if (shown != txtTempo.Text)
            {
                txtTempo.Text = shown;
            }
        }
    }

    private static int ReadNumber(string typed, string shownDefault, int fallback) =>
        PlaybackRules.ParseTyped(typed.Length != 0 ? typed : shownDefault) ?? fallback;

    // The samples of the loaded notes get decoded ahead, so that no note waits for its sound.
    private void PrepareSamples()
    {
        var store = Store;
        int count = store.GetCustomNoteTokenCount();
        _services.Audio.Prepare(Game.GetSoundOn() ? PlaybackRules.ScoreClips(Enumerable.Range(0, count).Select(store.GetCustomPlayToken)) : []);
    }

    private static int ScoreLength()
    {
        var store = Store;
        int count = store.GetCustomNoteTokenCount();
        int leadIn = count > 0 && store.LeadInLoaded ? 1 : 0;
        return Math.Max(0, store.startPos) + count - leadIn;
    }
}
