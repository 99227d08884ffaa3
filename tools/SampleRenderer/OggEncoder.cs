/*
 * Turns mono float samples into an Ogg Vorbis file by writing them to a temporary 16-bit WAV and
 * running the external oggenc on it. Write waits for the encoder, throws with its error text on a
 * nonzero exit code, and deletes the WAV either way. No rate is passed in, so samples must be at
 * Signal.SampleRate.
 */
using System.Diagnostics;

namespace FirstPosition.Tools.SampleRenderer;

/// <summary>Writes mono audio as Ogg Vorbis through vorbis-tools' oggenc.</summary>
internal static class OggEncoder
{
    private const string Quality = "4";

    public static void Write(string path, float[] audio)
    {
        var wav = Path.Combine(Path.GetTempPath(), $"sample-renderer-{Environment.ProcessId}-{Path.GetFileNameWithoutExtension(path)}.wav");
        try
        {
            WriteWav(wav, audio);
            var start = new ProcessStartInfo("oggenc") { RedirectStandardError = true, UseShellExecute = false };
            // A fixed stream serial (oggenc picks a random one) keeps a re-render byte-identical.
            var serial = Path.GetFileName(path).Aggregate(17, (h, c) => unchecked(h * 31 + c)) & 0x7fffffff;
            foreach (var argument in new[] { "-Q", "-q", Quality, "-s", serial.ToString(), "-o", path, wav })
                start.ArgumentList.Add(argument);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("oggenc did not start");
            // Draining stderr before waiting keeps oggenc from blocking on a full pipe while this
            // process waits for it.
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"oggenc failed for {path}: {errors}");
        }
        finally
        {
            File.Delete(wav);
        }
    }

    private static void WriteWav(string path, float[] audio)
    {
        using var writer = new BinaryWriter(File.Create(path));
        var dataBytes = audio.Length * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 36 of the 44 header bytes, plus the
        // data.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Signal.SampleRate);
        writer.Write(Signal.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // Full scale 1.0 becomes 32767; a louder 1.2 is clipped there instead of wrapping in the
        // cast.
        foreach (var v in audio)
            writer.Write((short)Math.Clamp(Math.Round(v * 32767.0), -32768, 32767));
    }
}
