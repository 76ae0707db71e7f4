using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Scenes;

namespace ShroomFactory.Game.Tests.Production;

/// <summary>The game scene in the headless host, with handles on the floors.</summary>
internal sealed class FloorGame : IDisposable
{
    public FloorGame()
    {
        Host = new HeadlessHost(GameScenes.Register);
        Host.RunUntil(() => GameDirector.Instance is { IsInitialized: true }, 5);
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }
    public StageManager Stages => GameDirector.Instance!.StageManager;
    public ShroomFactory.Economy.BalanceNew Balance => GameDirector.Instance!.BalanceNew;
    public DataShrooms Data => GDShrooms.Data.DataShrooms;
    public Stage Stage(int number) => Stages.GetStageByNumber(number);
    public Runtime Runtime => Host.Runtime;

    public void SetLevel(int stage, int level)
    {
        while (!Data.IsStageUnlocked(stage)) Data.UnlockNextStage();
        Data.GetStageData(stage)!.PLevelOfShrooms = level;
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

    public void Dispose() => Host.Dispose();
}
