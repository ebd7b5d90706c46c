using Ironclad.Platform;

namespace Ironclad;

/// <summary>The sprites of one sprite sheet, by name.</summary>
public class Atlas
{
    public Sprite[] sprites;
    public string[] names;

    public Atlas(string spritesheet)
    {
        var all = Resources.LoadAll<Sprite>(spritesheet);
        sprites = all.ToArray();
        names = all.Select(s => s.Name).ToArray();
    }

    /// <summary>The first sprite of that name, or none (with a warning).</summary>
    public Sprite? Get(string name)
    {
        for (int i = 0; i < names.Length; i++) if (names[i] == name) return sprites[i];
        Log.Warning("[AtAtlas failed to get: " + name + ", returning NULL.");
        return null;
    }
}
