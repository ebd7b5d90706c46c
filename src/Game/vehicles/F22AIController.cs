using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The computer flying the jet at constant speed: it climbs to its cruising height, circles a patrol point that
/// itself circles, and when the hero is within 15 degrees of its nose and within range it flies straight over him
/// dropping four bombs, then returns to the patrol. A jet that flies into scenery crashes, unless the mission asks
/// for it to be shot down (a target is never lost to the scenery).
/// </summary>
public class F22AIController : VehicleInputController, IVehicleAI
{
    public enum State { INACTIVE = 0, FIRE = 1, PATROL = 2, LIFTOFF = 3 }

    /// <summary>Speed of the patrol point and its turn (degrees per second = speed / 1.5).</summary>
    public const float PatrolSpeed = 70f;
    /// <summary>Degrees off the nose within which the hero is in sight.</summary>
    public const float SightAngle = 15f;
    /// <summary>Bombs in a run, and the distance from the hero within which they drop.</summary>
    public const int Bombs = 4;
    public const float DropDistance = 40f;

    public F22? f22;
    public F22Data? f22Data;
    public TargetData targetData = new();
    public State state = State.LIFTOFF;
    /// <summary>Bombs of this run.</summary>
    public int fired = 0;
    public float returnToPatrolDistance = 250;
    public float rotateTimer = 3;
    public float rotateDirection = -1;
    public float thrustSpeed = 50;
    public Vector3 attackPosition, targetPosition;
    public bool targetInRange;
    public Vector3 groundPosition;
    public Ray ray;
    public RayHit rayCastHit;
    /// <summary>What counts as scenery the jet crashes into: the ground and destructibles.</summary>
    public LayerMask layerMask = 0x2001;
    public float deltaTime;

    public string StateName => state.ToString();

    public override void Initialize()
    {
        f22 = Object.Get<F22>();
        f22Data = f22?.f22Data;
        if (f22Data == null) return;
        if (f22Data.collider is MeshCollider mc) mc.Convex = false;
        var body = f22Data.rigidBody;
        if (body != null)
        {
            body.Kinematic = true;
            body.UseGravity = false;
            body.Drag = 0;
            body.AngularDrag = 0;
        }
        f22!.ActivateRearThrust();
        VehicleWeapons.SetSound(f22Data.flyingSound, true);
    }

    /// <summary>Whether a crash into scenery is possible: not for a jet the mission asks the hero to shoot down.</summary>
    public bool Crashes()
    {
        string target = MissionManager.missionData.target;
        string key = f22?.typeKey ?? "";
        if (target == key) return false;
        return !(target == "Unit" && Array.IndexOf(MissionManager.UNIT_TARGETS, key) >= 0);
    }

    public override void UpdateController()
    {
        if (Data.pause || f22 == null || f22Data == null) return;
        TargetManager.GetTargetData(Object, targetData);
        if (!targetData.target) return;
        var d = f22Data;
        f22.Place();
        if (!d.patrolObject.Exists())
            d.patrolObject = new SceneObject("F22PatrolObject") { Position = d.liftOffTarget };
        deltaTime = Time.Delta;
        var patrol = d.patrolObject!;

        Object.Position += Object.Forward * (thrustSpeed * deltaTime);
        var p = Object.Position;
        groundPosition = new Vector3(p.X, targetData.position.Y, p.Z);
        patrol.Position += patrol.Forward * (-PatrolSpeed * deltaTime);
        patrol.Rotate(new Vector3(0, -PatrolSpeed * deltaTime / 1.5f, 0));

        if (Crashes())
        {
            var from = p + Object.Forward * 7.75f + Object.Up * 0.85f;
            ray = new Ray(from, Object.Forward);
            if (Physics.Raycast(from, Object.Forward, out rayCastHit, 1f, layerMask))
            {
                if (d.collider is MeshCollider mc) mc.Convex = true;
                if (d.rigidBody != null) { d.rigidBody.Kinematic = false; d.rigidBody.UseGravity = true; }
                f22.DeactivateRearThrust();
                patrol.Destroy();
                f22.Kill();
                return;
            }
        }

        switch (state)
        {
            case State.LIFTOFF:
                if (MathF.Abs(p.Y - d.baseHeight) > 1f) Object.LookAt(d.liftOffTarget);
                else
                {
                    d.liftOffTarget = p;
                    var f = Object.Forward;
                    Object.LookAt(new Vector3(p.X + f.X, p.Y, p.Z + f.Z));
                    state = State.PATROL;
                }
                break;
            case State.PATROL:
                if (!targetInRange)
                {
                    float angle = Mathx.Angle(Object.Forward, patrol.Position - p);
                    if (angle >= SightAngle)
                    {
                        if (TargetInSight() && GroundDistance() < d.idleToAimRange) { Attack(); return; }
                        ResetAngle();
                        RotatePlaneInCircle();
                    }
                    else
                    {
                        ResetAngle();
                        Object.LookAt(patrol.Position);
                        if (Vector3.Distance(p, patrol.Position) < 30f) Object.Rotate(new Vector3(0, 0, 30f));
                    }
                    if (GroundDistance() < d.idleToAimRange)
                    {
                        targetInRange = true;
                        CalculateTargetSideOfForward(p, targetData.position);
                        if (TargetInSight()) Attack();
                    }
                }
                else
                {
                    rotateTimer -= deltaTime;
                    if (TargetInSight()) { Attack(); break; }
                    if (GroundDistance() < 40f && rotateTimer <= 0)
                    {
                        rotateTimer = 3;
                        rotateDirection = -rotateDirection;
                    }
                    ResetAngle();
                    RotatePlaneInCircle();
                }
                break;
            case State.FIRE:
                if (fired < Bombs)
                {
                    d.currentRof -= deltaTime;
                    if (d.currentRof <= 0 && Vector3.Distance(groundPosition, targetPosition) < DropDistance)
                    {
                        d.currentRof = d.rof;
                        fired += 1;
                        Fire(targetData.gameObject);
                    }
                }
                else if (Vector3.Distance(p, attackPosition) > returnToPatrolDistance)
                {
                    fired = 0;
                    targetInRange = false;
                    state = State.PATROL;
                }
                break;
        }
    }

    float GroundDistance() => Vector3.Distance(groundPosition, targetData.position);

    /// <summary>The hero lies within 15 degrees of the nose (seen level).</summary>
    public bool TargetInSight() => Mathx.Angle(Object.Forward, targetData.position - groundPosition) < SightAngle;

    /// <summary>The bombing run: straight toward the hero at its own height.</summary>
    public void Attack()
    {
        returnToPatrolDistance = GroundDistance() + 150f;
        ResetAngle();
        var p = Object.Position;
        Object.LookAt(new Vector3(targetData.position.X, p.Y, targetData.position.Z));
        attackPosition = p;
        targetPosition = targetData.position;
        state = State.FIRE;
    }

    /// <summary>Level: only the heading is kept.</summary>
    public void ResetAngle()
    {
        var e = Object.EulerAngles;
        Object.Rotation = Mathx.Euler(0, e.Y, 0);
    }

    /// <summary>About 60 degrees of turn a second at any frame rate, banked 30 degrees.</summary>
    public void RotatePlaneInCircle()
    {
        float f = Math.Clamp(deltaTime / 0.0167f, 0.2f, 10f);
        Object.Rotate(new Vector3(0, rotateDirection * f, -30f * rotateDirection));
    }

    /// <summary>Circles toward the side the hero is on.</summary>
    public void CalculateTargetSideOfForward(Vector3 aPosition, Vector3 aTargetPosition)
    {
        float s = Vector3.Dot(aTargetPosition, Vector3.Cross(Vector3.UnitY, aPosition));
        rotateDirection = -(s < 0 ? -1 : 1);
    }

    /// <summary>A bomb from under the jet, at the hero.</summary>
    public void Fire(SceneObject? aTarget)
    {
        var d = f22Data!;
        VehicleWeapons.Shot(d.sound, d.barrel);
        var body = d.turret ?? Object;
        VehicleManager.FireProjectile(d.projectile2, body.Position - new Vector3(0, 1, 0), body.Forward, VehicleWeapons.NoHit(), aTarget, Object);
    }
}
