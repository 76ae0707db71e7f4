namespace ShroomFactory.Core;

/// <summary>Exports the progress to one fixed file in the player's documents folder and imports it back.</summary>
public static class SaveTransfer
{
    public const string FileName = "ShroomFactory-save.json";
    public const string ExportedHeading = "Progress exported", ImportedHeading = "Progress imported";
    public const string ExportFailedHeading = "Progress cannot be exported", ImportRefusedHeading = "Import refused, nothing changed";

    /// <summary>The folder of the file; null for the documents folder. A setting, so tests never touch the player's own.</summary>
    public static string? Folder { get; set; }

    /// <summary>The file; its name is fixed, so no outside text ever makes a path.</summary>
    public static string FilePath => Path.Combine(Folder ?? documentsFolder(), FileName);

    /// <summary>Writes the file and tells the player where, or why not.</summary>
    public static void Export()
    {
        var path = FilePath;
        if (GDShrooms.Export(path) is { } fault) SaveNews.Tell(ExportFailedHeading, fault);
        else SaveNews.Tell(ExportedHeading, $"to \"{path}\"");
    }

    /// <summary>Replaces the progress with the file's if it reads back whole; true when it did.</summary>
    public static bool Import()
    {
        var path = FilePath;
        if (GDShrooms.Import(path) is { } refusal)
        {
            SaveNews.Tell(ImportRefusedHeading, $"\"{path}\": {refusal}");
            return false;
        }
        SaveNews.Tell(ImportedHeading, $"from \"{path}\"");
        return true;
    }

    // Some systems have no documents folder; the home folder always serves.
    private static string documentsFolder()
    {
        var documents = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        return string.IsNullOrEmpty(documents) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : documents;
    }
}
