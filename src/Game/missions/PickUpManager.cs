using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Creates the pickups of a level (from pickup spawners, from what dies and from the cheat keys), keeps the list
/// of live ones, gives the reward of a collected one and tells the HUD. Pickup objects and their collect effects
/// come from pools, so a fight that drops and collects them all the time makes no new objects.
/// </summary>
public static partial class PickUpManager
{
    /// <summary>Parent of every pickup object: the scene object "PickUps".</summary>
    public static SceneObject? pickupHolder;
    /// <summary>Live pickup objects, in creation order.</summary>
    public static List<SceneObject> pickUps = new();
    /// <summary>The layer named "PickUps".</summary>
    public static int pickupLayer = Layers.Number("PickUps");
    /// <summary>The magnet gadget is active: pickups within 50 units are pulled to the player.</summary>
    public static bool pickUpMagnetActive = false;

    /// <summary>Copies of each pickup template made ready at set-up; a pool grows when a fight needs more.</summary>
    const int pPoolSize = 6;
    /// <summary>Seconds a collect effect is shown.</summary>
    const float pEffectTime = 1.2f;

    // PERF: each kind is bound once per mission; a new pickup copies the record into the one its object keeps
    static readonly Dictionary<string, PickUpData> pBound = new(StringComparer.Ordinal);
    // the settings and the engine the bound kinds and the pickup pools were made for
    static Dictionary<string, DicEntry>? pBoundFor;
    static Engine? pPoolsFor;

    static PickUpManager() => GameReset.Register("PickUpManager", () =>
    {
        pickupHolder = null;
        pickUps = new List<SceneObject>();
        pickUpMagnetActive = false;
        pBound.Clear();
        pBoundFor = null;
        pPoolsFor = null;
        pEffectsFor = null;
        ResetCounters();
    });

    /// <summary>At mission set-up: the holder, the magnet off, the bound kinds and the pools of every pickup template.</summary>
    public static void Initialize()
    {
        // the level's own holder stands at the top of the scene; the HUD's notice list of the same name does not count
        var found = Scenes.Find("PickUps");
        pickupHolder = found != null && found.Alive && found.Parent == null && found.ActiveSelf ? found : new SceneObject("PickUps");
        pickupLayer = Layers.Number("PickUps");
        pickUpMagnetActive = false;
        pickUps = new List<SceneObject>();
        pBound.Clear();
        pBoundFor = Data.Shared;
        pPoolsFor = Engine.Current;
        ResetEffects();
        ResetCounters();
        RegisterStats();
        CreatePools();
        GameReset.Register("PickUpManager", ResetState);
    }

    /// <summary>Forgets the level: holder, live pickups, bound kinds, pools and effects.</summary>
    public static void ResetState()
    {
        pickupHolder = null;
        pickUps = new List<SceneObject>();
        pickUpMagnetActive = false;
        pBound.Clear();
        pBoundFor = null;
        pPoolsFor = null;
        ResetEffects();
        pEffectsFor = null;
        ResetCounters();
    }

    /// <summary>A pool for every template the "PickUps" section names (HUD-only names have none).</summary>
    static void CreatePools()
    {
        if (!Data.Shared.TryGetValue("PickUps", out var section) || section.type != DicEntry.EntryType.DICT) return;
        var names = new List<string>(section.d.Keys);
        names.Sort(StringComparer.Ordinal);
        foreach (var name in names)
        {
            var data = Bind(name);
            if (data.prefab.Length == 0 || PoolManager.DoesPoolExist(data.prefab)) continue;
            if (Resources.Load<Template>("Prefabs/PickUps/" + data.prefab + "_Prefab") == null) continue;
            var pool = PoolManager.CreatePool("PickUps/", data.prefab, pPoolSize);
            if (pool == null) continue;
            pool.allowNew = true;
            pool.forceReturn = false;
            pool.ignoreComponents.Add(nameof(PickUp));
            pool.ignoreComponents.Add(nameof(PickUpBob));
        }
    }

    /// <summary>The record of a kind, bound from "PickUps" / <paramref name="aType"/>; a missing kind is a settings error.</summary>
    internal static PickUpData Bind(string aType)
    {
        if (!ReferenceEquals(pBoundFor, Data.Shared))
        {
            pBound.Clear();
            pBoundFor = Data.Shared;
        }
        if (pBound.TryGetValue(aType, out var d)) return d;
        d = new PickUpData();
        try
        {
            var entry = Data.ReadD(Data.ReadD(Data.Shared, "PickUps"), aType);
            GenericFunctionsScript.ParseDictionaryToClass(entry, d);
        }
        catch (SettingsFormatException x)
        {
            x.File ??= "Settings/SharedData.txt";
            throw;
        }
        pBound[aType] = d;
        return d;
    }

    public static SceneObject? AddPickUp(string aType, Vector3 aPosition) => AddPickUp(aType, aPosition, false);

    /// <summary>Creates one pickup of kind <paramref name="aType"/> on the ground below the point (or falling to it); none for "None" or a missing template.</summary>
    public static SceneObject? AddPickUp(string aType, Vector3 aPosition, bool aFallingPickup)
    {
        if (aType == "None") return null;
        var data = Bind(aType);
        var o = TakePickUp(data.prefab);
        if (o == null) return null;
        var p = o.Get<PickUp>() ?? o.Add<PickUp>();
        p.pickUpData.CopyFrom(data);
        p.Initialize(p.pickUpData, aPosition, aFallingPickup);
        if (pickupHolder.Exists()) o.SetParent(pickupHolder, true);
        pickUps.Add(o);
        spawned++;
        Scripts.map?.CreateMapIcon(o, aType);
        return o;
    }

    /// <summary>A copy of the pickup template: from its pool, else loaded fresh.</summary>
    static SceneObject? TakePickUp(string aPrefab)
    {
        if (aPrefab.Length == 0) return null;
        if (PoolsReady && PoolManager.DoesPoolExist(aPrefab)) return PoolManager.GetObjectFromPool(aPrefab);
        return Loader.LoadGameObject("PickUps/" + aPrefab + "_Prefab");
    }

    /// <summary>A pickup leaves the level: back to its pool, or removed when it has none.</summary>
    internal static void ReleasePickUp(string aPrefab, SceneObject anObject)
    {
        if (PoolsReady && PoolManager.DoesPoolExist(aPrefab)) PoolManager.ReturnObjectToPool(aPrefab, anObject);
        else anObject.Destroy();
    }

    /// <summary>The pickup pools belong to the running engine (set up by <see cref="Initialize"/>).</summary>
    static bool PoolsReady => ReferenceEquals(pPoolsFor, Engine.Current);

    public static void AddPickUps(Vector3 aPosition, List<string> aPickups) => AddPickUps(aPosition, aPickups, 1);

    /// <summary>
    /// Drops a list of pickups around a point: with "Random" in the list exactly one, of a kind chosen among the
    /// others, at the point itself; otherwise every entry, scattered within <paramref name="aRadius"/> when there
    /// are two or more.
    /// </summary>
    public static void AddPickUps(Vector3 aPosition, List<string> aPickups, float aRadius)
    {
        if (aPickups.Count == 0) return;
        if (aPickups.Contains("Random"))
        {
            AddPickUp(GetRandomPickupFromList(aPickups), aPosition);
            return;
        }
        int n = aPickups.Count;
        for (int k = 0; k < n; k++)
        {
            if (n < 2) AddPickUp(aPickups[k], aPosition);
            else
            {
                var c = Rng.InsideUnitCircle;
                AddPickUp(aPickups[k], aPosition + new Vector3(c.X * aRadius, 0, c.Y * aRadius));
            }
        }
    }

    /// <summary>Removes the first "Random" from the list and returns one of the remaining names uniformly ("None" when nothing remains).</summary>
    public static string GetRandomPickupFromList(List<string> aPickups)
    {
        int random = aPickups.IndexOf("Random");
        if (random >= 0) aPickups.RemoveAt(random);
        if (aPickups.Count == 0) return "None";
        return aPickups[Rng.Range(0, aPickups.Count)];
    }

    // ------------------------------------------------------------------ collect effects

    // PERF: collect effects are kept and shown again instead of loading a copy per collection
    static readonly Dictionary<string, Stack<SceneObject>> pFreeEffects = new(StringComparer.Ordinal);
    static readonly HashSet<string> pMissingEffects = new(StringComparer.Ordinal);

    static Engine? pEffectsFor;

    static void ResetEffects()
    {
        pFreeEffects.Clear();
        pMissingEffects.Clear();
        pEffectsFor = Engine.Current;
    }

    /// <summary>Shows the effect "Effects/" + <paramref name="anEffect"/> + "_PS" at a point for 1.2 seconds; a missing template shows nothing.</summary>
    internal static void ShowEffect(string anEffect, Vector3 aPosition)
    {
        if (!ReferenceEquals(pEffectsFor, Engine.Current)) ResetEffects();
        if (pMissingEffects.Contains(anEffect)) return;
        if (!pFreeEffects.TryGetValue(anEffect, out var free))
        {
            free = new Stack<SceneObject>();
            pFreeEffects[anEffect] = free;
        }
        SceneObject? o = null;
        while (free.Count > 0 && o == null)
        {
            var f = free.Pop();
            if (f.Alive) o = f;
        }
        bool reused = o != null;
        if (o == null)
        {
            o = Loader.LoadGameObject("Effects/" + anEffect + "_PS");
            if (o == null)
            {
                pMissingEffects.Add(anEffect);
                return;
            }
            o.Add<PickUpEffect>().effect = anEffect;
            var holder = ImpactManager.EffectsHolder();
            o.SetParent(holder, true);
        }
        o.Position = aPosition;
        o.SetActive(true);
        if (reused) o.PlayInChildren();
        o.Get<PickUpEffect>()!.Show(pEffectTime);
    }

    /// <summary>An effect whose time is up waits for the next collection.</summary>
    internal static void ReturnEffect(string anEffect, SceneObject anObject)
    {
        anObject.SetActive(false);
        if (pFreeEffects.TryGetValue(anEffect, out var free)) free.Push(anObject);
        else anObject.Destroy();
    }
}
