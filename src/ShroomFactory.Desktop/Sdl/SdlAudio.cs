using SDL;
using ShroomFactory.Engine;
using static SDL.SDL3;

namespace ShroomFactory.Desktop.Sdl;

/// <summary>
/// The default playback device as an SDL audio stream (32-bit float stereo at 48 kHz), open and playing silence, so
/// later sounds have somewhere to go (SDL_PutAudioStreamData on it). Where there is no sound device (a build
/// machine, Xvfb) there is no stream and one log line, never a failure.
/// </summary>
internal sealed unsafe class SdlAudio : IDisposable
{
    private const int SampleRate = 48000;
    private const int Channels = 2;

    private SDL_AudioStream* _stream;

    private SdlAudio(SDL_AudioStream* stream) => _stream = stream;

    public static SdlAudio Open()
    {
        // ALSA with no sound card writes a screenful of errors to stderr while SDL looks for devices; without a card
        // (and without a sound server, which SDL tries first) it has nothing to offer anyway.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio,jack,sndio"u8);
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Info($"No sound device; the game plays silently (SDL: {SDL_GetError()}).");
            return new SdlAudio(null);
        }
        var wanted = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = Channels, freq = SampleRate };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, null, 0);
        if (stream is null)
        {
            Log.Info($"No sound device; the game plays silently (SDL: {SDL_GetError()}).");
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return new SdlAudio(null);
        }
        // Streams open paused; silence plays until something is queued.
        SDL_ResumeAudioStreamDevice(stream);
        return new SdlAudio(stream);
    }

    public void Dispose()
    {
        if (_stream is null) return;
        SDL_DestroyAudioStream(_stream);
        _stream = null;
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }
}
