using FirstPosition.Core;
using FirstPosition.Listening;
using FirstPosition.Platform;

namespace FirstPosition.Recording;

/// <summary>
/// Records a pass into the recordings folder while the main thread hands it the microphone's samples: they go into
/// a ring of <see cref="RingSeconds"/>, and a thread of its own writes them to a temporary file that becomes the
/// recording once the pass is over (a crash leaves only a temporary, cleared at the next start). A pass longer than
/// <see cref="MaxSeconds"/> keeps its first <see cref="MaxSeconds"/>. <see cref="Write"/> allocates nothing.
/// </summary>
public sealed class PassRecorder(AppFiles files) : ISampleSink, IDisposable
{
    public const double MaxSeconds = 20 * 60;

    public const int RingSeconds = 10;

    private readonly Lock _gate = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly byte[] _scratch = new byte[16384];
    private float[] _ring = [];
    private long _written;
    private long _taken;
    private long _limit;
    private int _rate;
    private string? _name;
    private bool _open;
    private bool _finish;
    private bool _cancel;
    private bool _stopping;
    private Thread? _thread;

    /// <summary>The recording's file name while recording or being finished, null otherwise.</summary>
    public string? Name
    {
        get
        {
            lock (_gate)
            {
                return _name;
            }
        }
    }

    /// <summary>True between <see cref="Begin"/> and <see cref="Finish"/> or <see cref="Cancel"/>.</summary>
    public bool Recording { get; private set; }

    /// <summary>Samples lost because the writer fell ten seconds behind (a stalled disk).</summary>
    public long Dropped { get; private set; }

    /// <summary>Raised on the writer's thread when a recording is finished: its name, or null when it could not be written.</summary>
    public event Action<string?>? Finished;

    /// <summary>Starts recording at <paramref name="sampleRate"/>; the file's name (by the time) is <see cref="Name"/>.</summary>
    public void Begin(int sampleRate, DateTime local)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        WaitIdle();
        lock (_gate)
        {
            if (_ring.Length != sampleRate * RingSeconds)
            {
                _ring = new float[sampleRate * RingSeconds];
            }

            _rate = sampleRate;
            _written = 0;
            _taken = 0;
            _limit = (long)(MaxSeconds * sampleRate);
            _name = RecordingFolder.NewName(files, local);
            _open = true;
            _finish = false;
            _cancel = false;
            // The writer's thread lives while there is a recording to write.
            if (_thread is null)
            {
                _thread = new Thread(WriteLoop) { IsBackground = true, Name = "pass recorder" };
                _thread.Start();
            }
        }

        Dropped = 0;
        Recording = true;
        _wake.Set();
    }

    /// <summary>Samples captured on the main thread.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        if (!Recording)
        {
            return;
        }

        // One writer here, one reader on the thread: the counts alone hand the ring over, without a lock to wait on.
        long written = _written, taken = Volatile.Read(ref _taken);
        int room = (int)Math.Min(_ring.Length - (written - taken), _limit - written);
        int n = Math.Max(0, Math.Min(samples.Length, room));
        for (int i = 0; i < n; i++)
        {
            _ring[(written + i) % _ring.Length] = samples[i];
        }

        Volatile.Write(ref _written, written + n);
        if (n < samples.Length && written + n < _limit)
        {
            Dropped += samples.Length - n;
        }

        _wake.Set();
    }

    /// <summary>The pass is over: what is left is written and the file takes its name.</summary>
    public void Finish()
    {
        if (!Recording)
        {
            return;
        }

        Recording = false;
        lock (_gate)
        {
            _finish = true;
        }

        _wake.Set();
    }

    /// <summary>The pass is abandoned: its temporary goes.</summary>
    public void Cancel()
    {
        if (!Recording)
        {
            return;
        }

        Recording = false;
        lock (_gate)
        {
            _cancel = true;
        }

        _wake.Set();
    }

    /// <summary>Waits (at most <paramref name="timeout"/>) until the writer has nothing left to do; true when it has not.</summary>
    public bool WaitIdle(TimeSpan? timeout = null)
    {
        var until = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(10));
        while (DateTime.UtcNow < until)
        {
            lock (_gate)
            {
                if (!_open)
                {
                    return true;
                }
            }

            if (Recording)
            {
                return false;
            }

            Thread.Sleep(5);
        }

        return false;
    }

    public void Dispose()
    {
        Cancel();
        lock (_gate)
        {
            _stopping = true;
        }

        _wake.Set();
        Thread? thread;
        lock (_gate)
        {
            thread = _thread;
        }

        thread?.Join(TimeSpan.FromSeconds(5));
    }

    private void WriteLoop()
    {
        FileStream? file = null;
        string? temporary = null;
        string? target = null;
        string? failed = null;
        var chunk = new float[8192];
        while (true)
        {
            _wake.WaitOne(200);
            bool stopping, finish, cancel, open;
            string? name;
            lock (_gate)
            {
                (stopping, finish, cancel, open, name) = (_stopping, _finish, _cancel, _open, _name);
            }

            try
            {
                if (open && file is null && temporary is null && name is not null && name != failed && !cancel)
                {
                    Directory.CreateDirectory(RecordingFolder.Path(files));
                    target = RecordingFolder.PathOf(files, name);
                    temporary = OneLineFile.TemporaryPath(target);
                    file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                    WaveFile.WriteHeader(file, _rate, 0);
                }

                // Everything captured so far goes to the file.
                while (file is not null)
                {
                    long taken = _taken;
                    int n = (int)Math.Min(chunk.Length, Volatile.Read(ref _written) - taken);
                    for (int i = 0; i < n; i++)
                    {
                        chunk[i] = _ring[(taken + i) % _ring.Length];
                    }

                    Volatile.Write(ref _taken, taken + n);

                    if (n == 0)
                    {
                        break;
                    }

                    WaveFile.WriteSamples(file, chunk.AsSpan(0, n), _scratch);
                }

                if ((cancel || stopping) && open)
                {
                    file?.Dispose();
                    file = null;
                    Delete(temporary);
                    temporary = null;
                    Done(null, report: false);
                }
                else if (finish && open)
                {
                    string? kept = null;
                    if (file is not null && temporary is not null && target is not null)
                    {
                        long samples = (file.Length - WaveFile.SizeOf(0)) / 2;
                        file.Position = 0;
                        WaveFile.WriteHeader(file, _rate, samples);
                        file.Flush(flushToDisk: true);
                        file.Dispose();
                        file = null;
                        File.Move(temporary, target, overwrite: false);
                        temporary = null;
                        kept = System.IO.Path.GetFileName(target);
                        RecordingFolder.Trim(files, kept);
                    }

                    Done(kept, report: true);
                }
            }
            catch (Exception e) when (OneLineFile.IsFileTrouble(e))
            {
                files.Log.Write("Could not write the recording: " + e.Message);
                failed = name;
                file?.Dispose();
                file = null;
                Delete(temporary);
                temporary = null;
                // What is still captured has nowhere to go; the pass carries on without its recording.
                Volatile.Write(ref _taken, Volatile.Read(ref _written));

                if (finish || cancel || stopping)
                {
                    Done(null, report: finish);
                }
            }

            lock (_gate)
            {
                if (_stopping || !_open)
                {
                    _thread = null;
                    return;
                }
            }
        }
    }

    private void Done(string? kept, bool report)
    {
        lock (_gate)
        {
            _open = false;
            _finish = false;
            _cancel = false;
            _name = null;
        }

        if (report)
        {
            Finished?.Invoke(kept);
        }
    }

    private void Delete(string? path)
    {
        try
        {
            if (path is not null)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (OneLineFile.IsFileTrouble(e))
        {
            files.Log.Write("Could not remove a recording's temporary: " + e.Message);
        }
    }
}
