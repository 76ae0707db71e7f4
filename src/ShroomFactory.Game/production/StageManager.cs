using ShroomFactory.Engine;

namespace ShroomFactory.Production;

/// <summary>Owner of the stage column.</summary>
public sealed class StageManager : Component
{
    internal int _numberOfStagesInGame = 9;

    /// <summary>The number of stages the game has.</summary>
    public int GetNumberOfStage() => _numberOfStagesInGame;

    public void Init() { }
}
