/*
 * Watches the running line frame by frame as it is drawn, to catch pictures that leave the design
 * space or bottles hidden by the boiler. Both tests go through runLine, which fills the boiler,
 * runs the host and hands a freshly walked list of draw items to a callback. The callbacks gather
 * offending names in a set and assert after the run, so one failure lists each offender once.
 */
using System.Numerics;
using ShroomFactory.Art;
using ShroomFactory.Engine;

namespace ShroomFactory.Game.Tests.Production;

/// <summary>What the top of the line draws while it works: pours, bottles filling and moving on, sales.</summary>
public sealed class TopInViewTests
{
    private static readonly Vector2 DesignSize = new(1080, 1920);

    /// <summary>Runs the line with a full boiler and a load poured now and then, and looks at every frame.</summary>
    private static void runLine(TopLine line, Action<UiWalker> everyFrame)
    {
        var walker = new UiWalker();
        line.Boiler.AddMoneyAndGetRest_newBalance(line.Boiler.GetCapacityOfBoiler());
        // 1200 frames, which is 20 seconds at 60 frames a second; a load of 1 comes in every 180
        // frames, seven in all.
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            if (frame % 180 == 0) line.HandLoadToBoiler(1);
            line.Host.RunFrames(1);
            walker.Walk(line.Game.Runtime);
            everyFrame(walker);
        }
        // Guards the callers: on a line that stood still, their checks would pass without having
        // seen bottles move and sell.
        Assert.True(line.Bottles.BottlesSold >= 8, $"only {line.Bottles.BottlesSold} bottles sold");
    }

    /// <summary>
    /// Either alpha at zero makes the product zero, so invisible graphics are left out of the
    /// bounds check.
    /// </summary>
    private static bool isDrawn(in DrawItem item) => item.Alpha * item.Graphic.Color.A > 0 && item.Graphic is Image or Label;

    /// <summary>The corners of what a graphic covers in the world; a gear is round, so only its circle counts as it turns.</summary>
    private static IEnumerable<Vector2> outline(Graphic graphic)
    {
        // A turning square's corners swing out to about 1.41 times its half width, which would
        // report a round gear as outside when it is not. Its box is therefore taken from centre
        // and radius: width 100 at scale 0.5 gives 25 each way. Other graphics need all four
        // corners, as under rotation any of them can be the outermost.
        var obj = graphic.SceneObject;
        var (min, size) = obj.LocalRect;
        if (graphic is Image { Picture: Pictures.ChainGear })
        {
            float radius = size.X / 2 * obj.LossyScale;
            var centre = obj.LocalToWorld(min + size / 2);
            return [centre - new Vector2(radius), centre + new Vector2(radius)];
        }
        return [obj.LocalToWorld(min), obj.LocalToWorld(min + size), obj.LocalToWorld(min + new Vector2(size.X, 0)), obj.LocalToWorld(min + new Vector2(0, size.Y))];
    }

    [Fact]
    public void Everything_the_line_draws_stays_inside_the_design_space()
    {
        using var line = new TopLine();
        var area = line.Host.Find("BoilerArea");
        var outside = new SortedSet<string>();

        runLine(line, walker =>
        {
            for (int i = 0; i < walker.Count; i++)
            {
                ref var item = ref walker[i];
                var obj = item.Graphic.SceneObject;
                if (!isDrawn(item) || !obj.IsDescendantOf(area)) continue;
                foreach (var p in outline(item.Graphic))
                    if (p.X < -0.5f || p.Y < -0.5f || p.X > DesignSize.X + 0.5f || p.Y > DesignSize.Y + 0.5f) outside.Add($"{obj.Parent?.Name}/{obj.Name}");
            }
        });

        Assert.True(outside.Count == 0, "drawn outside the design space: " + string.Join(", ", outside));
    }

    [Fact]
    public void Bottles_never_pass_behind_the_boiler()
    {
        using var line = new TopLine();
        var boiler = line.Host.Find("BoilerBody").GetComponent<Image>()!;
        var behind = new SortedSet<string>();

        runLine(line, walker =>
        {
            // Reset for each frame. Items come in drawing order and later ones cover earlier ones,
            // so a bottle met before the boiler's image lies behind it.
            bool boilerDrawn = false;
            for (int i = 0; i < walker.Count; i++)
            {
                var graphic = walker[i].Graphic;
                if (graphic == boiler) boilerDrawn = true;
                else if (!boilerDrawn && graphic.SceneObject.Name.StartsWith("Bottle", StringComparison.Ordinal)) behind.Add(graphic.SceneObject.Name);
            }
        });

        Assert.True(behind.Count == 0, "drawn behind the boiler: " + string.Join(", ", behind));
    }
}
