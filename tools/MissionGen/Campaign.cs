using System.Globalization;
using System.Text;

namespace Ironclad.Tools.MissionGen;

public static class Campaign
{
    /// <summary>
    /// An enemy plan. The amount is for one spawner, so mission 1's 3 spawners of 4 make 12 suits
    /// against a target of 10. Pass aCounts as false for guards that are not the target, or they
    /// enter the mean score in Worth.
    /// </summary>
    static SpawnerPlan E(string aLabel, string aSubType, int aSpawners, int anAmount, double anInterval, bool aCounts = true) =>
        new(aLabel, SpawnKind.Enemy, aSubType, aSpawners, anAmount, anInterval, aCounts);

    /// <summary>
    /// A vehicle plan, with the same arguments as E; turrets are made with it too. The kind matters
    /// beyond the subtype: WriteLevelSpawners picks the type word and the offset from it, so a
    /// vehicle built with E would be written as an Enemy.
    /// </summary>
    static SpawnerPlan V(string aLabel, string aSubType, int aSpawners, int anAmount, double anInterval, bool aCounts = true) =>
        new(aLabel, SpawnKind.Vehicle, aSubType, aSpawners, anAmount, anInterval, aCounts);

    /// <summary>
    /// A boss plan: one spawner, one object, counted toward the target. Its kind is what
    /// BossRoutes.IsBossMission looks for, so a mission with such a plan also gets a boss root and
    /// wave spawners.
    /// </summary>
    static SpawnerPlan B(string aLabel, string aSubType) => new(aLabel, SpawnKind.Boss, aSubType, 1, 1, 1.0, true);

    /// <summary>
    /// A pickup plan. Counts is fixed to false, which keeps pickups out of the mean score in Worth
    /// and out of the total that Generator logs toward the target.
    /// </summary>
    static SpawnerPlan P(string aLabel, string aSubType, int aSpawners, int anAmount, double anInterval) =>
        new(aLabel, SpawnKind.PickUp, aSubType, aSpawners, anAmount, anInterval, false);

    /// <summary>
    /// The pickup spawners of the fights on foot, near the area centre where the hero holds out: health and
    /// grenades in every enemy mission, a gadget crate from mission 4 on and weapons from mission 11 on. Each puts
    /// a new pickup down at its interval while the hero is near, until its amount is used up.
    /// </summary>
    public static SpawnerPlan[] PickUpPlans(Mission m)
    {
        // the machine hunts are fought on foot too: health and grenades where the hero holds out
        if (m.Target == "Unit") return new[] { P("Health", "HealthBig", 2, 3, 25.0), P("Grenades", "Explosive", 1, 3, 35.0) };
        // The whole string must match: a boss target such as "EnemyVixen" is not "Enemy" and gets
        // no pickups, just like "Traffic" or "Tank".
        if (m.Target != "Enemy") return Array.Empty<SpawnerPlan>();
        // The limits are tested in rising order: missions 1 to 3 stop here, 4 and 5 take the next
        // line, and 11, 16, 21, 26 and 29 fall through to the last set.
        if (m.Number < 4) return new[] { P("Health", "HealthBig", 1, 2, 40.0), P("Grenades", "Explosive", 1, 2, 40.0) };
        // Two health spawners of 3 make 6 pickups, against 2 in the first three missions.
        if (m.Number < 11) return new[] { P("Health", "HealthBig", 2, 3, 30.0), P("Grenades", "Explosive", 1, 2, 40.0), P("Gadget", "Gadget", 1, 2, 30.0) };
        // Health still adds up to 6 pickups, but at an interval of 20 instead of 30.
        return new[]
        {
            P("Health", "HealthBig", 2, 3, 20.0), P("Grenades", "Explosive", 1, 3, 35.0),
            P("Gear", "Weapon", 1, 2, 30.0), P("Gadget", "Gadget", 1, 3, 25.0),
        };
    }

    /// <summary>Every level spawner plan of a mission: its fight, then its pickups.</summary>
    public static IEnumerable<SpawnerPlan> AllPlans(Mission m) => m.Plans.Concat(PickUpPlans(m));

    // Counts: the spawner's objects are the mission's target (its amounts add up to at least the target amount).
    public static readonly Mission[] Missions =
    {
        new(1, "Enemy", 10, "Level1", 0, 0, true, new[] { E("Suit", "EnemySuit", 3, 4, 3.0) }),
        new(2, "Enemy", 15, "Level2", 90, 0, true, new[] { E("Suit", "EnemySuit", 2, 5, 3.0), E("Swat", "EnemySwat", 2, 4, 3.5) }),
        new(3, "Enemy", 20, "Level3", -90, 90, true, new[] { E("Swat", "EnemySwat", 4, 6, 3.0) }),
        new(4, "Enemy", 25, "Level4", 180, 180, true, new[] { E("Swat", "EnemySwat", 2, 6, 3.0), E("Soldier", "EnemySoldier", 3, 6, 3.0) }),
        new(5, "Enemy", 30, "Level5", -180, -90, true, new[] { E("Soldier", "EnemySoldier", 3, 7, 2.5), E("Armored", "EnemyArmored", 2, 8, 3.5) }),
        new(6, "Traffic", 8, "Level1", 0, 180, false, new[] { V("Taxi", "TrafficTaxi", 2, 3, 8.0), V("Sedan", "TrafficSedan", 2, 3, 8.0), E("Suit", "EnemySuit", 2, 3, 4.0, false) }),
        new(7, "RedBarrel", 10, "Level2", 270, 0, false, new[] { E("Suit", "EnemySuit", 2, 4, 4.0, false), E("Swat", "EnemySwat", 2, 4, 4.0, false) }),
        new(8, "Tank", 2, "Level6", -270, 180, false, new[] { V("Tank", "Tank", 3, 1, 10.0), E("Soldier", "EnemySoldier", 2, 5, 3.0, false) }),
        new(9, "Unit", 6, "Level3", 180, -180, false, new[] { V("Truck", "ArmyTruck", 2, 2, 10.0), V("SwatVan", "SwatVan", 2, 1, 12.0), V("Tank", "Tank", 1, 1, 12.0), V("Heli", "Helicopter", 1, 1, 15.0), E("Soldier", "EnemySoldier", 2, 5, 3.0, false) }),
        new(10, "EnemyVixen", 1, "Level4", 0, 270, false, new[] { B("BossVixen", "EnemyVixen"), E("Suit", "EnemySuit", 2, 3, 5.0, false), E("Swat", "EnemySwat", 1, 3, 6.0, false) }),
        new(11, "Enemy", 40, "Level5", -90, -270, false, new[] { E("Suit", "EnemySuit", 2, 6, 2.5), E("Swat", "EnemySwat", 2, 7, 2.5), E("Soldier", "EnemySoldier", 2, 7, 2.5), E("Armored", "EnemyArmored", 1, 6, 3.5) }),
        new(12, "Helicopter", 3, "Level1", 270, 270, false, new[] { V("Heli", "Helicopter", 2, 2, 15.0), E("Soldier", "EnemySoldier", 2, 5, 3.0, false) }),
        new(13, "Building", 3, "Level2", -270, -270, false, new[] { E("Soldier", "EnemySoldier", 3, 5, 3.0, false), V("Truck", "ArmyTruck", 1, 1, 20.0, false) }),
        new(14, "Traffic", 15, "Level6", 90, -90, false, new[] { V("Bus", "TrafficBus", 2, 2, 9.0), V("Van", "TrafficVan", 2, 3, 8.0), V("Police", "TrafficPolice", 2, 2, 8.0), V("Truck", "TrafficTruck", 2, 2, 10.0), E("Swat", "EnemySwat", 2, 4, 4.0, false) }),
        new(15, "Turret", 4, "Level3", -180, 270, false, new[] { V("Turret", "Turret", 5, 1, 2.0), E("Soldier", "EnemySoldier", 2, 6, 3.0, false) }),
        new(16, "Enemy", 50, "Level4", 270, -270, false, new[] { E("Swat", "EnemySwat", 3, 7, 2.5), E("Soldier", "EnemySoldier", 3, 7, 2.5), E("Armored", "EnemyArmored", 2, 8, 3.0) }),
        new(17, "MammothTank", 1, "Level5", -360, 0, false, new[] { V("Mammoth", "MammothTank", 1, 1, 3.0), V("Tank", "Tank", 2, 1, 15.0, false), E("Soldier", "EnemySoldier", 2, 6, 3.0, false) }),
        new(18, "Apache", 2, "Level1", 360, 90, false, new[] { V("Apache", "Apache", 3, 1, 8.0), E("Armored", "EnemyArmored", 2, 4, 4.0, false) }),
        new(19, "Unit", 12, "Level2", 0, -180, false, new[] { V("Truck", "ArmyTruck", 2, 3, 9.0), V("Cloth", "ArmyTruckCloth", 2, 2, 10.0), V("SwatVan", "SwatVan", 2, 2, 10.0), V("Limo", "Limousine", 1, 2, 12.0), V("Tank", "Tank", 1, 1, 12.0), E("Swat", "EnemySwat", 2, 5, 3.0, false) }),
        new(20, "EnemyJuggernaut", 1, "Level6", -90, 180, false, new[] { B("BossJuggernaut", "EnemyJuggernaut"), E("Soldier", "EnemySoldier", 2, 3, 5.0, false), E("Armored", "EnemyArmored", 1, 3, 6.0, false) }),
        new(21, "Enemy", 60, "Level3", 180, 90, false, new[] { E("Suit", "EnemySuit", 2, 8, 2.0), E("Swat", "EnemySwat", 3, 8, 2.0), E("Soldier", "EnemySoldier", 3, 8, 2.5), E("Armored", "EnemyArmored", 2, 6, 3.0) }),
        new(22, "Building", 6, "Level4", 90, 270, false, new[] { E("Soldier", "EnemySoldier", 3, 6, 3.0, false), E("Armored", "EnemyArmored", 2, 4, 4.0, false), V("Tank", "Tank", 1, 1, 20.0, false) }),
        new(23, "Tank", 5, "Level5", -180, 0, false, new[] { V("Tank", "Tank", 4, 2, 12.0), E("Soldier", "EnemySoldier", 2, 6, 3.0, false) }),
        new(24, "Traffic", 25, "Level1", 0, 90, false, new[] { V("Taxi", "TrafficTaxi", 2, 3, 6.0), V("Sedan", "TrafficSedan", 2, 3, 6.0), V("Hatch", "TrafficHatchback", 2, 3, 6.0), V("Sport", "TrafficSportsCar", 1, 3, 7.0), V("School", "TrafficSchoolBus", 1, 2, 10.0), V("Delivery", "TrafficDeliveryTruck", 1, 3, 8.0), V("Gas", "TrafficTruckGasTrailer", 1, 2, 12.0), V("Trailer", "TrafficTruckTrailer", 1, 2, 12.0) }),
        new(25, "F22", 3, "Level2", 270, 180, false, new[] { V("Jet", "F22", 2, 2, 20.0), E("Armored", "EnemyArmored", 2, 5, 3.5, false) }),
        new(26, "Enemy", 80, "Level6", -270, 90, false, new[] { E("Suit", "EnemySuit", 2, 10, 2.0), E("Swat", "EnemySwat", 3, 9, 2.0), E("Soldier", "EnemySoldier", 3, 10, 2.0), E("Armored", "EnemyArmored", 3, 8, 2.5) }),
        new(27, "Unit", 20, "Level3", 90, 180, false, new[] { V("Truck", "ArmyTruck", 2, 4, 8.0), V("SwatVan", "SwatVan", 2, 3, 9.0), V("Tank", "Tank", 2, 2, 12.0), V("Heli", "Helicopter", 1, 2, 20.0), V("Apache", "Apache", 1, 2, 25.0), V("Van", "Van", 1, 3, 9.0), E("Armored", "EnemyArmored", 2, 5, 3.0, false) }),
        new(28, "MissileTurret", 4, "Level4", -360, -180, false, new[] { V("Missile", "MissileTurret", 5, 1, 2.0), V("Gun", "Turret", 2, 1, 2.0, false), E("Soldier", "EnemySoldier", 2, 6, 3.0, false) }),
        new(29, "Enemy", 100, "Level5", 180, 0, false, new[] { E("Suit", "EnemySuit", 2, 10, 1.5), E("Swat", "EnemySwat", 3, 12, 1.5), E("Soldier", "EnemySoldier", 3, 12, 1.5), E("Armored", "EnemyArmored", 3, 10, 2.0) }),
        new(30, "EnemyBigBoss", 1, "Level6", 0, 0, false, new[] { B("BigBoss", "EnemyBigBoss"), E("Soldier", "EnemySoldier", 2, 3, 5.0, false), E("Armored", "EnemyArmored", 2, 2, 6.0, false) }),
    };

    // Score a kill or destruction is expected to be worth (the "score" keys of Characters, Vehicles and
    // Destructibles are set there; these are the figures the targets were tuned against).
    static int ExpectedScore(string aTarget) => aTarget switch
    {
        "EnemySuit" => 100,
        "EnemySwat" => 150,
        "EnemySoldier" => 200,
        "EnemyArmored" => 300,
        "EnemyVixen" => 5000,
        "EnemyJuggernaut" => 8000,
        "EnemyBigBoss" => 12000,
        "RedBarrel" => 150,
        "Building" => 2500,
        "Tank" => 1500,
        "MammothTank" => 5000,
        "Helicopter" => 1500,
        "Apache" => 2500,
        "F22" => 3000,
        "Turret" => 1000,
        "MissileTurret" => 1500,
        "ArmyTruck" => 800,
        "ArmyTruckCloth" => 800,
        "SwatVan" => 800,
        "Limousine" => 600,
        "Van" => 500,
        _ when aTarget.StartsWith("Traffic", StringComparison.Ordinal) => 400,
        _ => 200,
    };

    /// <summary>"Missions" entry of one mission: target, amount, time to beat, score to beat and ambient style.</summary>
    public static string MissionLine(Mission m, List<Placed> aSpawners)
    {
        // The table holds seconds and the entry takes a thousand times that, so mission 1's 45
        // becomes 45000. The lookup uses the mission number minus 1, so a mission added here needs
        // a row in MeasuredGoals or this throws.
        int targetTime = MeasuredGoals.Seconds(m.Number) * 1000;
        // Worth only sets a lower bound. In mission 1, 10 suits at 100 are worth 1000, the floor
        // becomes 1250 and replaces the measured 1000. In mission 8, 2 tanks are worth 3000, the
        // floor is 3250 and the measured 5000 stands.
        int targetScore = MeasuredGoals.Score(m.Number, Worth(m, aSpawners));
        return "    Mission" + I(m.Number) + " [#target:" + m.Target + ",#targetAmount:" + I(m.Amount)
            + ",#targetTime:" + I(targetTime) + ",#targetScore:" + I(targetScore) + ",#ambientStyle:" + m.Style + "]\r\n";
    }

    /// <summary>What the mission's targets alone are expected to score (a collective target by its spawners' mix).</summary>
    public static double Worth(Mission m, List<Placed> aSpawners)
    {
        // These three targets cover several subtypes, so no single figure fits. "Enemy" and "Unit"
        // have no row in ExpectedScore and would drop to its default of 200 if they were looked up
        // directly.
        if (m.Target == "Enemy" || m.Target == "Traffic" || m.Target == "Unit")
        {
            // Guards and pickups drop out here. At least one counted spawner with an amount above
            // zero must remain, because the division below would otherwise give NaN.
            var counted = aSpawners.Where(p => p.Plan.Counts).ToList();
            // The mean is weighted by amount. Mission 2 placed in full has 10 suits at 100 and 8
            // swats at 150: 2200 / 18 is about 122, so its 15 targets are worth about 1833. The
            // cast makes this a double division, which keeps the fraction.
            double mean = counted.Sum(p => p.Plan.Amount * (double)ExpectedScore(p.Plan.SubType)) / counted.Sum(p => p.Plan.Amount);
            return m.Amount * mean;
        }
        // The remaining targets are themselves keys of ExpectedScore: 3 buildings in mission 13
        // give 7500. A new target without a row there is priced at 200 with no error.
        return m.Amount * (double)ExpectedScore(m.Target);
    }

    /// <summary>Spawners that characters, vehicles and destructibles name in their drop lists, and the boss of the last mission.</summary>
    public static void WriteDropSpawners(StringBuilder sb)
    {
        // The names below are fixed strings, while those of level spawners come from placement.
        // Renaming one means renaming it in the drop lists that use it.
        sb.Append("    // Dropped by what is destroyed (reinforcements and rewards); they work at once where they are made\r\n");
        // The figures are amount, interval and range, in that order: 2 suits, 1.5 and 60.
        Enemy(sb, "EnemySuitSpawner", "EnemySuit", 2, 1.5, 60.0);
        Enemy(sb, "EnemySwatSpawner", "EnemySwat", 3, 1.5, 60.0);
        Enemy(sb, "EnemySoldierSpawner", "EnemySoldier", 3, 1.5, 60.0);
        Enemy(sb, "EnemyArmoredSpawner", "EnemyArmored", 2, 2.0, 60.0);
        // These entries differ only in name and subtype. Their settings are literal text that does
        // not pass through F, so a changed value must bring its own decimal point.
        foreach (var (name, kind) in new[]
        {
            ("PickUpHealthSmallSpawner", "HealthSmall"), ("PickUpHealthBigSpawner", "HealthBig"), ("PickUpWeaponSpawner", "Weapon"),
            ("PickUpExplosiveSpawner", "Explosive"), ("PickUpCashSmallSpawner", "CashSmall"), ("PickUpCashMediumSpawner", "CashMedium"),
            ("PickUpCashBigSpawner", "CashBig"),
        })
            sb.Append("    ").Append(name).Append(" [#type:PickUp,#subType:").Append(kind).Append(",#interval:0.05,#amount:1,#range:1000.0,#rotation:None]\r\n");
        sb.Append("    // The hidden package appears when the hero comes near its spot\r\n");
        // The range of 25.0 is what ties this one to the hero being close; the pickups above use
        // 1000.0.
        sb.Append("    PickUpHiddenPackageSpawner [#type:PickUp,#subType:HiddenPackage,#interval:0.1,#amount:1,#range:25.0,#rotation:None]\r\n");
        // The one vehicle among the fixed entries, a single sedan. It takes its rotation from
        // GameObject, where the enemies above use Offset.
        sb.Append("    TrafficSpawner [#type:Vehicle,#subType:TrafficSedan,#interval:0.5,#amount:1,#range:200.0,#minMaxOffset:[1.0,2.0],#rotation:GameObject]\r\n");
    }

    /// <summary>
    /// Writes one fixed enemy entry; the first call gives "EnemySuitSpawner
    /// [#type:Enemy,#subType:EnemySuit,#interval:1.5,#amount:2,#range:60.0,#minMaxOffset:[2.0,4.0],#rotation:Offset]".
    /// The offset and rotation are the same for each caller.
    /// </summary>
    static void Enemy(StringBuilder sb, string aName, string aSubType, int anAmount, double anInterval, double aRange) =>
        sb.Append("    ").Append(aName).Append(" [#type:Enemy,#subType:").Append(aSubType).Append(",#interval:").Append(F(anInterval))
            .Append(",#amount:").Append(I(anAmount)).Append(",#range:").Append(F(aRange)).Append(",#minMaxOffset:[2.0,4.0],#rotation:Offset]\r\n");

    /// <summary>The "Spawners" entries of one mission's level spawners.</summary>
    public static void WriteLevelSpawners(StringBuilder sb, Mission m, List<Placed> aSpawners)
    {
        // This goes into the settings text as a comment, such as "// Mission 1: Enemy 10", and
        // heads the mission's entries.
        sb.Append("    // Mission ").Append(I(m.Number)).Append(": ").Append(m.Target).Append(' ').Append(I(m.Amount)).Append("\r\n");
        foreach (var p in aSpawners)
        {
            var s = p.Plan;
            // A boss has no arm of its own and is written as Enemy. A new SpawnKind would be too,
            // until it gets an arm here.
            string type = s.Kind switch
            {
                SpawnKind.Vehicle => "Vehicle",
                SpawnKind.PickUp => "PickUp",
                _ => "Enemy",
            };
            // Here a boss parts from the common enemies and shares the zero offset of the pickups,
            // so this choice cannot be made from the type word above.
            string offset = s.Kind switch
            {
                SpawnKind.Vehicle => "[1.0,2.0]",
                SpawnKind.Boss or SpawnKind.PickUp => "[0.0,0.0]",
                _ => "[3.0,4.0]",
            };
            // Level.MissionFile writes a yaw for pickups as well, but their entry asks for no
            // rotation.
            string rotation = s.Kind == SpawnKind.PickUp ? "None" : "GameObject";
            // The name ties two outputs together: Level.MissionFile puts the same one into the
            // scene's Spawner component, so both must be written from the same placed list. The
            // range comes from the placed spawner, the other figures from its plan.
            sb.Append("    ").Append(p.Name).Append(" [#type:").Append(type).Append(",#subType:").Append(s.SubType)
                .Append(",#interval:").Append(F(s.Interval)).Append(",#amount:").Append(I(s.Amount))
                .Append(",#range:").Append(F(p.Range)).Append(",#minMaxOffset:").Append(offset).Append(",#rotation:").Append(rotation).Append("]\r\n");
        }
    }

    /// <summary>
    /// The invariant culture keeps the minus sign the same on each machine. BossRoutes builds its
    /// dummy, stage and wave names with this too.
    /// </summary>
    public static string I(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A settings float: always with a decimal point.</summary>
    public static string F(double d)
    {
        // At least one decimal and at most three: 3 gives "3.0", 0.05 stays "0.05", and finer
        // digits are rounded off.
        string s = d.ToString("0.0##", CultureInfo.InvariantCulture);
        return s.Contains('.') ? s : s + ".0";
    }
}
