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
}
