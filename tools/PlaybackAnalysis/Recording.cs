using System.Buffers.Binary;

namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>
/// A recording as mono samples: a WAV file (16-bit PCM, any channel count) or headerless signed 16-bit
/// little-endian at the given rate and channel count, as parec writes it. Channels are averaged.
/// </summary>
internal sealed record Recording(float[] Samples, int SampleRate)
{
    public double Seconds => Samples.Length / (double)SampleRate;

    public static Recording Read(string path, int rawRate, int rawChannels)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length >= 12 && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            return ReadWave(bytes);
        return new Recording(Mono(bytes, rawChannels), rawRate);
    }

    // A recorder stopped by a signal may leave the chunk sizes unwritten, so the data chunk runs to the end of the file.
    private static Recording ReadWave(byte[] bytes)
    {
        int rate = 0, channels = 0, bits = 0;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            var id = bytes.AsSpan(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4, 4));
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8) && body + 16 <= bytes.Length)
            {
                int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14, 2));
                if (format != 1 || bits != 16 || channels < 1 || rate < 1)
                    throw new InvalidDataException("Only 16-bit PCM WAV files are read.");
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (rate == 0)
                    throw new InvalidDataException("The WAV file has no format chunk before its data.");
                long end = size == 0 || body + (long)size > bytes.Length ? bytes.Length : body + (long)size;
                return new Recording(Mono(bytes.AsSpan(body, (int)(end - body)), channels), rate);
            }
            at = body + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - body));
        }
        throw new InvalidDataException("The WAV file has no data chunk.");
    }

    private static float[] Mono(ReadOnlySpan<byte> pcm, int channels)
    {
        int frames = pcm.Length / (2 * channels);
        var mono = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            int sum = 0;
            for (int c = 0; c < channels; c++)
                sum += BinaryPrimitives.ReadInt16LittleEndian(pcm.Slice(((i * channels) + c) * 2, 2));
            mono[i] = sum / (32768f * channels);
        }
        return mono;
    }
}
