using System.Buffers.Binary;
using System.Text;

namespace Ironclad.Platform;

/// <summary>A text resource (settings texts, language files).</summary>
public sealed class TextAsset
{
    /// <summary>File name without extension.</summary>
    public string Name = "";
    /// <summary>Resource path without extension.</summary>
    public string Path = "";
    /// <summary>The whole text, decoded as UTF-8.</summary>
    public string Text = "";
    /// <summary>The text.</summary>
    public override string ToString() => Text;
}

/// <summary>Finds assets by resource path ("Prefabs/Effects/ExplosionSmall_Prefab", "Materials/World/Brick_Material").</summary>
public interface IResourceStore
{
    /// <summary>The asset of that type at a resource path (no extension), or null when there is none.</summary>
    object? Load(string path, Type assetType);
    /// <summary>Every asset of that type at a resource path (a sprite sheet's sprites, for example); empty when there is none.</summary>
    IReadOnlyList<object> LoadAll(string path, Type assetType);
    /// <summary>The bytes of a file of the store (path with extension), or null.</summary>
    byte[]? ReadFile(string relativePath);
    /// <summary>True when the store has that file (path with extension).</summary>
    bool FileExists(string relativePath);
    /// <summary>Every file below a folder (paths with extensions, '/' separated, sorted).</summary>
    IReadOnlyList<string> ListFiles(string folder);
}

/// <summary>Turns files into assets of one kind; loaders are registered per asset type.</summary>
public static class AssetLoaders
{
    /// <summary>Given the store and a resource path (no extension), returns the asset or null when there is no such file.</summary>
    public delegate object? Loader(ResourceStoreBase store, string path);

    static readonly Dictionary<Type, Loader> pLoaders = new();
    static readonly Dictionary<Type, Func<ResourceStoreBase, string, IReadOnlyList<object>>> pAllLoaders = new();

    /// <summary>
    /// Runs before the first use of the class from outside, so a caller's Register for a built-in
    /// type comes later and replaces the entry made here.
    /// </summary>
    static AssetLoaders()
    {
        Register(typeof(TextAsset), (s, p) =>
        {
            // The order decides which file wins: with both "en.txt" and "en.json" present, "en"
            // gives the .txt. The empty extension comes last and lets a path that already carries
            // its own extension load.
            foreach (var ext in new[] { ".txt", ".json", "" })
            {
                var b = s.ReadFile(p + ext);
                if (b != null) return new TextAsset { Name = System.IO.Path.GetFileName(p), Path = p, Text = DecodeText(b) };
            }
            return null;
        });
        Register(typeof(Template), (s, p) =>
        {
            var b = s.ReadFile(p + ".json");
            return b == null ? null : Template.FromJson(p, DecodeText(b));
        });
        Register(typeof(Material), (s, p) =>
        {
            var b = s.ReadFile(p + ".json");
            return b == null ? null : MaterialReader.Read(p, DecodeText(b));
        });
        Register(typeof(Texture), (s, p) =>
        {
            var b = s.ReadFile(p + ".png");
            if (b == null) return null;
            var t = new Texture { Name = System.IO.Path.GetFileName(p), Path = p, Data = b };
            // Width and height are the first two big-endian fields of the PNG header chunk, at
            // bytes 16 and 20, hence the length test before reading. Data without the PNG mark
            // still gives a Texture, with its size left as the constructor set it.
            if (b.Length > 24 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G')
            {
                t.Width = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(16));
                t.Height = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(20));
            }
            return t;
        });
        Register(typeof(AudioClip), (s, p) =>
        {
            foreach (var ext in new[] { ".wav", ".ogg" })
            {
                var b = s.ReadFile(p + ext);
                if (b != null) return ClipReader.Read(p, ext, b);
            }
            return null;
        });
    }

    /// <summary>Sets the loader of an asset type, replacing any earlier one.</summary>
    public static void Register(Type t, Loader loader) => pLoaders[t] = loader;
    /// <summary>Sets the loader that returns every asset of a type at one path (used by <see cref="IResourceStore.LoadAll"/>).</summary>
    public static void RegisterAll(Type t, Func<ResourceStoreBase, string, IReadOnlyList<object>> loader) => pAllLoaders[t] = loader;
    /// <summary>
    /// The lookup is by exact type. Asking for a base class or interface of a registered type finds
    /// nothing, and Load then returns null.
    /// </summary>
    internal static Loader? Find(Type t) => pLoaders.TryGetValue(t, out var l) ? l : null;
    internal static Func<ResourceStoreBase, string, IReadOnlyList<object>>? FindAll(Type t) => pAllLoaders.TryGetValue(t, out var l) ? l : null;

    /// <summary>UTF-8 text of a file, without a leading byte-order mark.</summary>
    public static string DecodeText(byte[] b)
    {
        // Skips a UTF-8 byte order mark, which GetString would otherwise keep as an invisible
        // first character and pass on to the JSON readers.
        int skip = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(b, skip, b.Length - skip);
    }
}

/// <summary>Shared typed loading with a cache; subclasses only provide files.</summary>
public abstract class ResourceStoreBase : IResourceStore
{
    readonly Dictionary<(string, Type), object?> pCache = new();
    /// <summary>
    /// Objects from Put live apart from the cache, so they survive ClearCache.
    /// </summary>
    readonly Dictionary<string, object> pObjects = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public abstract byte[]? ReadFile(string relativePath);
    /// <inheritdoc/>
    public abstract bool FileExists(string relativePath);
    /// <inheritdoc/>
    public abstract IReadOnlyList<string> ListFiles(string folder);

    /// <summary>Puts a ready-made asset under a resource path (tests, generated assets).</summary>
    public void Put(string path, object asset) { pObjects[path] = asset; pCache.Remove((path, asset.GetType())); }

    /// <summary>Loads through the registered loader of the type, once per path and type; a put asset of another type gives null.</summary>
    public object? Load(string path, Type assetType)
    {
        // A ready-made object hides the files at its path for every type: after Put of a TextAsset
        // at "A", loading "A" as a Texture gives null even when "A.png" exists.
        if (pObjects.TryGetValue(path, out var o)) return assetType.IsInstanceOfType(o) ? o : null;
        if (pCache.TryGetValue((path, assetType), out var c)) return c;
        var loader = AssetLoaders.Find(assetType);
        object? r = loader?.Invoke(this, path);
        // Stored even when r is null, which saves repeated file lookups for missing assets. If the
        // loader throws, nothing is stored and the next Load tries again.
        pCache[(path, assetType)] = r;
        return r;
    }

    /// <summary>Every asset of that type at the path, through its all-loader; without one, the single asset (or nothing).</summary>
    public IReadOnlyList<object> LoadAll(string path, Type assetType)
    {
        // A loader from RegisterAll takes over completely, and its result is not cached here.
        // Without one, the list holds the single asset at the path or is empty.
        var l = AssetLoaders.FindAll(assetType);
        if (l != null) return l(this, path);
        var one = Load(path, assetType);
        return one == null ? Array.Empty<object>() : new[] { one };
    }

    /// <summary>Forgets loaded assets so that the next load reads the files again (put assets stay).</summary>
    public void ClearCache() => pCache.Clear();
}

/// <summary>Resources in a folder on disk (the content/ folder next to the program).</summary>
public sealed class FolderResources : ResourceStoreBase
{
    /// <summary>Absolute path of the content folder.</summary>
    public string Root { get; }

    /// <summary>Opens a content folder; a folder that does not exist is a <see cref="DirectoryNotFoundException"/>.</summary>
    public FolderResources(string root)
    {
        // Made absolute once, so a later change of the working directory does not move the root. A
        // missing folder fails here rather than showing up as null from each read.
        Root = System.IO.Path.GetFullPath(root);
        if (!Directory.Exists(Root)) throw new DirectoryNotFoundException("Content folder not found: " + Root);
    }

    string Full(string rel)
    {
        string full;
        try { full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Root, rel)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ArgumentException("Resource path that names no file: " + rel, e);
        }
        // resource paths never leave the content root: "../contentX/..." shares the root's text but not its folder
        if (!IsInside(Root, full)) throw new ArgumentException("Resource path outside the content folder: " + rel);
        return full;
    }

    /// <summary>True when <paramref name="aFull"/> is <paramref name="aRoot"/> or lies below it (compared by whole folder names).</summary>
    public static bool IsInside(string aRoot, string aFull)
    {
        string root = System.IO.Path.TrimEndingDirectorySeparator(aRoot);
        if (aFull.Length == root.Length) return string.Equals(aFull, root, StringComparison.Ordinal);
        return aFull.Length > root.Length && aFull.StartsWith(root, StringComparison.Ordinal)
            && (aFull[root.Length] == System.IO.Path.DirectorySeparatorChar || aFull[root.Length] == System.IO.Path.AltDirectorySeparatorChar);
    }

    /// <summary>The file's bytes, or null; a path that leaves the content folder is an <see cref="ArgumentException"/>.</summary>
    public override byte[]? ReadFile(string relativePath)
    {
        var f = Full(relativePath);
        return File.Exists(f) ? File.ReadAllBytes(f) : null;
    }

    /// <summary>True when the file exists; a path that leaves the content folder is an <see cref="ArgumentException"/>.</summary>
    public override bool FileExists(string relativePath) => File.Exists(Full(relativePath));

    /// <summary>Files below the folder relative to the content root, '/' separated and sorted; empty when the folder does not exist.</summary>
    public override IReadOnlyList<string> ListFiles(string folder)
    {
        var d = Full(folder);
        if (!Directory.Exists(d)) return Array.Empty<string>();
        // Paths are relative to Root, not to the folder asked for, so each result can go straight
        // back into ReadFile. The ordinal sort gives the same order whatever the culture or file
        // system.
        var list = Directory.GetFiles(d, "*", SearchOption.AllDirectories)
            .Select(f => System.IO.Path.GetRelativePath(Root, f).Replace('\\', '/')).ToList();
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}

/// <summary>Resources held in memory (tests): files by path with extension, or ready-made assets.</summary>
public sealed class MemoryResources : ResourceStoreBase
{
    readonly Dictionary<string, byte[]> pFiles = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces a file holding UTF-8 text; returns this store for chaining.</summary>
    public MemoryResources AddFile(string relativePath, string text) { pFiles[relativePath] = Encoding.UTF8.GetBytes(text); ClearCache(); return this; }
    /// <summary>Adds or replaces a file; returns this store for chaining.</summary>
    public MemoryResources AddFile(string relativePath, byte[] data) { pFiles[relativePath] = data; ClearCache(); return this; }

    /// <inheritdoc/>
    public override byte[]? ReadFile(string relativePath) => pFiles.TryGetValue(relativePath, out var b) ? b : null;
    /// <inheritdoc/>
    public override bool FileExists(string relativePath) => pFiles.ContainsKey(relativePath);

    /// <inheritdoc/>
    public override IReadOnlyList<string> ListFiles(string folder)
    {
        // The single closing slash keeps "Lang" from matching "Language/en.txt", and "Lang" and
        // "Lang/" give the same list.
        string prefix = folder.TrimEnd('/') + "/";
        var l = pFiles.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        l.Sort(StringComparer.Ordinal);
        return l;
    }
}

/// <summary>Reads clip lengths from WAV and Ogg Vorbis headers (no device needed).</summary>
public static class ClipReader
{
    /// <summary>An audio clip holding the file's bytes, its channels, rate and length read from the header (".wav" or ".ogg").</summary>
    public static AudioClip Read(string path, string ext, byte[] b)
    {
        var clip = new AudioClip { Name = System.IO.Path.GetFileName(path), Path = path, Data = b, Extension = ext };
        if (ext == ".wav") ReadWav(clip, b); else ReadOgg(clip, b);
        return clip;
    }

    static void ReadWav(AudioClip clip, byte[] b)
    {
        if (b.Length < 12 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
            throw new FormatException(clip.Path + ".wav: not a RIFF/WAVE file");
        // The defaults apply when no "fmt " chunk comes before the data chunk, since the walk
        // stops at "data".
        int pos = 12, channels = 1, rate = 22050, bits = 16; long dataBytes = 0;
        while (pos + 8 <= b.Length)
        {
            string id = Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(pos + 22));
            }
            else if (id == "data") { dataBytes = Math.Min(size, b.Length - pos - 8); break; }
            // RIFF chunks are padded to an even size: a chunk of 5 bytes moves the position by 8 +
            // 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }
        clip.Channels = channels; clip.SampleRate = rate;
        // Two channels of 16 bits make 4 bytes a frame, so 176400 bytes are 44100 frames, or 1
        // second at 44100 Hz. The minimum of 1 avoids a division by zero when the header's values
        // give 0.
        int frameBytes = Math.Max(1, channels * bits / 8);
        clip.Length = rate > 0 ? (float)(dataBytes / frameBytes) / rate : 0;
    }

    static void ReadOgg(AudioClip clip, byte[] b)
    {
        // identification header: sample rate at offset 40 of the first page; length from the last page's granule position
        if (b.Length < 58 || Encoding.ASCII.GetString(b, 0, 4) != "OggS") throw new FormatException(clip.Path + ".ogg: not an Ogg file");
        // The first page has a 27-byte header and one segment entry; 7 bytes of packet mark and 4
        // of version follow, which puts the channel count at byte 39.
        clip.Channels = b[39];
        clip.SampleRate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40));
        // Searches backwards, so the first match is the last page. It starts 14 bytes before the
        // end because the 8-byte granule position sits 6 bytes into the page. A granule of 96000
        // at 48000 Hz gives 2 seconds.
        for (int i = b.Length - 14; i >= 0; i--)
        {
            if (b[i] == 'O' && b[i + 1] == 'g' && b[i + 2] == 'g' && b[i + 3] == 'S')
            {
                long granule = BinaryPrimitives.ReadInt64LittleEndian(b.AsSpan(i + 6));
                clip.Length = clip.SampleRate > 0 ? (float)granule / clip.SampleRate : 0;
                break;
            }
        }
    }
}
