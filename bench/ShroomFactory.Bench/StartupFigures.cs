namespace ShroomFactory.Bench;

/// <summary>
/// Process start to the first frame (the loading screen) and to the first game frame, for each flavour of the game,
/// with the picture cache empty (a first start) and filled (the start after), beside the bare SDL3 window's first frame.
/// </summary>
internal sealed class StartupFigures(ResultTable table, int rounds)
{
    public void Measure()
    {
        foreach (var flavour in Enum.GetValues<Flavour>())
        {
            if (Builds.Game(flavour) is not { } game) continue;
            var bare = Builds.Bare(flavour) is { } b
                ? Spread.Of(Enumerable.Range(0, rounds).Select(_ => FrameLine.Startup(Run.ToEnd(b)).FirstFrame))
                : Spread.None;
            var cold = new List<(double First, double Game)>();
            var warm = new List<(double First, double Game)>();
            for (int i = 0; i < rounds; i++)
            {
                var data = Directory.CreateTempSubdirectory("shroom-bench-start-").FullName;
                try
                {
                    cold.Add(FrameLine.Startup(Run.ToEnd(game, "--frames", "10", "--data-dir", data)));
                    var second = Run.ToEnd(game, "--frames", "10", "--data-dir", data);
                    if (FrameLine.Pictures(second).Rasterised != 0) Console.Error.WriteLine($"{Builds.Name(flavour)}: the second start rasterised pictures:\n{second}");
                    warm.Add(FrameLine.Startup(second));
                }
                finally { Directory.Delete(data, recursive: true); }
            }
            string name = Builds.Name(flavour);
            table.Add($"first frame, {name}, cache empty (ms)", Spread.Of(cold.Select(c => c.First)), bare, "0");
            table.Add($"first game frame, {name}, cache empty (ms)", Spread.Of(cold.Select(c => c.Game)), bare, "0");
            table.Add($"first frame, {name}, cache filled (ms)", Spread.Of(warm.Select(c => c.First)), bare, "0");
            table.Add($"first game frame, {name}, cache filled (ms)", Spread.Of(warm.Select(c => c.Game)), bare, "0");
        }
    }
}
