using System.Runtime.InteropServices;
using SDL;
using ShroomFactory.Engine;
using static SDL.SDL3;

namespace ShroomFactory.Desktop.Sdl;

/// <summary>
/// The default playback device as an SDL audio stream (32-bit float stereo at 48 kHz) that pulls the effects from a
/// <see cref="SoundMixer"/> on SDL's audio thread. Where there is no sound device (a build machine, Xvfb) there is no
/// stream, a silent player and one log line, never a failure.
/// </summary>
internal sealed unsafe class SdlAudio : IDisposable
{
    // Mixed in pieces of this many frames, into a buffer made once.
    private const int ChunkFrames = 512;

    private readonly SoundMixer? _mixer;
    private readonly float[] _chunk = new float[ChunkFrames * SoundMixer.Channels];
    private GCHandle _self;
    private SDL_AudioStream* _stream;

    private SdlAudio(SoundMixer? mixer) => _mixer = mixer;

    /// <summary>What the game plays through: the mixer, or silence without a device.</summary>
    public ISoundPlayer Player => _stream is null ? SilentSoundPlayer.Instance : _mixer!;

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
        var audio = new SdlAudio(new SoundMixer(SoundSynth.MakeAll()));
        audio._self = GCHandle.Alloc(audio);
        var wanted = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = SoundMixer.Channels, freq = SoundSynth.SampleRate };
        audio._stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, &pull, GCHandle.ToIntPtr(audio._self));
        if (audio._stream is null)
        {
            Log.Info($"No sound device; the game plays silently (SDL: {SDL_GetError()}).");
            audio._self.Free();
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return audio;
        }
        // Streams open paused.
        SDL_ResumeAudioStreamDevice(audio._stream);
        return audio;
    }

    // SDL's audio thread asks for more bytes; mixing never throws, so nothing escapes into native code.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void pull(IntPtr self, SDL_AudioStream* stream, int additional, int total)
    {
        var audio = (SdlAudio)GCHandle.FromIntPtr(self).Target!;
        int bytesPerChunk = audio._chunk.Length * sizeof(float);
        for (int given = 0; given < additional; given += bytesPerChunk)
        {
            audio._mixer!.Mix(audio._chunk);
            fixed (float* samples = audio._chunk) SDL_PutAudioStreamData(stream, (IntPtr)samples, bytesPerChunk);
        }
    }

    public void Dispose()
    {
        if (_stream is null) return;
        // Destroying the stream waits for a running pull, so the handle is free to go after it.
        SDL_DestroyAudioStream(_stream);
        _stream = null;
        _self.Free();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }
}
