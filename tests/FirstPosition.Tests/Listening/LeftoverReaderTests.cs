using FirstPosition.Listening;

namespace FirstPosition.Tests.Listening;

public sealed class LeftoverReaderTests
{
    private const int Rate = 48000;
    private const int Window = 1008;

    private readonly SampleHistory _history = new(Rate);
    private readonly LeftoverReader _reader;

    public LeftoverReaderTests() => _reader = new LeftoverReader(_history, Rate, Window);

    // A held A4 and another note under it, at `share` of its amplitude.
    private void Hear(double seconds, double other, double share)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (_history.Taken + i) / (double)Rate;
            samples[i] = (float)(0.05 * (CrossfadeTests.Tone(CrossfadeTests.Hz(69), t, 0) + (share * CrossfadeTests.Tone(CrossfadeTests.Hz(other), t, 1.3))));
        }

        _history.Add(samples);
    }

    [Theory]
    // A fourth above, loud enough against the held note, and too quiet to be told from it.
    [InlineData(74, 0.5, 74)]
    [InlineData(74, 0.1, 0)]
    // The octave below leaves its odd partials: a note when they are much of the sound, else what two notes repeat at.
    [InlineData(57, 1.0, 57)]
    [InlineData(57, 0.3, 0)]
    // Nothing under the held note leaves nothing.
    [InlineData(74, 0, 0)]
    public void WhatTheHeldNoteLeavesIsANoteWhenItIsMuchOfTheSound(double other, double share, int expected)
    {
        Hear(0.2, other, share);

        Assert.Equal(expected, _reader.Read(69, 69).NearestMidi);
    }

    [Fact]
    public void TheNoteBeforeIsNotHeardAgainUntilItHasFadedOut()
    {
        Hear(0.1, 74, 0.5);
        _reader.Changed(74);
        Hear(0.05, 74, 0.5);
        Assert.False(_reader.Read(69, 69).HasPitch);

        Hear(0.06, 74, 0.5);
        Assert.Equal(74, _reader.Read(69, 69).NearestMidi);
    }

    [Fact]
    public void TooLittleHeardReadsNothing()
    {
        Hear(0.02, 74, 0.5);

        Assert.False(_reader.Read(69, 69).HasPitch);
    }

    [Theory]
    // Two, three and four periods of the held A4, and near enough to one.
    [InlineData(0, 57, 0, true)]
    [InlineData(0, 49.98, 0, true)]
    [InlineData(0, 45, 0, true)]
    [InlineData(0, 45.5, 0, true)]
    [InlineData(0, 46, 0, false)]
    // The octave above and other notes are notes of their own.
    [InlineData(0, 81, 0, false)]
    [InlineData(0, 74, 0, false)]
    // The note before, and its period's multiples, while it fades out only.
    [InlineData(74, 74, 50, true)]
    [InlineData(74, 62, 50, true)]
    [InlineData(74, 74, 110, false)]
    public void ReadingsThatRepeatAtTheHeldNoteOrTheNoteBeforeAreNoNote(int before, double midi, double msAfterChange, bool noNote)
    {
        Hear(0.05, 74, 0);
        if (before != 0)
        {
            _reader.Changed(before);
            Hear(msAfterChange / 1000, 74, 0);
        }

        var reading = new PitchReading(440 * Math.Pow(2, (midi - 69) / 12), 0.95, -20);

        Assert.Equal(noNote, _reader.IsNoNote(reading, 69));
    }
}
