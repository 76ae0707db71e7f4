using System.Numerics;

namespace ShroomFactory.Scenes;

/// <summary>Where the big areas of the game screen lie, in layout units of the 1080×1920 design space (y down).</summary>
internal static class Layout
{
    public static readonly Vector2 DesignSize = new(1080, 1920);

    /// <summary>Money panel, level badge and buttons.</summary>
    public const float HudHeight = 230;
    /// <summary>The boiler, the bottle conveyor and the upper chain with its top buckets.</summary>
    public const float BoilerAreaTop = HudHeight;
    public const float BoilerAreaBottom = 760;
    /// <summary>The scrolling stage column fills the rest of the screen.</summary>
    public const float StageViewportTop = BoilerAreaBottom;
    public const float StageViewportHeight = 1920 - StageViewportTop;
    /// <summary>Height of one stage floor: the vertical pitch of the column.</summary>
    public const float FloorHeight = 440;
    /// <summary>x of the chain's line, beside the column on the right-hand side, far enough in for a bucket on it to fit.</summary>
    public const float ChainX = 1000;
}
