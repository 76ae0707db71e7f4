using System.Globalization;

namespace ShroomFactory.Bench;

/// <summary>One figure measured over repeated runs: its least, middle and greatest value.</summary>
internal readonly record struct Spread(double Min, double Median, double Max)
{
    public static readonly Spread None = new(double.NaN, double.NaN, double.NaN);

    public bool IsNone => double.IsNaN(Median);

    public static Spread Of(IEnumerable<double> values)
    {
        var sorted = values.Where(double.IsFinite).Order().ToArray();
        return sorted.Length == 0 ? None : new Spread(sorted[0], sorted[sorted.Length / 2], sorted[^1]);
    }

    /// <summary>"min / median / max", or a dash when nothing was measured.</summary>
    public string ToString(string format) =>
        IsNone ? "—" : string.Create(CultureInfo.InvariantCulture, $"{Min.ToString(format, CultureInfo.InvariantCulture)} / {Median.ToString(format, CultureInfo.InvariantCulture)} / {Max.ToString(format, CultureInfo.InvariantCulture)}");
}
