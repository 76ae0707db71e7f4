using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>The prestige window's content: which stage the reset offer is about.</summary>
public sealed class PrestigeSystemWindow : Component
{
    internal Label _infoText = null!;
    // Written by the window system just before the window opens.
    internal int _numberOfStage = 1;

    protected override void OnEnable() =>
        _infoText.Text = $"Start stage {_numberOfStage} over from level 1\nand its mushrooms stay worth\ntwice as much for good.";
}
