/*
 * Runs the headless soak a given number of times and adds a table row per figure, each spread
 * taken over the same set of runs.
 */
namespace ShroomFactory.Bench;

/// <summary>The headless soak, repeated: one row per figure.</summary>
internal static class HeadlessRows
{
    public static void Add(ResultTable table, int rounds)
    {
        // ToList plays the soaks here, once; left lazy, each row below would enumerate the query
        // and repeat them all.
        var runs = Enumerable.Range(0, rounds).Select(_ => HeadlessSoak.Run()).ToList();
        table.Add("headless: game seconds per wall second, game hour with saves", Spread.Of(runs.Select(r => r.GameSecondsPerWallSecond)), "0");
        table.Add("headless: update per frame, mean (µs)", Spread.Of(runs.Select(r => r.UpdateMicrosMean)), "0.00");
        table.Add("headless: update per frame, 99th percentile (µs)", Spread.Of(runs.Select(r => r.UpdateMicrosP99)), "0.00");
        // Averaged over the 40 steady game seconds, 2400 frames, while the next row averages over
        // the soak's whole game hour.
        table.Add("headless: bytes allocated per frame, between saves", Spread.Of(runs.Select(r => r.SteadyBytesPerFrame)), "0.0");
        table.Add("headless: bytes allocated per frame, saves included", Spread.Of(runs.Select(r => r.SoakBytesPerFrame)), "0.0");
        table.Add("headless: gen-0 collections per game hour", Spread.Of(runs.Select(r => (double)r.Gen0)), "0");
        table.Add("headless: gen-1 collections per game hour", Spread.Of(runs.Select(r => (double)r.Gen1)), "0");
        table.Add("headless: gen-2 collections per game hour", Spread.Of(runs.Select(r => (double)r.Gen2)), "0");
    }
}
