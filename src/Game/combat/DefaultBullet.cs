namespace Ironclad;

/// <summary>Bullets of every hand and vehicle gun: the plain flight.</summary>
public class DefaultBullet : Projectile { }
