using ShroomFactory.Config;
using ShroomFactory.Engine;

namespace ShroomFactory.Game.Tests.Core;

/// <summary>
/// A running game with its own empty data folder and a record of the log, for the save, tuning and formula tests.
/// Creating one makes it the current game, so the save slots and the tuning loader start fresh.
/// </summary>
internal sealed class SaveTestGame : IDisposable
{
    private readonly Action<LogLevel, string> _listener;
    public readonly List<(LogLevel Level, string Text)> Lines = [];
    public readonly HeadlessHost Host;

    public SaveTestGame(string? dataFolder = null)
    {
        Log.WriteToStandardError = false;
        Host = HeadlessHost.Empty(dataFolder: dataFolder);
        _listener = (level, text) => Lines.Add((level, text));
        Log.Subscribe(_listener);
    }

    public string Folder => Host.DataFolder;
    public string PathOf(string file) => Path.Combine(Folder, file);
    public IEnumerable<string> Texts => Lines.Select(l => l.Text);
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>A tuning loader in the scene whose resource document is the given text; started like the start-up scene does.</summary>
    public ABTestTessel StartTuning(string resourceDocument)
    {
        var loader = NewTuningLoader(resourceDocument);
        loader.InitWithDefaultValues();
        return loader;
    }

    public ABTestTessel NewTuningLoader(string resourceDocument)
    {
        var loader = Host.Add("ABTest").AddComponent<ABTestTessel>();
        loader._jsonDefault = resourceDocument;
        return loader;
    }

    /// <summary>The tuning cache file as an earlier run would have left it in the data folder.</summary>
    public static void StoreTuningCache(string folder, string document, string? testName = null) =>
        File.WriteAllText(Path.Combine(folder, new ABTest.StoredData().FileName),
            ObjectJson.ToJson(new ABTest.StoredData { FirstStart = false, CacheAbTestJson = document, NameRunningAbTest = testName }));

    /// <summary>A document whose "DefaultValue" holds the shipped values with the given members replaced or added.</summary>
    public static string TuningWith(string members)
    {
        var doc = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(TuningResource.FilePath))!.AsObject();
        var defaults = doc["DefaultValue"]!.AsObject();
        foreach (var (key, value) in System.Text.Json.Nodes.JsonNode.Parse("{" + members + "}")!.AsObject())
            defaults[key] = value?.DeepClone();
        return doc.ToJsonString();
    }

    public void Dispose()
    {
        Log.Unsubscribe(_listener);
        Host.Dispose();
    }
}
