/*
 * Checks how rigid bodies behave in a running engine: falling, drag, forces, mass, freezing,
 * interpolation and the loading of physics materials. A test creates its engine first, builds a
 * small scene, advances it with Tick or RunSeconds and then reads poses and velocities back. Step
 * length and time scale are static members of Time, so PhysicsKit.NewEngine sets the step length
 * anew for the tests that use it. PoseProbe samples poses from inside a frame, which a test cannot
 * do between ticks.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.PhysicsLayer;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters because
/// Time, Physics and Resources are reached through static members.
/// </summary>
[Collection("Engine")]
public class BodyTests
{
    /// <summary>
    /// Counts a frame as 1/60 s, whatever the physics step length is; the product is rounded so
    /// that float error cannot drop a frame.
    /// </summary>
    static void RunSeconds(Engine e, float seconds) => e.Tick((int)MathF.Round(seconds * 60));

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.002f)]
    public void A_box_falls_under_gravity_and_comes_to_rest_on_the_ground(float step)
    {
        using var e = PhysicsKit.NewEngine(step);
        PhysicsKit.Ground();
        var box = PhysicsKit.DynamicBox("Crate", new Vector3(0, 20, 0));
        // Stepwise integration differs from the exact parabola by up to about g·step/2, which is
        // 0.098 after one second at 0.02 s steps; the 0.15 tolerance leaves room for that.
        RunSeconds(e, 1);
        // free fall for one second: 20 − g/2
        Assert.Equal(20 - 9.81f / 2, box.Object.Position.Y, 0.15f);
        // The centre drops 19.5 units in about 2 s, so four seconds in total leave roughly two for
        // the box to settle at half its height above the ground.
        RunSeconds(e, 3);
        Assert.Equal(0.5f, box.Object.Position.Y, 0.03f);
        Assert.True(box.Speed < 0.05f);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.002f)]
    public void Drag_takes_the_same_share_of_speed_per_second_at_any_step_length(float step)
    {
        using var e = PhysicsKit.NewEngine(step);
        var b = PhysicsKit.DynamicBox("Debris", new Vector3(0, 10, 0));
        b.UseGravity = false;
        b.Drag = 0.9f;
        b.AngularDrag = 0.6f;
        b.Velocity = new Vector3(10, 0, 0);
        b.AngularVelocity = new Vector3(0, 5, 0);
        // The baseline is read after a frame has run, and the elapsed time is measured rather than
        // assumed, so the ratio covers exactly the span between the two readings. For one second
        // the expected shares are e^-0.9 ≈ 0.407 and e^-0.6 ≈ 0.549.
        e.Tick(1);
        float v0 = b.Speed, w0 = b.AngularVelocity.Length();
        double t0 = Time.Elapsed;
        RunSeconds(e, 1);
        float seconds = (float)(Time.Elapsed - t0);
        Assert.Equal(MathF.Exp(-0.9f * seconds), b.Speed / v0, 0.02f);
        Assert.Equal(MathF.Exp(-0.6f * seconds), b.AngularVelocity.Length() / w0, 0.02f);
    }

    [Fact]
    public void Time_scale_zero_runs_no_steps()
    {
        using var e = PhysicsKit.NewEngine();
        var b = PhysicsKit.DynamicBox("Crate", new Vector3(0, 20, 0));
        e.Tick(5);
        // Vector3 is a struct, so p keeps this pose while the box moves on.
        var p = b.Object.Position;
        Time.Scale = 0;
        e.Tick(30);
        Assert.Equal(0, e.StepsLastFrame);
        Assert.Equal(p, b.Object.Position);
        Time.Scale = 1;
        e.Tick(5);
        Assert.True(b.Object.Position.Y < p.Y);
    }

    [Fact]
    public void Switching_to_short_steps_keeps_a_resting_stack_at_rest()
    {
        using var e = PhysicsKit.NewEngine();
        PhysicsKit.Ground();
        // Centres start at 0.5, 1.51 and 2.52, which leaves gaps of 0.01 between the unit boxes;
        // at rest they should be at 0.5, 1.5 and 2.5.
        var boxes = Enumerable.Range(0, 3).Select(i => PhysicsKit.DynamicBox("B" + i, new Vector3(0, 0.5f + i * 1.01f, 0))).ToArray();
        RunSeconds(e, 2);
        // The step length changes while the boxes are in contact, going to ten times as many steps
        // per second and back; neither switch may push the stack apart.
        Time.StepLength = 0.002f;
        RunSeconds(e, 1);
        Time.StepLength = 0.02f;
        RunSeconds(e, 1);
        for (int i = 0; i < 3; i++) Assert.Equal(0.5f + i, boxes[i].Object.Position.Y, 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crate_on_a_sinking_building_goes_down_with_it(bool withCharacter)
    {
        using var e = PhysicsKit.NewEngine();
        // The ground lies far below, so the crate can rest on nothing but the building.
        PhysicsKit.Ground(-50);
        var building = PhysicsKit.StaticBox("Building", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), 13);
        var crate = PhysicsKit.DynamicBox("Crate", new Vector3(2, 0.5f, 0));
        if (withCharacter) PhysicsKit.Character(new Vector3(-2, 0, 0));
        RunSeconds(e, 1);
        for (int i = 0; i < 120; i++)
        {
            // The building has no Body: it is moved by setting its position, 120 frames of 2/60
            // each, 4 units in total. The crate must follow without sliding sideways.
            building.Position += new Vector3(0, -2f / 60, 0);
            e.Tick();
        }
        // Half the building's height plus half the crate's makes the offset of 1.
        Assert.Equal(building.Position.Y + 1, crate.Object.Position.Y, 0.1f);
        Assert.Equal(2, crate.Object.Position.X, 0.05f);
    }

    [Theory]
    [InlineData(ForceKind.Impulse, 2f, 1f)]        // 2 N·s on 2 kg
    [InlineData(ForceKind.VelocityChange, 1f, 1f)]
    [InlineData(ForceKind.Acceleration, 50f, 1f)]  // 50 m/s² for one 0.02 s step
    [InlineData(ForceKind.Force, 100f, 1f)]        // 100 N on 2 kg for one step
    public void Force_kinds_change_velocity_by_the_engine_rules(ForceKind kind, float amount, float expectedSpeed)
    {
        using var e = PhysicsKit.NewEngine();
        var b = PhysicsKit.DynamicBox("Ball", new Vector3(0, 10, 0), 1, 2);
        b.UseGravity = false;
        e.Tick(2);
        b.AddForce(new Vector3(amount, 0, 0), kind);
        // Three frames last 0.05 s and so span more than one 0.02 s step. A force that went on
        // acting after its first step would give at least twice the expected speed.
        e.Tick(3);
        Assert.Equal(expectedSpeed, b.Velocity.X, 0.01f);
        Assert.Equal(0, b.Velocity.Y, 0.001f);
    }

    [Fact]
    public void Force_at_a_point_off_the_centre_turns_the_body_and_point_velocity_follows()
    {
        using var e = PhysicsKit.NewEngine();
        var b = PhysicsKit.DynamicBox("Plank", new Vector3(0, 10, 0));
        b.UseGravity = false;
        b.AngularDrag = 0;
        e.Tick(1);
        b.AddForceAt(new Vector3(0, 0, 1), new Vector3(0.5f, 10, 0), ForceKind.Impulse);
        e.Tick(3);
        Assert.True(b.AngularVelocity.Y < -0.1f);   // push +Z at +X: turns about −Y
        // At one unit along +X from the centre, a turn about −Y adds velocity along +Z, so this
        // point must move faster that way than the body itself.
        var pv = b.PointVelocity(b.WorldCenterOfMass + new Vector3(1, 0, 0));
        Assert.True(pv.Z > b.Velocity.Z);
    }

    [Fact]
    public void The_centre_of_mass_comes_from_the_shapes_and_can_be_set()
    {
        using var e = PhysicsKit.NewEngine();
        var o = new SceneObject("Car") { Position = new Vector3(0, 5, 0) };
        var c1 = o.Add<BoxCollider>(); c1.Size = new Vector3(2, 1, 2); c1.Center = new Vector3(0, 0, 1);
        var b = o.Add<Body>();
        // The body sits at the object's origin but its box is centred at z = 1, and the centre of
        // mass follows the box.
        Assert.Equal(new Vector3(0, 0, 1), b.CenterOfMass, new Vec3Comparer(1e-3f));
        b.CenterOfMass = new Vector3(0, 0.3f, 1);
        e.Tick(1);
        // Gravity is on and the car has begun to fall, so the expected point is computed from the
        // current transform instead of a fixed position.
        Assert.Equal(o.TransformPoint(new Vector3(0, 0.3f, 1)), b.WorldCenterOfMass, new Vec3Comparer(1e-3f));
        b.SetDensity(2);
        Assert.Equal(8, b.Mass, 3);   // 4 m³ at 2 kg/m³
    }

    [Fact]
    public void Frozen_bodies_and_kinematic_bodies_stay_where_their_rules_say()
    {
        using var e = PhysicsKit.NewEngine();
        var frozen = PhysicsKit.DynamicBox("Turret", new Vector3(0, 10, 0));
        frozen.Constraints = Freeze.All;
        var kin = PhysicsKit.DynamicBox("Lift", new Vector3(5, 10, 0));
        kin.Kinematic = true;
        // Gravity is on for both bodies; a free one would fall about 4.9 units in this second.
        RunSeconds(e, 1);
        Assert.Equal(10, frozen.Object.Position.Y, 3);
        Assert.Equal(10, kin.Object.Position.Y, 3);
        // moving a kinematic body's object gives it the matching velocity
        kin.Object.Position += new Vector3(0, 0.02f, 0);
        e.Tick(2);
        // Moving 0.02 units within one 0.02 s step is 1 unit per second. The velocity is required
        // only if the last frame ran a step, as a 1/60 s frame may run none.
        Assert.True(kin.Velocity.Y > 0.5f || e.StepsLastFrame == 0);
    }

    [Fact]
    public void Interpolated_bodies_show_poses_between_steps_and_keep_the_real_one_for_physics()
    {
        using var e = PhysicsKit.NewEngine();
        var b = PhysicsKit.DynamicBox("Car", new Vector3(0, 50, 0));
        b.Interpolate = true;
        b.UseGravity = false;
        e.Tick(2);
        b.Velocity = new Vector3(6, 0, 0);
        var probe = b.Object.Add<PoseProbe>();
        // Twelve frames last 0.2 s, enough for about ten steps, so some frames draw a pose without
        // a new step behind it.
        e.Tick(12);
        var seen = probe.Drawn;
        for (int i = 0; i < seen.Count; i++) Assert.True(seen[i] <= probe.Real[i] + 1e-4f);   // drawn pose trails the simulated one
        // At least one frame must trail clearly, or a body that was not interpolated would pass
        // too. IndexOf finds the right frame as long as the drawn values differ, which the last
        // loop checks.
        Assert.Contains(seen, x => x < probe.Real[seen.IndexOf(x)] - 0.01f);
        Assert.Equal(b.Position.X, b.Object.Position.X, 4);   // outside the frame the object holds the real pose
        // the drawn x advances every frame (no stalls on frames without a step)
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] > seen[i - 1], "frame " + i);
    }

    [Fact]
    public void Physics_materials_load_from_json_and_name_bad_keys()
    {
        var store = new MemoryResources();
        store.AddFile("PhysicMaterials/Debris.json", "{ \"dynamicFriction\": 0.5, \"staticFriction\": 0.1, \"bounciness\": 0.05 }");
        store.AddFile("PhysicMaterials/Bad.json", "{ \"friction\": 0.5 }");
        // The engine is created directly because it needs the in-memory store in its options; no
        // frame is run here.
        using var e = new Engine(new EngineOptions { Resources = store });
        var m = Resources.Load<PhysicsMaterial>("PhysicMaterials/Debris");
        Assert.NotNull(m);
        Assert.Equal((0.5f, 0.1f, 0.05f), (m!.DynamicFriction, m.StaticFriction, m.Bounciness));
        // A key the material does not know must make loading fail, and the text of the exception
        // must lead to both the file and the key.
        var ex = Assert.ThrowsAny<Exception>(() => Resources.Load<PhysicsMaterial>("PhysicMaterials/Bad"));
        Assert.Contains("PhysicMaterials/Bad.json", ex.ToString());
        Assert.Contains("friction", ex.ToString());
    }
}

/// <summary>Records the drawn and the simulated x of its body during the late frame.</summary>
public sealed class PoseProbe : Component
{
    /// <summary>
    /// Parallel lists: the same index in both belongs to the same late frame.
    /// </summary>
    public readonly List<float> Drawn = new(), Real = new();
    /// <summary>
    /// The object's position is the drawn pose and the body's is the simulated one. The object must
    /// carry a Body.
    /// </summary>
    protected internal override void OnLateFrame() { Drawn.Add(Object.Position.X); Real.Add(Object.Get<Body>()!.Position.X); }
}
