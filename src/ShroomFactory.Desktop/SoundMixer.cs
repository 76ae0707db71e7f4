using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>
/// Mixes the effects into interleaved stereo. The game asks from its frame loop and the sound device pulls from its
/// own thread, so a request is only a flag: requests of one effect between two pulls make one sound, each effect has
/// two voices of its own and a least gap between starts, and a soft limiter keeps a crowd of sounds from clipping.
/// </summary>
internal sealed class SoundMixer : ISoundPlayer
{
    public const int Channels = 2;
    private const int VoicesPerEffect = 2;
    private const int MinGapSamples = SoundSynth.SampleRate / 20;
    private const int Idle = -1;

    private readonly float[][] _sounds;
    private readonly int[] _requested;
    private readonly int[] _positions;
    private readonly long[] _lastStart;
    private int _stopRequested;
    private long _clock;

    public SoundMixer(float[][] sounds)
    {
        _sounds = sounds;
        _requested = new int[sounds.Length];
        _positions = new int[sounds.Length * VoicesPerEffect];
        _lastStart = new long[sounds.Length];
        Array.Fill(_positions, Idle);
        Array.Fill(_lastStart, -MinGapSamples);
    }

    public void Play(SoundEffect effect) => Volatile.Write(ref _requested[(int)effect], 1);

    public void StopAll() => Volatile.Write(ref _stopRequested, 1);

    /// <summary>Fills the buffer with the next samples, two channels interleaved.</summary>
    public void Mix(Span<float> output)
    {
        takeRequests();
        output.Clear();
        int frames = output.Length / Channels;
        for (int voice = 0; voice < _positions.Length; voice++)
            if (_positions[voice] != Idle) mixVoice(voice, output, frames);
        for (int i = 0; i < output.Length; i++) output[i] = MathF.Tanh(output[i]);
        _clock += frames;
    }

    private void takeRequests()
    {
        if (Interlocked.Exchange(ref _stopRequested, 0) == 1)
        {
            Array.Fill(_positions, Idle);
            Array.Clear(_requested);
        }
        for (int effect = 0; effect < _requested.Length; effect++)
            if (Interlocked.Exchange(ref _requested[effect], 0) == 1) start(effect);
    }

    // A request that comes too soon after the last start, or finds both voices busy, is dropped.
    private void start(int effect)
    {
        if (_clock - _lastStart[effect] < MinGapSamples) return;
        for (int voice = effect * VoicesPerEffect; voice < (effect + 1) * VoicesPerEffect; voice++)
        {
            if (_positions[voice] != Idle) continue;
            _positions[voice] = 0;
            _lastStart[effect] = _clock;
            return;
        }
    }

    private void mixVoice(int voice, Span<float> output, int frames)
    {
        var sound = _sounds[voice / VoicesPerEffect];
        int position = _positions[voice];
        int count = Math.Min(frames, sound.Length - position);
        for (int i = 0; i < count; i++)
        {
            float sample = sound[position + i];
            output[i * Channels] += sample;
            output[i * Channels + 1] += sample;
        }
        _positions[voice] = position + count == sound.Length ? Idle : position + count;
    }
}
