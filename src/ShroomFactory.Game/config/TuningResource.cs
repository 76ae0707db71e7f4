using ShroomFactory.Engine;

namespace ShroomFactory.Config;

/// <summary>The tuning document shipped with the game: resources/tuning.json next to the executable.</summary>
public static class TuningResource
{
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "resources", "tuning.json");

    /// <summary>The document's text; an empty object when the file is missing or unreadable, which the loader then reports key by key.</summary>
    public static string Read()
    {
        try { return File.ReadAllText(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"GPGJsonLoader>> ERROR: the tuning document {FilePath} cannot be read: {e.Message}");
            return "{}";
        }
    }
}
