using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Triangle geometry with normals and texture coordinates; bounds are computed here so headless runs know them.</summary>
public sealed class MeshAsset
{
    /// <summary>Mesh name (the primitive kind for primitives).</summary>
    public string Name = "";
    /// <summary>Vertex positions in the mesh's space, in metres.</summary>
    public Vector3[] Vertices = Array.Empty<Vector3>();
    /// <summary>Unit normal per vertex.</summary>
    public Vector3[] Normals = Array.Empty<Vector3>();
    /// <summary>Texture coordinates per vertex.</summary>
    public Vector2[] Uvs = Array.Empty<Vector2>();
    /// <summary>Triangles as three vertex indices each, counter-clockwise seen from outside.</summary>
    public int[] Indices = Array.Empty<int>();
    /// <summary>Box around the vertices (see <see cref="RecalculateBounds"/>).</summary>
    public Bounds Bounds;
    /// <summary>Primitive kind and size ("box" [w,h,d], …), used by colliders to pick an exact shape.</summary>
    public string Kind = "mesh";
    /// <summary>Size of a primitive in metres (width, height, depth); zero for other meshes.</summary>
    public Vector3 Size;
    /// <summary>Set by a backend once uploaded.</summary>
    public object? DeviceHandle;
    /// <summary>Bumped when the geometry changes (dynamic meshes).</summary>
    public int Version;

    /// <summary>Sets <see cref="Bounds"/> to the box around the vertices (empty without vertices).</summary>
    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { Bounds = default; return; }
        // Starting from the first vertex rather than zero keeps the origin out of the box when the
        // mesh lies away from it.
        var mn = Vertices[0]; var mx = Vertices[0];
        foreach (var v in Vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
        Bounds = Bounds.FromMinMax(mn, mx);
    }

    /// <summary>Moves every vertex by an offset in metres and recomputes the bounds; returns this mesh.</summary>
    public MeshAsset Offset(Vector3 offset)
    {
        for (int i = 0; i < Vertices.Length; i++) Vertices[i] += offset;
        RecalculateBounds();
        return this;
    }

    /// <summary>Multiplies every texture coordinate by a factor; returns this mesh.</summary>
    public MeshAsset ScaleUv(Vector2 s)
    {
        for (int i = 0; i < Uvs.Length; i++) Uvs[i] *= s;
        return this;
    }
}

/// <summary>The engine's primitive meshes, centred on the origin (a box of height h spans -h/2..h/2).</summary>
public static class Primitives
{
    sealed class Builder
    {
        public readonly List<Vector3> V = new(); public readonly List<Vector3> N = new(); public readonly List<Vector2> T = new(); public readonly List<int> I = new();
        public int Vert(Vector3 p, Vector3 n, Vector2 t) { V.Add(p); N.Add(n); T.Add(t); return V.Count - 1; }
        // triangles wind counter-clockwise as seen from outside; the backend's Z mirror keeps that front-facing
        public void Tri(int a, int b, int c) { I.Add(a); I.Add(b); I.Add(c); }
        // a to d runs along the texture's u (length u), a to b along its v (length v)
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, float u = 1, float v = 1)
        {
            int i0 = Vert(a, n, new(0, 0)), i1 = Vert(b, n, new(0, v)), i2 = Vert(c, n, new(u, v)), i3 = Vert(d, n, new(u, 0));
            Tri(i0, i1, i2); Tri(i0, i2, i3);
        }
        public MeshAsset Build(string kind, Vector3 size)
        {
            var m = new MeshAsset { Name = kind, Kind = kind, Size = size, Vertices = V.ToArray(), Normals = N.ToArray(), Uvs = T.ToArray(), Indices = I.ToArray() };
            m.RecalculateBounds();
            return m;
        }
    }

    /// <summary>A box of w × h × d metres; each face's texture repeats once per metre.</summary>
    public static MeshAsset Box(float w, float h, float d)
    {
        var b = new Builder();
        float x = w / 2, y = h / 2, z = d / 2;
        // each face: corners counter-clockwise as seen from outside
        b.Quad(new(-x, -y, z), new(-x, y, z), new(x, y, z), new(x, -y, z), Vector3.UnitZ, w, h);      // front +Z
        b.Quad(new(x, -y, -z), new(x, y, -z), new(-x, y, -z), new(-x, -y, -z), -Vector3.UnitZ, w, h); // back -Z
        b.Quad(new(x, -y, z), new(x, y, z), new(x, y, -z), new(x, -y, -z), Vector3.UnitX, d, h);       // right +X
        b.Quad(new(-x, -y, -z), new(-x, y, -z), new(-x, y, z), new(-x, -y, z), -Vector3.UnitX, d, h);  // left -X
        b.Quad(new(-x, y, z), new(-x, y, -z), new(x, y, -z), new(x, y, z), Vector3.UnitY, w, d);       // top +Y
        b.Quad(new(-x, -y, -z), new(-x, -y, z), new(x, -y, z), new(x, -y, -z), -Vector3.UnitY, w, d);  // bottom -Y
        return b.Build("box", new Vector3(w, h, d));
    }

    /// <summary>A flat square of w × d metres facing up; its texture repeats once per 10 metres.</summary>
    public static MeshAsset Plane(float w, float d)
    {
        var b = new Builder();
        float x = w / 2, z = d / 2;
        b.Quad(new(-x, 0, z), new(-x, 0, -z), new(x, 0, -z), new(x, 0, z), Vector3.UnitY, w / 10, d / 10);
        return b.Build("plane", new Vector3(w, 0, d));
    }

    /// <summary>An upright cylinder of radius r and height h in metres, with caps.</summary>
    public static MeshAsset Cylinder(float r, float h, int segments = 16) => Frustum(r, r, h, segments, "cylinder");

    /// <summary>An upright cone of base radius r and height h in metres, point up.</summary>
    public static MeshAsset Cone(float r, float h, int segments = 16) => Frustum(r, 0, h, segments, "cone");

    static MeshAsset Frustum(float r0, float r1, float h, int seg, string kind)
    {
        var b = new Builder();
        float y0 = -h / 2, y1 = h / 2;
        seg = Math.Max(3, seg);
        // Tilts the side normals upwards as the shape narrows. A cone with r0 = 1 and h = 2 gets
        // 0.5, and (1, 0.5) is perpendicular to its side line (-1, 2). Needs a nonzero h.
        float slope = (r0 - r1) / h;
        for (int i = 0; i < seg; i++)
        {
            float a0 = i * MathF.Tau / seg, a1 = (i + 1) * MathF.Tau / seg;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)); var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0)); var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            // Each segment makes its own side vertices, so the last one can end at u = 1 instead
            // of running back to 0. Neighbours still shade smoothly because their normals on the
            // shared edge point the same way.
            int p0 = b.Vert(d0 * r0 + new Vector3(0, y0, 0), n0, new((float)i / seg, 0));
            int p1 = b.Vert(d1 * r0 + new Vector3(0, y0, 0), n1, new((float)(i + 1) / seg, 0));
            int p2 = b.Vert(d1 * r1 + new Vector3(0, y1, 0), n1, new((float)(i + 1) / seg, 1));
            int p3 = b.Vert(d0 * r1 + new Vector3(0, y1, 0), n0, new((float)i / seg, 1));
            b.Tri(p0, p3, p2); b.Tri(p0, p2, p1);
            // caps
            int c0 = b.Vert(new(0, y0, 0), -Vector3.UnitY, new(0.5f, 0.5f));
            int q0 = b.Vert(d0 * r0 + new Vector3(0, y0, 0), -Vector3.UnitY, new(0.5f + d0.X / 2, 0.5f + d0.Z / 2));
            int q1 = b.Vert(d1 * r0 + new Vector3(0, y0, 0), -Vector3.UnitY, new(0.5f + d1.X / 2, 0.5f + d1.Z / 2));
            b.Tri(c0, q0, q1);
            // A cone has r1 = 0: its top is a point, so a cap there would have no area.
            if (r1 > 0)
            {
                int c1 = b.Vert(new(0, y1, 0), Vector3.UnitY, new(0.5f, 0.5f));
                int t0 = b.Vert(d0 * r1 + new Vector3(0, y1, 0), Vector3.UnitY, new(0.5f + d0.X / 2, 0.5f + d0.Z / 2));
                int t1 = b.Vert(d1 * r1 + new Vector3(0, y1, 0), Vector3.UnitY, new(0.5f + d1.X / 2, 0.5f + d1.Z / 2));
                b.Tri(c1, t1, t0);
            }
        }
        return b.Build(kind, new Vector3(r0 * 2, h, r0 * 2));
    }

    /// <summary>A sphere of radius r in metres.</summary>
    public static MeshAsset Sphere(float r, int rings = 8, int segments = 12) => Capsule(r, 2 * r, rings, segments, "sphere");

    /// <summary>A capsule along Y of total height h (at least 2r).</summary>
    public static MeshAsset Capsule(float r, float h, int rings = 8, int segments = 12, string kind = "capsule")
    {
        var b = new Builder();
        // An even count puts ring rings / 2 exactly on the equator, where the surface is split; 5
        // becomes 6.
        rings = Math.Max(2, rings); if (rings % 2 == 1) rings++;
        segments = Math.Max(3, segments);
        // Half the length of the straight part. With r = 0.5 and h = 2 it is 0.5, so the top pole
        // lies at 0.5 + 0.5 = 1, which is h / 2.
        float half = MathF.Max(0, h / 2 - r);
        // One extra column repeats the first position with u = 1, so the texture does not run
        // backwards across the seam.
        var idx = new int[rings + 1, segments + 1];
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;            // 0 top … π bottom
            float y = MathF.Cos(phi), rr = MathF.Sin(phi);
            // The equator ring counts as upper, so it moves up with the top half; the wall code
            // below relies on this.
            float off = i <= rings / 2 ? half : -half;
            for (int j = 0; j <= segments; j++)
            {
                float th = MathF.Tau * j / segments;
                var n = new Vector3(rr * MathF.Sin(th), y, rr * MathF.Cos(th));
                idx[i, j] = b.Vert(n * r + new Vector3(0, off, 0), n, new((float)j / segments, 1 - (float)i / rings));
            }
        }
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                // At the poles a whole ring falls on one point, so one of the two triangles there
                // has practically no area.
                int a = idx[i, j], c = idx[i + 1, j], d = idx[i + 1, j + 1], e = idx[i, j + 1];
                b.Tri(a, e, d); b.Tri(a, d, c);
            }
        if (half > 0)
        {
            // the cylinder between the hemispheres
            int mid = rings / 2;
            for (int j = 0; j < segments; j++)
            {
                int a = idx[mid, j], e = idx[mid, j + 1];
                var pa = b.V[a]; var pe = b.V[e];
                // Copies the upper equator vertex down by the full straight length. Its normal is
                // horizontal there, so it suits the wall unchanged.
                int a2 = b.Vert(pa - new Vector3(0, 2 * half, 0), b.N[a], b.T[a]);
                int e2 = b.Vert(pe - new Vector3(0, 2 * half, 0), b.N[e], b.T[e]);
                b.Tri(a, e, e2); b.Tri(a, e2, a2);
            }
        }
        // A height below 2r is reported as 2r, matching the sphere that is really built.
        return b.Build(kind, new Vector3(2 * r, MathF.Max(h, 2 * r), 2 * r));
    }

    /// <summary>A ramp: full height at the back (-Z), zero at the front (+Z).</summary>
    public static MeshAsset Wedge(float w, float h, float d)
    {
        var b = new Builder();
        float x = w / 2, y = h / 2, z = d / 2;
        // The ramp surface runs along (0, h, -d), and (0, d, h) is perpendicular to it. For h = 3
        // and d = 4 the normal is (0, 0.8, 0.6).
        var slopeN = Vector3.Normalize(new Vector3(0, d, h));
        b.Quad(new(-x, -y, z), new(-x, y, -z), new(x, y, -z), new(x, -y, z), slopeN, w, d);
        b.Quad(new(x, -y, -z), new(x, y, -z), new(-x, y, -z), new(-x, -y, -z), -Vector3.UnitZ, w, h);
        b.Quad(new(-x, -y, -z), new(-x, -y, z), new(x, -y, z), new(x, -y, -z), -Vector3.UnitY, w, d);
        // The sides are single triangles, so they skip Quad; separate vertices keep their sideways
        // normals apart from the slope's.
        int r0 = b.Vert(new(x, -y, z), Vector3.UnitX, new(0, 0)), r1 = b.Vert(new(x, y, -z), Vector3.UnitX, new(1, 1)), r2 = b.Vert(new(x, -y, -z), Vector3.UnitX, new(1, 0));
        b.Tri(r0, r1, r2);
        int l0 = b.Vert(new(-x, -y, z), -Vector3.UnitX, new(0, 0)), l1 = b.Vert(new(-x, -y, -z), -Vector3.UnitX, new(1, 0)), l2 = b.Vert(new(-x, y, -z), -Vector3.UnitX, new(1, 1));
        b.Tri(l0, l1, l2);
        return b.Build("wedge", new Vector3(w, h, d));
    }
}
