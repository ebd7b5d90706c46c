using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Builds vehicles by type key from the "Vehicles" settings, keeps the list of live ones, tells the hero which is
/// nearest and switches them all on and off with the mission.
/// </summary>
public static partial class VehicleManager
{
    /// <summary>Vehicle families (the first name is spelled as the settings spell it).</summary>
    public enum TYPES { Unkown = 0, Helicopter = 1, Plane = 2, Turret = 3, Tank = 4, Car = 5 }

    /// <summary>Controller kinds; the member name composes the input component's class name.</summary>
    public enum CONTROLLER { Empty = 0, User = 1, AI = 2 }

    /// <summary>Vehicles built since <see cref="Initialize"/>; never decreases.</summary>
    public static int vehicleCounter;
    /// <summary>Root objects of the live vehicles, in creation order.</summary>
    public static List<SceneObject> vehicles = new();
    public static SceneObject? vehicleHolder;
    public static int vehicleLayer = 15;
    /// <summary>The keys of the "Vehicles" section, in its order.</summary>
    public static List<string> availableVehicles = new();
    /// <summary>What the hero's vehicle builder makes, by index.</summary>
    public static List<string> generatorVehicles = new();

    /// <summary>Type keys that have no class of their own and use another family's.</summary>
    public static readonly Dictionary<string, string> CLASS_ALIASES = new(StringComparer.Ordinal) { ["Hind"] = "Helicopter" };

    static VehicleManager()
    {
        RegisterStats();
        GameReset.Register("VehicleManager", ResetState);
    }

    /// <summary>Back to how a fresh process starts: no vehicles, no holder, no statistics.</summary>
    static void ResetState()
    {
        vehicleCounter = 0;
        vehicles = new List<SceneObject>();
        vehicleHolder = null;
        availableVehicles = new List<string>();
        generatorVehicles = new List<string>();
        ResetStats();
    }

    public static void Initialize()
    {
        RegisterStats();
        vehicleCounter = 0;
        vehicles = new List<SceneObject>();
        vehicleLayer = Layers.Number("Vehicles");
        if (vehicleLayer < 0) vehicleLayer = 15;
        vehicleHolder = RootNamed("Vehicles");
        if (!vehicleHolder.Exists()) vehicleHolder = new SceneObject("Vehicles");
        availableVehicles = new List<string>();
        var section = Section();
        if (section != null) foreach (var kv in section) availableVehicles.Add(kv.Key);
        generatorVehicles = new List<string>
        {
            "F22", "TrafficSportsCar", "TrafficSchoolBus", "TrafficTruckGasTrailer", "Turret", "MissileTurret",
            "Tank", "MammothTank", "Helicopter", "Apache",
        };
        ResetStats();
    }

    /// <summary>The top-level object of that name (the interface has a panel called "Vehicles" too), or none.</summary>
    static SceneObject? RootNamed(string aName)
    {
        var roots = Scenes.Roots;
        for (int i = 0; i < roots.Count; i++) if (roots[i].Name == aName && roots[i].Alive) return roots[i];
        return null;
    }

    static Dictionary<string, DicEntry>? Section() =>
        Data.Shared != null && Data.Shared.TryGetValue("Vehicles", out var e) && e.type == DicEntry.EntryType.DICT ? e.d : null;

    /// <summary>A fresh record for the type key, or none when "Vehicles" has no such entry.</summary>
    public static VehicleData? GetVehicleData(string aType)
    {
        var section = Section();
        if (section == null || !section.TryGetValue(aType, out var entry) || entry.type != DicEntry.EntryType.DICT) return null;
        return GenericFunctionsScript.ParseDictionaryToClass(entry.d, new VehicleData());
    }

    // PERF: the bot and the mission ask every frame what kind of machine a key names; the record is parsed once per key
    // and settings, not built again on each question
    static Dictionary<string, DicEntry>? pTypesOf;
    static readonly Dictionary<string, TYPES?> pTypes = new(StringComparer.Ordinal);

    /// <summary>The machine kind of the "Vehicles" record for the key, or none when there is no such record; read once per key and settings.</summary>
    public static TYPES? VehicleType(string aType)
    {
        var section = Section();
        if (!ReferenceEquals(section, pTypesOf)) { pTypes.Clear(); pTypesOf = section; }
        if (pTypes.TryGetValue(aType, out var known)) return known;
        TYPES? type = GetVehicleData(aType)?.type;
        pTypes[aType] = type;
        return type;
    }

    /// <summary>The vehicle class of a record: <see cref="Car"/> for every car, else the class named by the key (or its alias).</summary>
    public static Type? VehicleClass(string aType, VehicleData aData)
    {
        string name = aData.type == TYPES.Car ? "Car" : aType;
        var t = GenericFunctionsScript.GetType(name);
        if ((t == null || !typeof(Vehicle).IsAssignableFrom(t)) && CLASS_ALIASES.TryGetValue(aType, out var alias)) t = GenericFunctionsScript.GetType(alias);
        return t != null && typeof(Vehicle).IsAssignableFrom(t) ? t : null;
    }

    public static Vehicle? AddVehicle(string aType, CONTROLLER aController, SpawnData aSpawnData) => AddVehicle(aType, aController, aSpawnData, true);

    /// <summary>Builds one vehicle of type key <paramref name="aType"/> from its template; none (logged) when the key, the class or the template is missing.</summary>
    public static Vehicle? AddVehicle(string aType, CONTROLLER aController, SpawnData aSpawnData, bool aCreateMapIcon)
    {
        var data = GetVehicleData(aType);
        if (data == null) { Log.Error("[VehicleManager] No vehicle type " + aType + " in the Vehicles settings."); return null; }
        var type = VehicleClass(aType, data);
        if (type == null) { Log.Error("[VehicleManager] No vehicle class for " + aType + "."); return null; }
        var o = Loader.LoadGameObject("Vehicles/" + data.prefab + "_Prefab");
        if (o == null) { Log.Error("[VehicleManager] No template Vehicles/" + data.prefab + "_Prefab."); return null; }
        if (vehicleHolder.Exists()) o.SetParent(vehicleHolder, false);
        var v = (Vehicle)o.Add(type);
        v.typeKey = aType;
        v.Initialize(data, aController, aSpawnData);
        vehicles.Add(o);
        vehicleCounter++;
        if (aCreateMapIcon) CreateMapIcon(o, aType);
        return v;
    }

    public static void AddVehiclesFromChildren(SceneObject aParent, CONTROLLER aController) => AddVehiclesFromChildren(aParent, aController, true);

    /// <summary>Turns the vehicle objects placed under <paramref name="aParent"/> (named key + "_Prefab") into live vehicles where they stand.</summary>
    public static void AddVehiclesFromChildren(SceneObject aParent, CONTROLLER aController, bool aCreateMapIcon)
    {
        if (!GameData.createVehicles) return;
        if (!GameData.AIController) aController = CONTROLLER.Empty;
        var children = aParent.Children;
        for (int k = children.Count - 1; k >= 0; k--)
        {
            if (k >= children.Count) continue;
            var child = children[k];
            string name = child.Name;
            if (name.Length < 7) continue;
            string key = name[..^7];
            var data = GetVehicleData(key);
            if (data == null) continue;
            var type = VehicleClass(key, data);
            if (type == null) { Log.Error("[VehicleManager] No vehicle class for " + key + "."); continue; }
            var v = (Vehicle)child.Add(type);
            v.typeKey = key;
            var spawnData = SpawnerManager.GetExistingSpawnData(aParent, child);
            v.Initialize(data, aController, spawnData);
            vehicles.Add(child);
            vehicleCounter++;
            if (aCreateMapIcon) CreateMapIcon(child, key);
        }
    }

    static void CreateMapIcon(SceneObject anObject, string aType) => Scripts.map?.CreateMapIcon(anObject, aType);

    /// <summary>
    /// The root of the registered vehicle nearest to <paramref name="aPosition"/> (squared distance; a later one wins a
    /// tie), or none when there is none.
    /// </summary>
    public static SceneObject? GetClosestVehicle(Vector3 aPosition)
    {
        SceneObject? best = null;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < vehicles.Count; i++)
        {
            var v = vehicles[i];
            if (!v.Exists()) continue;
            float d = Vector3.DistanceSquared(v.Position, aPosition);
            if (d <= bestD) { bestD = d; best = v; }
        }
        return best;
    }

    /// <summary>Whether the point lies within the x/z footprint of the object's render bounds (height ignored).</summary>
    public static bool IsInBounds(SceneObject aGameObject, Vector3 aPosition)
    {
        var e = Vehicle.RenderBounds(aGameObject).Extents;
        var p = aGameObject.Position;
        return MathF.Abs(aPosition.X - p.X) < e.X && MathF.Abs(aPosition.Z - p.Z) < e.Z;
    }

    /// <summary>Forgets the vehicle and destroys its root at the end of the frame.</summary>
    public static void RemoveVehicle(SceneObject aGameObject)
    {
        vehicles.Remove(aGameObject);
        aGameObject.Destroy();
    }

    /// <summary>
    /// Mission start and end: vehicles nobody drives are switched on or off; the one the hero drives stays on and
    /// swaps between the user's and the empty controller.
    /// </summary>
    public static void SetVehiclesActive(bool aState)
    {
        for (int i = 0; i < vehicles.Count; i++)
        {
            var o = vehicles[i];
            if (!o.Exists()) continue;
            var v = o.Get<Vehicle>();
            if (v == null) continue;
            if (!v.vehicleInUseData.inUse) v.SetVehicleActive(aState);
            else v.AddController(aState ? CONTROLLER.User : CONTROLLER.Empty);
        }
    }

    /// <summary>Forgets every vehicle (they go with the level).</summary>
    public static void Reset() => vehicles = new List<SceneObject>();

    public static void Destroy() { }

    /// <summary>
    /// The holder of broken-off pieces: the top-level object "Debris", made when the level has none. Only a top-level
    /// one will do: effect templates have children of that name, and pieces put under an inactive pooled effect vanish.
    /// </summary>
    public static SceneObject DebrisHolder()
    {
        var roots = Scenes.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Alive && roots[i].Name == "Debris") return roots[i];
        return new SceneObject("Debris");
    }
}
