/*
 * Checks how the ten top buckets are shared out: the pictures a pour shows, the return of an
 * emptied bucket to use, and what happens when none is free. Loads enter through
 * TopLine.HandLoadToBoiler, which returns the bucket that took them. The tests then follow that
 * bucket's state and its scene object.
 */
using ShroomFactory.Engine;
using ShroomFactory.Production;
using static ShroomFactory.Production.StageManager;

namespace ShroomFactory.Game.Tests.Production;

public sealed class TopBucketsTests
{
    /// <summary>
    /// Inactive objects are left out, so pour pictures that are switched off do not count; the name
    /// keeps out the bucket's other images.
    /// </summary>
    private static int shownPourPictures(TopBucket bucket)
    {
        var pictures = new List<Image>();
        bucket.SceneObject.GetComponentsInChildren(pictures, includeInactive: false);
        return pictures.Count(p => p.SceneObject.Name == "PourShroom");
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(25, TopBucket.MaxFillings)]
    public void A_pour_throws_one_picture_per_mushroom_up_to_ten_and_none_stay_after_it(int mushrooms, int pictures)
    {
        using var line = new TopLine();
        var bucket = line.HandLoadToBoiler(line.Boiler.GetCapacityOfBoiler() * 0.1, mushrooms);
        int most = 0;
        Assert.True(line.Host.RunUntil(() =>
        {
            // The peak is kept because the pictures may not all show in the same frame. Requiring
            // most > 0 stops the wait from ending before the pour has begun.
            most = Math.Max(most, shownPourPictures(bucket));
            return !bucket.IsWaitingForBoiler && most > 0 && shownPourPictures(bucket) == 0;
        }, 30));
        Assert.Equal(pictures, most);
    }

    [Fact]
    public void A_top_bucket_that_has_poured_is_switched_off_and_takes_the_next_load()
    {
        using var line = new TopLine();
        double load = line.Boiler.GetCapacityOfBoiler() * 0.1;
        var first = line.HandLoadToBoiler(load);
        Assert.Same(line.Top.Buckets[0], first);

        Assert.True(line.Host.RunUntil(() => first.CurrectState == TopBucket.State.Free, 30));
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Same(first, line.HandLoadToBoiler(load * 0.5));
        Assert.True(first.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_all_ten_top_buckets_busy_a_hand_over_is_dropped()
    {
        using var line = new TopLine();
        double load = line.Boiler.GetCapacityOfBoiler() * 0.01;
        // No frame runs between the loads, so none can finish and free its bucket. The growing
        // amounts let the helper tell the buckets apart.
        for (int i = 0; i < line.Top.Buckets.Count; i++) line.HandLoadToBoiler(load * (i + 1));

        // Called directly because HandLoadToBoiler throws when no bucket takes the load; 12345
        // marks this load so that it can be looked for.
        line.Top.AddBucket(new StageData(new StageInfo { Preview = "shroom_1" }, 1, 1), 0f, 10, 12345);

        Assert.All(line.Top.Buckets, b => Assert.NotEqual(12345, b.AmountOfMoney));
        Assert.Equal(10, line.Top.Buckets.Count(b => b.CurrectState == TopBucket.State.GoingUpOnChain));
    }
}
