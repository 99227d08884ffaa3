/*
 * Turns float samples into WAV bytes and back. WriteHeader and WriteSamples are separate so that a
 * caller who does not yet know the length can write a header for 0 samples, append sound, then
 * rewind and overwrite the header; Write does both at once when the length is known. On reading,
 * the path overload turns file errors into text, the stream overload walks the chunks up to the
 * sound, and Decode checks the format and mixes each frame through Sample. Reading keeps the
 * file's own rate, so Resample is a further step for the caller. The class holds no state: the
 * stream's position carries the progress.
 */
using System.Buffers.Binary;
using System.Text;

namespace FirstPosition.Recording;

/// <summary>
/// RIFF WAVE files: written as 16-bit mono PCM, read from 8-, 16-, 24- or 32-bit PCM or 32-bit float, any number of
/// channels (mixed to mono). A file that is not such a file, is cut short or is longer than
/// <see cref="MaxSeconds"/> is refused with one line saying why.
/// </summary>
public static class WaveFile
{
    /// <summary>Longer files are refused: no pass is that long, and reading one whole would take too much memory.</summary>
    public const int MaxSeconds = 30 * 60;

    /// <summary>
    /// Both ends are accepted. Decode checks the rate from the file against them before the length
    /// limit and the allocation depend on it.
    /// </summary>
    public const int MinRate = 8000, MaxRate = 192000;

    /// <summary>
    /// 12 bytes of RIFF and WAVE tags, 24 of format chunk and 8 of data chunk header. The length
    /// does not depend on the sample count, so a header can be overwritten in place.
    /// </summary>
    private const int HeaderBytes = 44;

    /// <summary>The bytes a file of <paramref name="samples"/> samples takes.</summary>
    public static long SizeOf(long samples) => HeaderBytes + (2 * samples);

    /// <summary>Writes the header of a 16-bit mono file of <paramref name="samples"/> samples.</summary>
    public static void WriteHeader(Stream stream, int sampleRate, long samples)
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        // Capped so that adding the header's 44 bytes below cannot overflow the 32-bit size
        // fields.
        uint data = (uint)Math.Min(uint.MaxValue - HeaderBytes, 2 * samples);
        Encoding.ASCII.GetBytes("RIFF", h);
        // The RIFF size leaves out its own tag and size field, 8 bytes. With 10 samples the data
        // is 20 bytes, this field 56 and the whole file 64.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderBytes - 8);
        Encoding.ASCII.GetBytes("WAVEfmt ", h[8..]);
        // The format chunk: 16 bytes long, PCM (1), one channel, the rate, bytes a second, bytes a
        // frame and bits a sample. At 48000 samples a second the byte rate is 96000.
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)sampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        Encoding.ASCII.GetBytes("data", h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        stream.Write(h);
    }

    /// <summary>Writes samples (−1..1, clipped) as 16-bit PCM; <paramref name="scratch"/> holds the bytes on the way.</summary>
    public static void WriteSamples(Stream stream, ReadOnlySpan<float> samples, Span<byte> scratch)
    {
        while (!samples.IsEmpty)
        {
            // Scratch must hold at least two bytes, or n stays 0 and the loop cannot advance.
            // Longer input goes out in several writes.
            int n = Math.Min(samples.Length, scratch.Length / 2);
            for (int i = 0; i < n; i++)
            {
                // NaN would pass through the clamp, so it is replaced first. An infinity also
                // becomes silence, not full volume.
                float v = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
                BinaryPrimitives.WriteInt16LittleEndian(scratch[(2 * i)..], (short)Math.Round(v * 32767f));
            }

            stream.Write(scratch[..(2 * n)]);
            samples = samples[n..];
        }
    }

    /// <summary>Writes a whole file.</summary>
    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate)
    {
        WriteHeader(stream, sampleRate, samples.Length);
        WriteSamples(stream, samples, new byte[8192]);
    }

    /// <summary>Reads a file as mono samples at its own rate; false with <paramref name="problem"/> (one line) when it cannot.</summary>
    public static bool TryRead(string path, out float[] samples, out int sampleRate, out string problem)
    {
        // Set before the try, because the out values must be assigned even when opening the file
        // throws.
        samples = [];
        sampleRate = 0;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return TryRead(stream, out samples, out sampleRate, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message;
            return false;
        }
    }

    /// <summary>
    /// Needs a seekable stream, since it uses Length, Position and Seek. Errors from the stream
    /// itself are thrown to the caller; only bad content comes back as a problem.
    /// </summary>
    public static bool TryRead(Stream stream, out float[] samples, out int sampleRate, out string problem)
    {
        samples = [];
        sampleRate = 0;
        Span<byte> head = stackalloc byte[12];
        // The RIFF size in bytes 4 to 7 is not looked at; the chunk sizes are checked against the
        // stream's real length instead.
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            problem = "not a WAV file";
            return false;
        }

        int format = 0, channels = 0, bits = 0;
        Span<byte> chunk = stackalloc byte[8];
        while (true)
        {
            if (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) < 8)
            {
                // The format is still 0 if no format chunk has set it, which tells the two
                // messages apart.
                problem = format == 0 ? "the WAV file has no format" : "the WAV file has no sound data";
                return false;
            }

            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long left = stream.Length - stream.Position;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                // 16 bytes are the least that hold the fields read below, and the upper bound
                // keeps a damaged size from causing a large allocation.
                if (size is < 16 or > 1024 || size > left)
                {
                    problem = "the WAV file's format is broken";
                    return false;
                }

                var fmt = new byte[size];
                stream.ReadExactly(fmt);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                // A rate above the int range is capped instead of turning negative; Decode then
                // refuses it as above MaxRate.
                sampleRate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(fmt.AsSpan(4)));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
                // The extensible format names the plain one in its first two sub-format bytes.
                if (format == 0xFFFE && size >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(24));
                }
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (format == 0)
                {
                    problem = "the WAV file has no format before its sound";
                    return false;
                }

                if (size > left)
                {
                    problem = "the WAV file is cut short";
                    return false;
                }

                // The first data chunk ends the walk, so chunks after it are ignored. A data size
                // of 0 succeeds with an empty array if the format is accepted.
                return Decode(stream, size, format, channels, bits, sampleRate, out samples, out problem);
            }
            else
            {
                if (size > left)
                {
                    problem = "the WAV file is cut short";
                    return false;
                }

                // Chunks are padded to an even length but the size does not count the padding: a
                // chunk of size 5 is skipped by 6 bytes.
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }

            // The same padding for an odd format chunk, whose body was read and not skipped. The
            // other branches have returned or already passed it.
            if (chunk[..4].SequenceEqual("fmt "u8) && (size & 1) == 1 && stream.Position < stream.Length)
            {
                stream.Seek(1, SeekOrigin.Current);
            }
        }
    }

    private static bool Decode(Stream stream, uint size, int format, int channels, int bits, int rate, out float[] samples, out string problem)
    {
        samples = [];
        bool pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        bool floats = format == 3 && bits == 32;
        if (!pcm && !floats)
        {
            problem = $"the WAV file holds {(format is 1 or 3 ? bits + "-bit " : "")}sound of a kind not read here (format {format}); 16-bit or float is";
            return false;
        }

        if (channels is < 1 or > 32 || rate is < MinRate or > MaxRate)
        {
            problem = channels is < 1 or > 32 ? $"the WAV file has {channels} channels" : $"the WAV file's rate of {rate} samples a second is not read here";
            return false;
        }

        int bytes = bits / 8;
        int frame = bytes * channels;
        // Division drops an incomplete last frame: 10 bytes of 16-bit stereo, at 4 bytes a frame,
        // give 2 frames.
        long frames = size / frame;
        if (frames > (long)MaxSeconds * rate)
        {
            problem = $"the WAV file is longer than {MaxSeconds / 60} minutes";
            return false;
        }

        samples = new float[frames];
        // Reads 4096 frames at a time, so the file's bytes are never all in memory beside the
        // samples.
        var buffer = new byte[frame * 4096];
        long at = 0;
        while (at < frames)
        {
            int n = (int)Math.Min(4096, frames - at);
            stream.ReadExactly(buffer, 0, n * frame);
            for (int f = 0; f < n; f++)
            {
                double sum = 0;
                for (int c = 0; c < channels; c++)
                {
                    sum += Sample(buffer.AsSpan((f * frame) + (c * bytes), bytes), bits, floats);
                }

                // The mean of the channels, so the mix is no louder than its loudest channel.
                // Float sound beyond −1..1 is not clipped here.
                float v = (float)(sum / channels);
                samples[at + f] = float.IsFinite(v) ? v : 0f;
            }

            at += n;
        }

        problem = "";
        return true;
    }

    /// <summary>
    /// Scales by the full negative range, so the lowest integer gives exactly −1. 8-bit sound is
    /// unsigned with silence at 128. The 24-bit bytes go into the top of an int so that its sign
    /// bit is theirs: 00 00 80 gives −1.
    /// </summary>
    private static double Sample(ReadOnlySpan<byte> b, int bits, bool floats) => bits switch
    {
        8 => (b[0] - 128) / 128.0,
        16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768.0,
        24 => ((b[2] << 24) | (b[1] << 16) | (b[0] << 8)) / 2147483648.0,
        _ => floats ? BinaryPrimitives.ReadSingleLittleEndian(b) : BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648.0,
    };

    /// <summary>Samples at another rate, by linear interpolation (the listener hears nothing above 1.4 kHz, so no filter is needed above 8 kHz).</summary>
    public static float[] Resample(float[] samples, int from, int to)
    {
        // Returns the caller's own array, not a copy, when there is nothing to convert.
        if (from == to || samples.Length == 0)
        {
            return samples;
        }

        // Multiplied as long, since length times rate can exceed an int. Three samples from 8000
        // to 16000 give 6.
        long count = (long)samples.Length * to / from;
        var result = new float[count];
        double step = (double)from / to;
        for (long i = 0; i < count; i++)
        {
            double x = i * step;
            long k = (long)x;
            double frac = x - k;
            // Past the last sample both neighbours are clamped to it, so the end holds its value:
            // with 3 samples, x = 2.5 gives sample 2.
            float a = samples[Math.Min(k, samples.Length - 1)], b = samples[Math.Min(k + 1, samples.Length - 1)];
            result[i] = (float)(a + ((b - a) * frac));
        }

        return result;
    }
}
