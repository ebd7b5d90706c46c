// Medals are not awarded yet: progress toward a medal is ignored.
// An extension method, so that an instance method UpdateMedal on MedalsBaseManager can take its place without a clash.
namespace Ironclad;

public static class MedalsStandIn
{
    public static void UpdateMedal(this MedalsBaseManager aManager, int aMedal, int aValue) { }
}
