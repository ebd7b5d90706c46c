// Only the grenade is listed as an explosive kind; the hero cannot throw one yet (see Explosive).
namespace Ironclad;

public static class ExplosiveManager
{
    public enum EXPLOSIVES { Grenade = 0 }
}
