using System.Numerics;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Production;

namespace ShroomFactory.Game.Tests.Ui;

/// <summary>The stage column under the player's finger: it follows drags, glides after a flick and rests on unlocked floors.</summary>
public sealed class StageScrollTests
{
    private const float Floor = 440;
    private static readonly Vector2 OnFloors = new(300, 1700);

    private static float column(FloorGame game) => game.Stages.SceneObject.Parent!.Y;

    /// <summary>Presses, moves by a distance in even steps over the given frames, keeps still, and lets go.</summary>
    private static void drag(FloorGame game, Vector2 from, float by, int frames, int stillFrames = 0)
    {
        game.Host.PressAt(from);
        for (int i = 1; i <= frames; i++) game.Host.MoveTo(from + new Vector2(0, by * i / frames));
        game.Host.RunFrames(stillFrames);
        game.Host.ReleaseAt(from + new Vector2(0, by));
    }

    [Fact]
    public void A_drag_held_still_before_release_stays_where_the_finger_left_it()
    {
        using var game = new FloorGame();
        game.UnlockFloors(game.Stages.GetNumberOfStage());

        drag(game, OnFloors, -400, frames: 12, stillFrames: 30);
        float released = column(game);
        game.Host.RunSeconds(3);

        Assert.Equal(released, column(game), 0.5f);
    }

    [Fact]
    public void A_drag_that_slows_to_a_stop_glides_on_no_more_than_a_few_units()
    {
        using var game = new FloorGame();
        game.UnlockFloors(game.Stages.GetNumberOfStage());
        var start = OnFloors;

        // 780 units over a second, easing in and out as a hand does.
        game.Host.PressAt(start);
        const int frames = 60;
        for (int i = 1; i <= frames; i++)
        {
            float t = (float)i / frames;
            game.Host.MoveTo(start + new Vector2(0, -780 * t * t * (3 - 2 * t)));
        }
        game.Host.ReleaseAt(start + new Vector2(0, -780));
        float released = column(game);
        game.Host.RunSeconds(3);

        Assert.InRange(released - column(game), -1f, 40f);
    }

    [Fact]
    public void A_flick_glides_on_and_comes_smoothly_to_rest()
    {
        using var game = new FloorGame();
        game.UnlockFloors(game.Stages.GetNumberOfStage());

        drag(game, OnFloors, -300, frames: 6);
        var positions = new List<float> { column(game) };
        for (int i = 0; i < 180; i++)
        {
            game.Host.RunFrames(1);
            positions.Add(column(game));
        }

        float glide = positions[0] - positions[^1];
        Assert.InRange(glide, Floor / 2, 4 * Floor);
        // Every frame moves less than the one before: no jolt, no sudden stop from full speed.
        for (int i = 2; i < positions.Count; i++)
            Assert.True(MathF.Abs(positions[i] - positions[i - 1]) <= MathF.Abs(positions[i - 1] - positions[i - 2]) + 0.01f,
                $"frame {i} moved {positions[i] - positions[i - 1]} after {positions[i - 1] - positions[i - 2]}");
        Assert.Equal(positions[^2], positions[^1], 0.01f);
    }

    [Theory]
    [InlineData(-1200f, 0)]   // dragged over the locked floors and held: it goes back
    [InlineData(-600f, 6)]    // flung down past them: it glides, then comes back
    public void The_column_settles_back_to_the_unlocked_floors(float by, int frames)
    {
        using var game = new FloorGame();

        drag(game, OnFloors, by, frames: frames == 0 ? 20 : frames, stillFrames: frames == 0 ? 30 : 0);
        game.Host.RunSeconds(3);

        // One floor unlocked: it rests at the top of the column.
        Assert.Equal(0f, column(game), 0.5f);
    }

    [Fact]
    public void With_three_floors_unlocked_the_column_may_rest_with_the_lowest_at_the_top_of_the_view()
    {
        using var game = new FloorGame();
        game.UnlockFloors(3);

        drag(game, OnFloors, -700, frames: 20, stillFrames: 30);
        game.Host.RunSeconds(3);
        Assert.Equal(-700f, column(game), 13f);

        game.Host.Scroll(OnFloors, -50);
        game.Host.RunSeconds(3);
        Assert.Equal(-2 * Floor, column(game), 0.5f);
    }

    [Fact]
    public void A_flick_on_the_chain_never_scrolls_the_column()
    {
        using var game = new FloorGame();
        game.UnlockFloors(game.Stages.GetNumberOfStage());
        var chain = HeadlessHost.CentreOf(game.Host.Find("ChainSwipeArea"));

        foreach (float by in new[] { -600f, 300f })
        {
            drag(game, new Vector2(chain.X, 1500), by, frames: 4);
            game.Host.RunSeconds(2);
            Assert.Equal(0f, column(game), 0.01f);
        }
    }
}
