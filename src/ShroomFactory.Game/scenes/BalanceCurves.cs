using ShroomFactory.Engine;

namespace ShroomFactory.Scenes;

/// <summary>The two shapes the economy formulas are tuned with (input 0..1 of the level range, output 0..1).</summary>
internal static class BalanceCurves
{
    /// <summary>Growth speed rises fast over the first levels, so early purchases are felt, then flattens towards the top.</summary>
    public static readonly Curve SpeedOfMushroom = new(
        new Keyframe(0f, 0f, 0f, 1.6f),
        new Keyframe(0.3f, 0.42f, 1.0f, 1.0f),
        new Keyframe(1f, 1f, 0.55f, 0f));

    /// <summary>The first factory levels speed bottling up noticeably, then it settles.</summary>
    public static readonly Curve SpeedOfChain = new(
        new Keyframe(0f, 0f, 0f, 2.5f),
        new Keyframe(0.15f, 0.3f, 1.2f, 1.2f),
        new Keyframe(1f, 1f, 0.5f, 0f));
}
