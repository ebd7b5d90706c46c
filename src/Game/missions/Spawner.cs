using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A point that, while the player is within range, creates one object of its kind every interval until its
/// amount is used up. Placed in the level (named by <see cref="spawner"/>) or created during play.
/// </summary>
public class Spawner : Component
{
    public bool spawnerActive = false;
    public string spawner = "None";
    public SpawnerData spawnerData = new();
    public TargetData targetData = new();
    public bool dynamic = false;

    /// <summary>Set-up of a spawner created during play: keeps the record and starts as asked.</summary>
    public void Initialize(SpawnerData aSpawnerData, bool active)
    {
        spawnerData = aSpawnerData;
        spawnerActive = active;
        spawner = aSpawnerData.entry;
        dynamic = true;
    }

    protected override void OnStart()
    {
        if (dynamic || spawner == "None") return;
        var spawners = Data.Shared.TryGetValue("Spawners", out var section) ? section.d : null;
        if (spawners == null || !spawners.TryGetValue(spawner, out var entry))
        {
            Log.Warning("[Spawner] No such spawner (" + spawner + ") in SharedData.txt.");
            spawnerActive = false;
            return;
        }
        spawnerData = SpawnerManager.BindSpawnerData(spawner, entry);
        SpawnerManager.spawners.Add(Object);
        spawnerActive = spawner == "BigBoss";
    }

    protected override void OnFrame()
    {
        if (Data.pause || !spawnerActive) return;
        var data = spawnerData;
        // PERF: the record is refilled in place every frame instead of asking for a new one
        TargetManager.GetTargetData(Object, targetData);
        data.inRange = targetData.target && targetData.distance <= data.range;
        if (!data.inRange || data.amount <= 0) return;
        data.intervalTimer -= Time.Delta;
        if (data.intervalTimer > 0f) return;
        data.intervalTimer = data.interval;
        bool spawned = SpawnerManager.Spawn(Object, data);
        if (spawned && !data.unlimitedAmount) data.amount -= 1;
        if (data.amount == 0) Destroy();
    }

    /// <summary>Removes the spawner's object from the list and destroys it.</summary>
    public void Destroy()
    {
        SpawnerManager.spawners.Remove(Object);
        Object.Destroy();
    }
}
