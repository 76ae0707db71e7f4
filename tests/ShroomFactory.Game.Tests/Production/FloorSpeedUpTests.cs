/*
 * Taps a mushroom that is still growing and looks for the answer among the graphics the game would
 * draw: a label with the growth gained and a stopwatch next to it. UiWalker gathers those graphics
 * from the runtime, and the test picks out the ones belonging to the tapped field.
 */
using ShroomFactory.Art;
using ShroomFactory.Engine;
using ShroomFactory.Production;

namespace ShroomFactory.Game.Tests.Production;

public sealed class FloorSpeedUpTests
{
    [Fact]
    public void A_tap_on_a_growing_mushroom_pops_up_its_growth_with_a_stopwatch_in_a_colour_unlike_money()
    {
        using var game = new FloorGame();
        var field = game.Stage(1).ShroomManager.ShroomPlaces[0];
        // A new game starts with a growing mushroom; a ripe one would be harvested by the tap
        // instead.
        Assert.Equal(Shroom.State.Growing, field.CurrentShroom!.CurrentState);

        game.TapField(field);
        game.Host.RunFrames(10);

        var walker = new UiWalker();
        walker.Walk(game.Runtime);
        Label? growth = null;
        Image? stopwatch = null;
        for (int i = 0; i < walker.Count; i++)
        {
            ref var item = ref walker[i];
            // Leaves out graphics that are fully transparent and those outside this field, so a
            // hidden popup cannot pass for a visible one.
            if (item.Alpha <= 0 || !item.Graphic.SceneObject.IsDescendantOf(field.SceneObject)) continue;
            if (item.Graphic is Label { Text: "+0.1" } label) growth = label;
            if (item.Graphic is Image { Picture: Pictures.IconSpeedUp } image) stopwatch = image;
        }
        Assert.NotNull(growth);
        Assert.NotNull(stopwatch);
        // Money on the floor: the panel's value, the bucket's load, the sale prices.
        foreach (var money in new[] { Palette.TextMoney, Palette.TextLight })
            Assert.NotEqual(money.ToColor(), growth.Color.WithAlpha(1));
        var text = HeadlessHost.CentreOf(growth.SceneObject);
        var icon = HeadlessHost.CentreOf(stopwatch.SceneObject);
        // The stopwatch has to stand to the left of the text and on the same line, with less than
        // 20 units between their centres in height.
        Assert.True(icon.X < text.X && MathF.Abs(icon.Y - text.Y) < 20, $"the stopwatch at {icon}, the growth at {text}");
    }
}
