/*
 * Measures the hero's walk, jump, turn, bullet time and return from a fall in a loaded HeroLevel.
 * Sixty ticks make one real second, so the distance covered in sixty ticks reads directly as units
 * a second. Walking tests hold the key for some frames first and only then take the start
 * position, because the input axis needs time to reach full value. Bullet time slows the game's
 * clock, while its meter drains and refills by real time.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Characters;

[Collection("Engine")]
public class HeroMotorTests
{
    [Theory]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.S, 0, -1)]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.A, -1, 0)]
    public void TheHeroWalksAtThirteenUnitsASecondInEachDirection(Key key, float right, float forward)
    {
        using var h = new HeroLevel();
        h.Body.Position = new Vector3(0, 0.2f, 0);   // a crossing: streets run every way from here
        h.Tick(10);
        var facing = h.Body.Forward;
        var side = h.Body.Right;
        h.Input.Hold(key);
        h.Tick(30);   // the input axis ramps up
        var from = h.Position;
        h.Tick(60);
        var moved = h.Position - from;
        Assert.InRange(HeroLevel.Horizontal(moved), 12.5f, 13.5f);
        // The row's right and forward pick the axis and its sign. For S, forward is -1: a move of
        // -13 along the facing gives +13, so walking the wrong way fails even at the right speed.
        Assert.InRange(Vector3.Dot(moved, facing) * forward + Vector3.Dot(moved, side) * right, 12.5f, 13.5f);
        Assert.True(h.Hero.characterMotor!.Grounded);
    }

    [Fact]
    public void AJumpFromTheGroundPeaksTenUnitsUpAndLandsAgain()
    {
        using var h = new HeroLevel();
        float ground = h.Position.Y;
        h.Input.Tap(Key.Space);
        float top = ground;
        bool left = false;
        for (int f = 0; f < 120; f++)
        {
            h.Tick();
            top = MathF.Max(top, h.Position.Y);
            // The flag gathers over all frames, since the hero is grounded both before the jump
            // and after the landing.
            left |= !h.Hero.characterMotor!.Grounded;
        }
        Assert.True(left, "the hero never left the ground");
        Assert.InRange(top - ground, 9.5f, 10.5f);
        Assert.True(h.Hero.characterMotor!.Grounded);
        Assert.InRange(h.Position.Y - ground, -0.05f, 0.05f);
    }

    [Fact]
    public void MouseXTurnsTheHeroAndHisWalkFollowsTheNewFacing()
    {
        using var h = new HeroLevel();
        float yaw = h.Body.EulerAngles.Y;
        h.Input.SetAxis("Mouse X", 0.9f);   // 0.9 × sensitivity 1 × 10 = 9 degrees a frame
        h.Tick(10);
        // The axis holds its value until it is set again. Ten frames at 9 degrees make the 90
        // expected below, and DeltaAngle keeps the comparison right when the yaw wraps past 360.
        h.Input.SetAxis("Mouse X", 0);
        h.Tick();
        Assert.InRange(Mathx.DeltaAngle(yaw, h.Body.EulerAngles.Y), 89f, 91f);
        h.Input.Hold(Key.W);
        h.Tick(40);
        var from = h.Position;
        h.Tick(30);
        var moved = Vector3.Normalize(h.Position - from);
        Assert.True(Vector3.Dot(moved, h.Body.Forward) > 0.99f, "walks along " + moved + ", faces " + h.Body.Forward);
    }

    [Fact]
    public void BulletTimeSlowsTheGameAndDrainsTheMeterUntilTheButtonIsLetGo()
    {
        using var h = new HeroLevel();
        var data = h.Hero.characterData;
        Assert.Equal(1f, data.bulletTimeAsPercentage);
        h.Input.Hold(Key.LeftShift);
        h.Tick();
        Assert.True(h.Hero.isInBulletTime);
        Assert.Equal(0.1f, Time.Scale);
        // The step shrinks with the scale, 0.02 × 0.1 = 0.002, so there are as many steps in a
        // real second as before.
        Assert.Equal(0.002f, Time.StepLength);
        Assert.Equal("VantorBulletTime", CameraManager.activeCameraData!.settings);

        h.Tick(120);   // two real seconds drain half the meter (full to empty in four)
        Assert.InRange(data.bulletTimeAsPercentage, 0.49f, 0.51f);
        Assert.Equal(0.1f, Time.Scale);

        h.Input.Release(Key.LeftShift);
        h.Tick();
        Assert.False(h.Hero.isInBulletTime);
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(0.02f, Time.StepLength);
        Assert.Equal("Vantor", CameraManager.activeCameraData!.settings);

        float low = data.bulletTimeAsPercentage;
        h.Tick(60);   // refills at a tenth a second
        Assert.InRange(data.bulletTimeAsPercentage - low, 0.095f, 0.105f);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.11f, true)]
    public void BulletTimeNeedsMoreThanATenthOfTheMeter(float meter, bool starts)
    {
        using var h = new HeroLevel();
        // For the first row the meter starts at about 0.0983 and stands at 0.1 once the frame has
        // refilled it. That is refused, so the limit itself is not enough; 0.11 is.
        h.Hero.characterData.bulletTimeAsPercentage = meter - 0.1f / 60;   // the frame adds a sixtieth of a tenth first
        h.Input.Hold(Key.LeftShift);
        h.Tick();
        Assert.Equal(starts, h.Hero.isInBulletTime);
        Assert.Equal(starts ? 0.1f : 1f, Time.Scale);
    }

    [Fact]
    public void WalkingInBulletTimeCoversATenthOfTheGroundPerRealSecond()
    {
        using var h = new HeroLevel();
        h.Input.Hold(Key.W);
        h.Tick(30);
        h.Input.Hold(Key.LeftShift);
        h.Tick(10);
        var from = h.Position;
        h.Tick(60);
        // Thirteen units a second at a tenth of the speed give 1.3 in one real second. The ten
        // frames before the measurement let the slowdown settle.
        Assert.InRange(HeroLevel.Horizontal(h.Position - from), 1.2f, 1.4f);
    }

    [Fact]
    public void FallingOutOfTheWorldBringsTheHeroBackToHisSpawnPointWithAWhiteFlash()
    {
        // the scene's interface shows the flash
        using var h = new HeroLevel();
        var spawn = h.Hero.spawnData.position;
        float facing = h.Body.EulerAngles.Y;
        const string flash = "[InterfaceScript] Fade received: FadeWhiteFlash";
        h.Body.Position = new Vector3(500, -24, 500);   // off the city's edge, still above the limit
        h.Tick();
        // One frame off the edge without a flash shows that the depth brings him back, not merely
        // leaving the city.
        Assert.Equal(0, h.Log.Count(flash));
        // Ticking stops on the frame the flash is logged, so the position below is read before the
        // hero can move far from his spawn point.
        Assert.True(h.Engine.TickUntil(() => h.Log.Count(flash) > 0, 60), "the hero was never brought back: " + h.Position);
        Assert.Equal(1, h.Log.Count(flash));
        Assert.True(Vector3.Distance(h.Position, spawn) < 0.5f, "the hero is at " + h.Position + ", his spawn point at " + spawn);
        Assert.InRange(Mathx.DeltaAngle(facing, h.Body.EulerAngles.Y), -0.01f, 0.01f);
    }
}
