using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ShroomFactory.Engine;

/// <summary>The key-value preferences store: one JSON file in the data folder, written atomically on <see cref="Save"/>.</summary>
public sealed class Prefs
{
    private readonly string _path;
    private JsonObject? _values;

    public Prefs(string path) => _path = path;

    private JsonObject Values => _values ??= loadFile();

    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteKey(string key) => Values.Remove(key);
    public void DeleteAll() => Values.Clear();

    public int GetInt(string key, int fallback = 0) => read(key, fallback, static n => n.GetValue<int>());
    public float GetFloat(string key, float fallback = 0f) => read(key, fallback, static n => n.GetValue<float>());
    public string GetString(string key, string fallback = "") => read(key, fallback, static n => n.GetValue<string>());

    public void SetInt(string key, int value) => Values[key] = value;
    public void SetFloat(string key, float value) => Values[key] = value;
    public void SetString(string key, string value) => Values[key] = value;

    public void Save()
    {
        try { AtomicFile.WriteAllText(_path, Values.ToJsonString()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"Prefs: cannot write {_path}: {e.Message}"); }
    }

    private T read<T>(string key, T fallback, Func<JsonNode, T> get)
    {
        if (Values[key] is not { } node) return fallback;
        try { return get(node); }
        catch (Exception e) when (e is InvalidOperationException or FormatException) { return fallback; }
    }

    private JsonObject loadFile()
    {
        AtomicFile.RemoveStaleTemporaryFiles(_path);
        try
        {
            if (!File.Exists(_path)) return [];
            // A pipe would block the read, a device might never end it.
            if (!RegularFile.Exists(_path)) throw new IOException("it is not a regular file");
            if (JsonNode.Parse(File.ReadAllText(_path)) is JsonObject o) return o;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Prefs: {_path} is unreadable and starts empty: {e.Message}");
        }
        return [];
    }
}

/// <summary>
/// Writes a file so that a crash mid-write leaves the previous version whole: a temporary file beside it, named after
/// the writing process, flushed, then moved over.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string contents)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = temporaryPath(dir, Path.GetFileName(path), Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
            {
                writer.Write(contents);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>
    /// Removes what interrupted writes of the file left behind: temporary files of this process, which writes nothing
    /// while it reads, and of processes that have ended. Those of another live process may be in the middle of a write.
    /// </summary>
    public static void RemoveStaleTemporaryFiles(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileName(path);
        if (!Directory.Exists(dir)) return;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(dir, temporaryPath("", name, "*")))
            {
                var writer = Path.GetFileName(temp)[(name.Length + 2)..^".tmp".Length];
                if (!int.TryParse(writer, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
                if (pid == Environment.ProcessId || !isRunning(pid)) File.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Temporary files of {name} cannot be cleared away: {e.Message}");
        }
    }

    private static string temporaryPath(string dir, string name, string writer) => Path.Combine(dir, $".{name}.{writer}.tmp");

    private static bool isRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
