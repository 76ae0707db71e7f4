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
        (WindowId.None, "Stage1/Field1"), (WindowId.None, "Stage1/Field2"), (WindowId.None, "Stage1/Field3"), (WindowId.None, "Stage1/Field4"),
        (WindowId.None, "ChainSwipeArea"), (WindowId.None, "SettingsButton"), (WindowId.None, "MoneyUpIcon"), (WindowId.None, "GoldenMushroomIcon"),
        (WindowId.None, "LocalAdPanel/LocalAdPanelClose"),
        (WindowId.UpgradeFactory, "WindowUpgradeFactory/WindowUpgradeFactoryBuy"),
        (WindowId.UpgradeFactory, "WindowUpgradeFactory/WindowUpgradeFactoryClose"),
        (WindowId.BonusLevelUp, "WindowBonusLevelUp/WindowBonusLevelUpClose"),
        (WindowId.BonusLevelUp, "WindowBonusLevelUp/WindowBonusLevelUpTake"),
        (WindowId.BonusGoldenShroom, "WindowBonusGoldenShroom/WindowBonusGoldenShroomTake"),
        (WindowId.BonusGoldenShroom, "WindowBonusGoldenShroom/WindowBonusGoldenShroomWatch"),
        (WindowId.GotMoney, "WindowGotMoney/WindowGotMoneyClose"),
        (WindowId.Settings, "WindowSettings/WindowSettingsClose"),
        (WindowId.Quit, "WindowQuit/WindowQuitYes"),
    ];

    /// <summary>A path is a chain of names, each found anywhere below the one before it; windows are read open, as the player sees them.</summary>
    public FactoryLayout()
    {
        using var host = new HeadlessHost(GameScenes.Register, GameScenes.Bootstrap);
        host.RunSeconds(2);
        var windows = GameDirector.Instance!.Game;
        var balance = GameDirector.Instance.BalanceNew;
        _gameLevelCosts = [.. Enumerable.Range(1, 3).Select(level => balance.GetCostOfGameLevelUp(level))];
        CostOfSecondFirstFloorLevel = balance.GetCostOfUpgradeOfStageShrooms_money(1, 2, 0);
        CostOfSecondFactoryLevel = balance.GetCostOfUpgradeOfFactory_money(2);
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
        Labels = labelsOnScreen(host, windows);
    }

    /// <summary>A text on the screen as the player sees it: where, what, in which type and how wide its box is (layout units).</summary>
    public sealed record SeenLabel(string Where, string Text, float FontSize, bool Bold, float Outline, float BoxWidth);

    /// <summary>Every text of the factory at start and of each window, opened one after another.</summary>
    public IReadOnlyList<SeenLabel> Labels { get; }

    private static List<SeenLabel> labelsOnScreen(HeadlessHost host, Ui.WindowSystem windows)
    {
        var seen = new List<SeenLabel>();
        var labels = new List<Label>();
        void collect(string where, SceneObject root)
        {
            labels.Clear();
            root.GetComponentsInChildren(labels, includeInactive: false);
            foreach (var l in labels)
                if (l.Text.Length > 0) seen.Add(new(where + "/" + l.SceneObject.Name, l.Text, l.FontSize, l.Bold, l.Outline, l.SceneObject.LocalRect.Size.X));
        }
        foreach (var root in host.Runtime.ActiveScene!.Roots) collect("factory", root);
        foreach (var id in Enum.GetValues<WindowId>())
        {
            if (id == WindowId.None || windows.GetWindowData(id) is not { } data) continue;
            windows.RequestToShowWindow(id);
            host.RunSeconds(1);
            collect(id.ToString(), data.Root);
            windows.RequestToHideWindow(id);
            host.RunSeconds(0.5);
        }
        return seen;
    }

    private readonly double[] _gameLevelCosts;

    /// <summary>The progress a game level (1 to 3) costs, from the game's own formulas.</summary>
    public double CostOfGameLevel(int level) => _gameLevelCosts[level - 1];
    public double CostOfSecondFirstFloorLevel { get; }
    public double CostOfSecondFactoryLevel { get; }

    public (int X, int Y) LevelUpButton => _targets["LevelUpButton"];
    public (int X, int Y) FactoryButton => _targets["BoilerUpgradeButton"];
    public (int X, int Y) FirstFloorUpgrade => _targets["Stage1/UpgradeEnabled"];
    public (int X, int Y) FirstField => _targets["Stage1/Field1"];
    /// <summary>The four fields of the first floor, left to right.</summary>
    public (int X, int Y)[] FirstFloorFields => [_targets["Stage1/Field1"], _targets["Stage1/Field2"], _targets["Stage1/Field3"], _targets["Stage1/Field4"]];
    /// <summary>The middle of the area beside the chain that takes flicks.</summary>
    public (int X, int Y) ChainSwipeArea => _targets["ChainSwipeArea"];
    public (int X, int Y) SettingsButton => _targets["SettingsButton"];
    public (int X, int Y) SettingsClose => _targets["WindowSettings/WindowSettingsClose"];
    public (int X, int Y) MoneyBoostIcon => _targets["MoneyUpIcon"];
    public (int X, int Y) GoldenMushroomIcon => _targets["GoldenMushroomIcon"];
    /// <summary>The close button of the local SDK's advertisement panel.</summary>
    public (int X, int Y) AdvertisementClose => _targets["LocalAdPanel/LocalAdPanelClose"];
    /// <summary>The plain choice of the level-up window while an advertisement is ready (the doubled one beside it).</summary>
    public (int X, int Y) LevelUpTake => _targets["WindowBonusLevelUp/WindowBonusLevelUpTake"];
    public (int X, int Y) GoldenMushroomTake => _targets["WindowBonusGoldenShroom/WindowBonusGoldenShroomTake"];
    public (int X, int Y) GoldenMushroomWatch => _targets["WindowBonusGoldenShroom/WindowBonusGoldenShroomWatch"];
    public (int X, int Y) GotMoneyClose => _targets["WindowGotMoney/WindowGotMoneyClose"];
    public (int X, int Y) QuitYes => _targets["WindowQuit/WindowQuitYes"];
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
