using System.Globalization;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Hero sounds named by animation events.</summary>
public partial class Vantor
{
    // PERF: an animation event's sound name resolves once to its full names ("Characters/Vantor/Footstep1" …)
    static readonly Dictionary<string, string[]> pSoundNames = new(StringComparer.Ordinal);

    /// <summary>Plays a hero sound named by an animation event; "Name_N" picks one of Name1 … Name(N-1).</summary>
    public override void PlaySFX(string aSoundEffect)
    {
        var names = SoundNames(aSoundEffect);
        var name = names.Length == 1 ? names[0] : names[Rng.Range(0, names.Length)];
        AudioManager.PlaySFX(name);
    }

    /// <summary>
    /// The full sound names an animation event's name stands for: "Footstep_5" is "Characters/Vantor/Footstep1"
    /// to "…Footstep4". The name is split at its last "_" only when what follows is a whole number of at least 2;
    /// any other name ("Land", "Land_", "Land_1", "Big_Step") is played as it is.
    /// </summary>
    public static string[] SoundNames(string aSoundEffect)
    {
        if (pSoundNames.TryGetValue(aSoundEffect, out var cached)) return cached;
        string[] names;
        int cut = aSoundEffect.LastIndexOf('_');
        if (cut > 0 && cut < aSoundEffect.Length - 1
            && int.TryParse(aSoundEffect.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int count) && count >= 2)
        {
            string stem = "Characters/Vantor/" + aSoundEffect[..cut];
            names = new string[count - 1];
            for (int r = 1; r < count; r++) names[r - 1] = stem + r.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            names = new[] { "Characters/Vantor/" + aSoundEffect };
        }
        pSoundNames[aSoundEffect] = names;
        return names;
    }
}
