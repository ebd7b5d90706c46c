/*
 * Draws particles as billboards that face the camera, alpha-blended emitters in a first pass and
 * additive ones in a second. DrawParticles asks the emitter for a particle's size and colour,
 * takes the texture from ParticleTexture and adds to the frame's counters. Depth writing is off
 * for both passes, so particles do not hide one another by depth.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Ironclad.Platform.Raylib;

using static Raylib_cs.Raylib;

// Particles: emitters drawn as camera-facing billboards.
public sealed unsafe partial class RaylibRenderer
{
    void DrawParticles(Camera3D rc, QualityPreset preset)
    {
        var emitters = pView.Emitters;
        if (emitters.Count == 0) return;
        // raylib queues quads and draws them later, so what is already queued must go out before
        // the depth mask changes; the flush after the passes does the same for the last
        // billboards.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var src = new Rectangle(0, 0, 0, 0);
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
                // World-space particles skip the transform, so the matrix stays unused for them.
                Matrix4x4 m = local ? e.Object.LocalToWorld : default;
                for (int k = 0; k < ps.Length; k++)
                {
                    ref readonly var p = ref ps[k];
                    var wp = local ? Vector3.Transform(p.Position, m) : p.Position;
                    float size = e.SizeOf(p);
                    if (size <= 0) continue;
                    var col = e.ColorOf(p);
                    if (col.A <= 0.002f) continue;
                    DrawBillboardPro(rc, tex, src, M(wp), rc.Up, new Vector2(size, size), new Vector2(size * 0.5f, size * 0.5f), 0, C(col));
                    ParticlesDrawn++;
                    Triangles += 2;
                }
            }
            EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        DrawCalls += 2;
    }

    Texture2D ParticleTexture(string? name)
    {
        if (string.IsNullOrEmpty(name)) return pDot;
        if (!pParticleTextures.TryGetValue(name, out var t))
        {
            t = Resources.Load<Texture>("Textures/" + name + "_Texture") ?? Resources.Load<Texture>("Textures/" + name) ?? Resources.Load<Texture>(name);
            if (t == null) Log.Warning("[Renderer] No particle texture \"" + name + "\"; using a round dot.");
            // A failed lookup is stored as null too, so the three resource paths are tried and the
            // warning logged once per name.
            pParticleTextures[name] = t;
        }
        return t == null ? pDot : TextureOf(t);
    }
}
