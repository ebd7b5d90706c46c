namespace Ironclad.Tools.CityGen;

/// <summary>Mission area centres from the campaign outline (the intersection each mission is fought around).</summary>
public static partial class Campaign
{
    public static readonly (int Mission, double X, double Z)[] Areas =
    [
        (1, 0, 0), (2, 90, 0), (3, -90, 90), (4, 180, 180), (5, -180, -90),
        (6, 0, 180), (7, 270, 0), (8, -270, 180), (9, 180, -180), (10, 0, 270),
        (11, -90, -270), (12, 270, 270), (13, -270, -270), (14, 90, -90), (15, -180, 270),
        (16, 270, -270), (17, -360, 0), (18, 360, 90), (19, 0, -180), (20, -90, 180),
        (21, 180, 90), (22, 90, 270), (23, -180, 0), (24, 0, 90), (25, 270, 180),
        (26, -270, 90), (27, 90, 180), (28, -360, -180), (29, 180, 0), (30, 0, 0),
    ];

    /// <summary>The mission whose target is red barrels; its area gets extra barrel clusters.</summary>
    public const int RedBarrelMission = 7;

    public static readonly V3 HeroSpawn = new(0, 0.2, -20);

    /// <summary>Where a parked car stands against the kerb of a street along z (x is the street's centre line).</summary>
    const double Kerb = 5.3;

    /// <summary>Cars parked in the city for every mission: one right by the hero's start, the rest spread over the grid.</summary>
    public static readonly (string Key, double X, double Z, double Yaw)[] ParkedCars =
    [
        ("TrafficSportsCar", Kerb, -12, 0),
        ("TrafficSedan", -Kerb, -30, 180),
        ("TrafficHatchback", 90 + Kerb, 25, 0),
        ("TrafficTaxi", -90 - Kerb, 40, 0),
        ("TrafficVan", 180 - Kerb, -40, 180),
        ("TrafficPolice", -180 + Kerb, 30, 0),
        ("TrafficSportsCar", 270 + Kerb, 60, 0),
        ("TrafficSedan", -270 - Kerb, -60, 180),
        ("TrafficSchoolBus", 90 - Kerb, 150, 180),
        ("TrafficDeliveryTruck", -90 + Kerb, -150, 0),
        // armed machines parked by the start for the hero to take over
        ("Helicopter", -Kerb, -52, 0),
        ("Tank", Kerb, -56, 180),
    ];

    /// <summary>Vehicles parked at the kerb by the parking sign once the shop's parking sign is bought (world positions).</summary>
    public static readonly (string Key, double X, double Z, double Yaw)[] ParkingSignVehicles =
    [
        ("Limousine", Kerb, -28, 180),
        ("SwatVan", Kerb, -42, 180),
    ];

    /// <summary>The traffic keys (the "Traffic" group of a mission) among the vehicle keys placed here.</summary>
    public static bool IsTraffic(string aKey) => aKey.StartsWith("Traffic", StringComparison.Ordinal);

    /// <summary>The parked targets of a mission around its area centre: traffic for the traffic missions, army and police vehicles for the unit missions.</summary>
    public static IEnumerable<(string Key, double X, double Z, double Yaw)> ParkedInMission(int aMission) => aMission switch
    {
        6 => [("TrafficTaxi", Kerb, 24, 0), ("TrafficHatchback", -Kerb, -26, 180), ("TrafficSedan", 26, Kerb, 90)],
        14 => [("TrafficBus", Kerb, 30, 0), ("TrafficVan", -Kerb, -24, 180), ("TrafficPolice", -26, -Kerb, 270), ("TrafficTruckGasTrailer", 34, Kerb, 90)],
        24 => [("TrafficSedan", Kerb, 22, 0), ("TrafficTaxi", -Kerb, 30, 180), ("TrafficTruckTrailer", -34, -Kerb, 270),
               ("TrafficSportsCar", 24, Kerb, 90), ("TrafficSchoolBus", Kerb, -34, 0)],
        9 => [("ArmyTruck", Kerb, 28, 0), ("SwatVan", -28, -Kerb, 270)],
        19 => [("ArmyTruckCloth", -Kerb, 26, 180), ("Van", 26, Kerb, 90), ("Limousine", Kerb, -26, 0)],
        27 => [("ArmyTruck", -Kerb, -30, 180), ("ArmyTruckCloth", 30, -Kerb, 90), ("SwatVan", Kerb, 30, 0), ("Limousine", -28, Kerb, 270)],
        _ => [],
    };
}
