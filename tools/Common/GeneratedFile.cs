using System.Text;

namespace Ironclad.Tools.Common;

/// <summary>One output file of a generator, held in memory: its path below the repository root ('/' separated) and its bytes.</summary>
public sealed record GeneratedFile(string Path, byte[] Bytes)
{
    private static readonly UTF8Encoding pUtf8 = new(false);

    /// <summary>A text file, UTF-8 without a byte order mark, written exactly as given (line ends included).</summary>
    public static GeneratedFile Text(string aPath, string aText) => new(aPath, pUtf8.GetBytes(aText));

    public string FullPath(string aRoot) => System.IO.Path.Combine(aRoot, Path.Replace('/', System.IO.Path.DirectorySeparatorChar));

    /// <summary>Writes every file below the root, making folders as needed.</summary>
    public static void WriteAll(string aRoot, IEnumerable<GeneratedFile> aFiles)
    {
        foreach (var f in aFiles)
        {
            string path = f.FullPath(aRoot);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, f.Bytes);
        }
    }
}
