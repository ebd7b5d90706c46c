using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

// Frame hooks: interpolation between steps, character motors after the frame, the exact pose at frame end.
public sealed partial class PhysicsSystem
{
    /// <summary>Puts interpolated bodies at the pose between their last two steps (<paramref name="alpha"/> 0 = the earlier one, 1 = the last).</summary>
    public override void AfterSteps(float alpha)
    {
        for (int i = 0; i < pMoving.Count; i++)
        {
            var a = pMoving[i];
            if (!a.Alive || !a.Built || a.Body is not { Interpolate: true } b || b.Kinematic) continue;
            var obj = a.Object;
            if (!obj.Alive || obj.WorldVersion != a.SeenVersion) continue;
            if (a.PrevPos == a.CurPos && a.PrevRot == a.CurRot) continue;
            obj.SetPositionAndRotation(Vector3.Lerp(a.PrevPos, a.CurPos, alpha), Quaternion.Slerp(a.PrevRot, a.CurRot, alpha));
            a.InterpVersion = obj.WorldVersion;
            a.InterpWritten = true;
        }
    }

    /// <summary>Brings moved static colliders up to date, then updates the character motors that run in the frame.</summary>
    public override void AfterFrame()
    {
        if (pMotors.Count == 0) return;
        Flush();
        // movers sweep against where static colliders are now, not where the last step left them
        if (pMoverCount > 0)
        {
            for (int i = 0; i < pStatics.Count; i++)
            {
                var a = pStatics[i];
                if (!a.Alive || !a.Built) continue;
                var obj = a.Object;
                int v = obj.WorldVersion;
                if (v == a.SeenVersion) continue;
                a.SeenVersion = v;
                if (!SameScale(obj.LossyScale, a.LastScale)) { Build(a); continue; }
                if (a.Driven) { a.Rb.Velocity = JVector.Zero; a.Rb.AngularVelocity = JVector.Zero; a.Rb.MotionType = MotionType.Static; a.Driven = false; }
                if (!float.IsFinite(obj.Position.X + obj.Position.Y + obj.Position.Z) || !float.IsFinite(obj.Rotation.X + obj.Rotation.Y + obj.Rotation.Z + obj.Rotation.W))
                {
                    Body.RefuseNonFinite(a, "a pose (" + obj.Position + ")");
                    continue;
                }
                a.Rb.Position = obj.Position;
                a.Rb.Orientation = ToJ(obj.Rotation);
            }
        }
        float dt = Time.Delta;
        for (int i = 0; i < pMotors.Count; i++)
        {
            var m = pMotors[i];
            if (!m.UpdateInStep && m.ActiveAndEnabled) m.UpdateMotor(dt);
        }
    }

    /// <summary>Puts interpolated bodies back at their simulated pose (unless code moved them meanwhile).</summary>
    public override void EndFrame()
    {
        for (int i = 0; i < pMoving.Count; i++)
        {
            var a = pMoving[i];
            if (!a.InterpWritten) continue;
            a.InterpWritten = false;
            if (!a.Alive || !a.Built) continue;
            var obj = a.Object;
            if (!obj.Alive || obj.WorldVersion != a.InterpVersion) continue;   // moved by code meanwhile: the next step takes that pose
            obj.SetPositionAndRotation(a.CurPos, a.CurRot);
            a.SeenVersion = obj.WorldVersion;
        }
        if (pCompact) Compact();
    }

    void Compact()
    {
        pCompact = false;
        pStatics.RemoveAll(static a => !a.Alive);
        pMoving.RemoveAll(static a => !a.Alive);
    }

    /// <summary>Disposes the physics world.</summary>
    public override void Dispose()
    {
        pWorld.Dispose();
    }
}
