namespace Ironclad.Tools.CityGen;

/// <summary>What a building is, for the details it gets.</summary>
public enum BuildingKind
{
    /// <summary>A plain block (old quarter, apartments).</summary>
    Block,
    /// <summary>A downtown tower, perhaps with setbacks.</summary>
    Tower,
    /// <summary>A harbour warehouse with loading doors.</summary>
    Warehouse,
    /// <summary>A house with a pitched roof and a front door.</summary>
    House,
}

// The districts' buildings: storey heights, setbacks, warehouses and rows of houses.
public sealed partial class City
{
    /// <summary>Storey heights per district (a façade texture is one storey high).</summary>
    public const double TowerStorey = 3.6, OldStorey = 3.2, ApartmentStorey = 3.0, HouseHeight = 6.0;

    /// <summary>The house sizes (width along the street, depth): few, so that equal houses are drawn together.</summary>
    public static readonly (double W, double D)[] HouseSizes = [(10, 9), (12, 9)];

    private static double Storeys(double aHeight, double aStorey, int aMin, int aMax) =>
        Math.Clamp((int)Math.Round(aHeight / aStorey), aMin, aMax) * aStorey;

    /// <summary>A building of the district on a footprint: its height in whole storeys, a tower's setbacks.</summary>
    private static Building DistrictBuilding(District aDistrict, int aNumber, Rect aFoot, double aHeight, string aMaterial, Rng aRng)
    {
        switch (aDistrict)
        {
            case District.OldQuarter:
                return new Building { Number = aNumber, Foot = aFoot, Height = OldStorey * aRng.Range(3, 7), Material = aMaterial };
            case District.Harbour:
                return new Building { Number = aNumber, Foot = aFoot, Height = 2.0 * aRng.Range(4, 7), Material = aMaterial, Kind = BuildingKind.Warehouse };
            case District.Downtown:
            {
                double total = Storeys(Math.Max(aHeight, 22), TowerStorey, 6, 20);
                var b = new Building { Number = aNumber, Foot = aFoot, Height = total, Material = aMaterial, Kind = BuildingKind.Tower };
                int storeys = (int)Math.Round(total / TowerStorey);
                if (storeys >= 10 && Math.Min(aFoot.W, aFoot.D) >= 22 && aRng.Chance(0.8))
                {
                    // a base, then one or two narrower tiers
                    int baseStoreys = Math.Max(3, (int)Math.Round(storeys * aRng.Range(0.3, 0.5)));
                    b = new Building { Number = aNumber, Foot = aFoot, Height = baseStoreys * TowerStorey, Material = aMaterial, Kind = BuildingKind.Tower };
                    var foot = aFoot.Grow(-Snap(aRng.Range(2.5, 4.5)));
                    bool two = storeys >= 15 && Math.Min(foot.W, foot.D) >= 20 && aRng.Chance(0.6);
                    int middle = two ? (int)Math.Round(baseStoreys + (storeys - baseStoreys) * aRng.Range(0.5, 0.7)) : storeys;
                    b.Tiers.Add((foot, middle * TowerStorey));
                    if (two)
                    {
                        b.Tiers.Add((foot.Grow(-Snap(aRng.Range(2, 3.5))), storeys * TowerStorey));
                    }
                }
                return b;
            }
            default:
                return new Building { Number = aNumber, Foot = aFoot, Height = Storeys(aHeight, ApartmentStorey, 4, 6), Material = aMaterial };
        }
    }

    /// <summary>
    /// A residential block: now and then two apartment blocks, mostly a row of houses along each street on its
    /// south and north sides, set back behind front gardens, with back gardens between the rows.
    /// </summary>
    private void LayOutHouses(Block aBlock, Rng aRng)
    {
        var r = aBlock.Interior;
        if (!aBlock.Outer && aRng.Chance(0.25))
        {
            LayOut(aBlock, aRng);
            return;
        }
        foreach (char side in new[] { 'S', 'N' })
        {
            if (side == 'S' ? !aBlock.RoadS : !aBlock.RoadN)
            {
                continue;
            }
            double front = Snap(aRng.Range(4, 5.5));
            double x = r.X0 + Snap(aRng.Range(1.5, 3));
            while (true)
            {
                var (w, d) = HouseSizes[aRng.Range(0, HouseSizes.Length)];
                if (x + w > r.X1 - 1.5)
                {
                    break;
                }
                double z0 = side == 'S' ? r.Z0 + front : r.Z1 - front - d;
                var foot = new Rect(x, z0, x + w, z0 + d);
                if (aRng.Chance(0.9))
                {
                    aBlock.Buildings.Add(new Building
                    {
                        Number = ++pBuildingCounter,
                        Foot = foot,
                        Height = HouseHeight,
                        Material = Materials.HouseFacades[aRng.Range(0, Materials.HouseFacades.Length)],
                        Kind = BuildingKind.House,
                        Roof = Materials.HouseRoofs[aRng.Range(0, Materials.HouseRoofs.Length)],
                        Front = side,
                    });
                }
                x += w + Snap(aRng.Range(3.5, 5.5));
            }
        }
    }
}
