/*
 * Checks the camera's mapping between world points, screen pixels and rays, then the choice of
 * main camera, the near clip limit, the scene's fog and the redraw pacing of a camera. Each test
 * creates its own engine before it builds cameras, because the main camera, the camera list and
 * the lighting are reached through static members. Two tests dispose one engine and start another
 * to show that this static state does not carry over. Expected pixel values rest on the 800 x 450
 * window.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Render;

[Collection("Engine")]
public class CameraTests
{
    // the headless window is 800 x 450
    static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60)
    {
        // Angles are in degrees, as pitch, yaw and roll; with all three at zero the camera looks
        // along +z.
        var o = new SceneObject("Camera") { Position = position, EulerAngles = euler };
        var c = o.Add<Camera>();
        c.FieldOfView = fov;
        return c;
    }

    /// <summary>
    /// With a 60 degree vertical view the focal length is 225 / tan 30° = 389.711 pixels. The point
    /// (1, 0, 10) lands 389.711 * 1 / 10 = 38.971 right of the centre at 400, and (-2, -1, 5) lands
    /// 155.884 left and 77.942 below it. The third value is the depth along the view, not a pixel.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 400, 225, 10)]            // straight ahead: the centre
    [InlineData(1, 0, 10, 438.971, 225, 10)]        // +x is to the right
    [InlineData(0, 1, 10, 400, 263.971, 10)]        // +y is up (origin bottom-left)
    [InlineData(-2, -1, 5, 244.116, 147.058, 5)]
    public void WorldToScreenProjectsIntoPixelsFromTheBottomLeft(float x, float y, float z, float sx, float sy, float sz)
    {
        using var e = new Engine(new EngineOptions());
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var p = cam.WorldToScreen(new Vector3(x, y, z));
        Assert.Equal(sx, p.X, 0.01f);
        Assert.Equal(sy, p.Y, 0.01f);
        Assert.Equal(sz, p.Z, 1e-4f);
    }

    [Fact]
    public void PointsBehindTheCameraHaveNoPositiveDepth()
    {
        using var e = new Engine(new EngineOptions());
        var cam = MakeCamera(new Vector3(5, 2, 5), new Vector3(0, 90, 0));   // looking along +x
        // The camera stands at x = 5, so this point lies 5 behind it and the next one 5 ahead.
        Assert.True(cam.WorldToScreen(new Vector3(0, 2, 5)).Z <= 0);
        Assert.Equal(5, cam.WorldToScreen(new Vector3(10, 2, 5)).Z, 1e-4f);
    }

    [Theory]
    [InlineData(false, 0, 0, 0)]
    [InlineData(false, 20, 135, 0)]
    [InlineData(false, -35, 300, 10)]
    [InlineData(true, 90, 0, 0)]
    [InlineData(true, 30, 45, 0)]
    public void ScreenToRayPassesThroughTheWorldPointThatProjectsThere(bool ortho, float pitch, float yaw, float roll)
    {
        using var e = new Engine(new EngineOptions());
        var cam = MakeCamera(new Vector3(3, 40, -7), new Vector3(pitch, yaw, roll), 50);
        cam.Orthographic = ortho;
        cam.OrthographicSize = 30;
        var o = cam.Object;
        foreach (var local in new[] { new Vector3(0, 0, 20), new Vector3(4, -3, 12), new Vector3(-9, 5, 33) })
        {
            // The offsets are in camera space with positive z, so the points stay in front of the
            // camera whatever its rotation.
            var world = o.TransformPoint(local);
            var s = cam.WorldToScreen(world);
            // Only the pixel goes back in and the depth is dropped, so the ray has to find the
            // point again from the screen position alone.
            var ray = cam.ScreenToRay(new Vector2(s.X, s.Y));
            var toPoint = world - ray.Origin;
            // Removes the part of the offset that runs along the ray; what remains is the distance
            // by which the ray misses the point.
            var off = toPoint - ray.Direction * Vector3.Dot(toPoint, ray.Direction);
            Assert.True(off.Length() < 1e-2f, $"ray misses {local} by {off.Length()}");
            // A ray pointing the opposite way would pass the miss test too, so the point must also
            // lie ahead of the origin.
            Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0);
        }
    }

    [Fact]
    public void AViewportMapsTheCentreOfViewIntoItsRectangle()
    {
        using var e = new Engine(new EngineOptions());
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The right half of the window spans x from 400 to 800, so its centre is 600, and the
        // aspect is that of the 400 x 450 rectangle.
        cam.Viewport = new RectF(0.5f, 0, 0.5f, 1);
        var p = cam.WorldToScreen(new Vector3(0, 0, 10));
        Assert.Equal(600, p.X, 0.01f);
        Assert.Equal(225, p.Y, 0.01f);
        Assert.Equal(400f / 450f, cam.Aspect, 1e-4f);
    }

    [Fact]
    public void MainIsTheEnabledScreenCameraWithTheHighestDepthOfThisEngine()
    {
        using (var e = new Engine(new EngineOptions()))
        {
            var low = MakeCamera(Vector3.Zero, Vector3.Zero);
            var high = MakeCamera(Vector3.One, Vector3.Zero);
            high.Depth = 3;
            var map = MakeCamera(Vector3.One, Vector3.Zero);
            map.Depth = 9;
            // The map camera has the highest depth, 9, but draws into a texture, so it must lose
            // to the screen camera at depth 3.
            map.Target = new RenderTexture(64, 64);
            Assert.Same(high, Camera.Main);
            high.Object.SetActive(false);
            Assert.Same(low, Camera.Main);
            low.Enabled = false;
            Assert.Null(Camera.Main);
        }
        // The first engine was disposed with its cameras still in place; none of them may show up
        // here.
        using var e2 = new Engine(new EngineOptions());
        Assert.Null(Camera.Main);
        Assert.Empty(Camera.All);
    }

    [Fact]
    public void NearClipNeverGoesBelowOneHundredth()
    {
        using var e = new Engine(new EngineOptions());
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.Near = 0;
        Assert.Equal(0.01f, cam.Near);
        cam.Near = 0.4f;
        Assert.Equal(0.4f, cam.Near);
    }

    [Fact]
    public void SceneLightingStartsFromTheDefaultsInEveryEngine()
    {
        using (var e = new Engine(new EngineOptions()))
        {
            SceneLighting.Fog = true;
            SceneLighting.FogEnd = 12;
            SceneLighting.Ambient = Color.Red;
        }
        using var e2 = new Engine(new EngineOptions());
        Assert.False(SceneLighting.Fog);
        Assert.NotEqual(12, SceneLighting.FogEnd);
        Assert.NotEqual(Color.Red, SceneLighting.Ambient);
    }

    /// <summary>
    /// Linear fog between 100 and 200 leaves (200 - 150) / (200 - 100) = 0.5 at 150, held at 1
    /// before the start and 0 past the end. Exponential fog with density 0.01 leaves e^-1 = 0.36788
    /// at 100.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 50, 1)]
    [InlineData(FogMode.Linear, 150, 0.5f)]
    [InlineData(FogMode.Linear, 300, 0)]
    [InlineData(FogMode.Exponential, 100, 0.36788f)]
    public void FogVisibilityFollowsTheMode(FogMode mode, float distance, float visible)
    {
        using var e = new Engine(new EngineOptions());
        SceneLighting.Fog = true;
        SceneLighting.FogMode = mode;
        SceneLighting.FogStart = 100; SceneLighting.FogEnd = 200; SceneLighting.FogDensity = 0.01f;
        Assert.Equal(visible, SceneLighting.Visibility(distance), 1e-4f);
    }
    // frames the renderer asks about (a gap is a frame the camera was left out) and the frames it draws
    [Theory]
    [InlineData(1, "0 1 2 3", "0 1 2 3")]
    [InlineData(2, "0 1 2 3 4", "0 2 4")]
    [InlineData(3, "5 6 7 8 9 10 11", "5 8 11")]
    [InlineData(3, "0 1 4 5 6 7", "0 4 7")]         // back after being left out: drawn at once
    [InlineData(2, "10 11 12 0 1 2", "10 12 0 2")]  // the frame count starts again
    [InlineData(0, "0 1 2", "0 1 2")]               // below 1 counts as every frame
    public void TextureCameraRedrawsEveryIntervalAndAtOnceAfterAGap(int interval, string frames, string drawn)
    {
        using var e = new Engine(new EngineOptions());
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.RedrawInterval = interval;
        var got = new List<long>();
        // TakeRedraw depends on the frames it was asked about before, so they go in one by one and
        // in order. With interval 3 and "0 1 4 5 6 7", frame 0 draws, 4 draws because 2 and 3 were
        // never asked about, and 7 draws three frames after 4.
        foreach (var f in frames.Split(' ').Select(long.Parse)) if (cam.TakeRedraw(f)) got.Add(f);
        Assert.Equal(drawn.Split(' ').Select(long.Parse), got);
    }
}
