using ShroomFactory.Core;
using ShroomFactory.Engine;
using WexUtils;

namespace ShroomFactory.Production;

/// <summary>The factory's bookkeeper and money display: credits every sale and shows the money and the game level.</summary>
public sealed class FactoryManager : Component
{
    internal Label _moneyDisplayText = null!;
    internal Label _currentLevelText = null!;
    internal Animator _moneyCounterAnim = null!;
    internal string _moneyCounterAddingClip = "";

    private bool _initialized;
    private double _shownMoney = double.NaN;
    private string _shownMoneyText = "";
    private int _shownLevel = -1;

    public void Init()
    {
        if (_initialized) return;
        _initialized = true;
        updateInfo();
        var data = GDShrooms.Data.DataShrooms;
        data.OnMoneyChanged += updateInfo;
        data.OnOtherDataChanged += updateInfo;
    }

    protected override void OnDestroy()
    {
        if (!_initialized) return;
        var data = GDShrooms.Data.DataShrooms;
        data.OnMoneyChanged -= updateInfo;
        data.OnOtherDataChanged -= updateInfo;
    }

    /// <summary>Credits a sale: the money and the progress towards the next game level both grow.</summary>
    public void AddMoney(double money)
    {
        var data = GDShrooms.Data.DataShrooms;
        string before = moneyText(data.CurrentMoney);
        data.MoneyForGamelevel += money;
        data.CurrentMoney += money;
        if (before != moneyText(data.CurrentMoney)) _moneyCounterAnim.Play(_moneyCounterAddingClip);
    }

    public void updateInfo()
    {
        var data = GDShrooms.Data.DataShrooms;
        if (data.GameLevel != _shownLevel)
        {
            _shownLevel = data.GameLevel;
            _currentLevelText.Text = "LEVEL " + _shownLevel;
        }
        _moneyDisplayText.Text = moneyText(data.CurrentMoney);
    }

    // The long form changes with most sales; the last text is kept for the before/after check and the refreshes.
    private string moneyText(double money)
    {
        if (money == _shownMoney) return _shownMoneyText;
        _shownMoney = money;
        _shownMoneyText = Other.SetStringNumberInFormatK(money, false, false);
        return _shownMoneyText;
    }
}
