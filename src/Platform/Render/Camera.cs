using System.Numerics;

namespace Ironclad.Platform;

/// <summary>What a camera does with its viewport before drawing.</summary>
public enum ClearMode
{
    /// <summary>Fill with the background colour.</summary>
    Color,
    /// <summary>A sky gradient from the background colour at the top to the horizon (the fog colour with fog).</summary>
    Sky,
    /// <summary>Keep the colours, clear only the depth (a camera drawn over another).</summary>
    DepthOnly,
    /// <summary>Clear nothing.</summary>
    Nothing,
}

/// <summary>A camera on its object's pose; the one with the highest depth that is enabled is the main camera.</summary>
public sealed class Camera : Component
{
    float pNear = 0.3f;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60;
    /// <summary>Near clip distance, never below 0.01.</summary>
    public float Near { get => pNear; set => pNear = MathF.Max(0.01f, value); }
    /// <summary>Far clip distance in metres (default 1000).</summary>
    public float Far { get; set; } = 1000;
    /// <summary>Parallel projection instead of perspective (default off).</summary>
    public bool Orthographic { get; set; }
    /// <summary>Half the vertical size of the view of an orthographic camera, in world units.</summary>
    public float OrthographicSize { get; set; } = 5;
    /// <summary>Layers the camera draws (default all).</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.All;
    /// <summary>Per-layer draw distances; 0 keeps the far plane.</summary>
    public float[] LayerCullDistances { get; set; } = new float[32];
    /// <summary>Cull distances measured from the camera position (true) or along its view direction (false).</summary>
    public bool SphericalCulling { get; set; }
    /// <summary>The part of the screen (or target) drawn into, 0..1 from the bottom-left.</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);
    /// <summary>Drawing order of cameras (higher draws later, on top) and the pick for <see cref="Main"/> (default 0).</summary>
    public int Depth { get; set; }
    /// <summary>How the viewport is cleared before drawing (default the background colour).</summary>
    public ClearMode Clear { get; set; } = ClearMode.Color;
    /// <summary>Clear colour, and the top of the sky gradient (default light blue).</summary>
    public Color Background { get; set; } = new(0.45f, 0.62f, 0.85f, 1);
    /// <summary>Draws into this texture instead of the screen (the minimap).</summary>
    public RenderTexture? Target { get; set; }
    /// <summary>
    /// For a camera with a <see cref="Target"/>: its picture is drawn every this many frames (default 1, every
    /// frame; never below 1), and the texture keeps the last picture in between. The first frame after the camera
    /// was left out is always drawn. Screen cameras draw every frame.
    /// </summary>
    public int RedrawInterval { get => pRedrawInterval; set => pRedrawInterval = Math.Max(1, value); }

    int pRedrawInterval = 1;
    long pLastDrawn = -1, pLastSeen = -1;

    /// <summary>
    /// Whether a texture camera draws in <paramref name="frame"/>, called once a frame while it takes part: yes when
    /// it was not seen in the frame before, when <see cref="RedrawInterval"/> frames have passed since its last
    /// picture, or when the frame count went back (a new engine).
    /// </summary>
    internal bool TakeRedraw(long frame)
    {
        bool due = pLastSeen != frame - 1 || pLastDrawn < 0 || frame < pLastDrawn || frame - pLastDrawn >= pRedrawInterval;
        pLastSeen = frame;
        if (due) pLastDrawn = frame;
        return due;
    }

    /// <summary>The enabled camera with the highest depth (the first enabled of equal depths), or null.</summary>
    public static Camera? Main
    {
        get
        {
            var rs = RenderSystem.Of(Engine.Current);
            if (rs == null) return null;
            Camera? best = null;
            var all = rs.pCameras;
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (c.Target == null && c.ActiveAndEnabled && (best == null || c.Depth > best.Depth)) best = c;
            }
            return best;
        }
    }

    /// <summary>The enabled cameras of the running engine, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> All => (IReadOnlyList<Camera>?)RenderSystem.Of(Engine.Current)?.pCameras ?? Array.Empty<Camera>();

    /// <summary>Joins the render system's cameras.</summary>
    protected internal override void OnEnable() { var rs = RenderSystem.Of(Object.Engine); if (rs != null && !rs.pCameras.Contains(this)) rs.pCameras.Add(this); }
    /// <summary>Leaves the render system's cameras.</summary>
    protected internal override void OnDisable() => RenderSystem.Of(Object.Engine)?.pCameras.Remove(this);
    /// <summary>Leaves the render system's cameras.</summary>
    protected internal override void OnDestroy() => RenderSystem.Of(Object.Engine)?.pCameras.Remove(this);

    /// <summary>The copy gets its own cull distance array.</summary>
    protected internal override void OnCloned(Component original, CloneMap map)
    {
        LayerCullDistances = (float[])LayerCullDistances.Clone();
    }

    /// <summary>Size in pixels of what the camera draws into (its target, or the screen).</summary>
    public Vector2 PixelSize
    {
        get
        {
            if (Target != null) return new Vector2(Target.Width, Target.Height);
            var w = Engine.Current?.Window;
            return w == null ? new Vector2(1, 1) : new Vector2(w.Width, w.Height);
        }
    }

    /// <summary>The viewport in pixels, origin bottom-left.</summary>
    public RectF PixelRect
    {
        get
        {
            var s = PixelSize; var v = Viewport;
            return new RectF(v.X * s.X, v.Y * s.Y, v.Width * s.X, v.Height * s.Y);
        }
    }

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get { var r = PixelRect; return r.Height > 0 && r.Width > 0 ? r.Width / r.Height : 1; }
    }

    /// <summary>Pixels from the bottom-left of the screen; z is the distance in front of the camera (&lt;= 0: behind).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var local = Object.InverseTransformPoint(world);
        var r = PixelRect;
        float aspect = r.Height > 0 && r.Width > 0 ? r.Width / r.Height : 1;
        float x, y;
        if (Orthographic)
        {
            float hh = MathF.Max(1e-5f, OrthographicSize);
            x = local.X / (hh * aspect); y = local.Y / hh;
        }
        else
        {
            if (local.Z <= 1e-5f) return new Vector3(0, 0, local.Z);
            float f = 1f / MathF.Tan(FieldOfView * Mathx.Deg2Rad / 2);
            x = local.X / local.Z * f / aspect; y = local.Y / local.Z * f;
        }
        return new Vector3(r.X + (x + 1) * 0.5f * r.Width, r.Y + (y + 1) * 0.5f * r.Height, local.Z);
    }

    /// <summary>The ray from the camera through a pixel (origin bottom-left); it starts on the near plane.</summary>
    public Ray ScreenToRay(Vector2 screen)
    {
        var r = PixelRect;
        float aspect = r.Height > 0 && r.Width > 0 ? r.Width / r.Height : 1;
        float nx = r.Width > 0 ? (screen.X - r.X) / r.Width * 2 - 1 : 0;
        float ny = r.Height > 0 ? (screen.Y - r.Y) / r.Height * 2 - 1 : 0;
        var o = Object;
        if (Orthographic)
        {
            float hh = OrthographicSize;
            var localOrigin = new Vector3(nx * hh * aspect, ny * hh, Near);
            return new Ray(o.TransformPoint(localOrigin), o.Forward);
        }
        float t = MathF.Tan(FieldOfView * Mathx.Deg2Rad / 2);
        var dirLocal = Vector3.Normalize(new Vector3(nx * t * aspect, ny * t, 1));
        var dir = o.TransformDirection(dirLocal);
        return new Ray(o.Position + dir * (Near / dirLocal.Z), dir);
    }

    /// <summary>The draw distance of a layer: its cull distance, or the far plane when that is 0 or farther.</summary>
    public float CullDistance(int layer)
    {
        var d = LayerCullDistances;
        float l = d != null && layer >= 0 && layer < d.Length ? d[layer] : 0;
        return l > 0 && l < Far ? l : Far;
    }
}
