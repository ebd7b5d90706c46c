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
    public Ray ray;
    public RayHit rayCastHit;
    public SceneObject? cameraTarget;
    public SceneObject? cameraLookAt;
    public SceneObject? cameraPosition;
}
