/*
 * Checks how Singleton picks, keeps and replaces its instance when scenes change. twoScenes builds
 * a host whose two scenes each create a ScoreBoard and append it to a list, so a test can compare
 * the boards after a load. The hook counters on ScoreBoard show which boards were initialised and
 * finished. Scene loads and destruction need frames to run, so the checks come after RunFrames.
 */
using Brackwell;
using ShroomFactory.Engine;

namespace ShroomFactory.Game.Tests.Util;

public class SingletonTests
{
    private sealed class ScoreBoard : Singleton<ScoreBoard>
    {
        public int Initialised, Finished;
        protected override void initialize() => Initialised++;
        protected override void beforeDestroy() => Finished++;
    }

    /// <summary>
    /// The board sits on a child, so keeping it means keeping its root, where the persistence test
    /// looks for KeepAcrossLoads. IsPersistant is set before the tree enters the scene.
    /// </summary>
    private static ScoreBoard newBoard(Scene scene, string name, bool persistent)
    {
        var root = new SceneObject(name);
        var holder = new SceneObject(name + " board");
        root.AddChild(holder);
        var board = holder.AddComponent<ScoreBoard>();
        board.IsPersistant = persistent;
        scene.Add(root);
        return board;
    }

    private static HeadlessHost twoScenes(bool persistent, List<ScoreBoard> made) =>
        new(rt =>
        {
            rt.RegisterScene(0, scene => made.Add(newBoard(scene, "first", persistent)));
            rt.RegisterScene(1, scene => made.Add(newBoard(scene, "second", persistent)));
        });

    [Fact]
    public void A_persistent_instance_outlives_scene_loads_and_its_later_copy_removes_itself()
    {
        var made = new List<ScoreBoard>();
        using var host = twoScenes(persistent: true, made);
        host.Runtime.LoadScene(1);
        host.RunFrames(2);
        // Boards are listed in the order they were made: index 0 comes from scene 0, index 1 from
        // scene 1.
        var (kept, copy) = (made[0], made[1]);
        Assert.Same(kept, ScoreBoard.Instance);
        Assert.False(kept.SceneObject.IsDestroyed);
        Assert.True(kept.SceneObject.Parent!.KeepAcrossLoads);
        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.Equal((1, 0), (kept.Initialised, kept.Finished));
        // The copy never became the instance, so neither hook runs on it although it is destroyed.
        Assert.Equal((0, 0), (copy.Initialised, copy.Finished));
    }

    [Fact]
    public void A_plain_instance_goes_with_its_scene_and_the_next_one_takes_over()
    {
        var made = new List<ScoreBoard>();
        using var host = twoScenes(persistent: false, made);
        host.Runtime.LoadScene(1);
        host.RunFrames(2);
        var (gone, current) = (made[0], made[1]);
        Assert.True(gone.SceneObject.IsDestroyed);
        Assert.Equal((1, 1), (gone.Initialised, gone.Finished));
        Assert.Same(current, ScoreBoard.Instance);
        Assert.Equal((1, 0), (current.Initialised, current.Finished));
    }

    [Fact]
    public void Without_an_instance_the_scene_is_searched_and_that_is_logged()
    {
        var made = new List<ScoreBoard>();
        using var host = twoScenes(persistent: false, made);
        // Among plain boards the later one takes over while the first is still alive.
        var newer = newBoard(host.Runtime.ActiveScene!, "newer", persistent: false);
        Assert.Same(newer, ScoreBoard.Instance);
        newer.SceneObject.Destroy();
        host.RunFrames(1);
        // Destroying the newer board leaves no instance, so the next read searches the scene and
        // finds the first board. Listening starts only now, so just that search is recorded.
        using var log = new LogLines();
        Assert.Same(made[0], ScoreBoard.Instance);
        Assert.Equal(["Singleton<ScoreBoard>_instance == null. Run searching on scene."], log.Lines);
    }
}
