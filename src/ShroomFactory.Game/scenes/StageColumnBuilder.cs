using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;

namespace ShroomFactory.Scenes;

/// <summary>Lays out the scrolling column of stage floors and the floor template.</summary>
internal static class StageColumnBuilder
{
    public static void Build(SceneObject stageViewport, SceneObject stageContent, GameDirector director, ChainManager chain)
    {
        var column = new SceneObject("StageColumn");
        director._stageManager = column.AddComponent<StageManager>();
        stageContent.AddChild(column);
    }
}
