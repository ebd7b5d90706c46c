/*
 * Checks the follow camera in a loaded level: its place behind the hero, obstacle handling, shake,
 * culling distances and mouse look. HeroLevel supplies the level, the hero's body and scripted
 * input, and the tests act through these and then tick. CameraManager holds the active camera, its
 * data and its script as static state, so these are read after the level is built. Positions are
 * compared relative to the hero or to the line from the look-at point to the wished camera spot,
 * which keeps the checks independent of where the hero stands.
 */
using System.Numerics;
using Ironclad.Platform;
using Ironclad.Tests.Characters;

namespace Ironclad.Tests.CameraRig;

[Collection("Engine")]
public class CameraRigTests
{
    /// <summary>
    /// Looks the component up on each use, so it follows whichever camera is active at that moment.
    /// </summary>
    static Ironclad.Platform.Camera Lens => CameraManager.activeCamera!.Get<Ironclad.Platform.Camera>()!;

    [Fact]
    public void TheCameraFollowsTheHeroFromBehindHisShoulderAndTurnsWithHim()
    {
        using var h = new HeroLevel();
        var cam = CameraManager.activeCamera!;
        Assert.Equal("Camera1", cam.Name);
        Assert.Equal("Vantor", CameraManager.activeCameraData!.settings);
        Assert.Same(h.Body, CameraManager.activeCameraScript!.follow.target);

        h.Input.Hold(Key.W);
        h.Input.SetAxis("Mouse X", 0.5f);
        h.Tick(60);
        h.Input.SetAxis("Mouse X", 0);
        // Half a second without turning lets the camera catch up before its place is measured.
        h.Tick(30);
        // In the hero's own space, negative Z is behind him and positive X is to his right, so the
        // ranges describe a spot behind and above the right shoulder.
        var local = h.Body.InverseTransformPoint(cam.Position);
        Assert.InRange(local.Z, -6f, -2.5f);
        Assert.InRange(local.Y, 1.5f, 3f);
        Assert.InRange(local.X, 0.2f, 1.2f);
        // A dot product of 0.95 allows about 18 degrees between the two directions.
        Assert.True(Vector3.Dot(cam.Forward, h.Body.Forward) > 0.95f, "looks along " + cam.Forward + ", the hero faces " + h.Body.Forward);
        Assert.Equal(60f, Lens.FieldOfView);
    }

    /// <summary>
    /// The expected value is hit / arm held between 0.01 and 0.25: 2 / 4 = 0.5 is cut to 0.25, 0.4
    /// / 4 stays 0.1, and 0.02 / 4 = 0.005 is raised to 0.01.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 0.25f)]    // half way: a quarter at most
    [InlineData(0.4f, 4f, 0.1f)]   // a tenth of the way
    [InlineData(0.02f, 4f, 0.01f)] // right at the look-at point: never below 0.01
    [InlineData(0f, 4f, 0.01f)]
    public void AnObstacleBringsTheNearClipPlaneInButNeverBelowAHundredth(float hit, float arm, float near)
    {
        Assert.Equal(near, CameraScript.NearClipForObstacle(hit, arm), 5);
    }

    [Fact]
    public void AWallBehindTheHeroPullsTheCameraInFrontOfIt()
    {
        using var h = new HeroLevel();
        h.Tick(30);
        Assert.Equal(0.5f, Lens.Near);   // open street: nothing in between
        var follow = CameraManager.activeCameraScript!.follow;
        var look = follow.cameraLookAt!.Position;
        var spot = follow.cameraPosition!.Position;
        var wall = new SceneObject("TestWall") { Layer = 0 };
        // Halfway along the arm and turned to face along it, the thin wall squarely blocks the
        // line from the look-at point to the camera.
        wall.Position = look + (spot - look) * 0.5f;
        wall.Rotation = Mathx.LookRotation(spot - look);
        wall.Add<BoxCollider>().Size = new Vector3(6, 6, 0.1f);
        h.Tick(30);
        Assert.InRange(Lens.Near, 0.2f, 0.25f);
        var camera = CameraManager.activeCamera!.Position;
        // A negative dot product puts the camera on the hero's side of the wall.
        Assert.True(Vector3.Dot(camera - wall.Position, spot - look) < 0, "the camera stayed behind the wall at " + camera);

        wall.DestroyNow();
        h.Tick();   // the look-at point, pushed away by the wall, is back on its offset
        var close = new SceneObject("TestWallClose") { Layer = 0 };
        // Both points are read again because the wall had moved them and the extra tick has just
        // restored them.
        look = follow.cameraLookAt!.Position;
        spot = follow.cameraPosition!.Position;
        // The near face lies 0.04 - 0.01 = 0.03 from the look-at point. On an arm of 4 that is a
        // ratio of 0.0075, below the lower limit, so the near plane ends at 0.01.
        close.Position = look + Vector3.Normalize(spot - look) * 0.04f;
        close.Rotation = Mathx.LookRotation(spot - look);
        close.Add<BoxCollider>().Size = new Vector3(6, 6, 0.02f);
        h.Tick(5);
        Assert.Equal(0.01f, Lens.Near, 4);
    }

    [Fact]
    public void ShakeDecaysToNothingInAQuarterSecondFromThreeDegrees()
    {
        using var h = new HeroLevel();
        var data = CameraManager.activeCameraData!;
        data.shakeIntensity = 3;
        // At 60 ticks a second, 12 ticks are 0.2 s, when some shake must be left; three more reach
        // 0.25 s, when it must be exactly 0 and not negative.
        h.Tick(12);
        Assert.True(data.shakeIntensity > 0);
        h.Tick(3);
        Assert.Equal(0f, data.shakeIntensity);
    }

    [Fact]
    public void AnUnknownSettingIsReportedAndChangesNothing()
    {
        using var h = new HeroLevel();
        var script = CameraManager.activeCameraScript!;
        var follow = script.follow;
        CameraManager.UpdateSettings("VantorSideways");
        Assert.Equal(1, h.Log.Count(LogLevel.Warning, "[CameraManager] Set does not exist. Please check SharedData.txt"));
        Assert.Equal("Vantor", script.cameraData.settings);
        // The same follow object with the same target shows that the unknown name was rejected
        // before anything was rebuilt.
        Assert.Same(follow, script.follow);
        Assert.Same(h.Body, script.follow.target);
    }

    [Theory]
    [InlineData("Fastest", 150f, 500f, 0f, 200f, 275f, 75f)]
    [InlineData("Simple", 300f, 750f, 0f, 500f, 700f, 150f)]
    [InlineData("Fantastic", 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("Beautiful", 0f, 0f, 0f, 0f, 0f, 0f)]
    public void EachQualityCullsTheLayersElevenToSixteenAtItsOwnDistances(string quality, float l11, float l12, float l13, float l14, float l15, float l16)
    {
        using var h = new HeroLevel();
        // Loading the level may already have logged this line, so the test looks for one more than
        // before and not for a fixed count.
        int logged = h.Log.Count("[CameraManager] SetCullingDistances. Quality = " + quality);
        CameraManager.SetCullingDistances(quality);
        var d = Lens.LayerCullDistances;
        // The end of a range is exclusive, so 11..17 covers layers 11 to 16; the lower layers must
        // stay at 0.
        Assert.Equal(new[] { l11, l12, l13, l14, l15, l16 }, d[11..17]);
        Assert.All(d[..11], x => Assert.Equal(0f, x));
        Assert.True(Lens.SphericalCulling);
        Assert.Equal(logged + 1, h.Log.Count("[CameraManager] SetCullingDistances. Quality = " + quality));
    }

    [Fact]
    public void MouseYTiltsTheCameraWithinItsLimitsAndTheUpperBodyFollows()
    {
        using var h = new HeroLevel();
        var mouse = CameraManager.activeCameraScript!.mouseSettings;
        var rest = h.Hero.spine!.LocalRotation;
        h.Input.SetAxis("Mouse Y", 2f);   // 2 × sensitivity 6 = 12 degrees a frame
        h.Tick(2);
        float before = mouse.y;
        h.Tick();
        Assert.Equal(12f, mouse.y - before, 3);
        // the spine turns before the rig reads this frame's look, so it shows the tilt of the frame before
        Assert.InRange(Mathx.Angle(rest, h.Hero.spine.LocalRotation), before - 1, before + 1);
        // Ten more frames would add 120 degrees, far beyond the limit, so the tilt must stop at
        // exactly 45.
        h.Tick(10);
        Assert.Equal(45f, mouse.y);   // the "Vantor" look limit
        h.Input.SetAxis("Mouse Y", 0);
        h.Tick();
        // Allowing input also resets the tilt to 0; the axis was released first so that the mouse
        // adds nothing more.
        CameraManager.AllowInput(true);
        Assert.Equal(0f, mouse.y);
    }
}
