// A gadget the hero carries; no gadget has an effect yet.
namespace Ironclad;

public class Gadget
{
    public string type = "Default";

    public virtual void Initialize(CharacterData aCharacterData, Weapon[] aWeaponArray) { type = GetType().Name; }
    public virtual void Update() { }
    public virtual void ResetGadget() { }
    public virtual void SetGadgetActive(bool aState) { }
}
