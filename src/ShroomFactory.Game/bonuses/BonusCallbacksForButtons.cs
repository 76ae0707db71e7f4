using ShroomFactory.Core;
using ShroomFactory.Engine;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Bonuses;

/// <summary>
/// What the bonus icons do when tapped: the money boost goes straight to its advertisement; the others open their
/// reward window, or go straight to the doubled choice when the tuning says so. The icon goes in every case.
/// </summary>
public sealed class BonusCallbacksForButtons : Component
{
    private static BonusSystemTessel Bonuses => GameDirector.Instance!.BonusSystem;

    public void OnClickMoneyUp()
    {
        Bonuses.AW_MoneyUp_run();
        Bonuses.HideBonus(BonusID.MoneyUp);
    }

    public void OnClickSpeedUp() => offer(BonusID.SpeedBoost, WindowId.BonusSpeedBoost, Bonuses.AW_BonusSpeedUp_runX2);

    public void OnClickFrenzy() => offer(BonusID.Frenzy, WindowId.BonusFrenzy, Bonuses.AW_BonusFrenzy_runX2);

    public void OnClickGoldenMushroom() => offer(BonusID.GoldenMushroom, WindowId.BonusGoldenShroom, Bonuses.AW_GoldenMushroom_applyX2);

    private static void offer(BonusID bonus, WindowId window, Action doubled)
    {
        if (BonusInputs.Tuning.ForcedRVOnBonus) doubled();
        else GameDirector.Instance!.Game.RequestToShowWindow(window);
        Bonuses.HideBonus(bonus);
    }
}
