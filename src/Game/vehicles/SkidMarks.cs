using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A strip of tyre marks in world space: a ring of mark sections, each joined to the one before it, rebuilt into
/// one mesh at the end of every frame in which marks were added.
/// </summary>
public class SkidMarks : Component
{
    public const int MaxMarks = 1024;
    public const float MarkWidth = 0.5f;
    /// <summary>Marks are lifted this far along the surface normal.</summary>
    public const float GroundOffset = 0.02f;

    struct Mark
    {
        public Vector3 Left, Right;
        public int Previous;
        public float Intensity;
    }

    readonly Mark[] pMarks = new Mark[MaxMarks];
    int pNext, pCount;
    bool pDirty;
    MeshAsset? pMesh;
    MeshRenderer? pRenderer;

    /// <summary>Marks added so far (the ring keeps the last <see cref="MaxMarks"/>).</summary>
    public int Count => pCount;

    protected override void OnCreate()
    {
        pRenderer = Object.Get<MeshRenderer>() ?? Object.Add<MeshRenderer>();
        pRenderer.CastShadows = false;
        // PERF: the mesh keeps one fixed size; unused sections collapse onto a point and draw nothing
        pMesh = new MeshAsset
        {
            Name = "Skidmarks",
            Vertices = new Vector3[MaxMarks * 2],
            Normals = new Vector3[MaxMarks * 2],
            Uvs = new Vector2[MaxMarks * 2],
            Indices = new int[MaxMarks * 6],
        };
        for (int i = 0; i < pMesh.Normals.Length; i++) pMesh.Normals[i] = Vector3.UnitY;
        pRenderer.Mesh = pMesh;
    }

    /// <summary>
    /// Adds a mark at <paramref name="aPosition"/>; joined to mark <paramref name="aPrevious"/> unless that is −1.
    /// Intensity is capped at 1; below 0 nothing is added. The index of the new mark, or −1.
    /// </summary>
    public int AddSkidMark(Vector3 aPosition, Vector3 aNormal, float anIntensity, int aPrevious)
    {
        if (anIntensity < 0) return -1;
        if (anIntensity > 1) anIntensity = 1;
        int index = pNext;
        var at = aPosition + aNormal * GroundOffset;
        Vector3 side;
        if (aPrevious >= 0 && aPrevious < MaxMarks)
        {
            var along = at - (pMarks[aPrevious].Left + pMarks[aPrevious].Right) * 0.5f;
            side = Vector3.Cross(aNormal, along);
            side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.UnitX;
        }
        else side = Vector3.UnitX;
        float half = MarkWidth * 0.5f;
        pMarks[index] = new Mark { Left = at - side * half, Right = at + side * half, Previous = aPrevious, Intensity = anIntensity };
        // the first mark of a segment takes the width direction of the second
        if (aPrevious >= 0 && aPrevious < MaxMarks && pMarks[aPrevious].Previous < 0)
        {
            var p = (pMarks[aPrevious].Left + pMarks[aPrevious].Right) * 0.5f;
            pMarks[aPrevious].Left = p - side * half;
            pMarks[aPrevious].Right = p + side * half;
        }
        pNext = (pNext + 1) % MaxMarks;
        pCount++;
        pDirty = true;
        return index;
    }

    protected override void OnLateFrame()
    {
        if (!pDirty || pMesh == null) return;
        pDirty = false;
        var v = pMesh.Vertices;
        var idx = pMesh.Indices;
        int used = Math.Min(pCount, MaxMarks);
        var anchor = pMarks[0].Left;
        for (int i = 0; i < MaxMarks; i++)
        {
            if (i < used) { v[i * 2] = pMarks[i].Left; v[i * 2 + 1] = pMarks[i].Right; }
            else { v[i * 2] = anchor; v[i * 2 + 1] = anchor; }
            int prev = i < used ? pMarks[i].Previous : -1;
            int k = i * 6;
            if (prev >= 0 && prev != i)
            {
                int a = prev * 2, b = prev * 2 + 1, c = i * 2, d = i * 2 + 1;
                idx[k] = a; idx[k + 1] = c; idx[k + 2] = b;
                idx[k + 3] = b; idx[k + 4] = c; idx[k + 5] = d;
            }
            else
            {
                for (int j = 0; j < 6; j++) idx[k + j] = i * 2;
            }
        }
        pMesh.RecalculateBounds();
        pMesh.Version++;
    }
}
