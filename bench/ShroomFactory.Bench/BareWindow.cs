using System.Diagnostics;
using Raylib_cs;

namespace ShroomFactory.Bench;

/// <summary>The least a raylib program does before its first frame: the yardstick for the game's start-up.</summary>
internal static class BareWindow
{
    public static int Run()
    {
        var sinceMain = Stopwatch.StartNew();
        double beforeMain;
        using (var process = Process.GetCurrentProcess()) beforeMain = (DateTime.Now - process.StartTime).TotalMilliseconds;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.EndDrawing();
        Console.WriteLine($"startup first-frame-ms={(long)(beforeMain + sinceMain.Elapsed.TotalMilliseconds)}");
        Raylib.CloseWindow();
        return 0;
    }
}
