/*
 * Holds one spawner's settings and its running state: Spawner counts the timer and the amount down
 * in this same record.
 */
using System.Numerics;

namespace Ironclad;

/// <summary>One spawner's tunables, bound from the shared settings "Spawners" / entry name.</summary>
[SettingsRecord("Spawners")]
public class SpawnerData
{
    public string entry = "None";
    public SpawnerManager.TYPES type = SpawnerManager.TYPES.Enemy;
    public string subType = "EnemySuit";
    public float interval = 1.0f;
    public float intervalTimer = 1.0f;
    public int amount = 1;
    /// <summary>
    /// Needs amount above 0 all the same, as Spawner returns at 0 before spawning.
    /// </summary>
    public bool unlimitedAmount = false;
    public bool inRange = false;
    public float range = 30.0f;
    public Vector2 minMaxOffset = Vector2.Zero;
    public SpawnerManager.ROTATION rotation = SpawnerManager.ROTATION.GameObject;
}
