using ShroomFactory.Engine;
using WexUtils;

namespace ShroomFactory.Production;

/// <summary>A bucket's look with the label that counts the money it carries.</summary>
public sealed class BucketSkin : Component
{
    internal Label _counterText = null!;

    public string Text
    {
        get => _counterText.Text;
        set => _counterText.Text = value;
    }

    /// <summary>Shows an amount in its short form; the label only changes when the text does.</summary>
    public void ShowMoney(double amount) => _counterText.SetTextNumberInFormatK(amount, true, false);
}
