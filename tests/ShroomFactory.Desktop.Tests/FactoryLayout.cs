using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Scenes;
using WindowId = ShroomFactory.Ui.WindowSystem.WindowId;

[assembly: AssemblyFixture(typeof(ShroomFactory.Desktop.Tests.FactoryLayout))]

namespace ShroomFactory.Desktop.Tests;

/// <summary>
/// Where the game's tap targets lie in the default 540×960 window: the factory is built once without a window and
/// each target's centre is read from its scene object and taken through the window's camera, so the window tests
/// follow the layout wherever the builders put things. Built before any test runs: the game's managers are statics,
/// and no other factory may run beside it.
/// </summary>
public sealed class FactoryLayout
{
    private static readonly Camera Window = Camera.Fit(540, 960);
    private readonly Dictionary<string, (int X, int Y)> _targets = [];

    /// <summary>The targets, each with the window that must be open to see it.</summary>
    private static readonly (WindowId Window, string Path)[] Targets =
    [
        (WindowId.None, "LevelUpButton"), (WindowId.None, "BoilerUpgradeButton"), (WindowId.None, "Stage1/UpgradeEnabled"),
        (WindowId.None, "Stage1/Field1"),
        (WindowId.UpgradeFactory, "WindowUpgradeFactory/WindowUpgradeFactoryBuy"),
        (WindowId.UpgradeFactory, "WindowUpgradeFactory/WindowUpgradeFactoryClose"),
        (WindowId.BonusLevelUp, "WindowBonusLevelUp/WindowBonusLevelUpClose"),
    ];

    /// <summary>A path is a chain of names, each found anywhere below the one before it; windows are read open, as the player sees them.</summary>
    public FactoryLayout()
    {
        using var host = new HeadlessHost(GameScenes.Register, GameScenes.Bootstrap);
        host.RunSeconds(2);
        var windows = GameDirector.Instance!.Game;
        foreach (var (window, path) in Targets)
        {
            if (window != WindowId.None)
            {
                windows.RequestToShowWindow(window);
                host.RunSeconds(1);
            }
            _targets[path] = pixelsOf(host, path);
            windows.RequestToHideWindow(window);
            host.RunSeconds(0.5);
        }
    }

    public (int X, int Y) LevelUpButton => _targets["LevelUpButton"];
    public (int X, int Y) FactoryButton => _targets["BoilerUpgradeButton"];
    public (int X, int Y) FirstFloorUpgrade => _targets["Stage1/UpgradeEnabled"];
    public (int X, int Y) FirstField => _targets["Stage1/Field1"];
    public (int X, int Y) FactoryBuy => _targets["WindowUpgradeFactory/WindowUpgradeFactoryBuy"];
    public (int X, int Y) FactoryClose => _targets["WindowUpgradeFactory/WindowUpgradeFactoryClose"];
    public (int X, int Y) LevelUpClose => _targets["WindowBonusLevelUp/WindowBonusLevelUpClose"];

    private static (int X, int Y) pixelsOf(HeadlessHost host, string path)
    {
        SceneObject? found = null;
        foreach (var name in path.Split('/'))
            found = (found is null ? host.Runtime.FindObject(name) : found.Find(name))
                ?? throw new InvalidOperationException($"The factory has no {name} on the way to {path}.");
        var pixel = Window.ToPixels(HeadlessHost.CentreOf(found!));
        return ((int)MathF.Round(pixel.X), (int)MathF.Round(pixel.Y));
    }
}
