/*
 * Flips the bodies and colliders found under the figure with a single flag. Both start hooks pass
 * false, so the figure begins animated and turns physical when SetRagdoll(true) is called.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Switches an enemy figure between animated (limb bodies kinematic, limb colliders triggers) and physical.</summary>
public class EnemyRagdoll : Component
{
    protected override void OnCreate() => SetRagdoll(false);
    protected override void OnStart() => SetRagdoll(false);

    public void SetRagdoll(bool aState)
    {
        var bodies = new List<Body>();
        Object.GetAllInChildren(bodies, true);
        foreach (var b in bodies) b.Kinematic = !aState;
        var colliders = new List<Collider>();
        Object.GetAllInChildren(colliders, true);
        // A CapsuleMover keeps its trigger flag in both states.
        foreach (var c in colliders) if (c is not CapsuleMover) c.IsTrigger = !aState;
        var animator = Object.Get<Animator>();
        if (animator != null) animator.Enabled = !aState;
    }
}
