namespace Ironclad;

/// <summary>A missile emplacement: twin pods that fire missiles homing on their target.</summary>
public class MissileTurret : Emplacement
{
    public MissileTurretData missileTurretData = new();
    public override TurretData Record => missileTurretData;
    protected override string BarrelName => "Pods";
}
