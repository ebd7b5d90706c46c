/*
 * Checks which renderers a view holds after it is built from a camera: the effects of layer
 * distances, level of detail, culling mask, view volume, active state and draw distance. Boxes are
 * placed around a camera that sits at the origin looking along +z, unless a test moves it. The
 * contents are settled at Build, so a test that changes the camera or a renderer builds the same
 * view again before asking.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Render;

[Collection("Engine")]
public class RenderViewTests
{
    /// <summary>
    /// The mesh is one unit on a side and centred on the position, which the distances in the cases
    /// count on.
    /// </summary>
    static MeshRenderer Box(Vector3 position, int layer = 0)
    {
        var o = new SceneObject("Box") { Position = position, Layer = layer };
        var r = o.Add<MeshRenderer>();
        r.Mesh = Primitives.Box(1, 1, 1);
        return r;
    }

    static Camera Eye(float far = 1000)
    {
        var c = new SceneObject("Camera").Add<Camera>();
        c.Far = far;
        return c;
    }

    // a unit box reaches 0.87 beyond its centre
    [Theory]
    [InlineData(11, 150, 149, true)]
    [InlineData(11, 150, 152, false)]
    [InlineData(12, 0, 900, true)]       // 0: the far plane
    [InlineData(12, 0, 1002, false)]
    [InlineData(13, 2000, 1002, false)]  // never beyond the far plane
    public void LayerCullDistancesLimitWhatTheViewHolds(int layer, float cull, float distance, bool visible)
    {
        // A box counts by its nearest reach, not its centre: at 152 it still begins at about
        // 151.1, past the limit of 150. At 1002 it begins at about 1001.1, past the far plane at
        // 1000.
        using var e = new Engine(new EngineOptions());
        var cam = Eye();
        cam.LayerCullDistances[layer] = cull;
        var r = Box(new Vector3(0, 0, distance), layer);
        var view = new RenderView();
        view.Build(cam);
        Assert.Equal(visible, view.Contains(r));
    }

    // a unit box (bound radius 0.87) at distance d with a 60° view: its radius is 0.87 / (d · tan 30°) of the half height
    [Theory]
    [InlineData(0f, 900f, true)]     // no level of detail: only the far plane limits
    [InlineData(1f, 300f, true)]     // 0.0050 of the half height
    [InlineData(1f, 450f, false)]    // 0.0033
    [InlineData(2f, 450f, true)]     // a higher bias keeps smaller things
    [InlineData(0.5f, 250f, false)]  // a lower one drops them sooner (0.0060 < 0.008)
    public void TheLevelOfDetailLeavesOutWhatWouldCoverOnlyAFewPixels(float lodBias, float distance, bool visible)
    {
        // The cases fit a smallest share of 0.004 divided by the bias: 0.008 at bias 0.5, and
        // 0.002 at bias 2, which the 0.0033 of a box at 450 passes.
        using var e = new Engine(new EngineOptions());
        var cam = Eye();
        var r = Box(new Vector3(0, 0, distance));
        var view = new RenderView();
        view.Build(cam, 1000, lodBias);
        Assert.Equal(visible, view.Contains(r));
    }

    [Fact]
    public void SphericalCullingMeasuresFromTheCameraPosition()
    {
        using var e = new Engine(new EngineOptions());
        var cam = Eye();
        cam.LayerCullDistances[14] = 100;
        // 90 ahead and 60 to the side: 90 along the view, 108 away
        var r = Box(new Vector3(60, 0, 90), 14);
        // At depth 90 the view reaches about 92 to each side, so the box at 60 is inside it and
        // only the way of measuring distance can drop it.
        var view = new RenderView();
        view.Build(cam);
        Assert.True(view.Contains(r));
        cam.SphericalCulling = true;
        view.Build(cam);
        Assert.False(view.Contains(r));
    }

    [Fact]
    public void TheViewHoldsOnlyActiveRenderersOnMaskedLayersInsideTheViewVolume()
    {
        using var e = new Engine(new EngineOptions());
        var cam = Eye();
        cam.CullingMask = LayerMask.Of(0, 20);
        var ahead = Box(new Vector3(0, 0, 10));
        var mapLayer = Box(new Vector3(1, 0, 10), 20);
        var otherLayer = Box(new Vector3(-1, 0, 10), 8);
        var behind = Box(new Vector3(0, 0, -10));
        // At depth 10 the view reaches only about 10.3 to each side.
        var aside = Box(new Vector3(40, 0, 10));
        var inactive = Box(new Vector3(0, 1, 10));
        inactive.Object.SetActive(false);
        var disabled = Box(new Vector3(0, -1, 10));
        disabled.Enabled = false;
        var destroyed = Box(new Vector3(0, 2, 10));
        destroyed.Object.DestroyNow();
        var view = new RenderView();
        view.Build(cam);
        // Both sides are sorted by creation id, so the test makes no claim about the order of
        // Visible.
        Assert.Equal(new Renderer[] { ahead, mapLayer }.OrderBy(x => x.CreationId), view.Visible.OrderBy(x => x.CreationId));
        inactive.Object.SetActive(true);
        view.Build(cam);
        Assert.True(view.Contains(inactive));
    }

    [Fact]
    public void AnOrthographicCameraSeesItsBoxAndTheDrawDistanceCapsTheFarPlane()
    {
        using var e = new Engine(new EngineOptions());
        var cam = Eye();
        cam.Object.Position = new Vector3(0, 100, 0);
        cam.Object.EulerAngles = new Vector3(90, 0, 0);    // looking down, +z up the screen
        cam.Orthographic = true;
        cam.OrthographicSize = 70;
        var inside = Box(new Vector3(100, 0, 60));           // 800/450 * 70 = 124 across
        // The half height is 70 and the box begins at about 74, so it lies off the top edge.
        var outside = Box(new Vector3(0, 0, 75));
        var view = new RenderView();
        view.Build(cam);
        Assert.True(view.Contains(inside));
        Assert.False(view.Contains(outside));
        // The camera hangs 100 above the boxes, so a cap of 50 ends the view before it reaches
        // them.
        view.Build(cam, drawDistance: 50);
        Assert.False(view.Contains(inside));
        Assert.Equal(50, view.Far);
    }

    [Fact]
    public void SkinnedRenderersAndClonesJoinTheView()
    {
        using var e = new Engine(new EngineOptions());
        var cam = Eye();
        var o = new SceneObject("Body") { Position = new Vector3(0, 0, 5) };
        var skin = o.Add<SkinnedMeshRenderer>();
        skin.Mesh = Primitives.Capsule(0.5f, 2);
        // The clone stands where the source does, so both are in view and each must be listed as
        // its own renderer.
        var copy = Cloner.Clone(o).Get<SkinnedMeshRenderer>()!;
        var view = new RenderView();
        view.Build(cam);
        Assert.True(view.Contains(skin));
        Assert.True(view.Contains(copy));
        Assert.NotSame(skin, copy);
    }
}
