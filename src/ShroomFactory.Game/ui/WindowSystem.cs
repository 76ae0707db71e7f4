using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>Shows the pop-up windows one at a time.</summary>
public sealed class WindowSystem : Component
{
    public void Init() { }
}
