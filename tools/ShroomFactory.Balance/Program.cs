/*
 * Parses the command line and takes one of two paths: with files to compare it reads saved runs
 * and only draws their plot, otherwise it plays one run, prints its table and writes the CSV and
 * plot if asked for. The table goes to stdout, progress, timing and errors to stderr, so
 * redirected output holds the table alone. The exit code is 0 on success, 2 for wrong usage, 1 for
 * file or format errors.
 */
using System.Diagnostics;
using ShroomFactory.Balance;

try
{
    var options = Options.Parse(args);
    if (options.Compare.Count > 0)
    {
        var runs = options.Compare.Select(f => (Path.GetFileNameWithoutExtension(f), (IReadOnlyList<Row>)CsvRun.Read(File.ReadAllText(f)))).ToList();
        File.WriteAllText(options.PlotFile!, SvgPlot.Draw(runs));
        return 0;
    }
    var settings = new RunSettings(options.Span, options.Away, options.Seed,
        options.TuningFile is { } tuning ? File.ReadAllText(tuning) : null,
        options.CurvesFile is { } curves ? CurvesFile.Read(File.ReadAllText(curves)) : null, options.Ads, options.Prestige);
    var wall = Stopwatch.StartNew();
    RunResult run;
    // Disposing the bar here clears its line before the table is printed.
    using (var bar = new ProgressBar(options.Span)) run = Simulation.Run(settings, bar);
    Console.Write(TableReport.Write(run, Title.Of(options)));
    Console.Error.WriteLine($"Played {GameTime.Span(options.Span.TotalSeconds)} of game time in {wall.Elapsed.TotalSeconds:0.0} s of wall time.");
    if (options.CsvFile is { } csv) File.WriteAllText(csv, CsvRun.Write(run.Rows));
    if (options.PlotFile is { } plot) File.WriteAllText(plot, SvgPlot.Draw([(Title.Short(options), run.Rows)]));
    return 0;
}
catch (UsageException e)
{
    Console.Error.WriteLine("ShroomFactory.Balance: " + e.Message);
    Console.Error.WriteLine(Options.Usage);
    return 2;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException)
{
    Console.Error.WriteLine("ShroomFactory.Balance: " + e.Message);
    return 1;
}
