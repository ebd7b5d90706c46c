namespace Ironclad;

/// <summary>The hand grenade: thrown as the "Grenade" projectile, which works out its own arc to the aim point.</summary>
public class ExplosiveGrenade : Explosive { }
