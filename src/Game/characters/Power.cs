using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The hero's power: exactly one, chosen by his settings record and called by him every frame with the power
/// input. The kind is the class name without the prefix "Power".
/// </summary>
public class Power
{
    public string type = "Default";

    bool pWasOn;

    public void Initialize(SceneObject aParent)
    {
        type = GetType().Name;
        pWasOn = false;
        InitializeSpecific(aParent);
    }

    public virtual void InitializeSpecific(SceneObject aParent) { }

    /// <summary>Called every frame with the power input; returns whether the power is on.</summary>
    public virtual bool Update(bool aPowerOn)
    {
        if (aPowerOn && !pWasOn) PowerManager.uses++;
        pWasOn = aPowerOn;
        UpdateEffects();
        return aPowerOn;
    }

    public virtual void UpdateEffects() { }

    public virtual void Destroy() { }
}
