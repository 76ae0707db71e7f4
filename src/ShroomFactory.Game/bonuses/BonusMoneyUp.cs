using System.Globalization;
using ShroomFactory.Ads;
using ShroomFactory.Engine;

namespace ShroomFactory.Bonuses;

/// <summary>
/// For five minutes every bottle sells for twice its price. With the second watch switched on, the icon comes back
/// once during a boost and taking it again adds the extension time.
/// </summary>
public sealed class BonusMoneyUp : CyclicBonusWtihActionTimer
{
    private const float ActionSeconds = 300f;
    // Shown whenever allowed, for as long as allowed.
    private const float ShowSeconds = 10_000_000f;
    private const string Prefix = "for ", Suffix = " minutes";

    internal SceneObject _rootBonus = null!;
    internal Label _infoText = null!;
    private int _cntForMult;
    // The second watch and its factor, read once when the bonuses start.
    private bool _secondWatch;
    private float _secondWatchFactor;
    private double _shownMinutes = double.NaN;

    /// <summary>How often the boost was taken during the current run.</summary>
    public int cntForMult => _cntForMult;

    public override void Init()
    {
        base.Init();
        _startDelayTime_sec = 0f;
        _frequency_sec = 0f;
        _showTime_sec = ShowSeconds;
        _actionTime = ActionSeconds;
        var tuning = BonusInputs.Tuning;
        _secondWatch = tuning.MultiplierGoldenBonusSecondRVOn;
        _secondWatchFactor = tuning.MultiplierGoldenBonusSecondRVValue;
    }

    public override void RunBonusAction()
    {
        if (!_secondWatch)
        {
            runBonusAction(_actionTime);
            return;
        }
        float time = _cntForMult == 0 ? _actionTime : _timer + _actionTime * _secondWatchFactor;
        runBonusAction(time);
        _cntForMult++;
    }

    protected override void Update()
    {
        if (_secondWatch && !IsBonusRunning && _cntForMult > 0) _cntForMult = 0;
        updateText();
    }

    protected override bool allowedToStartCycle() => true;

    // With the second watch the icon comes back once during a boost; without it, only when no boost runs.
    protected override bool allowedToShowBonusExt()
    {
        bool offered = _secondWatch ? _cntForMult <= 1 : !IsBonusRunning;
        return offered && BonusInputs.Ads.IsRewardReady();
    }

    protected override void showBonusExt()
    {
        BonusInputs.Ads.NotifyRewardedOpportunity(AdPlacement.X2_EARNINGS);
        _rootBonus.SetActive(true);
        updateText();
    }

    protected override void hideBonusExt() => _rootBonus.SetActive(false);

    /// <summary>The duration the next taking brings, in whole minutes, halves to the even neighbour.</summary>
    private void updateText()
    {
        float factor = _secondWatch && _cntForMult != 0 ? _secondWatchFactor : 1f;
        double minutes = Math.Round(_actionTime * factor / 60.0, MidpointRounding.ToEven);
        // Asked every frame; written, into a buffer, only when the number changes.
        if (minutes.Equals(_shownMinutes)) return;
        _shownMinutes = minutes;
        Span<char> text = stackalloc char[64];
        Prefix.CopyTo(text);
        if (!minutes.TryFormat(text[Prefix.Length..], out int digits, "0", CultureInfo.InvariantCulture)) return;
        int length = Prefix.Length + digits;
        Suffix.CopyTo(text[length..]);
        _infoText.SetText(text[..(length + Suffix.Length)]);
    }
}
