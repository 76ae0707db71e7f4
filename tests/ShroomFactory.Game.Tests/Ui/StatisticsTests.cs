/*
 * Checks the record of earnings and the statistics window that charts it, from a sale to the bars
 * on screen and across a restart. Most tests start from a frozen factory with an empty record, so
 * the numbers they expect can be worked out by hand. The window is opened both by key and from the
 * settings button. The other cases are a save that lacks the record and the text that names a full
 * boiler as the bottleneck.
 */
using System.Text.Json.Nodes;
using ShroomFactory.Core;
using ShroomFactory.Engine;
using ShroomFactory.Ui;
using static ShroomFactory.Ui.WindowSystem;

namespace ShroomFactory.Game.Tests.Ui;

public sealed class StatisticsTests
{
    /// <summary>
    /// Bars run from oldest to newest: Bars - 1 is the stretch still running and Bars - 2 the one
    /// before it.
    /// </summary>
    private const int Bars = StatisticsRecord.Bins;

    /// <summary>A game whose factory stands still, so that only the test's own sales are counted, from a clean record.</summary>
    private static GameHost stillGame(string? folder = null)
    {
        // The record is replaced after start-up, so anything loaded from the folder is discarded
        // too. Time scale 0 stops production, but the record's own time still runs, and the sales
        // pattern below depends on that.
        var game = new GameHost(folder);
        game.Runtime.Clock.TimeScale = 0f;
        GDShrooms.Data.Statistics = new StatisticsRecord();
        return game;
    }

    private static StatisticsWindow openWithKey(GameHost game)
    {
        game.Host.TapKey(Key.S);
        game.Host.RunSeconds(0.5);
        Assert.Equal(WindowId.Statistics, game.Director.Game.CurWindow);
        return game.Host.Get<StatisticsWindow>();
    }

    /// <summary>
    /// Gives a new path on each call and creates nothing, so a test must keep the result to reach
    /// the same save twice.
    /// </summary>
    private static string folder() => Path.Combine(Path.GetTempPath(), "shroom-stats-" + Guid.NewGuid().ToString("N"));

    // 600 in the first five minutes, then 1500 in the first half minute of the next five.
    private static void sellKnownPattern(GameHost game)
    {
        game.Director.FactoryManager.AddMoney(600);
        // Running a whole bin's length moves the 600 into the bar before the last, so the next two
        // sales land together in a new one.
        game.Host.RunSeconds(StatisticsRecord.BinSeconds);
        game.Director.FactoryManager.AddMoney(1200);
        game.Director.FactoryManager.AddMoney(300);
        game.Host.RunSeconds(30);
    }

    [Fact]
    public void The_chart_shows_money_per_minute_of_each_stretch_after_a_known_pattern_of_sales()
    {
        using var game = stillGame();
        sellKnownPattern(game);

        var window = openWithKey(game);
        var chart = window._chart;

        // The running stretch counts at least a minute: 1500 a minute; the one before: 600 in five minutes.
        Assert.Equal(Bars, chart.Count);
        // The best bar fills the chart and the others are scaled to it. Dividing 1500 by the real
        // half minute would give 3,000, and the peak text below would fail.
        Assert.Equal(window._chart._fullHeight, chart.HeightOf(Bars - 1), 3);
        // 600 over five minutes is 120 a minute, and 120 / 1500 makes this bar 8% of the full
        // height.
        Assert.Equal(120.0 / 1500 * chart._fullHeight, chart.HeightOf(Bars - 2), 3);
        for (int i = 0; i < Bars - 2; i++) Assert.Equal(0f, chart.HeightOf(i));
        Assert.Equal("best 1,500 / min", window._peakText.Text);
        Assert.Equal("2,100", window._totalEarnedText.Text);
        // 300 seconds, then 30, then the half second of opening make about five and a half
        // minutes; the text drops the part minute.
        Assert.Equal("0 h 05 min", window._timePlayedText.Text);
    }

    [Fact]
    public void The_chart_survives_a_restart_from_the_settings_button()
    {
        var dir = folder();
        try
        {
            using (var first = stillGame(dir))
            {
                sellKnownPattern(first);
                first.Host.Quit();
            }
            // Built without stillGame, which would overwrite the loaded record with an empty one.
            using var second = new GameHost(dir);
            second.Host.Tap("SettingsButton");
            second.Host.RunSeconds(0.5);
            second.Host.Tap("WindowSettingsStats");
            second.Host.RunSeconds(0.5);

            Assert.Equal(WindowId.Statistics, second.Director.Game.CurWindow);
            var window = second.Host.Get<StatisticsWindow>();
            Assert.Equal(120.0 / 1500 * window._chart._fullHeight, window._chart.HeightOf(Bars - 2), 3);
            Assert.Equal(2100, GDShrooms.Data.Statistics.TotalEarned, 6);
            // Only a lower bound, because the second game adds its own playing time to the saved
            // 330 seconds.
            Assert.True(GDShrooms.Data.Statistics.SecondsPlayed >= StatisticsRecord.BinSeconds + 30);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_save_from_before_the_statistics_loads_clean_with_an_empty_record()
    {
        var dir = folder();
        try
        {
            using (var first = new GameHost(dir))
            {
                first.Data.CurrentMoney = 4321;
                first.Host.Quit();
            }
            var save = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "GDShrooms")))!.AsObject();
            // The removal must succeed, or the save never held the record and the test would prove
            // nothing.
            Assert.True(save.Remove("Statistics"));
            File.WriteAllText(Path.Combine(dir, "GDShrooms"), save.ToJsonString() + "\n");

            using var second = new GameHost(dir);

            // The missing entry must not count as damage: the slot reads normally, the money
            // survives, no damaged copy is set aside and no save warning is logged.
            Assert.Equal(SlotContents.Read, GDShrooms.Contents);
            Assert.Equal(4321, second.Data.CurrentMoney);
            Assert.Empty(Directory.GetFiles(dir, "GDShrooms.damaged*"));
            Assert.DoesNotContain(second.LogLines, line => line.Contains("save file", StringComparison.Ordinal));
            Assert.Equal(StatisticsRecord.Bins, GDShrooms.Data.Statistics.EarnedPerBin.Length);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_full_boiler_is_named_as_what_holds_the_line_back()
    {
        using var game = stillGame();
        var boiler = game.Director.Boiler;
        // Shows that the text is not there beforehand. The window is then closed so that the key
        // can open it afresh.
        Assert.NotEqual(WhatHoldsBack.BoilerFull, openWithKey(game)._holdsBackText.Text);
        game.Director.Game.RequestToHideCurrentWindow();
        game.Host.RunSeconds(0.5);

        // With the factory frozen, the boiler cannot sell its contents before the window is read.
        boiler.AddMoneyAndGetRest_newBalance(boiler.GetCapacityOfBoiler());

        Assert.Equal(WhatHoldsBack.BoilerFull, openWithKey(game)._holdsBackText.Text);
    }
}
