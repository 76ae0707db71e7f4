using ShroomFactory.Core;

namespace ShroomFactory.Bonuses;

/// <summary>
/// The game's bonus system: turns bonuses into effects and answers the three questions the production line asks
/// every frame.
/// </summary>
public sealed class BonusSystemTessel : BonusSystemBase
{
    /// <summary>The advertising manager as the bonuses see it; none until the scene binds one.</summary>
    internal IBonusAds _ads = NoBonusAds.Instance;
    private BonusFrenzy _frenzy = null!;
    private BonusSpeedUp _speedUp = null!;
    private BonusMoneyUp _moneyUp = null!;

    public IBonusAds Ads => _ads;
    public bool FrenzyOn => _frenzy.IsBonusRunning;
    public float XSpeedUp => _speedUp.GetSpeedX();
    public bool MoneyUpOn => _moneyUp.IsBonusRunning;

    protected override void _initExt()
    {
        _frenzy = getBonus<BonusFrenzy>(BonusID.Frenzy);
        _speedUp = getBonus<BonusSpeedUp>(BonusID.SpeedBoost);
        _moneyUp = getBonus<BonusMoneyUp>(BonusID.MoneyUp);
        // The start and the end of a frenzy reach every data listener, so claws wake and sleep at once.
        GetBonus<BonusFrenzy>()!.OnBonusStatusChanged += callAllCalbacks;
    }

    public void runFrenzy(BonusFrenzy.FrenzyType frenzyType)
    {
        _frenzy.SetType(frenzyType);
        _frenzy.RunBonusAction();
    }

    public void runSpeedUp(BonusSpeedUp.SpeedUpType type)
    {
        _speedUp.SetSpeedUp(type);
        _speedUp.RunBonusAction();
    }

    public void runMoneyUp() => _moneyUp.RunBonusAction();

    /// <summary>Takes a cyclic bonus's icon away; other bonuses have none.</summary>
    public void HideBonus(BonusID bonusID) => (getBonus(bonusID) as CyclicBonus)?.HideBonus();

    // The save container may be replaced while the game runs, so the state model is looked up at each call.
    private static void callAllCalbacks() => GDShrooms.Data.DataShrooms.CallAllCalbacks();
}
