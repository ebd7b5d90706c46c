namespace Ironclad;

/// <summary>The record of a destructible (only what hits read so far).</summary>
public class DestructibleData
{
    public string type = "Default";
    public bool destroyed = false;
    public float health = 100;
    public int score = 10;
    public string impact = "Default";
    public string explosion = "Default";
}
