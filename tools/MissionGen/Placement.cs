namespace Ironclad.Tools.MissionGen;

/// <summary>Where a mission's spawners stand: on the streets leading away from its area centre.</summary>
public static class Placement
{
    /// <summary>The hero's start when the mission group has none of its own ("VantorSpawnDefault").</summary>
    public const double DefaultStartX = 0.0, DefaultStartZ = -20.0;

    /// <summary>Each mission group's own start point, read from the level by the generator; missions without one start at the default.</summary>
    public static Dictionary<int, (double X, double Z)> Starts { get; set; } = new();

    public static (double X, double Z) StartOf(int aMission) => Starts.TryGetValue(aMission, out var s) ? s : (DefaultStartX, DefaultStartZ);
    const double CityLimit = 398.0;

    static readonly (int X, int Z, string Name)[] Arms = { (0, 1, "North"), (1, 0, "East"), (0, -1, "South"), (-1, 0, "West") };

    public static List<Placed> Place(Mission m, Rng rng)
    {
        var result = new List<Placed>();
        var arms = Arms.Where(a => Math.Abs(m.CentreX + a.X * 56.0) <= CityLimit && Math.Abs(m.CentreZ + a.Z * 56.0) <= CityLimit).ToList();
        int first = rng.Range(0, arms.Count);
        int k = 0;
        var used = new Dictionary<string, int>();
        foreach (var plan in Campaign.AllPlans(m))
        {
            for (int n = 0; n < plan.Spawners; n++, k++)
            {
                var arm = arms[(first + k) % arms.Count];
                Placed? p = null;
                for (int attempt = 0; attempt < 200 && p == null; attempt++)
                {
                    // Enemies wait on the pavement (7 to 8 off the centre line), vehicles in a lane (2 to 4 off it),
                    // a boss in the middle of the street.
                    double along = plan.Kind switch
                    {
                        SpawnKind.Boss => rng.Range(30.0, 40.0),
                        SpawnKind.PickUp => rng.Range(9.0, 16.0),
                        _ => rng.Range(22.0, 56.0),
                    };
                    double side = rng.NextDouble() < 0.5 ? -1.0 : 1.0;
                    double off = plan.Kind switch
                    {
                        SpawnKind.Vehicle => rng.Range(2.0, 4.0),
                        SpawnKind.Boss => 0.0,
                        SpawnKind.PickUp => rng.Range(6.0, 7.0),
                        _ => rng.Range(7.0, 8.0),
                    };
                    double x = Math.Round((m.CentreX + arm.X * along + (arm.Z != 0 ? side * off : 0.0)) * 2.0) / 2.0;
                    double z = Math.Round((m.CentreZ + arm.Z * along + (arm.X != 0 ? side * off : 0.0)) * 2.0) / 2.0;
                    if (!Fits(m, x, z, result, plan)) continue;
                    double dist = Math.Sqrt((x - m.CentreX) * (x - m.CentreX) + (z - m.CentreZ) * (z - m.CentreZ));
                    double yaw = Math.Atan2(m.CentreX - x, m.CentreZ - z) * 180.0 / Math.PI;
                    if (yaw < 0) yaw += 360.0;
                    yaw = Math.Round(yaw);
                    if (yaw >= 360.0) yaw -= 360.0;
                    // Wide enough that the hero standing at the area centre wakes every spawner.
                    double range = plan.Kind == SpawnKind.Boss ? 1000.0 : Math.Max(40.0, Math.Ceiling((dist + 12.0) / 5.0) * 5.0);
                    string name = plan.Label == "BigBoss" ? "BigBoss" : pName(m, plan, arm.Name, used);
                    p = new Placed(name, plan, x, 0.2, z, yaw, range);
                }
                if (p == null) throw new InvalidOperationException("Mission" + m.Number + ": no room for a spawner on the " + arm.Name + " street");
                result.Add(p);
            }
        }
        return result;
    }

    static string pName(Mission m, SpawnerPlan aPlan, string anArm, Dictionary<string, int> aUsed)
    {
        string stem = "M" + Campaign.I(m.Number) + aPlan.Label + anArm;
        aUsed.TryGetValue(stem, out int n);
        aUsed[stem] = n + 1;
        return n == 0 ? stem : stem + Campaign.I(n + 1);
    }

    static bool Fits(Mission m, double x, double z, List<Placed> aPlaced, SpawnerPlan aPlan)
    {
        if (Math.Abs(x) > CityLimit || Math.Abs(z) > CityLimit) return false;
        double dist = Math.Sqrt((x - m.CentreX) * (x - m.CentreX) + (z - m.CentreZ) * (z - m.CentreZ));
        // pickups wait near the area centre, where the hero holds out; the fight comes from farther away
        if (aPlan.Kind == SpawnKind.PickUp ? dist < 8.0 || dist > 20.0 : dist < 20.0 || dist > 60.0) return false;
        if (!OnStreet(x, z)) return false;
        // Enemies do not appear on top of the hero's start.
        var (hx, hz) = StartOf(m.Number);
        if (aPlan.Kind is SpawnKind.Enemy or SpawnKind.Boss && Math.Sqrt((x - hx) * (x - hx) + (z - hz) * (z - hz)) < 25.0) return false;
        foreach (var p in aPlaced)
            if (Math.Sqrt((p.X - x) * (p.X - x) + (p.Z - z) * (p.Z - z)) < 7.0) return false;
        return true;
    }

    /// <summary>Within 8 units of a street centre line (x or z = -360 + 90 i).</summary>
    public static bool OnStreet(double x, double z)
    {
        static double Off(double v)
        {
            double r = (v + 360.0) % 90.0;
            if (r < 0) r += 90.0;
            return Math.Min(r, 90.0 - r);
        }
        return Off(x) <= 8.0 || Off(z) <= 8.0;
    }
}
