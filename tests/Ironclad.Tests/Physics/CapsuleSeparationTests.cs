using System.Numerics;
using Ironclad.Platform;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ironclad.Tests.PhysicsLayer;

/// <summary>
/// Characters part from each other by the closed form of two upright capsules, and it agrees with the general
/// narrow phase on whether they touch, which way they part and how far.
/// </summary>
[Collection("Engine")]
public class CapsuleSeparationTests
{
    [Theory]
    [InlineData("side by side", 0.3f, 0f, 0f)]
    [InlineData("diagonal, same height", 0.2f, 0.1f, 0.25f)]
    [InlineData("standing on the other's head", 0.05f, 1.6f, 0f)]
    [InlineData("end caps corner to corner", 0.3f, 1.7f, 0.2f)]
    [InlineData("apart sideways", 0.7f, 0f, 0f)]
    [InlineData("apart above", 0f, 2.2f, 0f)]
    public void TheClosedFormAgreesWithTheGeneralSolver(string aCase, float dx, float dy, float dz)
    {
        const float r = 0.3f, half = 0.7f;
        var b = new Vector3(1, 2, 3);
        var a = b + new Vector3(dx, dy, dz);
        bool touch = PhysicsSystem.SeparateCapsules(r, half, a, r, half, b, out var push);

        var shape = new CapsuleShape(r, 2 * half);
        JVector pa = a, pb = b;
        bool general = NarrowPhase.MprEpa(shape, shape, JQuaternion.Identity, JQuaternion.Identity, pa, pb, out _, out _, out var n, out float pen, 0.01f) && pen > 1e-4f;
        Assert.True(general == touch, aCase);
        if (!touch) return;
        var dirOut = -(Vector3)n;
        dirOut = Vector3.Normalize(dirOut);
        Assert.True(Vector3.Dot(Vector3.Normalize(push), dirOut) > 0.995f, $"{aCase}: {push} against {dirOut}");
        Assert.Equal(pen, push.Length(), 0.01f);
        // after the push they no longer overlap
        Assert.False(PhysicsSystem.SeparateCapsules(r, half, a + push * 1.001f, r, half, b, out _), aCase);
    }

    [Fact]
    public void TwoCharactersOnOneSpotWalkOutOfEachOther()
    {
        using var e = PhysicsKit.NewEngine();
        PhysicsKit.Ground();
        var a = PhysicsKit.Character(new Vector3(0, 0, 0), layer: 11);
        var b = PhysicsKit.Character(new Vector3(0.1f, 0, 0.05f), layer: 11);
        e.Tick(10);
        a.InputMoveDirection = Vector3.UnitX * 0.01f;
        b.InputMoveDirection = -Vector3.UnitX * 0.01f;
        e.Tick(30);
        var pa = a.Object.Position; var pb = b.Object.Position;
        float apart = new Vector2(pa.X - pb.X, pa.Z - pb.Z).Length();
        var mover = a.Object.Get<CapsuleMover>()!;
        Assert.True(apart >= 2 * mover.Radius - 0.02f, $"the characters stand {apart:0.000} apart");
    }

    [Theory]
    // a capsule sunk into the ground where a road is laid in it, and one standing inside a wreck resting on the road
    [InlineData("sunk in the road", -1.3f, false)]
    [InlineData("inside a wreck", 0f, true)]
    public void DepenetrationNeverSinksACapsuleThroughTheFloor(string aCase, float y, bool wreck)
    {
        using var e = PhysicsKit.NewEngine();
        // as the city lays it: ground one unit thick, a wider apron under it, then a road half a unit thick in the ground
        PhysicsKit.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        PhysicsKit.StaticBox("Apron", new Vector3(0, -1, 0), new Vector3(80, 1, 80));
        PhysicsKit.StaticBox("Road", new Vector3(0, -0.25f, 0), new Vector3(14, 0.5f, 14));
        // a truck's bed: its quickest way out is down
        if (wreck) PhysicsKit.StaticBox("Wreck", new Vector3(0, 1.6f, 0), new Vector3(2.5f, 1.8f, 7));
        var motor = PhysicsKit.Character(new Vector3(0, y, 0));
        var mover = motor.Object.Get<CapsuleMover>()!;
        e.Tick(1);
        mover.Move(Vector3.Zero);
        Assert.True(motor.Object.Position.Y > -0.05f, $"{aCase}: pushed down to {motor.Object.Position.Y}");
    }
}
