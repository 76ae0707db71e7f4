/*
 * Checks three kinds of upgrade button: the stage button, the boiler's button and the press
 * feedback of buttons in windows. The first two are tested by setting the money just below, at or
 * above the price and reading which of the button's root objects is active. The feedback tests
 * build their own button with pressButton, hold it and let it go through the host, and compare its
 * opacity, scale and picture along the way.
 */
using System.Numerics;
using ShroomFactory.Engine;
using ShroomFactory.Game.Tests.Production;
using ShroomFactory.Ui;
using WexUtils;

namespace ShroomFactory.Game.Tests.Ui;

public sealed class UpgradeButtonTests
{
    /// <summary>
    /// Names the one root object of the stage button that should be active.
    /// </summary>
    public enum Look { Enabled, Disabled, Max }

    [Theory]
    // Level, money over the next level's price → the stage button's look.
    [InlineData(1, -1, Look.Disabled)]
    [InlineData(1, 0, Look.Enabled)]
    [InlineData(7, 100, Look.Enabled)]
    [InlineData(20, 1e9, Look.Max)]
    [InlineData(20, -1e9, Look.Max)]
    public void The_stage_button_shows_the_price_of_the_next_level_or_the_maximum(int level, double overCost, Look look)
    {
        using var game = new UpgradeGame();
        int top = game.Balance.maxLevelOfStageMushrooms;
        // A price is needed even for the top-level cases, so the level is first held one below the
        // top, where a next level still exists.
        game.Data.GetStageData(1)!.PLevelOfShrooms = System.Math.Min(level, top - 1);
        string price = Other.SetStringNumberInFormatK(game.StageCost(1), true, false);
        // Money equal to the price is enough to buy. The lower limit of zero matters for the -1e9
        // case, which would otherwise make the money negative.
        game.Data.CurrentMoney = System.Math.Max(0, game.StageCost(1) + overCost);
        // Raised only after the money is set, so the labels have already shown the last price,
        // which they must then keep.
        if (level >= top) game.Data.GetStageData(1)!.PLevelOfShrooms = top;

        var button = game.StageButton(1);
        // The three checks together require exactly one root to be active.
        Assert.Equal(look == Look.Enabled, button._rootEnabled.ActiveSelf);
        Assert.Equal(look == Look.Disabled, button._rootDiasbled.ActiveSelf);
        Assert.Equal(look == Look.Max, button._rootMax.ActiveSelf);
        // At the maximum the labels keep the last price they showed.
        Assert.All(button._priceUpgradeTexts, label => Assert.Equal(price, label.Text));
    }

    [Fact]
    public void A_locked_stage_button_is_not_refreshed_by_money()
    {
        using var game = new UpgradeGame();
        // Floor 2 is still locked in a new game; the last check of the test confirms it by the
        // inactive stage panel.
        var button = game.StageButton(2);
        string before = button._priceUpgradeTexts[0].Text;

        game.Data.CurrentMoney = 1e9;

        Assert.Equal(before, button._priceUpgradeTexts[0].Text);
        Assert.False(game.Game.Director.StageManager.GetStageByNumber(2).RootStagePanel.ActiveSelf);
    }

    [Theory]
    // Money over the next factory level's cost → whether the boiler's button glows.
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1e6, true)]
    public void The_boiler_button_glows_while_the_next_factory_level_is_affordable(double overCost, bool glows)
    {
        using var game = new UpgradeGame();
        // An extra of 0 tests the boundary: having exactly the cost already makes the button glow.
        game.Data.CurrentMoney = game.FactoryCost() + overCost;

        var button = game.BoilerButton;
        Assert.Equal(glows, button._rootMegaShow.ActiveSelf);
        Assert.Equal(!glows, button._rootShow.ActiveSelf);
        Assert.False(button._rootMax.ActiveSelf);

        // No frame is run here, so the button must react to the change of money itself.
        game.Data.CurrentMoney = 0;
        Assert.True(button._rootShow.ActiveSelf);
        Assert.False(button._rootMegaShow.ActiveSelf);
    }

    [Theory]
    // Which feedback is on → opacity, scale and picture while held; everything back after the release.
    [InlineData(true, true, true, 0.75f, 0.84f, "held")]
    [InlineData(false, true, true, 1f, 0.84f, "held")]
    [InlineData(true, false, true, 0.75f, 0.8f, "held")]
    [InlineData(true, true, false, 0.75f, 0.84f, "rest")]
    public void A_window_button_fades_grows_and_swaps_its_picture_while_held(bool fade, bool scale, bool sprites, float heldAlpha, float heldScale, string heldPicture)
    {
        using var game = new UpgradeGame();
        int clicks = 0;
        var (obj, feedback) = pressButton(game, fade, scale, sprites, () => clicks++);

        game.Host.Press(obj.Name);
        // Half a second outlasts the animation, so the values below are its end state.
        game.Host.RunSeconds(0.5);
        var group = obj.GetComponent<CanvasGroup>()!;
        Assert.Equal(heldAlpha, group.Alpha, 4);
        // The growth is relative to the button's own scale: 0.8 × 1.05 = 0.84. With scaling off it
        // stays at 0.8.
        Assert.Equal(heldScale, obj.LocalScale.X, 4);
        Assert.Equal(heldPicture, feedback._bg!.Picture);
        // Holding alone must not click; the single click comes with the release.
        Assert.Equal(0, clicks);

        game.Host.Release(obj.Name);
        game.Host.RunSeconds(0.5);
        Assert.Equal(1f, group.Alpha, 4);
        Assert.Equal(0.8f, obj.LocalScale.X, 4);
        Assert.Equal("rest", feedback._bg!.Picture);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_quick_release_shrinks_back_from_where_the_grow_had_reached()
    {
        using var game = new UpgradeGame();
        var (obj, _) = pressButton(game, true, true, true, () => { });

        game.Host.Press(obj.Name);
        // Short enough to catch the growth partway, before it settles at 0.84.
        game.Host.RunSeconds(0.05);
        float reached = obj.LocalScale.X;
        game.Host.Release(obj.Name);

        Assert.InRange(reached, 0.8f, 0.84f);
        // Read with no frame in between, so a jump to full size on release would fail. If the
        // growth had reached 0.82, the scale may now be at most 0.82.
        Assert.InRange(obj.LocalScale.X, 0.8f, reached);
        game.Host.RunSeconds(0.5);
        Assert.Equal(0.8f, obj.LocalScale.X, 4);
    }

    /// <summary>A press-feedback button at a reference scale of 0.8, laid over the factory.</summary>
    private static (SceneObject, UpgradeButtonForWindow) pressButton(UpgradeGame game, bool fade, bool scale, bool sprites, Action onClick)
    {
        // The tests press the button by this object's name, so the name must be unique in the
        // scene. The scale of 0.8 shows whether the feedback respects a scale other than 1.
        var obj = new SceneObject("TestPressButton") { Size = new Vector2(300, 120), Anchor = Vector2.Zero, LocalPosition = new Vector2(300, 1200), LocalScale = new Vector2(0.8f) };
        var image = obj.AddComponent<Image>();
        image.Picture = "rest";
        image.RaycastTarget = true;
        var wex = obj.AddComponent<WexButton>();
        wex.OnClick += onClick;
        var feedback = obj.AddComponent<UpgradeButtonForWindow>();
        feedback._button = wex;
        feedback._useFade = fade;
        feedback._useScale = scale;
        feedback._useSprites = sprites;
        feedback._bg = image;
        // Matches the picture the image starts with, so a release must bring back the same one.
        feedback._normal = "rest";
        feedback._touched = "held";
        game.Game.Director.RootCanvas.AddChild(obj);
        // One frame lets the new components start up with the fields set above before a test
        // presses the button.
        game.Host.RunFrames(1);
        return (obj, feedback);
    }
}
