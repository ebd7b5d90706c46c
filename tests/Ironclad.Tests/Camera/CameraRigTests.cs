/*
 * Checks where the follow camera stands, how its lens is set and when it hides the hero. Nearly
 * all tests open a HeroLevel, feed it keys and mouse axes, advance it tick by tick and read the
 * result from the static CameraManager, which holds the active camera with its data and script.
 * The camera answers to a new wall or input only on a tick, so a test ticks before it reads. As
 * this state is shared by the process, the class sits in the "Engine" collection, whose tests do
 * not run side by side.
 */
using System.Numerics;
using Ironclad.Platform;
using Ironclad.Tests.Characters;

namespace Ironclad.Tests.CameraRig;

[Collection("Engine")]
public class CameraRigTests
{
    /// <summary>
    /// Looked up on each use, because the active camera is static and belongs to the level that is
    /// open. It throws when there is none.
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
        // Half a second without turning lets the camera settle behind the hero before it is
        // measured.
        h.Tick(30);
        // In the hero's own space the checks hold whichever way he has turned: negative Z is
        // behind him, positive X to his right.
        var local = h.Body.InverseTransformPoint(cam.Position);
        Assert.InRange(local.Z, -6f, -2.5f);
        Assert.InRange(local.Y, 1.5f, 3f);
        Assert.InRange(local.X, 0.2f, 1.2f);
        // A dot product of 0.95 allows about 18 degrees between the two directions.
        Assert.True(Vector3.Dot(cam.Forward, h.Body.Forward) > 0.95f, "looks along " + cam.Forward + ", the hero faces " + h.Body.Forward);
        Assert.Equal(60f, Lens.FieldOfView);
    }

    /// <summary>
    /// The rows fit hit / arm held between 0.01 and 0.25: 2 / 4 = 0.5 is cut to 0.25, 0.4 / 4 gives
    /// 0.1, and 0.02 / 4 = 0.005 is raised to 0.01.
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
    public void AWallBehindTheHeroPullsTheCameraInFrontOfItAndOneInFrontOfHimDoesNot()
    {
        using var h = new HeroLevel();
        h.Tick(30);
        Assert.Equal(0.5f, Lens.Near);   // open street: nothing in between
        var follow = CameraManager.activeCameraScript!.follow;
        var look = follow.cameraLookAt!.Position;
        var spot = follow.cameraPosition!.Position;
        // Unit vector from the look-at point to the camera's spot. Adding it moves towards the
        // camera, subtracting it moves away in front of the hero.
        var arm = Vector3.Normalize(spot - look);
        var head = follow.cameraTarget!.Position;

        // in front of the hero, between him and the point he looks at: the camera stays where it was
        var front = new SceneObject("TestWallFront") { Layer = 0 };
        front.Position = head - arm * 1.5f;
        front.Rotation = Mathx.LookRotation(arm);
        // Wide, high and thin, and turned to face the arm, so the arm cannot pass beside it and
        // the box position is close to the hit position.
        front.Add<BoxCollider>().Size = new Vector3(6, 6, 0.1f);
        h.Tick(30);
        Assert.Equal(0.5f, Lens.Near);
        Assert.True(Vector3.Distance(CameraManager.activeCamera!.Position, spot) < 0.3f, "the camera moved to " + CameraManager.activeCamera!.Position);
        // Removed at once, so that only the wall behind the hero can explain the next result.
        front.DestroyNow();

        // behind him, half way to the camera spot: the camera comes in front of it
        var wall = new SceneObject("TestWall") { Layer = 0 };
        wall.Position = head + (spot - head) * 0.5f;
        wall.Rotation = Mathx.LookRotation(arm);
        wall.Add<BoxCollider>().Size = new Vector3(6, 6, 0.1f);
        h.Tick(30);
        Assert.Equal(0.25f, Lens.Near, 4);  // the obstacle is more than a quarter of the arm from the look-at point
        var camera = CameraManager.activeCamera!.Position;
        // A negative dot product means the camera is on the look-at side of the wall.
        Assert.True(Vector3.Dot(camera - wall.Position, arm) < 0, "the camera stayed behind the wall at " + camera);
        wall.DestroyNow();

        // the plain arm ray of a setting without the sweep: an obstacle right at the look-at point brings the near plane to its floor
        follow.sphereCast = false;
        // With the wall gone, a tick lets the rig move on before its two points are read again.
        h.Tick();
        var close = new SceneObject("TestWallClose") { Layer = 0 };
        look = follow.cameraLookAt!.Position;
        spot = follow.cameraPosition!.Position;
        // The box is 2 cm thick and centred 4 cm along the arm, so its face is 3 cm from the
        // look-at point. For an arm longer than 3 m that is under a hundredth, which brings the
        // near plane to its floor.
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
        // At 60 ticks a second, 12 ticks are 0.2 s, when some shake must be left, and the 3 below
        // complete 0.25 s. The result must be exactly 0, so the decay has to stop there and not
        // pass it.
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
        // Kept to compare by reference afterwards: an unknown name must not even swap the follow
        // settings for an equal copy.
        var follow = script.follow;
        CameraManager.UpdateSettings("VantorSideways");
        Assert.Equal(1, h.Log.Count(LogLevel.Warning, "[CameraManager] Set does not exist. Please check SharedData.txt"));
        Assert.Equal("Vantor", script.cameraData.settings);
        Assert.Same(follow, script.follow);
        Assert.Same(h.Body, script.follow.target);
    }

    [Theory]
    [InlineData("Fantastic", true)]
    [InlineData("Simple", false)]
    [InlineData("Fastest", false)]
    public void TheQualitySwitchesTheImageEffectsTheCameraCarries(string quality, bool on)
    {
        using var h = new HeroLevel();
        var effects = CameraManager.activeCamera!.Components.OfType<PostEffect>().ToList();
        Assert.True(effects.Count >= 3, "the camera template carries bloom, colour grading and a vignette");
        // Has to be set before SetVisuals, which takes the quality from here.
        Data.quality = quality;
        Options.SetVisuals();
        Assert.All(effects, e => Assert.Equal(on, e.Enabled));
        // Switching to the opposite state directly shows that the effects go both on and off,
        // whatever the quality says.
        CameraManager.SetPostProcessingEffects(!on);
        Assert.All(effects, e => Assert.Equal(!on, e.Enabled));
    }

    [Theory]
    [InlineData("Fastest", 150f, 500f, 0f, 200f, 275f, 75f)]
    [InlineData("Simple", 300f, 750f, 0f, 500f, 700f, 150f)]
    [InlineData("Fantastic", 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("Beautiful", 0f, 0f, 0f, 0f, 0f, 0f)]
    public void EachQualityCullsTheLayersElevenToSixteenAtItsOwnDistances(string quality, float l11, float l12, float l13, float l14, float l15, float l16)
    {
        using var h = new HeroLevel();
        // Opening the level may already have logged this line, so the test counts from here and
        // expects exactly one more.
        int logged = h.Log.Count("[CameraManager] SetCullingDistances. Quality = " + quality);
        CameraManager.SetCullingDistances(quality);
        var d = Lens.LayerCullDistances;
        // The end of the range is exclusive: 11..17 takes the six layers 11 to 16. All layers
        // below them must stay at 0.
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
        // Read after two ticks, while the tilt is still below its limit. At 12 degrees a tick it
        // goes 24, 36 and then 48, which is over 45, so only the third tick can still show a full
        // step.
        float before = mouse.y;
        h.Tick();
        Assert.Equal(12f, mouse.y - before, 3);
        // the spine turns before the rig reads this frame's look, so it shows the tilt of the frame before
        Assert.InRange(Mathx.Angle(rest, h.Hero.spine.LocalRotation), before - 1, before + 1);
        h.Tick(10);
        Assert.Equal(45f, mouse.y);   // the "Vantor" look limit
        // The axis is released and a tick passes first, so that no mouse movement is left when
        // AllowInput sets the tilt back to 0.
        h.Input.SetAxis("Mouse Y", 0);
        h.Tick();
        CameraManager.AllowInput(true);
        Assert.Equal(0f, mouse.y);
    }
    /// <summary>
    /// Makes an unrotated box on layer 13, the layer the overlap checks below look at through the
    /// mask 1 &lt;&lt; 13; the two must change together. Callers that need another direction rotate
    /// it afterwards.
    /// </summary>
    static SceneObject Wall(string aName, Vector3 aCentre, Vector3 aSize)
    {
        var wall = new SceneObject(aName) { Layer = 13 };
        wall.Position = aCentre;
        wall.Add<BoxCollider>().Size = aSize;
        return wall;
    }

    [Fact]
    public void BackingIntoACornerKeepsTheCameraOutsideBothWallsAndTheHeroInSight()
    {
        using var h = new HeroLevel();
        h.Tick(20);
        var start = h.Position;
        // The height is dropped and the length restored to 1, so distances along this direction
        // are metres on the ground.
        var back = -Vector3.Normalize(new Vector3(h.Body.Forward.X, 0, h.Body.Forward.Z));
        var side = Vector3.Normalize(new Vector3(h.Body.Right.X, 0, h.Body.Right.Z));
        // a corner 2.5 m behind the hero: a wall across his back and one along his right
        var across = start + back * 2.5f + Vector3.UnitY * 2;
        var along = start + side * 1.2f + back * 0.5f + Vector3.UnitY * 2;
        var w1 = Wall("TestCornerBack", across, new Vector3(8, 4, 8));
        w1.Rotation = Mathx.LookRotation(back);
        // The box is 8 m deep, so moving its centre back by half of that puts the near face at the
        // 2.5 m point.
        w1.Position = across + back * 4f;          // its face 2.5 m behind him
        var w2 = Wall("TestCornerSide", along, new Vector3(8, 4, 8));
        w2.Rotation = Mathx.LookRotation(back);
        w2.Position = along + side * 4f + back * 2f;  // its face 1.2 m to his right
        // The counters are static and may already hold frames from earlier tests, so only their
        // growth during this test counts.
        int inside0 = CameraStats.InsideGeometryFrames, occluded0 = CameraStats.HeroOccludedFrames;

        var overlaps = new List<Collider>();
        h.Input.Hold(Key.S);
        for (int frame = 0; frame < 150; frame++)
        {
            h.Tick();
            var cam = CameraManager.activeCamera!.Position;
            // The distance from the start along each direction is compared with that wall's face,
            // on every frame, so a single frame behind a wall fails the test.
            Assert.True(Vector3.Dot(cam - start, back) < 2.5f, $"frame {frame}: the camera went through the back wall to {cam}");
            Assert.True(Vector3.Dot(cam - start, side) < 1.2f, $"frame {frame}: the camera went through the side wall to {cam}");
            Assert.Equal(0, Physics.OverlapSphere(cam, 0.04f, overlaps, 1 << 13));
        }
        h.Input.Release(Key.S);
        // Without this the checks above could pass for a hero who never moved back.
        Assert.True(Vector3.Dot(h.Position - start, back) > 1.5f, "the hero never reached the corner: " + h.Position);
        Assert.Equal(inside0, CameraStats.InsideGeometryFrames);
        Assert.Equal(occluded0, CameraStats.HeroOccludedFrames);
        // Shows that the statistics were being counted, so that the two unchanged counters mean
        // something.
        Assert.True(CameraStats.FollowedFrames > 150);
    }

    [Fact]
    public void ALensRightAtTheHerosHeadHidesHimAndShowsHimAgainWhenItMovesAway()
    {
        using var h = new HeroLevel();
        h.Tick(10);
        var script = CameraManager.activeCameraScript!;
        Assert.False(script.TargetHidden);
        // Collected while he is visible, so the same renderers are checked when hidden and when
        // shown again.
        var renderers = h.Body.GetAllInChildren<Renderer>();
        Assert.NotEmpty(renderers);
        // a wall hard behind his head leaves the lens no room
        var back = -Vector3.Normalize(new Vector3(h.Body.Forward.X, 0, h.Body.Forward.Z));
        var wall = Wall("TestWallAtHead", h.Position + back * (0.45f + 2f) + Vector3.UnitY * 2, new Vector3(8, 4, 4));
        // The box is 4 m deep with its centre 2.45 m behind him, so its face is 0.45 m from the
        // hero.
        wall.Rotation = Mathx.LookRotation(back);
        h.Tick(10);
        Assert.True(script.TargetHidden);
        Assert.All(renderers, r => Assert.False(r.Enabled));
        wall.DestroyNow();
        h.Tick(10);
        Assert.False(script.TargetHidden);
        Assert.All(renderers, r => Assert.True(r.Enabled));
    }

    [Fact]
    public void ACameraSwitchedToAShotBehindAWallStartsInFrontOfIt()
    {
        using var h = new HeroLevel();
        h.Tick(10);
        var back = -Vector3.Normalize(new Vector3(h.Body.Forward.X, 0, h.Body.Forward.Z));
        // the "Pause" shot sits 3.5 m in front of him and to the side; a wall 1.5 m in front of him stands in the way
        var wall = Wall("TestWallFront", h.Position - back * (1.5f + 4f) + Vector3.UnitY * 2, new Vector3(12, 4, 8));
        // The box is 8 m deep with its centre 5.5 m in front of him, which leaves its face at 1.5
        // m.
        wall.Rotation = Mathx.LookRotation(back);
        CameraManager.UpdateSettings("Pause", h.Body);
        var overlaps = new List<Collider>();
        // Checked from the first tick after the switch, because a camera that began behind the
        // wall and was pulled forward later would still show a wrong frame.
        for (int frame = 0; frame < 30; frame++)
        {
            h.Tick();
            var cam = CameraManager.activeCamera!.Position;
            Assert.True(Vector3.Dot(cam - h.Position, -back) < 1.5f, $"frame {frame}: the camera is behind the wall at {cam}");
            Assert.Equal(0, Physics.OverlapSphere(cam, 0.04f, overlaps, 1 << 13));
        }
    }

    [Fact]
    public void WhenTheHeroDiesTheCameraRisesAndLooksDownAtTheBody()
    {
        using var h = new HeroLevel();
        h.Tick(10);
        h.Hero.Kill(new ProjectileData(), new HitData());
        // Read before any tick: the switch to the death setting has to come from Kill itself.
        Assert.Equal("VantorDeath", CameraManager.activeCameraData!.settings);
        // Two seconds give the camera time to rise before its height is measured.
        h.Tick(120);
        var cam = CameraManager.activeCamera!;
        var body = h.Body.Position;
        Assert.InRange(cam.Position.Y - body.Y, 2f, 5f);
        // The expected aim is 0.4 m above the body's position, and a dot product of 0.97 allows
        // about 14 degrees around it.
        var toBody = Vector3.Normalize(body + Vector3.UnitY * 0.4f - cam.Position);
        Assert.True(Vector3.Dot(cam.Forward, toBody) > 0.97f, "the camera looks along " + cam.Forward + ", the body is along " + toBody);
    }
}
