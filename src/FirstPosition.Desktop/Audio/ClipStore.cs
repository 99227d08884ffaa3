using FirstPosition.Platform;
using NVorbis;
using SDL;
using static SDL.SDL3;

namespace FirstPosition.Desktop.Audio;

/// <summary>
/// Decodes clips from <c>&lt;folder&gt;/&lt;key&gt;.ogg</c> (Ogg Vorbis) on a background thread into 16-bit mono at the mixer's
/// rate, and keeps them within <see cref="BudgetBytes"/>: once it is reached, idle clips make room, those the
/// screen no longer wants first, the least recently used first. A missing or unreadable file leaves its key
/// silent with one log line. A clip let go stays whole for a voice that still plays it.
/// </summary>
public sealed class ClipStore : IDisposable
{
    /// <summary>
    /// Decoded sample bytes kept before idle clips are let go. Every clip the app ships fits (about 23 MB
    /// decoded), so a score that sounds all 29 samples never has one of them dropped and decoded again late.
    /// </summary>
    public const long BudgetBytes = 24L * 1024 * 1024;

    // Ten minutes at 48 kHz: a longer file is cut there rather than held whole.
    private const int MaxFrames = 48000 * 600;

    private readonly IAppLog _log;
    private readonly string _folder;
    private readonly int _sampleRate;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, Entry> _entries = [];
    private readonly HashSet<string> _wanted = [];
    private readonly HashSet<string> _asked = [];
    private readonly LinkedList<string> _queue = new();
    private readonly Thread _loader;
    private long _loadedBytes;
    private long _uses;
    private bool _stopping;

    /// <param name="log">Where the one-line notices go.</param>
    /// <param name="folder">The folder of the clip files.</param>
    /// <param name="sampleRate">The rate clips are converted to.</param>
    public ClipStore(IAppLog log, string folder, int sampleRate)
    {
        _log = log;
        _folder = folder;
        _sampleRate = sampleRate;
        _loader = new Thread(LoadLoop) { IsBackground = true, Name = "audio loader" };
        _loader.Start();
    }

    /// <summary>Raised on the loader thread when a clip is decoded, or with null when its file turned out missing or bad.</summary>
    public event Action<string, Clip?>? Loaded;

    /// <summary>Decoded bytes kept now.</summary>
    public long LoadedBytes
    {
        get
        {
            lock (_gate)
                return _loadedBytes;
        }
    }

    /// <summary>The decoded clip, or null while it loads (it is then queued first) or when its file is missing.</summary>
    public Clip? Get(string key, out bool missing)
    {
        lock (_gate)
        {
            var entry = EntryOf(key);
            missing = entry.Missing;
            if (entry.Clip is { } clip)
            {
                entry.LastUse = ++_uses;
                return clip;
            }
        }
        if (!missing)
            Enqueue(key, urgent: true, behindAsked: false);
        return null;
    }

    /// <summary>True when the clip is decoded.</summary>
    public bool IsLoaded(string key)
    {
        lock (_gate)
            return _entries.TryGetValue(key, out var entry) && entry.Clip is not null;
    }

    /// <summary>Queues the clips in the order given unless they are loaded; clips wanted before may make room for them.</summary>
    public void Prepare(IReadOnlyList<string> keys)
    {
        var missing = new List<string>();
        lock (_gate)
        {
            _wanted.Clear();
            foreach (string key in keys)
            {
                _wanted.Add(key);
                var entry = EntryOf(key);
                if (entry.Clip is null && !entry.Missing)
                    missing.Add(key);
            }
        }
        for (int i = missing.Count - 1; i >= 0; i--)
            Enqueue(missing[i], urgent: true, behindAsked: true);
    }

    /// <summary>Queues clips to decode when nothing more pressing waits.</summary>
    public void Preload(IEnumerable<string> keys)
    {
        foreach (string key in keys)
            Enqueue(key, urgent: false, behindAsked: false);
    }

    public void Dispose()
    {
        lock (_queue)
        {
            _stopping = true;
            Monitor.PulseAll(_queue);
        }
        _loader.Join(TimeSpan.FromSeconds(2));
        lock (_gate)
        {
            _entries.Clear();
            _loadedBytes = 0;
        }
    }

    /// <summary>Decodes an Ogg Vorbis file into 16-bit mono at <paramref name="sampleRate"/>; null when it cannot be read.</summary>
    public static short[]? Decode(string path, int sampleRate)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            using var reader = new VorbisReader(path);
            if (reader.SampleRate <= 0)
                return null;
            if (reader.SampleRate == sampleRate)
                return ToShorts(ReadMono(reader));
            return Resample(ReadMono(reader), reader.SampleRate, sampleRate) is { } converted ? ToShorts(converted) : null;
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or InvalidOperationException or IndexOutOfRangeException or NotSupportedException or EndOfStreamException)
        {
            // Not a Vorbis stream, or a damaged one.
            return null;
        }
    }

    // Straight into an array of the stream's length: decoding runs while sounds play, and garbage collections
    // (which hold up the audio thread) are kept few.
    private static float[] ReadMono(VorbisReader reader)
    {
        int channels = Math.Max(1, reader.Channels);
        long total = reader.TotalSamples;
        var mono = new float[total is > 0 and <= MaxFrames ? total : 1 << 16];
        var buffer = new float[4096 * channels];
        int length = 0, read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            int frames = read / channels;
            if (length + frames > mono.Length)
            {
                if (mono.Length >= MaxFrames)
                    break;
                Array.Resize(ref mono, (int)Math.Min(MaxFrames, Math.Max(mono.Length * 2L, length + frames)));
            }
            frames = Math.Min(frames, mono.Length - length);
            for (int f = 0; f < frames; f++)
            {
                float sum = 0f;
                for (int c = 0; c < channels; c++)
                    sum += buffer[(f * channels) + c];
                mono[length + f] = sum / channels;
            }
            length += frames;
        }
        if (length < mono.Length)
            Array.Resize(ref mono, length);
        return mono;
    }

    private static short[]? ToShorts(float[] mono)
    {
        if (mono.Length == 0)
            return null;
        var samples = new short[mono.Length];
        for (int i = 0; i < mono.Length; i++)
            samples[i] = (short)Math.Clamp(MathF.Round(mono[i] * 32768f), short.MinValue, short.MaxValue);
        return samples;
    }

    // SDL's own resampler; null when it fails.
    private static unsafe float[]? Resample(float[] mono, int from, int to)
    {
        var source = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = from };
        var target = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = to };
        byte* converted = null;
        int length = 0;
        try
        {
            fixed (float* data = mono)
            {
                if (!SDL_ConvertAudioSamples(&source, (byte*)data, mono.Length * sizeof(float), &target, &converted, &length))
                    return null;
            }
            return new ReadOnlySpan<float>(converted, length / sizeof(float)).ToArray();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            if (converted != null)
                SDL_free(converted);
        }
    }

    // Keys name files inside the folder and nothing else.
    internal static bool IsSafeKey(string key) =>
        key.Length is > 0 and <= 64 && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-') && !key.Contains("..");

    private Entry EntryOf(string key)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = new Entry();
            _entries[key] = entry;
        }
        return entry;
    }

    // Asked keys go to the front; keys for Prepare go behind the clips that plays wait for.
    private void Enqueue(string key, bool urgent, bool behindAsked)
    {
        lock (_queue)
        {
            if (urgent)
            {
                _queue.Remove(key);
                var node = _queue.First;
                while (behindAsked && node is not null && _asked.Contains(node.Value))
                    node = node.Next;
                if (node is null)
                    _queue.AddLast(key);
                else
                    _queue.AddBefore(node, key);
                if (!behindAsked)
                    _asked.Add(key);
            }
            else if (!_queue.Contains(key))
            {
                _queue.AddLast(key);
            }
            Monitor.Pulse(_queue);
        }
    }

    private void LoadLoop()
    {
        while (true)
        {
            string key;
            lock (_queue)
            {
                while (_queue.Count == 0 && !_stopping)
                    Monitor.Wait(_queue);
                if (_stopping)
                    return;
                key = _queue.First!.Value;
                _queue.RemoveFirst();
                _asked.Remove(key);
            }
            lock (_gate)
            {
                if (_entries.TryGetValue(key, out var known) && (known.Clip is not null || known.Missing))
                    continue;
            }
            Load(key);
        }
    }

    private void Load(string key)
    {
        string path = Path.Combine(_folder, key + SoundKeys.Extension);
        short[]? samples = null;
        try
        {
            samples = IsSafeKey(key) ? Decode(path, _sampleRate) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        Clip? clip = samples is null ? null : new Clip(key, samples);
        lock (_gate)
        {
            var entry = EntryOf(key);
            if (clip is null)
            {
                entry.Missing = true;
                _log.Write($"audio: sound file {path} is missing or unreadable; \"{key}\" stays silent");
            }
            else
            {
                entry.Clip = clip;
                entry.LastUse = ++_uses;
                _loadedBytes += clip.Bytes;
                MakeRoom(entry);
            }
        }
        Loaded?.Invoke(key, clip);
    }

    private void MakeRoom(Entry keep)
    {
        while (_loadedBytes > BudgetBytes)
        {
            Entry? victim = null;
            string? victimKey = null;
            foreach (var (key, entry) in _entries)
            {
                if (entry == keep || entry.Clip is null)
                    continue;
                if (victim is null || Before(key, entry, victimKey!, victim))
                {
                    victim = entry;
                    victimKey = key;
                }
            }
            if (victim is null)
                return;
            _loadedBytes -= victim.Clip!.Bytes;
            victim.Clip = null;
        }
    }

    private bool Before(string keyA, Entry a, string keyB, Entry b)
    {
        bool wantedA = _wanted.Contains(keyA), wantedB = _wanted.Contains(keyB);
        return wantedA != wantedB ? !wantedA : a.LastUse < b.LastUse;
    }

    private sealed class Entry
    {
        public Clip? Clip { get; set; }
        public bool Missing { get; set; }
        public long LastUse { get; set; }
    }
}
