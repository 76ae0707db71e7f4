using ShroomFactory.Engine;

namespace ShroomFactory.Scenes;

/// <summary>The two shapes the economy formulas are tuned with (input 0..1 of the level range, output 0..1).</summary>
internal static class BalanceCurves
{
    /// <summary>Growth speed rises fast over the first levels, so early purchases are felt, then flattens towards the top.</summary>
    public static readonly Curve ShippedSpeedOfMushroom = new(
        new Keyframe(0f, 0f, 0f, 1.6f),
        new Keyframe(0.3f, 0.42f, 1.0f, 1.0f),
        new Keyframe(1f, 1f, 0.55f, 0f));

    /// <summary>The first factory levels speed bottling up noticeably, then it settles.</summary>
    public static readonly Curve ShippedSpeedOfChain = new(
        new Keyframe(0f, 0f, 0f, 2.5f),
        new Keyframe(0.15f, 0.3f, 1.2f, 1.2f),
        new Keyframe(1f, 1f, 0.5f, 0f));

    private static (Curve Mushroom, Curve Chain)? _trial;

    /// <summary>The curve the scene gives the growth formula: the shipped one unless a trial is running.</summary>
    public static Curve SpeedOfMushroom => _trial?.Mushroom ?? ShippedSpeedOfMushroom;

    /// <summary>The curve the scene gives the bottling formula: the shipped one unless a trial is running.</summary>
    public static Curve SpeedOfChain => _trial?.Chain ?? ShippedSpeedOfChain;

    /// <summary>
    /// Scenes built until the returned scope ends take these curves instead of the shipped ones; the balance simulator
    /// tries other shapes this way without a rebuild.
    /// </summary>
    public static IDisposable Trial(Curve speedOfMushroom, Curve speedOfChain)
    {
        var before = _trial;
        _trial = (speedOfMushroom, speedOfChain);
        return new Restore(before);
    }

    private sealed class Restore((Curve, Curve)? before) : IDisposable
    {
        public void Dispose() => _trial = before;
    }
}
