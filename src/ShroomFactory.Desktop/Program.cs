using ShroomFactory.Desktop;
using ShroomFactory.Desktop.Sdl;

var startup = new StartupTimer();
var options = HostOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"ShroomFactory: {error}");
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}

// Rasterising starts before the window opens: it warms up slowly, and the loading screen must not wait for it.
var art = Path.Combine(AppContext.BaseDirectory, "resources", "art");
var pictures = new PictureCache(art, Path.Combine(options.DataDir, "pictures"));
pictures.Rasterize(Camera.Fit(options.Width, options.Height).Scale);
var icon = new WindowIcon(art);

using var host = new DesktopHost(options, pictures, icon, startup);
try { return host.Run(); }
catch (NoWindowException e)
{
    Console.Error.WriteLine($"ShroomFactory: {e.Message}");
    return 1;
}
