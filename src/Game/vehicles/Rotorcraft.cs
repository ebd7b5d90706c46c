using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// What the two helicopters share: the parts found by the model's name, the body, the rotor sound, the rotors
/// turning, and the wreck of one shot down in the air, which falls and explodes where it lands.
/// </summary>
public abstract class Rotorcraft : Vehicle
{
    /// <summary>The flying record.</summary>
    public abstract HelicopterData Record { get; }

    /// <summary>Name of the looping rotor sound.</summary>
    protected abstract string RotorSoundName { get; }

    /// <summary>Rotor turn per frame, from the rotor speed.</summary>
    protected abstract float RotorStep { get; }

    /// <summary>Height above the ground from which a wreck counts as falling.</summary>
    public const float AirborneHeight = 3f;

    protected void InitializeRotorcraft()
    {
        var d = Record;
        d.currentRof = d.rof;
        string m = vehicleData.prefab;
        d.body = vehicle;
        d.mainRotor = VehicleWeapons.Part(Object, m + "/" + m + "MainRotor", KindName);
        d.tailRotor = VehicleWeapons.Part(Object, m + "/" + m + "TailRotor", KindName);
        var body = Object.Get<Body>() ?? Object.Add<Body>();
        body.Mass = MathF.Max(1f, vehicleData.mass);
        body.Interpolate = true;
        d.rigidBody = body;
        MoveColliderToHull();
        d.collider = hull.Exists() ? hull!.Get<Collider>() : vehicle.Exists() ? vehicle!.Get<Collider>() : null;
        if (vehicle.Exists())
            foreach (var mc in vehicle!.GetAllInChildren<MeshCollider>(true)) mc.Convex = true;
        d.rotorSound = VehicleWeapons.Loop(RotorSoundName, vehicle);
    }

    /// <summary>The level box beside the fuselage that the physics and the shots meet; none when the model has no box.</summary>
    public SceneObject? hull;

    /// <summary>
    /// The fuselage tilts with the speed and the computer turns it to aim; a collider on it would have the physics
    /// build the whole body again at every step (and a body built again in flight is met by the solver in an order
    /// that is not the same from one process to the next). Its box moves to a hull beside it, at the fuselage's place
    /// on the root, which keeps the root's level heading.
    /// </summary>
    void MoveColliderToHull()
    {
        if (!vehicle.Exists() || vehicle!.Get<BoxCollider>() is not { } box) return;
        hull = new SceneObject(vehicleData.prefab + "Hull");
        hull.SetParent(Object, false);
        hull.LocalPosition = vehicle.LocalPosition;
        hull.LocalRotation = vehicle.LocalRotation;
        hull.LocalScale = vehicle.LocalScale;
        hull.Layer = vehicle.Layer;
        var copy = hull.Add<BoxCollider>();
        copy.Center = box.Center;
        copy.Size = box.Size;
        copy.Material = box.Material;
        box.DestroyNow();
    }

    /// <summary>The wreck takes its box back: it falls as one piece with the fuselage.</summary>
    public override void PrepareWreckSpecific()
    {
        if (!hull.Exists() || hull!.Get<BoxCollider>() is not { } box || !vehicle.Exists() || vehicle!.Get<Collider>() != null) return;
        var copy = vehicle.Add<BoxCollider>();
        copy.Center = box.Center;
        copy.Size = box.Size;
        copy.Material = box.Material;
        box.DestroyNow();
    }

    /// <summary>Main rotor about its vertical, tail rotor twice as fast about its side axis.</summary>
    protected void TurnRotors()
    {
        var d = Record;
        float step = RotorStep;
        if (step == 0) return;
        d.mainRotor?.Rotate(new System.Numerics.Vector3(0, step, 0));
        d.tailRotor?.Rotate(new System.Numerics.Vector3(2 * step, 0, 0));
    }

    public override void EnterVehicleSpecific()
    {
        if (Record.body != null) Record.body.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    public override void ExitVehicleSpecific() => VehicleWeapons.SetSound(Record.rotorSound, false);

    /// <summary>Shot down in the air: the wreck falls and explodes where it lands.</summary>
    public override void KillSpecific(ProjectileData aProjectileData, HitData aHitData)
    {
        var wreck = vehicle;
        if (!wreck.Exists() || !wreck!.Alive) return;
        if (Physics.Raycast(wreck.Position, -System.Numerics.Vector3.UnitY, out _, AirborneHeight, new LayerMask(0x6001))) return;
        var falling = wreck.Add<FallingWreck>();
        falling.explosion = vehicleData.explosion;
        falling.velocity = speed;
    }
}
