using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Creates area damage and applies it to one receiver at a time (the area damage contract).</summary>
public static class AreaDamageManager
{
    public static int areaDamageCounter;
    public static SceneObject? areaDamageHolder;

    static int pVantorLayer = 10, pEnemiesLayer = 11, pVehiclesLayer = 15, pBuildingsLayer = 13, pDestructiblesLayer = 14;

    public static void Initialize()
    {
        areaDamageHolder = ImpactManager.EffectsHolder();
        pVantorLayer = Layers.Number("Vantor");
        pEnemiesLayer = Layers.Number("Enemies");
        pVehiclesLayer = Layers.Number("Vehicles");
        pBuildingsLayer = Layers.Number("Buildings");
        pDestructiblesLayer = Layers.Number("Destructibles");
        ForgetSpares();
    }

    /// <summary>Drops the kept area damages: they belonged to the scenes that are gone.</summary>
    internal static void ForgetSpares()
    {
        pSpare.Clear();
        pSpareHolder = null;
    }

    // PERF: a set is parsed from the settings once per settings, and an area damage that ran out waits switched off
    // under its own holder for the next blast: a shell landing allocates nothing once the first has set them up
    static Dictionary<string, DicEntry>? pSetsOf;
    static readonly Dictionary<string, AreaDamageData> pSets = new(StringComparer.Ordinal);
    static readonly Stack<AreaDamage> pSpare = new();
    static SceneObject? pSpareHolder;

    /// <summary>Starts the named set at <paramref name="aPosition"/>; "None" starts nothing.</summary>
    public static void AddAreaDamage(string aSet, Vector3 aPosition, SceneObject? aSender = null)
    {
        areaDamageCounter += 1;
        if (aSet == "None" || string.IsNullOrEmpty(aSet)) return;
        var set = Set(aSet);
        if (set == null)
        {
            Log.Error("[AreaDamageManager] No \"AreaDamage\" entry " + aSet + " (Settings/SharedData.txt).");
            return;
        }
        var a = TakeSpare();
        if (a == null)
        {
            var o = new SceneObject("AreaDamage" + areaDamageCounter.ToString(System.Globalization.CultureInfo.InvariantCulture));
            a = o.Add<AreaDamage>();
        }
        var data = a.areaDamageData;
        data.CopyFrom(set);
        data.position = aPosition;
        data.sourceDamage = data.damage;
        data.radius = data.start;
        data.size = data.end - data.start;
        data.sourceLifeTime = data.lifeTime;
        a.Initialize(data, aSender);
        if (areaDamageHolder.Exists()) a.Object.SetParent(areaDamageHolder, true);
    }

    /// <summary>The parsed record of a set of the "AreaDamage" settings, or none when there is no such entry.</summary>
    static AreaDamageData? Set(string aSet)
    {
        var section = Data.Shared.TryGetValue("AreaDamage", out var e) && e.type == DicEntry.EntryType.DICT ? e.d : null;
        if (!ReferenceEquals(section, pSetsOf)) { pSets.Clear(); pSetsOf = section; }
        if (section == null || !section.ContainsKey(aSet)) return null;
        if (pSets.TryGetValue(aSet, out var known)) return known;
        var data = new AreaDamageData();
        try { GenericFunctionsScript.ParseDictionaryToClass(Data.ReadD(section, aSet), data); }
        catch (SettingsFormatException x) { x.File ??= "Settings/SharedData.txt"; throw; }
        pSets[aSet] = data;
        return data;
    }

    static AreaDamage? TakeSpare()
    {
        while (pSpare.Count > 0)
        {
            var a = pSpare.Pop();
            if (!a.Alive || a.Object.Engine != Engine.Current) continue;
            a.Object.SetActive(true);
            return a;
        }
        return null;
    }

    /// <summary>An area damage whose damage ran out: switched off and kept for the next blast (destroyed when there is nowhere to keep it).</summary>
    internal static void Release(AreaDamage a)
    {
        var engine = Engine.Current;
        if (a.Object.Engine != engine) { a.Object.Destroy(); return; }
        if (pSpareHolder == null || !pSpareHolder.Alive || pSpareHolder.Engine != engine)
        {
            pSpare.Clear();
            pSpareHolder = new SceneObject("AreaDamageSpares");
        }
        a.Forget();
        a.Object.SetActive(false);
        a.Object.SetParent(pSpareHolder, false);
        pSpare.Push(a);
    }

    /// <summary>
    /// The object that takes the area damage for the collider object <paramref name="anObject"/>: a character on the
    /// hero's or enemies' layer, a destructible, or the vehicle the collider belongs to (found up the parents, never
    /// past <paramref name="aSender"/>); none when nothing there takes damage.
    /// </summary>
    public static SceneObject? Receiver(SceneObject anObject, SceneObject? aSender)
    {
        int layer = anObject.Layer;
        if (layer == pVantorLayer || layer == pEnemiesLayer)
            return anObject.Get<Character>() != null ? anObject : null;
        if (layer == pBuildingsLayer || layer == pDestructiblesLayer)
            return anObject.Get<Destructible>() != null ? anObject : null;
        if (layer == pVehiclesLayer)
        {
            if (anObject.Get<Vehicle>() != null) return anObject;
            var current = anObject;
            while (true)
            {
                if (aSender != null && current == aSender) return null;   // a vehicle is not hurt by its own blast
                var parent = current.Parent;
                if (parent == null) return null;
                current = parent;
                if (current.Get<Vehicle>() != null && current.Parent != null) return current == aSender ? null : current;
                if (current.Get<Vehicle>() != null) return null;
            }
        }
        return null;
    }

    /// <summary>Applies area damage to <c>aHitData.gameObject</c> through its receiver; area damage shows no impacts.</summary>
    public static void AreaDamage(ProjectileData aProjectileData, HitData aHitData)
    {
        var o = aHitData.gameObject;
        if (o == null || !o.Alive) return;
        var r = Receiver(o, aProjectileData.sender);
        if (r == null || r == aProjectileData.sender) return;
        var c = r.Get<Character>();
        if (c != null) { c.Damage(aProjectileData, aHitData); return; }
        var d = r.Get<Destructible>();
        if (d != null) { d.Damage(aProjectileData, aHitData); return; }
        r.Get<Vehicle>()?.Damage(aProjectileData, aHitData);
    }
}
