using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Ironclad.Platform.Raylib;

using static Raylib_cs.Raylib;

// The frame: cameras in order, the scene target, post pass, interface and screenshots.
public sealed unsafe partial class RaylibRenderer
{
    public void Render(Engine engine)
    {
        if (pDisposed || !pWindow.IsOpen) return;
        pLast = engine;
        pFrameNumber = engine.Frame;
        if (pFrameNumber - pLastSweep >= SweepFrames || pFrameNumber < pLastSweep) SweepUnused();
        var rs = RenderSystem.Of(engine);
        var ui = rs?.Ui;
        if (ui != null && !ReferenceEquals(ui.Measure, pMeasure)) ui.Measure = pMeasure;
        var preset = Quality.Current;
        DrawCalls = 0; Triangles = 0; SurfacesDrawn = 0; ParticlesDrawn = 0;

        // cameras by depth (stable for equal depths)
        pOrder.Clear();
        if (rs != null)
        {
            var cams = rs.pCameras;
            for (int k = 0; k < cams.Count; k++)
            {
                var c = cams[k];
                if (!c.ActiveAndEnabled) continue;
                int i = pOrder.Count;
                while (i > 0 && pOrder[i - 1].Depth > c.Depth) i--;
                pOrder.Insert(i, c);
            }
        }

        // cameras drawing into textures go first, so the interface can show them this frame; one that redraws at a
        // lower rate keeps its last picture in between
        foreach (var c in pOrder)
        {
            if (c.Target == null || !c.TakeRedraw(pFrameNumber)) continue;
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
        for (int k = 0; k < pOrder.Count; k++) if (pOrder[k].Target == null && !pOrder[k].Orthographic) main = pOrder[k];
        main ??= Camera.Main;
        var sun = Light.Sun;
        pShadowsOn = main != null && sun != null && sun.Shadows && preset.ShadowMapSize > 0 && preset.ShadowDistance > 0 && IsShaderValid(pDepth);
        if (pShadowsOn)
        {
            pTargetW = w; pTargetH = h;
            DrawShadowMap(main!, preset, Vector3.Normalize(M(sun!.Object.Forward)), main!.Object.Position, main.Object.Forward);
        }
        bool post = preset.PostEffects && main != null && IsShaderValid(pPost) && GatherEffects(main);
        // the 3D scene at a share of the window's resolution, scaled up; the interface stays at full resolution
        float scale = Math.Clamp(Quality.RenderScale * preset.RenderScale, QualitySettings.MinRenderScale, 1f);
        int sw = Math.Max(1, (int)MathF.Round(w * scale)), sh = Math.Max(1, (int)MathF.Round(h * scale));
        bool offscreen = post || sw != w || sh != h;
        if (offscreen) EnsureSceneTarget(sw, sh);
        if (preset.Msaa != pWindow.Msaa && !pMsaaNoted)
        {
            pMsaaNoted = true;
            Log.Info("[Renderer] Multisampling is chosen when the window opens; \"" + preset.Name + "\" gets it " + (preset.Msaa ? "on" : "off") + " from the next start.");
        }

        // a multisampled window at full scale draws the scene on screen and resolves it into the target for the image
        // effects, so the effects see the smoothed edges (a plain render target has no multisampling)
        bool resolve = offscreen && pWindow.Msaa && sw == w && sh == h;

        BeginDrawing();
        if (offscreen && !resolve) BeginTextureMode(pSceneRt);
        pTargetW = offscreen && !resolve ? sw : w; pTargetH = offscreen && !resolve ? sh : h;
        bool any = false;
        foreach (var c in pOrder)
        {
            if (c.Target != null) continue;
            any = true;
            DrawCamera(c, preset, true);
        }
        if (!any) ClearBackground(new RlColor(0, 0, 0, 255));
        if (offscreen)
        {
            if (resolve)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
                Rlgl.BindFramebuffer(GlDrawFramebuffer, pSceneRt.Id);
                BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlColorBufferBit);
                Rlgl.BindFramebuffer(GlFramebuffer, 0);
            }
            else EndTextureMode();
            pTargetW = w; pTargetH = h;
            if (post)
            {
                var texel = new Vector2(1f / sw, 1f / sh);
                SetShaderValue(pPost, pPostTexel, texel, ShaderUniformDataType.Vec2);
                SetShaderValue(pPost, pPostBloom, pBloom, ShaderUniformDataType.Vec2);
                SetShaderValue(pPost, pPostGrading, pGrading, ShaderUniformDataType.Vec2);
                SetShaderValue(pPost, pPostVignette, pVignette, ShaderUniformDataType.Float);
                BeginShaderMode(pPost);
            }
            DrawTexturePro(pSceneRt.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, w, h), Vector2.Zero, 0, RlColor.White);
            if (post) EndShaderMode();
            DrawCalls++;
            Triangles += 2;
        }
        if (ui != null) DrawUi(ui);
        if (pCapturePath != null)
        {
            Rlgl.DrawRenderBatchActive();
            var img = LoadImageFromScreen();
            var dir = Path.GetDirectoryName(pCapturePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            pCaptured = ExportImage(img, pCapturePath);
            UnloadImage(img);
            pCapturePath = null;
        }
        EndDrawing();
        Frames++;
    }

    // the binding of raylib-cs has no parameters for this one; raylib's own takes the two rectangles and the buffer mask
    [DllImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcW, int srcH, int dstX, int dstY, int dstW, int dstH, int mask);

    const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40, GlColorBufferBit = 0x4000;

    /// <summary>The enabled image effects on the camera's object, as the post pass's uniforms; false when there is none.</summary>
    bool GatherEffects(Camera aCamera)
    {
        pBloom = Vector2.Zero; pGrading = Vector2.One; pVignette = 0;
        bool any = false;
        var components = aCamera.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not PostEffect e || !e.ActiveAndEnabled) continue;
            any = true;
            switch (e)
            {
                case Bloom b: pBloom = new Vector2(Math.Clamp(b.Threshold, 0, 1), MathF.Max(0, b.Intensity)); break;
                case ColorGrading g: pGrading = new Vector2(MathF.Max(0, g.Saturation), MathF.Max(0, g.Contrast)); break;
                case Vignette v: pVignette = Math.Clamp(v.Strength, 0, 1); break;
            }
        }
        return any;
    }

    /// <summary>Draws the last frame again and writes it as a PNG to the full path (the folder is made).</summary>
    public bool Screenshot(string path)
    {
        if (pDisposed || pLast == null || !pWindow.IsOpen) return false;
        pCapturePath = Path.GetFullPath(path);
        pCaptured = false;
        Render(pLast);
        return pCaptured && File.Exists(Path.GetFullPath(path));
    }
}
