/*
 * Runs two bonuses through AdsGame instead of the scripted advertising side: a doubled frenzy that
 * starts only when the simulated panel closes, and a money boost icon whose tap must reach the SDK
 * as one rewarded show.
 */
using ShroomFactory.Ads;
using ShroomFactory.Bonuses;
using ShroomFactory.Game.Tests.Ads;

namespace ShroomFactory.Game.Tests.Bonuses;

/// <summary>The bonuses on the game's own advertising manager, as they run in the shipped game.</summary>
public class BonusAdsBindingTests
{
    [Fact]
    public void A_doubled_frenzy_plays_the_simulated_advertisement_and_starts_when_its_panel_is_closed()
    {
        using var game = new AdsGame(simulation: true);
        var bonuses = game.Director.BonusSystem;

        bonuses.AW_BonusFrenzy_runX2();

        Assert.True(game.Ads._rootTestAdsReward.ActiveSelf);
        Assert.Equal(0f, game.TimeScale);
        Assert.False(bonuses.FrenzyOn);
        game.Ads.CloseTestReward();
        Assert.True(bonuses.FrenzyOn);
        // No frame runs between the closing and this check, so the whole doubled time is still
        // left and exact equality holds.
        Assert.Equal(BonusFrenzy.TimerX2, bonuses.getBonus<BonusFrenzy>(BonusID.Frenzy).GeteRestOfActionTime_seconds());
    }

    [Fact]
    public void The_money_boost_icon_appears_once_the_sdk_has_an_advertisement_and_offers_it_under_its_placement()
    {
        using var game = new AdsGame();
        var icon = game.Director.BonusSystem.getBonus<BonusMoneyUp>(BonusID.MoneyUp)._rootBonus;
        // The icon must be up before this test runs any frame.
        Assert.True(icon.ActiveInHierarchy);

        game.Host.TapAt(Engine.HeadlessHost.CentreOf(icon));

        Assert.Equal(["show rewarded " + AdPlacement.X2_EARNINGS], game.Scripted.Calls);
    }
}
