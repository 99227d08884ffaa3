using FirstPosition.Listening;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Desktop.Tests.Sound;

// The app's own violin samples, played into the listener from their attack, are each one note at its pitch.
public sealed class SampleListeningTests
{
    public static TheoryData<int> Samples() => [.. Enumerable.Range(0, SoundKeys.ViolinCount)];

    [Theory]
    [MemberData(nameof(Samples))]
    public void EveryShippedSampleIsHeardAsOneNoteAtItsPitch(int sample)
    {
        string key = SoundKeys.Violin(sample);
        var (rate, _, _) = OggClip.Format(key);
        var microphone = new FakeMicrophone(rate);
        var listener = new NoteListener(microphone, new MemoryLog());
        Assert.True(listener.Open());
        var notes = new HashSet<int>();
        var cents = new List<double>();
        listener.SteadyWindow += (note, c) =>
        {
            notes.Add(note);
            cents.Add(c);
        };

        microphone.PlayClip(OggClip.Read(key, 0, 1.5));
        for (int frame = 0; frame < 90; frame++)
        {
            microphone.Capture(1.0 / 60);
            listener.Frame();
        }

        Assert.Equal(SoundKeys.ViolinMidiNote(sample), listener.Note);
        Assert.Equal([SoundKeys.ViolinMidiNote(sample)], notes);
        Assert.Equal(1, listener.Onsets);
        // Their vibrato swings a window's reading; the note's median is its pitch.
        cents.Sort();
        Assert.InRange(NoteListener.Median(cents.ToArray()), -8, 8);
        listener.Close();
    }
}
