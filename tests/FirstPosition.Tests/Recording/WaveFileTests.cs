/*
 * Checks that WaveFile reads back what it writes, reads other sample formats as mono, and refuses
 * broken files with a reason. Written returns the bytes of WaveFile's own writer, whereas Foreign
 * lays a file out byte by byte without it, so an error shared by writer and reader would show.
 * Read wraps TryRead and gives its results as one tuple. The last test covers a missing path and
 * the change of sample rate.
 */
using System.Buffers.Binary;
using FirstPosition.Recording;

namespace FirstPosition.Tests.Recording;

public sealed class WaveFileTests
{
    private static byte[] Written(float[] samples, int rate)
    {
        using var stream = new MemoryStream();
        WaveFile.Write(stream, samples, rate);
        return stream.ToArray();
    }

    private static (bool Ok, float[] Samples, int Rate, string Problem) Read(byte[] bytes)
    {
        bool ok = WaveFile.TryRead(new MemoryStream(bytes), out var samples, out int rate, out string problem);
        return (ok, samples, rate, problem);
    }

    // A file as other programs write it: any sample format and channel count, interleaved.
    private static byte[] Foreign(int format, int bits, int channels, int rate, double[][] frames, bool extensible = false)
    {
        var data = new List<byte>();
        foreach (var frame in frames)
        {
            foreach (double v in frame)
            {
                var b = new byte[bits / 8];
                // A pair not listed here leaves the bytes at zero. That is enough for the format
                // 85 case, which is to be refused for its header.
                switch (bits, format)
                {
                    case (16, 1): BinaryPrimitives.WriteInt16LittleEndian(b, (short)(v * 32767)); break;
                    // There is no 24-bit integer type to write, so the three low bytes are stored
                    // by hand, lowest first.
                    case (24, 1): int i24 = (int)(v * 8388607); b[0] = (byte)i24; b[1] = (byte)(i24 >> 8); b[2] = (byte)(i24 >> 16); break;
                    case (32, 3): BinaryPrimitives.WriteSingleLittleEndian(b, (float)v); break;
                    // WAV stores 8-bit samples unsigned with silence at 128, unlike the wider
                    // integer formats, which are signed.
                    case (8, 1): b[0] = (byte)(128 + (v * 127)); break;
                }

                data.AddRange(b);
            }
        }

        var fmt = new List<byte>();
        void U16(List<byte> to, int v) => to.AddRange([(byte)v, (byte)(v >> 8)]);
        void U32(List<byte> to, long v) => to.AddRange([(byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24)]);
        // The value 0xFFFE marks the extensible layout, in which the real format number follows
        // later in the chunk.
        U16(fmt, extensible ? 0xFFFE : format);
        U16(fmt, channels);
        U32(fmt, rate);
        U32(fmt, rate * channels * bits / 8);
        U16(fmt, channels * bits / 8);
        U16(fmt, bits);
        if (extensible)
        {
            // The extension is 22 bytes long: 2 for the valid bits, 4 for the channel mask and 16
            // for the sub-format, whose first two bytes hold the format number.
            U16(fmt, 22);
            U16(fmt, bits);
            U32(fmt, 3);
            U16(fmt, format);
            fmt.AddRange(new byte[14]);
        }

        var file = new List<byte>();
        file.AddRange("RIFF"u8.ToArray());
        // The RIFF size counts what follows it: 4 bytes for WAVE, then an 8-byte header and the
        // body of each of the three chunks, 6 being the body of LIST.
        U32(file, 4 + 8 + fmt.Count + 8 + 6 + 8 + data.Count);
        file.AddRange("WAVE"u8.ToArray());
        file.AddRange("fmt "u8.ToArray());
        U32(file, fmt.Count);
        file.AddRange(fmt);
        // A chunk the reader has to step over.
        file.AddRange("LIST"u8.ToArray());
        U32(file, 6);
        file.AddRange("abcdef"u8.ToArray());
        file.AddRange("data"u8.ToArray());
        U32(file, data.Count);
        file.AddRange(data);
        return [.. file];
    }

    [Fact]
    public void AWrittenFileReadsBackWithItsLengthRateAndSamples()
    {
        var samples = Enumerable.Range(0, 48000).Select(i => (float)(0.5 * Math.Sin(i * 0.05))).ToArray();
        // These two samples do not fit the file's range: 2 must be clipped to 1, and NaN must
        // become 0.
        samples[10] = 2f;
        samples[11] = float.NaN;

        var (ok, back, rate, _) = Read(Written(samples, 48000));

        Assert.True(ok);
        Assert.Equal(48000, rate);
        Assert.Equal(samples.Length, back.Length);
        Assert.Equal(1f, back[10], 3);
        Assert.Equal(0f, back[11]);
        // The comparison starts after the two samples that were changed on purpose.
        for (int i = 12; i < samples.Length; i++)
        {
            Assert.Equal(samples[i], back[i], 1f / 16000);
        }

        // SizeOf takes a number of samples and must give the length of the whole file, header
        // included.
        Assert.Equal(WaveFile.SizeOf(samples.Length), Written(samples, 48000).Length);
    }

    /// <summary>
    /// The columns are format, bits, channels and extensible; format 1 is integer samples and 3 is
    /// floating point.
    /// </summary>
    public static TheoryData<int, int, int, bool> Formats() => new()
    {
        { 1, 16, 1, false },
        { 1, 16, 2, false },
        { 3, 32, 1, false },
        { 3, 32, 2, true },
        { 1, 24, 2, false },
        { 1, 8, 1, false },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void OtherProgramsFilesAreReadAsMonoAtTheirRate(int format, int bits, int channels, bool extensible)
    {
        // The first channel holds 0.5 and the second 0.1, so a stereo file must come out as their
        // mean, 0.3. Taking one channel alone would give 0.5 or 0.1.
        double[][] frames = [.. Enumerable.Range(0, 441).Select(i => Enumerable.Range(0, channels).Select(c => c == 0 ? 0.5 : 0.1).ToArray())];

        var (ok, samples, rate, problem) = Read(Foreign(format, bits, channels, 44100, frames, extensible));

        Assert.True(ok, problem);
        Assert.Equal(44100, rate);
        Assert.Equal(441, samples.Length);
        Assert.All(samples, s => Assert.Equal(channels == 1 ? 0.5 : 0.3, s, 0.01));
    }

    public static TheoryData<string, byte[]> Broken()
    {
        // Cutting this file at 900 bytes ends it inside the samples, while 36 bytes keep only the
        // 12-byte RIFF header and the 24-byte fmt chunk.
        byte[] good = Written(new float[1000], 48000);
        return new()
        {
            { "not a WAV file", [] },
            { "not a WAV file", "RIFF\0\0\0\0AVI "u8.ToArray() },
            { "the WAV file is cut short", good[..900] },
            { "the WAV file has no sound data", good[..36] },
            { "format 85", Foreign(85, 16, 1, 44100, [[0.1]]) },
            { "rate of 4000", Foreign(1, 16, 1, 4000, [[0.1]]) },
            { "0 channels", Foreign(1, 16, 0, 44100, []) },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void ACutOrForeignFileIsRefusedWithOneLineSayingWhy(string why, byte[] bytes)
    {
        var (ok, samples, _, problem) = Read(bytes);

        Assert.False(ok);
        Assert.Empty(samples);
        // The reason is compared as part of the message, so the rest of the wording is free to
        // change.
        Assert.Contains(why, problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void AMissingFileSaysSoAndResamplingKeepsTheDuration()
    {
        // A random name makes sure that no such file exists. The call must report this by its
        // result and not by an exception.
        Assert.False(WaveFile.TryRead(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".wav"), out _, out _, out string problem));
        Assert.Equal("no such file", problem);

        var tone = Enumerable.Range(0, 44100).Select(i => (float)Math.Sin(2 * Math.PI * 440 * i / 44100)).ToArray();
        var resampled = WaveFile.Resample(tone, 44100, 48000);
        Assert.Equal(48000, resampled.Length);
        // Sample 1000 at the new rate lies 1000/48000 seconds into the tone, so it is compared
        // with the exact sine at that moment; a shift or a wrong speed would show here.
        Assert.Equal(Math.Sin(2 * Math.PI * 440 * 1000 / 48000.0), resampled[1000], 0.01);
    }
}
