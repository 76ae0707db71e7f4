/*
 * Checks by worked numbers that Camera.Fit scales the design space by the tighter side and centres
 * it, and that ToLayout undoes both.
 */
using System.Numerics;
using ShroomFactory.Desktop;

namespace ShroomFactory.Desktop.Tests;

public class CameraTests
{
    [Fact]
    public void A_wide_window_gets_bars_left_and_right_and_the_pointer_maps_back_into_layout_units()
    {
        var camera = Camera.Fit(1000, 960);

        // Height decides: 960 / 1920 = 0.5, so the picture is 540 wide and half of the remaining
        // 460 is 230.
        Assert.Equal(0.5f, camera.Scale);
        Assert.Equal(new Vector2(230, 0), camera.Offset);
        Assert.Equal(new Vector2(540, 960), camera.ToLayout(new Vector2(500, 480)));
        Assert.Equal(Vector2.Zero, camera.ToLayout(new Vector2(230, 0)));
        // A press on the left bar lies outside the design space.
        Assert.True(camera.ToLayout(new Vector2(100, 480)).X < 0);
    }

    [Fact]
    public void A_tall_window_gets_bars_above_and_below()
    {
        var camera = Camera.Fit(1080, 2420);

        // Width decides: 1080 / 1080 = 1, and half of the spare 500 is 250.
        Assert.Equal(1f, camera.Scale);
        Assert.Equal(new Vector2(0, 250), camera.Offset);
        Assert.Equal((0, 250, 1080, 1920), camera.PixelBox(Vector2.Zero, Camera.DesignSize));
    }
}
