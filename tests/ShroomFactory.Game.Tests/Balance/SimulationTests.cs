using ShroomFactory.Balance;

namespace ShroomFactory.Game.Tests.Balance;

/// <summary>The balance simulator plays the real game: these runs are short stretches of what it reports on.</summary>
public sealed class SimulationTests
{
    private static RunResult play(TimeSpan span, TimeSpan away = default) => Simulation.Run(new RunSettings(span, away));

    [Fact]
    public void The_bot_reaches_game_level_5_within_ten_minutes_on_the_shipped_tuning()
    {
        var run = play(TimeSpan.FromMinutes(10));

        var level5 = run.Rows.FirstOrDefault(r => r.Event == Row.GameLevelUp && r.Detail == "5");
        Assert.NotNull(level5);
        Assert.Equal(2, level5.Stages);
        Assert.True(run.Rows.Any(r => r.Event == Row.Purchase && r.Seconds < level5.Seconds), "it levelled up without buying anything");
    }

    [Fact]
    public void Two_runs_with_the_same_arguments_give_the_same_table()
    {
        // A time away closes the game and opens it again on the same data folder: that path is part of the run too.
        var first = play(TimeSpan.FromMinutes(3), away: TimeSpan.FromMinutes(30));
        var second = play(TimeSpan.FromMinutes(3), away: TimeSpan.FromMinutes(30));

        Assert.Contains(first.Rows, r => r.Event == Row.Reopened);
        Assert.Equal(TableReport.Write(first, "run"), TableReport.Write(second, "run"));
        Assert.Equal(CsvRun.Write(first.Rows), CsvRun.Write(second.Rows));
    }

    [Fact]
    public void An_hour_of_play_logs_no_error_and_makes_no_objects_once_the_stages_it_reached_have_opened()
    {
        // The 8-hour figures are in the simulator's README; an hour keeps this test short.
        var run = play(TimeSpan.FromHours(1));

        Assert.Equal(0, run.Errors);
        Assert.True(run.ObjectsOnceLastStageOpened.Seconds >= 0, "the last stage opened less than a minute before the end");
        Assert.Equal(run.ObjectsOnceLastStageOpened.Objects, run.ObjectsAtEnd);
        Assert.True(run.Rows[^1].Stages >= 3, $"only {run.Rows[^1].Stages} stages open after an hour");
    }

    [Fact]
    public void A_run_written_as_csv_reads_back_the_same_for_comparing()
    {
        var rows = play(TimeSpan.FromMinutes(2)).Rows;

        Assert.Equal(rows, CsvRun.Read(CsvRun.Write(rows)), new RowComparer());
    }

    /// <summary>Money is written in full, times to the millisecond.</summary>
    private sealed class RowComparer : IEqualityComparer<Row>
    {
        public bool Equals(Row? a, Row? b) => a is not null && b is not null
            && Math.Abs(a.Seconds - b.Seconds) < 0.001 && a with { Seconds = 0 } == b with { Seconds = 0 };

        public int GetHashCode(Row row) => row.Event.GetHashCode();
    }
}
