using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// What the armed vehicles share: their family records, turning a turret and its barrel toward a point, muzzle
/// effects and looping sounds, the point under the camera's centre, camera shake and the phone's look stick.
/// </summary>
public static class VehicleWeapons
{
    /// <summary>Barrel pitch goal limits: the y of the aim direction is clamped to this range.</summary>
    public const float PitchMin = -0.3f, PitchMax = 0.7f;
    /// <summary>Length of the aim rays from the camera.</summary>
    public const float AimRange = 1000f;

    static readonly HitData pNoHit = new();

    /// <summary>
    /// An empty hit record for a shot that is not aimed at anything known: nothing hit, at the origin.
    /// </summary>
    // PERF: one shared record, emptied before each use; the projectiles copy what they need and keep no reference
    public static HitData NoHit()
    {
        pNoHit.result = false;
        pNoHit.gameObject = null;
        pNoHit.direction = Vector3.UnitY;
        pNoHit.position = Vector3.Zero;
        pNoHit.distance = float.PositiveInfinity;
        return pNoHit;
    }

    /// <summary>A family record filled from its settings section under the key; a missing entry is logged and the defaults stay.</summary>
    public static T Record<T>(T aRecord, string aSection, string aKey, string aOwner) where T : class
    {
        var section = Data.Shared.TryGetValue(aSection, out var s) && s.type == DicEntry.EntryType.DICT ? s.d : null;
        if (section != null && section.TryGetValue(aKey, out var entry) && entry.type == DicEntry.EntryType.DICT)
            GenericFunctionsScript.ParseDictionaryToClass(entry.d, aRecord);
        else
            Log.Error("[" + aOwner + "] No " + aSection + " entry " + aKey + ".");
        return aRecord;
    }

    /// <summary>The object at the path below the root, logged when it is missing.</summary>
    public static SceneObject? Part(SceneObject aRoot, string aPath, string aOwner)
    {
        var o = aRoot.Find(aPath);
        if (o == null) Log.Error("[" + aOwner + "] " + aRoot.Name + " has no part " + aPath + ".");
        return o;
    }

    /// <summary>A copy of the effect "Effects/" + name + "_Prefab" placed at the mount, or none.</summary>
    public static SceneObject? Muzzle(SceneObject? aMount, string anEffect)
    {
        if (aMount == null || anEffect.Length == 0) return null;
        var o = Loader.LoadGameObject("Effects/" + anEffect + "_Prefab");
        if (o == null) return null;
        o.ResetToParent(aMount);
        o.SetLayerRecursively(aMount.Layer);
        return o;
    }

    /// <summary>A looping positional sound on the object, switched off until wanted.</summary>
    public static SoundSource? Loop(string aName, SceneObject? anObject)
    {
        var s = AudioManager.PlaySFX3D(aName, anObject, "Aiming");
        if (s != null) s.Enabled = false;
        return s;
    }

    /// <summary>Switches a looping sound on or off (nothing when it is the same already).</summary>
    public static void SetSound(SoundSource? aSound, bool anOn)
    {
        if (aSound != null && aSound.Alive && aSound.Enabled != anOn) aSound.Enabled = anOn;
    }

    /// <summary>A firing sound at the object (sound set "FireGun").</summary>
    public static void Shot(string aName, SceneObject? anObject)
    {
        if (aName.Length > 0 && anObject != null) AudioManager.PlaySFX3D(aName, anObject, "FireGun");
    }

    /// <summary>
    /// Turns <paramref name="aTurret"/> toward the point taken at its own height (yaw only) by the factor; returns
    /// the angle still left between its rotation and that goal.
    /// </summary>
    public static float TurnToward(SceneObject aTurret, Vector3 aPoint, float aFactor)
    {
        var from = aTurret.Position;
        var d = new Vector3(aPoint.X - from.X, 0, aPoint.Z - from.Z);
        if (d.LengthSquared() < 1e-6f) return 0;
        var goal = Mathx.LookRotation(Vector3.Normalize(d));
        aTurret.Rotation = Mathx.Slerp(aTurret.Rotation, goal, aFactor);
        return Mathx.Angle(aTurret.Rotation, goal);
    }

    /// <summary>
    /// Pitches <paramref name="aBarrel"/> toward the point: its goal looks along the turret's heading with the y of
    /// the unit direction to the point, clamped to [−0.3, 0.7]; <paramref name="anExtraPitch"/> degrees are added
    /// about the barrel's own right (negative raises it).
    /// </summary>
    public static void PitchToward(SceneObject aBarrel, SceneObject aTurret, Vector3 aPoint, float aFactor, float anExtraPitch = 0)
    {
        var d = Mathx.SafeNormalize(aPoint - aBarrel.Position);
        var f = aTurret.Forward;
        var goal = Mathx.LookRotation(new Vector3(f.X, Math.Clamp(d.Y, PitchMin, PitchMax), f.Z));
        if (anExtraPitch != 0) goal *= Mathx.AngleAxis(anExtraPitch, Vector3.UnitX);
        aBarrel.Rotation = Mathx.Slerp(aBarrel.Rotation, goal, aFactor);
    }

    /// <summary>
    /// One frame of aiming a gun: the turret turns toward <paramref name="aPoint"/> (<see cref="TurnToward"/>), the
    /// barrel, if any, pitches toward <paramref name="aPitchPoint"/>, and the aiming sound plays while the turret is
    /// still more than <paramref name="aFireAngle"/> degrees off. True once it is within that angle.
    /// </summary>
    public static bool AimGun(SceneObject aTurret, SceneObject? aBarrel, Vector3 aPoint, Vector3 aPitchPoint, float aFactor, float aFireAngle, SoundSource? anAimingSound)
    {
        float left = TurnToward(aTurret, aPoint, aFactor);
        if (aBarrel != null) PitchToward(aBarrel, aTurret, aPitchPoint, aFactor);
        bool onTarget = left < aFireAngle;
        SetSound(anAimingSound, !onTarget);
        return onTarget;
    }

    /// <summary>Turns the turret toward a rotation by the factor; returns how many degrees it turned.</summary>
    public static float Rest(SceneObject aTurret, Quaternion aGoal, float aFactor)
    {
        var before = aTurret.Rotation;
        aTurret.Rotation = Mathx.Slerp(before, aGoal, aFactor);
        return Mathx.Angle(before, aTurret.Rotation);
    }

    /// <summary>The active camera, or none.</summary>
    public static SceneObject? Camera() => CameraManager.activeCamera.Exists() ? CameraManager.activeCamera : null;

    /// <summary>
    /// The ray along the camera's centre from <paramref name="aStartAhead"/> units in front of it, 1000 long, against
    /// the projectile mask: whether it hit something, the hit, and the aim point (the hit, or the ray's end).
    /// </summary>
    public static bool CameraAim(float aStartAhead, out RayHit aHit, out Vector3 aPoint)
    {
        aHit = default;
        var cam = Camera();
        if (cam == null) { aPoint = Vector3.Zero; return false; }
        var dir = cam.Forward;
        var from = cam.Position + dir * aStartAhead;
        bool hit = Physics.Raycast(from, dir, out aHit, AimRange, ProjectileManager.projectileLayerMask);
        aPoint = hit ? aHit.Point : from + dir * AimRange;
        if (aPoint == Vector3.Zero) aPoint = from + dir * AimRange;
        return hit;
    }

    /// <summary>Shakes the active camera.</summary>
    public static void Shake(float anIntensity)
    {
        var d = CameraManager.activeCameraData;
        if (d != null) d.shakeIntensity = anIntensity;
    }

    /// <summary>
    /// Yaw from the look input x: on a desktop x × sensitivity × 10 degrees a frame; on a phone an absolute offset of
    /// up to <paramref name="aMaxAngle"/> from where the stick was at rest.
    /// </summary>
    public static float LookYaw(float aYaw, float x, bool aContinuesX, ref float aStoredY, float aMaxAngle, float aLerpFactor)
    {
        if (aContinuesX) return aYaw + x * GameData.mouseSensitivity * 10f;
        if (x == 0) { aStoredY = aYaw; return aYaw; }
        return Mathx.LerpAngle(aYaw, aStoredY + x * aMaxAngle, aLerpFactor);
    }

    /// <summary>Fire held: "Fire1" or its trigger axis.</summary>
    public static bool Fire1() => Input.Button("Fire1") || Input.Axis("Fire1 Joystick Trigger") > 0;

    /// <summary>Second fire held: "Fire2" or its trigger axis.</summary>
    public static bool Fire2() => Input.Button("Fire2") || Input.Axis("Fire2 Joystick Trigger") > 0;

    /// <summary>The HUD's on-screen stick layout (phones only).</summary>
    public static void JoystickSet(GamePanel.JoystickSets aSet)
    {
        if (!GameData.mobile) return;
        var ui = Scripts.interfaceScript;
        if (ui == null || !ui.Alive) return;
        ui.Object.GetInChildren<GamePanel>(true)?.UpdateJoystickSet(aSet);
    }

    /// <summary>Whether the hit object belongs to the vehicle (its root or anything below it).</summary>
    public static bool IsOwn(SceneObject? aHit, SceneObject aRoot) => aHit != null && (aHit == aRoot || aHit.IsChildOf(aRoot));
}
