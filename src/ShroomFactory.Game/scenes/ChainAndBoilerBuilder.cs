using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;

namespace ShroomFactory.Scenes;

/// <summary>Lays out the chain, the top buckets, the boiler and the bottle conveyor.</summary>
internal static class ChainAndBoilerBuilder
{
    public static ChainManager Build(SceneObject root, SceneObject stageContent, GameDirector director)
    {
        var chain = new SceneObject("Chain");
        director._chainManager = chain.AddComponent<ChainManager>();
        root.AddChild(chain);
        var boiler = new SceneObject("Boiler");
        director._boiler = boiler.AddComponent<Boiler>();
        root.AddChild(boiler);
        return director._chainManager;
    }
}
