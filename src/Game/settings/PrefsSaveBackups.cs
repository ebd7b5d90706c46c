using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Backups inside the preferences store itself, under "SaveBackup1" (the newest) to "SaveBackup3": for runs whose
/// preferences have no file of their own (memory preferences, tests).
/// </summary>
public sealed class PrefsSaveBackups : ISaveBackups
{
    public const int Kept = 3;
    const string pKey = "SaveBackup";

    public string Keep(string aText)
    {
        for (int k = Kept; k > 1; k--)
        {
            string older = Prefs.GetString(pKey + (k - 1));
            if (older.Length > 0) Prefs.SetString(pKey + k, older);
        }
        Prefs.SetString(pKey + 1, aText);
        return "the preference " + pKey + "1";
    }
}
