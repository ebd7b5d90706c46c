using System.Text.Json;

namespace Ironclad.Platform;

/// <summary>A persistent key → string store.</summary>
public interface IPrefsStore
{
    string? Get(string key);
    void Set(string key, string value);
    void Delete(string key);
    /// <summary>Writes pending changes to permanent storage.</summary>
    void Flush();
}

/// <summary>Stored preferences facade: read ("" when absent), write, delete.</summary>
public static class Prefs
{
    static IPrefsStore? pStore;
    static readonly MemoryPrefs pFallback = new();

    public static IPrefsStore Store { get => pStore ?? pFallback; set => pStore = value; }

    public static string GetString(string key) => Store.Get(key) ?? "";
    public static void SetString(string key, string value) => Store.Set(key, value);
    public static void Delete(string key) => Store.Delete(key);
    public static bool HasKey(string key) => Store.Get(key) != null;
    public static void Flush() => Store.Flush();
}

/// <summary>In-memory preferences (headless runs, --fresh, tests).</summary>
public sealed class MemoryPrefs : IPrefsStore
{
    readonly Dictionary<string, string> pValues = new(StringComparer.Ordinal);
    public int Flushes { get; private set; }
    public string? Get(string key) => pValues.TryGetValue(key, out var v) ? v : null;
    public void Set(string key, string value) => pValues[key] = value;
    public void Delete(string key) => pValues.Remove(key);
    public void Flush() => Flushes++;
    public IReadOnlyDictionary<string, string> Values => pValues;
}

/// <summary>
/// Preferences in a JSON file (an object of string members). Changes are kept in memory and written by
/// <see cref="Flush"/> through a temporary file that replaces the old one, so a crash never leaves half a file.
/// </summary>
public sealed class FilePrefs : IPrefsStore
{
    readonly string pPath;
    readonly SortedDictionary<string, string> pValues = new(StringComparer.Ordinal);
    bool pDirty;

    public string Path => pPath;

    public FilePrefs(string path)
    {
        pPath = System.IO.Path.GetFullPath(path);
        if (!File.Exists(pPath)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(pPath));
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) pValues[p.Name] = p.Value.GetString()!;
        }
        catch (JsonException e)
        {
            // A damaged preferences file is kept aside rather than overwritten silently.
            string aside = pPath + ".damaged";
            File.Copy(pPath, aside, overwrite: true);
            Log.Error("[FilePrefs] " + pPath + " could not be read (" + e.Message + "); kept as " + aside + " and starting empty.");
        }
    }

    public string? Get(string key) => pValues.TryGetValue(key, out var v) ? v : null;
    public void Set(string key, string value) { if (Get(key) != value) { pValues[key] = value; pDirty = true; } }
    public void Delete(string key) { if (pValues.Remove(key)) pDirty = true; }

    public void Flush()
    {
        if (!pDirty && File.Exists(pPath)) return;
        var dir = System.IO.Path.GetDirectoryName(pPath)!;
        Directory.CreateDirectory(dir);
        string tmp = pPath + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write))
        using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var kv in pValues) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
            w.Flush();
            fs.Flush(true);
        }
        File.Move(tmp, pPath, overwrite: true);
        pDirty = false;
    }
}
