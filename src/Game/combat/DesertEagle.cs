namespace Ironclad;

/// <summary>The hero's pistol.</summary>
public class DesertEagle : Weapon { }
