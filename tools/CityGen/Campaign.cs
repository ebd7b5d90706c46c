namespace Ironclad.Tools.CityGen;

/// <summary>Mission area centres from the campaign outline (the intersection each mission is fought around).</summary>
public static class Campaign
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
}
