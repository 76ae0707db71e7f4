using System.Globalization;
using WexUtils;

namespace ShroomFactory.Production;

/// <summary>
/// Short money texts for a label that changes every frame and wants a string (the boiler). The short form only
/// shows the first three digits and the number of digits, so every text is made once and handed out again.
/// </summary>
internal sealed class ShortMoneyTexts
{
    private readonly Dictionary<long, string> _texts = new(256);

    public string Get(double amount)
    {
        Span<char> digits = stackalloc char[340];
        double whole = Math.Round(amount, MidpointRounding.ToEven);
        if (!double.IsFinite(whole) || !whole.TryFormat(digits, out int written, "F0", CultureInfo.InvariantCulture))
            return Other.SetStringNumberInFormatK(amount, true, false);
        long key = 0;
        int count = 0;
        for (int i = 0; i < written; i++)
        {
            char c = digits[i];
            if (c is < '0' or > '9') continue;
            if (count < 3) key = key * 10 + (c - '0');
            count++;
        }
        key = key * 1000 + count;
        if (_texts.TryGetValue(key, out var text)) return text;
        text = Other.SetStringNumberInFormatK(amount, true, false);
        _texts[key] = text;
        return text;
    }
}
