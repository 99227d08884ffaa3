using System.Numerics;

namespace FirstPosition.Desktop.Audio;

/// <summary>
/// Mixes clips into a caller's mono float buffer, the stream's frames counted from 0. Other threads post
/// <see cref="MixCommand"/>s for a stream frame; <see cref="Fill"/> applies each at that very sample, mid-buffer
/// (one that is already past starts at the buffer's first sample). A cut voice, and every voice of a Stop, fades
/// out over <see cref="FadeFrames"/> with an equal-power (cosine) curve. Cuts act in the order the commands were
/// asked, whatever their frames: a Stop ends what was asked before it, even a start that is still to come, and
/// spares what was asked after it. <see cref="Fill"/> runs on the audio thread: it takes no lock and allocates
/// nothing; posting threads share a lock only among themselves.
/// </summary>
public sealed class Mixer
{
    /// <summary>Voices sounding at once; a start beyond that fades out the oldest.</summary>
    public const int MaxVoices = 24;

    /// <summary>Voices one clip may have; beyond that its oldest fades out.</summary>
    public const int MaxVoicesPerClip = 8;

    /// <summary>How long a cut voice takes to fade out.</summary>
    public const double FadeSeconds = 0.005;

    /// <summary>The frame of a command that takes effect with the next buffer and keeps no timing.</summary>
    public const long AtOnce = -1;

    private const float Scale = 1f / 32768;

    // Fading voices keep a slot of their own until they are silent.
    private const int Slots = MaxVoices * 2;

    private readonly Lock _postGate = new();
    private readonly MixCommand[] _ring;
    private readonly int _mask;
    private readonly MixCommand[] _pending;
    private readonly Voice[] _voices = new Voice[Slots];
    private readonly float[] _fade;
    private long _head;
    private long _written;
    private long _tail;
    private long _order;
    private int _pendingCount;
    private long _position;
    private long _lateStarts;
    private long _dropped;
    private volatile bool _idle = true;

    /// <param name="sampleRate">Frames a second of the stream and of every clip.</param>
    /// <param name="commandCapacity">Commands that may wait at once (rounded up to a power of two).</param>
    public Mixer(int sampleRate, int commandCapacity = 256)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        int capacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(2, commandCapacity));
        _ring = new MixCommand[capacity];
        _mask = capacity - 1;
        _pending = new MixCommand[capacity];
        FadeFrames = Math.Max(1, (int)Math.Round(FadeSeconds * sampleRate));
        _fade = new float[FadeFrames];
        for (int i = 0; i < FadeFrames; i++)
            _fade[i] = (float)Math.Cos(Math.PI / 2 * i / FadeFrames);
    }

    public int SampleRate { get; }

    /// <summary>Frames a fade-out lasts.</summary>
    public int FadeFrames { get; }

    /// <summary>The next stream frame <see cref="Fill"/> will write.</summary>
    public long Position => Volatile.Read(ref _position);

    /// <summary>Starts that came after their frame had been mixed, and began at the next buffer instead.</summary>
    public long LateStarts => Volatile.Read(ref _lateStarts);

    /// <summary>Commands lost because too many were waiting.</summary>
    public long Dropped => Volatile.Read(ref _dropped);

    /// <summary>True when the last <see cref="Fill"/> had nothing to play and nothing waits: the stream may rest.</summary>
    public bool IsIdle => _idle && Volatile.Read(ref _head) == Volatile.Read(ref _tail);

    /// <summary>Voices sounding or fading after the last <see cref="Fill"/> (read it on the thread that fills).</summary>
    public int VoiceCount
    {
        get
        {
            int count = 0;
            foreach (ref readonly var voice in _voices.AsSpan())
            {
                if (voice.Clip is not null)
                    count++;
            }
            return count;
        }
    }

    /// <summary>Voices of the source after the last <see cref="Fill"/>, fading ones left out (the filling thread's view).</summary>
    public int SoundingCount(int source)
    {
        int count = 0;
        foreach (ref readonly var voice in _voices.AsSpan())
        {
            if (voice.Clip is not null && voice.Source == source && voice.FadeLeft < 0)
                count++;
        }
        return count;
    }

    /// <summary>
    /// Asks for a change at stream frame <paramref name="frame"/>; false when too many commands wait (it is dropped).
    /// With <paramref name="publish"/> false it waits for <see cref="Publish"/>, so that the commands of one moment
    /// (a cut and the next note) reach the audio thread together.
    /// </summary>
    public bool Post(MixKind kind, int source, Clip? clip, long frame, bool publish = true)
    {
        if (kind != MixKind.Stop && clip is null)
            return false;
        lock (_postGate)
        {
            long tail = Volatile.Read(ref _tail);
            if (_written - tail >= _ring.Length)
            {
                Interlocked.Increment(ref _dropped);
                return false;
            }
            _ring[_written & _mask] = new MixCommand(kind, source, clip, frame, ++_order);
            _written++;
            if (publish)
                Volatile.Write(ref _head, _written);
            return true;
        }
    }

    /// <summary>Hands every command posted so far to the audio thread.</summary>
    public void Publish()
    {
        lock (_postGate)
            Volatile.Write(ref _head, _written);
    }

    /// <summary>Moves the stream on to <paramref name="frame"/> without mixing, as if silence had played (the device rested meanwhile). Audio thread only.</summary>
    public void SkipTo(long frame)
    {
        if (frame > _position)
            Volatile.Write(ref _position, frame);
    }

    /// <summary>Writes the next <paramref name="output"/>.Length frames of the stream. Audio thread only.</summary>
    public void Fill(Span<float> output)
    {
        output.Clear();
        Receive();
        long start = _position, end = start + output.Length;
        int done = 0;
        while (true)
        {
            int until = _pendingCount == 0 || _pending[0].Frame >= end ? output.Length : (int)Math.Max(done, _pending[0].Frame - start);
            MixVoices(output[done..until]);
            done = until;
            if (done >= output.Length)
                break;
            var command = _pending[0];
            RemovePendingAt(0);
            if (command.Frame < start && command.Frame != AtOnce)
                _lateStarts += command.Kind == MixKind.Stop ? 0 : 1;
            Apply(command);
        }
        Volatile.Write(ref _position, end);
        _idle = _pendingCount == 0 && VoiceCount == 0;
    }

    private void Receive()
    {
        long head = Volatile.Read(ref _head);
        // Not idle from the moment a command is taken, so the stream is never closed under it.
        if (head != _tail)
            _idle = false;
        for (long tail = _tail; tail < head; tail++)
        {
            ref var slot = ref _ring[tail & _mask];
            var command = slot;
            slot = default;
            Volatile.Write(ref _tail, tail + 1);
            if (_pendingCount == _pending.Length)
            {
                _dropped++;
                continue;
            }
            // Sorted by frame, then by the order asked, so equal frames keep the callers' order.
            int at = _pendingCount;
            while (at > 0 && _pending[at - 1].Frame > command.Frame)
                at--;
            Array.Copy(_pending, at, _pending, at + 1, _pendingCount - at);
            _pending[at] = command;
            _pendingCount++;
        }
    }

    private void Apply(in MixCommand command)
    {
        switch (command.Kind)
        {
            case MixKind.Stop:
                Cut(command.Source, mainOnly: false, command.Order);
                break;
            case MixKind.Play:
                Cut(command.Source, mainOnly: true, command.Order);
                Start(command, main: true);
                break;
            default:
                Start(command, main: false);
                break;
        }
    }

    // Voices and waiting starts asked before the cut end; those asked after it stay.
    private void Cut(int source, bool mainOnly, long order)
    {
        foreach (ref var voice in _voices.AsSpan())
        {
            if (voice.Clip is not null && voice.Source == source && voice.Order < order && (voice.Main || !mainOnly))
                FadeOut(ref voice);
        }
        for (int i = _pendingCount - 1; i >= 0; i--)
        {
            ref readonly var waiting = ref _pending[i];
            if (waiting.Source == source && waiting.Order < order && waiting.Kind != MixKind.Stop && (waiting.Kind == MixKind.Play || !mainOnly))
                RemovePendingAt(i);
        }
    }

    private void FadeOut(ref Voice voice)
    {
        if (voice.Position == 0)
            voice = default;
        else if (voice.FadeLeft < 0)
            voice.FadeLeft = FadeFrames;
    }

    private void Start(in MixCommand command, bool main)
    {
        var clip = command.Clip!;
        if (clip.Frames == 0)
            return;
        int sounding = 0, sameClip = 0, oldest = -1, oldestOfClip = -1, free = -1, oldestFading = -1;
        for (int i = 0; i < Slots; i++)
        {
            ref readonly var voice = ref _voices[i];
            if (voice.Clip is null)
            {
                free = free < 0 ? i : free;
                continue;
            }
            if (voice.FadeLeft >= 0)
            {
                oldestFading = oldestFading < 0 || voice.Order < _voices[oldestFading].Order ? i : oldestFading;
                continue;
            }
            sounding++;
            oldest = oldest < 0 || voice.Order < _voices[oldest].Order ? i : oldest;
            if (voice.Clip == clip)
            {
                sameClip++;
                oldestOfClip = oldestOfClip < 0 || voice.Order < _voices[oldestOfClip].Order ? i : oldestOfClip;
            }
        }
        if (sameClip >= MaxVoicesPerClip)
            FadeOut(ref _voices[oldestOfClip]);
        else if (sounding >= MaxVoices)
            FadeOut(ref _voices[oldest]);
        if (free < 0)
        {
            // Every slot busy: the oldest fading voice gives way at once (it is nearly silent).
            free = oldestFading >= 0 ? oldestFading : oldest;
        }
        _voices[free] = new Voice(clip, command.Source, main, command.Order, 0, -1);
    }

    private void MixVoices(Span<float> output)
    {
        if (output.IsEmpty)
            return;
        foreach (ref var voice in _voices.AsSpan())
        {
            if (voice.Clip is not { } clip)
                continue;
            int n = Math.Min(output.Length, clip.Frames - voice.Position);
            if (voice.FadeLeft >= 0)
                n = Math.Min(n, voice.FadeLeft);
            var samples = clip.Samples.AsSpan(voice.Position, n);
            var target = output[..n];
            if (voice.FadeLeft < 0)
            {
                for (int k = 0; k < samples.Length; k++)
                    target[k] += samples[k] * Scale;
            }
            else
            {
                var gains = _fade.AsSpan(FadeFrames - voice.FadeLeft, n);
                for (int k = 0; k < samples.Length; k++)
                    target[k] += samples[k] * Scale * gains[k];
                voice.FadeLeft -= n;
            }
            voice.Position += n;
            if (voice.Position >= clip.Frames || voice.FadeLeft == 0)
                voice = default;
        }
    }

    private void RemovePendingAt(int index)
    {
        _pendingCount--;
        Array.Copy(_pending, index + 1, _pending, index, _pendingCount - index);
        _pending[_pendingCount] = default;
    }

    private record struct Voice(Clip? Clip, int Source, bool Main, long Order, int Position, int FadeLeft);
}
