using ShroomFactory.Config;
using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Scenes;

internal static class BootstrapSceneBuilder
{
    public static void Build(Scene scene)
    {
        // The loader is a root object of its own, so it can be kept when the game scene replaces this one.
        var loader = new SceneObject("ABTestTessel");
        var abtest = loader.AddComponent<ABTestTessel>();
        scene.Add(loader);

        var root = new SceneObject("Bootstrap");
        var bootstrap = root.AddComponent<Bootstrap>();
        bootstrap._abtest = abtest;
        bootstrap._publisherSdk = AdsBuilder.BuildPublisherSdk(scene);
        scene.Add(root);
    }
}
