using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The helicopters' force model: thrust toward a target local velocity on each axis the controls ask for, drag
/// proportional to the local velocity, and the fuselage tilted by speed (nose down flying forward, banked sliding
/// sideways).
/// </summary>
public static class RotorFlight
{
    public const float MaxSpeed = 50f;
    public static readonly Vector3 Acceleration = new(1.4f, 1.4f, 1.4f);
    public static readonly Vector3 DragFactor = new(0.9f, 0.95f, 0.9f);
    public const float MaxPitchAngle = 25f, MaxRollAngle = 25f;
    /// <summary>Rotor speed while the hero flies.</summary>
    public const float FlyingRotorSpeed = 1200f;

    /// <summary>
    /// The share of a physics step that this frame stands for. Forces given in a frame reach the body at the next
    /// step, summed over however many frames fell since the last one (at 60 frames a second and 50 steps, six frames
    /// in five; in a slow window, fewer than one a step): scaled by this share, a frame's force pushes as long as the
    /// frame lasted, and the flight feels the same at every frame rate.
    /// </summary>
    public static float FrameShare => Time.StepLength > 0 && !(Time.Delta < 0) ? Time.Delta / Time.StepLength : 1f;

    /// <summary>One frame of the force model on the body; the fuselage's local angles follow the speed.</summary>
    public static void Apply(Body aBody, SceneObject aRoot, SceneObject? aFuselage, VehicleInputController? c, float aMaxSpeed, Vector3 a, Vector3 d, float aMaxPitch, float aMaxRoll)
    {
        var v = aRoot.InverseTransformDirection(aBody.Velocity);
        float m = aBody.Mass;
        var f = Vector3.Zero;
        if (c != null)
        {
            if (c.horAxis > 0) f += Vector3.UnitX * (a.X * (aMaxSpeed - v.X) * c.horAxis * m);
            else if (c.horAxis < 0) f += -Vector3.UnitX * (a.X * (-aMaxSpeed - v.X) * c.horAxis * m);
            if (c.up) f += Vector3.UnitY * ((aMaxSpeed - v.Y) * m * a.Y);
            if (c.down) f += Vector3.UnitY * ((-aMaxSpeed - v.Y) * m * a.Y);
            if (c.verAxis > 0) f += Vector3.UnitZ * (a.Z * (aMaxSpeed - v.Z) * c.verAxis * m);
            else if (c.verAxis < 0) f += -Vector3.UnitZ * (a.Z * (-aMaxSpeed - v.Z) * c.verAxis * m);
        }
        f += new Vector3(-v.X * d.X, -v.Y * d.Y, -v.Z * d.Z) * m;
        aBody.AddRelativeForce(f * FrameShare);
        if (aFuselage != null)
        {
            float yaw = aFuselage.LocalEulerAngles.Y;
            aFuselage.LocalRotation = Mathx.Euler(MathF.Min(1, v.Z / aMaxSpeed) * aMaxPitch, yaw, MathF.Max(-1, -v.X / aMaxSpeed) * aMaxRoll);
        }
    }

    /// <summary>The rotor sound rises with speed.</summary>
    public static void RotorPitch(SoundSource? aSound, Body aBody, float aMaxSpeed)
    {
        if (aSound != null && aSound.Alive) aSound.Pitch = MathF.Min(1, aBody.Velocity.Length() / aMaxSpeed + 0.6f);
    }

    /// <summary>The five points a computer helicopter hops between: where it hovers and 25 units along +x, +z, −x and −z.</summary>
    public static void SetPositions(Vector3[] aInto, Vector3 aAt)
    {
        aInto[0] = aAt;
        aInto[1] = aAt + new Vector3(25, 0, 0);
        aInto[2] = aAt + new Vector3(0, 0, 25);
        aInto[3] = aAt + new Vector3(-25, 0, 0);
        aInto[4] = aAt + new Vector3(0, 0, -25);
    }

    /// <summary>Whether the way from <paramref name="aFrom"/> to the point is free of scenery (the ray starts clear of the helicopter itself).</summary>
    public static bool ClearPath(Vector3 aFrom, Vector3 aTo)
    {
        var d = aTo - aFrom;
        float l = d.Length();
        if (l < 1e-3f) return true;
        d /= l;
        const float Clear = 6f;
        if (l <= Clear) return true;
        return !Physics.Raycast(aFrom + d * Clear, d, out _, l - Clear, ProjectileManager.projectileLayerMask);
    }

    /// <summary>
    /// The computer's aim: the fuselage turns toward the target (taken at its own height) pitched 30 degrees nose
    /// down, and the gun toward it; returns the yaw still left between the fuselage's heading and the target.
    /// </summary>
    public static float AimAI(SceneObject aFuselage, SceneObject? aGun, Vector3 aTarget, float aFactor)
    {
        var from = aFuselage.Position;
        var flat = new Vector3(aTarget.X - from.X, 0, aTarget.Z - from.Z);
        if (flat.LengthSquared() < 1e-6f) return 0;
        var goal = Mathx.LookRotation(Vector3.Normalize(flat)) * Mathx.AngleAxis(30f, Vector3.UnitX);
        aFuselage.Rotation = Mathx.Slerp(aFuselage.Rotation, goal, aFactor);
        if (aGun != null)
        {
            var dir = Mathx.SafeNormalize(aTarget - aGun.Position);
            var f = aFuselage.Forward;
            var gunGoal = Mathx.LookRotation(new Vector3(f.X, Math.Clamp(dir.Y, VehicleWeapons.PitchMin, VehicleWeapons.PitchMax), f.Z));
            aGun.Rotation = Mathx.Slerp(aGun.Rotation, gunGoal, aFactor);
        }
        var heading = aFuselage.Forward;
        return Mathx.Angle(new Vector3(heading.X, 0, heading.Z), flat);
    }

    /// <summary>The hero's aim ray: from just past the vehicle along the camera's centre; the hit or the ray's end.</summary>
    public static Vector3 UserAimPoint(SceneObject aVehicle)
    {
        var cam = VehicleWeapons.Camera();
        if (cam == null) return aVehicle.Position + aVehicle.Forward * VehicleWeapons.AimRange;
        float ahead = Vector3.Distance(cam.Position, aVehicle.Position) + 3f;
        VehicleWeapons.CameraAim(ahead, out _, out var point);
        return point;
    }
}
