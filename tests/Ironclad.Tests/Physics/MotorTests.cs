/*
 * Checks the character motor together with its capsule: jumping, falling, walking, walls, slopes,
 * steps and moving platforms. The tests steer it as the game would, by setting InputMoveDirection
 * and InputJump before a tick, and then read its position, velocity and Grounded flag. Most first
 * run a few ticks so that the character is standing on the ground before it is steered. The last
 * test replays one mixed scene twice to prove that the simulation is deterministic.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.PhysicsLayer;

[Collection("Engine")]
public class MotorTests
{
    [Theory]
    [InlineData(10f, 80f)]
    [InlineData(3f, 80f)]
    [InlineData(2f, 20f)]
    public void A_jump_from_the_ground_peaks_at_the_jump_height(float height, float gravity)
    {
        using var e = PhysicsKit.NewEngine();
        PhysicsKit.Ground();
        var m = PhysicsKit.Character(Vector3.Zero);
        m.Gravity = gravity;
        // The kit caps falling at 40, which is just the landing speed of the 10-unit jump at
        // gravity 80; a higher cap keeps the limit out of this test.
        m.MaxFallSpeed = 100;
        m.JumpBaseHeight = height;
        e.Tick(10);
        Assert.True(m.Grounded);
        float y0 = m.Object.Position.Y;
        // Jump is held for a single frame, so the character does not take off again on landing.
        m.InputJump = true;
        e.Tick();
        m.InputJump = false;
        Assert.False(m.Grounded);
        // Take-off speed is √(2·g·h), for example √(2·80·10) = 40. The velocity is read after a
        // frame that has already taken off g/60, so that is added back.
        Assert.Equal(MathF.Sqrt(2 * gravity * height), m.Velocity.Y + gravity / 60f, 0.01f);
        float apex = y0;
        // The loop ends at the landing; 300 frames are just a bound in case it never comes. The
        // apex is sampled once per frame, so it may miss the true peak slightly, hence the 2 %
        // tolerance.
        for (int i = 0; i < 300 && !m.Grounded; i++) { e.Tick(); apex = MathF.Max(apex, m.Object.Position.Y); }
        Assert.True(m.Grounded);
        Assert.Equal(height, apex - y0, height * 0.02f);
        Assert.Equal(y0, m.Object.Position.Y, 0.02f);
    }

    [Fact]
    public void Jumping_needs_ground_and_the_fall_speed_is_capped()
    {
        using var e = PhysicsKit.NewEngine();
        // Two seconds at no more than 40 units per second cover at most 80 units, so the character
        // is still in the air at the end.
        PhysicsKit.Ground(-500);
        var m = PhysicsKit.Character(new Vector3(0, 0, 0));
        m.InputJump = true;
        e.Tick(120);
        Assert.False(m.Grounded);
        Assert.Equal(-40, m.Velocity.Y, 0.01f);   // never took off, fell at the cap
    }

    [Fact]
    public void Walking_reaches_the_speed_at_once_with_instant_acceleration()
    {
        using var e = PhysicsKit.NewEngine();
        PhysicsKit.Ground();
        var m = PhysicsKit.Character(Vector3.Zero);
        m.Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);   // facing +X
        e.Tick(5);
        m.InputMoveDirection = new Vector3(1, 1, 0);    // the vertical part is ignored
        // One frame is enough to reach full speed because the kit sets the acceleration to 1e6;
        // stopping below takes one frame for the same reason.
        e.Tick();
        float x0 = m.Object.Position.X;
        e.Tick(60);
        // Sixty frames are one second at 13 units per second, so the upward part of the input has
        // neither slowed the walk nor lifted the character.
        Assert.Equal(13, m.Object.Position.X - x0, 0.1f);
        Assert.Equal(13, m.Velocity.Length(), 0.05f);
        Assert.True(m.Grounded);
        Assert.Equal(0, m.Object.Position.Y, 0.05f);
        m.InputMoveDirection = Vector3.Zero;
        e.Tick();
        Assert.Equal(0, m.Velocity.Length(), 0.001f);
    }

    [Fact]
    public void Walking_into_a_wall_slides_along_it()
    {
        using var e = PhysicsKit.NewEngine();
        PhysicsKit.Ground();
        PhysicsKit.StaticBox("Wall", new Vector3(0, 2, 3), new Vector3(40, 4, 1));   // face at z = 2.5
        var m = PhysicsKit.Character(Vector3.Zero);
        e.Tick(5);
        // Each axis gets about 9.2 units per second: the wall is reached in some 0.2 s, and 1.5 s
        // of sliding gives about 13.8 units along X.
        m.InputMoveDirection = Vector3.Normalize(new Vector3(1, 0, 1));
        for (int i = 0; i < 90; i++)
        {
            e.Tick();
            // The centre must stay a capsule radius away from the wall's face, in every frame and
            // not just at the end.
            Assert.True(m.Object.Position.Z <= 2.5f - 0.5f + 1e-3f, "in the wall at frame " + i);
        }
        Assert.Equal(2, m.Object.Position.Z, 0.05f);
        Assert.True(m.Object.Position.X > 10, "kept moving along the wall: " + m.Object.Position);
        // LastHits is a set of flags, so the side contact is tested by its bit.
        Assert.True((m.Object.Get<CapsuleMover>()!.LastHits & MoveHits.Sides) != 0);
    }

    [Theory]
    [InlineData(44f, true)]
    [InlineData(46f, false)]
    public void Slopes_up_to_the_limit_are_climbed_and_steeper_ones_stop_the_character(float degrees, bool climbs)
    {
        using var e = PhysicsKit.NewEngine();
        PhysicsKit.Ground();
        // The two angles lie one degree either side of the 45° limit, and the walk starts two
        // units before the foot of the ramp.
        PhysicsKit.Ramp(degrees, foot: 2);
        var m = PhysicsKit.Character(Vector3.Zero, slopeLimit: 45);
        e.Tick(5);
        m.InputMoveDirection = Vector3.UnitX;
        e.Tick(60);
        float y = m.Object.Position.Y;
        if (climbs) Assert.True(y > 5, "climbed to " + y);
        else
        {
            Assert.True(y < 0.6f, "climbed to " + y);
            Assert.True(m.Object.Position.X < 2.2f);
        }
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.45f, false)]
    public void Steps_below_the_step_offset_are_walked_up(float stepHeight, bool climbs)
    {
        using var e = PhysicsKit.NewEngine();
        PhysicsKit.Ground();
        // The kerb's front face is at x = 3 and its far edge at x = 9. Forty frames cover about
        // 8.7 units, so a character that climbs is still on top when its height is checked.
        PhysicsKit.StaticBox("Kerb", new Vector3(6, stepHeight / 2, 0), new Vector3(6, stepHeight, 10));
        var m = PhysicsKit.Character(Vector3.Zero, slopeLimit: 45);
        e.Tick(5);
        m.InputMoveDirection = Vector3.UnitX;
        e.Tick(40);
        // A blocked capsule stops with its centre near x = 2.5, a radius before the face.
        if (climbs) { Assert.True(m.Object.Position.X > 4); Assert.Equal(stepHeight, m.Object.Position.Y, 0.05f); }
        else Assert.True(m.Object.Position.X < 3);
    }

    [Fact]
    public void A_sinking_platform_carries_the_character_down()
    {
        using var e = PhysicsKit.NewEngine();
        PhysicsKit.Ground(-50);
        var platform = PhysicsKit.StaticBox("Building", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), 13);
        var m = PhysicsKit.Character(Vector3.Zero);
        e.Tick(10);
        Assert.True(m.Grounded);
        for (int i = 0; i < 120; i++)
        {
            // Over 120 frames the platform sinks 6 units and drifts 1 along Z; the character has
            // to be carried in both directions without input.
            platform.Position += new Vector3(0, -3f / 60, 0.5f / 60);
            e.Tick();
            Assert.True(m.Grounded, "lost the ground at frame " + i);
        }
        // The character's origin is at its feet, so it should match the platform's top, half a
        // unit above the platform's centre.
        Assert.Equal(platform.Position.Y + 0.5f, m.Object.Position.Y, 0.05f);
        Assert.Equal(1, m.Object.Position.Z, 0.05f);
    }

    [Fact]
    public void The_game_may_clear_grounded_and_lift_the_character()
    {
        using var e = PhysicsKit.NewEngine();
        PhysicsKit.Ground();
        var m = PhysicsKit.Character(Vector3.Zero);
        e.Tick(10);
        m.Grounded = false;
        m.Velocity = new Vector3(0, 15, 0);
        // After 0.1 s the rise is about 15·0.1 − 80·0.1²/2 = 1.1 units, still on the way up.
        e.Tick(6);
        Assert.True(m.Object.Position.Y > 1);
        Assert.False(m.Grounded);
    }

    [Fact]
    public void The_same_run_twice_gives_identical_poses()
    {
        static string Run()
        {
            // Each run has its own engine, disposed before the next run starts, and NewEngine puts
            // the step length back to 0.02.
            using var e = PhysicsKit.NewEngine();
            PhysicsKit.Ground();
            PhysicsKit.Ramp(30, 6);
            var boxes = new List<Body>();
            // The boxes fall from staggered heights and offsets, so they hit the ramp, the ground
            // and one another in many contacts where a difference in order would show.
            for (int i = 0; i < 8; i++) boxes.Add(PhysicsKit.DynamicBox("B" + i, new Vector3(i % 3 * 0.7f, 1 + i * 1.2f, i * 0.3f)));
            var m = PhysicsKit.Character(new Vector3(-3, 0, 0));
            for (int f = 0; f < 240; f++)
            {
                m.InputMoveDirection = f < 120 ? Vector3.UnitX : Vector3.Normalize(new Vector3(1, 0, 1));
                m.InputJump = f % 50 == 0;
                if (f == 30) Time.StepLength = 0.002f;
                if (f == 60) Time.StepLength = 0.02f;
                e.Tick();
            }
            // Poses are compared as text without any tolerance, so the runs must agree exactly.
            return string.Join(";", boxes.Select(b => b.Object.Position.ToString() + b.Object.Rotation)) + "|" + m.Object.Position;
        }
        Assert.Equal(Run(), Run());
    }
}
