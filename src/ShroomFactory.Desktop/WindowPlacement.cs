using System.Text.Json;
using System.Text.Json.Nodes;
using ShroomFactory.Engine;

namespace ShroomFactory.Desktop;

/// <summary>A rectangle of the desktop in points (SDL's window coordinates).</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public int OverlapWith(ScreenRect other)
    {
        int w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        int h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where the window was when the game last quit, kept in <c>window.json</c> in the data folder, and where it may open
/// now: on the screen that shows most of it, moved and shrunk to fit that screen's usable area, so a window saved on
/// a screen that is gone opens on one that is there.
/// </summary>
internal static class WindowPlacement
{
    public const string FileName = "window.json";

    /// <summary>The saved place, or nothing when there is none or it cannot be read (the window then opens at its default size).</summary>
    /// <remarks>Read with the plain reader: it is on the way to the first frame, and the node tree costs several milliseconds to start.</remarks>
    public static ScreenRect? Load(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            if (!RegularFile.Exists(path)) return null;
            var json = new Utf8JsonReader(File.ReadAllBytes(path));
            if (!json.Read() || json.TokenType != JsonTokenType.StartObject) return null;
            int? x = null, y = null, w = null, h = null;
            while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
            {
                string key = json.GetString()!;
                json.Read();
                int? value = json.TokenType == JsonTokenType.Number && json.TryGetInt32(out int n) ? n : null;
                json.Skip();
                switch (key)
                {
                    case "X": x = value; break;
                    case "Y": y = value; break;
                    case "Width": w = value; break;
                    case "Height": h = value; break;
                }
            }
            if (json.TokenType != JsonTokenType.EndObject || x is null || y is null || w is not > 0 || h is not > 0) return null;
            return new ScreenRect(x.Value, y.Value, w.Value, h.Value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The window's place in {path} is unreadable; it opens at its default size: {e.Message}");
            return null;
        }
    }

    public static void Save(string dataDir, ScreenRect rect)
    {
        string path = Path.Combine(dataDir, FileName);
        var o = new JsonObject { ["X"] = rect.X, ["Y"] = rect.Y, ["Width"] = rect.Width, ["Height"] = rect.Height };
        try { AtomicFile.WriteAllText(path, o.ToJsonString()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Cannot keep the window's place in {path}: {e.Message}"); }
    }

    /// <summary>
    /// The saved place fitted to the screens there are now (their usable areas, the primary one first): on the screen
    /// it overlaps most, or centred on the primary one when it overlaps none; no larger than that screen, and inside it.
    /// </summary>
    public static ScreenRect FitTo(ScreenRect saved, ReadOnlySpan<ScreenRect> screens)
    {
        if (screens.IsEmpty) return saved;
        var screen = screens[0];
        int best = 0;
        foreach (var s in screens)
        {
            int overlap = saved.OverlapWith(s);
            if (overlap > best) (best, screen) = (overlap, s);
        }
        int width = Math.Min(saved.Width, screen.Width), height = Math.Min(saved.Height, screen.Height);
        if (best == 0) return new ScreenRect(screen.X + (screen.Width - width) / 2, screen.Y + (screen.Height - height) / 2, width, height);
        int x = Math.Clamp(saved.X, screen.X, screen.Right - width);
        int y = Math.Clamp(saved.Y, screen.Y, screen.Bottom - height);
        return new ScreenRect(x, y, width, height);
    }
}
