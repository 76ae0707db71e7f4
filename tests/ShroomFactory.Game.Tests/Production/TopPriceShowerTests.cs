/*
 * Checks the prices that pop up at a sale: each shows for the length of its clip, and ten labels
 * are shared among them. Prices are added straight to the PriceBottleShower, and both its count
 * and the active labels in the scene are read back.
 */
using ShroomFactory.Engine;
using ShroomFactory.Production;

namespace ShroomFactory.Game.Tests.Production;

public sealed class TopPriceShowerTests
{
    private const float ClipSeconds = 1.3f;

    private static string price(double value) => "+" + WexUtils.Other.SetStringNumberInFormatK(value, false, false);

    private static List<Label> shownPrices(TopLine line)
    {
        var labels = new List<Label>();
        line.Host.Find("PriceShower").GetComponentsInChildren(labels, includeInactive: false);
        return labels;
    }

    [Fact]
    public void Prices_leave_in_the_order_they_came_each_after_its_clip()
    {
        using var line = new TopLine();
        var shower = line.Host.Get<PriceBottleShower>();

        shower.AddPrice(1000, false);
        line.Host.RunSeconds(0.5);
        shower.AddPrice(2000, false);
        Assert.Equal(2, shower.ShowingCount);

        // This brings the time to 1.35 seconds: the first price has ended at 1.3, while the
        // second, begun at 0.5, runs until 1.8.
        line.Host.RunSeconds(ClipSeconds - 0.5 + 0.05);
        Assert.Equal(1, shower.ShowingCount);
        Assert.Equal([price(2000)], shownPrices(line).Select(l => l.Text));

        line.Host.RunSeconds(0.5);
        Assert.Equal(0, shower.ShowingCount);
        Assert.Empty(shownPrices(line));
    }

    [Fact]
    public void Sales_beyond_the_labels_show_no_more_prices_and_the_labels_come_back_for_the_next()
    {
        using var line = new TopLine();
        var shower = line.Host.Get<PriceBottleShower>();

        for (int i = 0; i < 12; i++) shower.AddPrice(1000 + i, false);
        Assert.Equal(10, shower.ShowingCount);
        Assert.Equal(10, shownPrices(line).Count);

        // All ten clips are over by now. Had the two surplus prices been queued instead of
        // dropped, they would show here.
        line.Host.RunSeconds(ClipSeconds + 0.05);
        Assert.Empty(shownPrices(line));
        shower.AddPrice(5000, false);
        Assert.Equal([price(5000)], shownPrices(line).Select(l => l.Text));
    }
}
