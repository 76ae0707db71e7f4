/*
 * Turns a run's rows into comma-separated text under one fixed header and parses such text back
 * into rows. Write and Read share the header and the order of the nine fields, so a column changed
 * in one must change in the other.
 */
using System.Globalization;
using System.Text;

namespace ShroomFactory.Balance;

/// <summary>A run's rows as CSV, one line per row, and back (to plot several runs together).</summary>
internal static class CsvRun
{
    private const string Header = "seconds,event,detail,game_level,stages,money,earned,purchases,money_per_minute";
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Write(IEnumerable<Row> rows)
    {
        var text = new StringBuilder(Header).Append('\n');
        // Seconds keep at most three decimals, so 18.06667 is written as 18.067. A null rate
        // leaves the last field empty, which Read turns back into null.
        foreach (var r in rows)
            text.Append(Invariant, $"{r.Seconds:0.###},{r.Event},{r.Detail},{r.GameLevel},{r.Stages},{r.Money},{r.Earned},{r.Purchases},{r.MoneyPerMinute}\n");
        return text.ToString();
    }

    public static List<Row> Read(string csv)
    {
        // Trimming drops a carriage return, so files with Windows line ends read alike.
        var lines = csv.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length == 0 || lines[0] != Header) throw new FormatException("not a run written by --csv: the first line should be " + Header);
        var rows = new List<Row>(lines.Length - 1);
        foreach (var line in lines.Skip(1))
        {
            var f = line.Split(',');
            if (f.Length != 9) throw new FormatException("a line without nine fields: " + line);
            rows.Add(new Row(double.Parse(f[0], Invariant), f[1], f[2], int.Parse(f[3], Invariant), int.Parse(f[4], Invariant),
                double.Parse(f[5], Invariant), double.Parse(f[6], Invariant), int.Parse(f[7], Invariant),
                f[8].Length == 0 ? null : double.Parse(f[8], Invariant)));
        }
        return rows;
    }
}
