/*
 * Turns the command line into one immutable record of settings and holds the usage text that
 * describes them. Parse starts from the defaults and walks the arguments once, replacing the
 * record with a changed copy for each option. Helpers check the values, and two of them move the
 * shared index past the arguments they consume. Bad input ends in a UsageException whose message
 * names the problem.
 */
using System.Globalization;

namespace ShroomFactory.Balance;

/// <summary>How the bot answers a bonus that offers more for an advertisement.</summary>
public enum AdChoice { None, All }

/// <summary>What one invocation asks for.</summary>
internal sealed record Options
{
    /// <summary>
    /// Both --hours and --minutes set this, so the later one wins: "--hours 2 --minutes 30" gives
    /// 30 minutes.
    /// </summary>
    public TimeSpan Span { get; init; } = TimeSpan.FromHours(8);
    /// <summary>
    /// Stays zero unless --away is given.
    /// </summary>
    public TimeSpan Away { get; init; }
    public string? TuningFile { get; init; }
    public string? CurvesFile { get; init; }
    public int Seed { get; init; } = 1;
    public string? CsvFile { get; init; }
    public string? PlotFile { get; init; }
    /// <summary>
    /// Empty unless --compare is given, since that option refuses an empty list.
    /// </summary>
    public IReadOnlyList<string> Compare { get; init; } = [];
    public AdChoice Ads { get; init; } = AdChoice.None;
    public bool Prestige { get; init; }

    /// <summary>
    /// The defaults named here (8 hours, seed 1, no advertisements) are written by hand; keep them
    /// in step with the initializers above.
    /// </summary>
    public const string Usage = """
        Usage: ShroomFactory.Balance [--hours H | --minutes M] [--away SPAN] [--tuning FILE] [--curves FILE] [--seed N]
                                     [--ads none|all] [--prestige] [--csv FILE] [--plot FILE]
               ShroomFactory.Balance --compare A.csv B.csv ... --plot FILE

        Plays the real game headless with a bot, from a fresh save, for a span of game time (8 hours unless told), as fast
        as the machine allows, and prints when the milestones came and the money rate at each checkpoint.

          --hours H, --minutes M  game time to play
          --away SPAN             after the span, close the game for SPAN (e.g. 2h, 90m, 1h30m) and open it again
          --tuning FILE           a tuning document like resources/tuning.json instead of the shipped one
          --curves FILE           the growth and bottling curves instead of the shipped ones (JSON, see the README)
          --seed N                seed of every random choice (default 1); the same arguments give the same table
          --csv FILE              also write the run's rows as CSV
          --plot FILE             draw game level and money over time as SVG
          --compare A.csv ...     plays nothing: draws the runs written by --csv together into --plot
          --ads none|all          none (the default): every bonus's plain choice, none that only an advertisement
                                  brings; all: the doubled choice of every bonus, watching its advertisement
          --prestige              reset a stage whenever the game offers it (the reset costs an advertisement)
        """;

    /// <summary>Reads the command line; a <see cref="UsageException"/> tells what is wrong with it.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Advances the loop's own index, so the loop continues after the value. It takes the
            // next argument even when that starts with a dash, which lets "--seed -5" work.
            string value() => ++i < args.Count ? args[i] : throw new UsageException(name + " needs a value");
            // Only the matching arm runs, so value() consumes an argument just for options that
            // need one. A repeated option overwrites the earlier setting, and a second --compare
            // replaces the first list rather than adding to it.
            options = name switch
            {
                "--hours" => options with { Span = TimeSpan.FromHours(positive(name, value())) },
                "--minutes" => options with { Span = TimeSpan.FromMinutes(positive(name, value())) },
                "--away" => options with { Away = GameTime.Parse(value()) ?? throw new UsageException("--away takes a span such as 2h, 90m or 1h30m") },
                "--tuning" => options with { TuningFile = value() },
                "--curves" => options with { CurvesFile = value() },
                "--seed" => options with { Seed = int.TryParse(value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed) ? seed : throw new UsageException("--seed takes a whole number") },
                "--csv" => options with { CsvFile = value() },
                "--plot" => options with { PlotFile = value() },
                "--compare" => options with { Compare = files(args, ref i) },
                "--ads" => options with { Ads = adChoice(value()) },
                "--prestige" => options with { Prestige = true },
                _ => throw new UsageException("unknown option " + name),
            };
        }
        // Checked after the loop because --plot may stand before or after --compare.
        if (options.Compare.Count > 0 && options.PlotFile is null) throw new UsageException("--compare needs --plot FILE");
        return options;
    }

    /// <summary>
    /// Parses with the invariant culture, so "1.5" means the same on every machine. Zero, negatives
    /// and NaN fail the comparison with zero, and infinity fails the finite check.
    /// </summary>
    private static double positive(string name, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v > 0 && double.IsFinite(v)
            ? v : throw new UsageException(name + " takes a positive number");

    /// <summary>
    /// Matches exact lower-case words, so "All" is refused.
    /// </summary>
    private static AdChoice adChoice(string text) => text switch
    {
        "none" => AdChoice.None,
        "all" => AdChoice.All,
        _ => throw new UsageException("--ads takes none or all"),
    };

    /// <summary>
    /// Collects arguments up to the next one starting with "--" and leaves the index on the last
    /// file taken. For "--compare a.csv b.csv --plot x.svg" the index goes from 0 to 2, and the
    /// loop's increment then lands on --plot.
    /// </summary>
    private static List<string> files(IReadOnlyList<string> args, ref int i)
    {
        var list = new List<string>();
        while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) list.Add(args[++i]);
        return list.Count > 0 ? list : throw new UsageException("--compare needs at least one CSV file");
    }
}

/// <summary>
/// Marks a mistake in the arguments, so a caller can tell it from other failures by type.
/// </summary>
internal sealed class UsageException(string message) : Exception(message);
