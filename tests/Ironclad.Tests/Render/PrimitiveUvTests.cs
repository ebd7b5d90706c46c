using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Render;

/// <summary>Texture coordinates of the flat primitives: a box's texture repeats once per metre on every face, upright on its sides.</summary>
public class PrimitiveUvTests
{
    [Theory]
    [InlineData(4f, 6f, 2f)]
    [InlineData(30f, 3.2f, 0.25f)]
    public void Every_box_face_maps_metres_to_texture_units_and_keeps_its_sides_upright(float aW, float aH, float aD)
    {
        var m = Primitives.Box(aW, aH, aD);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int a = m.Indices[t + k], b = m.Indices[t + (k + 1) % 3];
                float metres = Vector3.Distance(m.Vertices[a], m.Vertices[b]);
                float texture = Vector2.Distance(m.Uvs[a], m.Uvs[b]);
                Assert.True(MathF.Abs(metres - texture) < 1e-4f, "edge of " + metres + " m spans " + texture + " in the texture");
                if (MathF.Abs(m.Normals[a].Y) < 0.5f)
                {
                    // on a side, going up the wall goes up the texture, and across it does not move v
                    float dy = m.Vertices[b].Y - m.Vertices[a].Y, dv = m.Uvs[b].Y - m.Uvs[a].Y;
                    Assert.True(MathF.Abs(dy - dv) < 1e-4f, "a rise of " + dy + " m moves v by " + dv);
                }
            }
        }
    }
}
