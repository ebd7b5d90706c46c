using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Ironclad.Platform.Raylib;

using static Raylib_cs.Raylib;

/// <summary>
/// Draws the engine's cameras with raylib: lit and unlit surfaces with sun, ambient and fog, instanced buckets of
/// equal mesh and material, sorted transparent surfaces, particles as billboards, render-texture cameras, the
/// interface's draw list, and per quality preset a sun shadow map and a bloom/vignette pass ("Fantastic").
/// Our space is left-handed; raylib's is right-handed, so every position, direction and mesh is mirrored in Z.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    // the GPU copy does not keep its mesh alive: a mesh made at run time (skid marks) that is dropped frees its copy too
    sealed class GpuMesh { public Mesh Mesh; public int Version; public RaylibRenderer Owner = null!; public WeakReference<MeshAsset> Asset = null!; }
    sealed class GpuTexture { public Texture2D Texture; public RaylibRenderer Owner = null!; public Texture Source = null!; }
    sealed class Bucket { public GpuMesh Mesh = null!; public Material? Material; public Matrix4x4[] Xf = new Matrix4x4[16]; public int Count; public long Frame; public float Near; }

    struct SurfaceLocs
    {
        public int SunDir, SunColor, Ambient, Emissive, Lit, ViewPos, FogParams, FogColor, UvTransform, LightVP, ShadowMap, ShadowParams, PointPos, PointColor, PointCount, PointTotal;
        public static SurfaceLocs Of(Shader s) => new()
        {
            SunDir = GetShaderLocation(s, "sunDir"), SunColor = GetShaderLocation(s, "sunColor"), Ambient = GetShaderLocation(s, "ambient"),
            Emissive = GetShaderLocation(s, "emissive"), Lit = GetShaderLocation(s, "lit"), ViewPos = GetShaderLocation(s, "viewPos"),
            FogParams = GetShaderLocation(s, "fogParams"), FogColor = GetShaderLocation(s, "fogColor"), UvTransform = GetShaderLocation(s, "uvTransform"),
            LightVP = GetShaderLocation(s, "lightVP"), ShadowMap = GetShaderLocation(s, "shadowMap"), ShadowParams = GetShaderLocation(s, "shadowParams"),
            PointPos = GetShaderLocation(s, "pointPos"), PointColor = GetShaderLocation(s, "pointColor"),
            PointCount = GetShaderLocation(s, "pointCount"), PointTotal = GetShaderLocation(s, "pointTotal"),
        };
    }

    /// <summary>One surface program (plain or instanced) with its uniform locations and the material that carries it.</summary>
    sealed class SurfaceProgram
    {
        public Shader Shader;
        public SurfaceLocs Locs;
        public RlMaterial Mat;

        public SurfaceProgram(string vs, string fs, bool instanced)
        {
            Shader = LoadShaderFromMemory(vs, fs);
            if (instanced)
            {
                Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(Shader, "mvp");
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
            }
            Locs = SurfaceLocs.Of(Shader);
            Mat = MakeMaterial(Shader);
        }
    }

    struct Transparent { public float Distance; public Renderer Renderer; public GpuMesh Mesh; public Material? Material; }

    // PERF: opaque buckets nearest first, so the depth test rejects hidden fragments before they are shaded; cached
    // comparisons on spans (sorting with an IComparer makes a new delegate each time)
    static readonly Comparison<Bucket> sNearFirst = (a, b) => a.Near.CompareTo(b.Near);
    static readonly Comparison<Transparent> sFarFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    readonly RaylibWindow pWindow;
    // PERF: the surface programs come with and without the shadow map's sampling; a frame without shadows uses the
    // ones without
    readonly SurfaceProgram pPlain, pInst, pPlainShadowed, pInstShadowed;
    readonly Shader pDepth, pDepthInst, pPost;
    readonly int pPostTexel, pPostBloom, pPostGrading, pPostVignette;
    RlMaterial pMatDepth, pMatDepthInst;
    readonly Texture2D pWhite, pDot;
    readonly Font pFont;
    readonly Func<string, float, Vector2> pMeasure;
    readonly List<GpuMesh> pMeshes = new();
    readonly List<GpuTexture> pTextures = new();
    readonly Dictionary<RenderTexture, RenderTexture2D> pTargets = new();
    readonly Dictionary<(GpuMesh, Material?), Bucket> pBuckets = new();
    readonly List<Bucket> pUsed = new();
    readonly Dictionary<string, Texture?> pParticleTextures = new(StringComparer.Ordinal);
    readonly List<Camera> pOrder = new();
    readonly RenderView pView = new();
    Transparent[] pTransparent = new Transparent[64];
    int pTransparentCount;
    RenderTexture2D pSceneRt;
    RenderTexture2D pShadowRt;
    int pShadowSize;
    Matrix4x4 pLightVP = Matrix4x4.Identity;
    bool pShadowsOn, pMsaaNoted;
    Vector2 pBloom, pGrading = Vector2.One;
    float pVignette;
    Engine? pLast;
    string? pCapturePath;
    bool pCaptured, pDisposed;
    int pTargetW, pTargetH;

    /// <summary>Frames drawn so far.</summary>
    public int Frames { get; private set; }
    /// <summary>Draw calls of the last frame (instanced buckets count once).</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Triangles submitted in the last frame (shadow pass and instances included).</summary>
    public long Triangles { get; private set; }
    /// <summary>Surfaces drawn in the last frame.</summary>
    public int SurfacesDrawn { get; private set; }
    /// <summary>Particles drawn in the last frame.</summary>
    public int ParticlesDrawn { get; private set; }
    /// <summary>Buckets of at least this many equal surfaces are drawn instanced.</summary>
    public int InstancingThreshold { get; set; } = 3;

    /// <summary>Creates the renderer on an open window (shaders and default textures are loaded here).</summary>
    public RaylibRenderer(RaylibWindow window)
    {
        pWindow = window ?? throw new ArgumentNullException(nameof(window));
        if (!window.IsOpen) throw new InvalidOperationException("The window must be open before the renderer is made.");
        pPlain = new SurfaceProgram(Shaders.PlainVs, Shaders.SurfaceFs(false), false);
        pInst = new SurfaceProgram(Shaders.InstancedVs, Shaders.SurfaceFs(false), true);
        pPlainShadowed = new SurfaceProgram(Shaders.PlainVs, Shaders.SurfaceFs(true), false);
        pInstShadowed = new SurfaceProgram(Shaders.InstancedVs, Shaders.SurfaceFs(true), true);
        pDepth = LoadShaderFromMemory(Shaders.DepthVs, Shaders.DepthFs);
        pDepthInst = LoadShaderFromMemory(Shaders.DepthInstancedVs, Shaders.DepthFs);
        pDepthInst.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(pDepthInst, "mvp");
        pDepthInst.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(pDepthInst, "instanceTransform");
        pPost = LoadShaderFromMemory(Shaders.PostVs, Shaders.PostFs);
        foreach (var s in new[] { pPlain.Shader, pInst.Shader, pPlainShadowed.Shader, pInstShadowed.Shader, pDepth, pDepthInst, pPost })
            if (!IsShaderValid(s)) Log.Warning("[Renderer] A shader did not compile; surfaces fall back to raylib's default shader.");
        pPostTexel = GetShaderLocation(pPost, "texel");
        pPostBloom = GetShaderLocation(pPost, "bloom");
        pPostGrading = GetShaderLocation(pPost, "grading");
        pPostVignette = GetShaderLocation(pPost, "vignette");
        pMatDepth = MakeMaterial(pDepth);
        pMatDepthInst = MakeMaterial(pDepthInst);
        pWhite = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var dot = GenImageGradientRadial(32, 32, 0.1f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        pDot = LoadTextureFromImage(dot);
        UnloadImage(dot);
        SetTextureFilter(pDot, TextureFilter.Bilinear);
        pFont = GetFontDefault();
        LoadFonts();
        pMeasure = MeasureText;
    }

    static RlMaterial MakeMaterial(Shader s)
    {
        // LoadMaterialDefault allocates a map array per call, so the four materials do not share
        // albedo settings. Copies of the struct do share it, since Maps is a pointer.
        var m = LoadMaterialDefault();
        m.Shader = s;
        return m;
    }


    void EnsureSceneTarget(int w, int h)
    {
        // Keeps the texture while the window size stays the same; a resize frees it and makes a
        // new one.
        if (pSceneRt.Id != 0 && pSceneRt.Texture.Width == w && pSceneRt.Texture.Height == h) return;
        if (pSceneRt.Id != 0) UnloadRenderTexture(pSceneRt);
        pSceneRt = LoadRenderTexture(w, h);
        SetTextureFilter(pSceneRt.Texture, TextureFilter.Bilinear);
    }

    RenderTexture2D TargetOf(RenderTexture t)
    {
        if (pTargets.TryGetValue(t, out var rt) && rt.Texture.Width == t.Width && rt.Texture.Height == t.Height) return rt;
        // After a failed lookup rt is zeroed and there is nothing to free; a non-zero Id here
        // means a target whose size no longer matches.
        if (rt.Id != 0) UnloadRenderTexture(rt);
        rt = LoadRenderTexture(Math.Max(1, t.Width), Math.Max(1, t.Height));
        SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        pTargets[t] = rt;
        return rt;
    }

    /// <summary>
    /// Converts between engine and raylib space by negating Z: (1, 2, 3) becomes (1, 2, -3). It is
    /// its own inverse, so DrawShadowMap also uses it to convert back.
    /// </summary>
    static Vector3 M(Vector3 v) => new(v.X, v.Y, -v.Z);

    static RlColor C(Platform.Color c) { var b = c.To32(); return new RlColor(b.R, b.G, b.B, b.A); }

    /// <summary>
    /// Alpha is dropped because the shader uniforms it feeds have three components.
    /// </summary>
    static Vector3 V3(Platform.Color c) => new(c.R, c.G, c.B);

    /// <summary>Our row-vector object matrix, mirrored in Z on both sides and transposed into raylib's layout.</summary>
    static Matrix4x4 ToRaylib(in Matrix4x4 m)
    {
        var r = m;
        // Negates row 3 and column 3; M33 lies in both, so its two sign changes cancel and it is
        // left out. A translation of (2, 3, 4) in M41 to M43 ends up as 2, 3, -4 in M14, M24 and
        // M34.
        r.M13 = -r.M13; r.M23 = -r.M23; r.M31 = -r.M31; r.M32 = -r.M32; r.M43 = -r.M43; r.M34 = -r.M34;
        return Matrix4x4.Transpose(r);
    }

    /// <summary>Frees every GPU resource; call before the window closes (the render system does).</summary>
    public void Dispose()
    {
        if (pDisposed) return;
        pDisposed = true;
        if (!pWindow.IsOpen) return;
        foreach (var g in pMeshes) { UnloadMesh(g.Mesh); if (g.Asset.TryGetTarget(out var a) && a.DeviceHandle == g) a.DeviceHandle = null; }
        pMeshes.Clear();
        foreach (var g in pTextures) { if (g.Texture.Id != pWhite.Id) UnloadTexture(g.Texture); if (g.Source.DeviceHandle == g) g.Source.DeviceHandle = null; }
        pTextures.Clear();
        foreach (var rt in pTargets.Values) UnloadRenderTexture(rt);
        pTargets.Clear();
        if (pSceneRt.Id != 0) UnloadRenderTexture(pSceneRt);
        UnloadShadowTarget();
        UnloadTexture(pDot);
        UnloadFonts();
        // the materials share our shaders: free only their map arrays, then the shaders once
        foreach (var m in new[] { pPlain.Mat, pInst.Mat, pPlainShadowed.Mat, pInstShadowed.Mat, pMatDepth, pMatDepthInst }) MemFree(m.Maps);
        foreach (var s in new[] { pPlain.Shader, pInst.Shader, pPlainShadowed.Shader, pInstShadowed.Shader, pDepth, pDepthInst, pPost }) UnloadShader(s);
        pBuckets.Clear();
        pUsed.Clear();
    }
}
