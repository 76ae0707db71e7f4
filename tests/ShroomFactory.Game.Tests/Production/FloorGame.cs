using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;

namespace ShroomFactory.Game.Tests.Production;

/// <summary>The real game with handles on the floors.</summary>
internal sealed class FloorGame : IDisposable
{
    public readonly GameHost Game = new();

    public HeadlessHost Host => Game.Host;
    public StageManager Stages => Game.Director.StageManager;
    public ShroomFactory.Economy.BalanceNew Balance => Game.Balance;
    public DataShrooms Data => Game.Data;
    public Stage Stage(int number) => Stages.GetStageByNumber(number);
    public Runtime Runtime => Game.Runtime;

    public void SetLevel(int stage, int level)
    {
        while (!Data.IsStageUnlocked(stage)) Data.UnlockNextStage();
        Data.GetStageData(stage)!.PLevelOfShrooms = level;
    }

    /// <summary>Unlocks the floors down to the given one and closes the windows that announce them.</summary>
    public void UnlockFloors(int lowest)
    {
        SetLevel(lowest, 1);
        Host.RunFrames(2);
        var windows = Game.Director.Game;
        while (windows.CurWindow != ShroomFactory.Ui.WindowSystem.WindowId.None) windows.RequestToHideCurrentWindow();
        Host.RunSeconds(1);
    }

    /// <summary>Runs until the field holds a ripe mushroom.</summary>
    public ShroomPlace RipeField(int stage, int index = 0)
    {
        var field = Stage(stage).ShroomManager.ShroomPlaces[index];
        Assert.True(Host.RunUntil(() => field.GetReadyShroom() is not null, 120), "the mushroom never ripened");
        return field;
    }

    /// <summary>Counts the mushrooms that leave the stage's fields, by tap or by claw.</summary>
    public Func<int> CountHarvests(int stage)
    {
        int count = 0;
        foreach (var field in Stage(stage).ShroomManager.ShroomPlaces)
            foreach (var shroom in field.ShroomBuffer)
                shroom.OnStartLoadingInBucket += (_, _) => count++;
        return () => count;
    }

    public void TapField(ShroomPlace field) => Host.TapAt(HeadlessHost.CentreOf(field.SceneObject));

    public void Dispose() => Game.Dispose();
}
