using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A car: its rigid body floats on one downward ray per wheel acting as spring and damper; throttle, brake,
/// steering, sideways grip and drag are forces on the body, and the wheel meshes are placed and spun to match.
/// Holding the drift control lowers the grip, which then recovers step by step. A car nobody drives parks itself
/// as a kinematic body once it is slow.
/// </summary>
public partial class Car : WheeledVehicle
{
    public CarData carData = new();
    /// <summary>Parked: the body is kinematic and the car logic is skipped.</summary>
    public bool frozen;
    public SceneObject? car;
    /// <summary>Grip is recovering after a drift.</summary>
    public bool vehicleSlip;
    public float vehicleAdjGrip = 3;
    /// <summary>Steering position of the front wheels, −1..1.</summary>
    public float vehicleWheelTurn;
    /// <summary>Rolling angle of the wheels in degrees, within −360..360.</summary>
    public float vehicleWheelSpin;
    /// <summary>What the wheel rays stand on: the ground, buildings and destructibles.</summary>
    public LayerMask layerMask = 0x6001;
    public float deltaTime;

    /// <summary>Layer whose surfaces never count as wheel ground.</summary>
    const int pDecorLayer = 1;

    protected override LayerMask WheelMask => layerMask;

    /// <summary>Only the static scenery counts as ground under a car's wheel, and never the decor layer.</summary>
    protected override bool IsWheelGround(in RayHit aHit) => aHit.Body == null && aHit.Object.Layer != pDecorLayer;

    // ------------------------------------------------------------------ set-up

    public override void InitializeSpecific()
    {
        carData = new CarData();
        var section = Data.Shared.TryGetValue("CarSettings", out var cs) && cs.type == DicEntry.EntryType.DICT ? cs.d : null;
        if (section != null && section.TryGetValue(vehicleData.typeSetting, out var entry) && entry.type == DicEntry.EntryType.DICT)
            GenericFunctionsScript.ParseDictionaryToClass(entry.d, carData);
        else
            Log.Error("[Car] No CarSettings entry " + vehicleData.typeSetting + " for " + vehicleData.prefab + ".");
        carData.mass = vehicleData.mass;

        var body = Object.Get<Body>() ?? Object.Add<Body>();
        body.Mass = MathF.Max(1f, carData.mass);
        body.Kinematic = true;
        frozen = true;

        if (vehicle.Exists())
            foreach (var mc in vehicle!.GetAllInChildren<MeshCollider>(true)) mc.Convex = true;

        car = Object;
        FindWheels(GenericFunctionsScript.FindChildSimple, 4, "Car");
        MeasureWheels();
        int n = wheelList.Count;

        body.UseGravity = true;
        body.AngularDrag = carData.angularDrag;
        body.Drag = 0;
        body.Interpolate = true;
        float r0 = n > 0 ? wheelRadiusList[0] : 0;
        com = new Vector3(0, r0, centerCom.Z);
        body.CenterOfMass = com;

        var collider = vehicle.Exists() ? vehicle!.Get<Collider>() : null;
        if (collider != null) collider.Material = new PhysicsMaterial { Name = "Car", DynamicFriction = 0.5f, StaticFriction = 0.1f, Bounciness = 0.05f };

        carData.hoverOffset += r0;
        carData.maxSpeedInverse = -0.5f * carData.maxSpeed;
        vehicleAdjGrip = carData.grip;
        pSkidMarkObject = new SceneObject?[n];
        pSkidMarkScript = new SkidMarks?[n];
        pSkidMarkLastIndex = new int[n];
        pDriftSmokeObject = new SceneObject?[n];
        for (int i = 0; i < n; i++) pSkidMarkLastIndex[i] = -1;
    }

    /// <summary>A parked car is set down on what lies below it, at the height its springs would hold it.</summary>
    protected override void OnStart()
    {
        if (!frozen || wheelList.Count == 0) return;
        var p = Object.Position;
        if (!Physics.Raycast(p + new Vector3(0, 1.5f, 0), -Vector3.UnitY, out RayHit hit, 4f, layerMask)) return;
        float sag = 9.81f / (wheelList.Count * MathF.Max(1f, carData.strength));
        float d = MathF.Max(0.05f, carData.hoverOffset - sag);
        Object.Position = new Vector3(p.X, hit.Point.Y + d - wheelRadiusList[0], p.Z);
        spawnData.position = Object.Position;
        for (int i = 0; i < wheelList.Count; i++)
            wheelList[i].LocalPosition = wheelLocalList[i] + (d - wheelRadiusList[i]) * -Vector3.UnitY;
    }

    /// <summary>Stops the car (it is not turned upright).</summary>
    public void ResetCar()
    {
        if (!rigidBody.Exists() || rigidBody!.Kinematic) return;
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AngularVelocity = Vector3.Zero;
    }

    // ------------------------------------------------------------------ getting in and out

    public override void EnterVehicleSpecific()
    {
        CreateSkidMarks();
        CreateDriftSmoke();
        if (rigidBody.Exists()) rigidBody!.Kinematic = false;
        frozen = false;
    }

    public override void ExitVehicleSpecific()
    {
        DestroySkidMarks();
        DestroyDriftSmoke();
    }

    // ------------------------------------------------------------------ frame

    public override void UpdateSpecific()
    {
        if (Data.pause || frozen || !rigidBody.Exists()) return;
        float dt = Time.Delta;
        deltaTime = dt;
        if (skidMarksActive) UpdateSkidMarks();
        if (driftSmokeActive) UpdateDriftSmoke();

        carData.currentSpeed = Vector3.Dot(rigidBody!.Velocity, Object.Forward);
        carData.currentSpeedPerc = carData.maxSpeed != 0 ? carData.currentSpeed / carData.maxSpeed : 0;

        var c = controller;
        if (c != null)
        {
            if (c.horAxis > 0.1f) vehicleWheelTurn = MathF.Min(1, vehicleWheelTurn + 2 * dt);
            if (c.horAxis < -0.1f) vehicleWheelTurn = MathF.Max(-1, vehicleWheelTurn - 2 * dt);
            if (!c.horAxisAsBool) vehicleWheelTurn *= 0.9f;
        }
        vehicleWheelSpin += carData.currentSpeed * 60 * dt;
        if (vehicleWheelSpin > 360) vehicleWheelSpin -= 360;
        if (vehicleWheelSpin < -360) vehicleWheelSpin += 360;
        for (int i = 0; i < wheelList.Count; i++)
        {
            float turn = i < 2 ? vehicleWheelTurn * carData.maxWheelTurn : 0;
            wheelList[i].LocalRotation = Mathx.Euler(new Vector3(vehicleWheelSpin, turn, 0));
        }
    }
}
