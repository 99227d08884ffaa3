using System.Collections.Concurrent;
using System.Diagnostics;
using FirstPosition.Desktop.Tests.Host;

namespace FirstPosition.Desktop.Tests.Audio;

/// <summary>
/// A private PulseAudio server whose default recording device hears what the test plays: a null sink at the given
/// rate, and a source remapped from its monitor (SDL lists no monitors as recording devices). The test's sound goes
/// in through pacat at the sink's pace, silence whenever nothing is queued, so the device never idles.
/// </summary>
internal sealed class VirtualMicrophone : IDisposable
{
    private const int StepMs = 20;

    private readonly string _folder;
    private readonly Process _server;
    private readonly Process _player;
    private readonly ConcurrentQueue<float[]> _queued = new();
    private readonly Thread _feeder;
    private volatile bool _stopping;
    private long _queuedSamples;

    private VirtualMicrophone(int sampleRate, string folder, Process server, Process player)
    {
        SampleRate = sampleRate;
        _folder = folder;
        _server = server;
        _player = player;
        _feeder = new Thread(Feed) { IsBackground = true, Name = "virtual microphone" };
        _feeder.Start();
    }

    public int SampleRate { get; }

    /// <summary>The address a client is given in <c>PULSE_SERVER</c>.</summary>
    public string Server => "unix:" + Path.Combine(_folder, "pulse", "native");

    /// <summary>True once everything queued has been handed to the player.</summary>
    public bool Drained => Interlocked.Read(ref _queuedSamples) == 0;

    /// <summary>Starts the server and the player; skips the test where PulseAudio's programs are missing.</summary>
    public static VirtualMicrophone Start(int sampleRate)
    {
        Needs.Linux();
        Needs.Programs("(PulseAudio) to make a recording device the test can play into", "pulseaudio", "pacat", "pactl");
        string folder = Path.Combine(Path.GetTempPath(), "fp-mic-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        var server = Start(folder, "pulseaudio", "-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", $"--log-target=file:{Path.Combine(folder, "log")}",
            "-L", $"module-null-sink sink_name=test_out format=float32le rate={sampleRate} channels=1",
            "-L", "module-remap-source master=test_out.monitor source_name=test_mic",
            "-L", "module-native-protocol-unix");
        string socket = Path.Combine(folder, "pulse", "native");
        var started = Stopwatch.StartNew();
        while (!File.Exists(socket) && !server.HasExited && started.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(50);
        if (!File.Exists(socket))
        {
            ProcessEnd.Stop(server);
            string log = Path.Combine(folder, "log");
            throw new InvalidOperationException("PulseAudio did not start: " + (File.Exists(log) ? File.ReadAllText(log) : "no log"));
        }
        using (var set = Start(folder, "pactl", "set-default-source", "test_mic"))
            set.WaitForExit(10_000);
        var player = Start(folder, "pacat", "--playback", "--device=test_out", "--latency-msec=20",
            "--format=float32le", "--channels=1", $"--rate={sampleRate}");
        return new VirtualMicrophone(sampleRate, folder, server, player);
    }

    /// <summary>Plays these samples after what is already queued.</summary>
    public void Play(float[] samples)
    {
        Interlocked.Add(ref _queuedSamples, samples.Length);
        _queued.Enqueue(samples);
    }

    public void Dispose()
    {
        _stopping = true;
        ProcessEnd.Stop(_player);
        _feeder.Join(5000);
        ProcessEnd.Stop(_server);
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A socket the server left behind goes with the temporary folder's next cleaning.
        }
    }

    private static Process Start(string folder, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardInput = program == "pacat" };
        foreach (string a in args)
            start.ArgumentList.Add(a);
        start.Environment["HOME"] = folder;
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        start.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(folder, "pulse");
        start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "pulse", "native");
        return Process.Start(start)!;
    }


    // Writes in 20 ms steps; the player takes them at the sink's pace, so a step of silence keeps time while nothing is queued.
    private void Feed()
    {
        int step = SampleRate * StepMs / 1000;
        var bytes = new byte[step * sizeof(float)];
        var silence = new float[step];
        float[]? current = null;
        int at = 0;
        try
        {
            var input = _player.StandardInput.BaseStream;
            while (!_stopping)
            {
                if (current is null && _queued.TryDequeue(out var next))
                    (current, at) = (next, 0);
                int n = current is null ? step : Math.Min(step, current.Length - at);
                Buffer.BlockCopy(current ?? silence, (current is null ? 0 : at) * sizeof(float), bytes, 0, n * sizeof(float));
                input.Write(bytes, 0, n * sizeof(float));
                input.Flush();
                if (current is not null)
                {
                    at += n;
                    Interlocked.Add(ref _queuedSamples, -n);
                    if (at == current.Length)
                        current = null;
                }
            }
        }
        catch (IOException)
        {
            // The player was stopped.
        }
    }
}
