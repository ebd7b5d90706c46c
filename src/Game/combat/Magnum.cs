namespace Ironclad;

/// <summary>The hero's pistol once the shop's magnum is bought.</summary>
public class Magnum : Weapon { }
