using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The level map: a small world of flat icons on the "Map" layer above the city, seen from straight above by an
/// orthographic camera that follows the hero (or the vehicle he drives) and turns with him. The camera draws the
/// ground, the buildings and the icons into a texture that the HUD shows as the minimap; a second camera shows the
/// whole city, north up, on the full map screen. Everything the managers create asks <see cref="CreateMapIcon(SceneObject?, string)"/>
/// for an icon, chosen by kind through the shared settings "MapIcons".
/// </summary>
public partial class Map : Component
{
    /// <summary>Orthographic half-height of the map camera on foot and in a vehicle.</summary>
    public const float FootCameraSize = 70, VehicleCameraSize = 140;

    public int mapLayer;
    public SceneObject? mapTargetTransform, mapPlaneTransform, mapCameraTransform, mapIconsTransform;
    public Camera? mapCamera;
    public float mapCameraSize = FootCameraSize;
    public Template? mapIconPrefab;
    public float mapIconDepth;
    public Minimap? minimap;
    public string mapIconName = "", missionTarget = "";
    /// <summary>Height of the map camera above the map object (the icons lie below it).</summary>
    public float cameraHeight = 12;
    /// <summary>Size in pixels of the minimap picture.</summary>
    public int textureSize = 256;

    /// <summary>The hero's arrow, made once the hero is there.</summary>
    public MapIcon? heroIcon;
    /// <summary>The heading the minimap is turned to (0 on the full map): the other icons turn with it and stay upright on screen.</summary>
    public float iconYaw;

    // PERF: one picture per process: the renderer keeps a device texture per render texture for as long as it lives
    static RenderTexture? sMinimapTexture;

    /// <summary>The picture the map camera draws (none before the map is created).</summary>
    public RenderTexture? MinimapTexture => mapCamera?.Target;

    protected override void OnCreate()
    {
        Scripts.map = this;
        GameStats.Register("map", WriteStats);
        mapLayer = Layers.Number("Map");
        Object.SetLayerRecursively(mapLayer);

        UpdateTarget();
        if (Scripts.vantor == null) Log.Info("[Map] Could not find Vantor in Scripts!");

        mapPlaneTransform = Object.Find("MapPlane");
        if (mapPlaneTransform == null) Log.Error("[Map] Plane not found!");
        mapCameraTransform = Object.Find("MapCamera");
        if (mapCameraTransform == null) Log.Error("[Map] CameraTransform not found!");
        mapCamera = mapCameraTransform?.Get<Camera>();
        if (mapCameraTransform != null && mapCamera == null) Log.Error("[Map] Camera component not found!");
        mapIconsTransform = Object.Find("MapIcons");
        if (mapIconsTransform == null) Log.Error("[Map] Icons not found!");

        if (mapCamera != null)
        {
            mapCamera.Orthographic = true;
            mapCamera.CullingMask = new LayerMask(mapCamera.CullingMask.Bits | (1 << mapLayer));
            if (mapCamera.Target == null)
            {
                if (sMinimapTexture == null || sMinimapTexture.Width != textureSize) sMinimapTexture = new RenderTexture(textureSize, textureSize);
                mapCamera.Target = sMinimapTexture;
            }
            // without a real renderer nothing is drawn: the camera is left out, its pose is still kept
            mapCamera.Enabled = false;
        }
        CreateFullMap();

        mapIconPrefab = Resources.Load<Template>("Prefabs/2D/MapIconTarget_Prefab");
        if (mapIconPrefab == null) Log.Warning("[Map] Could not load MapIconTarget_Prefab!");
        mapIconDepth = 0;
        if (minimap == null) Log.Warning("[Map] Minimap not found!");
        else minimap.map ??= this;
    }

    protected override void OnDestroy()
    {
        if (Scripts.map == this) Scripts.map = null;
    }

    /// <summary>Whether the engine draws pictures (false headless, where the cameras are left out).</summary>
    static bool HasRenderer => Engine.Current != null && Engine.Current.Renderer is not NullRenderer;

    protected override void OnFrame()
    {
        UpdateTarget();
        if (Data.pause) return;
        UpdateFullMapKey();
    }

    protected override void OnLateFrame()
    {
        UpdateTarget();
        var target = mapTargetTransform;
        // the minimap's camera draws only while the minimap is on screen (not in the menu, the results or the full map)
        bool draw = HasRenderer && target != null && target.Alive && !fullMapOpen && minimap != null && minimap.Object.ActiveInHierarchy;
        if (mapCamera != null && mapCamera.Enabled != draw) mapCamera.Enabled = draw;
        if (target == null || !target.Alive) return;
        if (heroIcon == null || !heroIcon.Alive) heroIcon = CreateHeroIcon();
        if (mapCameraTransform == null) return;
        if (mapCamera != null) mapCamera.OrthographicSize = mapCameraSize;
        var p = target.Position;
        mapCameraTransform.LocalPosition = new Vector3(p.X, cameraHeight, p.Z);
        float yaw = Yaw(target);
        mapCameraTransform.LocalEulerAngles = new Vector3(90, yaw, 0);
        iconYaw = fullMapOpen ? 0 : yaw;
    }

    /// <summary>The hero's vehicle while he drives (camera size 140), else the hero (70); none without a hero.</summary>
    void UpdateTarget()
    {
        var hero = Scripts.vantor;
        if (hero == null || !hero.Alive) { mapTargetTransform = null; return; }
        var v = hero.vehicleData;
        bool driving = v.isInVehicle && v.vehicle != null && v.vehicle.Alive;
        mapCameraSize = driving ? VehicleCameraSize : FootCameraSize;
        mapTargetTransform = driving ? v.vehicle : hero.Object;
    }

    /// <summary>The heading of an object in world degrees, 0 along +Z, from its flattened forward direction.</summary>
    public static float Yaw(SceneObject anObject)
    {
        var f = anObject.Forward;
        if (f.X * f.X + f.Z * f.Z < 1e-8f) return anObject.EulerAngles.Y;
        float a = MathF.Atan2(f.X, f.Z) * Mathx.Rad2Deg;
        return a < 0 ? a + 360 : a;
    }

    MapIcon? CreateHeroIcon()
    {
        var hero = Scripts.vantor;
        if (hero == null) return null;
        var icon = CreateMapIcon(hero.Object, "Vantor");
        var mapIcon = icon?.Get<MapIcon>();
        if (mapIcon == null) return null;
        mapIcon.followMapTarget = true;
        // the hero's arrow lies above every other icon
        icon!.LocalPosition = new Vector3(0, 100, 0);
        return mapIcon;
    }

    public SceneObject? CreateMapIcon(SceneObject? aGo) => CreateMapIcon(aGo, "None");

    /// <summary>Makes the map icon of a scene object of the given kind (and its edge arrow when the kind has one); none when the kind has no icon.</summary>
    public SceneObject? CreateMapIcon(SceneObject? aGo, string aType)
    {
        if (aGo == null || !aGo.Alive) return null;
        missionTarget = MissionManager.missionData.target;
        mapIconName = IconName(aType, missionTarget, aGo.Get<Vehicle>() != null, ShopItemManager.IsBought("ShopItem8"), ShopItemManager.IsBought("ShopItem11"));
        if (mapIconName.Length == 0) return null;
        if (!Entries().TryGetValue(mapIconName, out var entryValue)) return null;
        var data = new MapIconData();
        GenericFunctionsScript.ParseDictionaryToClass(entryValue.d, data);
        string prefab = data.prefab;
        float scale = data.scale;
        bool edgeArrow = data.minimapIcon;

        mapIconPrefab = Resources.Load<Template>("Prefabs/2D/" + prefab + "_Prefab");
        if (mapIconPrefab == null)
        {
            Log.Warning("[Map] Loading BundleAssets/Shared/Prefabs/2D/" + prefab + "_Prefab failed!!!");
            return null;
        }
        mapIconDepth = NextDepth(mapIconDepth);

        var icon = mapIconPrefab.Instantiate();
        icon.SetLayerRecursively(mapLayer);
        if (mapIconsTransform != null) icon.SetParent(mapIconsTransform, false);
        var mapIcon = icon.Add<MapIcon>();
        mapIcon.map = this;
        mapIcon.itemTransform = aGo;
        mapIcon.staticItem = IsStatic(aGo);
        icon.LocalPosition = new Vector3(0, mapIconDepth, 0);
        icon.LocalScale = new Vector3(scale, 1, scale);
        icon.Name = aType + "MapIcon";

        if (edgeArrow) minimap?.CreateMinimapIcon(aGo, mapIconName);
        return icon;
    }

    /// <summary>The next icon height: one above the last, back to 1 when it would reach 100.</summary>
    public static float NextDepth(float aDepth) => aDepth + 1 >= 100 ? 1 : aDepth + 1;

    /// <summary>
    /// The icon an object of kind <paramref name="aType"/> gets in a mission whose target is <paramref name="aTarget"/>:
    /// "Target" for what the mission asks for, "Safe" for safes once the safes are bought, nothing ("") for safes before
    /// that and for beverage machines and cold ones before the machines are bought, else the kind itself.
    /// </summary>
    public static string IconName(string aType, string aTarget, bool anIsVehicle, bool aSafesBought, bool aMachinesBought)
    {
        string name = aType;
        if (aType == aTarget
            || aTarget == "Enemy" && Has(aType, "Enemy")
            || aTarget == "Building" && Has(aType, "Building")
            || aTarget == "Traffic" && Has(aType, "Traffic") && !Has(aType, "Light")
            || aTarget == "Unit" && anIsVehicle)
            name = "Target";
        // a safe is only shown once the safes are bought: an entry "Safe" would otherwise show them all the time
        if (Has(aType, "Safe") && name != "Target") name = aSafesBought ? "Safe" : "";
        if ((Has(aType, "BeverageMachine") || Has(aType, "ColdOne")) && !aMachinesBought) name = "";
        return name;
    }

    static bool Has(string s, string part) => s.Contains(part, StringComparison.Ordinal);

    /// <summary>Things that stay where they are placed: their icon is put there once.</summary>
    static bool IsStatic(SceneObject anObject)
        => anObject.Get<Character>() == null && anObject.Get<Vehicle>() == null && anObject.Get<PickUp>() == null;

    static Dictionary<string, DicEntry> Entries()
        => Data.Shared != null && Data.Shared.TryGetValue("MapIcons", out var e) && e.type == DicEntry.EntryType.DICT ? e.d : pNoEntries;

    static readonly Dictionary<string, DicEntry> pNoEntries = new();
}
