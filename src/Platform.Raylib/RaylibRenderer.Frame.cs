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
        for (int k = 0; k < pOrder.Count; k++) if (pOrder[k].Target == null && !pOrder[k].Orthographic) main = pOrder[k];
        main ??= Camera.Main;
        var sun = Light.Sun;
        pShadowsOn = main != null && sun != null && sun.Shadows && preset.ShadowMapSize > 0 && preset.ShadowDistance > 0 && IsShaderValid(pDepth);
        if (pShadowsOn)
        {
            pTargetW = w; pTargetH = h;
            DrawShadowMap(main!, preset, Vector3.Normalize(M(sun!.Object.Forward)), main!.Object.Position, main.Object.Forward);
        }
        bool post = preset.PostEffects && IsShaderValid(pPost);
        if (post) EnsureSceneTarget(w, h);

        BeginDrawing();
        if (post) BeginTextureMode(pSceneRt);
        pTargetW = w; pTargetH = h;
        bool any = false;
        foreach (var c in pOrder)
        {
            if (c.Target != null) continue;
            any = true;
            DrawCamera(c, preset, true);
        }
        if (!any) ClearBackground(new RlColor(0, 0, 0, 255));
        if (post)
        {
            EndTextureMode();
            var texel = new Vector2(1f / w, 1f / h);
            SetShaderValue(pPost, pPostTexel, texel, ShaderUniformDataType.Vec2);
            BeginShaderMode(pPost);
            DrawTextureRec(pSceneRt.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, RlColor.White);
            EndShaderMode();
            DrawCalls++;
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
