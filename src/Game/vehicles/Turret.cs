namespace Ironclad;

/// <summary>A gun emplacement with twin machine guns on a turning turret.</summary>
public class Turret : Emplacement
{
    public TurretData turretData = new();
    public override TurretData Record => turretData;
    protected override string BarrelName => "Guns";
}
