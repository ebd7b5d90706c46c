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

    /// <summary>Where the file was kept aside because it could not be read, or none.</summary>
    public string? DamagedCopy { get; private set; }

    /// <summary>
    /// Reads the file when it exists. A file that cannot be used (not readable, not JSON, not an object, nested too
    /// deep, holding escapes that name no text) is kept aside as "PATH.damaged" (or "PATH.damaged-2" and on, so an
    /// earlier copy is never overwritten) and the store starts empty: never an error at start.
    /// </summary>
    public FilePrefs(string path)
    {
        pPath = System.IO.Path.GetFullPath(path);
        if (!File.Exists(pPath)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(pPath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file is not a JSON object");
            var read = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) read[p.Name] = p.Value.GetString()!;
            foreach (var kv in read) pValues[kv.Key] = kv.Value;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or InvalidDataException or ArgumentException
                                      or IOException or UnauthorizedAccessException)
        {
            pKeepAside(e.Message);
        }
    }

    void pKeepAside(string aWhy)
    {
        string why = aWhy.Replace('\r', ' ').Replace('\n', ' ');
        for (int n = 1; n <= 20; n++)
        {
            string aside = pPath + ".damaged" + (n == 1 ? "" : "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (File.Exists(aside) && n < 20) continue;
            try
            {
                File.Copy(pPath, aside, overwrite: true);
                DamagedCopy = aside;
                Log.Error("[FilePrefs] " + pPath + " could not be read (" + why + "); kept as " + aside + " and starting empty.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("[FilePrefs] " + pPath + " could not be read (" + why + ") nor kept aside (" + e.Message + "); starting empty.");
            }
            return;
        }
    }

    /// <inheritdoc/>
    public string? Get(string key) => pValues.TryGetValue(key, out var v) ? v : null;
    /// <inheritdoc/>
    public void Set(string key, string value)
    {
        value = pWholeText(key, value);
        if (Get(key) != value) { pValues[key] = value; pDirty = true; }
    }

    /// <summary>The value with any lone surrogate (which no file can hold) replaced by U+FFFD, logged once per key.</summary>
    static string pWholeText(string aKey, string aValue)
    {
        bool bad = false;
        for (int k = 0; k < aValue.Length && !bad; k++)
        {
            char c = aValue[k];
            if (char.IsHighSurrogate(c) && k + 1 < aValue.Length && char.IsLowSurrogate(aValue[k + 1])) k++;
            else if (char.IsSurrogate(c)) bad = true;
        }
        if (!bad) return aValue;
        var sb = new System.Text.StringBuilder(aValue.Length);
        for (int k = 0; k < aValue.Length; k++)
        {
            char c = aValue[k];
            if (char.IsHighSurrogate(c) && k + 1 < aValue.Length && char.IsLowSurrogate(aValue[k + 1])) { sb.Append(c).Append(aValue[++k]); }
            else sb.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        Log.Warning("[FilePrefs] The value of " + aKey + " held a broken character (a lone surrogate); it is stored as U+FFFD.");
        return sb.ToString();
    }
    /// <inheritdoc/>
    public void Delete(string key) { if (pValues.Remove(key)) pDirty = true; }

    /// <summary>Writes the file when something changed (or it does not exist yet), through a temporary file.</summary>
    public void Flush()
    {
        if (!pDirty && File.Exists(pPath)) return;
        var dir = System.IO.Path.GetDirectoryName(pPath)!;
        Directory.CreateDirectory(dir);
        string tmp = pPath + ".tmp";
        try
        {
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
        }
        catch
        {
            // the old file stays whole; no half-written copy is left beside it
            try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        pDirty = false;
    }
}
