/*
 * Decodes the Ogg Vorbis files lying beside the test binaries and measures their level. Format and
 * Read open a new reader on each call, so calls share no state and may come in any order.
 */
using FirstPosition.Platform;
using NVorbis;

namespace FirstPosition.Desktop.Tests.Sound;

/// <summary>Reads stretches of the shipped sound files as mono floats.</summary>
internal static class OggClip
{
    public static string PathOf(string key) => Path.Combine(AppContext.BaseDirectory, SoundKeys.RelativePath(key));

    public static (int SampleRate, int Channels, double Seconds) Format(string key)
    {
        using var reader = new VorbisReader(PathOf(key));
        return (reader.SampleRate, reader.Channels, reader.TotalSamples / (double)reader.SampleRate);
    }

    /// <summary>Up to <paramref name="seconds"/> of the file from <paramref name="startSeconds"/>; shorter at the file's end.</summary>
    public static float[] Read(string key, double startSeconds, double seconds)
    {
        using var reader = new VorbisReader(PathOf(key));
        var start = (long)(startSeconds * reader.SampleRate);
        if (start > 0)
            reader.SamplePosition = start;
        // The frame count is truncated before it is multiplied by the channels, so the buffer
        // holds whole frames only.
        var buffer = new float[(int)(seconds * reader.SampleRate) * reader.Channels];
        var filled = 0;
        int read;
        // ReadSamples may return fewer samples than asked, so it is called until the buffer is
        // full or it returns 0 at the end of the file.
        while (filled < buffer.Length && (read = reader.ReadSamples(buffer, filled, buffer.Length - filled)) > 0)
            filled += read;
        var mono = new float[filled / reader.Channels];
        for (var i = 0; i < mono.Length; i++)
        {
            // Samples are interleaved by channel; dividing each by the channel count averages
            // them, so 0.4 and 0.2 give 0.3.
            for (var c = 0; c < reader.Channels; c++)
                mono[i] += buffer[i * reader.Channels + c] / reader.Channels;
        }
        return mono;
    }

    /// <summary>
    /// An empty span gives 0, because the divisor is at least 1.
    /// </summary>
    public static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (var v in x)
            sum += v * (double)v;
        return Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    /// <summary>
    /// Amplitude 1 is 0 dB and 0.5 about -6 dB. The floor turns silence into -240 dB instead of
    /// minus infinity.
    /// </summary>
    public static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-12));
}
