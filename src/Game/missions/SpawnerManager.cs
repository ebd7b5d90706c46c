using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Keeps the spawners, switches them on and off with the mission, works out where and how each new object is
/// placed and hands the creation to the character, vehicle and pickup managers.
/// </summary>
public static class SpawnerManager
{
    public enum TYPES { Enemy = 0, Vehicle = 1, PickUp = 2 }

    public enum ROTATION { None = 0, Random = 1, GameObject = 2, Offset = 3, InverseOffset = 4 }

    public static int spawnerCounter;
    public static List<SceneObject> spawners = new();
    public static SceneObject? spawnerHolder;

    /// <summary>At mission set-up: counts the listed spawners, makes a new holder and switches every spawner off.</summary>
    public static void Initialize()
    {
        spawnerCounter = spawners.Count;
        spawnerHolder = new SceneObject("Spawners");
        SetSpawnersActive(false);
    }

    /// <summary>Switches every listed spawner that still exists on or off.</summary>
    public static void SetSpawnersActive(bool aBool)
    {
        for (int k = 0; k < spawners.Count; k++)
        {
            var o = spawners[k];
            if (!o.Alive) continue;
            var s = o.Get<Spawner>();
            if (s != null) s.spawnerActive = aBool;
        }
    }

    /// <summary>Spawners that exist and are switched on.</summary>
    public static int ActiveSpawnerCount()
    {
        int n = 0;
        for (int k = 0; k < spawners.Count; k++)
        {
            var o = spawners[k];
            if (o.Alive && o.Get<Spawner>() is { spawnerActive: true }) n++;
        }
        return n;
    }

    /// <summary>Listed spawners whose objects still exist.</summary>
    public static int ListedSpawnerCount()
    {
        int n = 0;
        for (int k = 0; k < spawners.Count; k++) if (spawners[k].Alive) n++;
        return n;
    }

    /// <summary>A new record bound from the "Spawners" entry <paramref name="anEntry"/>; its timer starts full.</summary>
    internal static SpawnerData BindSpawnerData(string aName, DicEntry anEntry)
    {
        var data = new SpawnerData { entry = aName };
        try
        {
            GenericFunctionsScript.ParseDictionaryToClass(anEntry.d, data);
        }
        catch (SettingsFormatException e)
        {
            e.File ??= "Settings/SharedData.txt";
            e.Key = "Spawners/" + aName + (e.Key != null ? "/" + e.Key : "");
            if (e.Line == 0) e.Line = anEntry.line;
            throw;
        }
        data.entry = aName;
        data.intervalTimer = data.interval;
        return data;
    }

    static DicEntry SpawnerEntry(string aName)
    {
        try
        {
            return Data.Entry(Data.ReadD(Data.Shared, "Spawners"), aName);
        }
        catch (SettingsFormatException e)
        {
            e.File ??= "Settings/SharedData.txt";
            throw;
        }
    }

    public static SpawnerData? AddSpawner(string aType, Vector3 aPosition) => AddSpawner(aType, aPosition, true);

    /// <summary>
    /// Creates a spawner during play and returns its record, or none for "None". It starts active whatever
    /// <paramref name="activeOnStart"/> says. A name missing from "Spawners" is a settings error.
    /// </summary>
    public static SpawnerData? AddSpawner(string aType, Vector3 aPosition, bool activeOnStart)
    {
        spawnerCounter += 1;
        if (aType == "None") return null;
        var data = BindSpawnerData(aType, SpawnerEntry(aType));
        var o = new SceneObject("Spawner");
        o.Position = aPosition;
        var s = o.Add<Spawner>();
        s.Initialize(data, true);
        if (spawnerHolder != null && spawnerHolder.Alive) o.SetParent(spawnerHolder, true);
        spawners.Add(o);
        return data;
    }

    /// <summary>
    /// Creates the named spawners at one position: with "Random" in the list only one, chosen among the other
    /// names (a list of only "Random" creates nothing); otherwise one per name, in order.
    /// </summary>
    public static void AddSpawners(Vector3 aPosition, List<string> aSpawners)
    {
        if (aSpawners.Contains("Random"))
        {
            string? pick = GetRandomSpawnerFromList(aSpawners);
            if (pick != null) AddSpawner(pick, aPosition);
            return;
        }
        for (int k = 0; k < aSpawners.Count; k++) AddSpawner(aSpawners[k], aPosition);
    }

    /// <summary>Removes "Random" from the list, then a uniformly random name of it; none when nothing is left.</summary>
    public static string? GetRandomSpawnerFromList(List<string> aSpawners)
    {
        aSpawners.RemoveAll(n => n == "Random");
        if (aSpawners.Count == 0) return null;
        return aSpawners[Rng.Range(0, aSpawners.Count)];
    }

    /// <summary>A uniformly random entry name of "Spawners".</summary>
    public static string? GetRandomSpawner()
    {
        var names = new List<string>(Data.ReadD(Data.Shared, "Spawners").Keys);
        return names.Count == 0 ? null : names[Rng.Range(0, names.Count)];
    }

    /// <summary>The score of what the spawner creates ("score" of its Vehicles or Characters entry; 0 for pickups).</summary>
    public static int GetScore(SpawnerData aSpawnerData)
    {
        string section = aSpawnerData.type switch
        {
            TYPES.Vehicle => "Vehicles",
            TYPES.Enemy => "Characters",
            _ => "",
        };
        if (section.Length == 0) return 0;
        try
        {
            var entry = Data.ReadD(Data.ReadD(Data.Shared, section), aSpawnerData.subType);
            return Data.ReadI(entry, "score");
        }
        catch (SettingsFormatException e)
        {
            e.File ??= "Settings/SharedData.txt";
            throw;
        }
    }

    /// <summary>Creates one object of the spawner's kind; whether it was created.</summary>
    public static bool Spawn(SceneObject aGameObject, SpawnerData spawnerData)
    {
        var offset = GetOffset(spawnerData.minMaxOffset);
        var position = GetPosition(aGameObject, offset, spawnerData);
        var rotation = GetRotation(spawnerData.rotation, aGameObject, offset);
        if (spawnerData.type == TYPES.PickUp)
        {
            // PERF: a pickup only needs the point; the record is made for what keeps it (vehicles, characters)
            PickUpManager.AddPickUp(spawnerData.subType, position);
            return true;
        }
        var spawnData = new SpawnData { gameObject = aGameObject, offset = offset, position = position, rotation = rotation };
        if (spawnerData.type == TYPES.Vehicle)
        {
            var vehicle = VehicleManager.AddVehicle(spawnerData.subType, VehicleManager.CONTROLLER.AI, spawnData);
            vehicle?.SetVehicleActive(true);
            return true;
        }
        return CharacterManager.AddCharacter(spawnerData.subType, CharacterManager.CONTROLLER.AI, spawnData);
    }

    /// <summary>A random flat point: inside the unit circle, scaled by a random length between x and y.</summary>
    public static Vector3 GetOffset(Vector2 minMaxOffset)
    {
        Vector2 c = Rng.InsideUnitCircle * Rng.Range(minMaxOffset.X, minMaxOffset.Y);
        return new Vector3(c.X, 0f, c.Y);
    }

    /// <summary>
    /// With the rotation mode GameObject: up to x units left or right of the spawner and a whole number of units,
    /// 0 to y, in front of it. In every other mode: the spawner's position plus the offset.
    /// </summary>
    public static Vector3 GetPosition(SceneObject aSpawnObject, Vector3 anOffset, SpawnerData aSpawnerData)
    {
        if (aSpawnerData.rotation == ROTATION.GameObject)
        {
            var mm = aSpawnerData.minMaxOffset;
            float side = Rng.Range(-mm.X, mm.X);
            float ahead = MathF.Truncate(Rng.Range(0f, mm.Y));
            return aSpawnObject.Position + aSpawnObject.Right * side + aSpawnObject.Forward * ahead;
        }
        return aSpawnObject.Position + anOffset;
    }

    public static Quaternion GetRotation(ROTATION aRotation, SceneObject aSpawnObject, Vector3 anOffsetPosition)
    {
        switch (aRotation)
        {
            case ROTATION.Random: return Rng.Rotation;
            case ROTATION.GameObject: return aSpawnObject.Rotation;
            case ROTATION.Offset: return LookAlong(anOffsetPosition);
            case ROTATION.InverseOffset: return LookAlong(-anOffsetPosition);
            default: return Quaternion.Identity;
        }
    }

    /// <summary>Looking along <paramref name="aDirection"/> (no rotation for a zero direction).</summary>
    static Quaternion LookAlong(Vector3 aDirection) =>
        aDirection.LengthSquared() < 1e-12f ? Quaternion.Identity : Mathx.LookRotation(Vector3.Normalize(aDirection));

    /// <summary>The spawn data of an object already placed in the level.</summary>
    public static SpawnData GetExistingSpawnData(SceneObject aParent, SceneObject aGameObject) => new()
    {
        gameObject = aParent,
        position = aGameObject.Position,
        offset = Vector3.Zero,
        rotation = aGameObject.Rotation,
    };

    public static void DestroySpawners(SceneObject aGameObject) => DestroySpawners(aGameObject, false);

    /// <summary>
    /// Destroys every spawner on the object and below it; with <paramref name="aState"/> each first reports its
    /// remaining amount as destroyed targets.
    /// </summary>
    public static void DestroySpawners(SceneObject aGameObject, bool aState)
    {
        var found = aGameObject.GetAllInChildren<Spawner>(true);
        foreach (var s in found)
        {
            if (aState)
            {
                var data = s.spawnerData;
                int score = data.amount > 0 ? GetScore(data) : 0;
                for (int k = 0; k < data.amount; k++) MissionManager.ProcessTarget(data.subType, score);
            }
            s.Destroy();
        }
    }

    /// <summary>When a mission ends: the counter and the list start over.</summary>
    public static void Reset()
    {
        spawnerCounter = 0;
        spawners = new List<SceneObject>();
    }
}
