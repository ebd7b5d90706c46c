namespace Ironclad;

/// <summary>The hero's shotgun.</summary>
public class Remington : Weapon { }
