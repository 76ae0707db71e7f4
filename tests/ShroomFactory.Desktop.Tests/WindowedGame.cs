using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace ShroomFactory.Desktop.Tests;

/// <summary>
/// What every window test starts from: a virtual X display of its own (Xvfb), a temporary data folder, the game
/// started on that display, and — once it is on screen — its window, to click with xdotool and to minimise, restore
/// or close as a window manager would. A test skips, with the reason, where Xvfb or xdotool is missing.
/// </summary>
/// <remarks>
/// A display per game keeps window tests that run side by side out of each other's way: a click lands on the one
/// window there is. The game runs as a direct child of the test with DISPLAY set, so it gets signals itself.
/// </remarks>
public sealed class WindowedGame : IDisposable
{
    private const string Title = "Shroom Factory";
    private static readonly TimeSpan ToolPatience = TimeSpan.FromSeconds(30);
    private static readonly string? XvfbPath = findOnPath("Xvfb");
    private static readonly string? XdotoolPath = findOnPath("xdotool");
    private static readonly string? OpenboxPath = findOnPath("openbox");

    private readonly Process _server;
    private GameProcess? _game;
    private WindowManagerStandIn? _manager;
    private Process? _windowManager;

    private WindowedGame(Process server, string display)
    {
        _server = server;
        Display = display;
        Folder = Directory.CreateTempSubdirectory("shroom-window-").FullName;
        DataDir = Path.Combine(Folder, "data");
    }

    /// <summary>
    /// A display of its own and a temporary folder, ready to <see cref="Launch"/> the game. Skips the test where
    /// there is no Xvfb, or no xdotool when the test is to click or find the window.
    /// </summary>
    public static WindowedGame Open(bool needsXdotool)
    {
        Assert.SkipUnless(XvfbPath is not null, "Xvfb is not installed (Debian package xvfb); the window tests need a display.");
        Assert.SkipUnless(!needsXdotool || XdotoolPath is not null, "xdotool is not installed (Debian package xdotool); this test clicks the window.");
        var (server, display) = startDisplay(XvfbPath!);
        return new WindowedGame(server, display);
    }

    /// <summary>Starts the game on the display with the host options given; the data folder is added.</summary>
    public GameProcess Launch(params string[] args) => LaunchBuild(null, args);

    /// <summary>The same with a published build of the game (null: the ordinary one).</summary>
    public GameProcess LaunchBuild(string? executable, params string[] args)
    {
        if (_game is not null) throw new InvalidOperationException("The game is already running.");
        return _game = new GameProcess(Display, [.. args, "--data-dir", DataDir], executable: executable);
    }

    /// <summary>Starts the game again, on the same data folder, once the last run has ended.</summary>
    public GameProcess Relaunch(params string[] args)
    {
        if (_game is { HasExited: false }) throw new InvalidOperationException("The game is still running.");
        _game?.Dispose();
        _game = null;
        return Launch(args);
    }

    public string Display { get; }
    /// <summary>A temporary folder of the test's own, deleted afterwards; the data folder is inside it.</summary>
    public string Folder { get; }
    public string DataDir { get; }
    public GameProcess Game => _game ?? throw new InvalidOperationException("Launch the game first.");
    /// <summary>The X window, once <see cref="FindWindow"/> has found it.</summary>
    public ulong Window { get; private set; }

    public string SaveFile => Path.Combine(DataDir, "GDShrooms");
    public string PrefsFile => Path.Combine(DataDir, "prefs.json");

    /// <summary>Waits until the game scene is on screen, then finds the game's window on the display.</summary>
    public async Task FindWindow()
    {
        await Game.StartupLine();
        var found = runXdotool("search", "--sync", "--all", "--onlyvisible", "--pid", Game.Id.ToString(CultureInfo.InvariantCulture), "--name", $"^{Title}$")
            ?? throw new Xunit.Sdk.XunitException($"xdotool found no window of the game.\n{Game.Errors}");
        Window = ulong.Parse(found.Split('\n')[0].Trim(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Starts a real window manager (openbox) on the display, for what only one does, such as full screen; skips the
    /// test where there is none.
    /// </summary>
    public async Task StartWindowManager()
    {
        Assert.SkipUnless(OpenboxPath is not null, "openbox is not installed (Debian package openbox); full screen needs a window manager.");
        var ready = Path.Combine(Folder, "window-manager-ready");
        var start = new ProcessStartInfo(OpenboxPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Openbox runs its start-up command once it manages the screen.
        foreach (var a in new[] { "--startup", $"touch {ready}" }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        _windowManager = Process.Start(start)!;
        _windowManager.OutputDataReceived += (_, _) => { };
        _windowManager.ErrorDataReceived += (_, _) => { };
        _windowManager.BeginOutputReadLine();
        _windowManager.BeginErrorReadLine();
        var until = DateTime.UtcNow + ToolPatience;
        while (!File.Exists(ready))
        {
            if (_windowManager.HasExited || DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException("openbox did not start.");
            await Task.Delay(50);
        }
    }

    /// <summary>The window's size on the screen, as the X server has it.</summary>
    public (int Width, int Height) WindowSize()
    {
        var shell = runXdotool("getwindowgeometry", "--shell", invariant(Window)) ?? throw new Xunit.Sdk.XunitException("xdotool cannot read the window's geometry.");
        int value(string name) => int.Parse(shell.Split('\n').Single(line => line.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);
        return (value("WIDTH"), value("HEIGHT"));
    }

    /// <summary>Moves the pointer to a point in the window and presses and releases the left button back to back, well within one frame.</summary>
    public void QuickClick(int x, int y) =>
        runXdotool("mousemove", "--window", invariant(Window), invariant(x), invariant(y), "mousedown", "1", "mouseup", "1");

    public void QuickClick((int X, int Y) at) => QuickClick(at.X, at.Y);

    /// <summary>Two quick clicks back to back at one point, as a touchpad's double tap gives them.</summary>
    public void QuickDoubleClick((int X, int Y) at) =>
        runXdotool("mousemove", "--window", invariant(Window), invariant(at.X), invariant(at.Y), "mousedown", "1", "mouseup", "1", "mousedown", "1", "mouseup", "1");

    /// <summary>
    /// A flick upwards from a point, as a finger speeds up the chain: pressed, moved a few steps a frame apart, released.
    /// </summary>
    public void Flick((int X, int Y) from, int upBy = 240)
    {
        const int steps = 8;
        var args = new List<string> { "mousemove", "--window", invariant(Window), invariant(from.X), invariant(from.Y), "mousedown", "1" };
        for (int i = 1; i <= steps; i++)
            args.AddRange(["sleep", "0.016", "mousemove", "--window", invariant(Window), invariant(from.X), invariant(from.Y - upBy * i / steps)]);
        args.AddRange(["mouseup", "1"]);
        runXdotool([.. args]);
    }

    /// <summary>Presses and releases keys on the game's window, named as xdotool names them ("f", "shift+slash").</summary>
    public void PressKey(string keys) => runXdotool("windowfocus", "--sync", invariant(Window), "key", keys);

    /// <summary>Holds a key down for a while, then lets it go.</summary>
    public void HoldKey(string key, TimeSpan held) =>
        runXdotool("windowfocus", "--sync", invariant(Window), "keydown", key, "sleep", held.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture), "keyup", key);

    /// <summary>
    /// Writes the tuning cache a game started before would have left, with the shipped values but those given, so
    /// a bonus shows as soon or as the test needs.
    /// </summary>
    public void SeedTuning(params (string Key, JsonNode Value)[] values)
    {
        Directory.CreateDirectory(DataDir);
        var document = JsonNode.Parse(File.ReadAllText(Path.Combine(GameProcess.DesktopOutput, "resources", "tuning.json")))!;
        foreach (var (key, value) in values) document["DefaultValue"]![key] = value;
        var cache = new JsonObject { ["FirstStart"] = false, ["CacheAbTestJson"] = document.ToJsonString(), ["NameRunningAbTest"] = null };
        File.WriteAllText(Path.Combine(DataDir, "GD_Tessel_ABTEST"), cache.ToJsonString());
    }

    /// <summary>
    /// Writes a save for the game to start from: a player of the first floor at the level, with the money and the
    /// progress towards the next game level given, past the first lessons (or as many of the tutorial's three
    /// rounds as given), back from a moment ago (no offline earnings to offer).
    /// </summary>
    public void SeedSave(double money, double moneyForGameLevel = 0, int floorLevel = 1, int tutorialRounds = 3)
    {
        Directory.CreateDirectory(DataDir);
        var save = JsonNode.Parse(FreshSave)!;
        save["DataShrooms"]!["_serialized_currentMoney"] = money;
        save["DataShrooms"]!["_serialized_moneyForGameLevel"] = moneyForGameLevel;
        save["DataShrooms"]!["_stageDatas"]![0]!["LevelOfShrooms"] = floorLevel;
        save["TutorialSafeData"]!["_counterIterations"] = tutorialRounds;
        save["LastExitTime"] = DateTime.Now.Ticks / TimeSpan.TicksPerSecond;
        File.WriteAllText(SaveFile, save.ToJsonString());
    }

    /// <summary>The saved progress (the "DataShrooms" part of the save), or null while there is no save.</summary>
    public JsonNode? SavedProgress() => File.Exists(SaveFile) ? JsonNode.Parse(File.ReadAllText(SaveFile))!["DataShrooms"] : null;

    public void Minimise() => Manager.Minimise(Window);
    public void Restore() => Manager.Restore(Window);
    /// <summary>The window's close button.</summary>
    public void Close() => Manager.Close(Window);

    /// <summary>The money in the saved game, or null while there is no save.</summary>
    public double? SavedMoney() =>
        File.Exists(SaveFile) ? JsonNode.Parse(File.ReadAllText(SaveFile))!["DataShrooms"]!["_serialized_currentMoney"]!.GetValue<double>() : null;

    /// <summary>What a first start saves, with the first lessons done.</summary>
    private const string FreshSave = """
        {"DataShrooms":{"_serialized_currentMoney":0,"_serialized_moneyForGameLevel":0,"_levelOfFactory":1,"_gameLevel":0,
        "_orderOfStages":{"keys":[1,2,3,4,5,6,7,8,9],"values":[1,2,3,4,5,6,7,8,9]},"_prestigeValues":{"keys":[1],"values":[0]},
        "_stageDatas":[{"LevelOfClaw":1,"LevelOfShrooms":1}]},"TutorialSafeData":{"_counterIterations":3},"Feedback":true,
        "LastExitTime":0,"AdsCounterForStageUnlocking":0,"NumberOfStageForAdsCounter":0,"RvCounter":0,"Rv48EventSentFlag":false,
        "Rv72EventSentFlag":false,"StoredDataRatingPopupInfo":{"NumberOfDiplay":0,"LastTimeOfWindowOpening_seconds":0,"Rated":false},
        "TenjinEvents_firstGameTime_totalSeconds":0,"TenjinEvents_counterRewardedAds":0,"NM_firstGameTime_totalSeconds":0}
        """;

    private WindowManagerStandIn Manager => _manager ??= new WindowManagerStandIn(Display);

    /// <summary>Runs xdotool on the game's display: its output, or null when it failed or took too long.</summary>
    private string? runXdotool(params string[] args)
    {
        var start = new ProcessStartInfo(XdotoolPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(ToolPatience))
        {
            p.Kill();
            return null;
        }
        return p.ExitCode == 0 ? output.Result : null;
    }

    /// <summary>Xvfb picks a free display number and tells it on the file descriptor given.</summary>
    private static (Process Server, string Display) startDisplay(string xvfb)
    {
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync().WaitAsync(ToolPatience).GetAwaiter().GetResult();
        if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return (server, $":{number}");
        stop(server);
        throw new Xunit.Sdk.XunitException($"Xvfb did not start (it said '{line}').");
    }

    private static string? findOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    private static string invariant(long n) => n.ToString(CultureInfo.InvariantCulture);
    private static string invariant(ulong n) => n.ToString(CultureInfo.InvariantCulture);

    private static void stop(Process server)
    {
        if (!server.HasExited) { server.Kill(); server.WaitForExit(5000); }
        server.Dispose();
    }

    public void Dispose()
    {
        _game?.Dispose();
        _manager?.Dispose();
        if (_windowManager is not null) stop(_windowManager);
        stop(_server);
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
