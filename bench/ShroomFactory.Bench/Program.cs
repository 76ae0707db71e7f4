using System.Globalization;
using ShroomFactory.Bench;

// dotnet run -c Release --project bench/ShroomFactory.Bench [-- --rounds N]   (window figures need DISPLAY, e.g. xvfb-run -a)
// --busy-save DIR only writes the busy factory's save there, to look at it with the game's --data-dir DIR.
if (args is ["--busy-save", var folder])
{
    ShroomFactory.Engine.Log.WriteToStandardError = false;
    BusyFactory.WriteSave(folder);
    return 0;
}
int rounds = 5;
if (args is not [] && (args is not ["--rounds", var text] || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out rounds) || rounds == 0))
{
    Console.Error.WriteLine("usage: ShroomFactory.Bench [--rounds N | --busy-save DIR]");
    return 2;
}

var table = new ResultTable();
HeadlessRows.Add(table, rounds);
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("No DISPLAY: the window figures are left out (run under xvfb-run -a to measure them).");
}
else
{
    // The busy factory with all nine stages, and with only the first one and the first three open.
    var factories = new[] { 9, 1, 3 }.Select(stages => (Stages: stages, Folder: Directory.CreateTempSubdirectory($"shroom-bench-{stages}-stages-").FullName)).ToArray();
    try
    {
        foreach (var (stages, data) in factories)
        {
            BusyFactory.WriteSave(data, stages);
            // One start first, so the frame runs find their pictures kept.
            if (Builds.Game(Flavour.Jit) is { } game) Run.ToEnd(game, "--frames", "10", "--data-dir", data);
        }
        new WindowFigures(table, factories[0].Folder, factories[1..], rounds).Measure();
        new StartupFigures(table, rounds).Measure();
    }
    finally
    {
        foreach (var (_, data) in factories) Directory.Delete(data, recursive: true);
    }
}
table.Print(Console.Out, $"Shroom Factory benchmark: {rounds} rounds each, min / median / max; ratio = game median / bare median; {Environment.ProcessorCount} cores.");
return 0;
