/*
 * Turns one engine state into one window frame and keeps the GPU copies it needs. Render sorts the
 * active cameras, draws those with a texture target, then the sun shadow map, then the screen
 * cameras, and finally the post pass and the interface. DrawCamera clears its viewport, asks the
 * RenderView what is visible, and draws opaque buckets, transparent surfaces and particles in that
 * order. Meshes and textures are uploaded on first use and remembered through the asset's
 * DeviceHandle, which also names the owning renderer. Buckets, target size and light matrix are
 * shared fields that one step sets for the next, so the order of calls matters. The window must be
 * open from construction until Dispose.
 */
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
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>
    /// Version is the asset version last uploaded; Upload compares it to decide on a rebuild. Owner
    /// tells handles of this renderer from those of another, and Asset lets Dispose clear the
    /// handle.
    /// </summary>
    sealed class GpuMesh { public Mesh Mesh; public int Version; public RaylibRenderer Owner = null!; public MeshAsset Asset = null!; }
    /// <summary>
    /// Texture is the shared white texture when the source has no data or cannot be decoded.
    /// </summary>
    sealed class GpuTexture { public Texture2D Texture; public RaylibRenderer Owner = null!; public Texture Source = null!; }
    /// <summary>
    /// Xf holds matrices already in raylib's layout, and just the first Count of them are valid.
    /// The array grows but does not shrink, so a bucket reused in later frames rarely allocates.
    /// </summary>
    sealed class Bucket { public GpuMesh Mesh = null!; public Material? Material; public Matrix4x4[] Xf = new Matrix4x4[16]; public int Count; public Renderer First = null!; }

    struct SurfaceLocs
    {
        public int SunDir, SunColor, Ambient, Emissive, Lit, ViewPos, FogParams, FogColor, UvTransform, LightVP, ShadowMap, ShadowParams;
        /// <summary>
        /// Looks each uniform up by name once per shader, because locations differ between the
        /// plain and the instanced program. A name the program does not have gives -1.
        /// </summary>
        public static SurfaceLocs Of(Shader s) => new()
        {
            SunDir = GetShaderLocation(s, "sunDir"), SunColor = GetShaderLocation(s, "sunColor"), Ambient = GetShaderLocation(s, "ambient"),
            Emissive = GetShaderLocation(s, "emissive"), Lit = GetShaderLocation(s, "lit"), ViewPos = GetShaderLocation(s, "viewPos"),
            FogParams = GetShaderLocation(s, "fogParams"), FogColor = GetShaderLocation(s, "fogColor"), UvTransform = GetShaderLocation(s, "uvTransform"),
            LightVP = GetShaderLocation(s, "lightVP"), ShadowMap = GetShaderLocation(s, "shadowMap"), ShadowParams = GetShaderLocation(s, "shadowParams"),
        };
    }

    struct Transparent { public float Distance; public Renderer Renderer; public GpuMesh Mesh; public Material? Material; }

    sealed class FarFirst : IComparer<Transparent>
    {
        public static readonly FarFirst Instance = new();
        /// <summary>
        /// Arguments are swapped to sort descending: distances 4 and 25 come out as 25, 4.
        /// </summary>
        public int Compare(Transparent a, Transparent b) => b.Distance.CompareTo(a.Distance);
    }

    readonly RaylibWindow pWindow;
    readonly Shader pSurface, pSurfaceInst, pDepth, pDepthInst, pPost;
    readonly SurfaceLocs pLocs, pLocsInst;
    readonly int pPostTexel;
    /// <summary>
    /// Each of these owns its own map array but borrows its shader. SetSurface rewrites the albedo
    /// map of pMat and pMatInst before each use.
    /// </summary>
    RlMaterial pMat, pMatInst, pMatDepth, pMatDepthInst;
    readonly Texture2D pWhite, pDot;
    readonly Font pFont;
    readonly Func<string, float, Vector2> pMeasure;
    readonly List<GpuMesh> pMeshes = new();
    readonly List<GpuTexture> pTextures = new();
    /// <summary>
    /// Keyed by the engine's RenderTexture object; TargetOf creates and resizes the entries,
    /// Dispose frees them.
    /// </summary>
    readonly Dictionary<RenderTexture, RenderTexture2D> pTargets = new();
    /// <summary>
    /// Entries stay from frame to frame. The key holds the GpuMesh object rather than the raw mesh,
    /// so a bucket still draws the right data after Upload rebuilds that mesh.
    /// </summary>
    readonly Dictionary<(GpuMesh, Material?), Bucket> pBuckets = new();
    /// <summary>
    /// The buckets filled in the current pass. Both the shadow pass and each camera use it, and
    /// each resets the counts before filling.
    /// </summary>
    readonly List<Bucket> pUsed = new();
    /// <summary>
    /// A null value is kept too: it records that the name was not found, so the search and the
    /// warning happen once per name.
    /// </summary>
    readonly Dictionary<string, Texture?> pParticleTextures = new(StringComparer.Ordinal);
    readonly List<Camera> pOrder = new();
    readonly RenderView pView = new();
    Transparent[] pTransparent = new Transparent[64];
    int pTransparentCount;
    RenderTexture2D pSceneRt;
    RenderTexture2D pShadowRt;
    int pShadowSize;
    /// <summary>
    /// Maps raylib world space to the sun's clip space. DrawShadowMap writes it and
    /// SetFrameUniforms hands it to the surface shaders.
    /// </summary>
    Matrix4x4 pLightVP = Matrix4x4.Identity;
    /// <summary>
    /// Decided anew each frame in Render, and switched off again by DrawShadowMap when its target
    /// cannot be made.
    /// </summary>
    bool pShadowsOn;
    Engine? pLast;
    string? pCapturePath;
    bool pCaptured, pDisposed;
    /// <summary>
    /// Size in pixels of the surface being drawn to. Render sets it before each DrawCamera or
    /// DrawShadowMap call; viewports are computed from it and restored to it.
    /// </summary>
    int pTargetW, pTargetH;

    /// <summary>Frames drawn so far.</summary>
    public int Frames { get; private set; }
    /// <summary>Draw calls of the last frame (instanced buckets count once).</summary>
    public int DrawCalls { get; private set; }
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
        // Loading shaders and textures needs a live graphics context, which exists just while the
        // window is open.
        if (!window.IsOpen) throw new InvalidOperationException("The window must be open before the renderer is made.");
        pSurface = LoadShaderFromMemory(Shaders.PlainVs, Shaders.SurfaceFs);
        pSurfaceInst = LoadShaderFromMemory(Shaders.InstancedVs, Shaders.SurfaceFs);
        // The instanced draw reads its matrices from a vertex attribute instead of a uniform.
        // DrawMeshInstanced takes that attribute's location from the MatrixModel slot, so the slot
        // must point at instanceTransform or the instances get no transforms.
        pSurfaceInst.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(pSurfaceInst, "mvp");
        pSurfaceInst.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(pSurfaceInst, "instanceTransform");
        pDepth = LoadShaderFromMemory(Shaders.DepthVs, Shaders.DepthFs);
        pDepthInst = LoadShaderFromMemory(Shaders.DepthInstancedVs, Shaders.DepthFs);
        pDepthInst.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(pDepthInst, "mvp");
        pDepthInst.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(pDepthInst, "instanceTransform");
        pPost = LoadShaderFromMemory(Shaders.PostVs, Shaders.PostFs);
        foreach (var s in new[] { pSurface, pSurfaceInst, pDepth, pDepthInst, pPost })
            if (!IsShaderValid(s)) Log.Warning("[Renderer] A shader did not compile; surfaces fall back to raylib's default shader.");
        pLocs = SurfaceLocs.Of(pSurface);
        pLocsInst = SurfaceLocs.Of(pSurfaceInst);
        pPostTexel = GetShaderLocation(pPost, "texel");
        pMat = MakeMaterial(pSurface);
        pMatInst = MakeMaterial(pSurfaceInst);
        pMatDepth = MakeMaterial(pDepth);
        pMatDepthInst = MakeMaterial(pDepthInst);
        // Wraps raylib's built-in white texture, which this class does not own; Dispose recognises
        // it by Id and leaves it alone.
        pWhite = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // A white dot that fades to transparent at its rim, used for particles without a texture.
        // The image can go once the texture has been uploaded.
        var dot = GenImageGradientRadial(32, 32, 0.1f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        pDot = LoadTextureFromImage(dot);
        UnloadImage(dot);
        SetTextureFilter(pDot, TextureFilter.Bilinear);
        pFont = GetFontDefault();
        // Kept as one delegate object so that Render can compare it by reference and avoid making
        // a new one each frame.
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

    // ------------------------------------------------------------------ frame
    public void Render(Engine engine)
    {
        // After Dispose or once the window has closed, a frame is silently skipped and the
        // counters keep their old values.
        if (pDisposed || !pWindow.IsOpen) return;
        // Remembered so that Screenshot can draw the same engine again.
        pLast = engine;
        var rs = RenderSystem.Of(engine);
        var ui = rs?.Ui;
        // The interface lays out text with this renderer's font, so it gets our measuring function
        // before its list is drawn.
        if (ui != null && !ReferenceEquals(ui.Measure, pMeasure)) ui.Measure = pMeasure;
        var preset = Quality.Current;
        DrawCalls = 0; SurfacesDrawn = 0; ParticlesDrawn = 0;

        // cameras by depth (stable for equal depths)
        pOrder.Clear();
        if (rs != null)
        {
            var cams = rs.pCameras;
            for (int k = 0; k < cams.Count; k++)
            {
                var c = cams[k];
                if (!c.ActiveAndEnabled) continue;
                // Walks back from the end past cameras with a greater depth. Depths 2, 5, 2 give
                // first 2, second 2, 5, so equal depths keep their listed order.
                int i = pOrder.Count;
                while (i > 0 && pOrder[i - 1].Depth > c.Depth) i--;
                pOrder.Insert(i, c);
            }
        }

        // cameras drawing into textures go first, so the interface can show them this frame
        foreach (var c in pOrder)
        {
            if (c.Target == null) continue;
            var rt = TargetOf(c.Target);
            BeginTextureMode(rt);
            pTargetW = c.Target.Width; pTargetH = c.Target.Height;
            DrawCamera(c, preset, false);
            EndTextureMode();
        }

        int w = GetScreenWidth(), h = GetScreenHeight();
        // one sun shadow map a frame, around the main camera, before any screen drawing (texture modes do not nest)
        // the map follows the deepest perspective screen camera (a top-down map view is not where the player looks)
        Camera? main = null;
        // The list is sorted, so the last match has the greatest depth. Without a match
        // Camera.Main is used, and if that is null too the frame has no shadows.
        for (int k = 0; k < pOrder.Count; k++) if (pOrder[k].Target == null && !pOrder[k].Orthographic) main = pOrder[k];
        main ??= Camera.Main;
        var sun = Light.Sun;
        // The instanced depth shader is not required here, because DrawShadowMap falls back to
        // single draws without it.
        pShadowsOn = main != null && sun != null && sun.Shadows && preset.ShadowMapSize > 0 && preset.ShadowDistance > 0 && IsShaderValid(pDepth);
        if (pShadowsOn)
        {
            pTargetW = w; pTargetH = h;
            // The sun direction is passed already mirrored into raylib space, but eye and forward
            // in engine space, as DrawShadowMap expects.
            DrawShadowMap(main!, preset, Vector3.Normalize(M(sun!.Object.Forward)), main!.Object.Position, main.Object.Forward);
        }
        bool post = preset.PostEffects && IsShaderValid(pPost);
        if (post) EnsureSceneTarget(w, h);

        BeginDrawing();
        // With post effects the screen cameras draw into a texture first, which the post shader
        // then copies to the window.
        if (post) BeginTextureMode(pSceneRt);
        pTargetW = w; pTargetH = h;
        bool any = false;
        foreach (var c in pOrder)
        {
            if (c.Target != null) continue;
            any = true;
            DrawCamera(c, preset, true);
        }
        // No screen camera means nothing has cleared the frame, and the last contents would show
        // through.
        if (!any) ClearBackground(new RlColor(0, 0, 0, 255));
        if (post)
        {
            EndTextureMode();
            // The size of one pixel in texture coordinates, for sampling neighbours: at 800 by 600
            // it is (0.00125, 0.00167).
            var texel = new Vector2(1f / w, 1f / h);
            SetShaderValue(pPost, pPostTexel, texel, ShaderUniformDataType.Vec2);
            BeginShaderMode(pPost);
            // The negative height flips the picture, since render textures are stored bottom row
            // first.
            DrawTextureRec(pSceneRt.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, RlColor.White);
            EndShaderMode();
            DrawCalls++;
        }
        // Drawn after the post pass, so bloom and vignette do not touch the interface.
        if (ui != null) DrawUi(ui);
        if (pCapturePath != null)
        {
            // Drawing still queued in raylib's batch would be missing from the image, so it is
            // flushed before the pixels are read. This must also happen before EndDrawing, which
            // swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var img = LoadImageFromScreen();
            var dir = Path.GetDirectoryName(pCapturePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            pCaptured = ExportImage(img, pCapturePath);
            UnloadImage(img);
            // Cleared so that the next frame does not write the file again.
            pCapturePath = null;
        }
        EndDrawing();
        Frames++;
    }

    /// <summary>Draws the last frame again and writes it as a PNG to the full path (the folder is made).</summary>
    public bool Screenshot(string path)
    {
        // Needs an earlier Render, because it redraws that engine. The capture is a full frame: it
        // raises Frames, resets the per-frame counters and presents to the window.
        if (pDisposed || pLast == null || !pWindow.IsOpen) return false;
        pCapturePath = Path.GetFullPath(path);
        pCaptured = false;
        Render(pLast);
        return pCaptured && File.Exists(Path.GetFullPath(path));
    }

    /// <summary>
    /// Letter spacing is a tenth of the size but at least 1: size 20 gives 2, size 8 gives 1.
    /// DrawUi uses the same formula, and the two must change together or measured and drawn text
    /// differ.
    /// </summary>
    Vector2 MeasureText(string text, float size) => MeasureTextEx(pFont, text, size, MathF.Max(1, size / 10));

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

    void DrawCamera(Camera cam, QualityPreset preset, bool screen)
    {
        var co = cam.Object;
        int tw = pTargetW, th = pTargetH;
        var v = cam.Viewport;
        // The viewport is given in fractions with a bottom-left origin. On an 800 by 600 target,
        // (0.5, 0.5, 0.5, 0.5) gives vx 400, vy 300, vw 400, vh 300, and a top of 0 for 2D
        // drawing.
        int vx = (int)MathF.Round(Math.Clamp(v.X, 0, 1) * tw), vy = (int)MathF.Round(Math.Clamp(v.Y, 0, 1) * th);
        int vw = Math.Max(1, (int)MathF.Round(Math.Clamp(v.Width, 0, 1) * tw)), vh = Math.Max(1, (int)MathF.Round(Math.Clamp(v.Height, 0, 1) * th));
        // Cuts off what reaches past the target edge. A viewport starting at X = 1 has no width
        // left, and the camera is skipped before it clears anything.
        vw = Math.Min(vw, tw - vx); vh = Math.Min(vh, th - vy);
        if (vw <= 0 || vh <= 0) return;
        bool full = vx == 0 && vy == 0 && vw == tw && vh == th;

        // clear (2D coordinates are top-left based)
        int top = th - vy - vh;
        Rlgl.DrawRenderBatchActive();
        // A clear ignores the viewport but respects the scissor, so without this a split-screen or
        // inset camera would wipe the whole target.
        if (!full) { Rlgl.EnableScissorTest(); Rlgl.Scissor(vx, vy, vw, vh); }
        switch (cam.Clear)
        {
            case ClearMode.Color: ClearBackground(C(cam.Background)); break;
            case ClearMode.Sky:
            {
                ClearBackground(C(cam.Background));
                var bg = cam.Background;
                var horizon = SceneLighting.Fog ? SceneLighting.FogColor : Platform.Color.Lerp(bg, Platform.Color.White, 0.45f);
                // A vertical gradient from a darker background colour down to the horizon colour.
                // A background of (0.4, 0.6, 1) starts as (0.34, 0.51, 0.9) at the top.
                DrawRectangleGradientV(vx, top, vw, vh, C(new Platform.Color(bg.R * 0.85f, bg.G * 0.85f, bg.B * 0.9f, 1)), C(horizon));
                Rlgl.DrawRenderBatchActive();
                // The gradient is just a backdrop; clearing depth after it keeps it from hiding
                // any of the scene.
                GlClear.Depth();
                break;
            }
            // Keeps the colours that earlier cameras left, so this camera draws over them without
            // being hidden by their depth.
            case ClearMode.DepthOnly: GlClear.Depth(); break;
            default: break;
        }
        if (!full) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableScissorTest(); }

        float far = MathF.Min(cam.Far, preset.DrawDistance);
        float near = cam.Near;
        // Fills Visible and Emitters for this camera; the view is one reused object, so its lists
        // hold until the next camera's Build.
        pView.Build(cam, preset.DrawDistance);

        var eye = co.Position;
        var fwd = co.Forward;
        var up = co.Up;
        // OrthographicSize is half the view height while raylib wants the full height, hence the
        // doubling. Begin3D takes position, target and up from here but builds the projection
        // itself.
        var rc = new Camera3D
        {
            Position = M(eye), Target = M(eye + fwd), Up = M(up), FovY = cam.Orthographic ? cam.OrthographicSize * 2 : cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };

        // the sun, ambient and fog for this view
        var sun = Light.Sun;
        // Without a sun the colour is black; the fixed direction just keeps the uniform a valid
        // unit vector.
        var sunDir = sun != null ? Vector3.Normalize(M(sun.Object.Forward)) : Vector3.Normalize(new Vector3(-0.3f, -1, 0.4f));
        var sunColor = sun != null ? V3(sun.Color) * sun.Intensity : Vector3.Zero;
        bool fog = SceneLighting.Fog && preset.Fog;
        // X selects the fog kind: 0 is off, 1 linear, 2 any other mode. The rest are start, end
        // and density.
        var fogParams = new Vector4(fog ? (SceneLighting.FogMode == FogMode.Linear ? 1 : 2) : 0, SceneLighting.FogStart, SceneLighting.FogEnd, SceneLighting.FogDensity);

        // the frame's sun shadow map ("Fantastic" has a map size); texture cameras draw without it
        bool shadows = pShadowsOn && screen && sun != null;
        // Holds on/off, strength, depth bias and map size. A ShadowBias of 0.05 gives 0.0015 +
        // 0.0002 = 0.0017.
        var shadowParams = new Vector4(shadows ? 1 : 0, shadows ? Math.Clamp(sun!.ShadowStrength, 0, 1) : 0, shadows ? 0.0015f + sun!.ShadowBias * 0.004f : 0, pShadowSize);

        // Both programs get the same values, because which of them draws a bucket depends on how
        // full it is.
        SetFrameUniforms(pSurface, pLocs, sunDir, sunColor, fogParams, M(eye), shadowParams);
        SetFrameUniforms(pSurfaceInst, pLocsInst, sunDir, sunColor, fogParams, M(eye), shadowParams);

        Begin3D(rc, cam, near, far, vx, vy, vw, vh);
        if (shadows) BindShadowMap();

        // opaque surfaces into buckets of equal mesh and material; transparent ones sorted far to near
        foreach (var b in pUsed) b.Count = 0;
        pUsed.Clear();
        pTransparentCount = 0;
        var visible = pView.Visible;
        for (int i = 0; i < visible.Count; i++)
        {
            var r = visible[i];
            var mesh = r.DrawnMesh!;
            if (mesh.Vertices.Length == 0) continue;
            var g = Upload(mesh);
            var mat = r.Material;
            string shader = mat?.Shader ?? "lit";
            if (shader == "transparent" || shader == "additive")
            {
                if (pTransparentCount == pTransparent.Length) Array.Resize(ref pTransparent, pTransparent.Length * 2);
                // The squared distance is enough for sorting and saves a root. It is taken from
                // the object's position, not from its nearest surface.
                pTransparent[pTransparentCount++] = new Transparent { Distance = Vector3.DistanceSquared(r.Object.Position, eye), Renderer = r, Mesh = g, Material = mat };
                continue;
            }
            var key = (g, mat);
            if (!pBuckets.TryGetValue(key, out var bucket)) { bucket = new Bucket { Mesh = g, Material = mat }; pBuckets[key] = bucket; }
            // The first surface of this pass puts the bucket on the used list, so each bucket is
            // listed once.
            if (bucket.Count == 0) { pUsed.Add(bucket); bucket.First = r; }
            if (bucket.Count == bucket.Xf.Length) Array.Resize(ref bucket.Xf, bucket.Xf.Length * 2);
            bucket.Xf[bucket.Count++] = ToRaylib(r.Object.LocalToWorld);
        }
        foreach (var b in pUsed)
        {
            // At the default threshold of 3, two equal surfaces are two draw calls, and three
            // become one instanced call.
            if (b.Count >= InstancingThreshold && IsShaderValid(pSurfaceInst))
            {
                SetSurface(ref pMatInst, pSurfaceInst, pLocsInst, b.Material);
                DrawMeshInstanced(b.Mesh.Mesh, pMatInst, b.Xf, b.Count);
                DrawCalls++;
            }
            else
            {
                SetSurface(ref pMat, pSurface, pLocs, b.Material);
                for (int k = 0; k < b.Count; k++) { DrawMesh(b.Mesh.Mesh, pMat, b.Xf[k]); DrawCalls++; }
            }
            SurfacesDrawn += b.Count;
        }

        if (pTransparentCount > 0)
        {
            Array.Sort(pTransparent, 0, pTransparentCount, FarFirst.Instance);
            Rlgl.DrawRenderBatchActive();
            // Transparent surfaces still test against opaque depth but do not write their own, so
            // they cannot cut holes into each other. Culling is off so that their back faces show
            // too.
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            for (int i = 0; i < pTransparentCount; i++)
            {
                ref var t = ref pTransparent[i];
                bool add = t.Material?.Shader == "additive";
                // Set per surface, because additive and alpha surfaces are mixed in one distance
                // order.
                BeginBlendMode(add ? BlendMode.Additive : BlendMode.Alpha);
                SetSurface(ref pMat, pSurface, pLocs, t.Material);
                DrawMesh(t.Mesh.Mesh, pMat, ToRaylib(t.Renderer.Object.LocalToWorld));
                EndBlendMode();
                DrawCalls++; SurfacesDrawn++;
                // The array outlives the frame; clearing these references keeps it from holding on
                // to destroyed renderers and materials.
                t.Renderer = null!; t.Material = null;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            // Must be restored: later opaque drawing needs depth writes, and so does clearing the
            // depth buffer.
            Rlgl.EnableDepthMask();
        }

        // Particles come after all surfaces and are not sorted against the transparent ones.
        DrawParticles(rc, preset);
        End3D();
        if (shadows) UnbindShadowMap();
    }

    void Begin3D(Camera3D rc, Camera cam, float near, float far, int vx, int vy, int vw, int vh)
    {
        // Queued 2D drawing must go out with the old matrices and viewport before they change.
        // Every call needs a matching End3D, which pops the projection pushed here.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.SetClipPlanes(near, far);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double aspect = vh > 0 ? (double)vw / vh : 1;
        if (cam.Orthographic)
        {
            // Half height and half width of the view: size 5 in an 800 by 400 viewport has aspect
            // 2, so it spans -10 to 10 across and -5 to 5 up.
            double t = cam.OrthographicSize, r = t * aspect;
            Rlgl.MultMatrixf(Raymath.MatrixOrtho(-r, r, -t, t, near, far));
        }
        else Rlgl.MultMatrixf(Raymath.MatrixPerspective(cam.FieldOfView * Mathx.Deg2Rad, aspect, near, far));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(rc.Position, rc.Target, rc.Up));
        Rlgl.EnableDepthTest();
    }

    void End3D()
    {
        // Flushes what is still queued, such as particles, while this camera's matrices are in
        // force; then the target's 2D projection and full viewport come back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, pTargetW, pTargetH);
    }

    void SetFrameUniforms(Shader s, in SurfaceLocs l, Vector3 sunDir, Vector3 sunColor, Vector4 fogParams, Vector3 viewPos, Vector4 shadowParams)
    {
        SetShaderValue(s, l.SunDir, sunDir, ShaderUniformDataType.Vec3);
        SetShaderValue(s, l.SunColor, sunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(s, l.Ambient, V3(SceneLighting.Ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(s, l.ViewPos, viewPos, ShaderUniformDataType.Vec3);
        SetShaderValue(s, l.FogParams, fogParams, ShaderUniformDataType.Vec4);
        SetShaderValue(s, l.FogColor, V3(SceneLighting.FogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(s, l.ShadowParams, shadowParams, ShaderUniformDataType.Vec4);
        // The location is -1 if the shader has no such uniform, and the matrix is skipped then.
        if (l.LightVP >= 0) SetShaderValueMatrix(s, l.LightVP, pLightVP);
    }

    void SetSurface(ref RlMaterial m, Shader s, in SurfaceLocs l, Material? mat)
    {
        // A null material means white, lit, untextured and without emission. The uniforms belong
        // to the shader and not to the material, so this must run right before the draw it is
        // meant for.
        var color = mat?.Color ?? Platform.Color.White;
        string kind = mat?.Shader ?? "lit";
        m.Maps[(int)MaterialMapIndex.Albedo].Color = C(color);
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = mat?.MainTexture != null ? TextureOf(mat.MainTexture) : pWhite;
        // Lighting applies to "lit" and "transparent"; "unlit", "additive" and any unknown name
        // get 0.
        float lit = kind == "lit" || kind == "transparent" ? 1 : 0;
        SetShaderValue(s, l.Lit, lit, ShaderUniformDataType.Float);
        var e = mat?.Emissive ?? Platform.Color.Clear;
        // Alpha acts as emission strength: (1, 0.5, 0) with alpha 0.5 sends (0.5, 0.25, 0).
        SetShaderValue(s, l.Emissive, new Vector3(e.R, e.G, e.B) * e.A, ShaderUniformDataType.Vec3);
        // XY is the offset and ZW the scale, so (0, 0, 1, 1) leaves coordinates unchanged.
        var uv = mat == null ? new Vector4(0, 0, 1, 1) : new Vector4(mat.MainTextureOffset.X, mat.MainTextureOffset.Y, mat.MainTextureScale.X, mat.MainTextureScale.Y);
        SetShaderValue(s, l.UvTransform, uv, ShaderUniformDataType.Vec4);
    }

    // ------------------------------------------------------------------ shadows
    void DrawShadowMap(Camera cam, QualityPreset preset, Vector3 sunDirRl, Vector3 eye, Vector3 fwd)
    {
        int size = preset.ShadowMapSize;
        if (pShadowRt.Id == 0 || pShadowSize != size)
        {
            if (pShadowRt.Id != 0) UnloadShadowTarget();
            pShadowRt = LoadShadowTarget(size);
            pShadowSize = size;
            // With shadows off for this frame, no camera binds the missing texture. The Id stays
            // 0, so the next frame tries again.
            if (pShadowRt.Id == 0) { pShadowsOn = false; return; }
        }
        float half = preset.ShadowDistance * 0.5f;
        // Moves the covered area ahead of the camera, where most of the view lies. A
        // ShadowDistance of 64 gives half 32, so the centre is 25.6 ahead for a level view, and
        // right at the eye when looking straight down.
        var centre = M(eye + new Vector3(fwd.X, 0, fwd.Z) * (half * 0.8f));
        // snap to shadow texels so the map does not shimmer while the camera moves
        float texel = 2 * half / size;
        // With half 32 and a 1024 map a texel is 0.0625 wide, so a centre X of 10.1 is rounded
        // down to 10.0625.
        centre = new Vector3(MathF.Floor(centre.X / texel) * texel, MathF.Floor(centre.Y / texel) * texel, MathF.Floor(centre.Z / texel) * texel);
        // The light stands 3 * half back from the centre and the far plane lies at 6 * half, which
        // puts the centre about midway in the depth range.
        var lightPos = centre - sunDirRl * (half * 3);
        // For a nearly vertical sun, Y would be parallel to the view direction and the look-at
        // matrix would collapse, so Z serves as up.
        var upv = MathF.Abs(sunDirRl.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;

        BeginTextureMode(pShadowRt);
        ClearBackground(RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var proj = Raymath.MatrixOrtho(-half, half, -half, half, 0.5, half * 6);
        Rlgl.MultMatrixf(proj);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var view = Raymath.MatrixLookAt(lightPos, centre, upv);
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
        // Built from the same view and projection as the depth pass, so the surface shaders find
        // each point where this pass stored it.
        pLightVP = Raymath.MatrixMultiply(view, proj);

        var rs = RenderSystem.Of(cam.Object.Engine)!;
        var mask = cam.CullingMask;
        // Back in engine space, since the renderers' bounds are compared there.
        var centreWorld = M(centre);
        float reach = half * 1.5f;
        foreach (var b in pUsed) b.Count = 0;
        pUsed.Clear();
        var all = rs.Renderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.CastShadows || !r.ActiveAndEnabled || r.DrawnMesh == null || !mask.Has(r.Object.Layer)) continue;
            var kind = r.Material?.Shader;
            if (kind == "additive" || kind == "transparent" || kind == "unlit") continue;
            var bo = r.Bounds;
            var d = bo.Center - centreWorld;
            // With half 32, reach is 48, and an object with extents (1, 2, 2), length 3, is kept
            // up to 51 away. The test ignores height, so casters high above the area still count.
            float lim = reach + bo.Extents.Length();
            if (d.X * d.X + d.Z * d.Z > lim * lim) continue;
            var mesh = r.DrawnMesh;
            if (mesh.Vertices.Length == 0) continue;
            var g = Upload(mesh);
            // Depth does not depend on the material, so all surfaces with one mesh share a bucket
            // under a null material. Cameras use the same key for surfaces that have no material,
            // so the counts must be reset below.
            var key = (g, (Material?)null);
            if (!pBuckets.TryGetValue(key, out var bucket)) { bucket = new Bucket { Mesh = g }; pBuckets[key] = bucket; }
            if (bucket.Count == 0) { pUsed.Add(bucket); bucket.First = r; }
            if (bucket.Count == bucket.Xf.Length) Array.Resize(ref bucket.Xf, bucket.Xf.Length * 2);
            bucket.Xf[bucket.Count++] = ToRaylib(r.Object.LocalToWorld);
        }
        // Lets both sides of a surface write depth, so open meshes cast shadows whichever way they
        // face.
        Rlgl.DisableBackfaceCulling();
        foreach (var b in pUsed)
        {
            if (b.Count >= InstancingThreshold && IsShaderValid(pDepthInst)) { DrawMeshInstanced(b.Mesh.Mesh, pMatDepthInst, b.Xf, b.Count); DrawCalls++; }
            else for (int k = 0; k < b.Count; k++) { DrawMesh(b.Mesh.Mesh, pMatDepth, b.Xf[k]); DrawCalls++; }
            b.Count = 0;
        }
        pUsed.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        EndTextureMode();
        Rlgl.Viewport(0, 0, pTargetW, pTargetH);
    }

    /// <summary>
    /// DrawMesh binds each material map to the texture unit of its own index. SetSurface sets just
    /// the albedo map, index 0, so this unit stays free for the shadow map.
    /// </summary>
    const int ShadowSlot = 10;

    void BindShadowMap()
    {
        int slot = ShadowSlot;
        // A sampler uniform can be set just while its program is in use, so each program is
        // enabled in turn.
        Rlgl.EnableShader(pSurface.Id);
        Rlgl.SetUniform(pLocs.ShadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableShader(pSurfaceInst.Id);
        Rlgl.SetUniform(pLocsInst.ShadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(pShadowRt.Depth.Id);
        // raylib's other drawing expects unit 0 to be active.
        Rlgl.ActiveTextureSlot(0);
    }

    void UnbindShadowMap()
    {
        // Releases the depth texture, which the next frame's shadow pass renders into again.
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    static RenderTexture2D LoadShadowTarget(int size)
    {
        var t = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        // There is no colour texture, but BeginTextureMode takes its size from this field, so it
        // must be filled in.
        t.Texture.Width = size; t.Texture.Height = size;
        if (t.Id == 0) return default;
        Rlgl.EnableFramebuffer(t.Id);
        // Passing false asks for a real texture instead of a render buffer, because the surface
        // shaders have to sample it.
        t.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        t.Depth.Width = size; t.Depth.Height = size; t.Depth.Format = (PixelFormat)19; t.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(t.Id, t.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool ok = Rlgl.FramebufferComplete(t.Id);
        Rlgl.DisableFramebuffer();
        // Returns an empty target with Id 0 after freeing both parts; DrawShadowMap reads that as
        // failure.
        if (!ok) { Rlgl.UnloadFramebuffer(t.Id); Rlgl.UnloadTexture(t.Depth.Id); return default; }
        return t;
    }

    void UnloadShadowTarget()
    {
        // Does nothing without a target, so Dispose can call it whether or not shadows were ever
        // drawn.
        if (pShadowRt.Id == 0) return;
        Rlgl.UnloadTexture(pShadowRt.Depth.Id);
        Rlgl.UnloadFramebuffer(pShadowRt.Id);
        pShadowRt = default;
    }

    // ------------------------------------------------------------------ particles
    void DrawParticles(Camera3D rc, QualityPreset preset)
    {
        var emitters = pView.Emitters;
        if (emitters.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        // Particles are hidden by solid surfaces but do not hide each other.
        Rlgl.DisableDepthMask();
        var src = new Rectangle(0, 0, 0, 0);
        // Alpha particles are drawn first and additive ones second, so the blend mode changes once
        // per pass instead of once per emitter. Each emitter matches exactly one pass.
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            for (int i = 0; i < emitters.Count; i++)
            {
                var e = emitters[i];
                var s = e.Settings;
                if (s.Additive != additive) continue;
                var tex = ParticleTexture(s.Texture);
                src.Width = tex.Width; src.Height = tex.Height;
                var ps = e.Particles;
                bool local = !s.WorldSpace;
                // Local particles follow their emitter through its matrix; world-space ones are
                // already in place and leave m unused.
                Matrix4x4 m = local ? e.Object.LocalToWorld : default;
                for (int k = 0; k < ps.Length; k++)
                {
                    ref readonly var p = ref ps[k];
                    var wp = local ? Vector3.Transform(p.Position, m) : p.Position;
                    float size = e.SizeOf(p);
                    if (size <= 0) continue;
                    var col = e.ColorOf(p);
                    // Skips what would be invisible: 0.002 * 255 is about half a step of an 8-bit
                    // alpha.
                    if (col.A <= 0.002f) continue;
                    // Half the size as origin centres the billboard on the particle.
                    DrawBillboardPro(rc, tex, src, M(wp), rc.Up, new Vector2(size, size), new Vector2(size * 0.5f, size * 0.5f), 0, C(col));
                    ParticlesDrawn++;
                }
            }
            EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        // Counts one per blend pass, however many textures or batches the particles needed.
        DrawCalls += 2;
    }

    Texture2D ParticleTexture(string? name)
    {
        if (string.IsNullOrEmpty(name)) return pDot;
        if (!pParticleTextures.TryGetValue(name, out var t))
        {
            // Tries three paths in turn: "Smoke" looks for "Textures/Smoke_Texture", then
            // "Textures/Smoke", then "Smoke".
            t = Resources.Load<Texture>("Textures/" + name + "_Texture") ?? Resources.Load<Texture>("Textures/" + name) ?? Resources.Load<Texture>(name);
            if (t == null) Log.Warning("[Renderer] No particle texture \"" + name + "\"; using a round dot.");
            pParticleTextures[name] = t;
        }
        return t == null ? pDot : TextureOf(t);
    }

    // ------------------------------------------------------------------ interface
    void DrawUi(UiDrawList ui)
    {
        var items = ui.Items;
        // Items are painted in list order, so later ones cover earlier ones.
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            var r = c.Rect;
            switch (c.Kind)
            {
                case UiDrawKind.Rect:
                    if (c.Rotation == 0) DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), C(c.Color));
                    else DrawRectanglePro(new Rectangle(r.X + r.Width / 2, r.Y + r.Height / 2, r.Width, r.Height), new Vector2(r.Width / 2, r.Height / 2), c.Rotation, C(c.Color));
                    break;
                case UiDrawKind.Text:
                    if (!string.IsNullOrEmpty(c.Text)) DrawTextEx(pFont, c.Text, new Vector2(r.X, r.Y), c.Size, MathF.Max(1, c.Size / 10), C(c.Color));
                    break;
                case UiDrawKind.Image:
                {
                    if (c.Texture == null) break;
                    Texture2D tex;
                    var s = c.Source;
                    if (c.Texture is RenderTexture rtex)
                    {
                        // Fetches the target that this frame's texture cameras drew into, or makes
                        // one if none exists yet.
                        tex = TargetOf(rtex).Texture;
                        s = new RectF(s.X, s.Y, s.Width, -s.Height);   // render targets are stored upside down
                    }
                    else tex = TextureOf(c.Texture);
                    var dst = new Rectangle(r.X + r.Width / 2, r.Y + r.Height / 2, r.Width, r.Height);
                    DrawTexturePro(tex, new Rectangle(s.X, s.Y, s.Width, s.Height), dst, new Vector2(r.Width / 2, r.Height / 2), c.Rotation, C(c.Color));
                    break;
                }
            }
        }
    }

    // ------------------------------------------------------------------ uploads
    GpuMesh Upload(MeshAsset a)
    {
        // A handle from another renderer fails the Owner test and is replaced by ours. For our
        // own, an equal Version means the upload is current; otherwise the old buffers are freed
        // and rebuilt in the same GpuMesh.
        if (a.DeviceHandle is GpuMesh g && g.Owner == this)
        {
            if (g.Version == a.Version) return g;
            UnloadMesh(g.Mesh);
        }
        else
        {
            g = new GpuMesh { Owner = this, Asset = a };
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
        // Without indices, or with usable ones, each source vertex is stored once. A mesh of 70000
        // vertices and 90000 indices is unrolled to 90000 vertices, or 30000 triangles.
        int n = indexed || idx.Length == 0 ? verts.Length : idx.Length;
        // The arrays must come from MemAlloc, because UnloadMesh later frees them with raylib's
        // allocator.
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
            // Short or empty normal and UV arrays are allowed: missing normals point up and
            // missing coordinates are zero.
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
        // False asks for static buffers; later changes arrive as a new Version and a full rebuild.
        UploadMesh(ref mesh, false);
        return mesh;
    }

    Texture2D TextureOf(Texture t)
    {
        // An uploaded texture is returned as it is, without looking at Data again.
        if (t.DeviceHandle is GpuTexture g && g.Owner == this) return g.Texture;
        g = new GpuTexture { Owner = this, Source = t, Texture = pWhite };
        t.DeviceHandle = g;
        // Registered before decoding, with white as its texture, so a broken image is tried and
        // reported once and then keeps drawing white.
        pTextures.Add(g);
        if (t.Data != null && t.Data.Length > 0)
        {
            var img = LoadImageFromMemory(".png", t.Data);
            if (IsImageValid(img))
            {
                var tex = LoadTextureFromImage(img);
                // Trilinear filtering needs the mipmaps, so they are generated before the filter
                // is set.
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

    // ------------------------------------------------------------------ shutdown
    /// <summary>Frees every GPU resource; call before the window closes (the render system does).</summary>
    public void Dispose()
    {
        if (pDisposed) return;
        pDisposed = true;
        // A closed window has already taken the graphics context with it, so no GPU call may be
        // made any more.
        if (!pWindow.IsOpen) return;
        // The handle is cleared just if it is still ours, since another renderer may have replaced
        // it.
        foreach (var g in pMeshes) { UnloadMesh(g.Mesh); if (g.Asset.DeviceHandle == g) g.Asset.DeviceHandle = null; }
        pMeshes.Clear();
        foreach (var g in pTextures) { if (g.Texture.Id != pWhite.Id) UnloadTexture(g.Texture); if (g.Source.DeviceHandle == g) g.Source.DeviceHandle = null; }
        pTextures.Clear();
        foreach (var rt in pTargets.Values) UnloadRenderTexture(rt);
        pTargets.Clear();
        if (pSceneRt.Id != 0) UnloadRenderTexture(pSceneRt);
        UnloadShadowTarget();
        // The dot was made here and is freed here; the white texture and the default font belong
        // to raylib.
        UnloadTexture(pDot);
        // the materials share our shaders: free only their map arrays, then the shaders once
        foreach (var m in new[] { pMat, pMatInst, pMatDepth, pMatDepthInst }) MemFree(m.Maps);
        foreach (var s in new[] { pSurface, pSurfaceInst, pDepth, pDepthInst, pPost }) UnloadShader(s);
        pBuckets.Clear();
        pUsed.Clear();
    }
}

/// <summary>Clearing only the depth buffer (rlgl clears colour and depth together).</summary>
internal static unsafe class GlClear
{
    /// <summary>
    /// Address of the native glClear, or null if it could not be found.
    /// </summary>
    static delegate* unmanaged<uint, void> sClear;
    /// <summary>
    /// The lookup runs once per process, and a failure is not retried.
    /// </summary>
    static bool sTried;

    public static void Depth()
    {
        if (!sTried)
        {
            sTried = true;
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (NativeLibrary.TryLoad(lib, out var h) && NativeLibrary.TryGetExport(h, "glClear", out var f)) sClear = (delegate* unmanaged<uint, void>)f;
        }
        // Queued drawing has to reach the screen before the clear, or it would be tested against
        // the emptied depth buffer. If glClear was not found, this flush is all that happens.
        Rlgl.DrawRenderBatchActive();
        // Obeys the scissor rectangle, so inside DrawCamera it clears just that camera's viewport.
        if (sClear != null) sClear(0x00000100);   // GL_DEPTH_BUFFER_BIT
    }
}
