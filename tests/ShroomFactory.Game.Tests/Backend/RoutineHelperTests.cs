/*
 * Checks routines that RoutineHelper starts without a component of the caller's. The helper puts
 * them on a named object that is kept across scene loads, and the tests find that object by name,
 * run frames and watch the routine and its object end together.
 */
using System.Collections;
using Vantrel.Skerra.Core.Util;

namespace ShroomFactory.Game.Tests.Backend;

public sealed class RoutineHelperTests
{
    /// <summary>
    /// Records a step before each of its three yields, so it needs one more resume after the last
    /// yield to end.
    /// </summary>
    private static IEnumerator threeFrames(List<int> steps)
    {
        for (int i = 0; i < 3; i++)
        {
            steps.Add(i);
            yield return null;
        }
    }

    [Fact]
    public void A_detached_routine_survives_a_scene_load_and_its_object_goes_when_it_ends()
    {
        using var game = new BackendGame();
        var steps = new List<int>();

        var handle = RoutineHelper.StartRoutineWithoutComponent("Detached", threeFrames(steps));
        var obj = game.Host.Find("Detached");
        game.Host.Runtime.LoadScene(0);
        game.Host.RunFrames(1);

        Assert.True(handle.IsRunning);
        // A new object with the same name would not pass, since Same compares references.
        Assert.Same(obj, game.Host.Find("Detached"));
        game.Host.RunFrames(3);
        Assert.False(handle.IsRunning);
        Assert.True(obj.IsDestroyed);
        Assert.Equal([0, 1, 2], steps);
    }

    [Fact]
    public void Running_a_detached_routine_hands_back_its_kept_object_with_the_empty_component()
    {
        using var game = new BackendGame();

        var obj = RoutineHelper.RunRoutineWithoutComponent("Worker", threeFrames([]));

        Assert.Equal("Worker", obj.Name);
        Assert.True(obj.KeepAcrossLoads);
        Assert.NotNull(obj.GetComponent<UtilBehavior>());
    }
}
