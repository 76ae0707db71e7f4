using System.Collections;
using System.Globalization;
using ShroomFactory.Ads;
using ShroomFactory.Engine;
using WexUtils;

namespace ShroomFactory.Bonuses;

/// <summary>
/// Offers a money boost for a rewarded advertisement on a timer of its own: five minutes, then, with the second watch
/// switched on, the extension; once the offer period is used up the button rests for the time just won.
/// Its reward grants nothing itself: the boost the player gets is the money-boost icon's.
/// </summary>
public sealed class BoostMoneyButton : Component
{
    public const float EhtalonTimeOfBonus = 300f;
    private const float RecheckSeconds = 1f;

    internal MoneyBoostButtonCont _rootOfButtonBottom = null!;
    internal BonusSystemTessel _bonuses = null!;
    private MoneyBoostButtonCont _targetRootOfButton = null!;
    private bool _usedStartBoost;
    private bool _usedUpTimeOfBonus;

    protected override void Awake()
    {
        _rootOfButtonBottom.SceneObject.SetActive(false);
        _targetRootOfButton = _rootOfButtonBottom;
        setShowButton(false);
        requestShowButton();
        _bonuses.OnRewardReadyChanged += onRewardReadyChanged;
        _targetRootOfButton.Button.OnClick += runBonus;
    }

    // A button taken out of the scene must not answer the news of readiness any more.
    protected override void OnDestroy() => _bonuses.OnRewardReadyChanged -= onRewardReadyChanged;

    public void setShowButton(bool show) => _targetRootOfButton.SceneObject.SetActive(show);

    public float getTimeOfBonusInSeconds() =>
        _usedStartBoost ? EhtalonTimeOfBonus * BonusInputs.Tuning.MultiplierGoldenBonusSecondRVValue : EhtalonTimeOfBonus;

    public void requestShowButton()
    {
        StopRoutine(nameof(toTryShowButton));
        bool usedUp = BonusInputs.Tuning.MultiplierGoldenBonusSecondRVOn ? _usedStartBoost && _usedUpTimeOfBonus : _usedStartBoost;
        if (!usedUp) StartRoutine(nameof(toTryShowButton), toTryShowButton());
    }

    // With no advertisement ready nothing is shown and nothing paid; the next check finds the button hidden.
    public void runBonus()
    {
        _bonuses.runThroughRV(AdPlacement.X2_EARNINGS, onRewarded);
        this.Invoke(requestShowButton, RecheckSeconds);
    }

    public void waitBeforeReser(float time) => StartRoutine(nameof(toWaitBeforeReser), toWaitBeforeReser(time));

    private void onRewardReadyChanged()
    {
        setShowButton(false);
        requestShowButton();
    }

    private IEnumerator toTryShowButton()
    {
        setShowButton(false);
        while (!_bonuses.Ads.IsRewardReady()) yield return Wait.Seconds(RecheckSeconds);
        var info = _targetRootOfButton;
        int minutes = (int)(getTimeOfBonusInSeconds() / 60f);
        info.InfoText.Text = string.Create(CultureInfo.InvariantCulture, $"{info.BeforeValue}{minutes}{info.AfterValue}");
        setShowButton(true);
    }

    private void onRewarded()
    {
        // The rest lasts as long as the boost just won, so the time is taken before the flags move on.
        float time = getTimeOfBonusInSeconds();
        if (_usedStartBoost) _usedUpTimeOfBonus = true;
        _usedStartBoost = true;
        waitBeforeReser(time);
        setShowButton(false);
    }

    private IEnumerator toWaitBeforeReser(float time)
    {
        yield return Wait.Seconds(time);
        _usedStartBoost = false;
        _usedUpTimeOfBonus = false;
        requestShowButton();
    }
}
