/*
 * Supplies the rating logic of RatingPopupBase with its inputs and window calls, and keeps no
 * state itself. The base's periodic check reads these properties afresh, so a changed level or
 * tuning value counts from the next check.
 */
using ShroomFactory.Config;
using ShroomFactory.Core;

namespace ShroomFactory.Ui;

/// <summary>The rating pop-up of this game: its rules from the tuning values, its record in the save, its window.</summary>
public sealed class RatePopupShrooms : RatingPopupBase
{
    private static ABTestTessel tuning => ABTestTessel.Instance!;

    public override float RatingPopupFrequencyInHours => tuning.RatingPopupFrequencyInHours;
    public override int RatingPopupDelayInSeconds => tuning.RatingPopupDelayInSeconds;
    public override int LvlReachForDisplay1 => tuning.LvlReachForDisplay1;
    public override int LvlReachForDisplay2 => tuning.LvlReachForDisplay2;
    public override int LvlReachForDisplay3 => tuning.LvlReachForDisplay3;
    public override int CurrentLevel => GDShrooms.Data.DataShrooms.GameLevel;
    public override string UrlStoreForAndroid => Consts.UrlAndroidMarket;
    public override string UrlStoreForWeb => Consts.UrlWebMarket;
    public override StoredDataRatingPopupInfo StoredData => GDShrooms.Data.StoredDataRatingPopupInfo;

    /// <summary>
    /// If another window is in front this request waits in the queue, yet the base counts the
    /// display at once.
    /// </summary>
    protected override void requestToShowRatingPopupWindow() => GameDirector.Instance!.Game.RequestToShowWindow(WindowSystem.WindowId.RatePopup);
    /// <summary>
    /// Closes whichever window is shown, so call it only while the rating window is in front.
    /// </summary>
    protected override void requestToHideRatingPopupWindow() => GameDirector.Instance!.Game.RequestToHideCurrentWindow();
}
