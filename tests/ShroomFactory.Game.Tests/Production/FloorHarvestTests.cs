/*
 * Checks how mushrooms get from a stage's fields into its bucket, by tap or by claw, and when the
 * bucket asks to leave. The tests drive a FloorGame: they set the stage's level first, let a
 * mushroom ripen where one is needed, then tap the field or let time run and read the states of
 * mushroom and bucket. The last test skips the fields and feeds the bucket manager directly, which
 * gives it an exact count.
 */
using ShroomFactory.Engine;
using ShroomFactory.Production;

namespace ShroomFactory.Game.Tests.Production;

public sealed class FloorHarvestTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_ripe_mushroom_tapped_flies_into_the_bucket_and_adds_its_value(int level)
    {
        using var game = new FloorGame();
        game.SetLevel(1, level);
        var field = game.RipeField(1);
        // Taken before the tap, because the field moves on to another mushroom while this one
        // flies.
        var shroom = field.GetReadyShroom()!;
        var bucket = game.Stage(1).BucketManager.CurrentBucket!;
        double value = game.Balance.GetValueOfShroom_value(1, level, 0);

        game.TapField(field);

        Assert.Equal(Shroom.State.LoadingInBucket, shroom.CurrentState);
        // The value is booked at the tap, while the mushroom is still in the air; the number of
        // mushrooms and the text on the bucket are checked after it has landed.
        Assert.Equal(value, bucket.newBalance_getAmountOfMoney());
        Assert.True(game.Host.RunUntil(() => shroom.CurrentState == Shroom.State.Free, 2));
        Assert.Equal(1, bucket.GetAmountOfShrooms());
        Assert.Equal(WexUtils.Other.SetStringNumberInFormatK(value, true, false), bucket.BucketSkin.Text);
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method.
    /// </summary>
    public enum Blocker { Growing, BucketClosed }

    [Theory]
    [InlineData(Blocker.Growing, Shroom.State.Growing)]
    [InlineData(Blocker.BucketClosed, Shroom.State.Ready)]
    public void Taps_load_nothing_while_the_mushroom_is_not_ripe_or_the_bucket_is_not_loading(Blocker blocker, Shroom.State stays)
    {
        using var game = new FloorGame();
        var bucket = game.Stage(1).BucketManager.CurrentBucket!;
        var field = game.Stage(1).ShroomManager.ShroomPlaces[0];
        // Growing needs no preparation, as a fresh field starts with an unripe mushroom. For the
        // closed bucket the mushroom has to ripen first, so that the bucket alone stands in the
        // way.
        if (blocker == Blocker.BucketClosed)
        {
            game.RipeField(1);
            bucket.Hide();
        }
        var shroom = field.CurrentShroom!;

        game.TapField(field);
        game.Host.RunSeconds(0.5);

        Assert.Equal(stays, shroom.CurrentState);
        Assert.Equal(0, bucket.GetAmountOfShrooms());
        Assert.Equal(0d, bucket.newBalance_getAmountOfMoney());
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(20, true)]
    public void From_level_six_the_claw_harvests_without_taps(int level, bool harvests)
    {
        using var game = new FloorGame();
        game.SetLevel(1, level);
        // Hooked up before time runs, so no harvest is missed. The counter would include taps too,
        // but none are made here, which leaves the claw.
        var harvested = game.CountHarvests(1);

        game.Host.RunSeconds(40);

        Assert.Equal(harvests, game.Stage(1).ClawManager.Claw.SceneObject.ActiveSelf);
        Assert.Equal(harvests, harvested() > 0);
    }

    /// <summary>
    /// Ten seconds of production, rounded up to whole mushrooms: 1.25 × 10 = 12.5 gives 13, 7.5
    /// gives 8 and 25.5 gives 26. The test turns the rate back into a curve value, so 1.25 becomes
    /// 1.15 / 2.9.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 13)]
    [InlineData(0.75f, 8)]
    [InlineData(2.55f, 26)]
    public void A_bucket_asks_to_go_up_at_ten_seconds_of_the_stages_production(float mushroomsPerSec, int departsAt)
    {
        using var game = new FloorGame();
        // The growth curve set so that the stage's level grows the asked number per second.
        game.Balance._crvIncreaseOfSpeedOfMushroom = Curve.Constant((mushroomsPerSec - 0.1f) / 2.9f);
        var manager = game.Stage(1).BucketManager;
        var bucket = manager.CurrentBucket!;
        int askedAt = 0;
        // Each request overwrites the last, so the final check also shows that the bucket did not
        // ask again at a higher count.
        bucket.OnGetReadyToUpOnChain += _ => askedAt = bucket.GetAmountOfShrooms();

        // The three mushrooms beyond the limit show that a bucket which has asked to go up still
        // takes what arrives.
        for (int i = 0; i < departsAt + 3; i++) manager.AddShroom(0.8f);

        Assert.Equal(departsAt, askedAt);
        Assert.Equal(departsAt + 3, bucket.GetAmountOfShrooms());
    }
}
