/*
 * Renders scene depth from the sun into a depth-only target and binds it for the shadowed surface
 * programs. DrawShadowMap makes the target when needed, fits an orthographic box ahead of the
 * camera, collects casters in the shared pBuckets and pUsed, and draws them with the depth
 * materials. It leaves the light transform in pLightVP and pUsed empty. BindShadowMap puts the
 * depth texture in its slot, and UnbindShadowMap empties that slot.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Ironclad.Platform.Raylib;

using static Raylib_cs.Raylib;

// Shadows: the sun shadow map of the quality preset and its texture slot.
public sealed unsafe partial class RaylibRenderer
{
    void DrawShadowMap(Camera cam, QualityPreset preset, Vector3 sunDirRl, Vector3 eye, Vector3 fwd)
    {
        int size = preset.ShadowMapSize;
        if (pShadowRt.Id == 0 || pShadowSize != size)
        {
            if (pShadowRt.Id != 0) UnloadShadowTarget();
            pShadowRt = LoadShadowTarget(size);
            pShadowSize = size;
            // Id stays 0 after a failure, so shadows go off here and the next call tries to make
            // the target again.
            if (pShadowRt.Id == 0) { pShadowsOn = false; return; }
        }
        float half = preset.ShadowDistance * 0.5f;
        // eye and fwd are in engine space and M mirrors the result, while sunDirRl is already in
        // raylib space. fwd is flattened but not renormalised, so looking down pulls the centre
        // back towards the eye.
        var centre = M(eye + new Vector3(fwd.X, 0, fwd.Z) * (half * 0.8f));
        // snap to shadow texels so the map does not shimmer while the camera moves
        float texel = 2 * half / size;
        // With ShadowDistance 64 and size 1024, half is 32 and texel 0.0625, so an X of 10.1
        // becomes 10.0625.
        centre = new Vector3(MathF.Floor(centre.X / texel) * texel, MathF.Floor(centre.Y / texel) * texel, MathF.Floor(centre.Z / texel) * texel);
        // The light stands 3 half back and the far plane lies at 6 half, which puts the centre
        // midway in depth.
        var lightPos = centre - sunDirRl * (half * 3);
        // A look-at matrix breaks down when up is parallel to the view, so a near-vertical sun
        // uses Z.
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
        pLightVP = Raymath.MatrixMultiply(view, proj);

        var rs = RenderSystem.Of(cam.Object.Engine)!;
        var mask = cam.CullingMask;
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
            // The test is horizontal only, so height never drops a caster: with half 32, reach is
            // 48, and a caster with extents of length 2 is kept up to 50 away.
            float lim = reach + bo.Extents.Length();
            if (d.X * d.X + d.Z * d.Z > lim * lim) continue;
            var mesh = r.DrawnMesh;
            if (mesh.Vertices.Length == 0) continue;
            var g = Upload(mesh);
            var key = (g, (Material?)null);
            if (!pBuckets.TryGetValue(key, out var bucket)) { bucket = NewBucket(g, null); pBuckets[key] = bucket; }
            // Count 0 marks the first use in this pass, which is why counts are reset around it;
            // the Frame stamp keeps SweepUnused from dropping the bucket.
            if (bucket.Count == 0) { pUsed.Add(bucket); bucket.Frame = pFrameNumber; }
            if (bucket.Count == bucket.Xf.Length) Array.Resize(ref bucket.Xf, bucket.Xf.Length * 2);
            bucket.Xf[bucket.Count++] = ToRaylib(r.Object.LocalToWorld);
        }
        Rlgl.DisableBackfaceCulling();
        foreach (var b in pUsed)
        {
            Triangles += (long)b.Mesh.Mesh.TriangleCount * b.Count;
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
        // EndTextureMode sets the viewport back to the window, so the current target's size is
        // restored here.
        Rlgl.Viewport(0, 0, pTargetW, pTargetH);
    }

    const int ShadowSlot = 10;

    void BindShadowMap()
    {
        int slot = ShadowSlot;
        Rlgl.EnableShader(pPlainShadowed.Shader.Id);
        // The sampler uniform takes the slot number, not a texture id, and is set on the program
        // enabled just before.
        Rlgl.SetUniform(pPlainShadowed.Locs.ShadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableShader(pInstShadowed.Shader.Id);
        Rlgl.SetUniform(pInstShadowed.Locs.ShadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(pShadowRt.Depth.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    void UnbindShadowMap()
    {
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    static RenderTexture2D LoadShadowTarget(int size)
    {
        var t = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        // No colour texture is made, but BeginTextureMode reads the target's size from Texture.
        t.Texture.Width = size; t.Texture.Height = size;
        if (t.Id == 0) return default;
        Rlgl.EnableFramebuffer(t.Id);
        t.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        t.Depth.Width = size; t.Depth.Height = size; t.Depth.Format = (PixelFormat)19; t.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(t.Id, t.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool ok = Rlgl.FramebufferComplete(t.Id);
        Rlgl.DisableFramebuffer();
        if (!ok) { Rlgl.UnloadFramebuffer(t.Id); Rlgl.UnloadTexture(t.Depth.Id); return default; }
        return t;
    }

    void UnloadShadowTarget()
    {
        if (pShadowRt.Id == 0) return;
        Rlgl.UnloadTexture(pShadowRt.Depth.Id);
        Rlgl.UnloadFramebuffer(pShadowRt.Id);
        pShadowRt = default;
    }
}
