using System.Globalization;
using ShroomFactory.Engine;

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
        Span<char> text = stackalloc char[MaxLengthOfFormatK];
        return new string(text[..SetStringNumberInFormatK(text, n, small, doublePrecision)]);
    }

    /// <summary>The short format most labels use: "1.2K".</summary>
    public static string ShortMoney(double n) => SetStringNumberInFormatK(n, small: true, doublePrecision: false);

    /// <summary>The longest text <see cref="SetStringNumberInFormatK(Span{char}, double, bool, bool)"/> writes.</summary>
    public const int MaxLengthOfFormatK = 9;

    /// <summary>
    /// The same text as <see cref="SetStringNumberInFormatK(double, bool, bool)"/>, written into a buffer of at least
    /// <see cref="MaxLengthOfFormatK"/> characters, for labels that change every frame; returns the characters written.
    /// </summary>
    public static int SetStringNumberInFormatK(Span<char> destination, double n, bool small, bool doublePrecision)
    {
        Span<char> digits = stackalloc char[MaxDigits];
        int length = digitsOf(System.Math.Round(n, MidpointRounding.ToEven), digits);
        int groups = System.Math.Max(0, small ? length / 3 - 1 : (length + 2) / 3 - 2);
        int kept = length - 3 * groups;
        int w = 0;
        if (small && kept > 3)
        {
            // d.ddd or dd.ddd: the three digits after the point become at most one decimal (two with double precision).
            int whole = kept - 3;
            digits[..whole].CopyTo(destination);
            w = whole;
            char first = digits[whole], second = digits[whole + 1];
            if (doublePrecision && second != '0') { destination[w++] = '.'; destination[w++] = first; destination[w++] = second; }
            else if (first != '0') { destination[w++] = '.'; destination[w++] = first; }
            groups++;
        }
        else
        {
            for (int i = 0; i < kept; i++)
            {
                if (i > 0 && (kept - i) % 3 == 0) destination[w++] = small ? '.' : ',';
                destination[w++] = digits[i];
            }
        }
        return w + writeSuffixForK(destination[w..], groups);
    }

    /// <summary>Shows the text of an amount on a label without making a string.</summary>
    public static void SetTextNumberInFormatK(this Label label, double n, bool small, bool doublePrecision)
    {
        Span<char> text = stackalloc char[MaxLengthOfFormatK];
        label.SetText(text[..SetStringNumberInFormatK(text, n, small, doublePrecision)]);
    }

    /// <summary>"" for 0, then K, M, B, T, then two letters: aa for 5, ab for 6 … az for 30, ba for 31.</summary>
    public static string getSuffixForK(int nThousends)
    {
        if (nThousends < NamedSuffixes.Length) return nThousends > 0 ? NamedSuffixes[nThousends] : "";
        Span<char> letters = stackalloc char[2];
        return new string(letters[..writeSuffixForK(letters, nThousends)]);
    }

    private static int writeSuffixForK(Span<char> destination, int nThousends)
    {
        if (nThousends < NamedSuffixes.Length)
        {
            var named = nThousends > 0 ? NamedSuffixes[nThousends] : "";
            named.CopyTo(destination);
            return named.Length;
        }
        int k = nThousends - NamedSuffixes.Length;
        destination[0] = SuffixLetters[k / 26 % 26];
        destination[1] = SuffixLetters[k % 26];
        return 2;
    }

    // Room for every digit of double.MaxValue.
    private const int MaxDigits = 320;

    /// <summary>The decimal digits of a whole amount, without sign or separators; non-finite amounts have none.</summary>
    private static int digitsOf(double whole, Span<char> digits)
    {
        if (!whole.TryFormat(digits, out int written, "F0", CultureInfo.InvariantCulture)) return 0;
        int count = 0;
        foreach (char c in digits[..written]) if (c is >= '0' and <= '9') digits[count++] = c;
        return count;
    }
}
