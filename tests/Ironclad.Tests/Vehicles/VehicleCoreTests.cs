/*
 * Covers what vehicles have in common apart from weapons: building from a key, controller swaps,
 * registration in VehicleManager, lookups by place, and getting in and out. Each test creates a
 * VehicleKit, adds cars through it or through VehicleManager, and checks the vehicle's flags
 * against the manager's list. Three states recur and are kept apart: vehicleActive, the kind of
 * controller attached, and whether someone is inside. Several tests change static switches such as
 * Data.pause and GameData.createVehicles and put them back, and the shared collection keeps them
 * from running side by side.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Vehicles;

[Collection("Engine")]
public class VehicleCoreTests
{
    [Fact]
    public void A_car_is_built_from_its_key_parked_and_switched_off_until_activated()
    {
        using var kit = new VehicleKit();
        var v = VehicleKit.Add("TestCar", new Vector3(2, 0, 3));
        var car = Assert.IsType<Car>(v);
        Assert.Equal("TestCar_Prefab", car.Object.Name);
        Assert.Equal(VehicleManager.vehicleLayer, car.Object.Layer);
        // The layer is set on the parts as well as the root, so something that hits a child still
        // finds it on the vehicle layer.
        Assert.All(car.Object.Hierarchy(), o => Assert.Equal(15, o.Layer));
        Assert.Equal("TestCar", car.vehicle!.Name);
        Assert.Equal(4, car.wheelList.Count);
        Assert.Equal(0.35f, car.wheelRadiusList[0], 3);
        Assert.True(car.frozen);
        Assert.True(car.rigidBody!.Kinematic);
        Assert.Equal(1000f, car.carData.mass);
        Assert.Equal(-15f, car.carData.maxSpeedInverse);
        // The ride height is a sum of 0.08 and the wheel radius of 0.35, so 0.43; a different
        // wheel size would change it.
        Assert.Equal(0.08f + 0.35f, car.carData.hoverOffset, 4);
        Assert.IsType<EmptyVehicleController>(car.controller);
        Assert.Equal("Empty", car.controller!.type);
        // Input is allowed from the start although the car is inactive. These are separate flags,
        // and it is the inactive state that leaves the controller disabled.
        Assert.True(car.allowInput);
        Assert.False(car.vehicleActive);
        Assert.False(car.controller.Enabled);
        Assert.Same(car.Object, VehicleManager.vehicles[0]);
        Assert.Equal(1, VehicleManager.vehicleCounter);

        car.SetVehicleActive(true);
        // The controller's Enabled flag is checked after a tick both times, once for activation
        // and once for the pause.
        kit.Tick();
        Assert.True(car.controller.Enabled);
        Data.pause = true;
        kit.Tick();
        Assert.False(car.controller.Enabled);
        // The pause is static, so it is lifted before the next test.
        Data.pause = false;
    }

    [Fact]
    public void The_kind_of_machine_a_key_names_comes_from_its_record_and_asking_again_allocates_nothing()
    {
        using var kit = new VehicleKit();
        (string Key, VehicleManager.TYPES? Kind)[] cases = [("TestCar", VehicleManager.TYPES.Car), ("TestWalker", VehicleManager.TYPES.Tank), ("Traffic", null), ("", null)];
        // TestWalker shows that the answer is the record's type and not whether a class can be
        // built for it. A key with no vehicle record and an empty key both give null instead of
        // throwing.
        foreach (var (key, kind) in cases) Assert.Equal(kind, VehicleManager.VehicleType(key));
        // The loop above has already asked for each key, so a first lookup that has to store its
        // answer is not part of the measurement.
        Assert.Equal(0, AllocationProbe.Least(() => { foreach (var (key, _) in cases) VehicleManager.VehicleType(key); }));
        // settings read again are asked afresh
        Data.Initialize(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Settings", "Globals.txt")),
            VehicleKit.Shared.Replace("TestWalker [#type:Tank", "TestWalker [#type:Turret"));
        // The same key now has type Turret, so an answer remembered from the old settings would
        // fail here: reading settings again must drop what was remembered.
        Assert.Equal(VehicleManager.TYPES.Turret, VehicleManager.VehicleType("TestWalker"));
    }

    [Fact]
    public void Controllers_swap_by_kind_and_a_car_has_no_computer_driver()
    {
        using var kit = new VehicleKit();
        // Asking for a computer driver on a car ends with the empty controller, so callers still
        // get a controller and not null.
        var car = VehicleKit.Add("TestCar", Vector3.Zero, 0, VehicleManager.CONTROLLER.AI);
        Assert.IsType<EmptyVehicleController>(car.controller);
        Assert.Equal("Empty", car.controller!.type);

        car.AddController(VehicleManager.CONTROLLER.User);
        var user = Assert.IsType<CarUserController>(car.controller);
        Assert.Equal("User", user.type);
        Assert.NotNull(((Car)car).carData.sound);
        // allowInput is turned off as a marker. It and the controller instance must both survive
        // the second request for the same kind.
        car.allowInput = false;
        car.AddController(VehicleManager.CONTROLLER.User);
        Assert.Same(user, car.controller);
        Assert.False(car.allowInput);   // the same kind again changes nothing

        car.AddController(VehicleManager.CONTROLLER.Empty);
        Assert.IsType<EmptyVehicleController>(car.controller);
        // A real swap destroys the old controller, and the car's sound, which came with the user
        // controller, goes too. The single component below shows that controllers replace each
        // other and do not pile up.
        Assert.False(user.Alive);
        Assert.Null(((Car)car).carData.sound);
        Assert.Single(car.Object.GetAll<VehicleInputController>());
    }

    [Fact]
    public void Keys_that_are_missing_or_have_no_class_build_nothing_and_say_so()
    {
        using var kit = new VehicleKit();
        Assert.Null(VehicleManager.AddVehicle("NoSuchCar", VehicleManager.CONTROLLER.Empty, new SpawnData()));
        // This fails for another reason than the key before it: NoSuchCar has no record, while
        // TestWalker has one but no class to build. Both return null, leave the vehicle list empty
        // and write a log line with the key.
        Assert.Null(VehicleManager.AddVehicle("TestWalker", VehicleManager.CONTROLLER.Empty, new SpawnData()));
        Assert.Empty(VehicleManager.vehicles);
        Assert.Contains(kit.Lines.Lines, l => l.Line.Contains("NoSuchCar", StringComparison.Ordinal));
        Assert.Contains(kit.Lines.Lines, l => l.Line.Contains("TestWalker", StringComparison.Ordinal));
    }

    [Fact]
    public void Placed_vehicles_become_live_where_they_stand_and_other_children_are_skipped()
    {
        using var kit = new VehicleKit();
        var group = new SceneObject("Traffic");
        var placed = Loader.LoadGameObject("Vehicles/TestCar_Prefab")!;
        // The type key comes from the object's name with "_Prefab" cut off, so this becomes
        // TrafficTaxi although it was loaded from the TestCar prefab.
        placed.Name = "TrafficTaxi_Prefab";
        placed.SetParent(group, false);
        placed.Position = new Vector3(10, 0, 5);
        // Two children that must be passed over: one has the suffix but is no vehicle, the other
        // has a name shorter than the suffix itself.
        new SceneObject("Lamp_Prefab", group);
        new SceneObject("X", group);
        VehicleManager.AddVehiclesFromChildren(group, VehicleManager.CONTROLLER.Empty);
        var v = placed.Get<Vehicle>();
        Assert.NotNull(v);
        Assert.Equal("TrafficTaxi", v!.typeKey);
        // it rides along with what it stands on
        Assert.Same(kit.Ground, placed.Parent);
        Assert.Equal(new Vector3(10, 0, 5), v.spawnData.position);
        Assert.Single(VehicleManager.vehicles);

        // With the switch off, the same call must add nothing, so the list still holds the one
        // vehicle from before. It is static and is turned back on at the end.
        GameData.createVehicles = false;
        var other = new SceneObject("More");
        Loader.LoadGameObject("Vehicles/TestCar_Prefab")!.SetParent(other, false);
        VehicleManager.AddVehiclesFromChildren(other, VehicleManager.CONTROLLER.Empty);
        Assert.Single(VehicleManager.vehicles);
        GameData.createVehicles = true;
    }

    [Fact]
    public void The_closest_vehicle_is_the_nearest_and_a_tie_goes_to_the_later_one()
    {
        using var kit = new VehicleKit();
        Assert.Null(VehicleManager.GetClosestVehicle(Vector3.Zero));
        var a = VehicleKit.Add("TestCar", new Vector3(-10, 0, 0));
        var b = VehicleKit.Add("TestCar", new Vector3(10, 0, 0));
        var c = VehicleKit.Add("TestCar", new Vector3(0, 0, 30));
        // Both a and b are 10 away from the origin, and b, added later, wins the tie. From x = -1
        // the distances are 9 and 11, so a wins. The third query is about 7.1 from c.
        Assert.Same(b.Object, VehicleManager.GetClosestVehicle(new Vector3(0, 0, 0)));
        Assert.Same(a.Object, VehicleManager.GetClosestVehicle(new Vector3(-1, 0, 0)));
        Assert.Same(c.Object, VehicleManager.GetClosestVehicle(new Vector3(0, 5, 25)));
        // Removal takes b out of the search, so the same query at the origin now gives a; after
        // Reset there is nothing left to find and the result is null.
        VehicleManager.RemoveVehicle(b.Object);
        Assert.Same(a.Object, VehicleManager.GetClosestVehicle(Vector3.Zero));
        VehicleManager.Reset();
        Assert.Null(VehicleManager.GetClosestVehicle(Vector3.Zero));
    }

    [Theory]
    [InlineData(0.0f, 0.0f, true)]
    [InlineData(0.85f, 1.9f, true)]      // inside the footprint, near a corner
    [InlineData(0.95f, 0.0f, false)]     // just beside the body
    [InlineData(0.0f, 2.1f, false)]      // just ahead of the bumper
    [InlineData(0.0f, 0.0f, true, 50f)]  // height does not count
    public void IsInBounds_tests_the_footprint_only(float x, float z, bool inside, float y = 0)
    {
        using var kit = new VehicleKit();
        // The car stands away from the origin so that a test that forgot to account for its
        // position would fail. The position is read after the tick, in case the car has moved.
        var v = VehicleKit.Add("TestCar", new Vector3(20, 0, 20));
        kit.Tick();
        var p = v.Object.Position;
        Assert.Equal(inside, VehicleManager.IsInBounds(v.vehicle!, new Vector3(p.X + x, p.Y + y, p.Z + z)));
    }

    [Fact]
    public void Mission_input_switches_parked_vehicles_and_swaps_the_driven_ones_controller()
    {
        using var kit = new VehicleKit();
        var parked = VehicleKit.Add("TestCar", new Vector3(-10, 0, 0));
        var (car, _) = kit.Driven("TestCar", new Vector3(10, 0, 0));
        // The parked car has its active flag switched, while the driven one stays active and
        // trades its user controller for an empty one. inUse stays true in between, which tells
        // the driven car apart when control is given back.
        VehicleManager.SetVehiclesActive(true);
        Assert.True(parked.vehicleActive);
        Assert.IsType<CarUserController>(car.controller);
        VehicleManager.SetVehiclesActive(false);
        Assert.False(parked.vehicleActive);
        Assert.True(car.vehicleActive);
        Assert.IsType<EmptyVehicleController>(car.controller);
        Assert.True(car.vehicleInUseData.inUse);
        VehicleManager.SetVehiclesActive(true);
        Assert.IsType<CarUserController>(car.controller);
    }

    [Fact]
    public void Getting_in_hides_the_driver_and_getting_out_puts_him_on_top_facing_the_heading()
    {
        using var kit = new VehicleKit();
        var car = (Car)VehicleKit.Add("TestCar", new Vector3(0, 0, 0), 90);
        car.SetVehicleActive(true);
        kit.Tick(2);
        var driver = new SceneObject("Vantor_Prefab") { Position = new Vector3(3, 0, 0) };
        Assert.True(car.EnterVehicle(VehicleManager.CONTROLLER.User, driver));
        Assert.False(driver.ActiveSelf);
        Assert.Same(driver, car.vehicleInUseData.driver);
        // The camera setting in force before getting in is remembered on the vehicle.
        Assert.Equal("Vantor", car.vehicleInUseData.previousCameraSetting);
        Assert.False(car.frozen);
        Assert.False(car.rigidBody!.Kinematic);
        Assert.True(car.skidMarksActive && car.driftSmokeActive);
        Assert.Same(car, VehicleManager.driven);

        kit.Run(1f);
        // Bounds and heading are read before getting out, so they describe the car at the moment
        // the driver is placed.
        var bounds = Vehicle.RenderBounds(car.vehicle!);
        float yaw = car.vehicle!.EulerAngles.Y;
        car.ExitVehicle();
        Assert.True(driver.ActiveSelf);
        Assert.False(car.vehicleInUseData.inUse);
        Assert.Null(car.vehicleInUseData.driver);
        Assert.IsType<EmptyVehicleController>(car.controller);
        // He is put above the car by its rendered height plus 0.1: a car 1.5 high standing at
        // height 0 would place him at 1.6. The gap keeps him from starting inside the roof.
        Assert.Equal(car.vehicle.Position.Y + bounds.Size.Y + 0.1f, driver.Position.Y, 3);
        Assert.Equal(car.vehicle.Position.X, driver.Position.X, 3);
        Assert.Equal(yaw, driver.EulerAngles.Y, 1);
        Assert.False(car.skidMarksActive || car.driftSmokeActive);
        Assert.Null(VehicleManager.driven);
        // the car rolls on and parks once slow
        kit.Run(3f);
        // frozen is the state the car was built in, so an abandoned car ends up parked again
        // without a further call.
        Assert.True(car.frozen);
    }
}
