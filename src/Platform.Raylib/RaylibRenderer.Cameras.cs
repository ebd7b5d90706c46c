/*
 * Draws the scene as one camera sees it into the target that is bound at the time. DrawCamera
 * clears the camera's rectangle, hands sun, fog, shadow and point light values to the shaders, and
 * sets the 3D matrices with Begin3D. Opaque surfaces go first, grouped by mesh and material, then
 * transparent ones, then particles, before End3D puts the 2D state back. Buckets, light arrays and
 * shader materials are shared fields refilled for each camera, so cameras must be drawn one after
 * another.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Ironclad.Platform.Raylib;

using static Raylib_cs.Raylib;

// One camera: visible surfaces gathered into buckets, opaque then sorted transparent draws, per-frame uniforms.
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// The caller binds the target and sets pTargetW and pTargetH to its size beforehand, since the
    /// viewport is a share of them. Pass screen as false for texture cameras, which turns shadows
    /// off.
    /// </summary>
    void DrawCamera(Camera cam, QualityPreset preset, bool screen)
    {
        var co = cam.Object;
        int tw = pTargetW, th = pTargetH;
        var v = cam.Viewport;
        int vx = (int)MathF.Round(Math.Clamp(v.X, 0, 1) * tw), vy = (int)MathF.Round(Math.Clamp(v.Y, 0, 1) * th);
        int vw = Math.Max(1, (int)MathF.Round(Math.Clamp(v.Width, 0, 1) * tw)), vh = Math.Max(1, (int)MathF.Round(Math.Clamp(v.Height, 0, 1) * th));
        // Trims a rectangle that runs over the edge: on a target 800 wide, X 0.75 and width 0.5
        // give 600 and 400, cut to 200. With X at 1 nothing is left and the camera is skipped.
        vw = Math.Min(vw, tw - vx); vh = Math.Min(vh, th - vy);
        if (vw <= 0 || vh <= 0) return;
        bool full = vx == 0 && vy == 0 && vw == tw && vh == th;

        // clear (2D coordinates are top-left based)
        int top = th - vy - vh;
        // The scissor acts when a batch is sent, not when a shape is queued, so earlier shapes are
        // flushed before it changes.
        Rlgl.DrawRenderBatchActive();
        if (!full) { Rlgl.EnableScissorTest(); Rlgl.Scissor(vx, vy, vw, vh); }
        switch (cam.Clear)
        {
            case ClearMode.Color: ClearBackground(C(cam.Background)); break;
            case ClearMode.Sky:
            {
                ClearBackground(C(cam.Background));
                var bg = cam.Background;
                // The lower edge takes the fog colour so that fogged distant surfaces fade into
                // it; without fog it is the background moved 45% towards white.
                var horizon = SceneLighting.Fog ? SceneLighting.FogColor : Platform.Color.Lerp(bg, Platform.Color.White, 0.45f);
                DrawRectangleGradientV(vx, top, vw, vh, C(new Platform.Color(bg.R * 0.85f, bg.G * 0.85f, bg.B * 0.9f, 1)), C(horizon));
                Rlgl.DrawRenderBatchActive();
                GlClear.Depth();
                break;
            }
            case ClearMode.DepthOnly: GlClear.Depth(); break;
            default: break;
        }
        if (!full) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableScissorTest(); }

        float far = MathF.Min(cam.Far, preset.DrawDistance);
        float near = cam.Near;
        pView.Build(cam, preset.DrawDistance, preset.LodBias);

        var eye = co.Position;
        var fwd = co.Forward;
        var up = co.Up;
        // FovY takes the full view height for an orthographic camera, while OrthographicSize is
        // half of it, hence the doubling.
        var rc = new Camera3D
        {
            Position = M(eye), Target = M(eye + fwd), Up = M(up), FovY = cam.Orthographic ? cam.OrthographicSize * 2 : cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };

        // the sun, ambient and fog for this view
        var sun = Light.Sun;
        // Without a sun the direction is only a valid filler, because the sun colour is then zero.
        var sunDir = sun != null ? Vector3.Normalize(M(sun.Object.Forward)) : Vector3.Normalize(new Vector3(-0.3f, -1, 0.4f));
        var sunColor = sun != null ? V3(sun.Color) * sun.Intensity : Vector3.Zero;
        bool fog = SceneLighting.Fog && preset.Fog;
        // X selects the fog: 0 for none, 1 for linear, 2 for any other mode.
        var fogParams = new Vector4(fog ? (SceneLighting.FogMode == FogMode.Linear ? 1 : 2) : 0, SceneLighting.FogStart, SceneLighting.FogEnd, SceneLighting.FogDensity);

        // the frame's sun shadow map ("Fantastic" has a map size); texture cameras draw without it
        bool shadows = pShadowsOn && screen && sun != null;
        // In order: on or off, strength, depth bias, map size. A ShadowBias of 0.05 gives 0.0015 +
        // 0.0002 = 0.0017.
        var shadowParams = new Vector4(shadows ? 1 : 0, shadows ? Math.Clamp(sun!.ShadowStrength, 0, 1) : 0, shadows ? 0.0015f + sun!.ShadowBias * 0.004f : 0, pShadowSize);

        int lights = GatherPointLights(eye);
        // The gathered lights are ordered nearest first, so a preset of 2 with 4 gathered means
        // the two nearest. Both counts go to the shader.
        int pixelLights = Math.Clamp(preset.PixelLights, 0, lights);
        var plain = shadows ? pPlainShadowed : pPlain;
        var inst = shadows ? pInstShadowed : pInst;
        // Uniforms belong to a program, and each bucket below picks its program by its size, so
        // both need this camera's values.
        SetFrameUniforms(plain, sunDir, sunColor, fogParams, M(eye), shadowParams, pixelLights, lights);
        SetFrameUniforms(inst, sunDir, sunColor, fogParams, M(eye), shadowParams, pixelLights, lights);

        Begin3D(rc, cam, near, far, vx, vy, vw, vh);
        if (shadows) BindShadowMap();

        // opaque surfaces into buckets of equal mesh and material; transparent ones sorted far to near
        foreach (var b in pUsed) b.Count = 0;
        // Buckets keep their arrays for reuse. A count of zero means "not yet in pUsed", so the
        // counts must be reset before this list is emptied, or a reused bucket would never be
        // listed again.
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
                // The squared distance is enough for sorting. It is measured to the object's
                // position, not to the nearest point of its bounds.
                pTransparent[pTransparentCount++] = new Transparent { Distance = Vector3.DistanceSquared(r.Object.Position, eye), Renderer = r, Mesh = g, Material = mat };
                continue;
            }
            var key = (g, mat);
            if (!pBuckets.TryGetValue(key, out var bucket)) { bucket = NewBucket(g, mat); pBuckets[key] = bucket; }
            var bounds = r.Bounds;
            // Treats the bounds as a sphere: a centre 10 away with extents (1, 2, 2), length 3,
            // gives 7. It goes negative when the eye is inside, which still sorts correctly.
            float nearest = Vector3.Distance(bounds.Center, eye) - bounds.Extents.Length();
            if (bucket.Count == 0) { pUsed.Add(bucket); bucket.Frame = pFrameNumber; bucket.Near = nearest; }
            else if (nearest < bucket.Near) bucket.Near = nearest;
            if (bucket.Count == bucket.Xf.Length) Array.Resize(ref bucket.Xf, bucket.Xf.Length * 2);
            bucket.Xf[bucket.Count++] = ToRaylib(r.Object.LocalToWorld);
        }
        // The depth test makes the picture independent of this order, but drawing near surfaces
        // first lets it reject hidden pixels behind them. Near is final only once all surfaces are
        // gathered.
        CollectionsMarshal.AsSpan(pUsed).Sort(sNearFirst);
        foreach (var b in pUsed)
        {
            // A hundred copies of a 12-triangle mesh cost one draw call here and a hundred in the
            // other branch; both count 1200 triangles. Xf may be longer than Count, and entries
            // past it are stale.
            if (b.Count >= InstancingThreshold && IsShaderValid(inst.Shader))
            {
                SetSurface(inst, b.Material);
                DrawMeshInstanced(b.Mesh.Mesh, inst.Mat, b.Xf, b.Count);
                DrawCalls++;
                Triangles += (long)b.Mesh.Mesh.TriangleCount * b.Count;
            }
            else
            {
                SetSurface(plain, b.Material);
                for (int k = 0; k < b.Count; k++) { DrawMesh(b.Mesh.Mesh, plain.Mat, b.Xf[k]); DrawCalls++; }
                Triangles += (long)b.Mesh.Mesh.TriangleCount * b.Count;
            }
            SurfacesDrawn += b.Count;
        }

        if (pTransparentCount > 0)
        {
            // Blending mixes with what is already drawn, so farther surfaces must come first.
            pTransparent.AsSpan(0, pTransparentCount).Sort(sFarFirst);
            Rlgl.DrawRenderBatchActive();
            // Transparent surfaces are still tested against opaque depth but write none, so they
            // do not cut holes in each other. With culling off their back faces show too.
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            for (int i = 0; i < pTransparentCount; i++)
            {
                ref var t = ref pTransparent[i];
                bool add = t.Material?.Shader == "additive";
                BeginBlendMode(add ? BlendMode.Additive : BlendMode.Alpha);
                SetSurface(plain, t.Material);
                DrawMesh(t.Mesh.Mesh, plain.Mat, ToRaylib(t.Renderer.Object.LocalToWorld));
                EndBlendMode();
                DrawCalls++; SurfacesDrawn++; Triangles += t.Mesh.Mesh.TriangleCount;
                // The array outlives the frame, so these references are dropped to avoid keeping
                // destroyed objects alive.
                t.Renderer = null!; t.Material = null;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }

        DrawParticles(rc, preset);
        End3D();
        if (shadows) UnbindShadowMap();
    }

    /// <summary>
    /// Pairs with End3D, which pops the projection pushed here. The flush comes first because
    /// queued 2D shapes would otherwise be drawn with the new matrices.
    /// </summary>
    void Begin3D(Camera3D rc, Camera cam, float near, float far, int vx, int vy, int vw, int vh)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.SetClipPlanes(near, far);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double aspect = vh > 0 ? (double)vw / vh : 1;
        if (cam.Orthographic)
        {
            // OrthographicSize is half the height: 5 in a 960 by 540 viewport shows 10 units high
            // and about 17.8 wide.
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
        // Queued 3D shapes need the camera's matrices, so they are sent before those are replaced.
        // The model-view matrix is reset to identity, not restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, pTargetW, pTargetH);
    }

    void SetFrameUniforms(SurfaceProgram p, Vector3 sunDir, Vector3 sunColor, Vector4 fogParams, Vector3 viewPos, Vector4 shadowParams, int pixelLights, int lights)
    {
        var s = p.Shader;
        ref readonly var l = ref p.Locs;
        SetShaderValue(s, l.SunDir, sunDir, ShaderUniformDataType.Vec3);
        SetShaderValue(s, l.SunColor, sunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(s, l.Ambient, V3(SceneLighting.Ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(s, l.ViewPos, viewPos, ShaderUniformDataType.Vec3);
        SetShaderValue(s, l.FogParams, fogParams, ShaderUniformDataType.Vec4);
        SetShaderValue(s, l.FogColor, V3(SceneLighting.FogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(s, l.ShadowParams, shadowParams, ShaderUniformDataType.Vec4);
        // A negative location means the program has no such uniform, so it is skipped.
        if (l.LightVP >= 0) SetShaderValueMatrix(s, l.LightVP, pLightVP);
        if (l.PointPos >= 0 && l.PointColor >= 0)
        {
            fixed (Vector4* pp = pPointPos) SetShaderValueV(s, l.PointPos, pp, ShaderUniformDataType.Vec4, MaxPointLights);
            fixed (Vector4* pc = pPointColor) SetShaderValueV(s, l.PointColor, pc, ShaderUniformDataType.Vec4, MaxPointLights);
        }
        if (l.PointCount >= 0) SetShaderValue(s, l.PointCount, pixelLights, ShaderUniformDataType.Int);
        if (l.PointTotal >= 0) SetShaderValue(s, l.PointTotal, lights, ShaderUniformDataType.Int);
    }

    const int MaxPointLights = 4;
    // PERF: the frame's point lights, gathered into fixed arrays
    readonly Vector4[] pPointPos = new Vector4[MaxPointLights];
    /// <summary>
    /// Shares its index with pPointPos: there xyz is the position and w the range, here xyz is the
    /// colour and w the intensity.
    /// </summary>
    readonly Vector4[] pPointColor = new Vector4[MaxPointLights];

    /// <summary>The point lights nearest the eye (at most four, lit ones only) for this view, nearest first; how many there are.</summary>
    int GatherPointLights(Vector3 eye)
    {
        // Slots without a light stay zero, since all four are sent to the shader whatever the
        // count.
        for (int i = 0; i < MaxPointLights; i++) { pPointPos[i] = Vector4.Zero; pPointColor[i] = Vector4.Zero; }
        Span<float> dist = stackalloc float[MaxPointLights];
        dist.Fill(float.MaxValue);
        int count = 0;
        var all = Light.All;
        for (int k = 0; k < all.Count; k++)
        {
            var li = all[k];
            if (li.Kind != LightKind.Point || !li.Enabled || li.Intensity <= 0 || !li.Object.ActiveInHierarchy) continue;
            var p = li.Object.Position;
            float d = Vector3.DistanceSquared(p, eye);
            // insertion into the nearest-first list; the farthest falls off its end
            int at = count < MaxPointLights ? count : MaxPointLights - 1;
            if (count == MaxPointLights && d >= dist[at]) continue;
            // With squared distances 1, 4, 9, 16 and a new light at 5, the 9 moves over the 16 and
            // the 5 takes its place: 1, 4, 5, 9.
            while (at > 0 && dist[at - 1] > d)
            {
                dist[at] = dist[at - 1]; pPointPos[at] = pPointPos[at - 1]; pPointColor[at] = pPointColor[at - 1];
                at--;
            }
            dist[at] = d;
            pPointPos[at] = new Vector4(M(p), li.Range);
            pPointColor[at] = new Vector4(V3(li.Color), li.Intensity);
            if (count < MaxPointLights) count++;
        }
        return count;
    }

    /// <summary>
    /// Writes into the program's one shared material, so call it just before the draws it is for. A
    /// null material draws as plain white and lit.
    /// </summary>
    void SetSurface(SurfaceProgram p, Material? mat)
    {
        ref var m = ref p.Mat;
        var s = p.Shader;
        ref readonly var l = ref p.Locs;
        var color = mat?.Color ?? Platform.Color.White;
        string kind = mat?.Shader ?? "lit";
        m.Maps[(int)MaterialMapIndex.Albedo].Color = C(color);
        // A surface without a texture must set the white one, or it would keep the texture of the
        // surface drawn before it.
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = mat?.MainTexture != null ? TextureOf(mat.MainTexture) : pWhite;
        float lit = kind == "lit" || kind == "transparent" ? 1 : 0;
        SetShaderValue(s, l.Lit, lit, ShaderUniformDataType.Float);
        var e = mat?.Emissive ?? Platform.Color.Clear;
        // Alpha acts as the glow's strength: (1, 0.5, 0) at alpha 0.5 sends (0.5, 0.25, 0).
        SetShaderValue(s, l.Emissive, new Vector3(e.R, e.G, e.B) * e.A, ShaderUniformDataType.Vec3);
        var uv = mat == null ? new Vector4(0, 0, 1, 1) : new Vector4(mat.MainTextureOffset.X, mat.MainTextureOffset.Y, mat.MainTextureScale.X, mat.MainTextureScale.Y);
        SetShaderValue(s, l.UvTransform, uv, ShaderUniformDataType.Vec4);
    }
}
