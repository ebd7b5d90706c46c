using System.Numerics;

namespace Ironclad.Platform;

/// <summary>
/// What one camera sees this frame: the enabled renderers with a mesh on a layer of its culling mask, within the
/// per-layer cull distance and inside the view volume. Backends draw from it; it is filled without a device.
/// </summary>
public sealed class RenderView
{
    readonly List<Renderer> pVisible = new();
    readonly List<ParticleEmitter> pEmitters = new();

    /// <summary>At a LOD bias of 1, the smallest radius on screen drawn, as a share of the view's half height (about 1.5 pixels at 720 lines).</summary>
    public const float DetailFraction = 0.004f;

    /// <summary>The camera of the last <see cref="Build"/>, or null before it.</summary>
    public Camera? Camera { get; private set; }
    /// <summary>Camera position and view direction in world space.</summary>
    public Vector3 Eye { get; private set; }
    /// <summary>Unit view direction of the camera in world space.</summary>
    public Vector3 Forward { get; private set; }
    /// <summary>The far distance used: the camera's far plane, capped by the draw distance passed in.</summary>
    public float Far { get; private set; }
    /// <summary>Width over height of the camera's image.</summary>
    public float Aspect { get; private set; }
    /// <summary>Renderers that pass the layer, distance and view volume tests, in the render system's order.</summary>
    public IReadOnlyList<Renderer> Visible => pVisible;
    /// <summary>Enabled emitters with live particles on a layer the camera draws.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => pEmitters;

    /// <summary>
    /// Walks the renderers of the camera's engine. <paramref name="drawDistance"/> caps every distance (quality
    /// preset); with a <paramref name="lodBias"/> above 0, a perspective view leaves out renderers whose bounds would
    /// be smaller on screen than <see cref="DetailFraction"/> of the view's half height divided by the bias.
    /// </summary>
    public void Build(Camera camera, float drawDistance = float.PositiveInfinity, float lodBias = 0)
    {
        pVisible.Clear();
        pEmitters.Clear();
        Camera = camera;
        var rs = RenderSystem.Of(camera.Object.Engine);
        if (rs == null) return;
        var co = camera.Object;
        var toLocal = co.WorldToLocal;
        Eye = co.Position;
        Forward = co.Forward;
        Far = MathF.Min(camera.Far, drawDistance);
        Aspect = camera.Aspect;
        var mask = camera.CullingMask;
        bool ortho = camera.Orthographic;
        float tanY = MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad / 2), tanX = tanY * Aspect;
        float secY = MathF.Sqrt(1 + tanY * tanY), secX = MathF.Sqrt(1 + tanX * tanX);
        float halfH = camera.OrthographicSize, halfW = halfH * Aspect;
        float near = camera.Near;
        // PERF: a bound whose radius is below this share of its distance covers only a few pixels
        float detail = lodBias > 0 && !ortho ? DetailFraction * tanY / lodBias : 0;
        var all = rs.pRenderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.ActiveAndEnabled || r.DrawnMesh == null) continue;
            var o = r.Object;
            int layer = o.Layer;
            if (!mask.Has(layer)) continue;
            var b = r.Bounds;
            float radius = b.Extents.Length();
            var c = Vector3.Transform(b.Center, toLocal);
            float limit = MathF.Min(camera.CullDistance(layer), Far);
            float dist = camera.SphericalCulling ? Vector3.Distance(b.Center, Eye) : c.Z;
            if (dist - radius > limit) continue;
            if (radius < dist * detail) continue;
            // view volume: a sphere test against the side planes
            if (c.Z + radius < near) continue;
            if (ortho)
            {
                if (MathF.Abs(c.X) - radius > halfW || MathF.Abs(c.Y) - radius > halfH) continue;
            }
            else
            {
                if ((MathF.Abs(c.X) - tanX * c.Z) / secX > radius) continue;
                if ((MathF.Abs(c.Y) - tanY * c.Z) / secY > radius) continue;
            }
            pVisible.Add(r);
        }
        var em = rs.pEmitters;
        for (int i = 0; i < em.Count; i++)
        {
            var e = em[i];
            if (e.ParticleCount > 0 && e.ActiveAndEnabled && mask.Has(e.Object.Layer)) pEmitters.Add(e);
        }
    }

    /// <summary>True when the renderer passed the tests of the last <see cref="Build"/>.</summary>
    public bool Contains(Renderer r) => pVisible.Contains(r);
}
