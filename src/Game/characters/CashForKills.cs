namespace Ironclad;

/// <summary>While held, every enemy killed also pays its score out as cash.</summary>
public class CashForKills : Gadget
{
    public override void InitializeSpecific(CharacterData aCharacterData, Weapon[] aWeaponArray)
    {
        gadgetActive = true;
        AudioManager.PlaySFX("Interface/GadgetPainKiller");
    }
}
