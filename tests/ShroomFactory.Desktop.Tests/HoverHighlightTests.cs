/*
 * Drives HoverHighlight by hand with chosen time steps and checks the matrix it gives and the
 * objects it covers, from full growth through easing back to no target.
 */
using System.Numerics;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop.Tests;

public class HoverHighlightTests
{
    [Fact]
    public void The_hovered_object_and_what_it_holds_grow_about_its_centre_and_ease_back()
    {
        using var host = HeadlessHost.Empty();
        var button = host.Add("button");
        button.Size = new Vector2(200, 100);
        button.LocalPosition = new Vector2(500, 500);
        var icon = host.Add("icon", button);
        var beside = host.Add("beside");
        var hover = new HoverHighlight();

        // A step of 1 is long enough to reach full growth at once.
        hover.Update(button, 1f);
        var centre = HeadlessHost.CentreOf(button);
        var growth = hover.WorldGrowth();
        // Scaling about the centre leaves the centre where it is; M11 is the horizontal scale.
        Assert.True(Vector2.Distance(centre, Vector2.Transform(centre, growth)) < 0.01f);
        Assert.Equal(1f + HoverHighlight.Growth, growth.M11, 5);
        Assert.True(hover.Covers(button) && hover.Covers(icon));
        Assert.False(hover.Covers(beside));

        // A short step with no target stops between the two ends, so the growth must lie strictly
        // between 1 and the full value.
        hover.Update(null, 0.05f);
        Assert.InRange(hover.WorldGrowth().M11, 1.0001f, 1f + HoverHighlight.Growth - 0.0001f); // on its way back
        hover.Update(null, 1f);
        Assert.Null(hover.Target);
        Assert.Equal(Matrix3x2.Identity, hover.WorldGrowth());
        Assert.False(hover.Covers(button));
    }
}
