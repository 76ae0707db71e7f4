/*
 * Opens the game scene directly, so that no SDK pack exists, and checks that the ads manager can
 * still be called. Readiness queries answer false, show calls do nothing and none of the
 * registered callbacks runs. One frame later the active scene must be Bootstrap, so the checks of
 * the inert state come before that frame.
 */
using ShroomFactory.Ads;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Util;
using ShroomFactory.Scenes;

namespace ShroomFactory.Game.Tests.Ads;

public sealed class NoSdkPackTests
{
    [Fact]
    public void A_game_scene_opened_without_the_start_up_scene_has_inert_advertising_and_goes_back_for_the_pack()
    {
        using var log = new LogLines();
        using var host = new HeadlessHost(GameScenes.Register, GameScenes.Game);
        var ads = GameDirector.Instance!.AdsManager;
        int callbacks = 0;
        ads.AddCallbackEveryShowReward(() => callbacks++);
        ads.AddCallbackEveryShowInter(() => callbacks++);
        ads.AddCallbackEveryLoadStatusOfRewardChanged(() => callbacks++);
        ads.SetCallbackOnceRewarded(() => callbacks++);

        Assert.Null(PelkSdkPack.Instance);
        Assert.False(ads.IsRewardReady());
        Assert.False(ads.IsInterReady());
        Assert.True(ads.InterEnabled);
        ads.ShowReward(AdPlacement.X2_EARNINGS);
        ads.ShowInter(AdPlacement.FRENZY_BONUS);
        ads.NotifyRewardedOpportunity(AdPlacement.PRESTIGE);

        Assert.Equal(0, callbacks);
        // A show call that stopped time here would leave the game frozen, as there is no
        // advertisement to close.
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("DOV."));

        host.RunFrames(1);
        Assert.Equal(GameScenes.Bootstrap, host.Runtime.ActiveScene!.Index);
    }
}
