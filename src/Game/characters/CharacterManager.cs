using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Builds characters by type key from the "Characters" settings, keeps them under the holder "Characters",
/// limits their number, finds enemies for the hero's aim assistance and switches the enemies' input.
/// </summary>
public static class CharacterManager
{
    public enum CONTROLLER { User = 0, AI = 1 }

    public static int maximumAllowedCharacters = 250;
    public static SceneObject? characterHolder;

    static readonly List<Enemy> pEnemies = new();

    enum Kind { Unknown, Hero, Enemy, Boss }

    public static void Initialize()
    {
        characterHolder = Scenes.Find("Characters") ?? new SceneObject("Characters");
        maximumAllowedCharacters = App.IsWebPlayer || GameData.mobile ? 21 : 250;
    }

    /// <summary>Places a character at an existing scene object (the hero at its spawn point).</summary>
    public static void AddCharacter(string aType, CONTROLLER aController, SceneObject aSpawnObject) =>
        AddCharacter(aType, aController, SpawnerManager.GetExistingSpawnData(aSpawnObject, aSpawnObject));

    /// <summary>
    /// Creates one character of <paramref name="aType"/>. False when the holder is full, the type is not a
    /// character type, its template is missing, or enemies are switched off; the caller then keeps its amount.
    /// </summary>
    public static bool AddCharacter(string aType, CONTROLLER aController, SpawnData aSpawnData)
    {
        if (!characterHolder.Exists()) Initialize();
        var holder = characterHolder!;
        if (holder.ChildCount >= maximumAllowedCharacters) return false;

        var kind = KindOf(aType);
        if (kind == Kind.Unknown)
        {
            Log.Warning("[CharacterManager] AddCharacter(): unknown character type \"" + aType + "\"; nothing is created.");
            return false;
        }
        if (!TryGetEntry(aType, out var entry))
        {
            Log.Warning("[CharacterManager] AddCharacter(): the \"Characters\" settings have no entry \"" + aType + "\"; nothing is created.");
            return false;
        }
        var data = GenericFunctionsScript.ParseDictionaryToClass(entry, new CharacterData());

        if (kind == Kind.Hero)
        {
            data.godMode = GameData.godMode;
            data.autoAim = GameData.mobile;
            if (ShopItemBought("ShopItem12")) data.weapon = "Magnum";
            var hero = LoadBody("Vantor/" + data.prefab + "_Prefab");
            if (hero == null) return false;
            hero.Add<Vantor>().Initialize(aType, aController, data, aSpawnData);
            hero.SetParent(holder, true);
            return true;
        }

        if (!GameData.buildAI) return false;
        var body = LoadBody("Enemies/" + data.prefab + "_Prefab");
        if (body == null) return false;
        Character character = kind == Kind.Boss ? body.Add<Boss>() : body.Add<Enemy>();
        character.Initialize(aType, aController, data, aSpawnData);
        body.SetParent(holder, true);
        Scripts.map?.CreateMapIcon(body, aType);
        return true;
    }

    static Kind KindOf(string aType) => aType switch
    {
        "Vantor" => Kind.Hero,
        "EnemySuit" or "EnemySwat" or "EnemyArmored" or "EnemySoldier" => Kind.Enemy,
        "EnemyVixen" or "EnemyJuggernaut" or "EnemyBigBoss" => Kind.Boss,
        _ => Kind.Unknown,
    };

    static SceneObject? LoadBody(string aPath)
    {
        var o = Loader.LoadGameObject(aPath);
        if (o == null) Log.Error("[CharacterManager] AddCharacter(): no object template \"Prefabs/" + aPath + "\"");
        return o;
    }

    static bool TryGetEntry(string aType, out Dictionary<string, DicEntry> anEntry)
    {
        anEntry = null!;
        if (!Data.Shared.ContainsKey("Characters")) return false;
        var section = Data.ReadD(Data.Shared, "Characters");
        if (!section.ContainsKey(aType)) return false;
        anEntry = Data.ReadD(section, aType);
        return true;
    }

    // the shop's own check once it exists
    internal static bool ShopItemBought(string anItem) => GameData.boughtShopItems.Contains(anItem);

    /// <summary>
    /// The nearest enemy within <paramref name="aMaxSqrMagnitude"/> units (a distance, squared inside) whose
    /// horizontal direction is within <paramref name="aMaxAngle"/> degrees of <paramref name="anObject"/>'s flattened
    /// forward and which stands at most 2 units below it; among equally near ones the last wins.
    /// </summary>
    public static Enemy? AutoAimEnemy(SceneObject anObject, float aMaxSqrMagnitude, float aMaxAngle)
    {
        if (!characterHolder.Exists()) return null;
        var p = anObject.Position;
        var f = anObject.Forward;
        f.Y = 0;
        f = Mathx.SafeNormalize(f);
        float maxSqr = aMaxSqrMagnitude * aMaxSqrMagnitude;
        float best = float.PositiveInfinity;
        Enemy? found = null;
        pEnemies.Clear();
        characterHolder!.GetAllInChildren(pEnemies);
        for (int i = 0; i < pEnemies.Count; i++)
        {
            var e = pEnemies[i];
            var ep = e.Object.Position;
            var d = ep - p;
            d.Y = 0;
            if (Mathx.Angle(d, f) > aMaxAngle) continue;
            float localY = anObject.InverseTransformPoint(ep).Y;
            if (localY < -2 || localY >= 0) continue;
            float sqr = Vector3.DistanceSquared(ep, p);
            if (sqr > maxSqr || sqr > best) continue;
            best = sqr;
            found = e;
        }
        pEnemies.Clear();
        return found;
    }

    /// <summary>Switches the input of every enemy under the holder (bosses are not enemies and keep theirs).</summary>
    public static void AllowInputEnemies(bool aState)
    {
        if (!characterHolder.Exists()) return;
        pEnemies.Clear();
        characterHolder!.GetAllInChildren(pEnemies, true);
        for (int i = 0; i < pEnemies.Count; i++) pEnemies[i].AllowInput(aState);
        pEnemies.Clear();
    }
}
