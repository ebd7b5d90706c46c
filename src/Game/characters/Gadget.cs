// Minimal stand-in: only what the hero needs; replaced when its own work lands.
namespace Ironclad;

public class Gadget
{
    public string type = "Default";

    public virtual void Initialize(CharacterData aCharacterData, Weapon[] aWeaponArray) { type = GetType().Name; }
    public virtual void Update() { }
    public virtual void ResetGadget() { }
    public virtual void SetGadgetActive(bool aState) { }
}
