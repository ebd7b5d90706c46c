// Minimal stand-in: only what the hero needs; replaced when its own work lands.
namespace Ironclad;

public static class ExplosiveManager
{
    public enum EXPLOSIVES { Grenade = 0 }
}
