using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Scenes;

internal static class BootstrapSceneBuilder
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("Bootstrap");
        root.AddComponent<Bootstrap>();
        scene.Add(root);
    }
}
