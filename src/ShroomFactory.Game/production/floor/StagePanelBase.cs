using ShroomFactory.Engine;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Production;

/// <summary>Base of the stage panels: started with the stage's identity when the floor runs.</summary>
public abstract class StagePanelBase : Component
{
    public virtual void Init(StageData stageData) { }
}
