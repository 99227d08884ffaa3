using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FirstPosition.Platform;
using SDL;
using static SDL.SDL3;

namespace FirstPosition.Desktop.Audio;

/// <summary>
/// The default recording device through SDL3's audio subsystem: mono float at
/// the device's own rate when that is 44.1 or 48 kHz, else at 48 kHz. SDL's device thread hands each block to a
/// ring holding a second, from which <see cref="Read"/> takes it.
/// </summary>
internal sealed unsafe class SdlMicrophone : IMicrophone, IDisposable
{
    private const int ScratchSamples = 4096;

    private readonly IAppLog _log;
    private readonly Lock _gate = new();
    private float[]? _scratch;
    private SampleRing? _ring;
    private SDL_AudioStream* _stream;
    private GCHandle _self;
    private int _sampleRate;

    public SdlMicrophone(IAppLog log) => _log = log;

    public int SampleRate => Volatile.Read(ref _sampleRate);

    public bool TryOpen(out string problem)
    {
        lock (_gate)
        {
            problem = "";
            if (_stream != null)
                return true;
            problem = Open();
            if (problem.Length == 0)
                return true;
            _log.Write("microphone: " + problem);
            return false;
        }
    }

    public int Read(Span<float> into) => SampleRate == 0 || _ring is not { } ring ? 0 : ring.Read(into);

    public void Close()
    {
        lock (_gate)
        {
            if (_stream == null)
                return;
            // Once the stream is gone SDL calls back no more, so the handle can go too.
            SDL_DestroyAudioStream(_stream);
            _stream = null;
            _self.Free();
            SdlAudio.Stop();
            Volatile.Write(ref _sampleRate, 0);
            _ring?.Clear();
        }
    }

    public void Dispose() => Close();

    // The reason it failed, or "" when the stream runs.
    private string Open()
    {
        if (!SdlAudio.Start(_log, out string failure))
            return $"the sound system could not start ({failure})";

        SDL_AudioSpec deviceFormat;
        int frames;
        int rate = SDL_GetAudioDeviceFormat(SDL_AUDIO_DEVICE_DEFAULT_RECORDING, &deviceFormat, &frames) && deviceFormat.freq is 44100 or 48000
            ? deviceFormat.freq
            : 48000;
        var wanted = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = rate };
        _scratch ??= GC.AllocateArray<float>(ScratchSamples, pinned: true);
        if (_ring?.Capacity != rate)
            _ring = new SampleRing(rate);
        _ring.Clear();
        _self = GCHandle.Alloc(this);
        _stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_RECORDING, &wanted, &OnRecorded, GCHandle.ToIntPtr(_self));
        if (_stream == null || !SDL_ResumeAudioStreamDevice(_stream))
        {
            string error = SDL_GetError() ?? "";
            if (_stream != null)
                SDL_DestroyAudioStream(_stream);
            _stream = null;
            _self.Free();
            SdlAudio.Stop();
            return $"no recording device could be opened ({error})";
        }
        Volatile.Write(ref _sampleRate, rate);
        string? name = SDL_GetAudioDeviceName(SDL_GetAudioStreamDevice(_stream));
        _log.Write($"microphone: {name ?? "the default device"} at {rate} Hz (SDL {SDL_GetCurrentAudioDriver() ?? "audio"})");
        return "";
    }

    // On SDL's device thread, each time a block has been recorded into the stream.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRecorded(IntPtr self, SDL_AudioStream* stream, int additional, int total)
    {
        if (GCHandle.FromIntPtr(self).Target is not SdlMicrophone { _scratch: { } buffer, _ring: { } ring })
            return;
        fixed (float* scratch = buffer)
        {
            int bytes;
            while ((bytes = SDL_GetAudioStreamData(stream, (IntPtr)scratch, ScratchSamples * sizeof(float))) > 0)
                ring.Write(new ReadOnlySpan<float>(scratch, bytes / sizeof(float)));
        }
    }
}
