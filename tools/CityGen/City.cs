namespace Ironclad.Tools.CityGen;

public sealed class Building
{
    public required int Number { get; init; }
    public required Rect Foot { get; init; }
    /// <summary>Height of the main box (the base of a tower with setbacks).</summary>
    public required double Height { get; init; }
    public required string Material { get; init; }
    public BuildingKind Kind { get; init; } = BuildingKind.Block;
    /// <summary>Setbacks above the main box: each narrower tier's footprint and the height of its top.</summary>
    public List<(Rect Foot, double Top)> Tiers { get; } = [];
    /// <summary>The pitched roof's material (houses), or null for a flat roof.</summary>
    public string? Roof { get; init; }
    /// <summary>The side the front door faces ('S', 'N', 'W', 'E'), for houses.</summary>
    public char Front { get; init; } = 'S';
}

/// <summary>The ground between four road edges (or a road and the city edge).</summary>
public sealed class Block
{
    public District District { get; set; }
    public required int IX { get; init; }
    public required int IZ { get; init; }
    public required Rect Full { get; init; }
    /// <summary>
    /// Blocks at the rim lack the road on their city-edge side: IX 0 has no RoadW and IX 9 no
    /// RoadE. On each axis a block still has at least one road.
    /// </summary>
    public bool RoadS => Grid.HasRoadBelow(IZ);
    public bool RoadN => Grid.HasRoadAbove(IZ);
    public bool RoadW => Grid.HasRoadBelow(IX);
    public bool RoadE => Grid.HasRoadAbove(IX);
    public bool Outer => IX == 0 || IZ == 0 || IX == Grid.Intervals - 1 || IZ == Grid.Intervals - 1;
    public bool Plaza { get; set; }

    /// <summary>Inside the pavements.</summary>
    public Rect Interior => new(
        Full.X0 + (RoadW ? Grid.PavementWidth : 0), Full.Z0 + (RoadS ? Grid.PavementWidth : 0),
        Full.X1 - (RoadE ? Grid.PavementWidth : 0), Full.Z1 - (RoadN ? Grid.PavementWidth : 0));

    public List<Rect> Pavements { get; } = [];
    public List<Building> Buildings { get; } = [];
    /// <summary>
    /// Inner blocks hold the gaps between their buildings, outer blocks hold their whole interior
    /// as one entry, and the plaza has none.
    /// </summary>
    public List<Rect> Alleys { get; } = [];
    /// <summary>
    /// Grows through Take and is read by Surface, so the result of a placement depends on what was
    /// placed before it.
    /// </summary>
    public List<Rect> Taken { get; } = [];

    /// <summary>How far a point lies inside the block, measured from the road-facing edges only.</summary>
    public double StreetDepth(double aX, double aZ)
    {
        // The start value is always replaced, as a block has a road on at least one side. With
        // roads all round and X0 = 7, a point at x = 27 that is further from the other kerbs gives
        // 20.
        double d = double.MaxValue;
        if (RoadW) d = Math.Min(d, aX - Full.X0);
        if (RoadE) d = Math.Min(d, Full.X1 - aX);
        if (RoadS) d = Math.Min(d, aZ - Full.Z0);
        if (RoadN) d = Math.Min(d, Full.Z1 - aZ);
        return d;
    }
}

/// <summary>The city layout: blocks, pavements, building footprints and what has been placed where.</summary>
public sealed partial class City
{
    /// <summary>The plaza block is the one around (45, 0, 45).</summary>
    public const double PlazaX = 45, PlazaZ = 45;

    private readonly Block[,] pBlocks = new Block[Grid.Intervals, Grid.Intervals];
    private int pBuildingCounter;

    public IEnumerable<Block> Blocks
    {
        get
        {
            // Rows of z outside, x inside. The constructor lays out blocks in this order from one
            // generator, so another order would give different buildings and numbers for the same
            // seed.
            for (int iz = 0; iz < Grid.Intervals; iz++)
            {
                for (int ix = 0; ix < Grid.Intervals; ix++)
                {
                    yield return pBlocks[ix, iz];
                }
            }
        }
    }

    public Block this[int aIX, int aIZ] => pBlocks[aIX, aIZ];

    public City(Rng aRng)
    {
        for (int iz = 0; iz < Grid.Intervals; iz++)
        {
            for (int ix = 0; ix < Grid.Intervals; ix++)
            {
                var (x0, x1) = Grid.Interval(ix);
                var (z0, z1) = Grid.Interval(iz);
                var b = new Block { IX = ix, IZ = iz, Full = new Rect(x0, z0, x1, z1) };
                b.Plaza = b.Full.Contains(PlazaX, PlazaZ);
                b.District = Districts.Of(b);
                AddPavements(b);
                pBlocks[ix, iz] = b;
            }
        }
        foreach (var b in Blocks)
        {
            // one stream per block, so a change to how one block is laid out leaves the others as they are
            var blockRng = new Rng(aRng.NextULong());
            if (b.Plaza || b.District == District.Park)
            {
                continue;
            }
            if (b.District == District.Residential)
            {
                LayOutHouses(b, blockRng);
            }
            else
            {
                LayOut(b, blockRng);
            }
        }
    }

    public int BuildingCount => pBuildingCounter;

    private static void AddPavements(Block aBlock)
    {
        var f = aBlock.Full;
        const double p = Grid.PavementWidth;
        // The south and north strips take the full width and so own the corners; the west and east
        // strips are shortened to z0..z1 below, which keeps the strips from overlapping.
        if (aBlock.RoadS) aBlock.Pavements.Add(new Rect(f.X0, f.Z0, f.X1, f.Z0 + p));
        if (aBlock.RoadN) aBlock.Pavements.Add(new Rect(f.X0, f.Z1 - p, f.X1, f.Z1));
        double z0 = aBlock.RoadS ? f.Z0 + p : f.Z0;
        double z1 = aBlock.RoadN ? f.Z1 - p : f.Z1;
        if (aBlock.RoadW) aBlock.Pavements.Add(new Rect(f.X0, z0, f.X0 + p, z1));
        if (aBlock.RoadE) aBlock.Pavements.Add(new Rect(f.X1 - p, z0, f.X1, z1));
    }

    /// <summary>
    /// Rounds to the nearest half metre with ties away from zero: 35.6 becomes 35.5 and 35.75
    /// becomes 36.
    /// </summary>
    private static double Snap(double aValue) => Math.Round(aValue * 2, MidpointRounding.AwayFromZero) / 2;

    /// <summary>Cuts a rectangle across x (an alley running along z) at fraction aAt, leaving a gap aGap.</summary>
    private static (Rect Low, Rect Gap, Rect High) CutX(Rect aRect, double aAt, double aGap)
    {
        double c = Snap(aRect.X0 + aRect.W * aAt);
        // For x from 10 to 80, aAt 0.4 and aGap 5, c is 38 and the gap runs from 35.5 to 40.5.
        // Only g0 is snapped, so the gap keeps its exact width; callers pass a snapped aGap, which
        // puts g1 on the half-metre grid too.
        double g0 = Snap(c - aGap / 2), g1 = g0 + aGap;
        return (aRect with { X1 = g0 }, aRect with { X0 = g0, X1 = g1 }, aRect with { X0 = g1 });
    }

    private static (Rect Low, Rect Gap, Rect High) CutZ(Rect aRect, double aAt, double aGap)
    {
        double c = Snap(aRect.Z0 + aRect.D * aAt);
        double g0 = Snap(c - aGap / 2), g1 = g0 + aGap;
        return (aRect with { Z1 = g0 }, aRect with { Z0 = g0, Z1 = g1 }, aRect with { Z0 = g1 });
    }

    private (Rect, Rect, Rect) Cut(Rect aRect, bool aAcrossX, double aAt, double aGap) =>
        aAcrossX ? CutX(aRect, aAt, aGap) : CutZ(aRect, aAt, aGap);

    /// <summary>Splits a block into 2–4 buildings (1–2 on the outer ring) with alleys between them.</summary>
    private void LayOut(Block aBlock, Rng aRng)
    {
        var interior = aBlock.Interior;
        var cells = new List<Rect>();
        if (!aBlock.Outer)
        {
            double roll = aRng.NextDouble();
            int count = roll < 0.35 ? 2 : roll < 0.8 ? 3 : 4;
            bool acrossX = aRng.Chance(0.5);
            var (a, gap, b) = Cut(interior, acrossX, aRng.Range(0.36, 0.64), Snap(aRng.Range(4, 8)));
            aBlock.Alleys.Add(gap);
            var halves = new List<Rect> { a, b };
            int first = aRng.Range(0, 2);
            for (int h = 0; h < 2; h++)
            {
                bool split = count == 4 || (count == 3 && h == first);
                if (split)
                {
                    var (c0, g2, c1) = Cut(halves[h], !acrossX, aRng.Range(0.35, 0.65), Snap(aRng.Range(3.5, 6.5)));
                    aBlock.Alleys.Add(g2);
                    cells.Add(c0);
                    cells.Add(c1);
                }
                else
                {
                    cells.Add(halves[h]);
                }
            }
        }
        else
        {
            // Outer ring: keep a walkable strip along the city edge behind the buildings.
            double back = Snap(aRng.Range(2.5, 4.5));
            var r = interior;
            if (!aBlock.RoadW) r = r with { X0 = r.X0 + back };
            if (!aBlock.RoadE) r = r with { X1 = r.X1 - back };
            if (!aBlock.RoadS) r = r with { Z0 = r.Z0 + back };
            if (!aBlock.RoadN) r = r with { Z1 = r.Z1 - back };
            aBlock.Alleys.Add(interior); // the whole lot counts as back space for props and packages
            bool corner = (aBlock.IX == 0 || aBlock.IX == Grid.Intervals - 1) && (aBlock.IZ == 0 || aBlock.IZ == Grid.Intervals - 1);
            if (!corner && aRng.Chance(0.25))
            {
                bool acrossX = r.W > r.D;
                var (a, _, b) = Cut(r, acrossX, aRng.Range(0.35, 0.65), Snap(aRng.Range(4, 7)));
                cells.Add(a);
                cells.Add(b);
            }
            else
            {
                cells.Add(r);
            }
        }

        string? previous = null;
        var palette = Districts.Facades(aBlock.District);
        foreach (var cell in cells)
        {
            var foot = Setback(cell, interior, aRng);
            string material = palette[aRng.Range(0, palette.Length)];
            if (material == previous)
            {
                material = palette[aRng.Range(0, palette.Length)];
            }
            previous = material;
            double height = PickHeight(foot, aBlock.Outer, aRng);
            aBlock.Buildings.Add(DistrictBuilding(aBlock.District, ++pBuildingCounter, foot, height, material, aRng));
        }
    }

    /// <summary>Pulls a building back from the pavement here and there, and now and then leaves a yard.</summary>
    private static Rect Setback(Rect aCell, Rect aInterior, Rng aRng)
    {
        var r = aCell;
        // Each call draws anew, so every matching side below gets its own setback.
        double Front() => aRng.Chance(0.6) ? 0 : Snap(aRng.Range(0.5, 2));
        // Exact comparison works because the cuts copy the interior's coordinates unchanged. Sides
        // on an alley or on the strip at the city edge do not match and stay put.
        if (r.X0 == aInterior.X0) r = r with { X0 = r.X0 + Front() };
        if (r.X1 == aInterior.X1) r = r with { X1 = r.X1 - Front() };
        if (r.Z0 == aInterior.Z0) r = r with { Z0 = r.Z0 + Front() };
        if (r.Z1 == aInterior.Z1) r = r with { Z1 = r.Z1 - Front() };
        if (aRng.Chance(0.3))
        {
            double yard = Snap(aRng.Range(2, 6));
            int side = aRng.Range(0, 4);
            var shrunk = side switch
            {
                0 => r with { X0 = r.X0 + yard },
                1 => r with { X1 = r.X1 - yard },
                2 => r with { Z0 = r.Z0 + yard },
                _ => r with { Z1 = r.Z1 - yard },
            };
            // A yard may fall on any side, alleys included, and is dropped if it would leave less
            // than 10 m either way.
            if (shrunk.W >= 10 && shrunk.D >= 10)
            {
                r = shrunk;
            }
        }
        return r.W >= 8 && r.D >= 8 ? r : aCell;
    }

    /// <summary>Taller towards the middle of the city, lower at the edge; 8..70.</summary>
    private static double PickHeight(Rect aFoot, bool aOuter, Rng aRng)
    {
        // The larger of the two axis distances from the city centre, so equal heights follow
        // square rings.
        double cheb = Math.Max(Math.Abs(aFoot.CX), Math.Abs(aFoot.CZ));
        if (aOuter)
        {
            return Snap(aRng.Range(10, 34));
        }
        // Within 160 m of the centre a few buildings skip the curve below and become towers. The
        // chance is drawn only there, so the position also affects how many random numbers are
        // used.
        if (cheb < 160 && aRng.Chance(0.14))
        {
            return Snap(aRng.Range(50, 70));
        }
        double t = cheb / Grid.HalfExtent;
        double top = 70 - 42 * t;
        // The power favours low buildings. At cheb 202.5, t is 0.5 and top is 49; a draw of 0.25
        // gives u = 0.125, and 8 + 41 * 0.125 = 13.125 snaps to 13.
        double u = Math.Pow(aRng.NextDouble(), 1.5);
        return Math.Clamp(Snap(8 + (top - 8) * u), 8, 70);
    }

    /// <summary>
    /// Null on a road or outside the city; kerb lines count as part of the block.
    /// </summary>
    public Block? BlockAt(double aX, double aZ)
    {
        int ix = Grid.IntervalAt(aX), iz = Grid.IntervalAt(aZ);
        return ix < 0 || iz < 0 ? null : pBlocks[ix, iz];
    }

    /// <summary>
    /// The ground height under a footprint when it is free (off roads, clear of buildings by aWallMargin and of
    /// everything placed by aPropMargin, wholly on a pavement or wholly on the lot); NaN otherwise.
    /// </summary>
    public double Surface(Rect aFoot, double aWallMargin = 0.1, double aPropMargin = 0.3)
    {
        if (Grid.TouchesRoad(aFoot))
        {
            return double.NaN;
        }
        var b = BlockAt(aFoot.CX, aFoot.CZ);
        // With the footprint inside one block, only that block's buildings and taken spots need
        // checking.
        if (b == null || !b.Full.Contains(aFoot))
        {
            return double.NaN;
        }
        foreach (var bd in b.Buildings)
        {
            if (bd.Foot.Grow(aWallMargin).Overlaps(aFoot))
            {
                return double.NaN;
            }
        }
        foreach (var t in b.Taken)
        {
            if (t.Grow(aPropMargin).Overlaps(aFoot))
            {
                return double.NaN;
            }
        }
        // The plaza is level throughout, so there is no kerb to straddle and the strips are not
        // consulted.
        if (b.Plaza)
        {
            return Grid.PavementTop;
        }
        foreach (var p in b.Pavements)
        {
            if (p.Contains(aFoot))
            {
                return Grid.PavementTop;
            }
            if (p.Overlaps(aFoot))
            {
                return double.NaN; // would straddle the kerb
            }
        }
        // Lot ground is 0 and pavement is above 0, so callers can tell them apart by the value and
        // must test refusal with double.IsNaN.
        return 0;
    }

    /// <summary>
    /// Files the footprint under the block holding its centre, without checking that it is free; a
    /// centre on a road records nothing.
    /// </summary>
    public void Take(Rect aFoot) => BlockAt(aFoot.CX, aFoot.CZ)?.Taken.Add(aFoot);

    /// <summary>The four blocks around the intersection nearest a point.</summary>
    public IEnumerable<Block> BlocksAround(double aX, double aZ)
    {
        // For (90, 0) this gives i = 5 and j = 4, hence blocks 5 and 6 in x and 4 and 5 in z. The
        // clamp to 0..8 keeps i + 1 and j + 1 inside the array.
        int i = (int)Math.Round((aX - Grid.FirstStreet) / Grid.Spacing);
        int j = (int)Math.Round((aZ - Grid.FirstStreet) / Grid.Spacing);
        i = Math.Clamp(i, 0, Grid.Streets - 1);
        j = Math.Clamp(j, 0, Grid.Streets - 1);
        yield return pBlocks[i, j];
        yield return pBlocks[i + 1, j];
        yield return pBlocks[i, j + 1];
        yield return pBlocks[i + 1, j + 1];
    }
}
