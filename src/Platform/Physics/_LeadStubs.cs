// TEMPORARY stand-ins so the game compiles while physics is written.
// The owner of this folder: delete this file as soon as your real types with these names exist.
namespace Ironclad.Platform;

public sealed class PhysicsMaterial { public string Name = ""; public float DynamicFriction = 0.6f, StaticFriction = 0.6f, Bounciness; }
public sealed class BoxCollider : Collider { public System.Numerics.Vector3 Center { get; set; } public System.Numerics.Vector3 Size { get; set; } = System.Numerics.Vector3.One; }
public sealed class SphereCollider : Collider { public System.Numerics.Vector3 Center { get; set; } public float Radius { get; set; } = 0.5f; }
public sealed class CapsuleCollider : Collider { public System.Numerics.Vector3 Center { get; set; } public float Radius { get; set; } = 0.5f; public float Height { get; set; } = 2; public int Axis { get; set; } = 1; }
