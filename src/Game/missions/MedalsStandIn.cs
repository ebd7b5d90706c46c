// Minimal stand-in: only what mission set-up needs; replaced when its own work lands.
// An extension method, so that the medals work's own UpdateMedal (an instance method) takes over without a clash.
namespace Ironclad;

public static class MedalsStandIn
{
    public static void UpdateMedal(this MedalsBaseManager aManager, int aMedal, int aValue) { }
}
