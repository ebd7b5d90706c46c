// Minimal stand-in: only what the hero needs; replaced when its own work lands.
using Ironclad.Platform;

namespace Ironclad;

public class Power
{
    public virtual void Initialize(SceneObject aParent) { }
    public virtual bool Update(bool aPowerOn) => false;
    public virtual void Destroy() { }
}
