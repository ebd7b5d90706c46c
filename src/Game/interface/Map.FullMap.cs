using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

// The full map screen: the whole city seen from above, north up, with the same icons drawn larger. The "Map" button
// opens and closes it during a mission; it closes by itself when the mission ends.
public partial class Map
{
    /// <summary>The camera of the full map (child "FullMapCamera"), drawing only while the screen is open.</summary>
    public Camera? fullMapCamera;
    /// <summary>Whether the full map screen is open.</summary>
    public bool fullMapOpen;
    /// <summary>Size factor of every icon: 1 on the minimap, <see cref="fullMapIconScale"/> on the full map.</summary>
    public float iconScale = 1;
    /// <summary>How much larger the icons are drawn on the full map.</summary>
    public float fullMapIconScale = 3;
    /// <summary>Size in pixels of the full map picture.</summary>
    public int fullMapTextureSize = 640;

    // PERF: one picture per process, as for the minimap
    static RenderTexture? sFullMapTexture;

    /// <summary>The picture the full map camera draws.</summary>
    public RenderTexture? FullMapTexture => fullMapCamera?.Target;

    void CreateFullMap()
    {
        fullMapCamera = Object.Find("FullMapCamera")?.Get<Camera>();
        if (fullMapCamera == null) return;
        fullMapCamera.Orthographic = true;
        fullMapCamera.CullingMask = new LayerMask(fullMapCamera.CullingMask.Bits | (1 << mapLayer));
        if (fullMapCamera.Target == null)
        {
            if (sFullMapTexture == null || sFullMapTexture.Width != fullMapTextureSize) sFullMapTexture = new RenderTexture(fullMapTextureSize, fullMapTextureSize);
            fullMapCamera.Target = sFullMapTexture;
        }
        // the city's extent is the map plane's: centred over it, half its depth tall
        var plane = mapPlaneTransform;
        var cam = fullMapCamera.Object;
        if (plane != null)
        {
            var c = plane.LocalPosition;
            cam.LocalPosition = new Vector3(c.X, cameraHeight, c.Z);
            fullMapCamera.OrthographicSize = MathF.Max(plane.LocalScale.X, plane.LocalScale.Z) / 2;
        }
        cam.LocalEulerAngles = new Vector3(90, 0, 0);
        fullMapCamera.Enabled = false;
    }

    void UpdateFullMapKey()
    {
        if (fullMapOpen && !MissionManager.missionInProgress) { ShowFullMap(false); return; }
        if (Input.ButtonDown("Map") && (fullMapOpen || MissionManager.missionInProgress)) ShowFullMap(!fullMapOpen);
    }

    /// <summary>Opens or closes the full map screen: its camera draws instead of the minimap's and the icons grow.</summary>
    public void ShowFullMap(bool anOpen)
    {
        fullMapOpen = anOpen;
        if (anOpen) iconYaw = 0;
        iconScale = anOpen ? fullMapIconScale : 1;
        bool draw = HasRenderer;
        if (fullMapCamera != null) fullMapCamera.Enabled = anOpen && draw;
        var m = minimap;
        if (m != null)
        {
            if (m.fullMapView != null) m.fullMapView.Texture = FullMapTexture;
            m.fullMap?.SetActive(anOpen);
            // the minimap's picture and arrows make way for the full map
            for (int i = 0; i < m.Object.Children.Count; i++) m.Object.Children[i].SetActive(!anOpen);
        }
        Log.Info(anOpen ? "[Map] Full map opened" : "[Map] Full map closed");
    }
}
