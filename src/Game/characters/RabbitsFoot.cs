namespace Ironclad;

/// <summary>A lucky charm with a sound and no effect; no pickup gives it.</summary>
public class RabbitsFoot : Gadget
{
    public override void InitializeSpecific(CharacterData aCharacterData, Weapon[] aWeaponArray)
    {
        gadgetActive = true;
        AudioManager.PlaySFX("Interface/GadgetRabbitsFoot");
    }
}
