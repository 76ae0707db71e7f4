/*
 * Checks the bottling end of the line as a whole: when a filled bottle is sold, how sales reach
 * the money, that a stopped clock holds everything still, and that long running reuses its scene
 * objects. Each test builds its own TopLine, gives the boiler money directly or through a
 * handed-over bucket, lets the host run, and then reads the state. Two helpers reduce the line to
 * comparable values and a scene branch to a number.
 */
using ShroomFactory.Engine;
using ShroomFactory.Production;

namespace ShroomFactory.Game.Tests.Production;

public sealed class TopBottlingTests
{
    [Fact]
    public void A_fresh_line_sells_three_bottles_in_its_first_three_steps_and_credits_each_sale_once()
    {
        using var line = new TopLine();
        var bottles = line.Bottles;
        double price = line.Game.Director.BalanceNew.GetCapacityOfBottle_value(line.Game.Data.LevelOfFactory);
        line.Boiler.AddMoneyAndGetRest_newBalance(line.Boiler.GetCapacityOfBoiler());

        for (int step = 1; step <= 3; step++)
        {
            // CurrentBottle goes null between two bottles, so waiting for null and then for a
            // bottle spans one step. Waiting for a bottle alone would be met by the one already in
            // place.
            Assert.True(line.Host.RunUntil(() => bottles.CurrentBottle is null, 60));
            Assert.True(line.Host.RunUntil(() => bottles.CurrentBottle is not null, 60));
            Assert.Equal(step, bottles.BottlesSold);
            // After step 2 both totals must read 2 * price; a sale credited twice would show up as
            // a higher sum.
            Assert.Equal(bottles.BottlesSold * price, line.Game.Data.CurrentMoney, 6);
            Assert.Equal(bottles.BottlesSold * price, line.Game.Data.MoneyForGamelevel, 6);
        }
    }

    [Fact]
    public void The_bottle_filled_first_is_sold_in_the_fourth_step_after_its_filling()
    {
        using var line = new TopLine();
        var bottles = line.Bottles;
        line.Boiler.AddMoneyAndGetRest_newBalance(line.Boiler.GetCapacityOfBoiler());
        var first = bottles.CurrentBottle!;
        // The bottle must hold money and have left the filling place; a null CurrentBottle also
        // counts as having left.
        Assert.True(line.Host.RunUntil(() => first.AmountOfMoney > 0 && bottles.CurrentBottle != first, 60));
        Assert.True(line.Host.RunUntil(() => bottles.BottlesSold == 3, 60));
        Assert.NotEqual(0, first.AmountOfMoney);
        Assert.True(line.Host.RunUntil(() => bottles.BottlesSold == 4, 60));
        // Selling empties the bottle and puts it back at ring position 0, ready to be filled
        // again.
        Assert.Equal(0f, first.CurrentPositionOnRing);
        Assert.Equal(0, first.AmountOfMoney);
    }

    [Fact]
    public void Time_scale_zero_freezes_every_station_and_they_resume_where_they_were()
    {
        using var line = new TopLine();
        var boiler = line.Boiler;
        // Half the capacity plus a fifth stays below the brim, so the load need not wait. A
        // waiting load would pause the chain and so end the swipe boost that the snapshot has to
        // catch.
        boiler.AddMoneyAndGetRest_newBalance(boiler.GetCapacityOfBoiler() * 0.5);
        var bucket = line.HandLoadToBoiler(boiler.GetCapacityOfBoiler() * 0.2);
        line.Chain.AddForce01(1f);
        line.Host.RunSeconds(0.3);

        var before = snapshot(line, bucket);
        line.Game.Runtime.Clock.TimeScale = 0f;
        line.Host.RunSeconds(5);
        Assert.Equal(before, snapshot(line, bucket));

        line.Game.Runtime.Clock.TimeScale = 1f;
        line.Host.RunSeconds(0.5);
        Assert.NotEqual(before, snapshot(line, bucket));
    }

    [Fact]
    public void Ten_busy_minutes_make_no_new_objects()
    {
        using var line = new TopLine();
        var area = line.Host.Find("BoilerArea");
        line.Host.RunFrames(2);
        int objects = count(area);
        // About what the bottling line drains at factory level 1, so the boiler stays busy but never overflows.
        double load = line.Boiler.GetCapacityOfBoiler() * 0.06;
        for (int second = 0; second < 600; second += 2)
        {
            // The amount grows by 0.02 per load because HandLoadToBoiler finds its bucket by exact
            // amount; equal loads in flight could be mistaken for each other.
            line.HandLoadToBoiler(load + second * 0.01);
            line.Host.RunSeconds(2);
        }
        Assert.True(line.Bottles.BottlesSold > 100, $"sold {line.Bottles.BottlesSold}");
        Assert.Equal(objects, count(area));
        Assert.Equal(8, line.Bottles.Bottles.Count);
    }

    /// <summary>
    /// Tuples compare member by member, so equality means that nothing moved at all. The -1 tells a
    /// missing current bottle from an empty one.
    /// </summary>
    private static (double, float, float, float, double, string) snapshot(TopLine line, TopBucket bucket)
    {
        var bottles = line.Bottles.Bottles;
        return (line.Boiler.AmountOfMoney, bottles[0].CurrentPositionOnRing, line.Chain.SwipeMultiplier,
            bucket.SceneObject.GetChild(0).GetChild(0).LocalRotation, line.Bottles.CurrentBottle?.AmountOfMoney ?? -1,
            line.Host.Find("BoilerAmount").GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// Counts the object itself plus its whole subtree: a leaf gives 1, a parent of two leaves
    /// gives 3.
    /// </summary>
    private static int count(SceneObject obj)
    {
        int n = 1;
        for (int i = 0; i < obj.ChildCount; i++) n += count(obj.GetChild(i));
        return n;
    }
}
