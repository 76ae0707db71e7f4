namespace ShroomFactory.Desktop.Tests;

/// <summary>
/// The mouse in the real window: quick clicks, each pressed and released within one frame, on the ripe mushrooms of
/// the first floor harvest them, and the line runs until bottles are sold. Without a claw (it comes at level 6)
/// only taps bring mushrooms in, so money in the save means the clicks were seen.
/// </summary>
public sealed class ClickTests
{
    // The four fields of the first floor in a 540×960 window (design space at half scale).
    private static readonly (int X, int Y)[] Fields = [(210, 530), (270, 530), (330, 530), (390, 530)];
    private static readonly TimeSpan Playing = TimeSpan.FromSeconds(100);

    [Fact]
    public async Task Quick_clicks_on_ripe_mushrooms_harvest_them_and_earn_money()
    {
        using var window = WindowedGame.Open(needsXdotool: true);
        var game = window.Launch();
        await window.FindWindow();

        var until = DateTime.UtcNow + Playing;
        while (DateTime.UtcNow < until)
        {
            foreach (var (x, y) in Fields) window.QuickClick(x, y);
            await Task.Delay(200, TestContext.Current.CancellationToken);
        }
        game.Terminate();
        Assert.Equal(0, await game.ExitCode());

        Assert.True(window.SavedMoney() > 0, $"no money after {Playing.TotalSeconds} s of quick clicks\n{game.Errors}");
    }
}
