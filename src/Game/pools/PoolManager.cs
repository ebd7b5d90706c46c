/*
 * Keeps a dictionary from prefab name to PoolData and forwards requests to the pool found there.
 * CreatePool registers a pool in that dictionary and in the visualizer's list, and the two are
 * kept in step. Without a pool of the given name, fetching gives null and returning destroys the
 * object.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Named pools of ready-made copies for short-lived objects (bullets, explosions, impacts).</summary>
public static class PoolManager
{
    public static SceneObject? poolHolder;
    public static Dictionary<string, PoolData> availablePools = new();
    public static PoolVisualizer? poolVisualizer;
    public static bool debug;

    public static void Initialize()
    {
        // An existing "Pools" object and its visualizer are reused, but the dictionary starts
        // empty, so pools registered earlier are no longer found by name.
        poolHolder = Scenes.Find("Pools") ?? new SceneObject("Pools");
        poolVisualizer = poolHolder.Get<PoolVisualizer>() ?? poolHolder.Add<PoolVisualizer>();
        availablePools = new Dictionary<string, PoolData>();
    }

    /// <summary>Creates and fills a pool; a pool whose template is missing is logged and not created (callers then load fresh copies).</summary>
    public static PoolData? CreatePool(string aPath, string aPrefab, int anAmount)
    {
        // The holder must exist first, because PoolData.Initialize parents the new pool under it.
        if (poolHolder == null || !poolHolder.Alive) Initialize();
        var pool = new PoolData();
        if (!pool.Initialize(aPath, aPrefab, anAmount))
        {
            Log.Error("[PoolManager] CreatePool. No template at Prefabs/" + aPath + aPrefab + "_Prefab; pool " + aPrefab + " not created.");
            return null;
        }
        // The key is the prefab name without its path, so a second pool of that name takes the
        // first one's place in both collections.
        if (availablePools.TryGetValue(aPrefab, out var old)) poolVisualizer?.allPoolData.Remove(old);
        availablePools[aPrefab] = pool;
        poolVisualizer?.allPoolData.Add(pool);
        return pool;
    }

    public static bool DoesPoolExist(string aPoolName) => availablePools.ContainsKey(aPoolName);

    /// <summary>
    /// With forceReturn set and allowNew off, an exhausted pool takes back its longest-used copy:
    /// with three out, the first handed out is reused. Null remains possible, so callers must
    /// check.
    /// </summary>
    public static SceneObject? GetObjectFromPool(string aPoolName)
    {
        if (availablePools.TryGetValue(aPoolName, out var p)) return p.GetObject();
        if (debug) Log.Info("[PoolManager] GetObjectFromPool. This is a last resort fallback! There is no pool with this name: " + aPoolName);
        return null;
    }

    public static void ReturnObjectToPool(string aPoolName, SceneObject anObject)
    {
        if (availablePools.TryGetValue(aPoolName, out var p)) { p.ReturnObject(anObject); return; }
        if (debug) Log.Info("[PoolManager] ReturnObjectToPool. This is a last resort fallback! There is no pool with this name: " + aPoolName + ". This object will be destroyed instead.");
        anObject.Destroy();
    }

    public static void Reset()
    {
        var pools = availablePools.Values.ToList();
        // Destroying a pool first takes back its copies in use, so they go down with its holder.
        for (int i = pools.Count - 1; i >= 0; i--) pools[i].Destroy();
        availablePools.Clear();
        poolVisualizer?.allPoolData.Clear();
    }

    /// <summary>Copies handed out per pool (for the run statistics).</summary>
    public static int InUse(string aPoolName) => availablePools.TryGetValue(aPoolName, out var p) ? p.inUseObjects.Count : 0;
}
