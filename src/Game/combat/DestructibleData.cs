namespace Ironclad;

/// <summary>The tunables and live state of one destructible, filled from its "Destructibles" entry.</summary>
[SettingsRecord("Destructibles")]
public class DestructibleData
{
    /// <summary>The settings entry the record was filled from.</summary>
    public string type = "Default";
    /// <summary>Set when destruction begins; later damage is ignored.</summary>
    public bool destroyed = false;
    public float health = 100;
    public int score = 10;
    /// <summary>The object gets a rigid body at set-up (a loose prop).</summary>
    public bool dynamic = false;
    public int mass = 0;
    public string impact = "Default";
    public string explosion = "Default";
    /// <summary>The "AreaDamage" set that goes off where it breaks (red barrels blast harder than a bench).</summary>
    public string areaDamage = "Small";
    /// <summary>Seconds a broken prop stays before it is removed; a negative value keeps it.</summary>
    public float lifetime = 3;
    public List<string> spawners = new();
    public List<string> pickUps = new();
    /// <summary>Not read from the settings: the manager's call decides whether the prop hangs on what is below it.</summary>
    public bool reParent = false;
}
