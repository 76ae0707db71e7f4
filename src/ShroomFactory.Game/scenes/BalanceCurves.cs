using ShroomFactory.Engine;

namespace ShroomFactory.Scenes;

/// <summary>The two shapes the economy formulas are tuned with (input 0..1 of the level range, output 0..1).</summary>
internal static class BalanceCurves
{
    /// <summary>Growth speed rises fast over the first levels, so early purchases are felt, then flattens towards the top.</summary>
    public static readonly Curve SpeedOfMushroom = new(
        new Keyframe(0f, 0f, 2.2f, 2.2f),
        new Keyframe(0.3f, 0.5f, 1.1f, 1.1f),
        new Keyframe(1f, 1f, 0.3f, 0.3f));

    /// <summary>Bottling speed grows steadily with the factory level and eases into its maximum.</summary>
    public static readonly Curve SpeedOfChain = new(
        new Keyframe(0f, 0f, 1.4f, 1.4f),
        new Keyframe(1f, 1f, 0.6f, 0.6f));
}
