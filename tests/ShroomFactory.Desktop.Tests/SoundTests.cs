/*
 * Checks the synthesised sound effects as plain sample arrays and the mixer that plays them, with
 * no audio device involved. Requests go in through Play and come out only when Mix fills a block,
 * so each mixer test alternates the two and inspects the block. The sample arrays are made once
 * and shared by the tests, while each mixer is built fresh because it remembers what is ringing
 * and what was started.
 */
using ShroomFactory.Desktop;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop.Tests;

public class SoundTests
{
    /// <summary>
    /// Indexed by the numeric value of SoundEffect, so the order of MakeAll has to follow the enum.
    /// </summary>
    private static readonly float[][] Sounds = SoundSynth.MakeAll();

    /// <summary>
    /// Built from the enum itself, so a newly added effect is tested without a change here.
    /// </summary>
    public static TheoryData<SoundEffect> Effects() => [.. Enum.GetValues<SoundEffect>()];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_is_short_quiet_and_ends_in_silence(SoundEffect effect)
    {
        var samples = Sounds[(int)effect];
        double seconds = (double)samples.Length / SoundSynth.SampleRate;

        Assert.InRange(seconds, 0.05, 0.4);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        float peak = samples.Max(MathF.Abs);
        // The lower bound catches an effect that came out silent, the upper one an effect too
        // loud.
        Assert.InRange(peak, 0.05f, 0.35f);
        // No click at either end: the envelope starts and ends at nothing.
        Assert.InRange(MathF.Abs(samples[0]), 0, 0.001f);
        Assert.InRange(MathF.Abs(samples[^1]), 0, 0.001f);
    }

    [Fact]
    public void Fifty_sales_at_once_sound_as_one_and_a_crowd_of_every_effect_never_clips()
    {
        var one = mixed(mixer => mixer.Play(SoundEffect.Sale));
        var fifty = mixed(mixer => { for (int i = 0; i < 50; i++) mixer.Play(SoundEffect.Sale); });
        // All fifty requests arrive before the first Mix and must count as one; a second voice
        // would change the samples.
        Assert.Equal(one, fifty);

        // Every effect, asked for every 10 ms for a second.
        var mixer = new SoundMixer(Sounds);
        var block = new float[480 * SoundMixer.Channels];
        for (int step = 0; step < 100; step++)
        {
            foreach (var effect in Enum.GetValues<SoundEffect>()) mixer.Play(effect);
            mixer.Mix(block);
            Assert.All(block, s => Assert.InRange(s, -1f, 1f));
        }
    }

    [Fact]
    public void Stopping_silences_what_rings_and_a_later_request_plays_again()
    {
        var mixer = new SoundMixer(Sounds);
        var block = new float[480 * SoundMixer.Channels];
        mixer.Play(SoundEffect.LevelUp);
        mixer.Mix(block);
        Assert.Contains(block, s => s != 0);

        mixer.StopAll();
        // A tenth of a second, past the least gap between two starts of one effect.
        for (int i = 0; i < 10; i++)
        {
            mixer.Mix(block);
            Assert.All(block, s => Assert.Equal(0f, s));
        }

        mixer.Play(SoundEffect.LevelUp);
        mixer.Mix(block);
        Assert.Contains(block, s => s != 0);
    }

    [Fact]
    public void Mixing_allocates_nothing()
    {
        var mixer = new SoundMixer(Sounds);
        var block = new float[480 * SoundMixer.Channels];
        mixer.Play(SoundEffect.Bonus);
        // One round before measuring keeps first-use allocations out of the count.
        mixer.Mix(block);
        // The counter belongs to this thread, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            mixer.Play(SoundEffect.Sale);
            mixer.Mix(block);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    // Half a second of a fresh mixer's output after the given requests.
    private static float[] mixed(Action<SoundMixer> requests)
    {
        var mixer = new SoundMixer(Sounds);
        // Sized in samples: half a second of frames, each with one sample per channel.
        var output = new float[SoundSynth.SampleRate / 2 * SoundMixer.Channels];
        requests(mixer);
        mixer.Mix(output);
        return output;
    }
}
