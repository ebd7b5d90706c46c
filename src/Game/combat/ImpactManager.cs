using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Plays impact effects from their pools and gives bodies the kick of a hit.</summary>
public static class ImpactManager
{
    public static int impactCounter;
    public static SceneObject? impactHolder;

    // PERF: entries are bound once per name; the effect of a hit only reads them.
    static readonly Dictionary<string, ImpactData> pEntries = new(StringComparer.Ordinal);

    public static void Initialize()
    {
        impactHolder = EffectsHolder();
        pEntries.Clear();
        KeepEffect(PoolManager.CreatePool("Effects/", "Ricochet", 15));
        KeepEffect(PoolManager.CreatePool("Effects/", "BloodSplatsLQ", 10));
        KeepEffect(PoolManager.CreatePool("Effects/", "VehicleCollision", 3));
    }

    public static void Reset() => impactCounter = 0;

    /// <summary>The scene object "Effects", found or made.</summary>
    internal static SceneObject EffectsHolder() => Scenes.Find("Effects") is { } e && e.Alive ? e : new SceneObject("Effects");

    // PERF: the pooled copies keep their particle-watcher between uses instead of getting a new one each time.
    internal static void KeepEffect(PoolData? aPool)
    {
        if (aPool != null && !aPool.ignoreComponents.Contains(nameof(DestroyOnParticlesDone))) aPool.ignoreComponents.Add(nameof(DestroyOnParticlesDone));
    }

    internal static T Bound<T>(Dictionary<string, T> aCache, string aSection, string aName) where T : class, new()
    {
        if (aCache.TryGetValue(aName, out var d)) return d;
        d = new T();
        if (Data.Shared.TryGetValue(aSection, out var section) && section.type == DicEntry.EntryType.DICT && section.d.ContainsKey(aName))
        {
            try { GenericFunctionsScript.ParseDictionaryToClass(Data.ReadD(section.d, aName), d); }
            catch (SettingsFormatException x) { x.File ??= "Settings/SharedData.txt"; throw; }
        }
        else Log.Warning("[" + typeof(T).Name.Replace("Data", "Manager", StringComparison.Ordinal) + "] No \"" + aSection + "\" entry " + aName + ".");
        aCache[aName] = d;
        return d;
    }

    /// <summary>A copy from the pool named <paramref name="aPrefab"/>, else a fresh copy of its template; none when there is neither.</summary>
    internal static SceneObject? TakeEffect(string aPrefab) =>
        PoolManager.DoesPoolExist(aPrefab) ? PoolManager.GetObjectFromPool(aPrefab) : Loader.LoadGameObject("Effects/" + aPrefab + "_Prefab");

    internal static void WatchParticles(SceneObject o, string aPrefab, bool aDelete)
    {
        var w = o.Get<DestroyOnParticlesDone>();
        if (aDelete) (w ?? o.Add<DestroyOnParticlesDone>()).Initialize(aPrefab);
        else if (w != null) w.DestroyNow();
    }

    public static SceneObject? AddImpact(string anImpact, HitData aHitData) => AddImpact(anImpact, aHitData, true);

    /// <summary>Shows the named impact where <paramref name="aHitData"/> hit; none for "None" or a missing template.</summary>
    public static SceneObject? AddImpact(string anImpact, HitData aHitData, bool aDelete)
    {
        impactCounter += 1;
        var data = Bound(pEntries, "Impacts", anImpact);
        if (data.prefab == "None") return null;
        var o = TakeEffect(data.prefab);
        if (o == null) return null;
        o.Position = aHitData.position;
        if (aDelete) WatchParticles(o, data.prefab, true);
        EffectSound.Play(data.sound, o);
        if (impactHolder.Exists()) o.SetParent(impactHolder, true);
        return o;
    }

    /// <summary>The kick of a hit: up and along <paramref name="aDirection"/>, with a tumble.</summary>
    public static void ImpactForce(Body aRigidBody, Vector3 aDirection, float aStrength)
    {
        float r = Rng.Range(0.3f, 1f);
        aRigidBody.AddForce((aDirection + Vector3.UnitY * (r * aRigidBody.Mass + 1.7f)) * aStrength * 80f);
        aRigidBody.AddTorque(Vector3.Transform(aDirection, Mathx.AngleAxis(Rng.Range(70, 111), Vector3.UnitY)) * 1000f);
    }
}
