using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A collectable object of the level: it rests a little above the ground turned toward the camera, falls there
/// first when dropped from the sky, is collected when the hero (or the vehicle he drives) comes within its radius
/// or is pulled in by the magnet, and vanishes when its lifetime runs out.
/// </summary>
public class PickUp : Component
{
    public bool pickUpActive = false;
    /// <summary>The reward kind: the record's prefab without its six-character prefix.</summary>
    public string pickUp = "None";
    public PickUpData pickUpData = new();
    public float deltaTime = 0;
    /// <summary>Collection radius, compared with plain distances.</summary>
    public float radius = 0;
    public TargetData targetData = new();
    public bool fallingPickup = false;
    /// <summary>Resting point of a falling pickup.</summary>
    public Vector3 targetPosition = Vector3.Zero;
    /// <summary>Current fall speed in units per second.</summary>
    public float gravity = 0;
    public float magnetProgression = 0;

    /// <summary>The ground the pickup rests on: layers 0, 13 and 14.</summary>
    public const int groundMask = 0x6001;
    /// <summary>Distance within which the magnet pulls a pickup in.</summary>
    public const float magnetRange = 50;

    // PERF: scratch for measuring the model; one list for every pickup, used only while one is set up
    static readonly List<MeshRenderer> pRenderers = new();

    /// <summary>Sets the pickup up from its record and places it on the ground below <paramref name="aPosition"/>.</summary>
    public void Initialize(PickUpData aPickUpData, Vector3 aPosition, bool aFallingPickup)
    {
        pickUpData = aPickUpData;
        string prefab = aPickUpData.prefab;
        pickUp = KindOf(prefab);
        pickUpActive = true;
        gravity = 0;
        magnetProgression = 0;
        deltaTime = 0;

        // The radius comes from the size of the model's bounds (their extents), measured unturned, so that a
        // copy taken from a pool measures the same wherever it was left.
        var o = Object;
        o.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        radius = MathF.Max(0.5f, ModelExtents(o).LengthSquared());

        if (PickUpManager.pickupLayer >= 0) SetLayer(o, PickUpManager.pickupLayer);
        fallingPickup = aFallingPickup;

        var from = aPosition + new Vector3(0, 0.5f, 0);
        if (aFallingPickup) from += new Vector3(0, 100, 0);
        bool hit = Physics.Raycast(from, -Vector3.UnitY, out var ground, 200, groundMask);
        var lift = new Vector3(0, MathF.Sqrt(radius) + 0.02f, 0);
        if (hit)
        {
            if (aFallingPickup)
            {
                o.Position = aPosition;
                targetPosition = ground.Point + lift;
            }
            else o.Position = ground.Point + lift;
        }
        else
        {
            // nothing below: it rests where it was asked to be
            o.Position = aPosition + lift;
            targetPosition = o.Position;
            fallingPickup = false;
        }
        radius *= 2.5f;
    }

    // PERF: the kind of each template is cut from its name once
    static readonly Dictionary<string, string> pKinds = new(StringComparer.Ordinal);

    /// <summary>The reward kind a template stands for: its name without the six-character prefix.</summary>
    public static string KindOf(string aPrefab)
    {
        if (pKinds.TryGetValue(aPrefab, out var kind)) return kind;
        kind = aPrefab.Length > 6 ? aPrefab[6..] : "";
        pKinds[aPrefab] = kind;
        return kind;
    }

    // PERF: an index loop; a foreach over the read-only child list would box its enumerator for every pickup made
    static void SetLayer(SceneObject anObject, int aLayer)
    {
        anObject.Layer = aLayer;
        var children = anObject.Children;
        for (int k = 0; k < children.Count; k++) SetLayer(children[k], aLayer);
    }

    /// <summary>Half the size of the box around every mesh of the pickup.</summary>
    static Vector3 ModelExtents(SceneObject anObject)
    {
        pRenderers.Clear();
        anObject.GetAllInChildren(pRenderers, true);
        if (pRenderers.Count == 0) return Vector3.Zero;
        var box = pRenderers[0].Bounds;
        var min = box.Min;
        var max = box.Max;
        for (int k = 1; k < pRenderers.Count; k++)
        {
            var b = pRenderers[k].Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        pRenderers.Clear();
        return (max - min) * 0.5f;
    }

    protected override void OnFrame()
    {
        if (Data.pause || !pickUpActive) return;
        deltaTime = Time.Delta;
        var o = Object;
        var cam = CameraManager.activeCamera;
        if (cam.Exists())
        {
            var eye = cam!.Position;
            if ((eye - o.Position).LengthSquared() > 1e-8f) o.LookAt(eye, Vector3.UnitY);
        }

        if (fallingPickup)
        {
            gravity = MathF.Min(20, gravity * 1.1f + 1);
            o.Position -= new Vector3(0, deltaTime * gravity, 0);
            if (targetPosition.Y >= o.Position.Y)
            {
                o.Position = targetPosition;
                fallingPickup = false;
            }
        }

        TargetManager.GetTargetData(o, targetData);
        bool collected = radius >= targetData.distance;
        if (!collected && PickUpManager.pickUpMagnetActive && targetData.distance < magnetRange)
        {
            magnetProgression += deltaTime;
            o.Position = Vector3.Lerp(o.Position, targetData.position, magnetProgression * magnetProgression);
            collected = magnetProgression >= 1;
        }
        if (collected)
        {
            PickUpManager.PickUpReward(pickUp, pickUpData);
            DestroyPickup(true);
            // collected and gone: the lifetime below belongs to a pickup that still lies there
            return;
        }

        if (pickUpData.lifeTime > 0)
        {
            pickUpData.lifeTime -= deltaTime;
            if (pickUpData.lifeTime <= 0)
            {
                PickUpManager.expired++;
                DestroyPickup(false);
            }
        }
    }

    /// <summary>Shows the collect effect when asked, unregisters the pickup and removes its object.</summary>
    public void DestroyPickup(bool anEffect)
    {
        if (!pickUpActive) return;
        pickUpActive = false;
        var o = Object;
        if (anEffect && pickUpData.effect != "None" && pickUpData.effect.Length > 0) PickUpManager.ShowEffect(pickUpData.effect, o.Position);
        PickUpManager.pickUps.Remove(o);
        PickUpManager.ReleasePickUp(pickUpData.prefab, o);
    }

    /// <summary>A copy made from a live pickup gets records of its own.</summary>
    protected override void OnCloned(Component original, CloneMap map)
    {
        pickUpData = new PickUpData();
        pickUpData.CopyFrom(((PickUp)original).pickUpData);
        targetData = new TargetData();
    }
}
