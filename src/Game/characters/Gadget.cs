namespace Ironclad;

/// <summary>
/// A bonus the hero collects during a mission from a gadget pickup: it switches its effect on when it is added
/// and stays in the hero's list for the rest of the mission. The kind is the class name.
/// </summary>
public class Gadget
{
    public string type = "Default";
    public bool gadgetActive;
    /// <summary>The mission's clock (milliseconds) when the gadget was added.</summary>
    public int activationTime;

    public void Initialize(CharacterData aCharacterData, Weapon[] aWeaponArray)
    {
        type = GetType().Name;
        activationTime = MissionManager.missionData.time;
        InitializeSpecific(aCharacterData, aWeaponArray);
    }

    public virtual void InitializeSpecific(CharacterData aCharacterData, Weapon[] aWeaponArray) { }

    /// <summary>Called by the hero every frame.</summary>
    public virtual void Update() { }

    public virtual void ResetGadget() { }

    public virtual void SetGadgetActive(bool aState) => gadgetActive = aState;

    public virtual void Destroy() { }
}
