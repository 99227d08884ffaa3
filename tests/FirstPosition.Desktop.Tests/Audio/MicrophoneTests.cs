using System.Runtime.InteropServices;
using FirstPosition.Desktop.Audio;
using FirstPosition.Listening;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Tests.Audio;

/// <summary>Each way to the recording device hears a tone played into a virtual one, and opens again after closing.</summary>
public sealed partial class MicrophoneTests
{
    private sealed class ListLog : IAppLog
    {
        public List<string> Lines { get; } = [];

        public void Write(string line)
        {
            lock (Lines)
                Lines.Add(line);
        }
    }

    // The sound libraries read the process's own environment, which Environment.SetEnvironmentVariable leaves alone here.
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    public static TheoryData<string> Ways() => ["pulse", "sdl"];

    private static IMicrophone Make(string way, IAppLog log) => way == "pulse" ? new PulseMicrophone(log) : new SdlMicrophone(log);

    [SkippableTheory]
    [MemberData(nameof(Ways))]
    public void ATonePlayedIntoTheDeviceIsHeardAtItsPitchAndTheDeviceOpensAgain(string way)
    {
        using var virtualDevice = VirtualMicrophone.Start(48000);
        string? before = Environment.GetEnvironmentVariable("PULSE_SERVER");
        setenv("PULSE_SERVER", virtualDevice.Server, 1);
        var log = new ListLog();
        var microphone = Make(way, log);
        try
        {
            virtualDevice.Play(ViolinTone.Make(69, 4, 20, 48000));
            for (int round = 0; round < 2; round++)
            {
                Assert.True(microphone.TryOpen(out string problem), problem + "\n" + string.Join('\n', log.Lines));
                int rate = microphone.SampleRate;
                Assert.True(rate is 44100 or 48000, $"rate {rate}");

                var heard = new List<float>();
                var into = new float[4096];
                // A virtual device that just woke up may take two seconds to send its first block.
                var until = DateTime.UtcNow.AddSeconds(6);
                while (heard.Count < rate && DateTime.UtcNow < until)
                {
                    int n = microphone.Read(into);
                    heard.AddRange(into.AsSpan(0, n).ToArray());
                    Thread.Sleep(10);
                }
                microphone.Close();

                Assert.Equal(0, microphone.SampleRate);
                Assert.True(heard.Count >= rate, $"{heard.Count} samples in 6 s");
                var detector = new PitchDetector(rate);
                var reading = detector.Detect(heard.ToArray().AsSpan(heard.Count - detector.WindowLength));
                Assert.Equal(69, reading.NearestMidi);
                Assert.InRange(reading.Cents, 1, 7);
            }
        }
        finally
        {
            microphone.Close();
            if (before is null)
                unsetenv("PULSE_SERVER");
            else
                setenv("PULSE_SERVER", before, 1);
        }
    }
}
