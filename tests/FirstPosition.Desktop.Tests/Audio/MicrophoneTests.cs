/*
 * Runs the microphone classes against a virtual recording device and compares what they read with
 * what was played. Each test starts the device, points the process's sound clients at it through
 * PULSE_SERVER, opens a microphone and polls Read, which hands over whatever has arrived. The
 * order matters: the variable must be set before TryOpen, and the microphone is closed before the
 * variable is restored and the device goes away.
 */
using System.Runtime.InteropServices;
using FirstPosition.Desktop.Audio;
using FirstPosition.Desktop.Tests.Sound;
using FirstPosition.Listening;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Tests.Audio;

/// <summary>Each way to the recording device hears a tone played into a virtual one, and opens again after closing.</summary>
public sealed partial class MicrophoneTests
{
    internal sealed class ListLog : IAppLog
    {
        public List<string> Lines { get; } = [];

        public void Write(string line)
        {
            // The lock lets a microphone write from a thread other than the test's.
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

    // Points this process's sound clients at the virtual device until disposed.
    internal sealed class ServerOverride : IDisposable
    {
        /// <summary>
        /// Read by the field initializer, so before the constructor changes the variable; Dispose
        /// needs this value to put things back.
        /// </summary>
        private readonly string? _before = Environment.GetEnvironmentVariable("PULSE_SERVER");

        public ServerOverride(VirtualMicrophone device) => setenv("PULSE_SERVER", device.Server, 1);

        public void Dispose()
        {
            // A variable that did not exist is removed again, since an empty one would not be the
            // same as none.
            if (_before is null)
                unsetenv("PULSE_SERVER");
            else
                setenv("PULSE_SERVER", _before, 1);
        }
    }

    // Reads until a second has come or six seconds passed: a virtual device that just woke up may take two to send its first block.
    private static float[] ReadASecond(IMicrophone microphone)
    {
        var heard = new List<float>();
        var into = new float[4096];
        var until = DateTime.UtcNow.AddSeconds(6);
        // SampleRate samples make one second. On a timeout the shorter result is returned, so
        // callers check the length themselves.
        while (heard.Count < microphone.SampleRate && DateTime.UtcNow < until)
        {
            int n = microphone.Read(into);
            heard.AddRange(into.AsSpan(0, n).ToArray());
            Thread.Sleep(10);
        }
        return [.. heard];
    }

    [SkippableTheory]
    [MemberData(nameof(Ways))]
    public void ATonePlayedIntoTheDeviceIsHeardAtItsPitchAndTheDeviceOpensAgain(string way)
    {
        using var virtualDevice = VirtualMicrophone.Start(48000);
        using var server = new ServerOverride(virtualDevice);
        var log = new ListLog();
        var microphone = Make(way, log);
        try
        {
            virtualDevice.Play(ViolinTone.Make(69, 4, 20, 48000));
            // The second round opens the same object after Close, while the one tone started above
            // is still playing.
            for (int round = 0; round < 2; round++)
            {
                Assert.True(microphone.TryOpen(out string problem), problem + "\n" + string.Join('\n', log.Lines));
                int rate = microphone.SampleRate;
                Assert.True(rate is 44100 or 48000, $"rate {rate}");

                float[] heard = ReadASecond(microphone);
                microphone.Close();

                // A rate of 0 marks a closed microphone, which is why the rate was copied before
                // closing.
                Assert.Equal(0, microphone.SampleRate);
                Assert.True(heard.Length >= rate, $"{heard.Length} samples in 6 s");
                var detector = new PitchDetector(rate);
                // Takes the newest samples, so silence or a partial start at the front does not
                // disturb the reading.
                var reading = detector.Detect(heard.AsSpan(heard.Length - detector.WindowLength));
                Assert.Equal(69, reading.NearestMidi);
                // The tone was made with an offset of 4, so 1 to 7 allows 3 either way.
                Assert.InRange(reading.Cents, 1, 7);
            }
        }
        finally
        {
            microphone.Close();
        }
    }

    // A ramp a fragment long: a fragment lost, repeated or out of order breaks its steps, and the count tells them apart.
    [SkippableFact]
    public void EverySamplePlayedIsHeardOnceAndInOrder()
    {
        // At 48000 samples a second the ramp lasts 10 ms. It climbs from 0.1 to just under 0.5 in
        // steps of about 0.00083, and 96000 samples hold 200 whole ramps.
        const int period = 480, played = 48000 * 2;
        const float step = 0.4f / period;
        using var virtualDevice = VirtualMicrophone.Start(48000);
        using var server = new ServerOverride(virtualDevice);
        var microphone = new PulseMicrophone(new ListLog());
        try
        {
            Assert.True(microphone.TryOpen(out string problem), problem);
            virtualDevice.Play([.. Enumerable.Range(0, played).Select(i => 0.1f + i % period * step)]);
            var heard = new List<float>();
            var into = new float[4096];
            // Stops once sound has been heard and the latest sample is quiet again. The ramp never
            // falls below 0.1, so 0.05 separates it from silence.
            for (var until = DateTime.UtcNow.AddSeconds(8); DateTime.UtcNow < until && !(heard.Count > 0 && heard[^1] < 0.05f && heard.Any(x => x > 0.05f)); Thread.Sleep(10))
                heard.AddRange(into.AsSpan(0, microphone.Read(into)).ToArray());

            int start = heard.FindIndex(x => x > 0.05f);
            Assert.True(start >= 0, "nothing of the ramp was heard");
            int end = heard.FindIndex(start, x => x < 0.05f);
            Assert.True(end > start, "the ramp did not end within 8 s");
            Assert.Equal(played, end - start);
            for (int i = start + 1; i < end; i++)
            {
                // Every 480th sample drops back to 0.1; the others are compared with the sample
                // actually heard before them, so small conversion errors do not add up. The
                // tolerance of a quarter step still catches a single skipped or doubled sample.
                float want = (i - start) % period == 0 ? 0.1f : heard[i - 1] + step;
                Assert.True(Math.Abs(heard[i] - want) < step / 4, $"sample {i - start}: {heard[i]} after {heard[i - 1]}");
            }
        }
        finally
        {
            microphone.Close();
        }
    }

    [SkippableFact]
    public void ASoundServerThatGoesAwayWhileRecordingIsAFailureTheReaderHears()
    {
        // Held without using, because the test itself shuts the device down halfway; the finally
        // block disposes it again in case an earlier check failed.
        var virtualDevice = VirtualMicrophone.Start(48000);
        using var server = new ServerOverride(virtualDevice);
        var microphone = new PulseMicrophone(new ListLog());
        try
        {
            virtualDevice.Play(ViolinTone.Make(69, 0, 20, 48000));
            Assert.True(microphone.TryOpen(out string problem), problem);
            Assert.NotEmpty(ReadASecond(microphone));

            virtualDevice.Dispose();
            IOException? failure = null;
            var into = new float[4096];
            // Read may succeed a few more times before the loss shows, so it is repeated for up to
            // five seconds. Any other exception type becomes null here and does not end the loop.
            for (var until = DateTime.UtcNow.AddSeconds(5); failure is null && DateTime.UtcNow < until; Thread.Sleep(10))
                failure = Record.Exception(() => microphone.Read(into)) as IOException;

            Assert.NotNull(failure);
            Assert.StartsWith("the recording device stopped", failure.Message);
            // With the server still gone, opening again must report failure through its result and
            // problem text, not by throwing.
            Assert.False(microphone.TryOpen(out problem));
            Assert.Contains("no recording device", problem);
        }
        finally
        {
            microphone.Close();
            virtualDevice.Dispose();
        }
    }
}
