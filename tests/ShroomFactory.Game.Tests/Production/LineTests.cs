using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Production;

namespace ShroomFactory.Game.Tests.Production;

/// <summary>The whole line, field to sale, played through the real scene.</summary>
public class LineTests
{
    private static List<ShroomPlace> fieldsOfStage(GameHost game, int stage)
    {
        var all = new List<ShroomPlace>();
        game.Director.StageManager.GetStageByNumber(stage).SceneObject.GetComponentsInChildren(all, includeInactive: false);
        return all;
    }

    [Fact]
    public void Taps_alone_bring_the_first_sale_within_two_minutes()
    {
        using var game = new GameHost();
        var fields = fieldsOfStage(game, 1);
        Assert.NotEmpty(fields);
        bool sold = game.Host.RunUntil(() =>
        {
            foreach (var field in fields)
                if (field.GetReadyShroom() is not null) game.Host.TapAt(HeadlessHost.CentreOf(field.SceneObject));
            return game.Data.CurrentMoney > 0;
        }, maxSeconds: 120);
        Assert.True(sold, "no bottle was sold within two minutes of tapping");
        Assert.Equal(game.Data.CurrentMoney, game.Data.MoneyForGamelevel);
    }

    [Fact]
    public void Without_taps_or_a_claw_nothing_is_ever_sold()
    {
        using var game = new GameHost();
        game.Host.RunSeconds(120);
        Assert.Equal(0, game.Data.CurrentMoney);
    }

    [Fact]
    public void A_stage_with_its_claw_earns_money_unattended()
    {
        using var game = new GameHost();
        game.Data.GetStageData(1)!.PLevelOfShrooms = 6;
        Assert.True(game.Host.RunUntil(() => game.Data.CurrentMoney > 0, maxSeconds: 180));
    }

    [Fact]
    public void Ten_busy_minutes_make_no_new_objects()
    {
        using var game = new GameHost();
        makeBusy(game);
        game.Host.RunSeconds(30);
        int before = countObjects(game.Runtime);
        game.Host.RunSeconds(600);
        Assert.True(game.Data.CurrentMoney > 0);
        Assert.Equal(before, countObjects(game.Runtime));
    }

    [Fact]
    public void A_busy_factory_allocates_nothing_from_frame_to_frame()
    {
        // An icon offered for the first time tells the SDK so, a one-off like the autosave: the first ones come after the measured span.
        using var game = new GameHost(tuning: "\"SpeedBoostBonusStartDelayInSecond\": 200");
        makeBusy(game);
        // Past the first minute, so working lists have found their size and the first autosave is behind.
        game.Host.RunSeconds(GameDirector.AutosaveSeconds + 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Forty seconds before the next autosave: every station works, buckets ride and bottles sell.
        game.Host.RunSeconds(40);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void makeBusy(GameHost game)
    {
        for (int stage = 2; stage <= game.Director.StageManager.GetNumberOfStage(); stage++) game.Data.UnlockNextStage();
        foreach (var stage in game.Data.GetStageDatas()) stage.PLevelOfShrooms = 20;
        game.Data.LevelOfFactory = 60;
    }

    private static int countObjects(Runtime runtime)
    {
        int count = 0;
        void Walk(SceneObject o) { count++; foreach (var c in o.Children) Walk(c); }
        foreach (var root in runtime.ActiveScene!.Roots) Walk(root);
        foreach (var root in runtime.KeptScene.Roots) Walk(root);
        return count;
    }
}
