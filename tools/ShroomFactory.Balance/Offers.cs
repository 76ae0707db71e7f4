using ShroomFactory.Ads;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Ui;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Balance;

/// <summary>
/// How the bot answers what the game offers beside the factory: bonus icons, reward windows, advertisements and the
/// prestige reset. With <see cref="AdChoice.None"/> it takes every plain choice and leaves what only an advertisement
/// brings; with <see cref="AdChoice.All"/> it takes every doubled choice. It watches each advertisement until its
/// countdown has run out, then closes it. The reset of a stage, which only an advertisement pays for, it takes only
/// when told to prestige. Each bonus taken and each advertisement watched is noted as a row.
/// </summary>
internal sealed class Offers(FactoryView view, AdChoice ads, bool prestige, Action<string, string> note)
{
    public const string Interstitial = "interstitial";
    public const string PrestigeReset = "prestige";
    // The next advertisement loads a few seconds after the last one closed; a player after the doubled reward waits that long.
    private const double AdvertisementPatienceSeconds = 5;

    // What the rewarded advertisement last asked for pays, until it shows; then what the one on screen pays.
    private string? _askedFor, _watching;

    /// <summary>A bonus icon the bot takes, if one shows.</summary>
    public SceneObject? IconToTap()
    {
        foreach (var icon in view.BonusIcons)
        {
            if (!icon.Icon.ActiveInHierarchy || (icon.AdvertisementOnly && ads == AdChoice.None)) continue;
            // Such an icon goes straight to its advertisement; the others open their window.
            if (icon.AdvertisementOnly) _askedFor = icon.Kind + BonusKind.Doubled;
            return icon.Icon;
        }
        return null;
    }

    /// <summary>The prestige offer of a running stage, when the bot prestiges.</summary>
    public SceneObject? PrestigeOfferToTap(IReadOnlyList<Stage> stages)
    {
        if (!prestige) return null;
        foreach (var stage in stages)
            if (stage.IsRunning && FactoryView.PrestigeOffer(stage) is { } offer) return offer;
        return null;
    }

    /// <summary>Whether to wait before answering a window that will offer its doubled reward once an advertisement has loaded.</summary>
    public bool WaitsForAdvertisement(WindowId window, double openFor) =>
        ads == AdChoice.All && openFor < AdvertisementPatienceSeconds && view.RewardWindow(window) is { } reward && !reward._rootWithAds.ActiveInHierarchy;

    /// <summary>The choice to tap in a read window that offers one; null to close the window.</summary>
    public SceneObject? Answer(WindowId window)
    {
        if (view.RewardWindow(window) is { } reward) return choose(BonusKind.OfWindow(window), reward);
        if (window == WindowId.PrestigeSystem && prestige && view.PrestigeResetButton.ActiveInHierarchy)
        {
            _askedFor = PrestigeReset;
            return view.PrestigeResetButton;
        }
        return null;
    }

    /// <summary>While an advertisement shows: nothing until its countdown has run out, then its close button.</summary>
    public SceneObject? Watch(LocalAdPanel advertisement)
    {
        // One that nothing asked for is the interstitial a plain choice may bring.
        _watching ??= _askedFor ?? Interstitial;
        _askedFor = null;
        if (advertisement.SecondsLeft > 0f) return null;
        note(Row.Advertisement, _watching);
        if (_watching is not (Interstitial or PrestigeReset)) note(Row.Bonus, _watching);
        _watching = null;
        return view.AdvertisementCloseButton;
    }

    /// <summary>No advertisement shows: one asked for that did not come brings nothing.</summary>
    public void NoAdvertisement() => _askedFor = null;

    private SceneObject choose(string kind, RewardWindow window)
    {
        bool offersAd = window._rootWithAds.ActiveInHierarchy;
        if (offersAd && ads == AdChoice.All)
        {
            _askedFor = kind + BonusKind.Doubled;
            return window._withAds.SceneObject;
        }
        note(Row.Bonus, kind);
        return (offersAd ? window._withoutAds_1 : window._withoutAds_2).SceneObject;
    }
}
