using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>One tone of an effect: when it starts and how long it rings (seconds), its pitch glide (Hz) and loudness.</summary>
internal readonly record struct Tone(float Start, float Length, float From, float To, float Gain, bool Triangle = false);

/// <summary>
/// Makes each effect's samples (mono, <see cref="SampleRate"/>) from a few soft tones: quick attack, a decay that
/// reaches silence at the tone's end, so nothing clicks. Quiet on purpose: an idle game plays these for hours.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 48000;
    private const float Attack = 0.004f;

    // Notes of the chime, the fanfare and the sparkle.
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, B5 = 987.77f, C6 = 1046.5f, E6 = 1318.5f;
    private const float C7 = 2093f, E7 = 2637f, F7 = 2793.8f, G7 = 3136f, A7 = 3520f;

    private static Tone[] tonesOf(SoundEffect effect) => effect switch
    {
        // A soft blip that drops a little, like a pop.
        SoundEffect.Tap => [new(0, 0.06f, 900, 620, 0.16f)],
        // A low, round plop.
        SoundEffect.Landing => [new(0, 0.09f, 260, 150, 0.2f, Triangle: true)],
        // Two notes of a coin chime, the second left to ring.
        SoundEffect.Sale => [new(0, 0.08f, B5, B5, 0.1f), new(0.07f, 0.24f, E6, E6, 0.1f)],
        // Two quick rising notes.
        SoundEffect.Purchase => [new(0, 0.07f, C5, C5, 0.12f, Triangle: true), new(0.06f, 0.13f, G5, G5, 0.12f, Triangle: true)],
        // A rising arpeggio, its top note held.
        SoundEffect.LevelUp =>
        [
            new(0, 0.09f, C5, C5, 0.1f, Triangle: true), new(0.07f, 0.09f, E5, E5, 0.1f, Triangle: true),
            new(0.14f, 0.09f, G5, G5, 0.1f, Triangle: true), new(0.21f, 0.18f, C6, C6, 0.11f, Triangle: true),
        ],
        // High pings scattered over a third of a second.
        SoundEffect.Bonus =>
        [
            new(0, 0.12f, C7, C7, 0.05f), new(0.04f, 0.12f, G7, G7, 0.05f), new(0.08f, 0.12f, E7, E7, 0.05f),
            new(0.13f, 0.12f, A7, A7, 0.05f), new(0.19f, 0.15f, F7, F7, 0.05f),
        ],
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, null),
    };

    /// <summary>Every effect's samples, indexed by the effect.</summary>
    public static float[][] MakeAll()
    {
        var effects = Enum.GetValues<SoundEffect>();
        var sounds = new float[effects.Length][];
        foreach (var effect in effects) sounds[(int)effect] = render(tonesOf(effect));
        return sounds;
    }

    private static float[] render(Tone[] tones)
    {
        float end = 0;
        foreach (var tone in tones) end = MathF.Max(end, tone.Start + tone.Length);
        var samples = new float[(int)MathF.Ceiling(end * SampleRate)];
        foreach (var tone in tones) add(samples, tone);
        return samples;
    }

    private static void add(float[] samples, in Tone tone)
    {
        int first = (int)(tone.Start * SampleRate);
        int count = Math.Min((int)(tone.Length * SampleRate), samples.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate, u = (float)i / count;
            float envelope = MathF.Min(1, t / Attack) * (1 - u) * (1 - u);
            float wave = MathF.Sin((float)phase);
            if (tone.Triangle) wave = 2 / MathF.PI * MathF.Asin(wave);
            samples[first + i] += tone.Gain * envelope * wave;
            phase += 2 * Math.PI * (tone.From + (tone.To - tone.From) * u) / SampleRate;
        }
    }
}
