using System.Collections;
using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// Asks, at most three times and only at chosen game levels, whether the player likes the game, and then offers the
/// store page. Its check runs for the whole game, shown or not; once the player has gone to the store it never asks again.
/// </summary>
public abstract partial class RatingPopupBase : Component
{
    private const float CheckSeconds = 5f;
    private const int Displays = 3;

    internal SceneObject _rootStartWindow = null!;
    internal SceneObject _rootOffer5Start = null!;
    internal WexButton _likeGameButton = null!;
    internal WexButton _5starsButton = null!;
    internal WexButton[] _noButtons = [];
    private bool _initialized;

    public abstract float RatingPopupFrequencyInHours { get; }
    public abstract int RatingPopupDelayInSeconds { get; }
    public abstract int LvlReachForDisplay1 { get; }
    public abstract int LvlReachForDisplay2 { get; }
    public abstract int LvlReachForDisplay3 { get; }
    public abstract int CurrentLevel { get; }
    public abstract string UrlStoreForAndroid { get; }
    /// <summary>The store page where a market link cannot be opened.</summary>
    public abstract string UrlStoreForWeb { get; }
    public abstract StoredDataRatingPopupInfo StoredData { get; }
    protected abstract void requestToShowRatingPopupWindow();
    protected abstract void requestToHideRatingPopupWindow();

    // On the first frame: a pop-up requested while the scene is still waking would be hidden by the window system's start.
    protected override void Start()
    {
        if (_initialized) return;
        foreach (var no in _noButtons) no.OnClick += requestToHideRatingPopupWindow;
        _likeGameButton.OnClick += offerFiveStars;
        _5starsButton.OnClick += goToStore;
        StartRoutine("updatePopupReviewWindow", updatePopupReviewWindow());
        _initialized = true;
    }

    private IEnumerator updatePopupReviewWindow()
    {
        long start = WexUtils.Time.GetCurrentTimeInSeconds();
        while (!StoredData.Rated)
        {
            if (isDue(start)) showFirstPage();
            yield return Wait.Seconds(CheckSeconds);
        }
    }

    private bool isDue(long start)
    {
        var data = StoredData;
        int shown = data.NumberOfDiplay;
        if (shown >= Displays) return false;
        float hours = (float)WexUtils.Time.GetDeltaTimeBetweenCurrentAndTotalSeconds(data.LastTimeOfWindowOpening_seconds).TotalHours;
        float seconds = (float)WexUtils.Time.GetDeltaTimeBetweenCurrentAndTotalSeconds(start).TotalSeconds;
        if (RatingPopupFrequencyInHours > hours || seconds < RatingPopupDelayInSeconds) return false;
        int level = CurrentLevel;
        return shown switch
        {
            0 => level >= LvlReachForDisplay1,
            1 => level >= LvlReachForDisplay2,
            _ => level >= LvlReachForDisplay3,
        };
    }

    private void showFirstPage()
    {
        showPage(first: true);
        requestToShowRatingPopupWindow();
        StoredData.LastTimeOfWindowOpening_seconds = WexUtils.Time.GetCurrentTimeInSeconds();
        StoredData.NumberOfDiplay++;
    }

    private void offerFiveStars() => showPage(first: false);

    private void showPage(bool first)
    {
        _rootStartWindow.SetActive(first);
        _rootOffer5Start.SetActive(!first);
    }

    private void goToStore()
    {
        Runtime.App.OpenUrl(WexUtils.Platform.IsAndroid ? UrlStoreForAndroid : UrlStoreForWeb);
        requestToHideRatingPopupWindow();
        StoredData.Rated = true;
    }
}
