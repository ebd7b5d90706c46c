// Gadgets are not sold or set up yet; GadgetOwned looks only at the gadgets the hero carries.
namespace Ironclad;

public static class GadgetManager
{
    public enum GADGETS { TimeFreeze = 0, Pigeon = 1, Magnet = 2, CashForKills = 3, RapidFire = 4 }

    public static bool GadgetOwned(string aGadget)
    {
        var hero = Scripts.vantor;
        if (hero == null) return false;
        foreach (var g in hero.gadgets) if (g.type == aGadget) return true;
        return false;
    }
}
