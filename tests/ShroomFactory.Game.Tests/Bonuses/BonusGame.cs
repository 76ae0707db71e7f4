using ShroomFactory.Bonuses;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;

namespace ShroomFactory.Game.Tests.Bonuses;

/// <summary>The real game with a scripted advertising side and handles on the bonuses.</summary>
internal sealed class BonusGame : IDisposable
{
    public readonly GameHost Game;
    public readonly ScriptedAds Ads;

    /// <param name="tuning">Tuning members that differ from the shipped document.</param>
    public BonusGame(string? tuning = null, bool rewardReady = true, string? dataFolder = null, TimeProvider? wallClock = null)
    {
        Game = new GameHost(dataFolder, tuning: tuning, wallClock: wallClock);
        Ads = new ScriptedAds(Game.Runtime) { RewardReady = rewardReady };
        Bonuses.BindAds(Ads);
    }

    public HeadlessHost Host => Game.Host;
    public Clock Clock => Game.Runtime.Clock;
    public DataShrooms Data => Game.Data;
    public BonusSystemTessel Bonuses => Game.Director.BonusSystem;
    public BonusFrenzy Frenzy => Bonuses.getBonus<BonusFrenzy>(BonusID.Frenzy);
    public BonusSpeedUp SpeedUp => Bonuses.getBonus<BonusSpeedUp>(BonusID.SpeedBoost);
    public BonusGlimmercap Golden => Bonuses.getBonus<BonusGlimmercap>(BonusID.GoldenMushroom);
    public BonusMoneyUp MoneyUp => Bonuses.getBonus<BonusMoneyUp>(BonusID.MoneyUp);
    public BonusOfflineEarnings Offline => Bonuses.getBonus<BonusOfflineEarnings>(BonusID.OfflineEarnings);
    public BonusLevelUp LevelUp => Bonuses.getBonus<BonusLevelUp>(BonusID.LevelUp);
    public WindowSystem.WindowId CurWindow => Game.Director.Game.CurWindow;
    public ManualTimeProvider WallClock => (ManualTimeProvider)Host.WallClock;

    /// <summary>The price of the next game level, which the rewards are measured by.</summary>
    public double CostOfNextLevel => Game.Balance.GetCostOfGameLevelUp(Data.GameLevel + 1);

    /// <summary>The player sends the game to the background, the device's clock moves on, and the player comes back.</summary>
    public void GoAway(TimeSpan away)
    {
        // Leaving on a whole second, the whole seconds away are exactly those given.
        var now = WallClock.GetUtcNow();
        WallClock.Set(now.AddTicks(TimeSpan.TicksPerSecond - now.Ticks % TimeSpan.TicksPerSecond));
        Host.Pause();
        WallClock.Advance(away);
        Host.Resume();
        Host.RunSeconds(0.1);
    }

    /// <summary>The icon of a cyclic bonus, as the player sees it on the screen.</summary>
    public SceneObject IconOf(BonusID id) => id switch
    {
        BonusID.Frenzy => Frenzy._rootBonus,
        BonusID.SpeedBoost => SpeedUp._rootBonus,
        BonusID.GoldenMushroom => Golden._rootBonus,
        BonusID.MoneyUp => MoneyUp._rootBonus,
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };

    /// <summary>Runs until the icon is on the screen.</summary>
    public SceneObject WaitForIcon(BonusID id, double maxSeconds = 30)
    {
        var icon = IconOf(id);
        Assert.True(Host.RunUntil(() => icon.ActiveInHierarchy, maxSeconds), $"the {id} icon never appeared");
        return icon;
    }

    public void Dispose() => Game.Dispose();
}
