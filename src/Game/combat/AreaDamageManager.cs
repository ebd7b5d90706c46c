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
    }

    /// <summary>Starts the named set at <paramref name="aPosition"/>; "None" starts nothing.</summary>
    public static void AddAreaDamage(string aSet, Vector3 aPosition, SceneObject? aSender = null)
    {
        areaDamageCounter += 1;
        if (aSet == "None" || string.IsNullOrEmpty(aSet)) return;
        var data = new AreaDamageData();
        if (Data.Shared.TryGetValue("AreaDamage", out var section) && section.type == DicEntry.EntryType.DICT && section.d.ContainsKey(aSet))
        {
            try { GenericFunctionsScript.ParseDictionaryToClass(Data.ReadD(section.d, aSet), data); }
            catch (SettingsFormatException x) { x.File ??= "Settings/SharedData.txt"; throw; }
        }
        else
        {
            Log.Error("[AreaDamageManager] No \"AreaDamage\" entry " + aSet + " (Settings/SharedData.txt).");
            return;
        }
        var o = new SceneObject("AreaDamage" + areaDamageCounter.ToString(System.Globalization.CultureInfo.InvariantCulture));
        data.position = aPosition;
        data.sourceDamage = data.damage;
        data.radius = data.start;
        data.size = data.end - data.start;
        data.sourceLifeTime = data.lifeTime;
        var a = o.Add<AreaDamage>();
        a.Initialize(data, aSender);
        if (areaDamageHolder.Exists()) o.SetParent(areaDamageHolder, true);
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
