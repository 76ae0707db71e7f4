using System.Globalization;
using System.Text;

namespace WexUtils;

/// <summary>Number operations on money amounts. Rounding without a named rule is half to even throughout.</summary>
public static class DoubleExtension
{
    public enum RoundMethod { Round = 0, Ceil = 1, Floor = 2 }

    /// <summary>a + (b − a) × t, kept between a and b.</summary>
    public static double Lerp(double a, double b, double t) => System.Math.Clamp(a + (b - a) * t, System.Math.Min(a, b), System.Math.Max(a, b));

    public static double Clamp01(this double value) => value < 0 ? 0 : value > 1 ? 1 : value;

    /// <summary>Keeps the first digits of the integer part; a value with no more integer digits than asked stays as it is.</summary>
    public static double RoundByFirstDigits(this double value, int numberOfFirstDigits, RoundMethod method)
    {
        // Zero, negatives and infinities have no digits to cut (an infinite amount would otherwise become NaN).
        if (!(value > 0) || double.IsInfinity(value)) return value;
        int digits = (int)System.Math.Floor(System.Math.Log10(value) + 1);
        if (digits - numberOfFirstDigits <= 0) return value;
        double p = System.Math.Pow(10, digits - numberOfFirstDigits);
        double q = value / p;
        return method switch
        {
            RoundMethod.Floor => p * System.Math.Floor(q),
            RoundMethod.Ceil => p * System.Math.Ceiling(q),
            _ => p * System.Math.Round(q, MidpointRounding.ToEven),
        };
    }
}

/// <summary>Index operations on the formula tables.</summary>
public static class IntegerExtension
{
    /// <summary>The index held within 0 … count − 1: below takes the first entry, past the end the last.</summary>
    public static int ClampIndex(this int index, int count) => System.Math.Clamp(index, 0, count - 1);
}

public static partial class Other
{
    private const string SuffixLetters = "abcdefghijklmnopqrstuvwxyz";
    private static readonly string[] NamedSuffixes = ["", "K", "M", "B", "T"];

    /// <summary>
    /// The short text of an amount: with <paramref name="small"/> at most three integer digits and one decimal (two with
    /// <paramref name="doublePrecision"/>), truncated, e.g. "1.2K"; without, four to six digits grouped with ",", e.g. "1,234K".
    /// Culture-independent; negative amounts show as their absolute value.
    /// </summary>
    public static string SetStringNumberInFormatK(double n, bool small, bool doublePrecision)
    {
        var digits = DigitsOf(System.Math.Round(n, MidpointRounding.ToEven));
        int groups = small ? digits.Length / 3 - 1 : (digits.Length + 2) / 3 - 2;
        if (groups < 0) groups = 0;
        var s = new StringBuilder(digits, 0, digits.Length - 3 * groups, digits.Length + 4);
        char mark = small ? '.' : ',';
        for (int at = s.Length - 3; at > 0; at -= 3) s.Insert(at, mark);

        int p = small ? s.ToString().IndexOf('.') : -1;
        if (p >= 1)
        {
            if (doublePrecision && s[p + 2] != '0') s.Remove(p + 3, 1);
            else if (s[p + 1] == '0') s.Remove(p, 4);
            else s.Remove(p + 2, 2);
            groups++;
        }
        return s.Append(getSuffixForK(groups)).ToString();
    }

    /// <summary>"" for 0, then K, M, B, T, then two letters: aa for 5, ab for 6 … az for 30, ba for 31.</summary>
    public static string getSuffixForK(int nThousends)
    {
        if (nThousends < NamedSuffixes.Length) return nThousends > 0 ? NamedSuffixes[nThousends] : "";
        int k = nThousends - NamedSuffixes.Length;
        return string.Concat(SuffixLetters[k / 26 % 26], SuffixLetters[k % 26]);
    }

    /// <summary>The decimal digits of a whole amount, without sign or separators.</summary>
    private static string DigitsOf(double whole)
    {
        var text = whole.ToString("F0", CultureInfo.InvariantCulture);
        var digits = new StringBuilder(text.Length);
        foreach (char c in text) if (c is >= '0' and <= '9') digits.Append(c);
        return digits.ToString();
    }
}
