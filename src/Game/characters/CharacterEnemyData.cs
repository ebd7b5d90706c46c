namespace Ironclad;

/// <summary>An enemy's behaviour settings, filled from its "CharactersAIData" entry.</summary>
[SettingsRecord("CharactersAIData")]
public class CharacterEnemyData
{
    /// <summary>Within this distance the enemy engages the hero.</summary>
    public float homeRadius = 50;
    /// <summary>Within this horizontal distance it shoots.</summary>
    public float attackRadius = 10;
    /// <summary>The configured attack radius (a ledge triples the working one).</summary>
    public float sourceAttackRadius = 10;
    /// <summary>Squad spread: each enemy closes in on its own bearing, up to this many degrees to either side of the way it came (0: straight at the hero).</summary>
    public float flankAngle = 0;
    /// <summary>Where a flanker stands, as a fraction of the attack radius from the hero.</summary>
    public float standDistance = 0.8f;
    /// <summary>Squadmates closer than this (units) make the enemy move to another spot; one in its line of fire too (0: never).</summary>
    public float spacing = 0;
    /// <summary>Low props within this radius of its spot are cover: the enemy stands behind one, on the far side from the hero (0: none).</summary>
    public float coverRadius = 0;
    /// <summary>Props taller than this (units) are not cover: the enemy could not shoot over them.</summary>
    public float coverHeight = 1.0f;
    /// <summary>Seconds between choices of spot, and the longest walk to one.</summary>
    public float repostTime = 2.5f;
}
