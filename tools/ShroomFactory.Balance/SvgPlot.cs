/*
 * Turns the rows of one or more runs into SVG text. Draw works out the ranges over all runs,
 * builds two Panel objects that map seconds and values to pixels, draws their frames and then adds
 * each run's two lines and legend entry. SVG paints in the order written, so the lines lie above
 * the grid. Rows must be in time order, since the last one is taken as a run's end. Numbers use
 * the invariant culture, because a decimal comma would break the coordinates.
 */
using System.Globalization;
using System.Text;

namespace ShroomFactory.Balance;

/// <summary>
/// Game level and money earned (log scale) over game time, one colour per run, as a hand-written SVG: two panels sharing
/// the time axis.
/// </summary>
internal static class SvgPlot
{
    private const float Width = 960, PanelHeight = 250, Left = 80, Right = 24, Top = 44, Gap = 56, Bottom = 46;
    private const int MaxPoints = 700;
    private static readonly string[] Colours = ["#d1495b", "#00798c", "#edae49", "#30638e", "#66a182", "#8d5a97"];

    public static string Draw(IReadOnlyList<(string Name, IReadOnlyList<Row> Rows)> runs)
    {
        // At least one second, so that x never divides by zero when the runs are empty.
        double end = Math.Max(1, runs.Max(r => r.Rows.Count == 0 ? 0 : r.Rows[^1].Seconds));
        bool hours = end >= 2 * 3600;
        double unit = hours ? 3600 : 60;
        int maxLevel = Math.Max(1, runs.Max(r => r.Rows.Count == 0 ? 0 : r.Rows.Max(x => x.GameLevel)));
        // Zero has no logarithm, so rows before the first sale are left out; with no sales at all
        // the single 0 gives an axis from 1 to 10.
        var earned = runs.SelectMany(r => r.Rows).Where(x => x.Earned > 0).Select(x => Math.Log10(x.Earned)).DefaultIfEmpty(0).ToList();
        // Rounds outwards to whole powers of ten: 50 to 20000 earned has logarithms 1.7 to 4.3 and
        // gives an axis from 1 to 5. The high end stays at least one above the low, as y divides
        // by their difference.
        double logLow = Math.Floor(earned.Min()), logHigh = Math.Max(logLow + 1, Math.Ceiling(earned.Max()));
        float height = Top + 2 * PanelHeight + Gap + Bottom;

        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{height}\" viewBox=\"0 0 {Width} {height}\" font-family=\"sans-serif\" font-size=\"13\">\n");
        svg.Append(CultureInfo.InvariantCulture, $"<rect width=\"{Width}\" height=\"{height}\" fill=\"white\"/>\n");
        var levelPanel = new Panel(Top, 0, maxLevel, 0, end);
        var moneyPanel = new Panel(Top + PanelHeight + Gap, logLow, logHigh, 0, end);
        levelPanel.Frame(svg, "game level", niceStep(maxLevel, 8), v => v.ToString("0", CultureInfo.InvariantCulture), unit, hours);
        // Gridlines fall on whole powers of ten, and the label turns the logarithm back into
        // money.
        moneyPanel.Frame(svg, "money earned (log)", Math.Max(1, Math.Ceiling((logHigh - logLow) / 8)), v => Money.Format(Math.Pow(10, v)), unit, hours);

        for (int i = 0; i < runs.Count; i++)
        {
            string colour = Colours[i % Colours.Length];
            var rows = thin(runs[i].Rows);
            levelPanel.Line(svg, colour, steps(rows));
            moneyPanel.Line(svg, colour, rows.Where(r => r.Earned > 0).Select(r => (r.Seconds, Math.Log10(r.Earned))));
            float y = Top + 18 + 18 * i;
            svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{Left + 16}\" y1=\"{y - 4}\" x2=\"{Left + 40}\" y2=\"{y - 4}\" stroke=\"{colour}\" stroke-width=\"3\"/>");
            svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left + 46}\" y=\"{y}\">{escape(runs[i].Name)}</text>\n");
        }
        return svg.Append("</svg>\n").ToString();
    }

    /// <summary>The game level as a staircase: it holds until the next row.</summary>
    private static IEnumerable<(double, double)> steps(IReadOnlyList<Row> rows)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            // The old level is repeated at the new time, which makes the line rise vertically
            // instead of sloping between two rows.
            if (i > 0 && rows[i].GameLevel != rows[i - 1].GameLevel) yield return (rows[i].Seconds, rows[i - 1].GameLevel);
            yield return (rows[i].Seconds, rows[i].GameLevel);
        }
    }

    /// <summary>Every level change, and evenly spread rows in between, at most about <see cref="MaxPoints"/>.</summary>
    private static List<Row> thin(IReadOnlyList<Row> rows)
    {
        // The division rounds down: 2100 rows give a step of 3, while up to 1399 give 1 and are
        // all kept.
        int every = Math.Max(1, rows.Count / MaxPoints);
        return rows.Where((r, i) => i % every == 0 || i == rows.Count - 1 || (i > 0 && r.GameLevel != rows[i - 1].GameLevel)).ToList();
    }

    /// <summary>
    /// Rounds range / ticks up to 1, 2, 5 or 10 times a power of ten, and never below 1: a range of
    /// 30 with 8 ticks is 3.75 raw and becomes 5.
    /// </summary>
    private static double niceStep(double range, int ticks)
    {
        double raw = range / ticks, power = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        foreach (double m in new[] { 1, 2, 5, 10 })
            if (m * power >= raw) return Math.Max(1, m * power);
        return Math.Max(1, 10 * power);
    }

    /// <summary>
    /// The ampersand goes first, or the one in "&amp;lt;" would be escaped again.
    /// </summary>
    private static string escape(string text) => text.Replace("&", "&amp;").Replace("<", "&lt;");

    private sealed class Panel(float top, double low, double high, double start, double end)
    {
        private float x(double seconds) => Left + (float)((seconds - start) / (end - start)) * (Width - Left - Right);
        /// <summary>
        /// SVG's y grows downwards, so low lands on the panel's bottom edge and high on its top.
        /// </summary>
        private float y(double value) => top + PanelHeight - (float)((value - low) / (high - low)) * PanelHeight;

        public void Frame(StringBuilder svg, string title, double step, Func<double, string> label, double unit, bool hours)
        {
            var c = CultureInfo.InvariantCulture;
            svg.Append(c, $"<text x=\"{Left}\" y=\"{top - 10}\" font-weight=\"bold\">{title}</text>\n");
            // The small tolerance keeps the last gridline when adding up steps overshoots the end
            // by a rounding error.
            for (double v = low; v <= high + 1e-9; v += step)
                svg.Append(c, $"<line x1=\"{Left}\" y1=\"{y(v):0.#}\" x2=\"{Width - Right}\" y2=\"{y(v):0.#}\" stroke=\"#e4e4e4\"/><text x=\"{Left - 8}\" y=\"{y(v) + 4:0.#}\" text-anchor=\"end\">{label(v)}</text>\n");
            // The step is chosen in the shown unit and scaled back to seconds: 90 minutes give 9
            // raw, so 10 minutes or 600 s.
            double timeStep = niceStep((end - start) / unit, 10) * unit;
            for (double t = start; t <= end + 1e-9; t += timeStep)
                svg.Append(c, $"<line x1=\"{x(t):0.#}\" y1=\"{top}\" x2=\"{x(t):0.#}\" y2=\"{top + PanelHeight}\" stroke=\"#f0f0f0\"/><text x=\"{x(t):0.#}\" y=\"{top + PanelHeight + 17}\" text-anchor=\"middle\">{t / unit:0.##}</text>\n");
            svg.Append(c, $"<text x=\"{Width - Right}\" y=\"{top + PanelHeight + 34}\" text-anchor=\"end\">game time ({(hours ? "hours" : "minutes")})</text>\n");
            svg.Append(c, $"<rect x=\"{Left}\" y=\"{top}\" width=\"{Width - Left - Right}\" height=\"{PanelHeight}\" fill=\"none\" stroke=\"#888\"/>\n");
        }

        public void Line(StringBuilder svg, string colour, IEnumerable<(double Seconds, double Value)> points)
        {
            var c = CultureInfo.InvariantCulture;
            svg.Append(c, $"<polyline fill=\"none\" stroke=\"{colour}\" stroke-width=\"2\" points=\"");
            foreach (var (s, v) in points) svg.Append(c, $"{x(s):0.#},{y(v):0.#} ");
            svg.Append("\"/>\n");
        }
    }
}
