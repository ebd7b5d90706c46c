// Minimal stand-in: only what the hero needs; replaced when its own work lands.
using Ironclad.Platform;

namespace Ironclad;

public class Explosive
{
    public virtual void Initialize(SceneObject aParent) { }
    public virtual void Update(bool aFire, HitData aHitData) { }
    public virtual void Destroy() { }
}
