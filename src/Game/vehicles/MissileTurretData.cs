namespace Ironclad;

/// <summary>The tunables and parts of a missile emplacement: the same fields as a gun emplacement's, from "TurretSettings".</summary>
public class MissileTurretData : TurretData
{
}
