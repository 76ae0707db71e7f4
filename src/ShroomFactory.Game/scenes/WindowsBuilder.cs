using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;

namespace ShroomFactory.Scenes;

/// <summary>Lays out the pop-up windows over the factory.</summary>
internal static class WindowsBuilder
{
    public static void Build(SceneObject root, GameDirector director)
    {
        var windows = new SceneObject("Windows") { Stretch = true };
        director.windowSystem = windows.AddComponent<WindowSystem>();
        root.AddChild(windows);
    }
}
