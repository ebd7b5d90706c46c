using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

// The hover model: one spring per wheel, then throttle, brake, steering, grip and drag as forces on the body.
public partial class Car
{
    /// <summary>Below this forward speed an undriven car parks.</summary>
    public const float FreezeSpeed = 0.1f;
    /// <summary>Up · world up below which a slow car with no wheel down counts as overturned.</summary>
    public const float UpsideDownDot = 0.3f;
    /// <summary>Seconds overturned before the car is stopped.</summary>
    public const float UpsideDownTime = 2f;

    public override void FixedUpdateSpecific()
    {
        if (frozen || !rigidBody.Exists()) return;
        var body = rigidBody!;
        float m = carData.mass;
        var rotation = body.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var v = body.Velocity;
        float s = Vector3.Dot(v, forward);
        var w = body.AngularVelocity;
        bool driven = vehicleInUseData.inUse;

        if (s < FreezeSpeed && !driven)
        {
            body.Kinematic = true;
            frozen = true;
        }
        if (driven) VehicleManager.NoteDriving(v.Length(), Time.StepLength);

        float g = Suspend(body, rotation, carData.strength, carData.damping, carData.hoverOffset, m);

        var c = controller;
        float ver = c != null ? c.verAxis : 0, hor = c != null ? c.horAxis : 0;
        bool drift = c != null && c.drift;

        if (!hovering)
        {
            if (s >= 2) return;
            if (Vector3.Dot(bodyUpVector, Vector3.UnitY) < UpsideDownDot)
            {
                upsideDownTimer += Time.StepLength;
                if (upsideDownTimer > UpsideDownTime) { ResetCar(); upsideDownTimer = 0; }
            }
            else upsideDownTimer = 0;
            return;
        }

        bool steer = !(Data.platform == "PC" && ((s > 0 && ver < -0.01f) || (s < 0 && ver > 0.01f)));

        if (ver > 0.01f)
            body.AddRelativeForce(new Vector3(0, 0, 1) * (carData.accelerationGain * MathF.Min(carData.maxSpeed - s, 30) * g * ver * m));
        if (ver < -0.01f)
            body.AddRelativeForce(new Vector3(0, 0, -1) * (carData.decelerationGain * (carData.maxSpeedInverse - s) * g * ver * m));

        float t = TurnRate(s);
        if (steer && MathF.Abs(hor) > 0.01f)
        {
            float torque = g * t * hor * m;
            if (s < 0) torque = -torque;
            body.AddRelativeTorque(new Vector3(0, torque, 0));
        }
        if (w.LengthSquared() > 0)
        {
            body.AddRelativeTorque(new Vector3(0, -Vector3.Dot(w, bodyUpVector) * g * t * m, 0));
            float a = MathF.Abs(s);
            if (a < 20) body.AngularVelocity *= 0.9f + 0.005f * a;
            if (a < 5) body.AngularVelocity *= 0.8f + 0.04f * a;
        }

        UpdateGrip(drift);

        var right = Vector3.Transform(Vector3.UnitX, rotation);
        float l = Vector3.Dot(right, v);
        body.AddRelativeForce(new Vector3(1, 0, 0) * (-g * l * m * vehicleAdjGrip));
        if (ver <= 0.01f) body.AddRelativeForce(new Vector3(0, 0, -1) * (s * carData.drag * m));
        upsideDownTimer = 0;
    }

    /// <summary>
    /// Steering rate at forward speed <paramref name="s"/>: the full turn gain above 22.5 % of top speed, in
    /// proportion below it, and none where that would be under 0.05 (no turning on the spot).
    /// </summary>
    public float TurnRate(float s)
    {
        float t = carData.turnGain;
        float knee = 0.225f * carData.maxSpeed;
        if (MathF.Abs(s) <= knee)
        {
            t = knee > 0 ? MathF.Abs(s) / knee * carData.turnGain : 0;
            if (t < 0.05f) t = 0;
        }
        return t;
    }

    /// <summary>Drift held: grip drops to the drift grip; afterwards it climbs back by 0.1 per step to the normal grip.</summary>
    public void UpdateGrip(bool aDrift)
    {
        if (aDrift)
        {
            vehicleSlip = true;
            vehicleAdjGrip = carData.driftGrip;
        }
        if (vehicleSlip)
        {
            if (vehicleAdjGrip < carData.grip) vehicleAdjGrip += 0.1f;
            if (vehicleAdjGrip > carData.grip) { vehicleAdjGrip = carData.grip; vehicleSlip = false; }
        }
    }
}
