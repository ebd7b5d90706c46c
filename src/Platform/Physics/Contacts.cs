using System.Numerics;

namespace Ironclad.Platform;

/// <summary>A contact point in world space; the normal points from the other side toward the receiver.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>
/// A new contact between two bodies (or a body and a static collider or a capsule mover), sent once per new pair after
/// the physics step to the components of each side's body object (a static collider's own object).
/// </summary>
public sealed class Collision
{
    internal Collision(Collider other, Body? otherBody, Vector3 relativeVelocity, ContactPoint contact)
    {
        Other = other; OtherBody = otherBody; RelativeVelocity = relativeVelocity; Contacts = new[] { contact };
    }

    /// <summary>The other side's collider that touched.</summary>
    public Collider Other { get; }
    /// <summary>The other side collider's object.</summary>
    public SceneObject OtherObject => Other.Object;
    /// <summary>The other side's body (null for static colliders and capsule movers).</summary>
    public Body? OtherBody { get; }
    /// <summary>The receiver's velocity minus the other side's, both as they were before the step.</summary>
    public Vector3 RelativeVelocity { get; }
    /// <summary>The contact point; a new contact reports one, the first point of the pair.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }
}
