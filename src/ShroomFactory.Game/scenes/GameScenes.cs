using ShroomFactory.Engine;

namespace ShroomFactory.Scenes;

/// <summary>Registers the game's two scenes: start-up (0) and the factory (1).</summary>
public static class GameScenes
{
    public const int Bootstrap = 0;
    public const int Game = 1;

    public static void Register(Runtime runtime)
    {
        runtime.RegisterScene(Bootstrap, BootstrapSceneBuilder.Build);
        runtime.RegisterScene(Game, GameSceneBuilder.Build);
    }
}
