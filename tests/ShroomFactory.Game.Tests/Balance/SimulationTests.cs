/*
 * Plays short spans with Simulation.Run and judges the rows it returns, which record purchases,
 * bonuses, advertisements and resets with their times. Most tests look for certain rows in one
 * run, while others compare two runs or send the rows through CSV and back. The last ones check
 * how Options reads the command line that selects advertisements and prestige.
 */
using ShroomFactory.Balance;

namespace ShroomFactory.Game.Tests.Balance;

/// <summary>The balance simulator plays the real game: these runs are short stretches of what it reports on.</summary>
public sealed class SimulationTests
{
    private static RunResult play(TimeSpan span, TimeSpan away = default, AdChoice ads = AdChoice.None, bool prestige = false) =>
        Simulation.Run(new RunSettings(span, away, Ads: ads, Prestige: prestige));

    /// <summary>
    /// Matching the start of the detail finds a bonus both plain and doubled, because a doubled one
    /// is written as its kind followed by BonusKind.Doubled.
    /// </summary>
    private static List<Row> bonuses(RunResult run, string kind) =>
        run.Rows.Where(r => r.Event == Row.Bonus && r.Detail.StartsWith(kind, StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_bot_reaches_game_level_5_within_ten_minutes_on_the_shipped_tuning()
    {
        var run = play(TimeSpan.FromMinutes(10));

        var level5 = run.Rows.FirstOrDefault(r => r.Event == Row.GameLevelUp && r.Detail == "5");
        Assert.NotNull(level5);
        Assert.Equal(2, level5.Stages);
        // The purchase must come strictly before the level-up, so one made in the same instant
        // does not count.
        Assert.True(run.Rows.Any(r => r.Event == Row.Purchase && r.Seconds < level5.Seconds), "it levelled up without buying anything");
    }

    [Fact]
    public void With_ads_all_the_bot_takes_every_bonus_doubled_and_watches_an_advertisement_for_each()
    {
        // The money boost shows from the start, the level-up reward from the first level, the others within two minutes.
        var run = play(TimeSpan.FromMinutes(4), ads: AdChoice.All);

        foreach (string kind in new[] { BonusKind.MoneyBoost, BonusKind.LevelUp, BonusKind.GoldenMushroom, BonusKind.SpeedBoost, BonusKind.Frenzy })
            Assert.Contains(bonuses(run, kind), r => r.Detail == kind + BonusKind.Doubled);
        var taken = run.Rows.Where(r => r.Event == Row.Bonus).Select(r => r.Detail).ToList();
        var watched = run.Rows.Where(r => r.Event == Row.Advertisement).Select(r => r.Detail).ToList();
        Assert.All(taken, detail => Assert.EndsWith(BonusKind.Doubled, detail));
        // Both lists are in row order and an advertisement's detail names its bonus, so equality
        // pairs them one to one and leaves no room for other advertisements.
        Assert.Equal(taken, watched);
        // Advertisements add to the player's time, not to the span played. With 10 of them in 4
        // minutes, the player must have spent more than 240 + 50 = 290 seconds.
        Assert.True(run.PlayerSeconds > run.Settings.Span.TotalSeconds + 5 * watched.Count, "the advertisements did not take the player's time");
    }

    [Fact]
    public void With_ads_none_the_bot_takes_the_plain_bonuses_and_leaves_the_one_only_an_advertisement_brings()
    {
        var run = play(TimeSpan.FromMinutes(4));

        foreach (string kind in new[] { BonusKind.LevelUp, BonusKind.GoldenMushroom, BonusKind.SpeedBoost, BonusKind.Frenzy })
            Assert.Contains(bonuses(run, kind), r => r.Detail == kind);
        Assert.Empty(bonuses(run, BonusKind.MoneyBoost));
        Assert.DoesNotContain(run.Rows, r => r.Detail.EndsWith(BonusKind.Doubled, StringComparison.Ordinal));
        // Interstitials may appear even with ads set to none. Assert.All passes on an empty list,
        // so they are allowed here but not required.
        Assert.All(run.Rows.Where(r => r.Event == Row.Advertisement), r => Assert.Equal(Offers.Interstitial, r.Detail));
    }

    [Fact]
    public void The_doubled_bonuses_pay_more_than_the_plain_ones()
    {
        var plain = play(TimeSpan.FromMinutes(4));
        var doubled = play(TimeSpan.FromMinutes(4), ads: AdChoice.All);

        // The last row holds the totals at the end of each run, and both runs cover the same span.
        Assert.True(doubled.Rows[^1].Earned > plain.Rows[^1].Earned, $"earned {doubled.Rows[^1].Earned} with ads, {plain.Rows[^1].Earned} without");
        Assert.True(doubled.Rows[^1].GameLevel > plain.Rows[^1].GameLevel);
    }

    [Theory]
    [InlineData(AdChoice.None)]
    [InlineData(AdChoice.All)]
    public void With_prestige_the_bot_resets_stage_1_once_it_reaches_the_top_level_and_buys_its_levels_again(AdChoice ads)
    {
        var run = play(TimeSpan.FromMinutes(4), ads: ads, prestige: true);

        var first = run.Rows.First(r => r.Event == Row.Prestige);
        Assert.Equal("stage 1 to 1", first.Detail);
        // The reset comes with an advertisement of its own at the same second, even when the bot
        // watches none for bonuses.
        Assert.Contains(run.Rows, r => r.Event == Row.Advertisement && r.Detail == Offers.PrestigeReset && r.Seconds == first.Seconds);
        // Level 2 was also bought on the way up, so only a purchase after the reset shows that the
        // levels are bought again.
        Assert.Contains(run.Rows, r => r.Event == Row.Purchase && r.Detail == "stage 1 level 2" && r.Seconds > first.Seconds);
    }

    [Fact]
    public void Without_prestige_the_bot_never_resets_a_stage()
    {
        var run = play(TimeSpan.FromMinutes(4), ads: AdChoice.All);

        // Reaching level 20 is what leads to a reset when prestige is on, so this shows that the
        // run got far enough for the next check to mean something.
        Assert.Contains(run.Rows, r => r.Event == Row.Purchase && r.Detail == "stage 1 level 20");
        Assert.DoesNotContain(run.Rows, r => r.Event == Row.Prestige);
    }

    [Fact]
    public void Two_runs_with_ads_and_prestige_give_the_same_table()
    {
        var first = play(TimeSpan.FromMinutes(4), ads: AdChoice.All, prestige: true);
        var second = play(TimeSpan.FromMinutes(4), ads: AdChoice.All, prestige: true);

        // Makes sure the compared runs contain a reset; otherwise equal tables would say nothing
        // about prestige.
        Assert.Contains(first.Rows, r => r.Event == Row.Prestige);
        Assert.Equal(TableReport.Write(first, "run"), TableReport.Write(second, "run"));
        Assert.Equal(CsvRun.Write(first.Rows), CsvRun.Write(second.Rows));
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

    [Theory]
    [InlineData(AdChoice.None, false)]
    [InlineData(AdChoice.All, true)]
    public void An_hour_of_play_logs_no_error_and_makes_no_objects_once_the_stages_it_reached_have_opened(AdChoice ads, bool prestige)
    {
        // The 8-hour figures are in the simulator's README; an hour keeps this test short.
        var run = play(TimeSpan.FromHours(1), ads: ads, prestige: prestige);

        Assert.Equal(0, run.Errors);
        // A negative time means that no object count was taken after the last stage opened, so
        // there would be nothing to compare with the end.
        Assert.True(run.ObjectsOnceLastStageOpened.Seconds >= 0, "the last stage opened less than a minute before the end");
        Assert.Equal(run.ObjectsOnceLastStageOpened.Objects, run.ObjectsAtEnd);
        // Guards against a run that stalls early, where a steady object count would prove little.
        Assert.True(run.Rows[^1].Stages >= 3, $"only {run.Rows[^1].Stages} stages open after an hour");
    }

    [Fact]
    public void A_run_written_as_csv_reads_back_the_same_for_comparing()
    {
        var rows = play(TimeSpan.FromMinutes(2)).Rows;

        // The comparer is needed because CSV keeps times only to the millisecond, so plain record
        // equality could fail on Seconds.
        Assert.Equal(rows, CsvRun.Read(CsvRun.Write(rows)), new RowComparer());
    }

    [Theory]
    [InlineData(new string[0], AdChoice.None, false)]
    [InlineData(new[] { "--ads", "none" }, AdChoice.None, false)]
    [InlineData(new[] { "--ads", "all", "--prestige" }, AdChoice.All, true)]
    [InlineData(new[] { "--prestige" }, AdChoice.None, true)]
    public void The_command_line_chooses_the_advertisements_and_prestige(string[] args, AdChoice ads, bool prestige)
    {
        var options = Options.Parse(args);

        Assert.Equal(ads, options.Ads);
        Assert.Equal(prestige, options.Prestige);
    }

    /// <summary>
    /// Covers a missing value, an unknown one and the wrong case: "ALL" is refused although "all"
    /// is valid.
    /// </summary>
    [Theory]
    [InlineData("--ads")]
    [InlineData("--ads", "some")]
    [InlineData("--ads", "ALL")]
    public void An_unknown_advertisement_choice_is_refused(params string[] args) =>
        Assert.Throws<UsageException>(() => Options.Parse(args));

    /// <summary>Money is written in full, times to the millisecond.</summary>
    private sealed class RowComparer : IEqualityComparer<Row>
    {
        /// <summary>
        /// Setting Seconds to 0 in both copies leaves record equality to compare all the other
        /// values exactly, while the times may differ by less than a millisecond.
        /// </summary>
        public bool Equals(Row? a, Row? b) => a is not null && b is not null
            && Math.Abs(a.Seconds - b.Seconds) < 0.001 && a with { Seconds = 0 } == b with { Seconds = 0 };

        /// <summary>
        /// Rows that count as equal may differ slightly in Seconds, so the hash leaves the time
        /// out; equal rows must have equal hashes.
        /// </summary>
        public int GetHashCode(Row row) => row.Event.GetHashCode();
    }
}
