using System.Numerics;
using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Vehicles;

/// <summary>The shipped vehicles the hero's vehicle builder makes, in the shipped city.</summary>
[Collection("Engine")]
public class BuilderContentTests
{
    [Fact]
    public void Every_builder_vehicle_is_made_whole_from_the_shipped_settings_and_templates()
    {
        using var game = new GameBoot(null, ("GodMode", "true")).ToGame();
        GameData.mission = 8;
        Data.scene = "Level";
        Scripts.levelScript!.StartLevel();
        Assert.True(game.Engine.TickUntil(() => Scripts.vantor != null && Scripts.vantor.allowInput, 900), "the mission did not start; log:\n" + game.Log);
        var list = VehicleManager.generatorVehicles;
        Assert.Equal(10, list.Count);
        int errors = game.Log.Count(LogLevel.Error, "");
        var built = new List<Vehicle>();
        for (int i = 0; i < list.Count; i++)
        {
            // in a row down the street south of the hero's start, as the builder puts them at the aim point
            var spawn = new SpawnData { position = new Vector3(0, 0.2f, -60 - 18 * i), rotation = Quaternion.Identity };
            var v = VehicleManager.AddVehicle(list[i], VehicleManager.CONTROLLER.Empty, spawn);
            Assert.NotNull(v);
            v!.SetVehicleActive(true);
            built.Add(v);
        }
        game.Engine.Tick(120);
        Assert.True(game.Log.Count(LogLevel.Error, "") == errors, "building logged errors:\n" + game.Log);
        string[] classes = ["F22", "Car", "Car", "Car", "Turret", "MissileTurret", "Tank", "MammothTank", "Helicopter", "Apache"];
        for (int i = 0; i < built.Count; i++)
        {
            var v = built[i];
            Assert.Equal(classes[i], v.KindName);
            Assert.True(v.rigidBody.Exists(), list[i] + " has no body");
            Assert.False(v.vehicleData.destroyed, list[i] + " was destroyed");
        }
        // the parts the families aim and fire with were all found
        foreach (var v in built)
        {
            switch (v)
            {
                case Emplacement e: Assert.NotNull(e.Record.muzzleFlash2); Assert.NotNull(e.Record.barrel); break;
                case TrackedVehicle t: Assert.NotNull(t.GunRecord.barrel); Assert.True(t.wheelList.Count >= 8); Assert.NotNull(t.trackLeft); break;
                case Rotorcraft r: Assert.NotNull(r.Record.mainRotor); Assert.NotNull(r.Record.tailRotor); Assert.NotNull(r.Record.muzzleFlash1); break;
                case F22 j: Assert.NotNull(j.f22Data.muzzleFlash4); Assert.NotNull(j.f22Data.F22Trail1); break;
            }
        }
        // the tanks stand on their tracks in the street
        foreach (var t in built.OfType<TrackedVehicle>()) Assert.True(t.hovering, t.typeKey + " is not on its wheels at " + t.Object.Position);
    }
}
