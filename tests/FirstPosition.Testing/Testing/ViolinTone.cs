using FirstPosition.Platform.Headless;

namespace FirstPosition.Testing;

/// <summary>The fake microphone's bowed-string-like tone as a clip, to play into a real device or a scripted one.</summary>
public static class ViolinTone
{
    public static float[] Make(int midi, double cents, double seconds, int sampleRate, double level = 0.3)
    {
        var microphone = new FakeMicrophone(sampleRate);
        microphone.TryOpen(out _);
        microphone.PlayNote(midi, cents, level);
        var x = new float[(int)(seconds * sampleRate)];
        for (int at = 0; at < x.Length;)
        {
            microphone.Capture(0.1);
            at += microphone.Read(x.AsSpan(at));
        }
        return x;
    }
}
