using System.Numerics;

namespace Ironclad.Platform;

public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>A new contact of a body, dispatched after the physics step.</summary>
public sealed class Collision
{
    public Collider Other { get; internal set; } = null!;
    public SceneObject OtherObject => Other.Object;
    public Vector3 RelativeVelocity { get; internal set; }
    public List<ContactPoint> Contacts { get; } = new();
}
