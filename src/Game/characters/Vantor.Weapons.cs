using Ironclad.Platform;

namespace Ironclad;

/// <summary>The hero's arsenal: one slot per weapon kind, picking up, spending and switching weapons, and gadgets.</summary>
public partial class Vantor
{
    /// <summary>The slot of a weapon kind, or -1 when the hero has none for it.</summary>
    public int SlotOf(WeaponManager.WEAPONS aWeapon) => availableWeapons.IndexOf(aWeapon.ToString());

    Weapon CreateWeapon(WeaponManager.WEAPONS aKind)
    {
        var t = GenericFunctionsScript.GetType(aKind.ToString());
        var w = t != null && typeof(Weapon).IsAssignableFrom(t) ? (Weapon)Activator.CreateInstance(t)! : new Weapon();
        w.Initialize(characterData, Object, animator);
        return w;
    }

    /// <summary>Gives the hero a weapon: an owned one is refilled and the hand keeps its weapon; a new one is taken in hand.</summary>
    public void AddWeapon(WeaponManager.WEAPONS aWeapon)
    {
        int slot = SlotOf(aWeapon);
        if (slot < 0) { Log.Warning("[Vantor] AddWeapon(): no slot for " + aWeapon); return; }
        if (weapons[slot].initialized)
        {
            weapons[slot].ResetWeapon(false);
            return;
        }
        weapon.SetWeaponActive(false);
        currentWeapon = aWeapon;
        weapon = CreateWeapon(aWeapon);
        weapons[slot] = weapon;
        CountWeapons();
        PlaySwitchSound();
    }

    /// <summary>
    /// Takes a spent weapon away and hands over the next lower one. The pistol in slot 0 is never taken away: it
    /// ends every search.
    /// </summary>
    public void RemoveWeapon(WeaponManager.WEAPONS aWeapon)
    {
        int slot = SlotOf(aWeapon);
        if (slot <= 0) return;
        weapon.Destroy();
        weapons[slot] = new Weapon();
        int found = slot;
        for (int i = slot; i >= 0; i--)
            if (weapons[i].type != "None") { found = i; break; }
        currentWeapon = Enum.Parse<WeaponManager.WEAPONS>(availableWeapons[found]);
        weapon = weapons[found];
        weapon.SetWeaponActive(true);
        CountWeapons();
        PlaySwitchSound();
    }

    void NextWeapon()
    {
        int i = SlotOf(currentWeapon);
        if (i < 0) return;
        int n = weapons.Length;
        int found = i;
        if (!GameData.mobile)
        {
            if (i == n - 1) return;
            for (int k = i + 1; k < n; k++) if (weapons[k].type != "None") { found = k; break; }
        }
        else
        {
            for (int s = 1; s <= n; s++)
            {
                int k = (i + s) % n;
                if (weapons[k].type != "None") { found = k; break; }
            }
        }
        SwitchTo(i, found);
    }

    void PreviousWeapon()
    {
        int i = SlotOf(currentWeapon);
        if (i <= 0) return;
        int found = i;
        for (int k = i - 1; k >= 0; k--) if (weapons[k].type != "None") { found = k; break; }
        SwitchTo(i, found);
    }

    void SwitchTo(int aFrom, int aTo)
    {
        if (aTo == aFrom) return;
        weapon.SetWeaponActive(false);
        weapon = weapons[aTo];
        weapon.SetWeaponActive(true);
        currentWeapon = Enum.Parse<WeaponManager.WEAPONS>(availableWeapons[aTo]);
        PlaySwitchSound();
    }

    void CountWeapons()
    {
        int n = 0;
        for (int i = 0; i < weapons.Length; i++) if (weapons[i].type != "None") n++;
        amountOfWeapons = n;
    }

    static void PlaySwitchSound() => AudioManager.PlaySFX("Characters/Vantor/VantorSwitchWeapon");

    /// <summary>Gives the hero a gadget; one already held is reset and switched on again instead.</summary>
    public void AddGadget(GadgetManager.GADGETS aGadget) => AddGadget(aGadget.ToString());

    /// <summary>Gives the hero the gadget of the class <paramref name="aGadget"/>; one already held is reset and switched on again instead.</summary>
    public void AddGadget(string aGadget)
    {
        for (int i = 0; i < gadgets.Count; i++)
        {
            if (gadgets[i].type != aGadget) continue;
            gadgets[i].ResetGadget();
            gadgets[i].SetGadgetActive(true);
            return;
        }
        var t = GenericFunctionsScript.GetType(aGadget);
        var g = t != null && typeof(Gadget).IsAssignableFrom(t) ? (Gadget)Activator.CreateInstance(t)! : new Gadget();
        g.Initialize(characterData, weapons);
        if (g.type == nameof(Gadget)) g.type = aGadget;
        gadgets.Add(g);
    }
}
