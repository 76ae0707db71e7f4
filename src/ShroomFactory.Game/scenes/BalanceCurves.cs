using ShroomFactory.Engine;

namespace ShroomFactory.Scenes;

/// <summary>The two shapes the economy formulas are tuned with (input 0..1 of the level range, output 0..1).</summary>
internal static class BalanceCurves
{
    /// <summary>
    /// Growth speed over the mushroom levels. Levels 1 and 2 grow 0.31 mushrooms a second: a first bucket of four then
    /// fills the first bottle, so a new player sells within twenty seconds. The speed then climbs gently, so a new claw
    /// (which picks at the pace of lower levels) fills its bucket soon, and steepens over the last levels.
    /// </summary>
    public static readonly Curve ShippedSpeedOfMushroom = new(
        new Keyframe(0.1f, 0.0715f, 0f, 0f),
        new Keyframe(0.2f, 0.0915f, 0.15f, 0.15f),
        new Keyframe(0.7f, 0.15f, 0.18f, 0.18f),
        new Keyframe(1f, 0.26f, 0f, 0f));

    /// <summary>Bottling starts near one bottle a second, so the first sales come quickly, and rises steadily with the factory.</summary>
    public static readonly Curve ShippedSpeedOfChain = new(
        new Keyframe(0f, 0.3f, 0f, 0f),
        new Keyframe(0.2f, 0.545f, 0.78f, 0.78f),
        new Keyframe(1f, 1f, 0f, 0f));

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
