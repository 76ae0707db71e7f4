using ShroomFactory.Engine;
using WexUtils;

namespace ShroomFactory.Ui;

/// <summary>The got-money window's content: the amount just received.</summary>
public sealed class MoneyMa : Component
{
    internal Label _moneyInfoText = null!;

    public void setMoney(double money) =>
        _moneyInfoText.Text = "Yeah you got\n+$" + Other.SetStringNumberInFormatK(money, small: false, doublePrecision: false);
}
