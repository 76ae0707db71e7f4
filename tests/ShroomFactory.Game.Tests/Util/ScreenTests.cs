/*
 * Checks the screen, touch and pointer helpers of Other. They read the App and Input of the
 * running game, so each test first creates a game and sets the screen or pointer, then calls the
 * helpers. Two units occur: layout units, in which the view is 1920 high, and window pixels.
 */
using System.Numerics;
using ShroomFactory.Engine;
using WexUtils;

namespace ShroomFactory.Game.Tests.Util;

public class ScreenTests
{
    private static EmptyGame withScreen(int width, int height, float dpi = 96f)
    {
        var game = new EmptyGame();
        var screen = game.Runtime.App.Screen;
        screen.Width = width;
        screen.Height = height;
        screen.Dpi = dpi;
        return game;
    }

    [Theory]
    [InlineData(1080, 1920, 1080f, 1920f)]
    [InlineData(540, 960, 1080f, 1920f)]
    [InlineData(1920, 1080, 3413.3333f, 1920f)]
    public void The_view_is_the_design_height_at_the_window_aspect(int width, int height, float viewWidth, float viewHeight)
    {
        // The view width is 1920 × width / height, so a 1920 × 1080 window gives 1920 × 1920 /
        // 1080 = 3413.33. A 540 × 960 window has the aspect of 1080 × 1920 and gets the same view.
        using var game = withScreen(width, height);
        Assert.Equal(viewWidth, Other.GetSizeScreen().X, 0.01f);
        Assert.Equal(viewHeight, Other.GetSizeScreen().Y, 0.01f);
        Assert.Equal(Other.GetSizeScreen() / 2, Other.GetCenterScreen());
    }

    [Fact]
    public void Pixel_sizes_and_diagonals_come_from_the_screen()
    {
        using var game = withScreen(1260, 1680, dpi: 300f);
        Assert.Equal(new Vector2(1260, 1680), Other.GetSizeScreenInPixel());
        Assert.Equal(new Vector2(630, 840), Other.GetCenterScreenInPixel());
        // The square root of 1260² + 1680² is 2100 pixels, and 2100 / 300 dots per inch is 7
        // inches.
        Assert.Equal(2100f, Other.GetDiagonalOfScreenInPixels());
        Assert.Equal(7f, Other.GetDiagonalOfScreenInInches());
    }

    /// <summary>
    /// The wide rows fit a view centred on x = 540: with a width of 3413.33 its left edge lies at
    /// 540 - 1706.67 = -1166.67, so -1000 is visible and -1200 is not.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 540f, 960f, true)]
    [InlineData(1080, 1920, 0f, 0f, true)]
    [InlineData(1080, 1920, 1080f, 1920f, true)]
    [InlineData(1080, 1920, -1f, 960f, false)]
    [InlineData(1080, 1920, 540f, 1921f, false)]
    [InlineData(1920, 1080, -1000f, 960f, true)]
    [InlineData(1920, 1080, -1200f, 960f, false)]
    public void A_point_is_visible_inside_the_view_edges_included(int width, int height, float x, float y, bool visible)
    {
        using var game = withScreen(width, height);
        Assert.Equal(visible, Other.IsPointVisible(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(true, 120f, 340f)]
    [InlineData(false, 0f, 0f)]
    public void A_touch_is_the_held_pointer_in_pixels(bool held, float x, float y)
    {
        using var game = new EmptyGame();
        // The pointer gets two different positions; the expected answer is the second one, in
        // pixels.
        game.Runtime.Input.SetPointer(new Vector2(1, 2), new Vector2(120, 340), held);
        // Both variables start with values the call must replace, so an argument left alone fails.
        // With nothing held the position has to become (0, 0).
        bool touching = !held;
        var position = new Vector2(-1, -1);
        Other.SetTouchesInfo(ref touching, ref position);
        Assert.Equal(held, touching);
        Assert.Equal(new Vector2(x, y), position);
        Assert.Equal(position, Other.GetTouchPosition());
        Assert.Equal(held, Other.IsTouch());
    }

    /// <summary>
    /// Null and an empty list ignore nothing. The button is on layer 5, so [5] hides it and [2, 3]
    /// does not. Pixel (400, 400) is layout (800, 800), beyond the button.
    /// </summary>
    public static TheoryData<float, float, int[]?, bool> PointerCases => new()
    {
        { 150f, 150f, null, true },
        { 150f, 150f, [], true },
        { 150f, 150f, [5], false },
        { 150f, 150f, [2, 3], true },
        { 400f, 400f, null, false },
    };

    [Theory, MemberData(nameof(PointerCases))]
    public void The_pointer_is_over_an_element_on_a_layer_that_is_not_ignored(float px, float py, int[]? ignored, bool over)
    {
        using var game = new EmptyGame();
        // Half a pixel per layout unit: pixel (150, 150) is layout (300, 300).
        game.Runtime.App.Screen.Scale = 0.5f;
        var layer = game.Add("layer");
        // The layer also covers (800, 800), yet that row expects no hit, so a bare Canvas does not
        // count as an element.
        layer.Size = new Vector2(1080, 1920);
        layer.Pivot = Vector2.Zero;
        layer.AddComponent<Canvas>();
        var button = game.Add("button", layer);
        button.Anchor = Vector2.Zero;
        button.LocalPosition = new Vector2(300, 300);
        button.Size = new Vector2(100, 100);
        button.Layer = 5;
        button.AddComponent<Image>().RaycastTarget = true;
        Assert.Equal(over, Other.IsPointerInPixelsOverUIObject(new Vector2(px, py), ignored));
    }
}
