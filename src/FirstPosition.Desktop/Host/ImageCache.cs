using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using SkiaSharp;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// Painted images by key. Entries not drawn for a while leave the cache (after a resize the old sizes go),
/// and the least recently drawn go first once the cache holds more than its budget.
/// </summary>
internal sealed class ImageCache<TKey>(long budgetBytes, int keepFrames = 180) : IDisposable
    where TKey : notnull
{
    private readonly Dictionary<TKey, Entry> _entries = [];
    private readonly List<TKey> _doomed = [];
    private long _frame;
    private long _bytes;

    public int Count => _entries.Count;

    public long Bytes => _bytes;

    public bool TryGet(TKey key, [NotNullWhen(true)] out SKImage? image) => TryGet(key, out image, out _);

    /// <summary>A cached image and the part of it (as fractions 0..1: left, top, right, bottom) that holds anything.</summary>
    public bool TryGet(TKey key, [NotNullWhen(true)] out SKImage? image, out Vector4 inked)
    {
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = _frame;
            image = entry.Image;
            inked = entry.Inked;
            return true;
        }
        image = null;
        inked = default;
        return false;
    }

    public void Add(TKey key, SKImage image) => Add(key, image, new Vector4(0, 0, 1, 1));

    public void Add(TKey key, SKImage image, Vector4 inked)
    {
        if (_entries.Remove(key, out var old))
        {
            _bytes -= old.Bytes;
            Release(old.Image);
        }
        long bytes = (long)image.Width * image.Height * 4;
        _entries[key] = new Entry(image, bytes) { LastUsed = _frame, Inked = inked };
        _bytes += bytes;
    }

    /// <summary>Counts a drawn frame and now and then drops what has not been drawn lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0 && _bytes <= budgetBytes)
            return;
        _doomed.Clear();
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsed > keepFrames)
                _doomed.Add(key);
        }
        foreach (var key in _doomed)
            Remove(key);
        while (_bytes > budgetBytes && _entries.Count > 0)
        {
            TKey? oldestKey = default;
            long oldest = long.MaxValue;
            foreach (var (key, entry) in _entries)
            {
                if (entry.LastUsed < oldest)
                {
                    oldest = entry.LastUsed;
                    oldestKey = key;
                }
            }
            if (oldestKey is null || oldest >= _frame)
                break;
            Remove(oldestKey);
        }
    }

    public void Clear()
    {
        foreach (var entry in _entries.Values)
            Release(entry.Image);
        _entries.Clear();
        _bytes = 0;
    }

    public void Dispose() => Clear();

    private void Remove(TKey key)
    {
        if (_entries.Remove(key, out var entry))
        {
            _bytes -= entry.Bytes;
            Release(entry.Image);
        }
    }

    private static void Release(SKImage image) => image.Dispose();

    private sealed class Entry(SKImage image, long bytes)
    {
        public SKImage Image { get; } = image;
        public long Bytes { get; } = bytes;
        public long LastUsed { get; set; }
        public Vector4 Inked { get; init; }
    }
}
