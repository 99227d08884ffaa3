using System.Diagnostics;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Audio;

/// <summary>
/// Sound on the desktop: a <see cref="ClipStore"/> decodes, a <see cref="Mixer"/> mixes, an SDL audio stream plays.
/// A timed call is scheduled on the stream at the current frame's time (less how late it was due) plus
/// <see cref="LeadSeconds"/>, so sounds keep the spacing their clock asked for instead of the device's buffer
/// grid; a plain call (a click, a tap) starts with the next buffer. At start only the short effects are decoded; a play asked for before its clip is ready starts as soon
/// as it is, unless it waited more than <see cref="MaxWait"/>. While nothing sounds for a while the device rests
/// (<see cref="DeviceRest"/>); a sound or input opens it again. No audio device: silent, one log line (and one line on the terminal when one is given).
/// </summary>
public sealed class SdlAudioPlayer : IAudioPlayer, IDisposable
{
    /// <summary>The rate every clip is kept and mixed at (the sample files' own).</summary>
    public const int SampleRate = SdlAudioStream.SampleRate;

    /// <summary>
    /// From a frame's time to its sounds on the stream: a note that fell due up to one frame (1/60 s) before
    /// still starts at its own sample, with the frame's own work and a frame stretched by a busy machine to spare
    /// (the stream clock already maps a time to the last frame the device may have asked for by then).
    /// </summary>
    public const double LeadSeconds = 0.025;

    /// <summary>The frame's own work, before its sounds reach the mixer.</summary>
    public const double FrameWorkSeconds = 0.003;

    /// <summary>How late a play may start while its clip loads.</summary>
    public static readonly TimeSpan MaxWait = TimeSpan.FromMilliseconds(400);

    // A frame mark older than this belongs to no running frame (a call from outside the loop).
    private static readonly long s_staleFrame = Stopwatch.Frequency / 10;

    private readonly Lock _waitGate = new();
    private readonly List<Waiting> _waits = [];
    private readonly ClipStore? _clips;
    private readonly IAppLog? _log;
    private long _asked;
    private readonly long _leadFrames = (long)Math.Round(LeadSeconds * SampleRate);

    /// <param name="log">Where the one-line notices go.</param>
    /// <param name="soundsFolder">The folder of the clip files; the app's <c>assets/sounds</c> when null.</param>
    /// <param name="preload">Whether to decode the short effects ahead of their first use.</param>
    /// <param name="terminal">Where the user is told, in one line, that sound is off; null tells only the log.</param>
    public SdlAudioPlayer(IAppLog log, string? soundsFolder = null, bool preload = true, TextWriter? terminal = null)
        : this(log, soundsFolder, preload, openDevice: true, terminal)
    {
    }

    /// <param name="openDevice">False behaves as a machine without an audio device.</param>
    internal SdlAudioPlayer(IAppLog log, string? soundsFolder, bool preload, bool openDevice, TextWriter? terminal = null)
    {
        Mixer = new Mixer(SampleRate);
        Clock = new StreamClock(SampleRate, Stopwatch.Frequency);
        IsSilent = !openDevice || !SdlAudioStream.Register(Mixer, Clock, log);
        if (IsSilent)
        {
            string reason = openDevice && SdlAudioStream.Problem.Length > 0 ? $" ({SdlAudioStream.Problem})" : "";
            log.Write($"audio: no audio device{reason}; the app runs silently");
            try
            {
                terminal?.WriteLine("FirstPosition: sound is off: no sound device could be opened (details in app.log)");
            }
            catch (IOException)
            {
            }
            return;
        }
        _log = log;
        Rest = new DeviceRest(new StreamDevice(this), Stopwatch.Frequency);
        FrameClock.FrameEnded += Mixer.Publish;
        _clips = new ClipStore(log, soundsFolder ?? Path.Combine(AppContext.BaseDirectory, SoundKeys.Folder), SampleRate);
        _clips.Loaded += OnLoaded;
        if (preload)
        {
            // The effects are small and a click may come at once; violin samples wait for a screen that plays them.
            _clips.Preload(SoundKeys.All.Where(k => !k.StartsWith("violin.", StringComparison.Ordinal)));
        }
    }

    /// <summary>True when there is no audio device; every call then does nothing.</summary>
    public bool IsSilent { get; }

    /// <summary>When the device closes while quiet and opens again; null when there is no device.</summary>
    public DeviceRest? Rest { get; }

    /// <summary>The mixer behind the stream.</summary>
    public Mixer Mixer { get; }

    /// <summary>The stream's clock, from frame times to stream frames.</summary>
    public StreamClock Clock { get; }

    /// <summary>Decoded bytes currently kept.</summary>
    public long LoadedBytes => _clips?.LoadedBytes ?? 0;

    /// <summary>True when the clip is decoded and ready to start at once.</summary>
    public bool IsLoaded(string clipKey) => _clips?.IsLoaded(clipKey) ?? false;

    public void Play(int sourceId, string clipKey) => Start(MixKind.Play, sourceId, clipKey, Mixer.AtOnce);

    public void PlayOneShot(int sourceId, string clipKey) => Start(MixKind.OneShot, sourceId, clipKey, Mixer.AtOnce);

    public void Stop(int sourceId) => Stop(sourceId, Mixer.AtOnce);

    public void Play(int sourceId, string clipKey, float secondsLate) => Start(MixKind.Play, sourceId, clipKey, FrameFor(secondsLate));

    public void PlayOneShot(int sourceId, string clipKey, float secondsLate) => Start(MixKind.OneShot, sourceId, clipKey, FrameFor(secondsLate));

    public void Stop(int sourceId, float secondsLate) => Stop(sourceId, FrameFor(secondsLate));

    public void PlaySamples(int sourceId, string key, float[] samples, int sampleRate)
    {
        if (IsSilent || !Wake() || samples.Length == 0 || sampleRate < 8000)
            return;
        var mixed = Recording.WaveFile.Resample(samples, sampleRate, SampleRate);
        var pcm = new short[mixed.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(float.IsFinite(mixed[i]) ? mixed[i] : 0f, -1f, 1f) * 32767f);
        Mixer.Post(MixKind.Play, sourceId, new Clip(key, pcm), Mixer.AtOnce, publish: !FrameClock.InFrame);
    }

    /// <summary>Decodes the clips in the order given unless they are loaded; the clips wanted before may make room for them.</summary>
    public void Prepare(IReadOnlyList<string> clipKeys) => _clips?.Prepare(clipKeys);

    /// <summary>The stream frame being mixed when the current frame began; null until the stream's clock has settled.</summary>
    public StreamTime? StreamNow => IsSilent || !Clock.IsRunning ? null : new StreamTime(Clock.FrameAt(FrameStamp()), SampleRate);

    public float HeadStartSeconds => IsSilent ? 0f : (float)Math.Max(0, LeadSeconds - FirstLeadSeconds);

    /// <summary>
    /// The least lead a call of the current frame due at the frame's own time needs to start at its sample: what the
    /// stream has lately been filled past the clock's frame of the moment (a whole device buffer while that is not
    /// known, as when the device has just opened and fills itself), and the frame's work.
    /// </summary>
    public double FirstLeadSeconds => ((Clock.AheadFrames ?? SdlAudioStream.DeviceFrames) / (double)SampleRate) + FrameWorkSeconds;

    /// <summary>The stream frame a call of the current frame, due <paramref name="secondsLate"/> before it, takes effect at.</summary>
    public long FrameFor(float secondsLate) =>
        Clock.FrameAt(FrameStamp()) - (long)Math.Round(Math.Max(0f, secondsLate) * SampleRate) + _leadFrames;

    // Counted from the frame's own time, as StreamNow is, so a clock on the stream gets the samples it asked for.
    private static long FrameStamp()
    {
        long now = Stopwatch.GetTimestamp();
        long frame = FrameClock.Stamp;
        return frame == 0 || now - frame > s_staleFrame || frame > now ? now : frame;
    }

    public void Dispose()
    {
        if (IsSilent)
            return;
        _clips!.Loaded -= OnLoaded;
        FrameClock.FrameEnded -= Mixer.Publish;
        SdlAudioStream.Unregister(Mixer);
        if (Mixer.LateStarts > 0 || Mixer.Dropped > 0 || SdlAudioStream.Stalls > 0)
            _log?.Write($"audio: {Mixer.LateStarts} of {_asked} sounds started after their sample had been mixed, {Mixer.Dropped} dropped, {SdlAudioStream.Stalls} buffers asked for late (the latest {SdlAudioStream.WorstLateMs:0.0} ms past its sound), {GC.CollectionCount(0)} collections");
        _clips.Dispose();
    }

    /// <summary>Opens the resting device (input came, a sound may follow); false when it cannot be opened.</summary>
    public bool Wake()
    {
        if (Rest is null)
            return false;
        bool failedBefore = Rest.FailedWakes > 0;
        if (Rest.Wake(Stopwatch.GetTimestamp()))
            return true;
        if (!failedBefore && Rest.FailedWakes > 0)
            _log?.Write("audio: the sound device could not be opened again; sounds are silent until it can");
        return false;
    }

    private void Stop(int sourceId, long frame)
    {
        if (IsSilent)
            return;
        lock (_waitGate)
            _waits.RemoveAll(w => w.Source == sourceId);
        // A resting device sounds nothing to stop.
        if (Rest!.IsResting)
            return;
        Mixer.Post(MixKind.Stop, sourceId, null, frame, publish: !FrameClock.InFrame);
    }

    private void Start(MixKind kind, int sourceId, string? clipKey, long frame)
    {
        if (IsSilent || _clips is null || !Wake())
            return;
        string key = clipKey ?? "";
        var clip = _clips.Get(key, out bool missing);
        if (clip is not null)
        {
            _asked++;
            Mixer.Post(kind, sourceId, clip, frame, publish: !FrameClock.InFrame);
            return;
        }
        if (missing)
            return;
        lock (_waitGate)
        {
            if (kind == MixKind.Play)
                _waits.RemoveAll(w => w.Source == sourceId && w.Kind == MixKind.Play);
            _waits.Add(new Waiting(kind, sourceId, key, frame, Stopwatch.GetTimestamp()));
        }
    }

    // The loader thread: plays that waited for this clip start now (late, at the next buffer) unless they waited too long.
    private void OnLoaded(string key, Clip? clip)
    {
        long now = Stopwatch.GetTimestamp();
        lock (_waitGate)
        {
            foreach (var wait in _waits)
            {
                if (wait.Key == key && clip is not null && Stopwatch.GetElapsedTime(wait.AskedAt, now) <= MaxWait)
                    Mixer.Post(wait.Kind, wait.Source, clip, wait.Frame);
            }
            _waits.RemoveAll(w => w.Key == key);
        }
    }

    private sealed class StreamDevice(SdlAudioPlayer player) : ISoundDevice
    {
        public bool IsQuiet
        {
            get
            {
                lock (player._waitGate)
                {
                    if (player._waits.Count > 0)
                        return false;
                }
                return player.Mixer.IsIdle;
            }
        }

        public bool Open() => SdlAudioStream.Wake();

        public bool Close() => SdlAudioStream.Rest();
    }

    private readonly record struct Waiting(MixKind Kind, int Source, string Key, long Frame, long AskedAt);
}
