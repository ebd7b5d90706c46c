using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Ironclad.Platform.Raylib;

/// <summary>
/// The interface's typeface: the Inter font files carried as resources by the font package's assembly, which the
/// build copies next to the program (fonts/). Nothing is installed on the system and no font file is kept in the
/// repository: the TrueType data is read out of the assembly's resource block at start-up.
/// </summary>
public static class InterfaceFontFile
{
    public const string AssemblyName = "Avalonia.Fonts.Inter.dll";

    /// <summary>The assembly's place next to the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "fonts", AssemblyName);

    /// <summary>The TrueType data of one weight ("Regular", "Medium", "SemiBold", "Bold" …), or null when it cannot be read.</summary>
    public static byte[]? Load(string aWeight, string? anAssemblyPath = null)
    {
        string path = anAssemblyPath ?? DefaultPath;
        if (!File.Exists(path)) return null;
        try
        {
            using var stream = File.OpenRead(path);
            using var pe = new PEReader(stream);
            var md = pe.GetMetadataReader();
            var corHeader = pe.PEHeaders.CorHeader;
            if (corHeader == null) return null;
            var block = pe.GetSectionData(corHeader.ResourcesDirectory.RelativeVirtualAddress);
            foreach (var h in md.ManifestResources)
            {
                var res = md.GetManifestResource(h);
                if (md.GetString(res.Name) != "!AvaloniaResources" || !res.Implementation.IsNil) continue;
                var reader = block.GetReader((int)res.Offset, block.Length - (int)res.Offset);
                int length = reader.ReadInt32();
                var bytes = reader.ReadBytes(length);
                return Find(bytes, "/Assets/Inter-" + aWeight + ".ttf");
            }
        }
        catch (Exception e) when (e is BadImageFormatException or IOException or InvalidOperationException or ArgumentOutOfRangeException)
        {
            return null;
        }
        return null;
    }

    /// <summary>
    /// The resource bundle: a 32-bit index length, then the index (version, entry count, then per entry a
    /// length-prefixed path, an offset and a size), then the data the offsets count from.
    /// </summary>
    internal static byte[]? Find(byte[] aBundle, string aPath)
    {
        using var ms = new MemoryStream(aBundle);
        using var r = new BinaryReader(ms, Encoding.UTF8);
        int indexLength = r.ReadInt32();
        long dataStart = 4 + (long)indexLength;
        r.ReadInt32();   // index version
        int count = r.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            string p = r.ReadString();
            int offset = r.ReadInt32(), size = r.ReadInt32();
            if (p != aPath) continue;
            long at = dataStart + offset;
            if (at < 0 || size < 0 || at + size > aBundle.Length) return null;
            var data = new byte[size];
            Array.Copy(aBundle, at, data, 0, size);
            return data;
        }
        return null;
    }
}
