using System.Text.Json;
using System.Text.Json.Nodes;
using ShroomFactory.Core;
using ShroomFactory.Engine;

namespace ShroomFactory.Config;

/// <summary>
/// Loader of the tuning document. The document is cached in its own save file, seeded from the game's resource document
/// at the first start; every registered key is handed to its setter, cached values first, then those of the A/B test in
/// force. Errors are logged and never stop the start-up: values already set keep their new values.
/// </summary>
public abstract class ABTest : Component
{
    public const string NameRootDefault = "DefaultValue";
    public const string NameRootTest = "ABTests";
    public const string NameFilterOfTesters = "InABTestsFilter";

    /// <summary>The loader's saved data, file "GD_Tessel_ABTEST".</summary>
    public sealed class StoredData : GameDataContainer
    {
        public override string FileName => "GD_Tessel_ABTEST";
        public override bool UseEncryption => false;

        /// <summary>True until the resource document has been copied into the cache.</summary>
        public bool FirstStart = true;
        public string? CacheAbTestJson = "{}";
        /// <summary>The A/B test in force; none or empty for none.</summary>
        public string? NameRunningAbTest;
    }

    private static ABTest? _instance;

    /// <summary>The text of the default document; set in the scene, or else the game's resource document.</summary>
    internal string? _jsonDefault;
    private OrderedDictionary<string, Action<JsonNode?>> _values = new();

    /// <summary>The single loader of the running game, kept across scene loads.</summary>
    public static ABTest? Instance =>
        _instance is { } loader && loader.SceneObject.Runtime == Runtime.Current && !loader.SceneObject.IsDestroyed ? loader : null;

    private string JsonDefault => _jsonDefault ??= TuningResource.Read();

    /// <summary>Start-up: becomes the loader, seeds the cache at the first start and applies it. A second call does nothing.</summary>
    public void InitWithDefaultValues()
    {
        if (Instance is not null) return;
        _instance = this;
        SceneObject.KeepAcrossLoads = true;
        initValues(ref _values);

        var stored = getStoredData();
        if (stored.FirstStart)
        {
            log("This is the first launch of the game.");
            seedCache(stored);
        }
        // Only a fresh copy of the resource replaces a cache that cannot be read; otherwise it would stay in force for good.
        else if (unreadable(stored.CacheAbTestJson) is { } reason && stored.CacheAbTestJson != JsonDefault)
        {
            GameDataManager<StoredData>.KeepAside("the cached document cannot be read: " + reason);
            seedCache(stored);
        }
        log("Current CACHE JSON (before attempting to update) json:\n " + stored.CacheAbTestJson);
        setValues();
        saveStoredData();
        try { extraInitialize(TuningDocument.Parse(stored.CacheAbTestJson ?? "")); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException) { }
        log("Initialization is finished.");
    }

    private void seedCache(StoredData stored)
    {
        stored.CacheAbTestJson = JsonDefault;
        stored.FirstStart = false;
        saveStoredData();
        log("RESOURCE JSON is added to CACHE JSON.");
    }

    /// <summary>Why the document is no JSON at all; nothing when it can be read.</summary>
    private static string? unreadable(string? document)
    {
        try
        {
            TuningDocument.Parse(document ?? "");
            return null;
        }
        catch (JsonException e) { return e.Message; }
    }

    /// <summary>Creates the map and registers one setter per key, in the order they are applied.</summary>
    protected abstract void initValues(ref OrderedDictionary<string, Action<JsonNode?>> values);

    /// <summary>Reads the document's members other than the tuning keys.</summary>
    protected virtual void extraInitialize(JsonNode? cacheJson) { }

    /// <summary>Applies the cached defaults (the resource's for keys the cache lacks), then the A/B test in force.</summary>
    protected void setValues()
    {
        log("Setting values from current CACHE JSON.");
        var stored = getStoredData();
        try
        {
            var cache = asObject(TuningDocument.Parse(stored.CacheAbTestJson ?? ""), "the cached document");
            setDefaults(member(cache, NameRootDefault));
            setAbTest(cache, stored);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            logError("Setting values stopped: " + e.Message);
        }
    }

    private void setDefaults(JsonObject cacheDefaults)
    {
        // The resource is read only for keys the cache lacks, so a damaged resource cannot spoil a good cache.
        JsonObject? resourceDefaults = null;
        foreach (var (key, setter) in _values)
        {
            if (!cacheDefaults.TryGetPropertyValue(key, out var cached))
                logError("The (" + key + ") variable is NOT in the current CACHE json! The default value is set.");
            else if (!TuningDocument.FitsSingle(cached))
                logError("The (" + key + ") value " + textOf(cached) + " is out of range! The default value is set.");
            else
            {
                setter(cached);
                log("Set CACHE DEFAULT value: " + key + " = " + textOf(cached));
                continue;
            }
            resourceDefaults ??= member(asObject(TuningDocument.Parse(JsonDefault), "the resource document"), NameRootDefault);
            var shipped = resourceDefaults[key];
            if (TuningDocument.FitsSingle(shipped)) setter(shipped);
            else logError("The (" + key + ") value " + textOf(shipped) + " of the RESOURCE json is out of range too! The value is not set.");
        }
    }

    private void setAbTest(JsonObject cache, StoredData stored)
    {
        var name = stored.NameRunningAbTest;
        if (string.IsNullOrEmpty(name))
        {
            log("No AB test is active!");
            return;
        }
        log("AB test (" + name + ") is active.");
        // A document without any tests certainly lacks this one.
        var tests = cache[NameRootTest] is { } root ? asObject(root, NameRootTest) : new JsonObject();
        if (!tests.TryGetPropertyValue(name, out var testNode))
        {
            log("Attention! AB test (" + name + ") is NOT in the current CACHE JSON! This AB test will be DISABLED!");
            stored.NameRunningAbTest = null;
            return;
        }
        var test = asObject(testNode, name);
        if (test.Count == 0)
        {
            logError("AB test (" + name + ") is EMPTY! This is a strange behavior. The default value is used.");
            return;
        }
        foreach (var (key, value) in test)
        {
            if (!_values.TryGetValue(key, out var setter))
                logError("NO " + key + " in the game! This is a strange behavior. The default value is used.");
            else if (!TuningDocument.FitsSingle(value))
                logError("AB TEST value " + key + "=" + textOf(value) + " is out of range! The default value is used.");
            else
            {
                setter(value);
                log("Set AB TEST value: " + key + "=" + textOf(value));
            }
        }
    }

    protected static StoredData getStoredData() => GameDataManager<StoredData>.Data;
    protected static void saveStoredData() => GameDataManager<StoredData>.Save();

    public static void log(string msg) => Log.Info("GPGJsonManager>> " + msg);
    public void logError(string msg) => Log.Error("GPGJsonLoader>> ERROR: " + msg);

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private static JsonObject member(JsonObject document, string name) =>
        asObject(document[name] ?? throw new InvalidOperationException($"the member \"{name}\" is missing."), name);

    private static JsonObject asObject(JsonNode? node, string what) =>
        node as JsonObject ?? throw new InvalidOperationException($"{what} is not a JSON object.");

    private static string textOf(JsonNode? value) => value?.ToJsonString() ?? "null";
}
