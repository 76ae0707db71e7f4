using ShroomFactory.Bonuses;
using ShroomFactory.Core;
using ShroomFactory.Engine;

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
        Bonuses._ads = Ads;
    }

    public HeadlessHost Host => Game.Host;
    public Clock Clock => Game.Runtime.Clock;
    public DataShrooms Data => Game.Data;
    public BonusSystemTessel Bonuses => Game.Director.BonusSystem;
    public BonusFrenzy Frenzy => Bonuses.getBonus<BonusFrenzy>(BonusID.Frenzy);
    public BonusSpeedUp SpeedUp => Bonuses.getBonus<BonusSpeedUp>(BonusID.SpeedBoost);
    public BonusGlimmercap Golden => Bonuses.getBonus<BonusGlimmercap>(BonusID.GoldenMushroom);
    public BonusMoneyUp MoneyUp => Bonuses.getBonus<BonusMoneyUp>(BonusID.MoneyUp);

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
