namespace Ironclad.Tools.VehicleGen;

/// <summary>
/// The armed machines: emplacements, tanks, helicopters and the jet, drawn as low-poly templates whose part names
/// are the paths the game looks up (model name + "Turret", + "Guns", + "MuzzleFlash1" …). Each has its own outline
/// and paint so that it reads at a distance: sandbagged twin guns, a tall missile launcher, a green tank, the big
/// grey heavy tank, gunships and the jet.
/// </summary>
public static class Units
{
    const string V = "Vehicles/";

    public static readonly Content.Paint[] Paints =
    [
        new("UnitOlive", 0.33, 0.38, 0.2),
        new("UnitSand", 0.72, 0.64, 0.44),
        new("UnitGrey", 0.42, 0.45, 0.48),
        new("UnitDarkGrey", 0.22, 0.24, 0.26),
        new("UnitCamo", 0.24, 0.3, 0.16),
        new("UnitNavy", 0.2, 0.26, 0.36),
        new("UnitBlack", 0.06, 0.06, 0.07),
        new("UnitRed", 0.8, 0.12, 0.08),
        new("UnitWhite", 0.9, 0.9, 0.88),
        new("UnitGlow", 1, 0.55, 0.15, Glow: 0.9),
        new("UnitCanopy", 0.3, 0.45, 0.55, Glow: 0.1),
        new("TankTrack", 0.3, 0.3, 0.27, Texture: "Vehicles/Track"),
        new("MammothTankTrack", 0.25, 0.25, 0.25, Texture: "Vehicles/Track"),
    ];

    /// <summary>
    /// The tread of the tracks: angled lugs four to the metre, light on a dark belt with a groove between them, so a
    /// track that scrolls its texture is seen to run on every face.
    /// </summary>
    public static byte[] TrackTexture() => Png.EncodeRgb(32, 32, (x, y) =>
    {
        double phase = (x + y) % 8 / 8.0; // four lugs across a tile of one metre, along the diagonal
        double v = phase < 0.5 ? 1.0 : phase < 0.625 ? 0.18 : 0.42;
        double wear = ((x * 7 + y * 13) % 5) * 0.02;
        return (v - wear, v - wear, v * 0.95 - wear);
    });

    /// <summary>Every armed machine's template, by key.</summary>
    public static IEnumerable<(string Key, Part Root)> All()
    {
        yield return ("Turret", Turret());
        yield return ("MissileTurret", MissileTurret());
        yield return ("Tank", Tank());
        yield return ("MammothTank", MammothTank());
        yield return ("Helicopter", Gunship("Helicopter", "UnitNavy", 1.0));
        yield return ("Hind", Gunship("Hind", "UnitCamo", 1.25));
        yield return ("Apache", Apache());
        yield return ("F22", F22());
    }

    /// <summary>The jet's engine trail: a faint smoke line and, while it flies, the rear flame "MuzzleFlashRear".</summary>
    public static (string File, string Name, Content.Emitter[] Emitters)[] Effects =>
    [
        ("F22Trail_Prefab", "F22Trail_Prefab",
        [
            new("Trail", 30, [0.6, 1.0], [0.1, 0.4], [0.3, 0.6], [0.85, 0.85, 0.9, 0.35], [0.9, 0.9, 0.95, 0], 0.1, 0, false, 60),
            new("MuzzleFlashRear", 60, [0.08, 0.16], [1.0, 2.0], [0.5, 0.8], [1, 0.7, 0.3, 1], [1, 0.3, 0.1, 0], 0.15, 0, true, 40),
        ]),
    ];

    static Part Box(string aName, double x, double y, double z, double w, double h, double d, string aPaint) => Part.Box3(aName, x, y, z, w, h, d, V + aPaint);

    static Part Cyl(string aName, double x, double y, double z, double r, double h, string aPaint, int aSegments = 12) =>
        Part.Cylinder(aName, x, y, z, r, h, V + aPaint, aSegments);

    /// <summary>A barrel along +Z: a cylinder of the given radius and length whose back end sits at z.</summary>
    static Part Barrel(string aName, double x, double y, double z, double r, double aLength, string aPaint) =>
        Cyl(aName, x, y, z + aLength / 2, r, aLength, aPaint, 8).Rot(90, 0, 0);

    /// <summary>The root with its model; the model gets a box collider and the smoke point.</summary>
    static (Part Root, Part Model) Shell(string aKey, double[] aCentre, double[] aSize, double aSmokeY)
    {
        var root = new Part(aKey + "_Prefab");
        var model = new Part(aKey) { Box = (aCentre, aSize) };
        model.Add(new Part(aKey + "Smoke").At(0, aSmokeY, 0));
        root.Add(model);
        return (root, model);
    }

    /// <summary>Twin machine guns on a turning ring behind a shield, inside a ring of sandbags.</summary>
    static Part Turret()
    {
        const string k = "Turret";
        var (root, m) = Shell(k, [0, 1.1, 0], [3.0, 2.2, 3.0], 2.3);
        m.Add(Cyl(k + "Base", 0, 0.4, 0, 1.3, 0.8, "UnitDarkGrey", 10));
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            m.Add(Box(k + "Sandbag" + i, Math.Sin(a) * 1.45, 0.3, Math.Cos(a) * 1.45, 1.1, 0.6, 0.5, "UnitSand").Rot(0, i * 45, 0));
        }
        var turret = new Part(k + "Turret").At(0, 0.8, 0);
        turret.Add(Cyl(k + "Ring", 0, 0.2, 0, 0.8, 0.4, "UnitOlive", 10));
        turret.Add(Box(k + "Shield", 0, 0.85, 0.55, 1.6, 0.9, 0.12, "UnitOlive"));
        turret.Add(Box(k + "Seat", 0, 0.5, -0.4, 0.6, 0.3, 0.6, "UnitBlack"));
        var guns = new Part(k + "Guns").At(0, 0.9, 0.2);
        guns.Add(Box(k + "Breech", 0, 0, 0, 0.9, 0.3, 0.6, "UnitBlack"));
        guns.Add(Barrel(k + "BarrelL", -0.3, 0, 0.3, 0.06, 1.7, "UnitBlack"));
        guns.Add(Barrel(k + "BarrelR", 0.3, 0, 0.3, 0.06, 1.7, "UnitBlack"));
        guns.Add(new Part(k + "MuzzleFlash1").At(-0.3, 0, 2.05));
        guns.Add(new Part(k + "MuzzleFlash2").At(0.3, 0, 2.05));
        turret.Add(guns);
        m.Add(turret);
        return root;
    }

    /// <summary>Two boxy pods of red-tipped missiles on a tall pedestal with a radar dish.</summary>
    static Part MissileTurret()
    {
        const string k = "MissileTurret";
        var (root, m) = Shell(k, [0, 1.6, 0], [3.2, 3.2, 3.2], 3.4);
        m.Add(Box(k + "Base", 0, 0.3, 0, 3.0, 0.6, 3.0, "UnitGrey"));
        m.Add(Cyl(k + "Pedestal", 0, 1.1, 0, 0.55, 1.0, "UnitDarkGrey", 10));
        var turret = new Part(k + "Turret").At(0, 1.6, 0);
        turret.Add(Box(k + "Cradle", 0, 0.2, 0, 1.2, 0.4, 1.2, "UnitGrey"));
        turret.Add(Cyl(k + "RadarMast", 0, 0.8, -0.5, 0.06, 0.9, "UnitDarkGrey", 6));
        turret.Add(Cyl(k + "Radar", 0, 1.3, -0.5, 0.45, 0.08, "UnitWhite", 10).Rot(70, 0, 0));
        var pods = new Part(k + "Pods").At(0, 0.7, 0);
        foreach (var (side, x) in new[] { ("L", -0.95), ("R", 0.95) })
        {
            pods.Add(Box(k + "Pod" + side, x, 0, 0.1, 0.7, 0.7, 1.8, "UnitOlive"));
            for (int i = 0; i < 4; i++)
                pods.Add(Cyl(k + "Tip" + side + i, x + (i % 2 == 0 ? -0.17 : 0.17), i < 2 ? 0.17 : -0.17, 1.05, 0.12, 0.1, "UnitRed", 8).Rot(90, 0, 0));
        }
        pods.Add(new Part(k + "MuzzleFlash1").At(-0.95, 0, 1.15));
        pods.Add(new Part(k + "MuzzleFlash2").At(0.95, 0, 1.15));
        turret.Add(pods);
        m.Add(turret);
        return root;
    }

    /// <summary>Road wheels under the tracks: front pair "WheelLF"/"WheelRF", then back pairs "WheelLB1"/"WheelRB1" … toward the rear.</summary>
    static void RoadWheels(Part m, string k, double x, double r, double[] zs)
    {
        for (int a = 0; a < zs.Length; a++)
        {
            string tag = a == 0 ? "F" : "B" + a;
            foreach (var (side, sx) in new[] { ("L", -x), ("R", x) })
            {
                var w = new Part(k + "Wheel" + side + tag).At(sx, r, zs[a]);
                w.Add(Cyl(k + "Wheel" + side + tag + "Disc", 0, 0, 0, r, 0.5, "UnitDarkGrey", 10).Rot(0, 0, 90));
                m.Add(w);
            }
        }
    }

    /// <summary>A green battle tank: hull on two tracks, a round-backed turret and one long gun.</summary>
    static Part Tank()
    {
        const string k = "Tank";
        var (root, m) = Shell(k, [0, 1.2, 0], [3.2, 1.6, 6.4], 2.2);
        m.Add(Box(k + "Hull", 0, 1.05, 0, 2.4, 0.8, 5.8, "UnitCamo"));
        m.Add(Box(k + "Glacis", 0, 1.0, 3.0, 2.4, 0.5, 0.9, "UnitCamo").Rot(-30, 0, 0));
        m.Add(Box(k + "Engine", 0, 1.5, -2.3, 2.2, 0.2, 1.2, "UnitDarkGrey"));
        m.Add(Box(k + "LeftTrack", -1.35, 0.5, 0, 0.62, 0.95, 6.3, "TankTrack"));
        m.Add(Box(k + "RightTrack", 1.35, 0.5, 0, 0.62, 0.95, 6.3, "TankTrack"));
        m.Add(Box(k + "FenderL", -1.35, 1.02, 0, 0.7, 0.08, 6.4, "UnitOlive"));
        m.Add(Box(k + "FenderR", 1.35, 1.02, 0, 0.7, 0.08, 6.4, "UnitOlive"));
        RoadWheels(m, k, 1.35, 0.4, [2.4, 0.8, -0.8, -2.4]);
        var turret = new Part(k + "Turret").At(0, 1.75, -0.3);
        turret.Add(Box(k + "TurretBody", 0, 0, 0, 2.0, 0.7, 2.4, "UnitCamo"));
        turret.Add(Box(k + "Mantlet", 0, 0, 1.3, 0.9, 0.5, 0.4, "UnitOlive"));
        turret.Add(Cyl(k + "Hatch", 0.45, 0.45, -0.4, 0.35, 0.2, "UnitOlive", 10));
        turret.Add(Cyl(k + "Antenna", -0.7, 1.0, -0.9, 0.02, 1.4, "UnitBlack", 4));
        var barrel = new Part(k + "TurretBarrel").At(0, 0.05, 1.4);
        barrel.Add(Barrel(k + "Gun", 0, 0, 0, 0.12, 3.2, "UnitOlive"));
        barrel.Add(Barrel(k + "MuzzleBrake", 0, 0, 3.1, 0.18, 0.35, "UnitBlack"));
        barrel.Add(new Part(k + "MuzzleFlash").At(0, 0, 3.55));
        turret.Add(barrel);
        m.Add(turret);
        return root;
    }

    /// <summary>The heavy tank: a wide grey hull on double tracks, twin guns and a grenade launcher box on each side of the turret.</summary>
    static Part MammothTank()
    {
        const string k = "MammothTank";
        var (root, m) = Shell(k, [0, 1.5, 0], [4.6, 2.2, 8.4], 2.9);
        m.Add(Box(k + "Hull", 0, 1.35, 0, 3.0, 1.1, 7.6, "UnitGrey"));
        m.Add(Box(k + "Glacis", 0, 1.25, 3.9, 3.0, 0.7, 1.1, "UnitGrey").Rot(-30, 0, 0));
        m.Add(Box(k + "TrackLeft", -1.75, 0.62, 0, 1.0, 1.2, 8.2, "MammothTankTrack"));
        m.Add(Box(k + "TrackRight", 1.75, 0.62, 0, 1.0, 1.2, 8.2, "MammothTankTrack"));
        m.Add(Box(k + "SkirtL", -1.75, 1.1, 0, 1.1, 0.5, 8.0, "UnitDarkGrey"));
        m.Add(Box(k + "SkirtR", 1.75, 1.1, 0, 1.1, 0.5, 8.0, "UnitDarkGrey"));
        m.Add(Box(k + "Stripe", 0, 1.91, -2.6, 2.6, 0.02, 0.5, "UnitRed"));
        RoadWheels(m, k, 1.75, 0.5, [3.2, 1.6, 0, -1.6, -3.2]);
        var turret = new Part(k + "Turret").At(0, 2.25, -0.4);
        turret.Add(Box(k + "TurretBody", 0, 0, 0, 2.8, 0.9, 3.2, "UnitGrey"));
        turret.Add(Box(k + "TurretTop", 0, 0.55, -0.3, 2.0, 0.25, 2.0, "UnitDarkGrey"));
        var barrels = new Part(k + "Barrels").At(0, 0.1, 1.7);
        foreach (var (side, x) in new[] { ("L", -0.45), ("R", 0.45) })
        {
            barrels.Add(Barrel(k + "Gun" + side, x, 0, 0, 0.14, 3.6, "UnitDarkGrey"));
            barrels.Add(Barrel(k + "Brake" + side, x, 0, 3.45, 0.2, 0.4, "UnitBlack"));
        }
        barrels.Add(new Part(k + "MuzzleFlash1").At(-0.45, 0, 3.95));
        barrels.Add(new Part(k + "MuzzleFlash2").At(0.45, 0, 3.95));
        turret.Add(barrels);
        var launchers = new Part(k + "Launchers").At(0, 0.3, 0.4);
        foreach (var (side, x) in new[] { ("L", -1.75), ("R", 1.75) })
        {
            launchers.Add(Box(k + "Launcher" + side, x, 0, 0, 0.7, 0.7, 1.4, "UnitOlive"));
            launchers.Add(Cyl(k + "Tube" + side, x, 0, 0.72, 0.2, 0.06, "UnitBlack", 8).Rot(90, 0, 0));
        }
        launchers.Add(new Part(k + "MuzzleFlash3").At(-1.75, 0, 0.8));
        launchers.Add(new Part(k + "MuzzleFlash4").At(1.75, 0, 0.8));
        turret.Add(launchers);
        m.Add(turret);
        return root;
    }

    /// <summary>Two blades crossed on a hub, turning about the vertical.</summary>
    static Part MainRotor(string aName, double y, double z, double aSpan, string aPaint)
    {
        var r = new Part(aName).At(0, y, z);
        r.Add(Cyl(aName + "Hub", 0, 0, 0, 0.25, 0.3, "UnitBlack", 8));
        r.Add(Box(aName + "Blade1", 0, 0.1, 0, aSpan, 0.05, 0.35, aPaint));
        r.Add(Box(aName + "Blade2", 0, 0.1, 0, 0.35, 0.05, aSpan, aPaint));
        return r;
    }

    /// <summary>A small rotor turning about the side axis at the tail.</summary>
    static Part TailRotor(string aName, double x, double y, double z, double aSpan)
    {
        var r = new Part(aName).At(x, y, z);
        r.Add(Box(aName + "Blade1", 0, 0, 0, 0.05, aSpan, 0.2, "UnitBlack"));
        r.Add(Box(aName + "Blade2", 0, 0, 0, 0.05, 0.2, aSpan, "UnitBlack"));
        return r;
    }

    /// <summary>A transport gunship: a deep fuselage, a long tail boom, skids and two guns under the nose.</summary>
    static Part Gunship(string k, string aPaint, double s)
    {
        var (root, m) = Shell(k, [0, 1.6 * s, -0.5 * s], [2.2 * s, 2.6 * s, 6.5 * s], 3.0 * s);
        m.Add(Box(k + "Fuselage", 0, 1.6 * s, 0, 1.9 * s, 1.8 * s, 5.0 * s, aPaint));
        m.Add(Box(k + "Nose", 0, 1.3 * s, 2.9 * s, 1.5 * s, 1.2 * s, 1.0 * s, aPaint));
        m.Add(Box(k + "Cockpit", 0, 1.8 * s, 2.75 * s, 1.55 * s, 0.8 * s, 0.9 * s, "UnitCanopy"));
        m.Add(Box(k + "Boom", 0, 2.0 * s, -4.2 * s, 0.45 * s, 0.5 * s, 4.0 * s, aPaint));
        m.Add(Box(k + "Fin", 0, 2.7 * s, -6.0 * s, 0.12 * s, 1.3 * s, 0.9 * s, aPaint));
        m.Add(Box(k + "Engine", 0, 2.65 * s, -0.2 * s, 1.2 * s, 0.5 * s, 2.4 * s, "UnitDarkGrey"));
        m.Add(Box(k + "WingL", -1.5 * s, 1.5 * s, 0, 1.2 * s, 0.12 * s, 0.9 * s, aPaint));
        m.Add(Box(k + "WingR", 1.5 * s, 1.5 * s, 0, 1.2 * s, 0.12 * s, 0.9 * s, aPaint));
        m.Add(Box(k + "SkidL", -0.9 * s, 0.05, 0.3 * s, 0.1, 0.1, 4.0 * s, "UnitBlack"));
        m.Add(Box(k + "SkidR", 0.9 * s, 0.05, 0.3 * s, 0.1, 0.1, 4.0 * s, "UnitBlack"));
        m.Add(Box(k + "StrutL", -0.9 * s, 0.4 * s, 0.3 * s, 0.08, 0.7 * s, 0.08, "UnitBlack"));
        m.Add(Box(k + "StrutR", 0.9 * s, 0.4 * s, 0.3 * s, 0.08, 0.7 * s, 0.08, "UnitBlack"));
        m.Add(Box(k + "Mark", 0, 2.51 * s, -2.0 * s, 0.6 * s, 0.02, 0.6 * s, "UnitWhite"));
        m.Add(MainRotor(k + "MainRotor", 3.0 * s, 0, 11 * s, "UnitBlack"));
        m.Add(TailRotor(k + "TailRotor", 0.25 * s, 2.7 * s, -6.1 * s, 1.8 * s));
        var guns = new Part(k + "Guns").At(0, 0.75 * s, 2.7 * s);
        guns.Add(Box(k + "GunMount", 0, 0, 0, 1.0 * s, 0.3 * s, 0.5 * s, "UnitBlack"));
        guns.Add(Barrel(k + "GunL", -0.35 * s, 0, 0.2, 0.07, 1.2 * s, "UnitBlack"));
        guns.Add(Barrel(k + "GunR", 0.35 * s, 0, 0.2, 0.07, 1.2 * s, "UnitBlack"));
        guns.Add(new Part(k + "MuzzleFlash1").At(-0.35 * s, 0, 0.3 + 1.2 * s));
        guns.Add(new Part(k + "MuzzleFlash2").At(0.35 * s, 0, 0.3 + 1.2 * s));
        m.Add(guns);
        return root;
    }

    /// <summary>The attack helicopter: a slim dark fuselage with a stepped cockpit, a chin gun and rocket pods on stub wings.</summary>
    static Part Apache()
    {
        const string k = "Apache";
        var (root, m) = Shell(k, [0, 1.4, -0.8], [3.6, 2.4, 7.0], 2.8);
        m.Add(Box(k + "Fuselage", 0, 1.4, 0.3, 1.1, 1.3, 4.6, "UnitBlack"));
        m.Add(Box(k + "CockpitFront", 0, 1.9, 2.0, 0.9, 0.6, 1.0, "UnitCanopy"));
        m.Add(Box(k + "CockpitBack", 0, 2.2, 1.0, 0.9, 0.6, 1.0, "UnitCanopy"));
        m.Add(Box(k + "Engines", 0, 2.15, -0.6, 1.7, 0.5, 1.6, "UnitDarkGrey"));
        m.Add(Box(k + "Boom", 0, 1.7, -3.6, 0.4, 0.5, 3.6, "UnitBlack"));
        m.Add(Box(k + "Fin", 0, 2.4, -5.3, 0.12, 1.4, 0.8, "UnitBlack"));
        m.Add(Box(k + "Stabiliser", 0, 1.6, -5.1, 1.8, 0.08, 0.5, "UnitBlack"));
        m.Add(Box(k + "WingL", -1.2, 1.3, 0.2, 1.4, 0.1, 0.8, "UnitDarkGrey"));
        m.Add(Box(k + "WingR", 1.2, 1.3, 0.2, 1.4, 0.1, 0.8, "UnitDarkGrey"));
        m.Add(Box(k + "WheelL", -0.8, 0.25, 1.6, 0.2, 0.5, 0.5, "UnitDarkGrey"));
        m.Add(Box(k + "WheelR", 0.8, 0.25, 1.6, 0.2, 0.5, 0.5, "UnitDarkGrey"));
        m.Add(Box(k + "LegL", -0.6, 0.55, 1.6, 0.4, 0.1, 0.1, "UnitDarkGrey"));
        m.Add(Box(k + "LegR", 0.6, 0.55, 1.6, 0.4, 0.1, 0.1, "UnitDarkGrey"));
        m.Add(Box(k + "TailWheel", 0, 0.2, -5.0, 0.15, 0.4, 0.4, "UnitDarkGrey"));
        m.Add(MainRotor(k + "MainRotor", 2.7, 0, 12, "UnitDarkGrey"));
        m.Add(TailRotor(k + "TailRotor", 0.25, 2.5, -5.5, 1.6));
        var gun = new Part(k + "Gun").At(0, 0.6, 2.4);
        gun.Add(Box(k + "Turret", 0, 0, 0, 0.4, 0.35, 0.4, "UnitDarkGrey"));
        gun.Add(Barrel(k + "GunBarrel", 0, 0, 0.1, 0.06, 1.3, "UnitBlack"));
        gun.Add(new Part(k + "MuzzleFlash5").At(0, 0, 1.5));
        m.Add(gun);
        var pods = new Part(k + "MissilePods").At(0, 1.05, 0.2);
        double[] xs = [-1.7, -1.0, 1.0, 1.7];
        for (int i = 0; i < 4; i++)
        {
            pods.Add(Cyl(k + "Pod" + (i + 1), xs[i], 0, 0.1, 0.22, 1.4, "UnitOlive", 8).Rot(90, 0, 0));
            pods.Add(new Part(k + "MuzzleFlash" + (i + 1)).At(xs[i], 0, 0.9));
        }
        m.Add(pods);
        return root;
    }

    /// <summary>The jet: a flat grey fuselage with a gold canopy, delta wings, twin canted fins and four missile rails under the wings.</summary>
    static Part F22()
    {
        const string k = "F22";
        var (root, m) = Shell(k, [0, 1.0, -0.5], [9.0, 2.0, 14.0], 1.8);
        m.Add(Box(k + "Fuselage", 0, 1.0, 0, 1.6, 0.9, 12.0, "UnitGrey"));
        m.Add(Box(k + "Nose", 0, 1.0, 6.6, 0.9, 0.6, 1.4, "UnitGrey"));
        m.Add(Box(k + "Canopy", 0, 1.6, 3.8, 0.7, 0.45, 2.0, "UnitGlow"));
        m.Add(Box(k + "WingL", -2.6, 0.95, -1.2, 4.0, 0.12, 4.2, "UnitGrey").Rot(0, -20, 0));
        m.Add(Box(k + "WingR", 2.6, 0.95, -1.2, 4.0, 0.12, 4.2, "UnitGrey").Rot(0, 20, 0));
        m.Add(Box(k + "TailL", -1.5, 0.95, -5.3, 2.0, 0.1, 1.6, "UnitGrey"));
        m.Add(Box(k + "TailR", 1.5, 0.95, -5.3, 2.0, 0.1, 1.6, "UnitGrey"));
        m.Add(Box(k + "FinL", -0.9, 2.0, -4.6, 0.1, 1.8, 1.6, "UnitDarkGrey").Rot(0, 0, -25));
        m.Add(Box(k + "FinR", 0.9, 2.0, -4.6, 0.1, 1.8, 1.6, "UnitDarkGrey").Rot(0, 0, 25));
        m.Add(Box(k + "Intakes", 0, 0.8, 2.0, 2.2, 0.6, 2.4, "UnitDarkGrey"));
        m.Add(Barrel(k + "NozzleL", -0.45, 1.0, -6.6, 0.35, 0.6, "UnitBlack"));
        m.Add(Barrel(k + "NozzleR", 0.45, 1.0, -6.6, 0.35, 0.6, "UnitBlack"));
        var rails = new Part(k + "Missiles").At(0, 0.7, -0.5);
        double[] xs = [-3.4, -2.0, 2.0, 3.4];
        for (int i = 0; i < 4; i++)
        {
            rails.Add(Barrel(k + "Missile" + (i + 1), xs[i], 0, -1.0, 0.12, 2.2, "UnitWhite"));
            rails.Add(new Part(k + "MuzzleFlash" + (i + 1)).At(xs[i], 0, 1.3));
        }
        m.Add(rails);
        return root;
    }
}
