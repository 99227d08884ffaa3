namespace FirstPosition.Platform;

/// <summary>
/// What the user must be told about the app's files, once each: a file that exists but could not be read
/// (it is then never written over while the app runs), and the first save that failed; and, each time, that
/// nothing could open a page the user asked for. One set for each run of the app, among its services.
/// </summary>
public sealed class FileNotices
{
    /// <summary>How long a notice stays unless it is tapped away.</summary>
    public const float ShowSeconds = 10f;

    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    private readonly Queue<(NoticeText Text, string Subject)> _pending = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<NoticeText> _late = new();
    private bool _toldUnwritable;
    private float _remaining;

    /// <summary>The notice on screen now (it stays across scene changes until its time is up), or null.</summary>
    public (NoticeText Text, string Subject)? Showing { get; private set; }

    /// <summary>Grows whenever <see cref="Showing"/> changes.</summary>
    public int Revision { get; private set; }

    /// <summary>Lets a frame of <paramref name="seconds"/> pass: the shown notice runs down, then the next one shows.</summary>
    public void Advance(float seconds)
    {
        while (_late.TryDequeue(out var late))
        {
            if (Showing?.Text != late && !_pending.Any(p => p.Text == late))
                _pending.Enqueue((late, ""));
        }

        if (Showing is not null)
        {
            _remaining -= seconds;
            if (_remaining > 0)
                return;
            Showing = null;
            Revision++;
        }
        if (_pending.TryDequeue(out var next))
        {
            Showing = next;
            _remaining = ShowSeconds;
            Revision++;
        }
    }

    /// <summary>Takes the shown notice away (the user tapped it).</summary>
    public void Dismiss()
    {
        if (Showing is null)
            return;
        Showing = null;
        Revision++;
    }

    /// <summary>True when the file at this full path could not be read in this run, so it must not be replaced.</summary>
    public bool IsKept(string path) => _unreadable.Contains(path);

    internal void CouldNotRead(string path)
    {
        if (_unreadable.Add(path))
            _pending.Enqueue((NoticeText.FileKept, Path.GetFileName(path)));
    }

    /// <summary>Nothing could open a page or address the user asked for (any thread: an opener may give up later).</summary>
    public void CouldNotOpen() => _late.Enqueue(NoticeText.NothingOpens);

    internal void CouldNotWrite(string folder)
    {
        if (_toldUnwritable)
            return;
        _toldUnwritable = true;
        _pending.Enqueue((NoticeText.ChangesNotKept, folder));
    }
}
