using ShroomFactory.Desktop;
using ShroomFactory.Desktop.Sdl;
using ShroomFactory.Engine;

var startup = new StartupTimer();
var options = HostOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"ShroomFactory: {error}");
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}

// Before anything is read or written there, so a second game on the folder touches nothing.
using var dataFolder = DataFolderLock.Take(options.DataDir, out var refusal);
if (dataFolder is null)
{
    Console.Error.WriteLine($"ShroomFactory: {refusal}");
    return 2;
}

// The console shows what needs a look; the whole log goes to the data folder.
Log.StandardErrorLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
using var logFile = LogFile.Open(options.DataDir, TimeProvider.System);

// Rasterising starts before the window opens: it warms up slowly, and the loading screen must not wait for it.
var art = Path.Combine(AppContext.BaseDirectory, "resources", "art");
var kept = new RasterFileCache(Path.Combine(options.DataDir, "pictures"));
var pictures = new PictureCache(art, kept);
// The window opens where it was when the game last quit, unless a size is asked for.
var savedPlace = options.SizeGiven ? null : WindowPlacement.Load(options.DataDir);
var (width, height) = savedPlace is { } place ? (place.Width, place.Height) : (options.Width, options.Height);
pictures.Rasterize(Camera.Fit(width, height).Scale);
var icon = new WindowIcon(art, kept);

using var host = new DesktopHost(options, savedPlace, pictures, icon, startup);
try { return host.Run(); }
catch (NoWindowException e)
{
    Console.Error.WriteLine($"ShroomFactory: {e.Message}");
    return 1;
}
