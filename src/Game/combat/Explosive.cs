// The hero's explosive slot: nothing is thrown yet (Initialize, Update and Destroy do nothing).
using Ironclad.Platform;

namespace Ironclad;

public class Explosive
{
    public virtual void Initialize(SceneObject aParent) { }
    public virtual void Update(bool aFire, HitData aHitData) { }
    public virtual void Destroy() { }
}
