using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The base of every machine the hero can take over or fight: built from its settings record, driven by one input
/// component (nobody, the player, the computer), entered and left by the hero, damaged by hits and crashes, smoking
/// and burning when badly hurt, and broken into debris that pays out score, pickups and further spawns.
/// Families override the hooks ending in "Specific".
/// </summary>
public partial class Vehicle : Component
{
    /// <summary>Takes part in play; set by <see cref="SetVehicleActive"/>.</summary>
    public bool vehicleActive = false;
    /// <summary>The input component may run; set by every <see cref="AddController"/>.</summary>
    public bool allowInput = false;
    public VehicleInputController? controller;
    public VehicleInUseData vehicleInUseData = new();
    public VehicleData vehicleData = new();
    public Body? rigidBody;
    /// <summary>The body's velocity at the start of the last physics step (restored after running over an enemy).</summary>
    public Vector3 speed;
    /// <summary>The model: the direct child named after the prefab.</summary>
    public SceneObject? vehicle;
    /// <summary>The object whose render bounds place the driver on exit (the model).</summary>
    public SceneObject? boundsObject;
    /// <summary>The child "Spawners", whose spawners go with the vehicle.</summary>
    public SceneObject? spawner;
    public SpawnData spawnData = new();
    /// <summary>The "Vehicles" key it was built from; the target name reported when it is destroyed.</summary>
    public string typeKey = "";

    /// <summary>Height below which a driven vehicle is put back at its spawn point.</summary>
    public const float FallOutHeight = -25f;

    static readonly string[] pControllerNames = { "Empty", "User", "AI" };

    // ------------------------------------------------------------------ set-up

    /// <summary>Builds the vehicle; called by <see cref="VehicleManager"/> only.</summary>
    public void Initialize(VehicleData aVehicleData, VehicleManager.CONTROLLER aController, SpawnData aSpawnData)
    {
        Object.SetLayerRecursively(VehicleManager.vehicleLayer);
        vehicleData = aVehicleData;
        vehicleInUseData = new VehicleInUseData();
        if (typeKey.Length == 0) typeKey = vehicleData.prefab;
        vehicle = GenericFunctionsScript.FindChildSimple(Object, vehicleData.prefab);
        boundsObject = vehicle;
        spawner = GenericFunctionsScript.FindChild(Object, "Spawners");
        InitializeSpecific();
        rigidBody = Object.Get<Body>();
        AddController(aController);
        spawnData = aSpawnData;
        Object.SetPositionAndRotation(spawnData.position, spawnData.rotation);
        if (!vehicleData.dynamic)
        {
            var below = ObjectBelow(spawnData.position);
            if (below != null) Object.SetParent(below, true);
        }
    }

    /// <summary>
    /// What a ray straight down from 0.1 above the point hits first, skipping vehicles (a vehicle never rides on
    /// another, nor on itself).
    /// </summary>
    static SceneObject? ObjectBelow(Vector3 aPosition)
    {
        var mask = new LayerMask(~(1 << VehicleManager.vehicleLayer));
        return Physics.Raycast(aPosition + new Vector3(0, 0.1f, 0), -Vector3.UnitY, out RayHit hit, 100f, mask) ? hit.Object : null;
    }

    /// <summary>Replaces the input component by the one of kind <paramref name="aController"/>.</summary>
    public void AddController(VehicleManager.CONTROLLER aController)
    {
        string name = pControllerNames[(int)aController];
        if (controller.Exists())
        {
            if (controller!.type == name) return;
            controller.Destroy();
        }
        string className = (vehicleData.type == VehicleManager.TYPES.Car ? "Car" : vehicleData.prefab) + name + "Controller";
        var t = GenericFunctionsScript.GetType(className);
        bool exists = t != null && typeof(VehicleInputController).IsAssignableFrom(t);
        if (!exists || name == "Empty") t = typeof(EmptyVehicleController);
        controller = (VehicleInputController)Object.Add(t!);
        controller.Enabled = false;
        controller.Initialize();
        controller.type = exists ? name : "Empty";
        allowInput = true;
        SyncController();
    }

    public virtual void SetVehicleActive(bool aBool)
    {
        vehicleActive = aBool;
        SyncController();
    }

    /// <summary>The controller runs exactly while the vehicle is active, allowed input and the game runs.</summary>
    void SyncController()
    {
        if (!controller.Exists()) return;
        bool on = vehicleActive && allowInput && !Data.pause;
        if (controller!.Enabled != on) controller.Enabled = on;
    }

    // ------------------------------------------------------------------ frame and step

    protected override void OnFrame()
    {
        SyncController();
        if (Data.pause || !vehicleActive) return;
        if (vehicleData.health > 0) UpdateSpecific();
        if (Object.Position.Y <= FallOutHeight && vehicleInUseData.inUse) Relocate();
    }

    /// <summary>Back to the spawn point with a white flash (a driven vehicle that fell out of the world).</summary>
    void Relocate()
    {
        if (rigidBody.Exists() && !rigidBody!.Kinematic)
        {
            rigidBody.Velocity = Vector3.Zero;
            rigidBody.AngularVelocity = Vector3.Zero;
        }
        Object.SetPositionAndRotation(spawnData.position, spawnData.rotation);
        var ui = Scripts.interfaceScript;
        if (ui != null && ui.Alive) ui.Fade("FadeWhiteFlash");
    }

    protected override void OnStep()
    {
        if (rigidBody.Exists()) speed = rigidBody!.Velocity;
        FixedUpdateSpecific();
    }

    // ------------------------------------------------------------------ getting in and out

    /// <summary>The hero gets in; always true.</summary>
    public virtual bool EnterVehicle(VehicleManager.CONTROLLER aController, SceneObject aDriver)
    {
        Log.Info("[Vehicle] EnterVehicle() " + typeKey);
        vehicleInUseData.inUse = true;
        vehicleInUseData.driver = aDriver;
        aDriver.SetActive(false);
        vehicleInUseData.previousCameraSetting = CameraManager.activeCameraData?.settings;
        AddController(aController);
        EnterVehicleSpecific();
        CameraManager.UpdateSettings(vehicleData.cameraSetting, CameraTarget());
        VehicleManager.NoteEntered(this);
        return true;
    }

    /// <summary>What the vehicle camera follows: the root when the setting's "targetName" names the prefab, else the descendant of that name.</summary>
    SceneObject? CameraTarget()
    {
        string t = "None";
        var cameras = Data.Shared.TryGetValue("Cameras", out var c) ? c.d : null;
        if (cameras != null && cameras.TryGetValue(vehicleData.cameraSetting, out var entry) && entry.d.TryGetValue("targetName", out var tn)) t = tn.s;
        if (t + "_Prefab" == Object.Name) return Object;
        return GenericFunctionsScript.FindChild(Object, t) ?? Object;
    }

    /// <summary>The hero gets out, on top of the vehicle and facing its heading.</summary>
    public virtual void ExitVehicle()
    {
        Log.Info("[Vehicle] ExitVehicle() " + typeKey);
        vehicleInUseData.inUse = false;
        var driver = vehicleInUseData.driver;
        if (driver.Exists())
        {
            driver!.SetActive(true);
            var source = boundsObject.Exists() ? boundsObject! : Object;
            var bounds = RenderBounds(source);
            var at = source.Position + new Vector3(0, bounds.Size.Y + 0.1f, 0);
            float yaw = (vehicle.Exists() ? vehicle! : Object).EulerAngles.Y;
            var rotation = Mathx.Euler(new Vector3(0, yaw, 0));
            driver.SetPositionAndRotation(at, rotation);
            var motor = driver.Get<CharacterMotor>();
            if (motor.Exists()) motor!.Grounded = false;
        }
        vehicleInUseData.driver = null;
        AddController(VehicleManager.CONTROLLER.Empty);
        CameraManager.UpdateSettings(vehicleInUseData.previousCameraSetting ?? "Vantor");
        vehicleInUseData.previousCameraSetting = "";
        ExitVehicleSpecific();
        VehicleManager.NoteExited(this);
    }

    /// <summary>The world box around every renderer of the object and its children.</summary>
    public static Bounds RenderBounds(SceneObject anObject)
    {
        bool any = false;
        var b = new Bounds(anObject.Position, Vector3.Zero);
        AddBounds(anObject, ref b, ref any);
        return b;
    }

    static void AddBounds(SceneObject o, ref Bounds b, ref bool any)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Renderer r) continue;
            var rb = r.Bounds;
            if (!any) { b = rb; any = true; } else b.Encapsulate(rb);
        }
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) if (kids[i].ActiveSelf) AddBounds(kids[i], ref b, ref any);
    }

    // ------------------------------------------------------------------ hooks for the families

    public virtual void InitializeSpecific() { }
    public virtual void FixedUpdateSpecific() { }
    public virtual void UpdateSpecific() { }
    public virtual void EnterVehicleSpecific() { }
    public virtual void ExitVehicleSpecific() { }
    public virtual void KillSpecific(ProjectileData aProjectileData, HitData aHitData) { }
    /// <summary>Called as the vehicle is destroyed, before its model is broken into debris.</summary>
    public virtual void PrepareWreckSpecific() { }
}
