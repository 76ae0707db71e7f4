using ShroomFactory.Ads;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using static ShroomFactory.Bonuses.BonusFrenzy;
using static ShroomFactory.Bonuses.BonusSpeedUp;

namespace ShroomFactory.Bonuses;

/// <summary>
/// The game's bonus system: turns bonuses into effects and answers the three questions the production line asks
/// every frame. The <c>AW_</c> operations are the choices of the reward windows and of the icons: a plain choice
/// applies its effect at once, after asking for an interstitial where the tuning wants one; a doubled choice applies
/// its effect only when a rewarded advertisement pays.
/// </summary>
public sealed class BonusSystemTessel : BonusSystemBase
{
    /// <summary>The advertising manager as the bonuses see it; none until the director binds one.</summary>
    private IBonusAds _ads = NoBonusAds.Instance;
    private BonusFrenzy _frenzy = null!;
    private BonusSpeedUp _speedUp = null!;
    private BonusMoneyUp _moneyUp = null!;

    public IBonusAds Ads => _ads;

    /// <summary>A rewarded advertisement became ready or stopped being ready, on whichever advertising side is bound.</summary>
    public event Action? OnRewardReadyChanged;

    public void BindAds(IBonusAds ads)
    {
        _ads = ads;
        ads.AddCallbackEveryLoadStatusOfRewardChanged(raiseRewardReadyChanged);
    }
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

    public void runFrenzy(FrenzyType frenzyType)
    {
        _frenzy.SetType(frenzyType);
        _frenzy.RunBonusAction();
    }

    public void runSpeedUp(SpeedUpType type)
    {
        _speedUp.SetSpeedUp(type);
        _speedUp.RunBonusAction();
    }

    public void runMoneyUp() => _moneyUp.RunBonusAction();

    public void AW_BonusFrenzy_runX1()
    {
        showInterstitialIf(BonusInputs.Tuning.InterstitialsFrenzyBonus, AdPlacement.FRENZY_BONUS);
        runFrenzy(FrenzyType.x1);
    }

    public void AW_BonusFrenzy_runX2() => runThroughRV(AdPlacement.FRENZY_BONUS, () => runFrenzy(FrenzyType.x2));

    public void AW_BonusSpeedUp_runX1()
    {
        showInterstitialIf(BonusInputs.Tuning.InterstitialsSpeedBoost, AdPlacement.SPEED_UP_BONUS);
        runSpeedUp(SpeedUpType.x2);
    }

    public void AW_BonusSpeedUp_runX2() => runThroughRV(AdPlacement.SPEED_UP_BONUS, () => runSpeedUp(SpeedUpType.x4));

    public void AW_MoneyUp_run() => runThroughRV(AdPlacement.X2_EARNINGS, runMoneyUp);

    public void AW_GoldenMushroom_applyX1()
    {
        showInterstitialIf(BonusInputs.Tuning.InterstitialsGoldenMushrooms, AdPlacement.GOLD_MUSHROOM_BONUS);
        GetBonus<BonusGlimmercap>()!.ApplyBonus();
    }

    public void AW_GoldenMushroom_applyX2() => runThroughRV(AdPlacement.GOLD_MUSHROOM_BONUS, applyGoldenMushroomX2);

    public void AW_LevelUp_applyX1()
    {
        showInterstitialIf(BonusInputs.Tuning.InterstitialsLevelUp, AdPlacement.LEVEL_UP_BONUS);
        GetBonus<BonusLevelUp>()!.ApplyBonus();
    }

    public void AW_LevelUp_applyX2() => runThroughRV(AdPlacement.LEVEL_UP_BONUS, GetBonus<BonusLevelUp>()!.ApplyBonusBig);

    /// <summary>The offline earnings never bring an interstitial.</summary>
    public void AW_OfflineBonus_applyX1() => GetBonus<BonusOfflineEarnings>()!.ApplyBonus();

    public void AW_OfflineBonus_applyX2() => runThroughRV(AdPlacement.OFFLINE_BONUS, GetBonus<BonusOfflineEarnings>()!.ApplyBonusBig);

    /// <summary>Shows a rewarded advertisement and applies the effect when it pays; with none ready the choice is dropped.</summary>
    public void runThroughRV(string placement, Action action)
    {
        if (_ads.IsRewardReady()) _ads.ShowRewarded(placement, action);
    }

    /// <summary>Takes a cyclic bonus's icon away; other bonuses have none.</summary>
    public void HideBonus(BonusID bonusID)
    {
        GameSounds.Play(SoundEffect.Bonus);
        (getBonus(bonusID) as CyclicBonus)?.HideBonus();
    }

    private void applyGoldenMushroomX2()
    {
        var golden = GetBonus<BonusGlimmercap>()!;
        double money = golden.GetBonusValue();
        golden.ApplyBonusBig();
        // Straight from the icon there was no window that named the amount.
        if (BonusInputs.Tuning.ForcedRVOnBonus) GameDirector.Instance!.Game.ShowGotMoneyWindow(2 * money);
    }

    // The effect does not wait for the interstitial; a timed one starts counting when the interstitial closes.
    private void showInterstitialIf(bool wanted, string placement)
    {
        if (wanted) _ads.ShowInterstitial(placement);
    }

    private void raiseRewardReadyChanged() => OnRewardReadyChanged?.Invoke();

    // The save container may be replaced while the game runs, so the state model is looked up at each call.
    private static void callAllCalbacks() => GDShrooms.Data.DataShrooms.CallAllCalbacks();
}
