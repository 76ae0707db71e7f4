/*
 * Builds the whole factory without a window, lets the first floor ripen and puts two clicks on one
 * mushroom into a single feed. State is captured before the click and compared after it: one
 * mushroom in the bucket, and the neighbours, the money, the column's position and the open window
 * as they were. The managers are reached through the static GameDirector.Instance, so the
 * collection at the end keeps these tests from running beside others.
 */
using System.Numerics;
using ShroomFactory.Core;
using ShroomFactory.Desktop.Sdl;
using ShroomFactory.Engine;
using ShroomFactory.Production;
using ShroomFactory.Scenes;

namespace ShroomFactory.Desktop.Tests;

/// <summary>
/// A touchpad's double tap on a ripe mushroom, as SDL reports it (two presses and releases within one frame),
/// through the host's input feeder into the factory running without a window.
/// </summary>
[Collection(nameof(DoubleClickTests))]
public sealed class DoubleClickTests : IDisposable
{
    /// <summary>
    /// The same camera turns layout points into pixels and goes to the feeder, so a click lands on
    /// the layout point asked for.
    /// </summary>
    private static readonly Camera Window = Camera.Fit(540, 960);
    private readonly HeadlessHost _host = new(GameScenes.Register, GameScenes.Bootstrap);
    private readonly InputFeeder _feeder = new();

    public DoubleClickTests() => _host.RunSeconds(2);

    private static Stage firstFloor => GameDirector.Instance!.StageManager.GetStageByNumber(1);

    private void doubleClick(Vector2 layout)
    {
        // Only the pixel position goes into the events; all four share it, so the pointer does not
        // move between the taps.
        var at = Window.ToPixels(layout);
        foreach (var kind in new[] { WindowEventKind.PointerDown, WindowEventKind.PointerUp, WindowEventKind.PointerDown, WindowEventKind.PointerUp })
            _feeder.Add(new WindowEvent { Kind = kind, Position = at, Button = 1 });
        _feeder.Feed(_host.Runtime.Input, Window);
        _host.RunFrames(1);
    }

    [Fact]
    public void A_double_click_on_a_ripe_mushroom_harvests_it_once_and_reaches_nothing_else()
    {
        var fields = firstFloor.ShroomManager.ShroomPlaces;
        // All fields must be ripe, not just the clicked one, so that a stray harvest of a
        // neighbour shows up below as a missing ripe mushroom.
        Assert.True(_host.RunUntil(() => fields.All(f => f.GetReadyShroom() is not null), 60), "the mushrooms never ripened");
        // The bucket and the mushroom are held from before the click, so the checks look at the
        // same objects even if the factory has moved on to others.
        var bucket = firstFloor.BucketManager.CurrentBucket!;
        var ripe = fields[0].GetReadyShroom()!;
        double money = GDShrooms.Data.DataShrooms.CurrentMoney;
        var column = GameDirector.Instance!.StageManager.SceneObject.Parent!;
        float columnAt = column.Y;

        doubleClick(HeadlessHost.CentreOf(fields[0].SceneObject));
        _host.RunSeconds(1.5);

        Assert.Equal(1, bucket.GetAmountOfShrooms());
        // The field may be empty or growing a new mushroom by now; only the harvested one must be
        // gone.
        Assert.NotSame(ripe, fields[0].CurrentShroom);
        for (int i = 1; i < fields.Count; i++) Assert.NotNull(fields[i].GetReadyShroom());
        Assert.Equal(money, GDShrooms.Data.DataShrooms.CurrentMoney);
        Assert.Equal(columnAt, column.Y);
        Assert.Equal(Ui.WindowSystem.WindowId.None, GameDirector.Instance.Game.CurWindow);
    }

    public void Dispose() => _host.Dispose();
}

/// <summary>The game's managers are statics: a factory without a window runs alone.</summary>
[CollectionDefinition(nameof(DoubleClickTests), DisableParallelization = true)]
public sealed class AloneCollection;
