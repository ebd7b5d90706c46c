namespace Ironclad;

/// <summary>The gadget kinds a gadget pickup gives, and whether the hero holds one.</summary>
public static class GadgetManager
{
    public enum GADGETS { TimeFreeze = 0, Pigeon = 1, Magnet = 2, CashForKills = 3, RapidFire = 4 }

    public static void Initialize() { }

    /// <summary>True when the hero's gadget list holds a gadget of kind <paramref name="aGadget"/>.</summary>
    public static bool GadgetOwned(string aGadget)
    {
        var hero = Scripts.vantor;
        if (hero == null) return false;
        var list = hero.gadgets;
        for (int i = 0; i < list.Count; i++) if (list[i].type == aGadget) return true;
        return false;
    }
}
