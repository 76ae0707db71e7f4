using ShroomFactory.Engine;

namespace ShroomFactory.Production;

/// <summary>The chain beside the stage column.</summary>
public sealed class ChainManager : Component
{
}
