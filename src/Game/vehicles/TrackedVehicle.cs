using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A tracked vehicle on the cars' hover model, with three differences: it never parks as a kinematic body, its
/// turning torque does not fade at low speed (it turns on the spot) and it does not drift. Its tracks scroll their
/// texture with the forward speed, and against each other while it turns.
/// </summary>
public abstract class TrackedVehicle : WheeledVehicle
{
    /// <summary>Skips the frame logic when true; never set by the tank itself.</summary>
    public bool frozen;
    public SceneObject? tankTrackLeft, tankTrackRight;
    /// <summary>Own copies of the track material, so that each track scrolls on its own.</summary>
    public Material? trackLeft, trackRight;
    /// <summary>Texture scroll per unit of forward speed, and extra per unit of yaw rate while turning.</summary>
    public float trackSpeedMultiplier, trackSpeedMultiplier2;
    /// <summary>What the wheel rays stand on: the ground and destructibles.</summary>
    public LayerMask layerMask = 0x2001;

    protected override LayerMask WheelMask => layerMask;

    /// <summary>The driving record (from "CarSettings").</summary>
    public abstract TankCarData CarRecord { get; }

    /// <summary>The tank's gun record (from "TankSettings").</summary>
    public abstract TankData GunRecord { get; }

    /// <summary>Up · world up below which a slow tank with no wheel down counts as overturned, and for how long.</summary>
    public const float UpsideDownDot = 0.3f, UpsideDownTime = 2f;

    /// <summary>Backward speed from which steering works the other way round.</summary>
    public const float ReverseSteerSpeed = 0.5f;

    /// <summary>The physics set-up shared by the tanks: body, collider, wheels and suspension, tracks.</summary>
    protected void InitializeTracks(string aLeftTrack, string aRightTrack, string aTrackMaterial)
    {
        var d = CarRecord;
        VehicleWeapons.Record(d, "CarSettings", vehicleData.typeSetting, KindName);
        var body = Object.Get<Body>() ?? Object.Add<Body>();
        body.Mass = MathF.Max(1f, vehicleData.mass);
        body.UseGravity = true;
        body.Drag = 0;
        body.Interpolate = true;
        GunRecord.rigidBody = body;
        GunRecord.collider = vehicle.Exists() ? vehicle!.Get<Collider>() : null;
        if (vehicle.Exists())
            foreach (var mc in vehicle!.GetAllInChildren<MeshCollider>(true)) mc.Convex = true;

        string m = vehicleData.prefab;
        tankTrackLeft = vehicle.Exists() ? GenericFunctionsScript.FindChild(vehicle, m + aLeftTrack) : null;
        tankTrackRight = vehicle.Exists() ? GenericFunctionsScript.FindChild(vehicle, m + aRightTrack) : null;
        var material = Loader.LoadMaterial(aTrackMaterial);
        trackLeft = TrackMaterial(tankTrackLeft, material);
        trackRight = TrackMaterial(tankTrackRight, material);

        FindWheels(GenericFunctionsScript.FindChild, 8, KindName);
        MeasureWheels();
        int n = wheelList.Count;
        float r0 = n > 0 ? wheelRadiusList[0] : 0;
        com = new Vector3(0, r0, centerCom.Z);
        body.CenterOfMass = com;
        var collider = GunRecord.collider;
        if (collider != null) collider.Material = new PhysicsMaterial { Name = "Tank", DynamicFriction = 0.5f, StaticFriction = 0.1f, Bounciness = 0.05f };
        d.hoverOffset += r0;
        d.maxSpeedInverse = -0.5f * d.maxSpeed;
    }

    static Material? TrackMaterial(SceneObject? aTrack, Material? aMaterial)
    {
        var r = aTrack?.Get<Renderer>();
        if (r == null || aMaterial == null) return null;
        var copy = aMaterial.Copy();
        r.Material = copy;
        return copy;
    }

    /// <summary>Stops the tank (it is not turned upright).</summary>
    public void ResetTank()
    {
        if (!rigidBody.Exists() || rigidBody!.Kinematic) return;
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AngularVelocity = Vector3.Zero;
    }

    public override void UpdateSpecific()
    {
        if (Data.pause || frozen || !rigidBody.Exists()) return;
        var d = CarRecord;
        d.currentSpeed = Vector3.Dot(rigidBody!.Velocity, Object.Forward);
        d.currentSpeedPerc = d.maxSpeed != 0 ? d.currentSpeed / d.maxSpeed : 0;
        float w = rigidBody.AngularVelocity.Y;
        var scroll = new Vector2(0, -d.currentSpeed * trackSpeedMultiplier * Time.Delta);
        var turn = controller != null && controller.horAxis != 0 ? new Vector2(0, w * trackSpeedMultiplier2 * Time.Delta) : Vector2.Zero;
        if (trackLeft != null) trackLeft.MainTextureOffset = Wrap(trackLeft.MainTextureOffset + scroll - turn);
        if (trackRight != null) trackRight.MainTextureOffset = Wrap(trackRight.MainTextureOffset + scroll + turn);
    }

    static Vector2 Wrap(Vector2 v) => new(v.X - MathF.Floor(v.X), v.Y - MathF.Floor(v.Y));

    /// <summary>The hover model of the cars, turning on the spot and without drift.</summary>
    public override void FixedUpdateSpecific()
    {
        if (frozen || !rigidBody.Exists() || rigidBody!.Kinematic) return;
        var body = rigidBody;
        var d = CarRecord;
        float m = d.mass;
        var rotation = body.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var v = body.Velocity;
        float s = Vector3.Dot(v, forward);
        var w = body.AngularVelocity;
        if (vehicleInUseData.inUse) VehicleManager.NoteDriving(v.Length(), Time.StepLength);

        float g = Suspend(body, rotation, d.strength, d.damping, d.hoverOffset, m);

        var c = controller;
        float ver = c != null ? c.verAxis : 0, hor = c != null ? c.horAxis : 0;
        if (!hovering)
        {
            if (s >= 2) return;
            if (Vector3.Dot(bodyUpVector, Vector3.UnitY) < UpsideDownDot)
            {
                upsideDownTimer += Time.StepLength;
                if (upsideDownTimer > UpsideDownTime) { ResetTank(); upsideDownTimer = 0; }
            }
            else upsideDownTimer = 0;
            return;
        }

        if (ver > 0.01f)
            body.AddRelativeForce(new Vector3(0, 0, 1) * (d.accelerationGain * MathF.Min(d.maxSpeed - s, 30) * g * ver * m));
        if (ver < -0.01f)
            body.AddRelativeForce(new Vector3(0, 0, -1) * (d.decelerationGain * (d.maxSpeedInverse - s) * g * ver * m));
        if (MathF.Abs(hor) > 0.01f)
        {
            float torque = g * hor * d.turnGain * m;
            // reversing, the turn goes the other way, as a car's; a tank barely rolling back as it turns on the
            // spot still turns the way it is steered
            if (s < -ReverseSteerSpeed) torque = -torque;
            body.AddRelativeTorque(new Vector3(0, torque, 0));
        }
        if (w.LengthSquared() > 0)
        {
            body.AddRelativeTorque(new Vector3(0, -Vector3.Dot(w, bodyUpVector) * g * d.turnGain * m, 0));
            float a = MathF.Abs(s);
            if (a < 20) body.AngularVelocity *= 0.9f + 0.005f * a;
            if (a < 5) body.AngularVelocity *= 0.8f + 0.04f * a;
        }
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        body.AddRelativeForce(new Vector3(1, 0, 0) * (-g * Vector3.Dot(right, v) * m * d.grip));
        if (ver == 0) body.AddRelativeForce(new Vector3(0, 0, -1) * (s * d.drag * m));
        upsideDownTimer = 0;
    }

    public override void ExitVehicleSpecific()
    {
        VehicleWeapons.SetSound(GunRecord.drivingSound, false);
        VehicleWeapons.SetSound(GunRecord.aimingSound, false);
    }
}
