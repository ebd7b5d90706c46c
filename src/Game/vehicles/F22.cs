using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The jet: four missile rails ("F22/F22Missiles/F22MuzzleFlash1" … "4") and bombs, two engine trails whose rear
/// flames burn while it flies. It takes off from 10 above where it was placed toward a point 300 ahead at its
/// cruising height.
/// </summary>
public class F22 : Vehicle
{
    public F22Data f22Data = new();

    /// <summary>Height above its placement the jet starts from.</summary>
    public const float StartHeight = 10f;
    /// <summary>How far ahead the take-off climb aims.</summary>
    public const float LiftOffDistance = 300f;

    bool pPlaced;

    public override void InitializeSpecific()
    {
        var d = f22Data = VehicleWeapons.Record(new F22Data(), "PlaneSettings", vehicleData.typeSetting, KindName);
        d.currentRof = d.rof;
        d.currentRof2 = d.rof2;
        string m = vehicleData.prefab;
        d.turret = vehicle;
        d.barrel = VehicleWeapons.Part(Object, m + "/" + m + "Missiles", KindName);
        var body = Object.Get<Body>() ?? Object.Add<Body>();
        body.Mass = MathF.Max(1f, vehicleData.mass);
        body.Interpolate = true;
        body.Drag = 0;
        body.AngularDrag = 0;
        d.rigidBody = body;
        d.collider = vehicle.Exists() ? vehicle!.Get<Collider>() : null;
        if (vehicle.Exists())
            foreach (var mc in vehicle!.GetAllInChildren<MeshCollider>(true)) mc.Convex = true;
        for (int i = 1; i <= 4; i++)
        {
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var mount = VehicleWeapons.Part(Object, m + "/" + m + "Missiles/" + m + "MuzzleFlash" + n, KindName);
            var flash = VehicleWeapons.Muzzle(mount, d.muzzleFlash) ?? mount;
            if (i == 1) d.muzzleFlash1 = flash; else if (i == 2) d.muzzleFlash2 = flash; else if (i == 3) d.muzzleFlash3 = flash; else d.muzzleFlash4 = flash;
        }
        d.F22Trail1 = Trail(new Vector3(0.5f, 1, -6));
        d.F22Trail2 = Trail(new Vector3(-0.5f, 1, -6));
        DeactivateRearThrust();
        d.flyingSound = VehicleWeapons.Loop("Vehicles/F22Loop", Object);
    }

    SceneObject? Trail(Vector3 aAt)
    {
        if (!vehicle.Exists()) return null;
        var t = Loader.LoadGameObject("Effects/F22Trail_Prefab");
        if (t == null) return null;
        t.ResetToParent(vehicle);
        t.LocalPosition = aAt;
        t.LocalRotation = Mathx.AngleAxis(90, Vector3.UnitY);
        t.SetLayerRecursively(vehicle!.Layer);
        return t;
    }

    /// <summary>Once placed: up 10 from where it stands, and the take-off point 300 ahead at cruising height.</summary>
    protected override void OnStart() => Place();

    /// <summary>Raises the jet to its start and sets the take-off point (once).</summary>
    public void Place()
    {
        if (pPlaced) return;
        pPlaced = true;
        Object.Position += new Vector3(0, StartHeight, 0);
        f22Data.liftOffTarget = Object.Position + Object.Forward * LiftOffDistance + new Vector3(0, f22Data.baseHeight, 0);
    }

    /// <summary>The rear flame of the first trail burns.</summary>
    public void ActivateRearThrust() => RearThrust(true);

    public void DeactivateRearThrust() => RearThrust(false);

    void RearThrust(bool anOn)
    {
        var t = f22Data.F22Trail1;
        if (t == null) return;
        var rear = GenericFunctionsScript.FindChild(t, "MuzzleFlashRear");
        rear?.SetEmissionInChildren(anOn);
    }

    public override void ExitVehicleSpecific() => VehicleWeapons.SetSound(f22Data.flyingSound, false);
}
