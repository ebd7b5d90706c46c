namespace Ironclad;

/// <summary>Draws the pickups within reach to the hero for the rest of the mission.</summary>
public class Magnet : Gadget
{
    public override void InitializeSpecific(CharacterData aCharacterData, Weapon[] aWeaponArray)
    {
        gadgetActive = true;
        PickUpManager.pickUpMagnetActive = true;
        AudioManager.PlaySFX("Interface/GadgetCashMagnet");
    }
}
