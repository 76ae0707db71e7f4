using ShroomFactory.Engine;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Production;

/// <summary>One floor of the column: frozen while locked, running with all its stations once unlocked.</summary>
public sealed class Stage : Component
{
    private StageData _stageData = null!;

    public StageData StageData => _stageData;

    public void Init(StageData stageData) => _stageData = stageData;
}
