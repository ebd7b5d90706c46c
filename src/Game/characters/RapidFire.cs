namespace Ironclad;

/// <summary>The hero's weapons fire four times as often for the rest of the mission.</summary>
public class RapidFire : Gadget
{
    public override void InitializeSpecific(CharacterData aCharacterData, Weapon[] aWeaponArray)
    {
        gadgetActive = true;
        WeaponManager.rapidFire = true;
    }
}
