using System.Diagnostics;
using FirstPosition.Platform;
using Raylib_cs;

namespace FirstPosition.Desktop.Audio;

/// <summary>
/// Sound on Raylib. Clips come from <c>assets/sounds/&lt;key&gt;.ogg</c> and are decoded on a background thread
/// (preloaded while they fit <see cref="BudgetBytes"/>, otherwise on first use, the least recently used idle clips
/// making room); a play asked for before its clip is ready starts as soon as it is, unless it waited more than
/// <see cref="MaxWait"/>. Every sound plays on an alias of its clip, so one-shots overlap and sources never
/// cut each other. No audio device: silent, one log line; a missing or unreadable file: that key is silent,
/// one log line.
/// </summary>
public sealed class RaylibAudioPlayer : IAudioPlayer, IDisposable
{
    /// <summary>Decoded sample bytes kept loaded before idle clips are unloaded.</summary>
    public const long BudgetBytes = 32L * 1024 * 1024;

    /// <summary>Aliases a clip may have; beyond that the oldest one is taken over.</summary>
    public const int MaxVoicesPerClip = 8;

    /// <summary>How late a play may start while its clip loads.</summary>
    public static readonly TimeSpan MaxWait = TimeSpan.FromMilliseconds(400);

    // Raylib mixes in stereo 32-bit float.
    private const int BytesPerFrame = 8;

    private readonly IAppLog _log;
    private readonly string _folder;
    private readonly bool _ownsDevice;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, Clip> _clips = [];
    private readonly Dictionary<int, SourceState> _sources = [];
    private readonly List<PendingPlay> _pending = [];
    private readonly LinkedList<string> _loadQueue = new();
    private readonly HashSet<string> _queued = [];
    private readonly Thread? _loader;
    private bool _stopping;
    private long _loadedBytes;
    private long _largestClipBytes;
    private long _tickets;

    /// <param name="log">Where the one-line notices go.</param>
    /// <param name="soundsFolder">The folder of the clip files; the app's <c>assets/sounds</c> when null.</param>
    /// <param name="preload">Whether to decode clips ahead of their first use (as far as the budget allows).</param>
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
            IsSilent = !openDevice || !Raylib.IsAudioDeviceReady();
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
            // The short effects first: they are small and a click may come at once.
            foreach (string key in SoundKeys.All.OrderBy(k => k.StartsWith("violin.", StringComparison.Ordinal)))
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
            var source = Source(sourceId);
            StopMain(source);
            source.MainGeneration++;
            Start(source, clipKey, oneShot: false);
        }
    }

    public void PlayOneShot(int sourceId, string clipKey)
    {
        if (IsSilent)
            return;
        lock (_gate)
            Start(Source(sourceId), clipKey, oneShot: true);
    }

    public void Stop(int sourceId)
    {
        if (IsSilent)
            return;
        lock (_gate)
        {
            if (!_sources.TryGetValue(sourceId, out var source))
                return;
            StopMain(source);
            foreach (var (voice, ticket) in source.OneShots)
            {
                if (voice.Ticket == ticket)
                    Raylib.StopSound(voice.Alias);
            }
            source.OneShots.Clear();
            source.MainGeneration++;
            source.OneShotGeneration++;
        }
    }

    /// <summary>Number of sounds the source started that are still playing.</summary>
    public int PlayingCount(int sourceId)
    {
        lock (_gate)
        {
            if (!_sources.TryGetValue(sourceId, out var source))
                return 0;
            int count = source.Main is { } main && main.Voice.Ticket == main.Ticket && Raylib.IsSoundPlaying(main.Voice.Alias) ? 1 : 0;
            foreach (var (voice, ticket) in source.OneShots)
            {
                if (voice.Ticket == ticket && Raylib.IsSoundPlaying(voice.Alias))
                    count++;
            }
            return count;
        }
    }

    /// <summary>The key the source's voice plays now, or null.</summary>
    public string? PlayingClip(int sourceId)
    {
        lock (_gate)
        {
            return _sources.TryGetValue(sourceId, out var source) && source.Main is { } main
                && main.Voice.Ticket == main.Ticket && Raylib.IsSoundPlaying(main.Voice.Alias)
                ? main.Voice.Clip.Key
                : null;
        }
    }

    public void Dispose()
    {
        lock (_gate)
            Volatile.Write(ref _stopping, true);
        lock (_loadQueue)
            Monitor.PulseAll(_loadQueue);
        _loader?.Join(TimeSpan.FromSeconds(2));
        lock (_gate)
        {
            foreach (var clip in _clips.Values)
                Unload(clip);
            _clips.Clear();
            _sources.Clear();
            _pending.Clear();
            if (_ownsDevice && Raylib.IsAudioDeviceReady())
                Raylib.CloseAudioDevice();
        }
    }

    private SourceState Source(int sourceId)
    {
        if (!_sources.TryGetValue(sourceId, out var source))
        {
            source = new SourceState();
            _sources[sourceId] = source;
        }
        return source;
    }

    private void StopMain(SourceState source)
    {
        if (source.Main is { } main && main.Voice.Ticket == main.Ticket)
            Raylib.StopSound(main.Voice.Alias);
        source.Main = null;
    }

    private void Start(SourceState source, string? key, bool oneShot)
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
            StartVoice(source, clip, oneShot);
            return;
        }
        _pending.Add(new PendingPlay(source, clip, oneShot, oneShot ? source.OneShotGeneration : source.MainGeneration, Stopwatch.GetTimestamp()));
        Enqueue(key, urgent: true);
    }

    private void StartVoice(SourceState source, Clip clip, bool oneShot)
    {
        var voice = TakeVoice(clip);
        long ticket = ++_tickets;
        voice.Ticket = ticket;
        clip.LastUse = ticket;
        Raylib.PlaySound(voice.Alias);
        if (!oneShot)
        {
            source.Main = (voice, ticket);
            return;
        }
        source.OneShots.RemoveAll(static entry => entry.Voice.Ticket != entry.Ticket || !Raylib.IsSoundPlaying(entry.Voice.Alias));
        source.OneShots.Add((voice, ticket));
    }

    private static Voice TakeVoice(Clip clip)
    {
        Voice? oldest = null;
        foreach (var voice in clip.Voices)
        {
            if (!Raylib.IsSoundPlaying(voice.Alias))
                return voice;
            if (oldest is null || voice.Ticket < oldest.Ticket)
                oldest = voice;
        }
        if (clip.Voices.Count < MaxVoicesPerClip || oldest is null)
        {
            var created = new Voice(clip, Raylib.LoadSoundAlias(clip.Sound));
            clip.Voices.Add(created);
            return created;
        }
        Raylib.StopSound(oldest.Alias);
        return oldest;
    }

    private void Enqueue(string key, bool urgent)
    {
        lock (_loadQueue)
        {
            if (urgent)
            {
                _loadQueue.Remove(key);
                _loadQueue.AddFirst(key);
                _queued.Add(key);
            }
            else if (_queued.Add(key))
            {
                _loadQueue.AddLast(key);
            }
            Monitor.Pulse(_loadQueue);
        }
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
            bool wanted;
            lock (_gate)
            {
                if (_stopping)
                    return;
                wanted = _pending.Exists(p => p.Clip.Key == key);
                if (_clips.TryGetValue(key, out var known) && (known.Loaded || known.Missing))
                    continue;
                if (!wanted && _loadedBytes + _largestClipBytes > BudgetBytes)
                    continue;
            }
            Load(key, wanted);
        }
    }

    private void Load(string key, bool wanted)
    {
        string path = Path.Combine(_folder, key + SoundKeys.Extension);
        bool readable = IsSafeKey(key) && File.Exists(path);
        Wave wave = default;
        if (readable)
        {
            wave = Raylib.LoadWave(path);
            readable = Raylib.IsWaveValid(wave);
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
            long bytes = (long)wave.SampleCount * BytesPerFrame;
            wanted |= _pending.Exists(p => p.Clip == clip);
            if (!wanted && _loadedBytes + bytes > BudgetBytes)
            {
                Raylib.UnloadWave(wave);
                return;
            }
            clip.Sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            clip.Loaded = true;
            bytes = Math.Max(bytes, (long)clip.Sound.FrameCount * BytesPerFrame);
            clip.Bytes = bytes;
            _largestClipBytes = Math.Max(_largestClipBytes, bytes);
            clip.LastUse = ++_tickets;
            _loadedBytes += bytes;
            MakeRoom(clip);

            long now = Stopwatch.GetTimestamp();
            foreach (var play in _pending)
            {
                if (play.Clip != clip)
                    continue;
                long generation = play.OneShot ? play.Source.OneShotGeneration : play.Source.MainGeneration;
                if (generation == play.Generation && Stopwatch.GetElapsedTime(play.AskedAt, now) <= MaxWait)
                    StartVoice(play.Source, clip, play.OneShot);
            }
            _pending.RemoveAll(p => p.Clip == clip);
        }
    }

    private void MakeRoom(Clip keep)
    {
        while (_loadedBytes > BudgetBytes)
        {
            Clip? victim = null;
            foreach (var clip in _clips.Values)
            {
                if (clip == keep || !clip.Loaded || clip.Voices.Exists(v => Raylib.IsSoundPlaying(v.Alias)))
                    continue;
                if (victim is null || clip.LastUse < victim.LastUse)
                    victim = clip;
            }
            if (victim is null)
                return;
            Unload(victim);
        }
    }

    private void Unload(Clip clip)
    {
        if (!clip.Loaded)
            return;
        foreach (var voice in clip.Voices)
        {
            Raylib.StopSound(voice.Alias);
            voice.Ticket = 0;
            Raylib.UnloadSoundAlias(voice.Alias);
        }
        clip.Voices.Clear();
        Raylib.UnloadSound(clip.Sound);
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
        public Sound Sound { get; set; }
        public bool Loaded { get; set; }
        public bool Missing { get; set; }
        public long Bytes { get; set; }
        public long LastUse { get; set; }
        public List<Voice> Voices { get; } = [];
    }

    private sealed class Voice(Clip clip, Sound alias)
    {
        public Clip Clip { get; } = clip;
        public Sound Alias { get; } = alias;
        public long Ticket { get; set; }
    }

    private sealed class SourceState
    {
        public (Voice Voice, long Ticket)? Main { get; set; }
        public List<(Voice Voice, long Ticket)> OneShots { get; } = [];
        public long MainGeneration { get; set; }
        public long OneShotGeneration { get; set; }
    }

    private readonly record struct PendingPlay(SourceState Source, Clip Clip, bool OneShot, long Generation, long AskedAt);
}
