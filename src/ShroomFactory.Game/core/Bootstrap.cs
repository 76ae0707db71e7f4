using ShroomFactory.Engine;

namespace ShroomFactory.Core;

/// <summary>The start-up scene's only object: prepares what outlives scene changes, then loads the game scene.</summary>
public sealed class Bootstrap : Component
{
    public const int GameSceneIndex = 1;

    protected override void Start() => Runtime.LoadScene(GameSceneIndex);
}
