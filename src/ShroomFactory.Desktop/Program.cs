using System.Runtime;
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

// Each start notes the methods it compiles in "startup.jit", and the next one compiles them ahead on spare cores: a
// quarter less wait for the game on a start with the pictures kept. A damaged or missing file only costs that.
ProfileOptimization.SetProfileRoot(options.DataDir);
ProfileOptimization.StartProfile("startup.jit");

// The console shows what needs a look; the whole log goes to the data folder.
Log.StandardErrorLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
using var logFile = LogFile.Open(options.DataDir, TimeProvider.System);

// The runtime, the pictures and the rest are made beside the window's opening.
using var host = new DesktopHost(options, new StartupWork(options), startup);
try { return host.Run(); }
catch (NoWindowException e)
{
    Console.Error.WriteLine($"ShroomFactory: {e.Message}");
    return 1;
}
