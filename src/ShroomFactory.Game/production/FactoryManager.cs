using ShroomFactory.Engine;

namespace ShroomFactory.Production;

/// <summary>Money, level-up and factory upgrades.</summary>
public sealed class FactoryManager : Component
{
    public void Init() { }
}
