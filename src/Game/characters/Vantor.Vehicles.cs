using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The hero and vehicles: what is in reach, getting in, building one at the aim point, and the hands taking the weapon again on foot.</summary>
public partial class Vantor
{
    /// <summary>Nearest a vehicle may be built to the hero.</summary>
    const float pBuildDistance = 4f;
    /// <summary>Longest reach ray toward the nearest vehicle.</summary>
    const float pReachRay = 50f;

    /// <summary>Back on foot after leaving a vehicle: the hands take the weapon again.</summary>
    protected override void OnEnable()
    {
        if (!allowInput) return;
        vehicleData.isInVehicle = false;
        animator?.SetBool(weapon.type, true);
    }

    /// <summary>The nearest vehicle is in reach when the ray toward it hits it within the reach range.</summary>
    void UpdateVehicleData()
    {
        vehicleData.canEnterVehicle = false;
        vehicleData.vehicle = null;
        vehicleData.name = "";
        vehicleData.type = "Vehicle";
        var closest = VehicleManager.GetClosestVehicle(Object.Position);
        if (closest == null) return;
        var from = Object.Position + Vector3.UnitY;
        var dir = Mathx.SafeNormalize(closest.Position - from);
        vehicleData.ray = new Ray(from, dir);
        if (!Physics.Raycast(from, dir, out vehicleData.rayCastHit, pReachRay, vehicleData.layerMask)) return;
        var hit = vehicleData.rayCastHit.Object;
        if (GenericFunctionsScript.FindTopParentInCurrentLayer(hit, hit.Layer) != closest) return;
        if (vehicleData.rayCastHit.Distance > vehicleData.canEnterRange) return;
        var v = closest.Get<Vehicle>();
        if (v == null) return;
        vehicleData.canEnterVehicle = true;
        vehicleData.vehicle = closest;
        vehicleData.name = v.typeKey;
        vehicleData.type = v.KindName;
    }

    /// <summary>"Use" with a vehicle in reach: the hero gets in.</summary>
    void TryEnterVehicle()
    {
        var c = controller;
        if (c == null || !c.use || !vehicleData.canEnterVehicle || !vehicleData.vehicle.Exists()) return;
        var v = vehicleData.vehicle!.Get<Vehicle>();
        if (v == null) return;
        c.Reset();
        vehicleData.isInVehicle = v.EnterVehicle(VehicleManager.CONTROLLER.User, Object);
        if (!vehicleData.isInVehicle) return;
        AudioManager.PlaySFX("Interface/VehicleExit");
        vehicleData.canEnterVehicle = false;
    }

    /// <summary>The bought vehicle builder: the chosen vehicle appears at the aim point, at least 4 units away.</summary>
    void BuildVehicle()
    {
        var c = controller;
        if (c == null || !c.buildVehicle || !hitData.result || hitData.distance < pBuildDistance) return;
        var list = VehicleManager.generatorVehicles;
        if (c.selectedVehicle < 0 || c.selectedVehicle >= list.Count) return;
        var spawn = new SpawnData { position = hitData.position, rotation = Object.Rotation };
        VehicleManager.AddVehicle(list[c.selectedVehicle], VehicleManager.CONTROLLER.Empty, spawn)?.SetVehicleActive(true);
    }
}
