using System.Text.Json;

namespace Ironclad.Platform;

/// <summary>A persistent key → string store.</summary>
public interface IPrefsStore
{
    /// <summary>The value stored under the key, or null when there is none.</summary>
    string? Get(string key);
    /// <summary>Stores the value under the key (written to permanent storage at the next <see cref="Flush"/>).</summary>
    void Set(string key, string value);
    /// <summary>Removes the key; nothing happens when it is absent.</summary>
    void Delete(string key);
    /// <summary>Writes pending changes to permanent storage.</summary>
    void Flush();
}

/// <summary>
/// Stored preferences facade: read ("" when absent), write, delete, on the running engine's store
/// (<see cref="Engine.Prefs"/>); without a running engine, on an idle store in memory.
/// </summary>
public static class Prefs
{
    static IPrefsStore sIdle = new MemoryPrefs();

    /// <summary>The store in force: the running engine's, or the idle one. Setting it replaces that store.</summary>
    public static IPrefsStore Store
    {
        get => Engine.Current?.Prefs ?? sIdle;
        set { if (Engine.Current is { } e) e.Prefs = value; else sIdle = value; }
    }

    /// <summary>The text stored under the key, or "" when there is none.</summary>
    public static string GetString(string key) => Store.Get(key) ?? "";
    /// <summary>Stores the text under the key.</summary>
    public static void SetString(string key, string value) => Store.Set(key, value);
    /// <summary>Removes the key; nothing happens when it is absent.</summary>
    public static void Delete(string key) => Store.Delete(key);
    /// <summary>Whether a value is stored under the key.</summary>
    public static bool HasKey(string key) => Store.Get(key) != null;
    /// <summary>Writes pending changes to permanent storage.</summary>
    public static void Flush() => Store.Flush();
}

/// <summary>In-memory preferences (headless runs, --fresh, tests).</summary>
public sealed class MemoryPrefs : IPrefsStore
{
    readonly Dictionary<string, string> pValues = new(StringComparer.Ordinal);
    /// <summary>How many times <see cref="Flush"/> was called.</summary>
    public int Flushes { get; private set; }
    /// <inheritdoc/>
    public string? Get(string key) => pValues.TryGetValue(key, out var v) ? v : null;
    /// <inheritdoc/>
    public void Set(string key, string value) => pValues[key] = value;
    /// <inheritdoc/>
    public void Delete(string key) => pValues.Remove(key);
    /// <summary>Counts the call; nothing is written anywhere.</summary>
    public void Flush() => Flushes++;
    /// <summary>Every stored key and value.</summary>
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

    /// <summary>The full path of the file.</summary>
    public string Path => pPath;

    /// <summary>Reads the file when it exists; a damaged file is kept aside as "PATH.damaged" and the store starts empty.</summary>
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

    /// <inheritdoc/>
    public string? Get(string key) => pValues.TryGetValue(key, out var v) ? v : null;
    /// <inheritdoc/>
    public void Set(string key, string value) { if (Get(key) != value) { pValues[key] = value; pDirty = true; } }
    /// <inheritdoc/>
    public void Delete(string key) { if (pValues.Remove(key)) pDirty = true; }

    /// <summary>Writes the file when something changed (or it does not exist yet), through a temporary file.</summary>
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
