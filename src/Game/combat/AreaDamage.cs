using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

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
    // the records a reused area damage starts from
    static readonly HitData pNoHit = new();
    static readonly ProjectileData pNoProjectile = new();

    public void Initialize(AreaDamageData aData, SceneObject? aSender)
    {
        areaDamageData = aData;
        damagedList.Clear();
        pReceivers.Clear();
        pPushed.Clear();
        pRemoved = false;
        hitData.CopyFrom(pNoHit);
        projectileData.CopyFrom(ProjectileManager.Entry("AreaDamage") ?? pNoProjectile);
        projectileData.startPosition = aData.position;
        projectileData.direction = Vector3.UnitY;
        projectileData.sender = aSender;
        projectileData.strength = aData.strength;
        layerMask = ProjectileManager.projectileLayerMask;
        Object.Position = aData.position;
    }

    /// <summary>Lets go of every object the blast reached, its sender included, while it waits for the next blast.</summary>
    internal void Forget()
    {
        damagedList.Clear();
        pReceivers.Clear();
        pPushed.Clear();
        hitData.CopyFrom(pNoHit);
        projectileData.CopyFrom(pNoProjectile);
    }

    protected override void OnFrame()
    {
        if (Data.pause) return;
        var a = areaDamageData;
        if (a.damage <= 0)
        {
            if (!pRemoved) { pRemoved = true; AreaDamageManager.Release(this); }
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
