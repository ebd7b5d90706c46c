using Ironclad.Platform;

namespace Ironclad;

public static partial class PickUpManager
{
    static readonly string[] pGadgetNames = Enum.GetNames<GadgetManager.GADGETS>();
    // PERF: the gadgets still to be had, gathered into one list for every gadget pickup
    static readonly List<string> pGadgetChoice = new();

    /// <summary>
    /// Gives the reward of a collected pickup of kind <paramref name="aType"/> to the hero and tells the HUD its
    /// name and value. Kinds without a reward here (cash, valuables, the hidden package) take effect in the HUD.
    /// </summary>
    public static void PickUpReward(string aType, PickUpData aPickupData)
    {
        string name = aType;
        var hero = Scripts.vantor;
        bool alive = hero != null && hero.Alive;
        switch (aType)
        {
            case "HealthSmall":
                if (alive)
                {
                    var cd = hero!.characterData;
                    cd.health = MathF.Min(cd.maxHealth, cd.health + 10);
                    cd.healthAsPercentage = cd.health / cd.maxHealth;
                }
                break;
            case "HealthBig":
                if (alive)
                {
                    var cd = hero!.characterData;
                    cd.health = cd.maxHealth;
                    cd.healthAsPercentage = 1;
                }
                break;
            case "Weapon":
                name = RandomWeapon(alive ? hero : null);
                break;
            case "Explosive":
                if (alive) hero!.explosive.explosiveData.ammo += ExplosiveManager.PickUpAmmo();
                break;
            case "Gadget":
                name = RandomGadget(alive ? hero : null);
                break;
            case "SkinRook":
            case "SkinDrifter":
            case "SkinTitan":
            case "SkinBlaze":
                if (alive) hero!.ChangeSkin(aType);
                break;
        }
        Count(name);
        GamePanelScript()?.PickUp(name, aPickupData.value);
    }

    /// <summary>Any weapon of the list but the pistol in slot 0, chosen uniformly; the name the HUD is told.</summary>
    static string RandomWeapon(Vantor? aHero)
    {
        var list = WeaponManager.availableWeapons;
        if (list.Count < 2) return "Weapon";
        string weapon = list[Rng.Range(1, list.Count)];
        if (aHero != null && Enum.TryParse<WeaponManager.WEAPONS>(weapon, false, out var member)) aHero.AddWeapon(member);
        return weapon;
    }

    /// <summary>A gadget the hero never held this mission, chosen uniformly; "GadgetBonus" when he has had them all.</summary>
    static string RandomGadget(Vantor? aHero)
    {
        pGadgetChoice.Clear();
        for (int k = 0; k < pGadgetNames.Length; k++)
        {
            string g = pGadgetNames[k];
            bool held = false;
            if (aHero != null)
                for (int i = 0; i < aHero.gadgets.Count; i++) if (aHero.gadgets[i].type == g) { held = true; break; }
            if (!held) pGadgetChoice.Add(g);
        }
        if (pGadgetChoice.Count == 0) return "GadgetBonus";
        string pick = pGadgetChoice[Rng.Range(0, pGadgetChoice.Count)];
        pGadgetChoice.Clear();
        aHero?.AddGadget(Enum.Parse<GadgetManager.GADGETS>(pick));
        return pick;
    }

    /// <summary>The HUD, when the interface is there.</summary>
    static GamePanel? GamePanelScript()
    {
        var ui = Scripts.interfaceScript;
        if (ui == null || !ui.Alive) return null;
        return ui.gamePanelScript ?? ui.Object.GetInChildren<GamePanel>(true);
    }
}
