/*
 * Scatters street furniture, loose props and hidden packages over a city by drawing candidate
 * spots from the caller's random source and keeping those the city accepts. A candidate becomes a
 * footprint rectangle, pCity.Surface gives the height under it or NaN for a refusal, and
 * pCity.Take then claims the ground before a node goes into Street or Misc. The passes share that
 * occupancy and the name counters, so whichever runs first wins a contested spot. Reserve
 * therefore has to be called before the passes that should avoid the reserved area. Changing the
 * order or number of random draws changes the layout that follows.
 */
namespace Ironclad.Tools.CityGen;

/// <summary>One pavement strip along a road: a block side.</summary>
public readonly record struct Side(Block Block, char Dir)
{
    /// <summary>
    /// World coordinates of the two ends, in x for S and N and in z for W and E. Point expects its
    /// aT in this same range, not a distance from the corner.
    /// </summary>
    public (double Lo, double Hi) Along => Dir is 'S' or 'N' ? (Block.Full.X0, Block.Full.X1) : (Block.Full.Z0, Block.Full.Z1);

    /// <summary>World point at aT along the side, aOffset in from the kerb.</summary>
    public (double X, double Z) Point(double aT, double aOffset) => Dir switch
    {
        'S' => (aT, Block.Full.Z0 + aOffset),
        'N' => (aT, Block.Full.Z1 - aOffset),
        'W' => (Block.Full.X0 + aOffset, aT),
        _ => (Block.Full.X1 - aOffset, aT),
    };

    /// <summary>Yaw that faces the road.</summary>
    public double RoadYaw => Dir switch { 'S' => 180, 'N' => 0, 'W' => 270, _ => 90 };

    /// <summary>
    /// Tells callers whether the along extent of a footprint belongs on x or on z.
    /// </summary>
    public bool AlongX => Dir is 'S' or 'N';
}

/// <summary>Places street furniture, misc props and the hidden packages on the city layout.</summary>
public sealed partial class Placement
{
    /// <summary>
    /// Also holds the occupancy: Take and Surface on this object are how one pass learns what
    /// another has used.
    /// </summary>
    private readonly City pCity;
    /// <summary>
    /// Last number issued per kind; a kind that is missing has had no prop yet.
    /// </summary>
    private readonly Dictionary<string, int> pCounters = [];
    /// <summary>
    /// Spots chosen for earlier missions, kept so that later ones can stay 25 m away from them.
    /// </summary>
    private readonly List<(double X, double Z)> pPackages = [];

    public List<Node> Street { get; } = [];
    public List<Node> Misc { get; } = [];
    /// <summary>
    /// Keyed by mission; the value is the package position, 0.5 above the ground.
    /// </summary>
    public Dictionary<int, V3> HiddenPackages { get; } = [];

    public Placement(City aCity) => pCity = aCity;

    /// <summary>
    /// Sorted ordinally so the listing depends neither on placement order nor on culture. The query
    /// is lazy, so it shows the counters as they stand when it is enumerated.
    /// </summary>
    public IEnumerable<(string Kind, int Count)> Counts => pCounters.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => (k.Key, k.Value));

    /// <summary>
    /// Numbers run from 1 per kind, because a failed lookup leaves n at 0 before the increment.
    /// Callers ask for a name after the spot is accepted, so refused attempts leave no gaps: the
    /// first two benches are Bench_1 and Bench_2.
    /// </summary>
    private string NextName(string aKind)
    {
        pCounters.TryGetValue(aKind, out int n);
        pCounters[aKind] = ++n;
        return aKind + "_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The block order and the S, N, W, E order are part of the result, since PlaceStreet picks
    /// from this sequence by random index.
    /// </summary>
    private IEnumerable<Side> Sides()
    {
        foreach (var b in pCity.Blocks)
        {
            if (b.RoadS) yield return new Side(b, 'S');
            if (b.RoadN) yield return new Side(b, 'N');
            if (b.RoadW) yield return new Side(b, 'W');
            if (b.RoadE) yield return new Side(b, 'E');
        }
    }

    /// <summary>Marks a footprint as used (menu décor, signs) so nothing is placed on top of it.</summary>
    public void Reserve(Rect aFoot) => pCity.Take(aFoot);

    // ---------------------------------------------------------------- street furniture

    private delegate Node Builder(string aName, double aX, double aY, double aZ, double aYaw);

    /// <summary>
    /// Returns false and changes nothing when the spot is refused, so callers can simply retry with
    /// another aT.
    /// </summary>
    private bool TryStreet(string aKind, Builder aBuild, Side aSide, double aT, double aOffset, double aHalfAlong, double aHalfAcross, double aYaw)
    {
        var (x, z) = aSide.Point(aT, aOffset);
        // The half extents are given relative to the side and swapped for W and E. A bus stop
        // (1.75 along, 0.8 across) on a W side covers 0.8 either way in x and 1.75 in z.
        var foot = aSide.AlongX ? Rect.Around(x, z, aHalfAlong, aHalfAcross) : Rect.Around(x, z, aHalfAcross, aHalfAlong);
        double y = pCity.Surface(foot, 0.1, 0.6);
        if (double.IsNaN(y))
        {
            return false;
        }
        // Claimed at once, so the next candidate is tested against this prop too.
        pCity.Take(foot);
        Street.Add(aBuild(NextName(aKind), x, y, z, Norm(aYaw)));
        return true;
    }

    /// <summary>
    /// Runs three passes in order of claim: street lights, traffic lights, then the randomly spread
    /// kinds, which have to fit around the first two.
    /// </summary>
    public void PlaceStreet(Rng aRng)
    {
        // One street light per inner street segment, alternating sides.
        for (int s = 1; s < Grid.Streets - 1; s++)
        {
            // Both loops leave out the first and last index, so the outermost streets and segments
            // get no street light from this pass.
            for (int k = 1; k < Grid.Intervals - 1; k++)
            {
                // east-west street s: blocks (k, s) north side and (k, s + 1) south side
                var ew = (k + s) % 2 == 0 ? new Side(pCity[k, s], 'N') : new Side(pCity[k, s + 1], 'S');
                // north-south street s: blocks (s, k) east side and (s + 1, k) west side
                var ns = (k + s) % 2 == 0 ? new Side(pCity[s, k], 'E') : new Side(pCity[s + 1, k], 'W');
                // The parity of k + s picks the side, so neighbouring segments along a street have
                // their lights on opposite pavements.
                foreach (var side in new[] { ew, ns })
                {
                    var (lo, hi) = side.Along;
                    for (int attempt = 0; attempt < 10; attempt++)
                    {
                        // Stays within 22 m of the middle of the side: for a side from 0 to 60, t
                        // lies between 8 and 52. After ten refusals the segment is left without a
                        // light.
                        double t = (lo + hi) / 2 + aRng.Range(-22.0, 22.0);
                        if (TryStreet("StreetLight", Props.StreetLight, side, t, 0.45, 0.2, 0.2, side.RoadYaw))
                        {
                            break;
                        }
                    }
                }
            }
        }

        // A traffic light on one corner of every intersection, now and then a second on the opposite corner.
        for (int j = 0; j < Grid.Streets; j++)
        {
            for (int i = 0; i < Grid.Streets; i++)
            {
                // The upper bound is exclusive, giving corners 0 to 3.
                int corner = aRng.Range(0, 4);
                PlaceTrafficLight(i, j, corner);
                if (aRng.Chance(0.2))
                {
                    // Subtracting from 3 flips both the east-west and the north-south part of the
                    // corner, so 0 pairs with 3 and 1 with 2, which are diagonal opposites.
                    PlaceTrafficLight(i, j, 3 - corner);
                }
            }
        }

        // Made into a list because the loop below needs a count and random access.
        var sides = Sides().ToList();
        // Offset is measured from the kerb to the centre of the prop, so it must exceed HalfAcross
        // to keep the footprint off the road: a bus stop starts 1.9 - 0.8 = 1.1 in. The signs are
        // narrow along the side and wide across it because their plate is turned towards the
        // traffic. Earlier rows get first choice of the free pavement.
        var kinds = new (string Kind, Builder Build, int Count, double Offset, double HalfAlong, double HalfAcross, int Facing)[]
        {
            ("BusStop", Props.BusStop, 14, 1.9, 1.75, 0.8, 0),
            ("Bench", Props.Bench, 30, 2.2, 0.95, 0.35, 0),
            ("Hydrant", Props.Hydrant, 28, 0.5, 0.3, 0.3, 1),
            ("Bin", Props.Bin, 36, 0.6, 0.35, 0.35, 0),
            ("Sign", Props.Sign, 18, 0.4, 0.15, 0.4, 2),
            ("Mailbox", Props.Mailbox, 14, 0.65, 0.3, 0.3, 1),
        };
        foreach (var k in kinds)
        {
            int placed = 0;
            // Count is a target, not a promise. The cap of 40 tries per wanted prop, 560 for the
            // 14 bus stops, ends the loop when the pavements are too full.
            for (int attempt = 0; placed < k.Count && attempt < k.Count * 40; attempt++)
            {
                var side = sides[aRng.Range(0, sides.Count)];
                var (lo, hi) = side.Along;
                // Keeps the centre 6 m from both ends of the side, clear of the corners; this
                // needs sides longer than 12 m.
                double t = aRng.Range(lo + 6, hi - 6);
                double yaw = k.Facing switch
                {
                    0 => side.RoadYaw,                                          // faces the road
                    1 => side.RoadYaw + 180,                                    // faces the pavement
                    _ => (side.AlongX ? 90 : 0) + (aRng.Chance(0.5) ? 180 : 0), // faces the traffic
                };
                if (TryStreet(k.Kind, k.Build, side, t, k.Offset, k.HalfAlong, k.HalfAcross, yaw))
                {
                    placed++;
                }
            }
        }
    }

    /// <summary>Corner 0..3 = SW, SE, NW, NE of the intersection (i, j); the head looks into the crossing.</summary>
    private void PlaceTrafficLight(int aI, int aJ, int aCorner)
    {
        // Block (aI, aJ) lies south-west of crossing (aI, aJ); the low part of the corner number
        // steps one block east, the high part one block north. Corner 2 (NW) gives block (aI, aJ +
        // 1).
        int bx = aI + (aCorner % 2), bz = aJ + (aCorner / 2);
        var b = pCity[bx, bz];
        double sx = aCorner % 2 == 0 ? -1 : 1, sz = aCorner / 2 == 0 ? -1 : 1; // corner direction from the crossing
        // The pole stands 0.6 beyond the road edge on both axes, so its 0.25 half footprint begins
        // 0.35 from the kerb line.
        double x = Grid.Street(aI) + sx * (Grid.RoadHalfWidth + 0.6);
        double z = Grid.Street(aJ) + sz * (Grid.RoadHalfWidth + 0.6);
        var foot = Rect.Around(x, z, 0.25, 0.25);
        // Skips the light when the block does not reach into this corner, so the pole never stands
        // outside the block it was meant for.
        if (!b.Full.Contains(foot))
        {
            return;
        }
        double y = pCity.Surface(foot, 0.1, 0.3);
        if (double.IsNaN(y))
        {
            return;
        }
        pCity.Take(foot);
        // Yaw 0 looks along +Z and 90 along +X, hence x before z in Atan2. For the SW corner both
        // arguments are 1 and the yaw is 45; for SE it is -45, which Norm turns into 315.
        double yaw = Math.Atan2(-sx, -sz) * 180 / Math.PI;
        Street.Add(Props.TrafficLight(NextName("TrafficLight"), x, y, z, Norm(yaw)));
    }

    // ---------------------------------------------------------------- hidden packages

    /// <summary>For each mission, the most tucked-away free spot on the lots around its intersection.</summary>
    public void PlaceHiddenPackages(Rng aRng)
    {
        // Missions are served in the order of Campaign.Areas, and an earlier choice narrows the
        // later ones through the distance test and the claimed ground.
        foreach (var (mission, cx, cz) in Campaign.Areas)
        {
            // Starting from the lowest double lets the first accepted cell win. The area centre
            // stays the result if no cell is accepted.
            double bestScore = double.MinValue;
            (double X, double Z) best = (cx, cz);
            foreach (var b in pCity.BlocksAround(cx, cz))
            {
                if (b.Plaza)
                {
                    continue;
                }
                var r = b.Interior;
                // Walks cell centres on a 1 m grid at half-metre positions. With X0 = 12.3 the
                // first x is 13.5, so the footprint cannot stick out over the low edge.
                for (double x = Math.Ceiling(r.X0) + 0.5; x < r.X1; x += 1)
                {
                    for (double z = Math.Ceiling(r.Z0) + 0.5; z < r.Z1; z += 1)
                    {
                        double dx = x - cx, dz = z - cz;
                        // Limits the search to a circle of 70 m around the crossing, compared
                        // squared to avoid a root, and to a square that ends 2 m inside the city's
                        // extent.
                        if (dx * dx + dz * dz > 70 * 70 || Math.Max(Math.Abs(x), Math.Abs(z)) > Grid.HalfExtent - 2)
                        {
                            continue;
                        }
                        if (pPackages.Any(p => (p.X - x) * (p.X - x) + (p.Z - z) * (p.Z - z) < 25 * 25))
                        {
                            continue;
                        }
                        var foot = Rect.Around(x, z, 0.5, 0.5);
                        // Accepts ground at height 0 and nothing else. NaN is refused by the same
                        // test, because NaN != 0 is true. The fixed package height of 0.5 below
                        // relies on this.
                        if (pCity.Surface(foot, 0.5, 1.0) != 0)
                        {
                            continue;
                        }
                        int walls = Walls(b, x, z, 4);
                        // Depth from the street counts directly, one near wall adds 3 and two or
                        // more add 6, and up to 4 of noise varies the choice. A cell of depth 10
                        // with two walls scores from 16, while one of depth 11 without walls stays
                        // at about 15 at most.
                        double score = b.StreetDepth(x, z) + (walls >= 2 ? 6 : walls * 3) + aRng.Range(0.0, 4.0);
                        if (score > bestScore)
                        {
                            bestScore = score;
                            best = (x, z);
                        }
                    }
                }
            }
            // Recorded and claimed before the next mission is searched, with a slightly wider
            // footprint (0.75) than the one tested (0.5).
            pPackages.Add(best);
            pCity.Take(Rect.Around(best.X, best.Z, 0.75, 0.75));
            HiddenPackages[mission] = new V3(best.X, 0.5, best.Z);
        }
    }

    /// <summary>In how many of the four axis directions a building wall lies within aReach.</summary>
    private static int Walls(Block aBlock, double aX, double aZ, double aReach)
    {
        int n = 0;
        // Four strips, 0.4 wide, run from the point along +x, -x, +z and -z. A strip counts once
        // however many buildings it meets, and a building may be met by more than one strip, so
        // the result is 0 to 4 directions, not a number of buildings.
        var probes = new[]
        {
            new Rect(aX, aZ - 0.2, aX + aReach, aZ + 0.2), new Rect(aX - aReach, aZ - 0.2, aX, aZ + 0.2),
            new Rect(aX - 0.2, aZ, aX + 0.2, aZ + aReach), new Rect(aX - 0.2, aZ - aReach, aX + 0.2, aZ),
        };
        foreach (var p in probes)
        {
            if (aBlock.Buildings.Any(bd => bd.Foot.Overlaps(p)))
            {
                n++;
            }
        }
        return n;
    }

    // ---------------------------------------------------------------- misc props

    private bool TryMisc(Props.MiscKind aKind, string aMaterial, double aX, double aZ, double aYaw, double aPropMargin = 0.3)
    {
        // An odd number of quarter turns (90 or 270) swaps width and depth in the footprint. A
        // dumpster of 1 by 0.6 half size at yaw 90 covers 0.6 in x and 1 in z. Other angles would
        // be rounded here but not in the node, so callers pass multiples of 90.
        bool turned = ((int)Math.Round(Norm(aYaw) / 90) % 2) == 1;
        var foot = turned ? Rect.Around(aX, aZ, aKind.HalfD, aKind.HalfW) : Rect.Around(aX, aZ, aKind.HalfW, aKind.HalfD);
        double y = pCity.Surface(foot, 0.05, aPropMargin);
        if (double.IsNaN(y))
        {
            return false;
        }
        pCity.Take(foot);
        Misc.Add(Props.Misc(NextName(aKind.Kind), aKind, aMaterial, aX, y, aZ, Norm(aYaw)));
        return true;
    }

    /// <summary>
    /// Cluster shape in order of use: the first three form an L, and the first five a 2 by 2 square
    /// with one more beside it. ClusterFits and the placing loop must take the same count from the
    /// front.
    /// </summary>
    private static readonly (double X, double Z)[] pClusterOffsets = [(0, 0), (0.85, 0), (0, 0.85), (0.85, 0.85), (1.7, 0), (1.7, 0.85)];

    /// <summary>
    /// The red barrels go first because a whole cluster needs connected free space; the smaller
    /// groups then fill what is left.
    /// </summary>
    public void PlaceMisc(Rng aRng)
    {
        PlaceRedBarrelClusters(aRng);
        PlaceAlleyProps(aRng);
        PlaceCornerProps(aRng);
        PlacePlazaProps(aRng);
    }

    private void PlaceRedBarrelClusters(Rng aRng)
    {
        // Several missions can share a crossing; this set makes sure it receives its clusters
        // once.
        var done = new HashSet<(double, double)>();
        foreach (var (_, cx, cz) in Campaign.Areas)
        {
            if (!done.Add((cx, cz)))
            {
                continue;
            }
            // Looks through all areas, not just the current entry, because the barrel mission may
            // share this crossing with a mission listed earlier. It then gets up to 4 clusters of
            // 5 barrels instead of 2 of 3.
            bool barrelMission = Campaign.Areas.Any(a => a.Mission == Campaign.RedBarrelMission && a.X == cx && a.Z == cz);
            int clusters = barrelMission ? 4 : 2;
            var blocks = pCity.BlocksAround(cx, cz).Where(b => !b.Plaza).ToList();
            int count = barrelMission ? 5 : 3;
            var placed = new List<(double X, double Z)>();
            for (int c = 0; c < clusters; c++)
            {
                // every anchor on a 1 m grid where the whole cluster fits on one surface, clear of earlier clusters
                var anchors = new List<(double X, double Z)>();
                foreach (var b in blocks)
                {
                    for (double x = Math.Floor(b.Full.X0) + 0.5; x < b.Full.X1; x += 1)
                    {
                        for (double z = Math.Floor(b.Full.Z0) + 0.5; z < b.Full.Z1; z += 1)
                        {
                            double d = Math.Sqrt((x - cx) * (x - cx) + (z - cz) * (z - cz));
                            // Anchors lie in a ring of 9 to 45 m around the crossing. Clusters are
                            // kept 12 apart by the sum of the x and z distances, so an offset of
                            // (5, 6) is still too close.
                            if (d < 9 || d > 45 || placed.Any(p => Math.Abs(p.X - x) + Math.Abs(p.Z - z) < 12) || NearStart(x, z))
                            {
                                continue;
                            }
                            if (ClusterFits(x, z, count))
                            {
                                anchors.Add((x, z));
                            }
                        }
                    }
                }
                // The scan uses no random numbers, so repeating it without a new cluster would
                // find nothing either.
                if (anchors.Count == 0)
                {
                    break;
                }
                var (ax, az) = anchors[aRng.Range(0, anchors.Count)];
                placed.Add((ax, az));
                foreach (var (ox, oz) in pClusterOffsets.Take(count))
                {
                    // Barrels 0.85 apart with a half width of 0.4 leave just 0.05 between
                    // footprints, so the usual prop margin of 0.3 is cut to 0.02 here.
                    TryMisc(Props.RedBarrel, "RedPaint", ax + ox, az + oz, 0, 0.02);
                }
            }
        }
    }

    /// <summary>Red barrels keep this far from every start point, so that no mission opens with a blast beside the hero.</summary>
    private const double BarrelsFromStart = 18;

    /// <summary>
    /// Tests a square, not a circle: an offset of (17, 17) is near although it is about 24 away,
    /// while (18, 0) is not.
    /// </summary>
    private static bool NearStart(double aX, double aZ)
    {
        bool Near(V3 aStart) => Math.Abs(aStart.X - aX) < BarrelsFromStart && Math.Abs(aStart.Z - aZ) < BarrelsFromStart;
        if (Near(Campaign.HeroSpawn))
        {
            return true;
        }
        foreach (var (mission, cx, cz) in Campaign.Areas)
        {
            // The pattern matches a non-null result only, so a null start point is passed over.
            if (Campaign.StartPoint(mission, cx, cz) is var (start, _) && Near(start))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Checks the complete cluster before any of it is claimed, which is why the wide margin of 0.3
    /// can be used without the barrels blocking one another.
    /// </summary>
    private bool ClusterFits(double aX, double aZ, int aCount)
    {
        double y0 = double.NaN;
        foreach (var (ox, oz) in pClusterOffsets.Take(aCount))
        {
            double y = pCity.Surface(Rect.Around(aX + ox, aZ + oz, 0.4, 0.4), 0.1, 0.3);
            // y0 is NaN until the first barrel has set the height; after that the heights must be
            // exactly equal, so a cluster never straddles a kerb.
            if (double.IsNaN(y) || (!double.IsNaN(y0) && y != y0))
            {
                return false;
            }
            y0 = y;
        }
        return true;
    }

    /// <summary>Dumpsters, barrels, crates, safes and vending machines in the alleys and back lots.</summary>
    private void PlaceAlleyProps(Rng aRng)
    {
        // The block travels with its alley because WallProp and the vending machine filter depend
        // on whether it is an outer one.
        var alleys = new List<(Block Block, Rect Alley)>();
        foreach (var b in pCity.Blocks)
        {
            foreach (var a in b.Alleys)
            {
                alleys.Add((b, a));
            }
        }

        foreach (var (block, alley) in alleys)
        {
            if (aRng.Chance(0.2))
            {
                // The result is ignored: if 30 tries find no room, this alley simply has no
                // dumpster.
                WallProp(aRng, block, alley, Props.Dumpster, "DumpsterGreen", 0.2, 30);
            }
            if (aRng.Chance(0.12))
            {
                int n = aRng.Range(1, 4);
                for (int i = 0; i < n; i++)
                {
                    if (aRng.Chance(0.5))
                    {
                        WallProp(aRng, block, alley, Props.Barrel, aRng.Chance(0.5) ? "BarrelGrey" : "BarrelBlue", 0.15, 20);
                    }
                    else
                    {
                        WallProp(aRng, block, alley, Props.Crate(aRng.Chance(0.5) ? 1.0 : 1.3), "Wood", 0.15, 20);
                    }
                }
            }
        }

        PlaceSome(aRng, alleys, 8, (b, a) => WallProp(aRng, b, a, Props.Safe, "SafeGreen", 0.15, 20));
        // Outer blocks are left out because their back lots have no pair of facing walls to stand
        // a machine against.
        PlaceSome(aRng, alleys.Where(x => !x.Block.Outer).ToList(), 10, (b, a) => EntranceProp(aRng, a, Props.BeverageMachine, "Vending"));
    }

    /// <summary>
    /// Picks alleys with repetition until aCount props stand or 30 tries per wanted prop are used
    /// up, 240 for 8. The list must not be empty, as it is indexed at random.
    /// </summary>
    private static void PlaceSome(Rng aRng, List<(Block Block, Rect Alley)> aAlleys, int aCount, Func<Block, Rect, bool> aPlace)
    {
        int placed = 0;
        for (int attempt = 0; placed < aCount && attempt < aCount * 30; attempt++)
        {
            var (b, a) = aAlleys[aRng.Range(0, aAlleys.Count)];
            if (aPlace(b, a))
            {
                placed++;
            }
        }
    }

    /// <summary>A prop against one long wall of an alley (or anywhere free on an outer back lot).</summary>
    private bool WallProp(Rng aRng, Block aBlock, Rect aAlley, Props.MiscKind aKind, string aMaterial, double aGap, int aAttempts)
    {
        for (int attempt = 0; attempt < aAttempts; attempt++)
        {
            double x, z, yaw;
            if (aBlock.Outer)
            {
                x = Math.Round(aRng.Range(aAlley.X0 + 1.5, aAlley.X1 - 1.5), 1);
                z = Math.Round(aRng.Range(aAlley.Z0 + 1.5, aAlley.Z1 - 1.5), 1);
                yaw = aRng.Range(0, 4) * 90;
            }
            else if (aAlley.D > aAlley.W)
            {
                // alley runs along z: the long side of the prop goes along the wall
                bool low = aRng.Chance(0.5);
                // HalfD is the extent across the alley after a quarter turn. With X0 = 10, a
                // dumpster (0.6) and a gap of 0.2, x is 10.8; yaw 90 then turns its front away
                // from that wall.
                x = low ? aAlley.X0 + aKind.HalfD + aGap : aAlley.X1 - aKind.HalfD - aGap;
                // Stays 4 m from both alley ends, leaving them to EntranceProp and free to pass.
                z = Math.Round(aRng.Range(aAlley.Z0 + 4, aAlley.Z1 - 4), 1);
                yaw = low ? 90 : 270;
            }
            else
            {
                bool low = aRng.Chance(0.5);
                // The alley runs along x here, or is square, so the same rule applies with the
                // axes exchanged and no quarter turn.
                z = low ? aAlley.Z0 + aKind.HalfD + aGap : aAlley.Z1 - aKind.HalfD - aGap;
                x = Math.Round(aRng.Range(aAlley.X0 + 4, aAlley.X1 - 4), 1);
                yaw = low ? 0 : 180;
            }
            if (TryMisc(aKind, aMaterial, x, z, yaw))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A prop against an alley wall near one end, facing across the alley.</summary>
    private bool EntranceProp(Rng aRng, Rect aAlley, Props.MiscKind aKind, string aMaterial)
    {
        // Makes a single try and leaves repetition to PlaceSome, which draws a new alley each
        // time.
        bool alongZ = aAlley.D > aAlley.W;
        bool low = aRng.Chance(0.5), startEnd = aRng.Chance(0.5);
        double x, z, yaw;
        if (alongZ)
        {
            x = low ? aAlley.X0 + aKind.HalfD + 0.1 : aAlley.X1 - aKind.HalfD - 0.1;
            z = startEnd ? aAlley.Z0 + aRng.Range(1.5, 4.0) : aAlley.Z1 - aRng.Range(1.5, 4.0);
            yaw = low ? 90 : 270;
        }
        else
        {
            z = low ? aAlley.Z0 + aKind.HalfD + 0.1 : aAlley.Z1 - aKind.HalfD - 0.1;
            x = startEnd ? aAlley.X0 + aRng.Range(1.5, 4.0) : aAlley.X1 - aRng.Range(1.5, 4.0);
            yaw = low ? 0 : 180;
        }
        return TryMisc(aKind, aMaterial, Math.Round(x, 2), Math.Round(z, 2), yaw);
    }

    /// <summary>Crates and barrels on the lot corners just behind the pavement at some intersections.</summary>
    private void PlaceCornerProps(Rng aRng)
    {
        int groups = 0;
        // A group counts once at least one of its props stands. The 200 tries include those lost
        // to plaza corners and full lots.
        for (int attempt = 0; groups < 10 && attempt < 200; attempt++)
        {
            int i = aRng.Range(0, Grid.Streets), j = aRng.Range(0, Grid.Streets), corner = aRng.Range(0, 4);
            var b = pCity[i + (corner % 2), j + (corner / 2)];
            if (b.Plaza)
            {
                continue;
            }
            var r = b.Interior;
            // Same corner numbering as in PlaceTrafficLight. A negative sign means the block lies
            // west or south of the crossing, so its high edge is the near one.
            double sx = corner % 2 == 0 ? -1 : 1, sz = corner / 2 == 0 ? -1 : 1;
            // the interior corner nearest the crossing
            double x = sx < 0 ? r.X1 - 1.2 : r.X0 + 1.2;
            double z = sz < 0 ? r.Z1 - 1.2 : r.Z0 + 1.2;
            int n = aRng.Range(1, 4);
            bool any = false;
            for (int k = 0; k < n; k++)
            {
                // The alternating factors move one axis at a time: k = 0 stays at the corner, k =
                // 1 shifts x by 1.3 and k = 2 shifts z by 2.6.
                double px = x - sx * 1.3 * k * (k % 2), pz = z - sz * 1.3 * k * ((k + 1) % 2);
                // The compound |= always evaluates its right side, so later props are still tried
                // after one has succeeded.
                any |= aRng.Chance(0.5)
                    ? TryMisc(Props.Crate(aRng.Chance(0.5) ? 1.0 : 1.3), "Wood", px, pz, 0)
                    : TryMisc(Props.Barrel, aRng.Chance(0.5) ? "BarrelGrey" : "BarrelBlue", px, pz, 0);
            }
            if (any)
            {
                groups++;
            }
        }
    }

    /// <summary>A few vending machines and bins around the plaza edge (clear of the menu décor).</summary>
    private void PlacePlazaProps(Rng aRng)
    {
        // Throws if the city has no plaza block.
        var plaza = pCity.Blocks.First(b => b.Plaza);
        var r = plaza.Interior;
        var spots = new (double X, double Z, double Yaw)[]
        {
            (r.X0 + 1.2, r.CZ + 14, 90), (r.X1 - 1.2, r.CZ - 14, 270), (r.CX - 16, r.Z1 - 1.2, 180),
        };
        // Fixed spots on three edges, each turned towards the middle of the plaza; one that is
        // already taken is skipped without a substitute.
        foreach (var (x, z, yaw) in spots)
        {
            TryMisc(Props.BeverageMachine, "Vending", x, z, yaw);
        }
        int placed = 0;
        // Puts up to two safes along the west and east edges, also facing inwards.
        for (int attempt = 0; placed < 2 && attempt < 50; attempt++)
        {
            double x = aRng.Chance(0.5) ? r.X0 + 2 : r.X1 - 2;
            double z = Math.Round(aRng.Range(r.Z0 + 3, r.Z1 - 3), 1);
            if (TryMisc(Props.Safe, "SafeGreen", x, z, x < r.CX ? 90 : 270))
            {
                placed++;
            }
        }
    }

    /// <summary>
    /// Brings a yaw into the range from 0 up to but not including 360. The remainder keeps the sign
    /// in C#, so -45 needs the added turn to become 315, while 540 gives 180 directly.
    /// </summary>
    public static double Norm(double aYaw)
    {
        double y = aYaw % 360;
        if (y < 0)
        {
            y += 360;
        }
        // A value such as 359.9999 would print as a full turn after rounding, so it becomes 0;
        // other values are returned unrounded.
        return Math.Round(y, 3) == 360 ? 0 : y;
    }
}
