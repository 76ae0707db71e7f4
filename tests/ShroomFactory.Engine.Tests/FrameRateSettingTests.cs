/*
 * Checks how the player's choice, the game's target and the display's rate settle the frame rate,
 * and how that choice is kept in prefs.json.
 */
namespace ShroomFactory.Engine.Tests;

public sealed class FrameRateSettingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's preferences.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("shroom-fps-").FullName;

    [Theory]
    [InlineData(null, 60, 144, 60)]
    [InlineData(null, -1, 144, 60)]
    [InlineData(FrameRateChoice.Thirty, 60, 144, 30)]
    [InlineData(FrameRateChoice.Sixty, 30, 144, 60)]
    [InlineData(FrameRateChoice.Display, 60, 144, 144)]
    [InlineData(FrameRateChoice.Display, 60, 0, 60)]
    public void The_players_choice_comes_before_the_games_target(FrameRateChoice? choice, int gameTarget, int display, int expected)
    {
        var setting = new Runtime(_data).App.FrameRate;
        setting.Choice = choice;

        // A fixed choice wins in both directions: 30 over a target of 60, and 60 over a target of
        // 30. A target of -1 without a choice, or a display rate of 0, comes out as 60.
        Assert.Equal(expected, setting.FramesPerSecond(gameTarget, display));
    }

    [Fact]
    public void The_choice_is_remembered_with_the_preferences()
    {
        var first = new Runtime(_data);
        first.App.FrameRate.Choice = FrameRateChoice.Thirty;
        first.Prefs.Save();

        // A second Runtime on the same folder can know the choice only from the saved file.
        Assert.Equal(FrameRateChoice.Thirty, new Runtime(_data).App.FrameRate.Choice);
    }

    [Theory]
    [InlineData("""{"frame_rate":45}""")]
    [InlineData("""{"frame_rate":"fast"}""")]
    [InlineData("""{"frame_rate":""")]
    public void A_value_the_game_never_wrote_counts_as_no_choice(string prefs)
    {
        File.WriteAllText(Path.Combine(_data, "prefs.json"), prefs);

        var setting = new Runtime(_data).App.FrameRate;

        Assert.Null(setting.Choice);
        Assert.Equal(60, setting.FramesPerSecond(60, 144));
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);
}
