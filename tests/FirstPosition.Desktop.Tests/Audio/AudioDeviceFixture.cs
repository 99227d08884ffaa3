using Raylib_cs;

namespace FirstPosition.Desktop.Tests.Audio;

/// <summary>
/// Opens the audio device once for a test class (opening it takes a while). Tests that need a device run
/// without one only when <c>FIRSTPOSITION_AUDIO_REQUIRED</c> is not 1; the test script sets it once it has
/// started a PulseAudio null sink.
/// </summary>
public sealed class AudioDeviceFixture : IDisposable
{
    public AudioDeviceFixture() => Raylib.InitAudioDevice();

    public static bool Required => Environment.GetEnvironmentVariable("FIRSTPOSITION_AUDIO_REQUIRED") == "1";

    public void Dispose()
    {
        if (Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
    }
}
