/*
 * Feeds NaN or infinity to a body through one of nine routes, in three rounds, and checks that the
 * log ends up with a single error for that body while a second box still falls and lands. The
 * fault name picks the switch arm, and the in-memory log given to the engine collects what is
 * counted at the end.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.PhysicsLayer;

/// <summary>Values that are not numbers never reach the solver: they are refused with one error naming the body.</summary>
[Collection("Engine")]
public class NonFiniteTests
{
    public static TheoryData<string> Faults() => new() { "force", "torque", "velocity", "angular", "move", "rotate", "place", "placeKinematic", "placeStatic" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_non_finite_value_is_refused_naming_the_body_and_the_world_goes_on(string aFault)
    {
        var log = new MemoryLog();
        using var e = new Engine(new EngineOptions { Log = log });
        PhysicsKit.Ground();
        var crate = PhysicsKit.DynamicBox("Crate", new Vector3(0, 3, 0));
        var other = PhysicsKit.DynamicBox("Other", new Vector3(5, 3, 0));
        var wall = PhysicsKit.StaticBox("Wall", new Vector3(-5, 1, 0), Vector3.One);
        e.Tick(5);
        var nan = new Vector3(float.NaN, 0, 0);
        var inf = new Vector3(0, float.PositiveInfinity, 0);
        // Expected body name in the error; only the wall's arm changes it.
        string name = "Crate";
        for (int k = 0; k < 3; k++)   // told once, however often it comes
        {
            switch (aFault)
            {
                case "force": crate.AddForce(nan); break;
                case "torque": crate.AddTorque(inf); break;
                case "velocity": crate.Velocity = inf; break;
                case "angular": crate.AngularVelocity = nan; break;
                case "move": crate.MovePosition(nan); break;
                case "rotate": crate.MoveRotation(new Quaternion(float.NaN, 0, 0, 1)); break;
                case "place": crate.Object.Position = inf; break;
                case "placeKinematic": crate.Kinematic = true; crate.Object.Position = nan; break;
                // Takes "placeStatic", and would also take any new fault name that has no arm of
                // its own.
                default: wall.Position = nan; name = "Wall"; break;
            }
            // Ticking inside the loop puts each repeat in later steps, so the single error has to
            // hold across steps.
            e.Tick(3);
        }
        e.Tick(60);
        Assert.Equal(1, log.Count(LogLevel.Error, "[Physics] " + name + ": "));
        Assert.True(float.IsFinite(other.Object.Position.Y) && other.Object.Position.Y < 1, "the rest of the world still runs");
        // The two place faults write the object's position directly, so for them nothing is
        // claimed about where the crate ends up.
        if (name == "Crate" && aFault is not ("place" or "placeKinematic"))
            Assert.True(float.IsFinite(crate.Object.Position.X + crate.Object.Position.Y + crate.Object.Position.Z));
    }
}
