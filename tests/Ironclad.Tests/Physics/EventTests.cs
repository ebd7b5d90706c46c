/*
 * Checks who is told about collisions and trigger entries, how often and with what data. EventLog
 * components are attached to the objects under test and append what they hear; the tests then move
 * bodies or a character through the scene and inspect the lists. Collisions are expected once per
 * pair of objects, reported to the body's object, while a trigger hears each collider that enters
 * it.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.PhysicsLayer;

[Collection("Engine")]
public class EventTests
{
    [Fact]
    public void Collision_begin_comes_once_per_pair_to_both_sides_with_contact_and_relative_velocity()
    {
        using var e = PhysicsKit.NewEngine();
        var ground = PhysicsKit.Ground(layer: 13);
        var groundLog = ground.Add<EventLog>();
        // a compound of two boxes side by side: two shape pairs touch the ground, one event
        var car = new SceneObject("Car") { Position = new Vector3(0, 3, 0), Layer = 15 };
        var left = car.Add<BoxCollider>(); left.Size = Vector3.One; left.Center = new Vector3(-0.6f, 0, 0);
        // This child has no Body of its own, so its box becomes part of the car's compound; the
        // two boxes stand 0.2 apart.
        var rightObj = new SceneObject("Right", car) { Layer = 15, LocalPosition = new Vector3(0.6f, 0, 0) };
        rightObj.Add<BoxCollider>().Size = Vector3.One;
        var body = car.Add<Body>();
        var carLog = car.Add<EventLog>();
        var childLog = rightObj.Add<EventLog>();
        // The car falls 2.5 units in about 0.7 s and lands at about 7 units per second, well above
        // the 3 asserted below. The remaining time would reveal repeated events.
        e.Tick(120);

        var c = Assert.Single(carLog.Collisions);
        Assert.Equal(ground, c.OtherObject);
        Assert.Null(c.OtherBody);
        Assert.Equal(13, c.Other.Object.Layer);
        // The normal points toward the object that receives the event, so it is up for the car and
        // down for the ground.
        Assert.True(c.Contacts[0].Normal.Y > 0.9f);
        Assert.Equal(0, c.Contacts[0].Point.Y, 0.1f);
        // The velocity is that of the receiver relative to the other side, hence negative for a
        // falling car.
        Assert.True(c.RelativeVelocity.Y < -3, "falling onto the ground: " + c.RelativeVelocity);
        var g = Assert.Single(groundLog.Collisions);
        Assert.Same(body, g.OtherBody);
        Assert.True(g.Contacts[0].Normal.Y < -0.9f);
        Assert.Empty(childLog.Collisions);   // events go to the body's object
    }

    [Fact]
    public void A_dynamic_body_hits_a_capsule_mover_and_both_hear_it()
    {
        using var e = PhysicsKit.NewEngine();
        PhysicsKit.Ground();
        var enemy = PhysicsKit.Character(new Vector3(0, 0, 0), layer: 11);
        var enemyLog = enemy.Object.Add<EventLog>();
        var car = PhysicsKit.DynamicBox("Car", new Vector3(-5, 0.6f, 0), 1, 1000, 15);
        var carLog = car.Object.Add<EventLog>();
        e.Tick(5);
        car.Velocity = new Vector3(10, 0, 0);
        e.Tick(60);
        // The filter is needed because the car also collides with the ground.
        var hit = Assert.Single(carLog.Collisions, c => c.Other is CapsuleMover);
        Assert.Equal(11, hit.Other.Object.Layer);
        Assert.True(hit.RelativeVelocity.X > 5);
        // Contact comes at about x = -1, half the car plus the capsule's radius; unhindered, the
        // car would have passed x = 0 by now.
        Assert.True(car.Object.Position.X < 0, "the kinematic capsule stops the car");
        Assert.Contains(enemyLog.Collisions, c => c.OtherBody == car);
    }

    [Fact]
    public void A_trigger_hears_a_capsule_mover_once_per_entry()
    {
        using var e = PhysicsKit.NewEngine();
        PhysicsKit.Ground();
        // The volume spans z 4 to 6, so the hero, with a radius of 0.5, starts well outside.
        var volume = PhysicsKit.StaticBox("BossTrigger", new Vector3(0, 1, 5), new Vector3(4, 2, 2), trigger: true);
        var log = volume.Add<EventLog>();
        var hero = PhysicsKit.Character(new Vector3(0, 0, 0));
        var heroLog = hero.Object.Add<EventLog>();
        var mover = hero.Object.Get<CapsuleMover>()!;
        e.Tick(5);
        Assert.Empty(log.Triggers);
        hero.InputMoveDirection = Vector3.UnitZ;
        e.TickUntil(() => hero.Object.Position.Z > 5, 60);
        // He keeps walking for about 2.2 units more, through the volume and out at its far side,
        // and this must add no further entry.
        e.Tick(10);
        Assert.Same(mover, Assert.Single(log.Triggers));
        Assert.Same(volume.Get<BoxCollider>(), Assert.Single(heroLog.Triggers));
        // walk on through and come back: a second entry
        e.TickUntil(() => hero.Object.Position.Z > 8, 60);
        // Beyond z = 8 the capsule is clear of the volume, so turning back makes a new entry.
        hero.InputMoveDirection = -Vector3.UnitZ;
        e.TickUntil(() => hero.Object.Position.Z < 5, 60);
        e.Tick(2);
        Assert.Equal(2, log.Triggers.Count);
    }

    [Fact]
    public void A_trigger_hears_the_child_collider_of_a_vehicle()
    {
        using var e = PhysicsKit.NewEngine();
        PhysicsKit.Ground();
        var volume = PhysicsKit.StaticBox("Cinematic", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var log = volume.Add<EventLog>();
        var car = PhysicsKit.DynamicBox("Car", new Vector3(-10, 1, 0), 1, 1000, 15);
        car.UseGravity = false;
        // The bumper's front is 1.25 ahead of the car's centre and the chassis front 0.5, so the
        // bumper enters 0.75 units earlier.
        var bumper = new SceneObject("Bumper", car.Object) { Layer = 15, LocalPosition = new Vector3(1, 0, 0) };
        var bumperCol = bumper.Add<BoxCollider>();
        bumperCol.Size = new Vector3(0.5f, 0.5f, 0.5f);
        var carLog = car.Object.Add<EventLog>();
        e.Tick(5);
        car.Velocity = new Vector3(8, 0, 0);
        e.TickUntil(() => log.Triggers.Count > 0, 120);
        Assert.Same(bumperCol, log.Triggers[0]);     // the bumper arrives first
        // At 8 units per second the chassis follows after about 0.1 s, or six frames; twenty are
        // ample.
        e.Tick(20);
        Assert.Equal(2, log.Triggers.Count);          // then the chassis box
        Assert.Contains(carLog.Triggers, c => c == volume.Get<BoxCollider>());   // the vehicle's root hears it too
    }
}
