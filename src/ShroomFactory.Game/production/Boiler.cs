using ShroomFactory.Engine;

namespace ShroomFactory.Production;

/// <summary>The boiler that turns loads into liquid for the bottles.</summary>
public sealed class Boiler : Component
{
    public void Init() { }
}
