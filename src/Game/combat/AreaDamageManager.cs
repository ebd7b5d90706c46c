using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>An "AreaDamage" set: a sphere that grows from <see cref="start"/> to <see cref="end"/> while its damage fades.</summary>
public class AreaDamageData
{
    public Vector3 position = Vector3.Zero;
    public float damage = 10;
    public float sourceDamage = 10;
    public float strength = 5;
    public float start = 3;
    public float end = 15;
    public float radius = 3;
    public float size = 0;
    public float lifeTime = 0.3f;
    public float sourceLifeTime = 0.3f;
    public float lifePercentage = 1;
}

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

/// <summary>An invisible growing sphere that damages and pushes each thing it reaches once, then removes itself.</summary>
public class AreaDamage : Component
{
    public AreaDamageData areaDamageData = new();
    /// <summary>Collider objects already reached.</summary>
    public List<SceneObject> damagedList = new();
    public ProjectileData projectileData = new();
    public HitData hitData = new();
    public LayerMask layerMask = ProjectileManager.projectileLayerMask;

    // receivers already damaged and bodies already pushed: one hit each, however many colliders they have
    readonly List<SceneObject> pReceivers = new();
    readonly List<Body> pPushed = new();
    bool pRemoved;

    // PERF: one overlap buffer shared by every area damage (they run one after another on the main thread).
    static readonly List<Collider> pOverlap = new();

    public void Initialize(AreaDamageData aData, SceneObject? aSender)
    {
        areaDamageData = aData;
        damagedList.Clear();
        pReceivers.Clear();
        pPushed.Clear();
        hitData = new HitData();
        projectileData = ProjectileManager.NewProjectileData("AreaDamage");
        projectileData.startPosition = aData.position;
        projectileData.direction = Vector3.UnitY;
        projectileData.sender = aSender;
        projectileData.strength = aData.strength;
        layerMask = ProjectileManager.projectileLayerMask;
        Object.Position = aData.position;
    }

    protected override void OnFrame()
    {
        if (Data.pause) return;
        var a = areaDamageData;
        if (a.damage <= 0)
        {
            if (!pRemoved) { pRemoved = true; Object.Destroy(); }
        }
        else Reach(a);
        a.lifeTime -= Time.Delta;
        a.lifePercentage = a.sourceLifeTime > 0 ? a.lifeTime / a.sourceLifeTime : 0;
        a.damage = a.sourceDamage * a.lifePercentage;
        a.radius = a.start + MathF.Max(0, 1 - a.lifePercentage) * a.size;
    }

    void Reach(AreaDamageData a)
    {
        Physics.OverlapSphere(a.position, a.radius, pOverlap, layerMask);
        var sender = projectileData.sender;
        for (int k = pOverlap.Count - 1; k >= 0; k--)
        {
            var col = pOverlap[k];
            if (!col.Alive) continue;
            var o = col.Object;
            if (damagedList.Contains(o)) continue;
            damagedList.Add(o);
            if (sender != null && (o == sender || o.IsChildOf(sender))) continue;   // never the sender itself

            var body = col.AttachedBody ?? o.Get<Body>();
            if (body != null && body.Alive && !body.Kinematic && !pPushed.Contains(body))
            {
                pPushed.Add(body);
                var u = Mathx.SafeNormalize(o.Position - (a.position - new Vector3(0, 7, 0)));
                float f = a.lifePercentage * body.Mass * a.strength * 8f;
                body.AddForce(u * f);
                body.AddTorque(Vector3.Transform(u, Mathx.AngleAxis(Rng.Range(70, 111), Vector3.UnitY)) * f);
            }

            var receiver = AreaDamageManager.Receiver(o, sender);
            if (receiver == null || pReceivers.Contains(receiver)) continue;
            pReceivers.Add(receiver);
            projectileData.damage = a.damage;
            projectileData.lifePercentage = a.lifePercentage;
            projectileData.direction = Mathx.SafeNormalize(o.Position - a.position);
            hitData.gameObject = o;
            hitData.position = o.Position;
            hitData.result = true;
            AreaDamageManager.AreaDamage(projectileData, hitData);
        }
        pOverlap.Clear();
    }
}
