using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>How a follow camera follows: offsets of its three markers, smoothing, field of view, look and collision.</summary>
[SettingsRecord("Cameras")]
public class CameraSettingsFollow
{
    public bool parentToTarget = false;
    public bool useTargetUp = false;
    public Vector3 previousUp = Vector3.UnitY;
    public float targetUpLerp = 0.01f;
    public string targetName = "None";
    public SceneObject? target;
    public Vector3 targetOffset = Vector3.Zero;
    public string lookAtName = "None";
    public SceneObject? lookAt;
    public Vector3 lookAtOffset = new(0, 1, 0);
    public string positionName = "None";
    public SceneObject? position;
    public Vector3 positionOffset = new(0, 1, 1);
    public Vector3 lerpMultiplier = new(15, 15, 15);
    public bool lerp = false;
    public float fov = 60;
    public string mouseSettings = "Default";
    public bool rayCasting = true;
    /// <summary>Ground, buildings and destructibles block the camera.</summary>
    public LayerMask rayCastLayers = 0x6001;
    /// <summary>Sweep a sphere from the followed point so that the camera never ends up behind or inside what stands between.</summary>
    public bool sphereCast = false;
    public float sphereCastRadius = 0.3f;
    /// <summary>What the sweep stops at: ground, decor, buildings, destructibles and vehicles.</summary>
    public int sphereCastLayers = 0xE003;
    /// <summary>The followed body is hidden while the lens is closer than this to the followed point (0: never).</summary>
    public float hideTargetDistance = 0;
    public Ray ray;
    public RayHit rayCastHit;
    public SceneObject? cameraTarget;
    public SceneObject? cameraLookAt;
    public SceneObject? cameraPosition;
}
