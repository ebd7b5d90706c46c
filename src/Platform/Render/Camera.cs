using System.Numerics;

namespace Ironclad.Platform;

/// <summary>A camera on its object's pose; the one with the highest depth that is enabled is the main camera.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000;
    public int Depth { get; set; }
    public Color Background { get; set; } = new(0.45f, 0.62f, 0.85f, 1);

    static readonly List<Camera> pAll = new();

    /// <summary>The enabled camera with the highest depth, or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in pAll) if (c.ActiveAndEnabled && (best == null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }

    public static IReadOnlyList<Camera> All => pAll;

    protected internal override void OnEnable() { if (!pAll.Contains(this)) pAll.Add(this); }
    protected internal override void OnDisable() => pAll.Remove(this);
    protected internal override void OnDestroy() => pAll.Remove(this);

    /// <summary>Pixels from the bottom-left of the screen; z is the distance in front of the camera (&lt;= 0: behind).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var local = Object.InverseTransformPoint(world);
        float w = Screen.Width, h = Screen.Height;
        if (local.Z <= 1e-5f) return new Vector3(0, 0, local.Z);
        float f = 1f / MathF.Tan(FieldOfView * Mathx.Deg2Rad / 2);
        float aspect = h > 0 ? w / h : 1;
        float x = local.X / local.Z * f / aspect, y = local.Y / local.Z * f;
        return new Vector3((x + 1) * 0.5f * w, (y + 1) * 0.5f * h, local.Z);
    }
}
