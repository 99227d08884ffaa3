using FirstPosition.Naming;

namespace FirstPosition.Core;

/// <summary>
/// What the user must be told about the app's files, once each: a file that exists but could not be read
/// (it is then never written over while the app runs), and the first save that failed; and, each time, that
/// nothing could open a page the user asked for.
/// </summary>
public static class FileNotices
{
    /// <summary>How long a notice stays unless it is tapped away.</summary>
    public const float ShowSeconds = 10f;

    private static readonly HashSet<string> Unreadable = new(StringComparer.Ordinal);
    private static readonly Queue<(NoticeText Text, string Subject)> Pending = new();
    private static readonly System.Collections.Concurrent.ConcurrentQueue<NoticeText> Late = new();
    private static bool _toldUnwritable;
    private static float _remaining;

    /// <summary>The notice on screen now (it stays across scene changes until its time is up), or null.</summary>
    public static (NoticeText Text, string Subject)? Showing { get; private set; }

    /// <summary>Grows whenever <see cref="Showing"/> changes.</summary>
    public static int Revision { get; private set; }

    /// <summary>Lets a frame of <paramref name="seconds"/> pass: the shown notice runs down, then the next one shows.</summary>
    public static void Advance(float seconds)
    {
        while (Late.TryDequeue(out var late))
        {
            if (Showing?.Text != late && !Pending.Any(p => p.Text == late))
                Pending.Enqueue((late, ""));
        }


        if (Showing is not null)
        {
            _remaining -= seconds;
            if (_remaining > 0)
                return;
            Showing = null;
            Revision++;
        }
        if (Pending.TryDequeue(out var next))
        {
            Showing = next;
            _remaining = ShowSeconds;
            Revision++;
        }
    }

    /// <summary>Takes the shown notice away (the user tapped it).</summary>
    public static void Dismiss()
    {
        if (Showing is null)
            return;
        Showing = null;
        Revision++;
    }

    /// <summary>True when the file at this full path could not be read in this run, so it must not be replaced.</summary>
    public static bool IsKept(string path) => Unreadable.Contains(path);

    internal static void CouldNotRead(string path)
    {
        if (Unreadable.Add(path))
            Pending.Enqueue((NoticeText.FileKept, Path.GetFileName(path)));
    }

    /// <summary>Nothing could open a page or address the user asked for (any thread: an opener may give up later).</summary>
    public static void CouldNotOpen() => Late.Enqueue(NoticeText.NothingOpens);

    internal static void CouldNotWrite(string folder)
    {
        if (_toldUnwritable)
            return;
        _toldUnwritable = true;
        Pending.Enqueue((NoticeText.ChangesNotKept, folder));
    }

    internal static void Reset()
    {
        Unreadable.Clear();
        Pending.Clear();
        Late.Clear();
        _toldUnwritable = false;
        Showing = null;
        _remaining = 0;
    }
}
