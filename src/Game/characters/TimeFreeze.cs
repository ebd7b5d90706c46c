namespace Ironclad;

/// <summary>Keeps the bullet-time meter full while it is active, so bullet time lasts as long as the button is held.</summary>
public class TimeFreeze : Gadget
{
    CharacterData? pData;

    public override void InitializeSpecific(CharacterData aCharacterData, Weapon[] aWeaponArray)
    {
        pData = aCharacterData;
        gadgetActive = true;
        AudioManager.PlaySFX("Interface/GadgetBulletTime");
    }

    public override void Update()
    {
        if (gadgetActive && pData != null) pData.bulletTimeAsPercentage = 1;
    }
}
