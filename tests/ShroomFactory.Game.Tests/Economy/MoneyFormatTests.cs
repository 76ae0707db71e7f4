/*
 * Fixes the text of money amounts and the small number helpers around it. The formatter has a
 * string form and a buffer form, which must write the same characters, and a label uses it without
 * allocating. Amounts are cut and not rounded once they carry a suffix, so a player is not shown
 * more than there is. The remaining tests cover the suffix sequence, rounding to leading digits,
 * and the clamping of values and indices.
 */
using System.Globalization;
using ShroomFactory.Engine;
using WexUtils;
using static WexUtils.DoubleExtension;

namespace ShroomFactory.Game.Tests.Economy;

public class MoneyFormatTests
{
    /// <summary>
    /// The short form keeps one decimal below 100 of a unit and drops a zero: 1049 is 1K, and
    /// 999999 is cut to 999K. The long form moves up a unit only at a million. Below 1000 halves go
    /// to the even number, so 2.5 gives 2 and 3.5 gives 4. The sign is not written.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0")]
    [InlineData(999, "999", "999")]
    [InlineData(1000, "1K", "1,000")]
    [InlineData(1049, "1K", "1,049")]
    [InlineData(1234, "1.2K", "1,234")]
    [InlineData(12345, "12.3K", "12,345")]
    [InlineData(123456, "123K", "123,456")]
    [InlineData(999999, "999K", "999,999")]
    [InlineData(1000000, "1M", "1,000K")]
    [InlineData(1234567, "1.2M", "1,234K")]
    [InlineData(123456789, "123M", "123,456K")]
    [InlineData(1e12, "1T", "1,000B")]
    [InlineData(1.5e15, "1.5aa", "1,500T")]
    [InlineData(1e18, "1ab", "1,000aa")]
    [InlineData(2.5, "2", "2")]
    [InlineData(3.5, "4", "4")]
    [InlineData(-1234, "1.2K", "1,234")]
    public void Short_and_long_forms(double n, string shortForm, string longForm)
    {
        Assert.Equal(shortForm, Other.SetStringNumberInFormatK(n, true, false));
        Assert.Equal(longForm, Other.SetStringNumberInFormatK(n, false, false));
    }

    /// <summary>
    /// The second decimal is cut as well: 12.345 gives 12.34, and 1.005 loses both decimals.
    /// </summary>
    [Theory]
    [InlineData(1050, "1.05K")]
    [InlineData(12345, "12.34K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1005, "1K")]
    public void Two_decimals_with_double_precision(double n, string expected)
    {
        Assert.Equal(expected, Other.SetStringNumberInFormatK(n, true, true));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("hi-IN")]
    [InlineData("ar-EG")]
    public void The_text_is_the_same_under_any_culture(string culture)
    {
        // The culture belongs to the running thread, so it is put back even when an assertion
        // fails, or later tests on that thread would inherit it.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal("1,234K", Other.SetStringNumberInFormatK(1234567, false, false));
            Assert.Equal("12.3K", Other.SetStringNumberInFormatK(12345, true, false));
            Assert.Equal("1.5aa", Other.SetStringNumberInFormatK(1.5e15, true, false));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void The_largest_amounts_still_get_a_suffix()
    {
        // The largest double is about 179 × 10^306, which is 102 groups of three digits.
        // Two-letter suffixes start at group 5, and 102 - 5 = 97 = 3 × 26 + 19 gives d and t.
        Assert.Equal("179dt", Other.SetStringNumberInFormatK(double.MaxValue, true, false));
    }

    /// <summary>
    /// 999.5 is first rounded to 1000 and only then gets its K. 3.33E+40 shows 33.2 because the
    /// division lands just under 33.3 and the rest is cut. NaN and infinity give an empty text.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0", "0")]
    [InlineData(7, "7", "7", "7")]
    [InlineData(999.5, "1K", "1K", "1,000")]
    [InlineData(1050, "1K", "1.05K", "1,050")]
    [InlineData(9999, "9.9K", "9.99K", "9,999")]
    [InlineData(10001, "10K", "10K", "10,001")]
    [InlineData(99950, "99.9K", "99.95K", "99,950")]
    [InlineData(100500, "100K", "100K", "100,500")]
    [InlineData(1234567, "1.2M", "1.23M", "1,234K")]
    [InlineData(987654321, "987M", "987M", "987,654K")]
    [InlineData(10500000000000, "10.5T", "10.5T", "10,500B")]
    [InlineData(2.5E+17, "250aa", "250aa", "250,000T")]
    [InlineData(3.33E+40, "33.2ai", "33.29ai", "33,299ah")]
    [InlineData(double.MaxValue, "179dt", "179dt", "179,769ds")]
    [InlineData(-45678, "45.6K", "45.67K", "45,678")]
    [InlineData(double.NaN, "", "", "")]
    [InlineData(double.PositiveInfinity, "", "", "")]
    public void The_buffer_form_writes_the_same_characters_as_the_string_form(double n, string shortForm, string twoDecimals, string longForm)
    {
        // One buffer serves the three forms, so only the part just written may be compared;
        // characters of an earlier form can remain behind it.
        Span<char> buffer = stackalloc char[Other.MaxLengthOfFormatK];
        foreach (var (small, doublePrecision, expected) in new[] { (true, false, shortForm), (true, true, twoDecimals), (false, false, longForm) })
        {
            int written = Other.SetStringNumberInFormatK(buffer, n, small, doublePrecision);
            Assert.Equal(expected, buffer[..written].ToString());
            Assert.Equal(expected, Other.SetStringNumberInFormatK(n, small, doublePrecision));
        }
    }

    [Fact]
    public void A_label_shows_changing_amounts_without_allocating()
    {
        var label = new Label();
        // A first call before counting keeps one-time allocations out of the measurement.
        label.SetTextNumberInFormatK(1, true, false);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) label.SetTextNumberInFormatK(1e6 + i * 1234.5, true, false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Read only after the count, so making the string is not measured. The last amount is
        // 1000000 + 999 × 1234.5 = 2233265.5.
        Assert.Equal("2.2M", label.Text);
    }

    /// <summary>
    /// The argument counts groups of three digits. After T the letters run like a two-digit number:
    /// 5 is aa, 30 is az and 31 carries over to ba.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "K")]
    [InlineData(2, "M")]
    [InlineData(3, "B")]
    [InlineData(4, "T")]
    [InlineData(5, "aa")]
    [InlineData(6, "ab")]
    [InlineData(30, "az")]
    [InlineData(31, "ba")]
    public void Suffixes(int groups, string suffix)
    {
        Assert.Equal(suffix, Other.getSuffixForK(groups));
    }

    /// <summary>
    /// Halves go to the even digit: 455.5 becomes 456 but 454.5 becomes 454. Values below 1000,
    /// negative ones and infinity come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(123456, RoundMethod.Round, 123000)]
    [InlineData(98765, RoundMethod.Round, 98800)]
    [InlineData(1005, RoundMethod.Round, 1000)]
    [InlineData(999.7, RoundMethod.Round, 999.7)]
    [InlineData(45550, RoundMethod.Round, 45600)]
    [InlineData(45450, RoundMethod.Round, 45400)]
    [InlineData(98765, RoundMethod.Floor, 98700)]
    [InlineData(98705, RoundMethod.Ceil, 98800)]
    [InlineData(0, RoundMethod.Round, 0)]
    [InlineData(-98765, RoundMethod.Round, -98765)]
    [InlineData(double.PositiveInfinity, RoundMethod.Round, double.PositiveInfinity)]
    public void Round_by_first_three_digits(double value, RoundMethod method, double expected)
    {
        Assert.Equal(expected, value.RoundByFirstDigits(3, method));
    }

    /// <summary>
    /// The position is held to 0 … 1, also when the ends run downwards: 4 to 2 at 0.25 gives 3.5,
    /// and at 2 it stops at 2.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 0.5, 3)]
    [InlineData(2, 4, -1, 2)]
    [InlineData(2, 4, 7, 4)]
    [InlineData(4, 2, 0.25, 3.5)]
    [InlineData(4, 2, 2, 2)]
    public void Lerp_stays_between_its_ends(double a, double b, double t, double expected)
    {
        Assert.Equal(expected, Lerp(a, b, t));
    }

    [Theory]
    [InlineData(-0.5, 0)]
    [InlineData(0.25, 0.25)]
    [InlineData(1.5, 1)]
    public void Clamp01_limits_to_the_unit_range(double value, double expected)
    {
        Assert.Equal(expected, value.Clamp01());
    }

    /// <summary>
    /// The highest index is count - 1, so 25 in a table of 20 becomes 19.
    /// </summary>
    [Theory]
    [InlineData(-1, 20, 0)]
    [InlineData(5, 20, 5)]
    [InlineData(25, 20, 19)]
    public void Indices_are_held_within_their_table(int index, int count, int expected)
    {
        Assert.Equal(expected, index.ClampIndex(count));
    }
}
