namespace Ironclad;

/// <summary>The weapon of every enemy and boss; its kind is the owner's <c>weapon</c> setting.</summary>
public class EnemyWeapon : Weapon { }
