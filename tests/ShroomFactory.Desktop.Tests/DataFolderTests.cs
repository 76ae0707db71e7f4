/*
 * Runs the game against data folders it must refuse and reads the outcome from its exit code and
 * error stream. Exit code 2 means the folder was refused; 1 is what a start without a display ends
 * with once it is past the folder check. Most of the games here therefore need no display, and the
 * two codes tell which check stopped them.
 */
namespace ShroomFactory.Desktop.Tests;

/// <summary>The data folder at start: one game at a time on it, and a folder that cannot be used is refused in one line.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shroom-folder-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("is a file", "it is a file")]
    [InlineData("is under a file", "is a file")]
    [InlineData("cannot be created", "it cannot be created")]
    [InlineData("has a path too long", "the path is too long")]
    public async Task A_data_folder_that_cannot_be_used_is_named_with_the_reason_and_the_game_exits_with_2(string folderThat, string reason)
    {
        var file = Path.Combine(_folder, "file");
        File.WriteAllText(file, "");
        // Each case fails for its own cause: /proc takes no new directories, even from root, and a
        // single name of 300 characters is over the usual Linux limit of 255 bytes.
        var folder = folderThat switch
        {
            "is a file" => file,
            "is under a file" => Path.Combine(file, "data"),
            "cannot be created" => "/proc/shroom-data",
            _ => Path.Combine(_folder, new string('d', 300)),
        };

        using var game = new GameProcess(display: null, ["--data-dir", folder]);

        Assert.Equal(2, await game.ExitCode());
        // The single line must hold both the folder as it was given and the reason.
        var line = Assert.Single(game.Errors.TrimEnd().Split('\n'));
        Assert.Contains(folder, line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public async Task A_file_in_place_of_the_default_data_folder_is_refused_the_same_way()
    {
        var folder = Path.Combine(_folder, "ShroomFactory");
        File.WriteAllText(folder, "");

        // On Linux .NET takes the local application data folder from XDG_DATA_HOME, so the default
        // data folder becomes the file just written.
        using var game = new GameProcess(display: null, [], new Dictionary<string, string> { ["XDG_DATA_HOME"] = _folder });

        Assert.Equal(2, await game.ExitCode());
        Assert.Equal($"ShroomFactory: cannot use the data folder {folder}: it is a file.", game.Errors.TrimEnd());
    }

    [Fact]
    public async Task A_second_game_on_the_same_data_folder_is_refused_until_the_first_one_has_gone()
    {
        using var window = WindowedGame.Open(needsXdotool: false);
        var first = window.Launch();
        // The first game must be up before the second starts, or the two would race for the
        // folder.
        await first.StartupLine();

        using (var second = new GameProcess(display: null, ["--data-dir", window.DataDir]))
        {
            Assert.Equal(2, await second.ExitCode());
            Assert.Contains($"the data folder {window.DataDir} is in use", second.Errors);
        }

        // The OS lets go of the lock of a game that dies: the next start gets past it (and stops at the missing display).
        first.Kill();
        using var third = new GameProcess(display: null, ["--data-dir", window.DataDir]);
        Assert.Equal(1, await third.ExitCode());
    }
}
