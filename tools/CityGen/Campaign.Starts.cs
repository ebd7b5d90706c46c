namespace Ironclad.Tools.CityGen;

// Where each mission starts the hero: at the next crossing diagonally out from its area, on the side of the city's
// default start. That is off the four streets its spawners stand on (20 to 60 along them from its centre), so the
// fight is ahead of him and he walks into it as from farther away, a block's walk from the action.
public static partial class Campaign
{
    /// <summary>How far out from the crossing, along the street toward the area, the hero stands.</summary>
    public const double StartOut = 6;

    /// <summary>How far along its street from the area centre the red-barrel mission starts the hero.</summary>
    public const double BarrelStartAlong = 55;

    /// <summary>
    /// The red-barrel mission starts on the street into its area from the default start's side, nearer than the
    /// others: any red barrel counts, so the nearest ones must be the area's own.
    /// </summary>
    private static (V3 Position, double Yaw) BarrelStart(double aX, double aZ, double aToX, double aToZ)
    {
        var (dx, dz) = Math.Abs(aToX) >= Math.Abs(aToZ) ? ((double)Math.Sign(aToX), 0.0) : (0.0, (double)Math.Sign(aToZ));
        double px = aX + dx * BarrelStartAlong, pz = aZ + dz * BarrelStartAlong;
        double yaw = Math.Atan2(aX - px, aZ - pz) * 180 / Math.PI;
        return (new V3(px, 0.2, pz), Math.Round(Placement.Norm(yaw), 1));
    }

    /// <summary>
    /// The machines parked behind a mission's own start, past the crossing at the kerbs of the same street: a
    /// helicopter and a tank, as by the default start (world positions, noses toward the area); none for the
    /// red-barrel mission, which is fought on foot.
    /// </summary>
    public static IEnumerable<(string Key, double X, double Z, double Yaw)> StartRides(int aMission, double aX, double aZ)
    {
        if (aMission == RedBarrelMission || StartPoint(aMission, aX, aZ) is not var (start, _))
        {
            yield break;
        }
        double back = start.Z > aZ ? 1 : -1;
        double yaw = back > 0 ? 180 : 0;
        yield return ("Helicopter", start.X - Kerb, start.Z + back * 20, yaw);
        yield return ("Tank", start.X + Kerb, start.Z + back * 26, yaw);
    }

    /// <summary>
    /// The start point of the mission fought round (aX, aZ) and the way the hero faces there (yaw in degrees, toward the
    /// area centre); null for an area whose own crossings lie no nearer than the default start.
    /// </summary>
    public static (V3 Position, double Yaw)? StartPoint(int aMission, double aX, double aZ)
    {
        double toX = HeroSpawn.X - aX, toZ = HeroSpawn.Z - aZ;
        if (aMission == RedBarrelMission)
        {
            return BarrelStart(aX, aZ, toX, toZ);
        }
        double reach = Math.Sqrt(2) * Grid.Spacing;
        if (Math.Sqrt(toX * toX + toZ * toZ) < reach)
        {
            return null;
        }
        double limit = Grid.Street(Grid.Streets - 1);
        (double X, double Z)? best = null;
        double bestDot = double.MinValue;
        foreach (var (dx, dz) in new[] { (1.0, -1.0), (1.0, 1.0), (-1.0, 1.0), (-1.0, -1.0) })
        {
            double x = aX + dx * Grid.Spacing, z = aZ + dz * Grid.Spacing;
            if (Math.Abs(x) > limit || Math.Abs(z) > limit)
            {
                continue;
            }
            double dot = dx * toX + dz * toZ;
            if (dot > bestDot)
            {
                bestDot = dot;
                best = (dx, dz);
            }
        }
        var (ax, az) = best!.Value;
        // on the street that runs back toward the area along z, a little way in from the crossing
        double px = aX + ax * Grid.Spacing, pz = aZ + az * Grid.Spacing - az * StartOut;
        double yaw = Math.Atan2(aX - px, aZ - pz) * 180 / Math.PI;
        return (new V3(px, 0.2, pz), Math.Round(Placement.Norm(yaw), 1));
    }
}
