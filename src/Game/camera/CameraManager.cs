/*
 * Owns the list of camera objects and the handles on the active one, and changes their settings by
 * name. AddCamera builds an object, fills a CameraData record from the settings and hands it to a
 * CameraScript, which does the per-frame work. UpdateSettings refills that record from another
 * entry and has the script rebuild itself, while UpdateSetting and GetSetting reach single fields
 * through reflection. Call Initialize before AddCamera: the quality methods do nothing until it
 * has run and a camera is in the list.
 */
using System.Reflection;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The game's cameras: creates them from a template, keeps the active one and applies named settings of the
/// "Cameras" section to it (what it follows and how), the quality's per-layer culling distances and the
/// post-processing switch.
/// </summary>
public static class CameraManager
{
    public enum STATES { None = 0, Follow = 1, Mimic = 2, Free = 3 }

    public static bool initialized;
    public static List<SceneObject> cameraList = new();
    /// <summary>
    /// These three handles belong together and are set as one when AddCamera finds the list empty.
    /// </summary>
    public static SceneObject? activeCamera;
    public static CameraScript? activeCameraScript;
    public static CameraData? activeCameraData;

    const string pSetMissing = "[CameraManager] Set does not exist. Please check SharedData.txt";

    /// <summary>Per-layer culling distances of layers 11 to 16 by quality ("Fantastic" and any other: all at the far plane).</summary>
    static readonly float[] pFastest = { 150, 500, 0, 200, 275, 75 };
    /// <summary>
    /// Entry i belongs to layer 11 + i, so here layer 11 gets 300, layer 12 gets 750 and layer 16
    /// gets 150. A 0 is what the other qualities use for all layers.
    /// </summary>
    static readonly float[] pSimple = { 300, 750, 0, 500, 700, 150 };

    public static void Initialize()
    {
        // An empty list makes the next AddCamera take over the active handles. Camera objects in
        // the old list are not destroyed here; Reset does that.
        cameraList = new List<SceneObject>();
        initialized = true;
        CameraStats.Reset();
    }

    /// <summary>Creates a camera from its template and the "Default" setting; the first one becomes the active camera.</summary>
    public static SceneObject? AddCamera()
    {
        string template = IsLowEnd ? "Cameras/DefaultCameraLQ" : "Cameras/DefaultCameraHQ";
        var o = Loader.LoadGameObject(template);
        if (o == null)
        {
            Log.Error("[CameraManager] AddCamera(): no camera template \"Prefabs/" + template + "\"");
            return null;
        }
        // Numbering starts at 1, so the first camera is "Camera1". CameraScript builds its marker
        // names from the same id, for example "Camera1Target".
        int id = cameraList.Count + 1;
        o.Name = "Camera" + id;
        var camera = o.Get<Camera>() ?? o.Add<Camera>();
        // the map's icons float above the city for the map camera alone
        camera.CullingMask = new LayerMask(camera.CullingMask.Bits & ~(1 << Layers.Number("Map")));

        // Without a "Default" entry the record keeps its field initialisers, which means the
        // Follow state.
        var data = new CameraData();
        if (TryGetEntry("Default", out var entry)) GenericFunctionsScript.ParseDictionaryToClass(entry, data);
        else Log.Warning(pSetMissing);
        // Set after parsing so that an id in the entry cannot replace it, and before the script's
        // Initialize, which needs it for the marker names.
        data.id = id;

        var script = o.Add<CameraScript>();
        script.Initialize(data);

        if (cameraList.Count == 0)
        {
            activeCamera = o;
            activeCameraScript = script;
            activeCameraData = data;
        }
        else
        {
            // Later cameras start switched off, so the first one stays the one in use.
            o.SetActive(false);
        }
        cameraList.Add(o);
        // Both calls act on the active camera and return early while the list is empty, so they
        // must come after the Add above.
        SetPostProcessingEffects(Data.quality == "Fantastic");
        SetCullingDistances(Data.quality);
        return o;
    }

    /// <summary>
    /// Decides two things: the LQ template in AddCamera and the "Fastest" culling distances,
    /// whatever quality is chosen.
    /// </summary>
    static bool IsLowEnd => App.IsWebPlayer || GameData.mobile;

    // ------------------------------------------------------------------ settings

    public static void UpdateSettings(string aSetting) => UpdateSettings(activeCamera, aSetting, null);

    public static void UpdateSettings(string aSetting, SceneObject? aTarget) => UpdateSettings(activeCamera, aSetting, aTarget);

    /// <summary>Applies the setting to the camera; follows <paramref name="aTarget"/>, or else the setting's "targetName" unless it is "None".</summary>
    public static void UpdateSettings(SceneObject? aCamera, string aSetting, SceneObject? aTarget)
    {
        if (!TryGetEntry(aSetting, out var entry))
        {
            Log.Warning(pSetMissing);
            return;
        }
        var script = RigOf(aCamera);
        if (script == null) return;
        // Taken before InitializeSettings, which replaces the follow record and with it the
        // target.
        var keepTarget = script.follow.target;
        GenericFunctionsScript.ParseDictionaryToClass(entry, script.cameraData);
        // InitializeFollow looks its entry up by this name, so it has to be set before
        // InitializeSettings.
        script.cameraData.settings = aSetting;
        script.InitializeSettings();
        // the fresh follow record keeps following what the camera followed unless told otherwise
        if (script.cameraData.state == STATES.Follow && keepTarget.Exists())
        {
            script.follow.target = keepTarget;
            // Hangs the pivot on the restored target; false skips a second parse of the same
            // entry.
            script.InitializeFollow(false);
        }

        if (aTarget != null)
        {
            // CameraData has neither a targetName nor a target field, so both values go on to the
            // follow record. They replace the target kept above.
            UpdateSetting("targetName", aTarget.Name, aCamera);
            UpdateSetting("target", aTarget, aCamera);
        }
        else
        {
            // The type test also fails on null, which GetSetting returns outside the follow state.
            // If no object of that name is found, the kept target stays.
            if (GetSetting("targetName", aCamera) is string name && name != "None")
            {
                var found = Scenes.Find(name);
                if (found != null) UpdateSetting("target", found, aCamera);
            }
        }
    }

    public static void UpdateSetting(string aSetting, object? aValue) => UpdateSetting(aSetting, aValue, activeCamera);

    /// <summary>Sets one field by name on the camera's record, or else (in the follow state) on its follow record.</summary>
    public static void UpdateSetting(string aSetting, object? aValue, SceneObject? aCamera)
    {
        var script = RigOf(aCamera);
        if (script == null) return;
        if (pSetField(script.cameraData, aSetting, aValue)) return;
        if (activeCameraData != null && activeCameraData.state == STATES.Follow) pSetField(script.follow, aSetting, aValue);
    }

    public static object? GetSetting(string aSetting) => GetSetting(aSetting, activeCamera);

    /// <summary>
    /// Null can mean no camera script, no such field, a state other than Follow, or a field that
    /// itself holds null. A name found on CameraData wins over the same name on the follow record.
    /// </summary>
    public static object? GetSetting(string aSetting, SceneObject? aCamera)
    {
        var script = RigOf(aCamera);
        if (script == null) return null;
        var f = pField(typeof(CameraData), aSetting);
        if (f != null) return f.GetValue(script.cameraData);
        if (script.cameraData.state != STATES.Follow) return null;
        f = pField(typeof(CameraSettingsFollow), aSetting);
        return f?.GetValue(script.follow);
    }

    public static void AllowInput(bool aState) => AllowInput(activeCamera, aState);

    public static void AllowInput(SceneObject? aCamera, bool aState)
    {
        var script = RigOf(aCamera);
        if (script == null) return;
        script.cameraData.allowInput = aState;
        // Clears the look angles. UpdateFollow applies mouseSettings.x on each frame even when
        // input is off, so a leftover turn would keep the camera spinning.
        script.Reset();
    }

    // ------------------------------------------------------------------ quality

    public static void SetPostProcessingEffects(bool aState) => SetPostProcessingEffects(activeCamera, aState);

    /// <summary>Switches every post-processing effect (including ambient occlusion) on the camera object.</summary>
    public static void SetPostProcessingEffects(SceneObject? aCamera, bool aState)
    {
        if (!initialized || cameraList.Count == 0 || !aCamera.Exists()) return;
        var components = aCamera!.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is PostEffect) components[i].Enabled = aState;
    }

    public static void SetCullingDistances(string aQualitySetting) => SetCullingDistances(activeCamera, aQualitySetting);

    public static void SetCullingDistances(SceneObject? aCamera, string aQualitySetting)
    {
        if (!initialized || cameraList.Count == 0 || !aCamera.Exists()) return;
        var camera = aCamera!.Get<Camera>();
        if (camera == null) return;
        // On a low-end platform the caller's quality is ignored: "Fantastic" still ends up as
        // "Fastest".
        string quality = IsLowEnd ? "Fastest" : aQualitySetting;
        camera.SphericalCulling = true;
        Log.Info("[CameraManager] SetCullingDistances. Quality = " + quality);
        // One slot per layer. For "Fastest", slots 11 to 16 become 150, 500, 0, 200, 275 and 75,
        // and the rest stay 0; without a table all 32 stay 0.
        var distances = new float[32];
        var table = quality == "Fastest" ? pFastest : quality == "Simple" ? pSimple : null;
        if (table != null)
            for (int i = 0; i < table.Length; i++) distances[11 + i] = table[i];
        camera.LayerCullDistances = distances;
    }

    /// <summary>Destroys every camera object; the handles on the active camera are left as they are.</summary>
    public static void Reset()
    {
        foreach (var c in cameraList) c.Destroy();
        // With the list empty again, the next AddCamera replaces the old handles.
        cameraList = new List<SceneObject>();
    }

    // ------------------------------------------------------------------ helpers

    internal static bool TryGetEntry(string aSetting, out Dictionary<string, DicEntry> anEntry) => pTryGet("Cameras", aSetting, out anEntry);

    internal static bool TryGetMouseEntry(string aSetting, out Dictionary<string, DicEntry> anEntry) => pTryGet("CameraMouseSettings", aSetting, out anEntry);

    /// <summary>
    /// On false anEntry is null although its type does not say so, so callers must test the result
    /// before using it.
    /// </summary>
    static bool pTryGet(string aSection, string aKey, out Dictionary<string, DicEntry> anEntry)
    {
        anEntry = null!;
        if (!Data.Shared.ContainsKey(aSection)) return false;
        var d = Data.ReadD(Data.Shared, aSection);
        if (!d.TryGetValue(aKey, out var e)) return false;
        anEntry = Data.ReadD(d, aKey);
        return true;
    }

    static CameraScript? RigOf(SceneObject? aCamera)
    {
        // The stored handle saves a component search for the active camera, the usual case on
        // these calls.
        if (aCamera == activeCamera && activeCameraScript.Exists()) return activeCameraScript;
        return aCamera.Exists() ? aCamera!.Get<CameraScript>() : null;
    }

    /// <summary>
    /// Misses are cached as null too, so an unknown name is searched once per type. The type is
    /// part of the key because a name may exist on one record and not on the other.
    /// </summary>
    static readonly Dictionary<(Type, string), FieldInfo?> pFields = new();

    static FieldInfo? pField(Type aType, string aName)
    {
        if (!pFields.TryGetValue((aType, aName), out var f))
        {
            // Finds public instance fields only, with exact case; a property or a private field
            // counts as missing.
            f = aType.GetField(aName, BindingFlags.Public | BindingFlags.Instance);
            pFields[(aType, aName)] = f;
        }
        return f;
    }

    static bool pSetField(object aRecord, string aName, object? aValue)
    {
        var f = pField(aRecord.GetType(), aName);
        if (f == null) return false;
        // A value of the wrong type, such as a string for a float field, throws an
        // ArgumentException. False above means "no such field" and lets UpdateSetting try the
        // follow record.
        f.SetValue(aRecord, aValue);
        return true;
    }
}
