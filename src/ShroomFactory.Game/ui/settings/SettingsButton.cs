using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>Opens the settings window as soon as the finger touches it.</summary>
public sealed class SettingsButton : Component
{
    internal WexButton _button = null!;

    protected override void Awake() => _button.OnClickBegin += openSettings;

    private static void openSettings() => GameDirector.Instance?.Game.RequestToShowWindow(WindowSystem.WindowId.Settings);
}
