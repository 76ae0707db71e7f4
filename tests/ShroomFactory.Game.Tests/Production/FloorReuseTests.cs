/*
 * Follows one mushroom and one bucket through a full round: in use, on the way, free and switched
 * off, and for the bucket in use again. Both tests hold on to the first object of a buffer and
 * compare by identity, which shows that the same object returns instead of a new one. The waits
 * must come in this order, since each state is reached only through the one before.
 */
using ShroomFactory.Production;

namespace ShroomFactory.Game.Tests.Production;

/// <summary>Mushrooms and buckets go back to their pools switched off and come out again first-free.</summary>
public sealed class FloorReuseTests
{
    [Fact]
    public void A_tapped_mushroom_lands_switched_off_while_the_field_grows_its_next_free_one()
    {
        using var game = new FloorGame();
        var field = game.RipeField(1);
        var first = field.CurrentShroom!;
        Assert.Same(field.ShroomBuffer[0], first);

        game.TapField(field);
        // Half a second is shorter than the flight: the tapped mushroom is still loading while the
        // field has already taken the second one from its buffer.
        game.Host.RunSeconds(0.5);
        Assert.Same(field.ShroomBuffer[1], field.CurrentShroom);
        Assert.Equal(Shroom.State.LoadingInBucket, first.CurrentState);

        Assert.True(game.Host.RunUntil(() => first.CurrentState == Shroom.State.Free, 2));
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(field.CurrentShroom!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_bucket_back_from_the_chain_is_switched_off_and_opened_again_as_the_first_free_one()
    {
        using var game = new FloorGame();
        // Level 20 brings the claw, which fills the bucket without any taps.
        game.SetLevel(1, 20);
        var manager = game.Stage(1).BucketManager;
        var first = manager.CurrentBucket!;
        Assert.Same(manager.BucketBuffer[0], first);

        Assert.True(game.Host.RunUntil(() => first.CurrectState == Bucket.State.GoingUpOnChain, 120));
        Assert.True(game.Host.RunUntil(() => first.CurrectState == Bucket.State.Free, 60));
        Assert.False(first.SceneObject.ActiveSelf);

        // Another bucket serves the stage meanwhile. When the manager needs a new one, the first
        // in the buffer is free again and is chosen.
        Assert.True(game.Host.RunUntil(() => manager.CurrentBucket == first, 120));
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal(Bucket.State.Loading, first.CurrectState);
    }
}
