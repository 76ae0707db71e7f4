/*
 * Fills a temporary folder with logs of earlier runs, opens a new log over them with a fixed
 * clock, and checks that the old logs moved back one place and that no more than LogFile.KeptRuns
 * files remain.
 */
using Microsoft.Extensions.Time.Testing;
using ShroomFactory.Desktop;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop.Tests;

public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shroom-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string fileOf(int run) => LogFile.PathOf(_folder, run);

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(LogFile.KeptRuns)]
    public void A_run_logs_into_log_txt_and_keeps_the_last_runs_before_it_the_oldest_dropped(int runsBefore)
    {
        // The text counts back from the run about to start: place 0 holds "run -1", which must
        // turn up at place 1 afterwards.
        for (int run = runsBefore - 1; run >= 0; run--) File.WriteAllText(fileOf(run), $"run -{run + 1}\n");

        using (LogFile.Open(_folder, new FakeTimeProvider(new DateTimeOffset(2026, 5, 4, 3, 2, 1, TimeSpan.Zero))))
            Log.Info("this run");

        Assert.Equal("2026-05-04 03:02:01.000 I: this run", Assert.Single(File.ReadAllLines(fileOf(0)), l => l.Contains("this run")));
        // The new log takes one of the KeptRuns places, so at most KeptRuns - 1 older ones
        // survive.
        int kept = Math.Min(runsBefore, LogFile.KeptRuns - 1);
        for (int run = 1; run <= kept; run++) Assert.Equal($"run -{run}\n", File.ReadAllText(fileOf(run)));
        Assert.Equal(kept + 1, Directory.GetFiles(_folder, "log*.txt").Length);
    }
}
