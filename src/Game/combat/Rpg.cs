namespace Ironclad;

/// <summary>The hero's rocket launcher.</summary>
public class Rpg : Weapon { }
