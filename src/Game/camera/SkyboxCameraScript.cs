using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Keeps the sky camera turned with the active game camera while it stays at (0, <see cref="verticalOffset"/>, 0), so
/// the sky sphere around the origin is seen from its centre and stays at an infinite distance. The sky camera draws
/// first and only the sky; the game camera then draws the world over it without clearing the picture.
/// </summary>
[RunOrder(200)]
public class SkyboxCameraScript : Component
{
    /// <summary>Height of the sky camera.</summary>
    public float verticalOffset = 0;
    public Camera? skyboxCamera;
    public Camera? parentCamera;

    int pSkyLayer = 8;

    protected override void OnStart() => GetCamera();

    public void GetCamera()
    {
        pSkyLayer = Layers.Number("Skybox");
        skyboxCamera = Object.Get<Camera>();
        var active = CameraManager.activeCamera;
        parentCamera = active != null && active.Alive ? active.Get<Camera>() ?? active.GetInChildren<Camera>() : null;
        if (skyboxCamera == null || parentCamera == null || parentCamera == skyboxCamera) return;
        skyboxCamera.CullingMask = LayerMask.Of(pSkyLayer);
        skyboxCamera.Depth = parentCamera.Depth - 1;
        skyboxCamera.Clear = ClearMode.Color;
        skyboxCamera.Near = 1;
        skyboxCamera.Far = 2000;
        // the game camera draws the world over the sky
        parentCamera.Clear = ClearMode.DepthOnly;
        parentCamera.CullingMask = new LayerMask(parentCamera.CullingMask.Bits & ~(1 << pSkyLayer));
    }

    protected override void OnLateFrame()
    {
        if (parentCamera == null || !parentCamera.Alive || !parentCamera.ActiveAndEnabled
            || CameraManager.activeCamera is { Alive: true } a && parentCamera.Object != a && !parentCamera.Object.IsChildOf(a))
            GetCamera();
        var sky = skyboxCamera;
        var parent = parentCamera;
        if (sky == null || parent == null) return;
        sky.Viewport = parent.Viewport;
        sky.FieldOfView = parent.FieldOfView;
        Object.SetPositionAndRotation(new Vector3(0, verticalOffset, 0), parent.Object.Rotation);
    }
}
