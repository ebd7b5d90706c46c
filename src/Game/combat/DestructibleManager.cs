using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Makes the city breakable: at mission set-up every visible object of the level's street, building and misc groups
/// gets a <see cref="Destructible"/> (or <see cref="DestructibleBuilding"/>) with the "Destructibles" entry its name
/// picks, and broken props are kept under one holder until their lifetime ends.
/// </summary>
public static class DestructibleManager
{
    /// <summary>The layer "Destructibles".</summary>
    public static int destructibleLayer = 14;
    /// <summary>The layer "Buildings".</summary>
    public static int buildingLayer = 13;
    /// <summary>Where broken props are placed.</summary>
    public static SceneObject? debrisHolder;

    const string pSection = "Destructibles";
    const string pSharedFile = "Settings/SharedData.txt";

    // PERF: the hierarchy of a group is collected into one list, reused by every call of the set-up
    static readonly List<SceneObject> pHierarchy = new();

    static DestructibleManager()
    {
        destructibleLayer = Layers.Number("Destructibles");
        buildingLayer = Layers.Number("Buildings");
        DestructionStats.Register();
        GameReset.Register("DestructibleManager", () => debrisHolder = null);
    }

    public static void Initialize()
    {
        destructibleLayer = Layers.Number("Destructibles");
        buildingLayer = Layers.Number("Buildings");
        debrisHolder = VehicleManager.DebrisHolder();
        DestructionStats.Reset();
    }

    public static void AddDestructiblesFromChildren(SceneObject aParent) => AddDestructiblesFromChildren(aParent, "Dynamic", "None", "Destructible", false);
    public static void AddDestructiblesFromChildren(SceneObject aParent, string aType) => AddDestructiblesFromChildren(aParent, aType, "None", "Destructible", false);
    public static void AddDestructiblesFromChildren(SceneObject aParent, string aType, string anExcludeWildCard) => AddDestructiblesFromChildren(aParent, aType, anExcludeWildCard, "Destructible", false);
    public static void AddDestructiblesFromChildren(SceneObject aParent, string aType, string anExcludeWildCard, string aComponent) => AddDestructiblesFromChildren(aParent, aType, anExcludeWildCard, aComponent, false);

    /// <summary>Every object below <paramref name="aParent"/> (not itself) that carries a mesh renderer, in hierarchy order.</summary>
    public static void AddDestructiblesFromChildren(SceneObject aParent, string aType, string anExcludeWildCard, string aComponent, bool aReparent)
    {
        if (!GameData.createDestructibles) return;
        pHierarchy.Clear();
        aParent.CollectHierarchy(pHierarchy, false);
        // the set-up may move objects (props hang on what is below them), so it runs over a copy of the hierarchy
        var objects = pHierarchy.ToArray();
        pHierarchy.Clear();
        for (int k = 0; k < objects.Length; k++)
        {
            var o = objects[k];
            if (!o.Alive || o.Get<MeshRenderer>() == null) continue;
            AddDestructible(o, aType, anExcludeWildCard, aComponent, aReparent);
        }
    }

    public static void AddDestructible(SceneObject aDestructible) => AddDestructible(aDestructible, "Dynamic", "None", "Destructible", false);

    /// <summary>Gives one object its destructible behaviour with the settings entry its name (or the group's type) picks.</summary>
    public static void AddDestructible(SceneObject aDestructible, string aType, string anExcludeWildCard, string aComponent, bool aReparent)
    {
        if (!GameData.createDestructibles) return;
        string name = aDestructible.Name;
        int cut = name.IndexOf('_');
        string prefix = cut >= 0 ? name[..cut] : name;
        string component = aComponent;
        string kind = "Default";
        if (aType == "Building" && !name.Contains("Building", StringComparison.Ordinal)) component = "Destructible";

        var section = Section();
        if (section.ContainsKey(prefix)) kind = prefix;
        else if (aType != "Dynamic" && section.ContainsKey(aType)) kind = aType;
        if (name.Contains(anExcludeWildCard, StringComparison.Ordinal) && kind == "Default") return;

        var data = new DestructibleData { type = kind };
        try
        {
            GenericFunctionsScript.ParseDictionaryToClass(Data.ReadD(section, kind), data);
        }
        catch (SettingsFormatException x)
        {
            x.File ??= pSharedFile;
            if (x.Key == kind) x.Key = pSection + "/" + kind;
            throw;
        }
        data.type = kind;
        data.reParent = aReparent;

        var type = GenericFunctionsScript.GetType(component);
        if (type == null || !typeof(Destructible).IsAssignableFrom(type))
        {
            Log.Error("[DestructibleManager] AddDestructible(): \"" + component + "\" is not a destructible behaviour; " + name + " stays intact.");
            return;
        }
        var d = (Destructible)aDestructible.Add(type);
        d.Initialize(data);
        DestructionStats.Added();
        Scripts.map?.CreateMapIcon(aDestructible, prefix);
    }

    /// <summary>The "Destructibles" section; its "Default" entry is required.</summary>
    static Dictionary<string, DicEntry> Section()
    {
        try
        {
            var section = Data.ReadD(Data.Shared, pSection);
            Data.ReadD(section, "Default");
            return section;
        }
        catch (SettingsFormatException x)
        {
            x.File ??= pSharedFile;
            if (x.Key == "Default") x.Key = pSection + "/Default";
            throw;
        }
    }

    internal static void Destroyed(string aType) => DestructionStats.Destroyed(aType);
    internal static void CollapseStarted() => DestructionStats.CollapseStarted();
    internal static void CollapseEnded() => DestructionStats.CollapseEnded();
}
