using Raylib_cs;

namespace FirstPosition.Desktop.Tests.Audio;

/// <summary>Opens the audio device once for a test class (opening it takes a while); see <see cref="Needs.SoundDevice"/>.</summary>
public sealed class AudioDeviceFixture : IDisposable
{
    public AudioDeviceFixture() => Raylib.InitAudioDevice();

    public void Dispose()
    {
        if (Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
    }
}
