namespace Ironclad;

/// <summary>The tunables and live state of one character, filled from its "Characters" entry.</summary>
[SettingsRecord("Characters")]
public class CharacterData
{
    public bool AI = false;
    public string AIData = "None";
    public bool playerDead = false;
    public string prefab = "";
    public string weapon = "";
    public string explosive = "";
    public string power = "";
    public float health = 100;
    public float maxHealth = 100;
    public float healthAsPercentage = 1;
    public float bulletTimeAsPercentage = 1;
    public bool godMode = false;
    public bool autoAim = false;
    /// <summary>Walking speed in units per second, forward, sideways and backward alike.</summary>
    public float speed = 13;
    public float jumpHeight = 10;
    public int score = 0;
    public List<string> spawners = new();
    public List<string> pickUps = new();
}
