/*
 * Checks the agreement between boiler and chain: a load that does not fit waits at the loading
 * point and holds the chain paused until it can pour. The remaining tests cover the swipe boost,
 * which has a ceiling set by the factory level, decays back to 1 and ends when the chain is
 * paused. Boiler fill, factory level and clock are set first, then the effect is read from the
 * chain and the bucket.
 */
using ShroomFactory.Production;

namespace ShroomFactory.Game.Tests.Production;

public sealed class TopChainAndBoilerTests
{
    [Theory]
    [InlineData(0.0, false)]    // exactly the free room: poured at once
    [InlineData(30.0, true)]    // a little more than drains in a few frames: waits with the chain stopped
    [InlineData(250.0, true)]
    public void A_load_waits_with_the_chain_paused_until_it_fits_whole(double overFreeRoom, bool waits)
    {
        using var line = new TopLine();
        var boiler = line.Boiler;
        double capacity = boiler.GetCapacityOfBoiler();
        boiler.AddMoneyAndGetRest_newBalance(capacity * 0.9);
        line.Host.RunFrames(1);
        // Free room is read just before the hand-over, since the line keeps draining the boiler
        // and an earlier reading would be too small.
        double load = boiler.GetCurrentFreeCapacity() + overFreeRoom;

        var bucket = line.HandLoadToBoiler(load);
        line.Host.RunFrames(2);

        Assert.Equal(waits, line.Chain.Paused);
        Assert.Equal(waits, bucket.IsWaitingForBoiler);
        // Draining into bottles is what makes the room, so the wait ends without any further
        // input.
        Assert.True(line.Host.RunUntil(() => !bucket.IsWaitingForBoiler, 120));
        Assert.False(line.Chain.Paused);
        // Poured whole: nothing of it is lost.
        Assert.True(boiler.GetCurrentFreeCapacity() >= -1e-6);
        Assert.True(boiler.AmountOfMoney >= load - 1e-6);
    }

    [Theory]
    [InlineData(0.5, 1.5)]
    [InlineData(0.0, 3.0)]
    public void A_load_larger_than_the_boiler_waits_for_the_empty_boiler_and_loses_only_its_rest(double startFill, double loadTimesCapacity)
    {
        using var line = new TopLine();
        var boiler = line.Boiler;
        double capacity = boiler.GetCapacityOfBoiler();
        boiler.AddMoneyAndGetRest_newBalance(capacity * startFill);
        var bucket = line.HandLoadToBoiler(capacity * loadTimesCapacity);
        line.Host.RunFrames(2);

        // Until the boiler has run dry, the load waits and the chain stands.
        while (bucket.IsWaitingForBoiler)
        {
            Assert.True(line.Chain.Paused);
            // An oversized load can never fit whole, so it pours once less than 1 is left in the
            // boiler. At 1.5 times the capacity, about half a capacity is then lost.
            Assert.True(boiler.AmountOfMoney >= 1 || startFill == 0);
            line.Host.RunFrames(1);
        }
        // Filled to the brim (less the first frame's flow into the bottle); the rest of the load is gone.
        Assert.InRange(boiler.AmountOfMoney, capacity - 2, capacity);
        Assert.False(line.Chain.Paused);
        line.Host.RunSeconds(2);
        // Bottling must go on after the overfull pour, so the level has to drop further within two
        // seconds.
        Assert.True(boiler.AmountOfMoney < capacity - 2);
    }

    /// <summary>
    /// The rows fit a ceiling of 8 that falls by 0.05 per level down to 5 at level 60, with levels
    /// below 0 treated as 0. Force scales the part above 1: at level 30, force 0.5 gives 1 + 0.5 *
    /// (6.5 - 1) = 3.75.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 8f)]
    [InlineData(30, 1f, 6.5f)]
    [InlineData(60, 1f, 5f)]
    [InlineData(90, 1f, 5f)]
    [InlineData(30, 0.5f, 3.75f)]
    [InlineData(-5, 1f, 8f)]
    public void A_swipe_sets_the_multiplier_under_the_factory_levels_ceiling(int factoryLevel, float force, float expected)
    {
        using var line = new TopLine();
        line.Game.Data.LevelOfFactory = factoryLevel;
        line.Chain.AddForce01(force);
        Assert.Equal(expected, line.Chain.SwipeMultiplier, 4);
    }

    [Fact]
    public void A_full_boost_decays_back_to_one_within_three_quarters_of_a_second_and_a_weaker_swipe_changes_nothing()
    {
        using var line = new TopLine();
        line.Game.Data.LevelOfFactory = 30;
        line.Chain.AddForce01(1f);
        line.Host.RunSeconds(0.25);
        float running = line.Chain.SwipeMultiplier;
        Assert.InRange(running, 1.3f, 6.5f);

        // At level 30 a force of 0.2 alone would set 1 + 0.2 * 5.5 = 2.1; the running boost must
        // neither drop to that nor grow by it.
        line.Chain.AddForce01(0.2f);
        Assert.Equal(running, line.Chain.SwipeMultiplier);

        // With the earlier 0.25 this makes 0.8 seconds, just past the decay, which has to land on
        // exactly 1.
        line.Host.RunSeconds(0.55);
        Assert.Equal(1f, line.Chain.SwipeMultiplier);
    }

    [Fact]
    public void Pausing_the_chain_ends_a_swipe_boost_at_once()
    {
        using var line = new TopLine();
        line.Chain.AddForce01(1f);
        line.Chain.PauseChain();
        // No frame has run since the pause, so the boost must end inside the call and not through
        // its decay.
        Assert.Equal(1f, line.Chain.SwipeMultiplier);
        Assert.True(line.Chain.Paused);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]   // a stopped clock measures no finger speed: no boost, and nothing breaks
    public void A_flick_on_the_swipe_area_boosts_the_chain(float timeScale, bool boosted)
    {
        using var line = new TopLine();
        line.Game.Runtime.Clock.TimeScale = timeScale;
        line.Host.Drag("ChainSwipeArea", new System.Numerics.Vector2(0, -900), frames: 6);
        float multiplier = line.Chain.SwipeMultiplier;
        // Needed beside the next check: NaN > 1f is false, so a NaN multiplier would pass the
        // stopped-clock case unnoticed.
        Assert.True(float.IsFinite(multiplier));
        Assert.Equal(boosted, multiplier > 1f);
    }
}
