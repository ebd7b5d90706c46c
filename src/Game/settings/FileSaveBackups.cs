using System.Globalization;

namespace Ironclad;

/// <summary>
/// Dated backups in a folder beside the preferences file ("Save-2027-01-03_15-47-08.txt"); the newest
/// <see cref="Kept"/> stay, older ones are deleted.
/// </summary>
public sealed class FileSaveBackups(string aFolder) : ISaveBackups
{
    public const int Kept = 5;
    const string pPrefix = "Save-";

    public string Folder { get; } = aFolder;

    /// <summary>The clock that dates the files; the local time unless a test gives another.</summary>
    public Func<DateTime> Now { get; init; } = () => DateTime.Now;

    public string Keep(string aText)
    {
        Directory.CreateDirectory(Folder);
        string stamp = Now().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(Folder, pPrefix + stamp + ".txt");
        for (int n = 2; File.Exists(path); n++)
            path = Path.Combine(Folder, pPrefix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt");
        string tmp = path + ".tmp";
        File.WriteAllText(tmp, aText);
        File.Move(tmp, path);

        // Names sort by date; the oldest go.
        var all = Directory.GetFiles(Folder, pPrefix + "*.txt");
        Array.Sort(all, StringComparer.Ordinal);
        for (int k = 0; k < all.Length - Kept; k++)
        {
            try { File.Delete(all[k]); }
            catch (IOException) { }
        }
        return path;
    }
}
