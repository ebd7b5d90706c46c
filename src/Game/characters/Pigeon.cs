namespace Ironclad;

/// <summary>While held, a hit that would kill the hero revives him instead; it is never used up.</summary>
public class Pigeon : Gadget
{
    public override void InitializeSpecific(CharacterData aCharacterData, Weapon[] aWeaponArray)
    {
        gadgetActive = true;
        AudioManager.PlaySFX("Interface/GadgetHolyPigeon");
    }
}
