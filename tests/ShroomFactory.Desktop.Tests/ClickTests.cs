using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace ShroomFactory.Desktop.Tests;

/// <summary>The mouse in the real window: tapping ripe mushrooms on the first floor runs the line until a bottle is sold.</summary>
public sealed class ClickTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>, IDisposable
{
    // The four fields of the first floor in a 540×960 window (design space at half scale).
    private static readonly (int X, int Y)[] Fields = [(210, 530), (270, 530), (330, 530), (390, 530)];
    private static readonly TimeSpan Playing = TimeSpan.FromSeconds(100);
    private readonly string _folder = Directory.CreateTempSubdirectory("shroom-click-").FullName;

    [Fact]
    public async Task Clicking_mushrooms_earns_money()
    {
        display.SkipUnlessAvailable();
        Assert.SkipWhen(Xdotool.Run(display.Display!, "version") is null, "xdotool is not installed (Debian package xdotool).");
        var data = Path.Combine(_folder, "data");
        using var game = new GameProcess(display.Display, "--data-dir", data);
        await game.StartupLine();
        var window = Xdotool.Run(display.Display!, "search", "--sync", "--name", "Shroom Factory")!.Split('\n')[0].Trim();

        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Playing)
        {
            foreach (var (x, y) in Fields)
            {
                // A click has to outlast a frame: the window reads the button once per frame.
                Xdotool.Run(display.Display!, "mousemove", "--window", window, Num(x), Num(y), "mousedown", "1");
                await Task.Delay(60, TestContext.Current.CancellationToken);
                Xdotool.Run(display.Display!, "mouseup", "1");
            }
            await Task.Delay(200, TestContext.Current.CancellationToken);
        }
        game.Terminate();
        Assert.Equal(0, await game.ExitCode());

        var save = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "GDShrooms")))!;
        double money = save["DataShrooms"]!["_serialized_currentMoney"]!.GetValue<double>();
        Assert.True(money > 0, $"no money after {Playing.TotalSeconds} s of clicking\n{game.Errors}");
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
