using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.PhysicsLayer;

/// <summary>Scene pieces built in code for the physics tests.</summary>
internal static class PhysicsKit
{
    public static Engine NewEngine(float stepLength = 0.02f)
    {
        var e = new Engine(new EngineOptions());
        Time.StepLength = stepLength;
        return e;
    }

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public static SceneObject Ground(float top = 0, float size = 200, int layer = 0)
    {
        var o = new SceneObject("Ground") { Layer = layer };
        o.Position = new Vector3(0, top - 0.5f, 0);
        o.Add<BoxCollider>().Size = new Vector3(size, 1, size);
        return o;
    }

    public static SceneObject StaticBox(string name, Vector3 pos, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer, Position = pos };
        var b = o.Add<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return o;
    }

    public static Body DynamicBox(string name, Vector3 pos, float size = 1, float mass = 1, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer, Position = pos };
        o.Add<BoxCollider>().Size = new Vector3(size);
        var b = o.Add<Body>();
        b.Mass = mass;
        return b;
    }

    /// <summary>A character with a capsule (bottom at the object's origin) and a motor with the game's hero settings.</summary>
    public static CharacterMotor Character(Vector3 pos, float slopeLimit = 45, float speed = 13, int layer = 10)
    {
        var o = new SceneObject("Character") { Layer = layer, Position = pos };
        var m = o.Add<CapsuleMover>();
        m.Center = new Vector3(0, 1, 0);
        m.Radius = 0.5f;
        m.Height = 2;
        m.SlopeLimit = slopeLimit;
        var motor = o.Add<CharacterMotor>();
        motor.MaxForwardSpeed = motor.MaxSidewaysSpeed = motor.MaxBackwardSpeed = speed;
        motor.MaxGroundAcceleration = motor.MaxAirAcceleration = 1e6f;
        motor.Gravity = 80;
        motor.MaxFallSpeed = 40;
        motor.JumpBaseHeight = 10;
        motor.JumpExtraHeight = 0;
        motor.SlideOnSteep = false;
        return motor;
    }

    /// <summary>A ramp rising toward +X at <paramref name="degrees"/>, its top face meeting y = 0 at x = <paramref name="foot"/>.</summary>
    public static SceneObject Ramp(float degrees, float foot, float length = 20)
    {
        float a = degrees * MathF.PI / 180;
        var along = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        var normal = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0);
        var o = new SceneObject("Ramp");
        o.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        o.Position = new Vector3(foot, 0, 0) + along * (length / 2) - normal * 0.5f;
        o.Add<BoxCollider>().Size = new Vector3(length, 1, 10);
        return o;
    }
}

/// <summary>Writes down the collision and trigger events its object hears.</summary>
public sealed class EventLog : Component
{
    public readonly List<Collision> Collisions = new();
    public readonly List<Collider> Triggers = new();
    protected internal override void OnCollisionBegin(Collision c) => Collisions.Add(c);
    protected internal override void OnTriggerBegin(Collider other) => Triggers.Add(other);
}
