using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;

namespace ShroomFactory.Desktop.Tests;

/// <summary>
/// The NativeAOT build of the game plays, saves and loads as the ordinary build does: both start on the same save
/// and preferences, run a few frames, quit, and leave the same files. Opt-in (SHROOM_NATIVE_TESTS=1): the publish
/// takes about twenty seconds the first time on 15 cores, a few seconds after that (it is kept in bin/native). Started
/// from another folder, it still finds what it carries beside it.
/// </summary>
public sealed partial class NativeBuildTests
{
    private const string OptIn = "SHROOM_NATIVE_TESTS";

    // A player well into the game: five stages, levels, prestige, the tutorial done, the rating pop-up seen.
    private const string Save = """
        {"DataShrooms":{"_serialized_currentMoney":1.5E+15,"_serialized_moneyForGameLevel":123456.5,"_levelOfFactory":40,"_gameLevel":23,"_orderOfStages":{"keys":[1,2,3,4,5,6,7,8,9],"values":[1,2,3,4,5,6,7,8,9]},"_prestigeValues":{"keys":[1,2],"values":[2,1]},"_stageDatas":[{"LevelOfClaw":7,"LevelOfShrooms":20},{"LevelOfClaw":3,"LevelOfShrooms":12},{"LevelOfClaw":1,"LevelOfShrooms":6},{"LevelOfClaw":1,"LevelOfShrooms":2},{"LevelOfClaw":1,"LevelOfShrooms":1}]},"TutorialSafeData":{"_counterIterations":3},"Feedback":false,"LastExitTime":63900000000,"AdsCounterForStageUnlocking":2,"NumberOfStageForAdsCounter":5,"RvCounter":9,"Rv48EventSentFlag":true,"Rv72EventSentFlag":false,"StoredDataRatingPopupInfo":{"NumberOfDiplay":2,"LastTimeOfWindowOpening_seconds":63899990000,"Rated":true},"TenjinEvents_firstGameTime_totalSeconds":63890000000,"TenjinEvents_counterRewardedAds":9,"NM_firstGameTime_totalSeconds":63890000000}
        """;
    private const string Prefs = """{"frame_rate":30}""";

    private static readonly Lazy<string> Published = new(publish);

    [Fact]
    public async Task The_native_build_reads_plays_and_writes_a_save_as_the_ordinary_build_does()
    {
        Assert.SkipUnless(Environment.GetEnvironmentVariable(OptIn) == "1", $"Set {OptIn}=1 to publish the game natively and compare it with the ordinary build.");
        var native = Published.Value;

        var ordinaryFiles = await playOnTheSave(executable: null);
        var nativeFiles = await playOnTheSave(native);

        Assert.Equal(ordinaryFiles, nativeFiles);
        // The player's save was read, not replaced by a new game.
        Assert.Contains("\"_gameLevel\":23", nativeFiles["GDShrooms"]);
        Assert.Contains("\"Rated\":true", nativeFiles["GDShrooms"]);
        Assert.Equal(Prefs[..^1] + ",\"SaveRotation.PlaySeconds\":…}", nativeFiles["prefs.json"]);
    }

    [Fact]
    public async Task The_native_build_started_from_another_folder_finds_its_fonts_pictures_and_tuning()
    {
        Assert.SkipUnless(Environment.GetEnvironmentVariable(OptIn) == "1", $"Set {OptIn}=1 to publish the game natively and start it from elsewhere.");
        var native = Published.Value;
        using var window = WindowedGame.Open(needsXdotool: false);
        var elsewhere = Directory.CreateTempSubdirectory("shroom-elsewhere-").FullName;
        try
        {
            var start = new ProcessStartInfo(native) { WorkingDirectory = elsewhere, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "--frames", "30", "--data-dir", window.DataDir }) start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = window.Display;
            using var game = Process.Start(start)!;
            var output = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
            var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            await game.WaitForExitAsync(TestContext.Current.CancellationToken).WaitAsync(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken);

            Assert.Equal(0, game.ExitCode);
            var said = await output + await errors;
            Assert.Matches(@"startup first-frame-ms=\d+ game-frame-ms=\d+", said);
            var pictures = PicturesLine().Match(said);
            Assert.True(pictures.Success && int.Parse(pictures.Groups[1].Value) + int.Parse(pictures.Groups[2].Value) > 50, said);
            Assert.DoesNotContain("No picture folder", said);
            Assert.DoesNotContain("is missing or unreadable", said);
            Assert.DoesNotContain("tuning document", said);
            Assert.Empty(Directory.EnumerateFileSystemEntries(elsewhere));
        }
        finally { Directory.Delete(elsewhere, recursive: true); }
    }

    /// <summary>
    /// The data folder's files after a short run, the moment of leaving and the time played (which differ) taken out;
    /// the log, which says when, and the compiler's start-up notes, which a native build has no use for, left out.
    /// </summary>
    private static async Task<Dictionary<string, string>> playOnTheSave(string? executable)
    {
        using var window = WindowedGame.Open(needsXdotool: false);
        Directory.CreateDirectory(window.DataDir);
        File.WriteAllText(window.SaveFile, Save + "\n");
        File.WriteAllText(window.PrefsFile, Prefs);
        var game = window.LaunchBuild(executable, "--frames", "30");

        Assert.Equal(0, await game.ExitCode());
        Assert.Matches(@"startup first-frame-ms=\d+ game-frame-ms=\d+", game.Output);
        return Directory.EnumerateFiles(window.DataDir).Where(f => f != LogFile.PathOf(window.DataDir, 0) && Path.GetFileName(f) != "startup.jit")
            .ToDictionary(f => new FileInfo(f).Name, f => PlaySeconds().Replace(ExitTime().Replace(File.ReadAllText(f), "\"LastExitTime\":…"), "\"$1\":…"));
    }

    private static string publish()
    {
        string metadata(string key) => typeof(NativeBuildTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!;
        var folder = metadata("NativeBuildFolder");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", metadata("DesktopProject"), "-c", "Release", "-r", "linux-x64", "-p:PublishAot=true",
            "-o", Path.Combine(folder, "out"), "--artifacts-path", Path.Combine(folder, "artifacts") })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"the native publish failed:\n{output}{errors.Result}");
        return Path.Combine(folder, "out", "ShroomFactory.Desktop");
    }

    [GeneratedRegex(@"""LastExitTime"":\d+")]
    private static partial Regex ExitTime();

    [GeneratedRegex(@"""(SaveRotation\.PlaySeconds|SecondsPlayed)"":[-\d.E+]+")]
    private static partial Regex PlaySeconds();

    [GeneratedRegex(@"pictures rasterised=(\d+) read=(\d+)")]
    private static partial Regex PicturesLine();
}
