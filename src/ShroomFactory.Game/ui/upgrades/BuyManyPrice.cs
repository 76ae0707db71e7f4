using ShroomFactory.Engine;

namespace ShroomFactory.Ui;

/// <summary>
/// A price that, while Shift is held, also says how many levels a Shift-click would buy ("1.2K ×7"). The owner
/// hands it every new price and lets it look at Shift each frame.
/// </summary>
internal sealed class BuyManyPrice(InputState input, Label[] labels, Func<int> affordable)
{
    private string _price = "";
    private bool _shift;
    private string? _shownPrice;
    private int _shownCount = -1;

    /// <summary>The most levels a purchase made now may buy: with Shift held, as many as the money allows.</summary>
    public static int Most(InputState input) => input.IsKeyHeld(Key.Shift) ? int.MaxValue : 1;

    /// <summary>A new price, or the same with the money moved: the count may differ.</summary>
    public void Show(string price)
    {
        _price = price;
        refresh();
    }

    public void FollowShift()
    {
        if (input.IsKeyHeld(Key.Shift) != _shift) refresh();
    }

    private void refresh()
    {
        _shift = input.IsKeyHeld(Key.Shift);
        int count = _shift ? affordable() : 0;
        // The text is built only when the price or the count changes, not on every sale.
        if (ReferenceEquals(_price, _shownPrice) && count == _shownCount) return;
        _shownPrice = _price;
        _shownCount = count;
        string text = count > 0 ? _price + " ×" + count : _price;
        for (int i = 0; i < labels.Length; i++) labels[i].Text = text;
    }
}
