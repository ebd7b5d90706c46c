namespace Ironclad.Platform;

/// <summary>A collider of its object; without a body above it, it is static and follows its object.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
