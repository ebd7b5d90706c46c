/*
 * Copies mesh and texture assets to the GPU and keeps the copy in the asset's DeviceHandle, so
 * later calls can return it at once. A handle owned by another renderer is replaced. Upload
 * rebuilds a mesh through BuildMesh when its Version differs, while TextureOf loads a texture
 * once. pMeshes and pTextures list the copies for Dispose to free, and SweepUnused frees meshes
 * whose asset is gone.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Ironclad.Platform.Raylib;

using static Raylib_cs.Raylib;

// Uploads: meshes and textures copied to the GPU once and again when their version changes.
public sealed unsafe partial class RaylibRenderer
{
    GpuMesh Upload(MeshAsset a)
    {
        if (a.DeviceHandle is GpuMesh g && g.Owner == this)
        {
            if (g.Version == a.Version) return g;
            // The same GpuMesh object is refilled, so buckets keyed by it stay valid.
            UnloadMesh(g.Mesh);
        }
        else
        {
            g = new GpuMesh { Owner = this, Asset = new WeakReference<MeshAsset>(a) };
            pMeshes.Add(g);
            a.DeviceHandle = g;
        }
        g.Version = a.Version;
        g.Mesh = BuildMesh(a);
        return g;
    }

    static Mesh BuildMesh(MeshAsset a)
    {
        var verts = a.Vertices; var norms = a.Normals; var uvs = a.Uvs; var idx = a.Indices;
        // raylib indices are 16-bit: larger meshes go up unindexed
        bool indexed = idx.Length > 0 && verts.Length <= ushort.MaxValue;
        // 70,000 vertices with 90,000 indices become 90,000 plain vertices; 4 vertices with 6
        // indices stay 4 and make 2 triangles.
        int n = indexed || idx.Length == 0 ? verts.Length : idx.Length;
        // UnloadMesh frees these arrays with raylib's allocator, so they must come from MemAlloc.
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = (indexed ? idx.Length : n) / 3,
            Vertices = (float*)MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(n * 2 * sizeof(float))),
        };
        for (int i = 0; i < n; i++)
        {
            int s = indexed || idx.Length == 0 ? i : idx[i];
            var v = verts[s];
            // Vertices beyond the end of the normals get straight up, and those beyond the UVs get
            // zero.
            var nn = s < norms.Length ? norms[s] : Vector3.UnitY;
            var t = s < uvs.Length ? uvs[s] : Vector2.Zero;
            mesh.Vertices[i * 3] = v.X; mesh.Vertices[i * 3 + 1] = v.Y; mesh.Vertices[i * 3 + 2] = -v.Z;
            mesh.Normals[i * 3] = nn.X; mesh.Normals[i * 3 + 1] = nn.Y; mesh.Normals[i * 3 + 2] = -nn.Z;
            mesh.TexCoords[i * 2] = t.X; mesh.TexCoords[i * 2 + 1] = t.Y;
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)MemAlloc((uint)(idx.Length * sizeof(ushort)));
            for (int i = 0; i < idx.Length; i++) mesh.Indices[i] = (ushort)idx[i];
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    Texture2D TextureOf(Texture t)
    {
        if (t.DeviceHandle is GpuTexture g && g.Owner == this) return g.Texture;
        // White is stored before decoding, so empty or undecodable data yields a white texture and
        // is not tried again.
        g = new GpuTexture { Owner = this, Source = t, Texture = pWhite };
        t.DeviceHandle = g;
        pTextures.Add(g);
        if (t.Data != null && t.Data.Length > 0)
        {
            var img = LoadImageFromMemory(".png", t.Data);
            if (IsImageValid(img))
            {
                var tex = LoadTextureFromImage(img);
                // Trilinear filtering blends between mip levels, so they are made first.
                GenTextureMipmaps(ref tex);
                SetTextureFilter(tex, TextureFilter.Trilinear);
                SetTextureWrap(tex, TextureWrap.Repeat);
                g.Texture = tex;
            }
            else Log.Warning("[Renderer] Texture \"" + t.Name + "\" could not be decoded.");
            UnloadImage(img);
        }
        return g.Texture;
    }
}
