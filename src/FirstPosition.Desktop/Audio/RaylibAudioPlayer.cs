using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FirstPosition.Platform;
using Raylib_cs;

namespace FirstPosition.Desktop.Audio;

/// <summary>
/// Sound on Raylib. Clips come from <c>assets/sounds/&lt;key&gt;.ogg</c>, decoded on a background thread and kept
/// as 16-bit mono (a quarter of what a Raylib sound keeps, which is stereo float); every voice is mixed into one
/// audio stream. At start only the short effects are decoded; <see cref="Prepare"/> decodes a screen's clips ahead
/// of use, and an idle clip the screen no longer wants makes room once <see cref="BudgetBytes"/> is reached. A
/// play asked for before its clip is ready starts as soon as it is, unless it waited more than
/// <see cref="MaxWait"/>. No audio device: silent, one log line; a missing or unreadable file: that key is
/// silent, one log line.
/// </summary>
public sealed class RaylibAudioPlayer : IAudioPlayer, IDisposable
{
    /// <summary>
    /// Decoded sample bytes kept loaded before idle clips are unloaded. Every clip the app ships fits (about
    /// 23 MB decoded), so a score that sounds all 29 samples never has one of them dropped and decoded again late.
    /// </summary>
    public const long BudgetBytes = 24L * 1024 * 1024;

    /// <summary>Voices a clip may have; beyond that its oldest one is cut.</summary>
    public const int MaxVoicesPerClip = 8;

    /// <summary>The rate every clip is kept and mixed at (the sample files' own).</summary>
    public const int SampleRate = 44100;

    /// <summary>How late a play may start while its clip loads.</summary>
    public static readonly TimeSpan MaxWait = TimeSpan.FromMilliseconds(400);

    private const int BytesPerFrame = 2;

    // One stream mixes the voices of every player in the process (the audio callback has no context).
    private static readonly Lock s_streamGate = new();
    private static RaylibAudioPlayer[] s_players = [];
    private static AudioStream s_stream;

    private readonly IAppLog _log;
    private readonly string _folder;
    private readonly bool _ownsDevice;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, Clip> _clips = [];
    private readonly List<Voice> _voices = [];
    private readonly List<PendingPlay> _pending = [];
    private readonly HashSet<string> _wanted = [];
    private readonly LinkedList<string> _loadQueue = new();
    private readonly HashSet<string> _queued = [];
    private readonly Thread? _loader;
    private bool _stopping;
    private long _loadedBytes;
    private long _tickets;

    /// <param name="log">Where the one-line notices go.</param>
    /// <param name="soundsFolder">The folder of the clip files; the app's <c>assets/sounds</c> when null.</param>
    /// <param name="preload">Whether to decode the short effects ahead of their first use.</param>
    public RaylibAudioPlayer(IAppLog log, string? soundsFolder = null, bool preload = true)
        : this(log, soundsFolder, preload, openDevice: true)
    {
    }

    /// <param name="openDevice">False behaves as a machine without an audio device.</param>
    internal RaylibAudioPlayer(IAppLog log, string? soundsFolder, bool preload, bool openDevice)
    {
        _log = log;
        _folder = soundsFolder ?? Path.Combine(AppContext.BaseDirectory, SoundKeys.Folder);
        try
        {
            if (openDevice && !Raylib.IsAudioDeviceReady())
            {
                Raylib.InitAudioDevice();
                _ownsDevice = true;
            }
            IsSilent = !openDevice || !Raylib.IsAudioDeviceReady() || !Register(this);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            IsSilent = true;
        }
        if (IsSilent)
        {
            _log.Write("audio: no audio device; the app runs silently");
            return;
        }
        if (preload)
        {
            // The effects are small and a click may come at once; violin samples wait for a screen that plays them.
            foreach (string key in SoundKeys.All.Where(k => !k.StartsWith("violin.", StringComparison.Ordinal)))
                Enqueue(key, urgent: false);
        }
        _loader = new Thread(LoadLoop) { IsBackground = true, Name = "audio loader" };
        _loader.Start();
    }

    /// <summary>True when there is no audio device; every call then does nothing.</summary>
    public bool IsSilent { get; }

    /// <summary>Decoded bytes currently loaded.</summary>
    public long LoadedBytes
    {
        get
        {
            lock (_gate)
                return _loadedBytes;
        }
    }

    public void Play(int sourceId, string clipKey)
    {
        if (IsSilent)
            return;
        lock (_gate)
        {
            Cut(sourceId, mainOnly: true);
            Start(sourceId, clipKey, oneShot: false);
        }
    }

    public void PlayOneShot(int sourceId, string clipKey)
    {
        if (IsSilent)
            return;
        lock (_gate)
            Start(sourceId, clipKey, oneShot: true);
    }

    public void Stop(int sourceId)
    {
        if (IsSilent)
            return;
        lock (_gate)
            Cut(sourceId, mainOnly: false);
    }

    /// <summary>Decodes the clips in the order given unless they are loaded; the clips wanted before may make room for them.</summary>
    public void Prepare(IReadOnlyList<string> clipKeys)
    {
        if (IsSilent)
            return;
        var missing = new List<string>();
        lock (_gate)
        {
            _wanted.Clear();
            foreach (string key in clipKeys)
            {
                _wanted.Add(key);
                if (!_clips.TryGetValue(key, out var clip) || !(clip.Loaded || clip.Missing))
                    missing.Add(key);
            }
        }
        for (int i = missing.Count - 1; i >= 0; i--)
            Enqueue(missing[i], urgent: true, behindPlays: true);
    }

    /// <summary>Number of sounds the source started that are still playing.</summary>
    public int PlayingCount(int sourceId)
    {
        lock (_gate)
        {
            int count = 0;
            foreach (var voice in _voices)
            {
                if (voice.Source == sourceId)
                    count++;
            }
            return count;
        }
    }

    /// <summary>The key the source's voice plays now, or null.</summary>
    public string? PlayingClip(int sourceId)
    {
        lock (_gate)
            return _voices.Find(v => v.Source == sourceId && v.Main).Clip?.Key;
    }

    /// <summary>True when the clip is decoded and ready to start at once.</summary>
    public bool IsLoaded(string clipKey)
    {
        lock (_gate)
            return _clips.TryGetValue(clipKey, out var clip) && clip.Loaded;
    }

    public void Dispose()
    {
        lock (_gate)
            Volatile.Write(ref _stopping, true);
        lock (_loadQueue)
            Monitor.PulseAll(_loadQueue);
        _loader?.Join(TimeSpan.FromSeconds(2));
        if (!IsSilent)
            Unregister(this);
        lock (_gate)
        {
            _voices.Clear();
            _pending.Clear();
            foreach (var clip in _clips.Values)
                Unload(clip);
            _clips.Clear();
        }
        if (_ownsDevice && Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
    }

    private static unsafe bool Register(RaylibAudioPlayer player)
    {
        lock (s_streamGate)
        {
            if (s_players.Length == 0)
            {
                s_stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
                if (!Raylib.IsAudioStreamValid(s_stream))
                    return false;
                Raylib.SetAudioStreamCallback(s_stream, &Fill);
                Raylib.PlayAudioStream(s_stream);
            }
            s_players = [.. s_players, player];
            return true;
        }
    }

    private static void Unregister(RaylibAudioPlayer player)
    {
        lock (s_streamGate)
        {
            s_players = [.. s_players.Where(p => p != player)];
            if (s_players.Length == 0 && Raylib.IsAudioDeviceReady())
                Raylib.UnloadAudioStream(s_stream);
        }
    }

    // Runs on the audio thread for every buffer the device asks for; never throws, never allocates.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        output.Clear();
        foreach (var player in Volatile.Read(ref s_players))
            player.MixInto(output);
    }

    private unsafe void MixInto(Span<float> output)
    {
        const float Scale = 1f / 32768;
        lock (_gate)
        {
            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                var voice = _voices[i];
                var clip = voice.Clip;
                int n = Math.Min(output.Length, clip.Frames - voice.Position);
                var samples = new ReadOnlySpan<short>(clip.Samples + voice.Position, Math.Max(0, n));
                for (int k = 0; k < samples.Length; k++)
                    output[k] += samples[k] * Scale;
                if (voice.Position + n >= clip.Frames)
                    _voices.RemoveAt(i);
                else
                    _voices[i] = voice with { Position = voice.Position + n };
            }
        }
    }

    // Loops rather than RemoveAll: a lambda that captures the source would allocate on every note.
    private void Cut(int sourceId, bool mainOnly)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Source == sourceId && (_voices[i].Main || !mainOnly))
                _voices.RemoveAt(i);
        }
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Source == sourceId && (!_pending[i].OneShot || !mainOnly))
                _pending.RemoveAt(i);
        }
    }

    private void Start(int sourceId, string? key, bool oneShot)
    {
        if (_stopping)
            return;
        key ??= "";
        if (!_clips.TryGetValue(key, out var clip))
        {
            clip = new Clip(key);
            _clips[key] = clip;
        }
        if (clip.Missing)
            return;
        if (clip.Loaded)
        {
            StartVoice(sourceId, clip, oneShot);
            return;
        }
        _pending.Add(new PendingPlay(sourceId, clip, oneShot, Stopwatch.GetTimestamp()));
        Enqueue(key, urgent: true);
    }

    private void StartVoice(int sourceId, Clip clip, bool oneShot)
    {
        int count = 0, oldest = -1;
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Clip != clip)
                continue;
            count++;
            if (oldest < 0 || _voices[i].Ticket < _voices[oldest].Ticket)
                oldest = i;
        }
        if (count >= MaxVoicesPerClip)
            _voices.RemoveAt(oldest);
        long ticket = ++_tickets;
        clip.LastUse = ticket;
        _voices.Add(new Voice(clip, sourceId, !oneShot, ticket, 0));
    }

    // Urgent keys go to the front; keys for Prepare go behind the clips that plays wait for.
    private void Enqueue(string key, bool urgent, bool behindPlays = false)
    {
        lock (_loadQueue)
        {
            if (urgent)
            {
                _loadQueue.Remove(key);
                var node = _loadQueue.First;
                if (behindPlays)
                {
                    while (node is not null && IsAsked(node.Value))
                        node = node.Next;
                }
                if (node is null)
                    _loadQueue.AddLast(key);
                else
                    _loadQueue.AddBefore(node, key);
                _queued.Add(key);
            }
            else if (_queued.Add(key))
            {
                _loadQueue.AddLast(key);
            }
            Monitor.Pulse(_loadQueue);
        }
    }

    private bool IsAsked(string key)
    {
        lock (_gate)
            return _pending.Exists(p => p.Clip.Key == key);
    }

    private void LoadLoop()
    {
        while (true)
        {
            string key;
            lock (_loadQueue)
            {
                while (_loadQueue.Count == 0 && !Volatile.Read(ref _stopping))
                    Monitor.Wait(_loadQueue);
                if (Volatile.Read(ref _stopping))
                    return;
                key = _loadQueue.First!.Value;
                _loadQueue.RemoveFirst();
                _queued.Remove(key);
            }
            lock (_gate)
            {
                if (_stopping)
                    return;
                if (_clips.TryGetValue(key, out var known) && (known.Loaded || known.Missing))
                    continue;
            }
            Load(key);
        }
    }

    private unsafe void Load(string key)
    {
        string path = Path.Combine(_folder, key + SoundKeys.Extension);
        bool readable = IsSafeKey(key) && File.Exists(path);
        Wave wave = default;
        if (readable)
        {
            wave = Raylib.LoadWave(path);
            readable = Raylib.IsWaveValid(wave);
            if (readable && (wave.SampleRate != SampleRate || wave.SampleSize != 16 || wave.Channels != 1))
                Raylib.WaveFormat(ref wave, SampleRate, 16, 1);
        }
        lock (_gate)
        {
            if (!_clips.TryGetValue(key, out var clip))
            {
                clip = new Clip(key);
                _clips[key] = clip;
            }
            if (_stopping || clip.Loaded)
            {
                if (readable)
                    Raylib.UnloadWave(wave);
                return;
            }
            if (!readable)
            {
                clip.Missing = true;
                _pending.RemoveAll(p => p.Clip == clip);
                _log.Write($"audio: sound file {path} is missing or unreadable; \"{key}\" stays silent");
                return;
            }
            clip.Wave = wave;
            clip.Loaded = true;
            clip.Bytes = (long)wave.SampleCount * BytesPerFrame;
            clip.LastUse = ++_tickets;
            _loadedBytes += clip.Bytes;
            MakeRoom(clip);

            long now = Stopwatch.GetTimestamp();
            foreach (var play in _pending)
            {
                if (play.Clip == clip && Stopwatch.GetElapsedTime(play.AskedAt, now) <= MaxWait)
                    StartVoice(play.Source, clip, play.OneShot);
            }
            _pending.RemoveAll(p => p.Clip == clip);
        }
    }

    // Idle clips go, those the screen does not want first, the least recently used first.
    private void MakeRoom(Clip keep)
    {
        while (_loadedBytes > BudgetBytes)
        {
            Clip? victim = null;
            foreach (var clip in _clips.Values)
            {
                if (clip == keep || !clip.Loaded || _voices.Exists(v => v.Clip == clip))
                    continue;
                if (victim is null || Before(clip, victim))
                    victim = clip;
            }
            if (victim is null)
                return;
            Unload(victim);
        }
    }

    private bool Before(Clip a, Clip b)
    {
        bool wantedA = _wanted.Contains(a.Key), wantedB = _wanted.Contains(b.Key);
        return wantedA != wantedB ? !wantedA : a.LastUse < b.LastUse;
    }

    private void Unload(Clip clip)
    {
        if (!clip.Loaded)
            return;
        Raylib.UnloadWave(clip.Wave);
        clip.Wave = default;
        clip.Loaded = false;
        _loadedBytes -= clip.Bytes;
        clip.Bytes = 0;
    }

    // Keys name files inside the sounds folder and nothing else.
    private static bool IsSafeKey(string key) =>
        key.Length is > 0 and <= 64 && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-') && !key.Contains("..");

    private sealed class Clip(string key)
    {
        public string Key { get; } = key;
        public Wave Wave { get; set; }
        public bool Loaded { get; set; }
        public bool Missing { get; set; }
        public long Bytes { get; set; }
        public long LastUse { get; set; }
        public unsafe short* Samples => (short*)Wave.Data;
        public int Frames => (int)Wave.SampleCount;
    }

    private readonly record struct Voice(Clip Clip, int Source, bool Main, long Ticket, int Position);

    private readonly record struct PendingPlay(int Source, Clip Clip, bool OneShot, long AskedAt);
}
