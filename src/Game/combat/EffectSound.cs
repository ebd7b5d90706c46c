using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The sound of an impact or explosion entry. A name "Base_N", where N is a whole number of at least 2, stands for
/// one of Base1 .. Base(N-1), drawn at random each time; any other name is played as it stands.
/// </summary>
public static class EffectSound
{
    // PERF: the full names of each entry's variants are built once, so playing a sound concatenates nothing.
    static readonly Dictionary<string, string[]> pVariants = new(StringComparer.Ordinal);

    /// <summary>The variant names of <paramref name="aSound"/> without the "Effects/" folder.</summary>
    public static string[] Variants(string aSound)
    {
        int cut = aSound.LastIndexOf('_');
        if (cut > 0 && cut < aSound.Length - 1
            && int.TryParse(aSound.AsSpan(cut + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            && n >= 2)
        {
            string stem = aSound[..cut];
            var names = new string[n - 1];
            for (int r = 1; r < n; r++) names[r - 1] = stem + r.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return names;
        }
        return new[] { aSound };
    }

    /// <summary>Plays the entry's sound at <paramref name="anObject"/> with the sound set "Impact"; "None" plays nothing.</summary>
    public static void Play(string aSound, SceneObject anObject) => Play(aSound, anObject, "Impact");

    /// <summary>Plays the entry's sound at <paramref name="anObject"/> with the named sound set (explosions carry farther than impacts).</summary>
    public static void Play(string aSound, SceneObject anObject, string aSoundSet)
    {
        if (string.IsNullOrEmpty(aSound) || aSound == "None") return;
        if (!pVariants.TryGetValue(aSound, out var names))
        {
            names = Variants(aSound);
            for (int k = 0; k < names.Length; k++) names[k] = "Effects/" + names[k];
            pVariants[aSound] = names;
        }
        string pick = names.Length == 1 ? names[0] : names[Rng.Range(0, names.Length)];
        AudioManager.PlaySFX3D(pick, anObject, aSoundSet);
    }
}
