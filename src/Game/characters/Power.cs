// The hero's powers have no effect yet: none slows or speeds time or lifts a jump.
using Ironclad.Platform;

namespace Ironclad;

public class Power
{
    public virtual void Initialize(SceneObject aParent) { }
    public virtual bool Update(bool aPowerOn) => false;
    public virtual void Destroy() { }
}
