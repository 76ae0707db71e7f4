using System.Text.Json.Nodes;
using ShroomFactory.Bonuses;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Bonuses;

/// <summary>The offline window's report of what the line moved while the player was away, and where it stalled.</summary>
public class AwayReportTests
{
    private static readonly DateTimeOffset Return = new(2026, 5, 4, 18, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// A player at game level 12 who left the game some time before <see cref="Return"/>, with the stages' mushroom
    /// levels and prestige values and the factory level given.
    /// </summary>
    private static string knownSave(int levelOfFactory, int[] levels, int[] prestige, TimeSpan away)
    {
        var stages = new JsonArray([.. levels.Select(l => (JsonNode)new JsonObject { ["LevelOfClaw"] = 1, ["LevelOfShrooms"] = l })]);
        var save = new JsonObject
        {
            ["DataShrooms"] = new JsonObject
            {
                ["_serialized_currentMoney"] = 0,
                ["_serialized_moneyForGameLevel"] = 0,
                ["_levelOfFactory"] = levelOfFactory,
                ["_gameLevel"] = 12,
                ["_orderOfStages"] = new JsonObject { ["keys"] = new JsonArray(1, 2, 3, 4, 5, 6, 7, 8, 9), ["values"] = new JsonArray(1, 2, 3, 4, 5, 6, 7, 8, 9) },
                ["_prestigeValues"] = new JsonObject
                {
                    ["keys"] = new JsonArray([.. prestige.Select((_, i) => (JsonNode)(i + 1))]),
                    ["values"] = new JsonArray([.. prestige.Select(p => (JsonNode)p)]),
                },
                ["_stageDatas"] = stages,
            },
            ["TutorialSafeData"] = new JsonObject { ["_counterIterations"] = 3 },
            ["LastExitTime"] = (Return - away).DateTime.Ticks / TimeSpan.TicksPerSecond,
        };
        return save.ToJsonString();
    }

    /// <summary>The player comes back to the known save; the game starts and offers what it earned.</summary>
    private static T comeBack<T>(int levelOfFactory, int[] levels, int[] prestige, TimeSpan away, Func<BonusGame, T> look)
    {
        var folder = Path.Combine(Path.GetTempPath(), "shroom-away-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "GDShrooms"), knownSave(levelOfFactory, levels, prestige, away) + "\n");
            using var game = new BonusGame(dataFolder: folder, wallClock: new ManualTimeProvider(Return));
            game.Host.RunSeconds(0.1);
            Assert.Equal(WindowId.BonusOffline, game.CurWindow);
            return look(game);
        }
        finally { Directory.Delete(folder, true); }
    }

    private static Label reportLabel(BonusGame game) =>
        game.Game.Director.Game.GetWindowData(WindowId.BonusOffline)!.Root.GetComponent<RewardWindowDataOfflineBonus>()!._reportText;

    // One hour away. Stage 1 at level 6 is worth 20 a mushroom and its claw picks 0.2505 a second; level 20 is worth
    // 100, level 10 is 32 (×4 for prestige 2, which also sells bottles for 1.04 times their value). A factory at
    // level 29 bottles hundreds a second, one at level 12 about 108.
    public static TheoryData<string, int, int[], int[], double, double, double, string> Saves => new()
    {
        { "one stage with its claw, big bottles", 29, [6], [0], 18_035.3, 18_035.3, 18_035.3,
            "Left running, the line would have moved\nstages 18K · chain 18K · bottles 18K\nStage 1's bucket filled slowest." },
        { "a second stage without its claw", 29, [20, 3], [0, 0], 250_563.6, 250_563.6, 250_563.6,
            "Left running, the line would have moved\nstages 250K · chain 250K · bottles 250K\nStage 2 has no claw yet to pick for you." },
        { "three stages, a small factory", 12, [20, 12, 8], [0, 0, 0], 3_206_850.2, 390_063.5, 390_063.5,
            "Left running, the line would have moved\nstages 3.2M · chain 390K · bottles 390K\nThe boiler was full most of the time." },
        { "prestige on the stage", 29, [10], [2], 151_152.8, 151_152.8, 157_198.9,
            "Left running, the line would have moved\nstages 151K · chain 151K · bottles 157K\nStage 1's bucket filled slowest." },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void An_hour_away_reports_what_each_station_moved_and_where_the_line_stalled(
        string save, int factory, int[] levels, int[] prestige, double grew, double carried, double sold, string text)
    {
        var (report, shown) = comeBack(factory, levels, prestige, TimeSpan.FromHours(1), g => (g.Offline.Report!, reportLabel(g).Text));

        Assert.True(Math.Abs(grew - report.StagesGrew) < 0.1, $"{save}: the stages grew {report.StagesGrew}");
        Assert.True(Math.Abs(carried - report.ChainCarried) < 0.1, $"{save}: the chain carried {report.ChainCarried}");
        Assert.True(Math.Abs(sold - report.BottlesSold) < 0.1, $"{save}: the bottles sold {report.BottlesSold}");
        Assert.Equal(text, shown);
    }

    [Fact]
    public void A_line_whose_mushrooms_nobody_picks_reports_no_figures_only_the_missing_claw()
    {
        var shown = comeBack(1, [5], [0], TimeSpan.FromHours(1), g =>
        {
            Assert.Equal(0, g.Offline.Report!.BottlesSold);
            // The earnings are measured by the next game level, not by the line: they are offered all the same.
            Assert.True(g.Offline.GetBonusValue() > 1);
            return reportLabel(g).Text;
        });

        Assert.Equal("Stage 1 has no claw yet to pick for you.", shown);
    }

    [Fact]
    public void Past_two_hours_the_report_counts_the_two_hours_the_earnings_count()
    {
        double twoHours = comeBack(12, [20, 12, 8], [0, 0, 0], TimeSpan.FromHours(2), g => g.Offline.Report!.BottlesSold);
        double fiveHours = comeBack(12, [20, 12, 8], [0, 0, 0], TimeSpan.FromHours(5), g => g.Offline.Report!.BottlesSold);

        Assert.Equal(2 * 390_063.5, twoHours, 0.5);
        Assert.Equal(twoHours, fiveHours);
    }

    [Theory]
    [InlineData(12, new[] { 20, 12, 8 }, 0.05)]
    [InlineData(29, new[] { 20, 3 }, 0.1)]
    public void A_line_left_running_untouched_earns_about_what_the_report_says(int factory, int[] levels, double share)
    {
        var (report, earnedPerSec) = comeBack(factory, levels, new int[levels.Length], TimeSpan.FromHours(1), g =>
        {
            g.Game.Director.Game.RequestToHideCurrentWindow();
            // Past the first buckets, with the boiler and the bottles running as they will.
            g.Host.RunSeconds(120);
            double before = g.Data.CurrentMoney;
            g.Host.RunSeconds(600);
            return (g.Offline.Report!, (g.Data.CurrentMoney - before) / 600);
        });

        double reportedPerSec = report.BottlesSold / 3600;
        Assert.True(Math.Abs(earnedPerSec - reportedPerSec) < share * reportedPerSec, $"the line earned {earnedPerSec}/s, the report says {reportedPerSec}/s");
    }
}
