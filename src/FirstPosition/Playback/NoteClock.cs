using FirstPosition.Music;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// The score's clock on the playback screen. It keeps the sound stream's own time (frame times only while there
/// is no stream): each frame it moves on to the stream's time and ends, in order, every note that fell due
/// meanwhile, each at its own moment, and ticks every beat the same way. A moment is told as how long before the
/// frame's time it fell, which is how the sounds of the frame are timed (<see cref="AudioSource.SecondsLate"/>).
/// </summary>
public sealed class NoteClock(CustomPlayManager store, Func<int> soundingCode)
{
    /// <summary>
    /// The most time one frame moves the clock: after a longer stall (a machine waking from sleep) playback goes
    /// on from where it stood instead of running through everything that fell due meanwhile in one frame.
    /// </summary>
    public const double MaxFrameSeconds = 2.0;

    private StreamTime? _stream;

    /// <summary>A note ended and the next one began; raised for each, in order.</summary>
    public event Action<NoteChange>? NoteChanged;

    /// <summary>A beat fell, so many seconds before the frame's time.</summary>
    public event Action<float>? Beat;

    /// <summary>True while a note that is over must not end yet (it waits to be played).</summary>
    public Func<bool>? Holds { get; set; }

    /// <summary>Beats per minute.</summary>
    public int Tempo { get; set; } = 90;

    /// <summary>Seconds into the current note.</summary>
    public double NoteBit { get; set; }

    /// <summary>Beats of the current note; 0 before the first note.</summary>
    public float NoteTime { get; set; }

    /// <summary>Seconds into the current beat.</summary>
    public double FullBit { get; set; }

    /// <summary>The clock's time in seconds: the stream's, while there is one.</summary>
    public double Now { get; private set; }

    /// <summary>The stream's time at the last frame; null while the clock counts frame times.</summary>
    public StreamTime? Stream => _stream;

    /// <summary>Seconds of a note of <paramref name="beats"/> beats at the tempo.</summary>
    public double NoteSeconds(float beats) => beats * 60.0 / Tempo;

    /// <summary>Seconds of a beat at the tempo.</summary>
    public double BeatSeconds => 60.0 / Tempo;

    /// <summary>
    /// Moves to the current frame's time, whether or not the clock runs, and returns the seconds passed since the
    /// last frame: the stream's own, or the frame's time where there is no stream.
    /// </summary>
    public double Sync(StreamTime? stream, float deltaSeconds)
    {
        double passed = float.IsFinite(deltaSeconds) && deltaSeconds > 0f ? deltaSeconds : 0d;
        if (stream is { } now)
        {
            if (_stream is { } last && now.SampleRate == last.SampleRate)
            {
                // The stream's clock may step back by a hair when it corrects itself; this clock never does.
                now = now.Sample < last.Sample ? last : now;
                passed = (now.Sample - last.Sample) / (double)now.SampleRate;
            }

            _stream = now;
            Now = now.Seconds;
        }
        else
        {
            _stream = null;
            Now += passed;
        }

        return Math.Min(passed, MaxFrameSeconds);
    }

    /// <summary>Play, between two frames: the time the clock runs from now on is counted from this moment of the stream.</summary>
    /// <param name="headStart">Seconds of the stream counted as passed already (<see cref="IAudioPlayer.HeadStartSeconds"/>).</param>
    public void Resume(StreamTime? stream, float headStart = 0f)
    {
        if (stream is { } now && (_stream is not { } last || now.SampleRate != last.SampleRate || now.Sample >= last.Sample))
        {
            _stream = now with { Sample = now.Sample - (long)Math.Round(Math.Max(0f, headStart) * (double)now.SampleRate) };
            Now = _stream.Value.Seconds;
        }
    }

    /// <summary>Seconds until the current note ends (unless it is held) or the next beat falls, whichever comes first.</summary>
    public double SecondsUntilNext =>
        Math.Min(Holds?.Invoke() == true || store.GetCustomNoteTokenCount() == 0 && NoteTime == 0f ? double.PositiveInfinity : Math.Max(0d, NoteSeconds(NoteTime) - NoteBit), Math.Max(0d, BeatSeconds - FullBit));

    /// <summary>
    /// Runs the last <paramref name="seconds"/> of the frame: every note that falls due in them ends and the next
    /// begins (<see cref="NoteChanged"/>), every beat ticks (<see cref="Beat"/>), in the order they fall; a note and
    /// a beat at the same moment, the note first.
    /// </summary>
    public void Advance(double seconds)
    {
        double left = Math.Max(0d, seconds);
        bool held = false;
        while (true)
        {
            double noteLeft = held || store.GetCustomNoteTokenCount() == 0 && NoteTime == 0f
                ? double.PositiveInfinity
                : Math.Max(0d, NoteSeconds(NoteTime) - NoteBit);
            double beatLeft = Math.Max(0d, BeatSeconds - FullBit);
            if (noteLeft <= beatLeft && noteLeft <= left)
            {
                Run(noteLeft, ref left);
                if (Holds?.Invoke() == true)
                {
                    held = true;
                    continue;
                }

                NextNote((float)left);
            }
            else if (beatLeft <= left)
            {
                Run(beatLeft, ref left);
                FullBit = 0d;
                Beat?.Invoke((float)left);
            }
            else
            {
                break;
            }
        }

        Run(left, ref left);
        if (held)
        {
            NoteBit = Math.Min(NoteBit, NoteSeconds(NoteTime));
        }

        if (NoteTime == 0f)
        {
            // No note to play (an empty score): nothing runs.
            NoteBit = 0d;
            FullBit = 0d;
        }
    }

    /// <summary>The stream sample of a moment so many seconds before the frame's time; null without a stream.</summary>
    public long? SampleAt(float secondsLate) =>
        _stream is { } now ? now.Sample - (long)Math.Round(secondsLate * (double)now.SampleRate) : null;

    private void Run(double step, ref double left)
    {
        NoteBit += step;
        FullBit += step;
        left -= step;
    }

    private void NextNote(float secondsLate)
    {
        bool tied = store.CustomTie(soundingCode());
        string token = store.CustomNextNote(out float beats);
        NoteTime = beats;
        NoteBit = 0d;
        int playPos = store.customPlayPos;
        if (playPos == 0)
        {
            // A pass starts on the beat.
            FullBit = 0d;
        }

        NoteChanged?.Invoke(new NoteChange(token, tied, playPos, secondsLate, SampleAt(secondsLate)));
    }
}
