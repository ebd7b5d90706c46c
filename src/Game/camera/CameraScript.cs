/*
 * Places and aims one camera in the late step of each frame. Initialize takes the CameraData
 * record from CameraManager, and InitializeFollow creates or finds three marker objects: a pivot
 * at the followed object, and a look-at point and a camera spot that hang on it. UpdateFollow then
 * turns the pivot, reads the two world positions, shortens the arm at obstacles, smooths the
 * result and writes the camera's position before its rotation. The other part of the class
 * supplies the obstacle tests and hides a target that is too close. Mimic and Free have empty
 * methods.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The rig on the camera object. After everything has moved it places the pivot, look-at and position markers
/// relative to the followed object, turns the pivot with the look input, pulls the camera in front of walls,
/// smooths, shakes and aims the camera.
/// </summary>
[RunOrder(100)]
public partial class CameraScript : Component
{
    /// <summary>The near clip plane never goes below this, however close the obstacle.</summary>
    public const float MinimumNearClip = 0.01f;

    public Camera? cameraObject;
    /// <summary>
    /// Shared with CameraManager, which changes this same object; the follow and mouse records are
    /// replaced during initialisation, so do not hold on to them.
    /// </summary>
    public CameraData cameraData = new();
    public CameraMouseSettings mouseSettings = new();
    public CameraSettingsFollow follow = new();
    public CameraSettingsMimic mimic = new();
    public CameraSettingsFree free = new();
    public SceneObject? audioObject;

    public void Initialize(CameraData aCameraData)
    {
        cameraObject = Object.Get<Camera>();
        cameraData = aCameraData;
        InitializeSettings();
        // Stays null if there is no audio object yet at this moment; OnLateFrame then skips it.
        audioObject = AudioManager.audioGameObject;
    }

    public void InitializeSettings()
    {
        switch (cameraData.state)
        {
            case CameraManager.STATES.Follow:
                // A fresh record drops values of the previous setting, including the target; a
                // caller that wants to keep the target must save it first, as UpdateSettings does.
                follow = new CameraSettingsFollow();
                InitializeFollow(true);
                break;
            case CameraManager.STATES.Mimic: InitializeMimic(); break;
            case CameraManager.STATES.Free: InitializeFree(); break;
        }
    }

    public void InitializeFollow() => InitializeFollow(true);

    /// <summary>
    /// With false the follow record is used as it stands, which keeps a target or value set since
    /// the last parse. Markers, mouse record and field of view are set up again either way.
    /// </summary>
    public void InitializeFollow(bool reParse)
    {
        if (reParse && CameraManager.TryGetEntry(cameraData.settings, out var entry))
            GenericFunctionsScript.ParseDictionaryToClass(entry, follow);

        string prefix = "Camera" + cameraData.id;
        follow.cameraTarget = pMarker(follow.cameraTarget, prefix + "Target");
        follow.cameraLookAt = pMarker(follow.cameraLookAt, prefix + "LookAt");
        follow.cameraPosition = pMarker(follow.cameraPosition, prefix + "Position");
        var pivot = follow.cameraTarget;

        pAttach(follow.cameraLookAt, pivot, follow.lookAtOffset);
        follow.lookAt = pivot;
        pAttach(follow.cameraPosition, pivot, follow.positionOffset);
        follow.position = pivot;
        // Without a target the pivot has no parent, so targetOffset becomes its world position.
        pAttach(pivot, follow.target.Exists() ? follow.target : null, follow.targetOffset);

        mouseSettings = new CameraMouseSettings();
        if (CameraManager.TryGetMouseEntry(follow.mouseSettings, out var mouse))
            GenericFunctionsScript.ParseDictionaryToClass(mouse, mouseSettings);
        // The player's option overrides whatever the entry says; UpdateFollow copies it again each
        // frame so that a change takes effect at once.
        mouseSettings.invertMouse = GameData.invertMouse;

        if (cameraObject != null) cameraObject.FieldOfView = follow.fov;
        // The next pKeepClear jumps to the clear spot instead of sliding there from the old view.
        pSnapNext = true;
        pShowHiddenTarget();
    }

    /// <summary>The marker already held when it is still alive, else the scene object of that name, else a new one.</summary>
    static SceneObject pMarker(SceneObject? aHeld, string aName)
    {
        // The name is compared too, since a marker made under another camera id must not be
        // reused.
        if (aHeld.Exists() && aHeld!.Name == aName) return aHeld;
        return Scenes.Find(aName) ?? new SceneObject(aName);
    }

    static void pAttach(SceneObject aChild, SceneObject? aParent, Vector3 aLocalPosition)
    {
        if (aChild.Parent != aParent) aChild.SetParent(aParent, false);
        aChild.LocalPosition = aLocalPosition;
        aChild.LocalRotation = Quaternion.Identity;
    }

    protected override void OnLateFrame()
    {
        var d = cameraData;
        // Unscaled time lets a camera go on moving while the game's time is slowed or stopped.
        d.deltaTime = d.useUnscaledDeltaTime ? Time.UnscaledDelta : Time.Delta;
        d.currentframe = (float)Time.RealSinceStart;
        d.myDelta = d.currentframe - d.lastframe;
        d.lastframe = d.currentframe;

        switch (d.state)
        {
            case CameraManager.STATES.Follow: UpdateFollow(); break;
            case CameraManager.STATES.Mimic: UpdateMimic(); break;
            case CameraManager.STATES.Free: UpdateFree(); break;
        }

        // Done after the update so that the sound position matches this frame's camera, not the
        // last one.
        if (audioObject.Exists()) audioObject!.Position = Object.Position;
    }

    public void UpdateFollow()
    {
        var f = follow;
        var pivot = f.cameraTarget;
        var lookAtMarker = f.cameraLookAt;
        var positionMarker = f.cameraPosition;
        if (!pivot.Exists() || !lookAtMarker.Exists() || !positionMarker.Exists()) return;

        mouseSettings.invertMouse = GameData.invertMouse;
        if (cameraData.allowInput && (mouseSettings.mouseLookX || mouseSettings.mouseLookY)) UpdateMouseInput();

        if (f.target.Exists())
        {
            var target = f.target!;
            // In this branch the pivot's rotation is cleared each frame, so it faces as the target
            // does plus this frame's turn. In the other branch the pivot keeps its own rotation
            // and the turns add up.
            if (f.parentToTarget && !Object.IsChildOf(target))
            {
                if (pivot!.Parent != target) pivot.SetParent(target, false);
                pivot.LocalPosition = f.targetOffset;
                pivot.LocalRotation = Quaternion.Identity;
            }
            else
            {
                if (pivot!.Parent != null) pivot.SetParent(null, true);
                var o = f.targetOffset;
                // The offset runs along the pivot's axes, not the target's, so it swings round
                // with the look direction.
                pivot.Position = target.Position + o.X * pivot.Right + o.Y * pivot.Up + o.Z * pivot.Forward;
            }
        }

        var lookAtParent = f.lookAt.Exists() ? f.lookAt : pivot;
        var positionParent = f.position.Exists() ? f.position : pivot;
        if (lookAtMarker!.Parent != lookAtParent) lookAtMarker.SetParent(lookAtParent, false);
        // Must be written each frame: the obstacle case below moves this marker in world space,
        // and the shifts would otherwise add up.
        lookAtMarker.LocalPosition = f.lookAtOffset;
        if (positionMarker!.Parent != positionParent) positionMarker.SetParent(positionParent, false);
        positionMarker.LocalPosition = f.positionOffset;

        if (mouseSettings.mouseLookX) pivot!.Rotate(Vector3.UnitY, mouseSettings.x, Space.Self);
        // The tilt is absolute and replaces the old one, while x above is a turn added to the
        // heading. Roll is set to 0.
        if (mouseSettings.mouseLookY) pivot!.LocalEulerAngles = new Vector3(-mouseSettings.y, pivot.LocalEulerAngles.Y, 0);

        // Read after the turns, because both markers move with the pivot.
        var p = positionMarker.Position;
        var l = lookAtMarker.Position;
        var dir = p - l;
        float dist = dir.Length();
        if (dist > 1e-6f) dir /= dist;
        else { dir = -Object.Forward; dist = 0; }

        if (f.rayCasting)
        {
            f.ray = new Ray(l, dir);
            if (dist > 0 && pArmRaycast(pivot!.Position, l, dir, dist, out f.rayCastHit))
            {
                // With an arm of 4 and a hit at 3, the camera spot goes to 2.75 from the look-at
                // point, 0.25 before the surface. The look-at marker moves 1 further away from the
                // camera, which keeps the viewing distance at 3.75 instead of 2.75.
                float h = f.rayCastHit.Distance;
                p = f.rayCastHit.Point - 0.25f * dir;
                lookAtMarker.Position = lookAtMarker.Position - dir * (dist - h);
                SetNearClip(NearClipForObstacle(h, dist));
            }
            else
            {
                // Undoes the smaller near plane of an earlier obstacle.
                SetNearClip(0.5f);
            }
        }

        Vector3 next;
        if (f.lerp)
        {
            // The average of three frame times: 0.016, 0.017 and 0.018 give 0.017. With a
            // multiplier of 5 an axis covers about 8.5% of its gap in that frame.
            float t = (cameraData.deltaTime + Time.SmoothDelta + cameraData.myDelta) * 0.33333f;
            var c = Object.Position;
            next = new Vector3(
                Mathx.Lerp(c.X, p.X, t * f.lerpMultiplier.X),
                Mathx.Lerp(c.Y, p.Y, t * f.lerpMultiplier.Y),
                Mathx.Lerp(c.Z, p.Z, t * f.lerpMultiplier.Z));
        }
        else
        {
            next = p;
        }

        // Smoothing may cut through a wall even when the wanted spot is clear, so the smoothed
        // position is checked as well. Without the sweep the pending jump is dropped.
        if (f.sphereCast) next = pKeepClear(pivot!.Position, p, next);
        else pSnapNext = false;

        if (cameraObject != null) cameraObject.FieldOfView = f.fov;

        if (cameraData.shake && cameraData.shakeIntensity > 0)
        {
            // A random rotation of the pivot, fading by 13.33 per second: an intensity of 10 lasts
            // about 0.75 seconds. The camera spot was read before this, so the shake shows in the
            // aim through a look-at marker hanging on the pivot.
            var s = Rng.OnUnitSphere * cameraData.shakeIntensity;
            cameraData.shakeIntensity = MathF.Max(0, cameraData.shakeIntensity - 13.33f * cameraData.deltaTime);
            pivot!.LocalRotation = pivot.LocalRotation * Mathx.Euler(s);
        }

        // The position comes first, since LookAt turns the camera from where it stands.
        Object.Position = next;

        var up = Vector3.UnitY;
        if (f.useTargetUp)
        {
            if (f.lerp)
            {
                f.previousUp = Mathx.Lerp(f.previousUp, pivot!.Up, f.targetUpLerp);
                up = f.previousUp;
            }
            else
            {
                up = pivot!.Up;
            }
        }
        var aim = lookAtMarker.Position - next;
        // Closer than about 0.00001 to the look-at point there is no direction to aim along, and
        // the old rotation stays.
        if (aim.LengthSquared() > 1e-10f) Object.LookAt(lookAtMarker.Position, up);

        pAfterPlaced(pivot!.Position, next);
    }

    /// <summary>
    /// Near clip plane for an obstacle at <paramref name="aHit"/> along a camera arm of length <paramref name="aArm"/>:
    /// the arm's shortened fraction, at most 0.25 and never below <see cref="MinimumNearClip"/>.
    /// </summary>
    public static float NearClipForObstacle(float aHit, float aArm)
    {
        // A hit at 0.4 on an arm of 4 gives 0.1; a hit at 3 gives 0.75, capped to 0.25; a hit at 0
        // is raised to 0.01. An arm of 0 gives 0.25 without dividing.
        float n = aArm > 0 ? MathF.Min(0.25f, aHit / aArm) : 0.25f;
        return MathF.Max(MinimumNearClip, n);
    }

    void SetNearClip(float aNear)
    {
        if (cameraObject != null) cameraObject.Near = MathF.Max(MinimumNearClip, aNear);
    }

    public void UpdateMouseInput()
    {
        var m = mouseSettings;
        float s = GameData.mouseSensitivity;
        // Overwritten each frame, so x is a turn for this frame only, while y below is a running
        // tilt.
        m.x = Input.Axis("Mouse X") * m.mouseSensitivity.X * s;
        float v = Input.Axis("Mouse Y");
        if (v == 0) m.storedY = m.y;
        if (v == 0 || !GameData.mobile)
        {
            float change = v * m.mouseSensitivity.Y * s;
            m.y += m.invertMouse ? -change : change;
            // Math.Clamp throws when the upper limit is below the lower one, so the upper is
            // raised to at least the lower. Limits of 0 and 0 hold the tilt at 0.
            m.y = Math.Clamp(m.y, m.mouseLookYLimit.X, MathF.Max(m.mouseLookYLimit.X, m.mouseLookYLimit.Y));
        }
        else
        {
            float lo = m.mouseLookYLimit.X, hi = MathF.Max(m.mouseLookYLimit.X, m.mouseLookYLimit.Y);
            // On mobile a held input means a tilt relative to the resting one. With limits -30 and
            // 40, a resting tilt of 10 and v 0.5, the target is 10 + 0.5 * 30 = 25.
            float target = Math.Clamp(m.storedY + v * MathF.Abs(lo), lo, hi);
            // Keeps 70% of the old tilt: from 10 towards 25 this frame gives 14.5.
            m.y = Mathx.Lerp(target, m.y, 0.7f);
        }
    }

    /// <summary>Back to the current setting with the look angles cleared (input switched on or off).</summary>
    public void Reset()
    {
        switch (cameraData.state)
        {
            case CameraManager.STATES.Follow:
                ResetFollow();
                // Reattaches the markers without parsing, so the current target survives.
                InitializeFollow(false);
                break;
            case CameraManager.STATES.Mimic: ResetMimic(); break;
            case CameraManager.STATES.Free: ResetFree(); break;
        }
    }

    public void ResetFollow()
    {
        mouseSettings.x = 0;
        mouseSettings.y = 0;
    }

    public void InitializeMimic() { }
    public void InitializeFree() { }
    public void UpdateMimic() { }
    public void UpdateFree() { }
    public void ResetMimic() { }
    public void ResetFree() { }
}
