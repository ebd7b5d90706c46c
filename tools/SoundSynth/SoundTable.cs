/*
 * Builds, once, the full list of sounds the synthesizer has to render, as plain data with no audio
 * work done here. Small factory helpers fix the kind of each entry and pass on its name, recipe,
 * parameters and description, so a row states only what is specific to that sound. Build starts
 * from a hand-written list, appends numbered variants and car engines computed in loops, then adds
 * the pickup sounds and returns everything as an array in that order. Callers read that array
 * through All. Names double as output paths and as the keys the game plays, so they must be unique
 * and must match the game data letter for letter.
 */
namespace Ironclad.Tools.SoundSynth;

/// <summary>
/// Every sound the game asks for, in one place: name (as the game plays it), kind, recipe, parameters, and what it
/// sounds like (the last column also becomes content/Audio/README.md). Add new sounds here.
/// Effects are written to content/Audio/SFX/&lt;name&gt;_SFX.wav, music to content/Audio/Music/&lt;name&gt;_MSC.wav.
/// </summary>
internal static class SoundTable
{
    /// <summary>
    /// Makes a one-shot effect. Folder prefixes in the name, such as Weapons/ or
    /// Characters/Vantor/, are passed through unchanged, so they become part of both the output
    /// path and the name the game has to ask for.
    /// </summary>
    private static Snd S(string aName, Rc aRc, Prm aP, string aAbout) => new(aName, Kind.Sfx, aRc, aP, aAbout);

    /// <summary>
    /// Same as S except that the entry is marked Kind.Loop, which is the only thing in the data,
    /// besides the wording of the description, that says the sound repeats. Choose it for anything
    /// played continuously. Len is then the loop period: the heartbeat uses 60.0 / 70.0, about
    /// 0.857 s, so that one lub-dub per pass gives 70 beats a minute.
    /// </summary>
    private static Snd L(string aName, Rc aRc, Prm aP, string aAbout) => new(aName, Kind.Loop, aRc, aP, aAbout);

    /// <summary>
    /// Music rows carry a parameter set with nothing filled in, so the song recipe can tell one
    /// track from another only by its name or description. Renaming a track here therefore means
    /// checking the song code too. The lengths and tempos in the descriptions are text only and do
    /// not drive anything: 32 s at 150 BPM, for example, is 80 beats, but no Len is set to enforce
    /// it.
    /// </summary>
    private static Snd M(string aName, string aAbout) => new(aName, Kind.Music, Rc.Song, new Prm(), aAbout);

    /// <summary>Interface motif in the menu voice (C major pentatonic); stab adds a soft brass layer, click a tick.</summary>
    private static Snd Ui(string aName, string aNotes, double aLen, string aAbout, double aStep = 0.07, double aDecay = 0.14,
        double aTone = 0.5, double aTail = 0.15, double aStab = 0, double aClick = 0)
        => S(aName, Rc.UiMotif, new Prm { Notes = aNotes, Len = aLen, Step = aStep, Decay = aDecay, Tone = aTone, Tail = aTail, Amt = aStab, F2 = aClick }, aAbout);

    /// <summary>
    /// Runs Build once, before the first read of this field, and shares the result from then on. An
    /// exception inside Build, such as an index past the end of a value table, surfaces as a
    /// TypeInitializationException on first use and again on later uses. Static initializers run
    /// from top to bottom, so a static field that Build reads would have to be declared above this
    /// line, or Build would see it as null or zero.
    /// </summary>
    public static readonly Snd[] All = Build();

    /// <summary>
    /// Collects entries in a local list because several families are easier to compute in loops
    /// than to write out. The loops below take their values from small tables indexed by the
    /// variant number, so a loop count and the length of its table have to change together.
    /// </summary>
    private static Snd[] Build()
    {
        // Interface rows go through Ui, whose trailing values are positional: step, decay, tone,
        // tail, stab, click. StartGame's 0.08, 0.3, 0.6, 0.3, 0.6 thus sets Step, Decay, Tone,
        // Tail and Amt, while F2 stays 0, so there is no tick. In note strings a space separates
        // plucks and a plus joins notes into one chord. Parameter meaning depends on the recipe:
        // Amt is 3 for the three chimes of Silver but between 0.45 and 1.7 for guns, so do not
        // copy numbers from one recipe to another.
        var t = new List<Snd>
        {
            // ---------------------------------------------------------------- interface (menus and HUD)
            Ui("Interface/Select", "E5 A5", 0.4, "Menu confirm: two rising plucks (E-A)", 0.055),
            Ui("Interface/Back", "A5 E5", 0.4, "Menu back: the select motif falling (A-E)", 0.055, aTone: 0.4),
            Ui("Interface/RollOver", "G6", 0.15, "Hover tick: one tiny high pluck", aDecay: 0.035, aTone: 0.3, aTail: 0.05),
            Ui("Interface/Toggle", "C6", 0.22, "Switch flip: a click and a short pluck", aDecay: 0.05, aClick: 3000),
            Ui("Interface/Submit", "C5+E5 G5+C6:2", 0.6, "Form submit: two chord plucks", 0.08),
            S("Interface/Buy", Rc.Register, new Prm { Len = 1.0, F = 2093, Decay = 0.35, Tail = 0.2 }, "Shop purchase: cash-register ka-ching (drawer rattle, coins, bell)"),
            Ui("Interface/Equip", "G4 D5", 0.4, "Equip item: clack and rising plucks", 0.06, aClick: 2500),
            Ui("Interface/UnEquip", "D5 G4", 0.4, "Unequip item: clack and falling plucks", 0.06, aClick: 2200, aTone: 0.4),
            Ui("Interface/Pause", "A5 E5 C5", 0.5, "Pause: three falling plucks", 0.06),
            Ui("Interface/UnPause", "C5 E5 A5", 0.5, "Resume: three rising plucks", 0.06),
            Ui("Interface/Quit", "E5 C5 A4:2", 0.7, "Quit: low falling motif", 0.08, aTone: 0.4),
            Ui("Interface/Retry", "A4 C5 E5:2", 0.7, "Retry: low rising motif", 0.08),
            Ui("Interface/StartGame", "C5 G5 C6+E6+G6:4", 1.3, "Start game: pluck run into a bright chord with a brass swell", 0.08, 0.3, 0.6, 0.3, 0.6),
            S("Interface/Hit", Rc.Flesh, new Prm { Len = 0.28, F = 65, Tone = 0.2 }, "Hero hurt flash: a dull body thump"),
            S("Interface/Warning", Rc.Alarm, new Prm { Len = 0.8, F = 660, F2 = 520, Var = 2 }, "Warning: two-tone alarm, twice"),
            S("Interface/Unavailable", Rc.Buzz, new Prm { Len = 0.3, F = 110, Var = 1 }, "Not allowed: low double buzz"),
            Ui("Interface/Unlocked", "C5 E5 G5 C6:3", 1.0, "Unlocked: rising arpeggio with a brass bloom", 0.07, 0.25, 0.6, 0.3, 0.3),
            Ui("Interface/Achievement", "G5 C6 E6 G6:4", 1.4, "Medal earned: bright rising arpeggio and chord", 0.07, 0.3, 0.7, 0.35, 0.5),
            Ui("Interface/Trophy", "C5:2 C5 C5 G5:4 E5+G5+C6:8", 2.0, "Trophy: short brass fanfare", 0.09, 0.3, 0.6, 0.35, 0.8),
            S("Interface/HighScore", Rc.Sparkle, new Prm { Len = 1.3, F = 84, Amt = 10, Step = 0.045, Decay = 0.25, Tone = 0.7, Tail = 0.3 }, "New high score: fast sparkling bell run"),
            S("Interface/ScoreLarge", Rc.Sparkle, new Prm { Len = 0.8, F = 79, Amt = 6, Step = 0.04, Decay = 0.2, Tone = 0.6, Tail = 0.25 }, "Big score: short bell run"),
            Ui("Interface/Results", "C5 E5 G5 A5 G5 C6+E6:4", 1.6, "Results screen: bouncy run landing on a chord", 0.08, 0.25, 0.6, 0.3, 0.5),
            Ui("Interface/VictoryJingle", "G4 C5 E5 G5:2 E5 G5 C5+E5+G5+C6:8", 2.4, "Mission complete: triumphant brass-and-pluck fanfare", 0.1, 0.35, 0.6, 0.35, 0.8),
            Ui("Interface/DeathJingle", "A4:2 G4:2 E4:2 C4+D#4+G3:8", 2.0, "Hero died: sad falling motif onto a minor chord", 0.1, 0.35, 0.3, 0.35, 0.5),
            Ui("Interface/GameOver", "E4:3 D4:3 C4:3 A3+C4+E3:10", 3.0, "Game over: slow falling motif, dark chord", 0.12, 0.4, 0.3, 0.4, 0.6),
            Ui("Interface/GetReadyJingle", "C5:3 r C5:3 r C5:3 r G5+C6:6", 2.0, "Get ready: beep, beep, beep, go!", 0.1, 0.15, 0.6, 0.25, 0.4),
            S("Interface/Respawn", Rc.Sweep, new Prm { Len = 0.9, F = 300, F2 = 3000, Decay = 0.7, Tone = 0.3, Amt = 0.6, Tail = 0.3, Notes = "C5 E5 G5 C6", Step = 0.08 }, "Respawn: rising shimmer with a pluck arpeggio"),
            S("Interface/VehicleExit", Rc.Mech, new Prm { Len = 0.6, Var = 5 }, "Leave vehicle: door latch and slam"),
            S("Interface/PickUpAmmo", Rc.Mech, new Prm { Len = 0.45, Var = 4 }, "Ammo pickup: rattling rounds and a clack"),
            Ui("Interface/PickUpHeadshot", "C6+G6:2 E7:3", 0.8, "Headshot: sharp click and high ding", 0.06, 0.2, 0.8, 0.25, aClick: 4000),
            S("Interface/StopVantorTime", Rc.Sweep, new Prm { Len = 0.8, F = 200, F2 = 2500, Decay = 0.85, Tone = 0.5, Amt = 0.6, Tail = 0.3 }, "Time resumes / cheats on: rising reverse whoosh"),
            S("Interface/GadgetBulletTime", Rc.Sweep, new Prm { Len = 1.4, F = 3000, F2 = 150, Decay = 0.1, Tone = 0.8, Amt = 0.8, Tail = 0.5 }, "Bullet time: deep falling whoosh that slows everything"),
            S("Interface/GadgetCashMagnet", Rc.Sweep, new Prm { Len = 1.0, F = 200, F2 = 1200, Decay = 0.6, Tone = 0.6, Amt = 0.3, Tail = 0.3, Notes = "C6 E6 G6 C7", Step = 0.08 }, "Cash magnet: rising hum pulling in coin dings"),
            S("Interface/GadgetHolyPigeon", Rc.Choir, new Prm { Len = 1.6, Decay = 0.3, Tail = 0.5, Notes = "C4+E4+G4+C5" }, "Holy pigeon: heavenly choir chord with sparkles"),
            S("Interface/GadgetPainKiller", Rc.Sweep, new Prm { Len = 1.0, F = 150, F2 = 600, Decay = 0.5, Tone = 0.6, Amt = 0.3, Tail = 0.3, Notes = "C5 G5 C6 E6", Step = 0.09 }, "Pain killer: warm rising swell and chimes"),
            S("Interface/GadgetRabbitsFoot", Rc.Sparkle, new Prm { Len = 1.0, F = 84, Amt = 8, Var = 1, Step = 0.05, Decay = 0.2, Tone = 0.7, Tail = 0.3 }, "Rabbit's foot: lucky random sparkles"),
            L("Interface/LowHealth", Rc.Heartbeat, new Prm { Len = 60.0 / 70.0, F = 50 }, "Low health (loop): heartbeat lub-dub at 70 BPM with a faint tick"),

            // ---------------------------------------------------------------- hero weapons
            S("Weapons/DesertEagle", Rc.Gun, new Prm { Len = 0.7, F = 190, Amt = 0.6, Tone = 0.85, Decay = 0.045, Tail = 0.3 }, "Desert Eagle: sharp, short pistol crack"),
            S("Weapons/Magnum", Rc.Gun, new Prm { Len = 1.3, F = 150, Amt = 0.9, Tone = 1.0, Decay = 0.06, Tail = 0.55 }, "Magnum: bright, ringing revolver crack with a long street echo"),
            S("Weapons/Remington", Rc.Gun, new Prm { Len = 1.0, F = 80, Amt = 1.3, Tone = 0.45, Decay = 0.07, Tail = 0.3, Var = 1 }, "Remington: low, wide shotgun blast with a dark noisy body and a pump"),
            S("Weapons/AK47", Rc.Gun, new Prm { Len = 0.5, F = 125, Amt = 0.85, Tone = 0.5, Decay = 0.055, Tail = 0.3 }, "AK47: punchy, darker mid rifle shot"),
            S("Weapons/Rpg", Rc.Rocket, new Prm { Len = 1.4, F = 400, F2 = 2500, Tail = 0.5, Amt = 0.8 }, "RPG: launch pop and rocket whoosh"),
            // enemy weapons: the same families, a bit duller
            S("Weapons/EnemyPistol", Rc.Gun, new Prm { Len = 0.6, F = 140, Amt = 0.6, Tone = 0.6, Decay = 0.06, Tail = 0.22, Dull = 0.45 }, "Enemy pistol: duller pistol crack"),
            S("Weapons/EnemyRifle", Rc.Gun, new Prm { Len = 0.5, F = 160, Amt = 0.5, Tone = 0.75, Decay = 0.05, Tail = 0.2, Dull = 0.4 }, "Enemy rifle: duller rifle snap"),
            S("Weapons/EnemyShotgun", Rc.Gun, new Prm { Len = 0.9, F = 95, Amt = 0.9, Tone = 0.5, Decay = 0.06, Tail = 0.28, Dull = 0.3 }, "Enemy shotgun: dull blast with a noise tail"),
            S("Weapons/BossMinigun", Rc.Gun, new Prm { Len = 0.3, F = 160, Amt = 0.5, Tone = 0.85, Decay = 0.03, Tail = 0.12, Dull = 0.2 }, "Boss minigun: short tight shot for rapid fire"),
            S("Weapons/BossLauncher", Rc.Rocket, new Prm { Len = 1.3, F = 300, F2 = 1800, Tail = 0.45, Amt = 0.9, Dull = 0.25 }, "Boss launcher: heavy rocket launch"),
            S("Weapons/Grenade", Rc.Throw, new Prm { Len = 0.45 }, "Grenade throw: pin ping and arm swish"),
            L("Weapons/Aim", Rc.ServoLoop, new Prm { Len = 1.0, F = 120, F2 = 840, Amt = 0.5 }, "Turret aiming (loop): servo motor hum and gear whine"),
            S("Weapons/Reload", Rc.Mech, new Prm { Len = 0.9, Var = 0 }, "Reload: magazine out, in, slide racked"),
            S("Weapons/Empty", Rc.Mech, new Prm { Len = 0.15, Var = 1 }, "Empty: dry hammer click"),
            // vehicle and fixed weapons
            S("Weapons/TankShot", Rc.Gun, new Prm { Len = 2.0, F = 90, Amt = 1.5, Tone = 0.35, Decay = 0.22, Tail = 0.9 }, "Tank cannon: deep boom with a rolling tail"),
            S("Weapons/MammothShot", Rc.Gun, new Prm { Len = 2.3, F = 75, Amt = 1.7, Tone = 0.3, Decay = 0.26, Tail = 1.1 }, "Mammoth tank cannon: even bigger boom"),
            S("Weapons/MammothGrenade", Rc.Thunk, new Prm { Len = 0.5, F = 200, Decay = 0.08 }, "Mammoth launcher: hollow mortar thunk"),
            S("Weapons/HeliGun", Rc.Gun, new Prm { Len = 0.4, F = 150, Amt = 0.6, Tone = 0.75, Decay = 0.04, Tail = 0.18, Dull = 0.15 }, "Helicopter gun: quick rattling shot"),
            S("Weapons/ApacheGun", Rc.Gun, new Prm { Len = 0.5, F = 110, Amt = 0.9, Tone = 0.6, Decay = 0.05, Tail = 0.25 }, "Apache cannon: chunky heavy-calibre shot"),
            S("Weapons/ApacheRocket", Rc.Rocket, new Prm { Len = 1.0, F = 500, F2 = 3000, Tail = 0.35, Amt = 0.5 }, "Apache rocket: fast whoosh"),
            S("Weapons/F22Missile", Rc.Rocket, new Prm { Len = 1.6, F = 600, F2 = 3500, Tail = 0.6, Amt = 0.4 }, "Jet missile: long bright whoosh"),
            S("Weapons/F22Bomb", Rc.BombDrop, new Prm { Len = 1.8, F = 2200, F2 = 600 }, "Jet bomb: release clunk and falling whistle"),
            S("Weapons/TurretGun", Rc.Gun, new Prm { Len = 0.45, F = 140, Amt = 0.7, Tone = 0.7, Decay = 0.05, Tail = 0.22 }, "Turret gun: hard machine-gun shot"),
            S("Weapons/FiftyCaliberFire", Rc.Gun, new Prm { Len = 0.6, F = 120, Amt = 0.9, Tone = 0.7, Decay = 0.06, Tail = 0.3 }, "Fifty-calibre: heavy machine-gun thump"),
            S("Weapons/M4Fire", Rc.Gun, new Prm { Len = 0.5, F = 180, Amt = 0.45, Tone = 0.95, Decay = 0.04, Tail = 0.2 }, "M4: bright carbine snap"),
            S("Weapons/MagnumFire", Rc.Gun, new Prm { Len = 1.1, F = 145, Amt = 0.9, Tone = 0.95, Decay = 0.06, Tail = 0.5 }, "Magnum shot (vehicle-mounted caller): revolver boom"),
            S("Weapons/MissileTurretLaunch", Rc.Rocket, new Prm { Len = 1.3, F = 350, F2 = 2200, Tail = 0.5, Amt = 0.7 }, "Missile turret launch: rocket whoosh"),
            S("Weapons/MissileTurretShot", Rc.Rocket, new Prm { Len = 1.1, F = 450, F2 = 2600, Tail = 0.4, Amt = 0.6 }, "Missile turret shot: shorter rocket whoosh"),

            // ---------------------------------------------------------------- effects
            L("Effects/FireLoop", Rc.FireLoop, new Prm { Len = 3.0, Tone = 0.5, Amt = 25 }, "Burning (loop): roaring flames and crackles"),
            S("Effects/JetPackIgnition", Rc.JetStart, new Prm { Len = 0.7 }, "Jet pack on: spark ticks and a whoomph"),
            L("Effects/JetPackThrust", Rc.JetLoop, new Prm { Len = 2.0, F = 60, F2 = 1800, Tone = 0.6, Amt = 0.8 }, "Jet pack thrust (loop): rocket roar with a whine"),
            S("Effects/JetPackOff", Rc.JetStop, new Prm { Len = 0.7 }, "Jet pack off: roar dies with sputters"),
            L("Effects/Jetpack", Rc.JetLoop, new Prm { Len = 2.0, F = 55, F2 = 1600, Tone = 0.55, Amt = 0.9 }, "Jet pack (loop): rocket roar"),
            S("Effects/VehicleCollision", Rc.Metal, new Prm { Len = 1.0, F = 180, Decay = 0.4, Tone = 0.5, Var = 1 }, "Vehicle crash: metal crunch, thump and glass"),
            S("Effects/ExplosionBig", Rc.Explosion, new Prm { Len = 3.5, F = 90, Tone = 0.5, Decay = 0.45, Tail = 1.2, Amt = 1.3 }, "Big explosion: huge sub thump, long rumble and crackle"),
            S("Effects/BuildingCollapse", Rc.Collapse, new Prm { Len = 4.5 }, "Building collapse: blast, rumble and falling rubble"),
            S("Effects/GlassBreak", Rc.Glass, new Prm { Len = 1.0 }, "Glass break: burst and a shower of shards"),
            S("Effects/JumpGrunt", Rc.Voice, new Prm { Len = 0.2, F = 150, F2 = 120, Var = 4, Tone = 0.15, Amt = 0.1, Decay = 0.02 }, "Jump grunt: short 'hup'"),
            S("Effects/Land", Rc.Land, new Prm { Len = 0.4, F = 60 }, "Landing: boot thud and scuff"),

            // ---------------------------------------------------------------- hero voice and body
            S("Characters/Vantor/VantorJump", Rc.Voice, new Prm { Len = 0.18, F = 140, F2 = 170, Var = 4, Tone = 0.2, Amt = 0.1, Decay = 0.015 }, "Hero jump: effort 'hup!'"),
            S("Characters/Vantor/VantorLand", Rc.Land, new Prm { Len = 0.4, F = 55 }, "Hero lands: heavy thud"),
            S("Characters/Vantor/VantorSwitchWeapon", Rc.Mech, new Prm { Len = 0.35, Var = 2 }, "Hero switches weapon: cloth swish and clack"),

            // ---------------------------------------------------------------- vehicles
            L("Vehicles/Brake", Rc.ScreechLoop, new Prm { Len = 1.5, F = 1150 }, "Drift (loop): tyre screech"),
            L("Vehicles/TankDriving", Rc.EngineLoop, new Prm { Len = 2.0, F = 30, F2 = 7, Tone = 0.35, Amt = 0.6, Decay = 1.2, Var = 3 }, "Tank driving (loop): diesel roar, track clank and squeal"),
            L("Vehicles/TankLoop", Rc.EngineLoop, new Prm { Len = 2.0, F = 20, Tone = 0.3, Amt = 0.5, Decay = 1.0, Var = 2 }, "Tank idle (loop): low diesel rumble"),
            L("Vehicles/HelicopterLoop", Rc.RotorLoop, new Prm { Len = 2.0, F = 18, F2 = 1150, Tone = 0.6, Amt = 0.6 }, "Helicopter (loop): blade chop and turbine whine"),
            L("Vehicles/HeavyHelicopterLoop", Rc.RotorLoop, new Prm { Len = 2.0, F = 14, F2 = 900, Tone = 0.3, Amt = 1.0 }, "Heavy helicopter (loop): slower, deeper chop"),
            L("Vehicles/ApacheLoop", Rc.RotorLoop, new Prm { Len = 2.0, F = 15, F2 = 950, Tone = 0.35, Amt = 0.9 }, "Attack helicopter (loop): deep chop and whine"),
            L("Vehicles/F22Loop", Rc.JetLoop, new Prm { Len = 3.0, F = 45, F2 = 2400, Tone = 0.7, Amt = 0.6 }, "Jet (loop): turbine roar and whine"),
            S("Vehicles/Horn", Rc.Horn, new Prm { Len = 0.7, F = 415, F2 = 520 }, "Car horn: two-tone honk"),
            L("Misc/AmbientTraffic", Rc.TrafficLoop, new Prm { Len = 8.0 }, "City ambience (loop): distant traffic, passing cars, a far horn"),

            // ---------------------------------------------------------------- music
            M("MainTheme", "Menu theme (loop, 32 s): heroic D minor drive at 150 BPM, lead over pumping bass"),
            M("GameMusic", "Level music (loop, 40 s): tense E minor groove at 120 BPM, syncopated bass, brass stabs"),
            M("Results", "Results (loop, 17 s): upbeat G major victory bounce at 112 BPM"),
            M("EndGame", "End of game (loop, 30 s): triumphant D major brass anthem at 96 BPM"),
        };

        // numbered variants ("Base_N" in the data plays Base1..Base(N-1))
        double[] fleshF = [80, 95, 70];
        // Three variants are made, so by the rule above the data asks for BulletFlesh_4. Adding a
        // fourth means extending fleshF, raising this count and changing the data to _5; if only
        // the count is raised, the index runs past the array and the whole table fails to load.
        for (int i = 0; i < 3; i++)
        {
            // The file suffix is i + 1 because variants count from 1 while the arrays count from
            // 0. Tone climbs 0.3, 0.4, 0.5 as F goes 80, 95, 70, so the third hit pairs the lowest
            // frequency with the highest tone and does not sound like a plain transposition of the
            // others.
            t.Add(S("Effects/BulletFlesh" + (i + 1), Rc.Flesh, new Prm { Len = 0.3, F = fleshF[i], Tone = 0.3 + (0.1 * i) }, "Bullet hits flesh: thud and wet squelch"));
        }
        // Each row holds F, F2 and Decay in that order. F must stay above F2 for the zing to sweep
        // downwards, and the rows vary how far it falls: 4200 to 1400 is a factor of 3, 3600 to
        // 1800 a factor of 2, and 5000 to 1100 about 4.5.
        double[][] rico = [[4200, 1400, 0.18], [3600, 1800, 0.25], [5000, 1100, 0.15]];
        // One pass per row of rico, giving Ricochet1 to Ricochet3, which the data reaches as
        // Ricochet_4.
        for (int i = 0; i < 3; i++)
        {
            // Only the sweep and its decay vary between the variants; Len stays at 0.7, so the
            // longest decay, 0.25, still has to fit in the same duration as the shortest, 0.15.
            t.Add(S("Effects/Ricochet" + (i + 1), Rc.Ricochet, new Prm { Len = 0.7, F = rico[i][0], F2 = rico[i][1], Decay = rico[i][2] }, "Ricochet: impact crack and a zing sweeping down"));
        }
        // The two death sounds are written out by hand because they differ in nearly every value,
        // not along a simple progression. In both, F2 lies below F, here 150 down to 95, which
        // makes the cry fall in pitch.
        t.Add(S("Effects/EnemyDie1", Rc.Die, new Prm { Len = 0.9, F = 150, F2 = 95, Var = 0, To = 2, Step = 0.4, Tone = 0.2, Amt = 0.4 }, "Enemy dies: cry 'aagh' and body fall"));
        // Differs from the first cry in Var and To as well as in pitch, so the two are told apart
        // by the character of the voice too. With two variants the data name is EnemyDie_3.
        t.Add(S("Effects/EnemyDie2", Rc.Die, new Prm { Len = 0.9, F = 130, F2 = 85, Var = 4, To = 1, Step = 0.35, Tone = 0.25, Amt = 0.5 }, "Enemy dies: grunt 'uugh' and body fall"));
        // Uses the same recipe as VehicleCollision but leaves Var unset, where the crash sets it
        // to 1 to get crunch and glass. Setting Var here would turn a bullet clank towards a car
        // crash.
        t.Add(S("Effects/MetalHit1", Rc.Metal, new Prm { Len = 0.8, F = 620, Decay = 0.35, Tone = 0.6 }, "Bullet on metal: clank with inharmonic ring"));
        // Lower F, shorter Decay and lower Tone than the first clank, with the same length, so
        // rapid hits alternate between two pitches of the same sound. The pair is played as
        // MetalHit_3.
        t.Add(S("Effects/MetalHit2", Rc.Metal, new Prm { Len = 0.8, F = 480, Decay = 0.3, Tone = 0.5 }, "Bullet on metal: lower clank"));
        // Starting frequencies for the three medium explosions. They are deliberately out of
        // order, so that neighbouring numbers do not form a rising or falling series; all of them
        // lie above the 90 of ExplosionBig and below the 150 of the smallest explosion.
        double[] boomF = [110, 95, 125];
        // Produces Explosion1 to Explosion3, played as Explosion_4. ExplosionBig is a separate
        // entry with a name of its own and never comes up among these variants.
        for (int i = 0; i < 3; i++)
        {
            // Tone rises by 0.05 a variant, 0.55, 0.60, 0.65, independently of boomF, so the
            // second one is the deepest while the third is both the highest and the brightest.
            // Tail and Amt sit between those of the small and the big explosions, which keeps the
            // three sizes apart by ear.
            t.Add(S("Effects/Explosion" + (i + 1), Rc.Explosion, new Prm { Len = 2.2, F = boomF[i], Tone = 0.55 + (0.05 * i), Decay = 0.3, Tail = 0.7, Amt = 1.0 }, "Explosion: pitch-dropping thump, noise body, rumble tail, crackle"));
        }
        // Two small explosions, so the data name is ExplosionSmall_3. The base name differs from
        // Explosion, which keeps the two numbered series separate.
        for (int i = 0; i < 2; i++)
        {
            // F is computed as 150 and then 170, above every value in boomF, and Len, Decay, Tail
            // and Amt are all smaller than for the medium explosions. Size is conveyed by these
            // values together, so scale them as a group when tuning.
            t.Add(S("Effects/ExplosionSmall" + (i + 1), Rc.Explosion, new Prm { Len = 1.2, F = 150 + (20 * i), Tone = 0.7, Decay = 0.15, Tail = 0.35, Amt = 0.6 }, "Small explosion: tight bang and short crackle"));
        }
        // Two debris entries, reached as Debris_3.
        for (int i = 0; i < 2; i++)
        {
            // The loop index goes into the name only; both entries carry identical parameters. To
            // set the two apart through this table, make a parameter depend on i as the loops
            // around it do.
            t.Add(S("Effects/Debris" + (i + 1), Rc.Debris, new Prm { Len = 1.4, Amt = 22 }, "Debris: scattered chunks, clanks and gravel"));
        }
        // Each pass adds two sounds, a general footstep and the hero's own, so both series have
        // four variants. The hero's animation events already ask for Footstep_5, which is 4 + 1;
        // changing the count here without changing those events leaves variants unplayed or
        // missing.
        for (int i = 0; i < 4; i++)
        {
            // Shared base for both footsteps of this pass. F runs 90, 97, 104, 111 and Tone 0.45
            // to 0.60, small steps that keep a walk from sounding mechanical while still reading
            // as the same shoe.
            var step = new Prm { Len = 0.2, F = 90 + (7 * i), Tone = 0.45 + (0.05 * i) };
            // Uses the base as it is. The hero entry after it is built using a with expression,
            // which makes a changed copy, so this entry keeps its own F. The hero's F runs 85, 91,
            // 97, 103, a little lower for a heavier boot, while Len and Tone come from the shared
            // base; tuning those in step changes both series.
            t.Add(S("Effects/Footstep" + (i + 1), Rc.Footstep, step, "Footstep: heel tap and gritty scuff"));
            // the hero's run cycle calls PlaySFX("Footstep_5") from its animation events
            t.Add(S("Characters/Vantor/Footstep" + (i + 1), Rc.Footstep, step with { F = 85 + (6 * i) }, "Hero footstep (animation event): boot on pavement"));
        }

        // hero hurt and death cries
        double[][] hit = [[135, 105, 4], [150, 110, 2], [160, 120, 0], [140, 112, 1]];
        // Rows of hit hold F, F2 and Var. Four grunts give VantorHit1 to VantorHit4, played as
        // VantorHit_5, and F2 is below F in each row so that the grunt drops in pitch.
        for (int i = 0; i < 4; i++)
        {
            // Var is stored as a double only because it shares a row with the frequencies. The
            // cast back to int cuts off any fraction, so 2.9 would become 2; keep that column to
            // whole numbers. Len grows slightly with the variant: 0.22, 0.24, 0.26, 0.28.
            t.Add(S("Characters/Vantor/VantorHit" + (i + 1), Rc.Voice, new Prm { Len = 0.22 + (0.02 * i), F = hit[i][0], F2 = hit[i][1], Var = (int)hit[i][2], Tone = 0.2, Amt = 0.3, Decay = 0.01 }, "Hero hurt: short pained grunt"));
        }
        // Columns are F, F2, Var and To. F2 is about half of F in each row, 170 to 90 for
        // instance, a much deeper fall than in the hurt grunts, where 135 only drops to 105. To
        // differs from Var in every row, so the voice also changes character during the cry.
        double[][] death = [[170, 90, 0, 2], [160, 80, 4, 1], [180, 95, 0, 4], [150, 75, 2, 1]];
        // Four deaths, named VantorDeath1 to VantorDeath4 and played as VantorDeath_5.
        for (int i = 0; i < 4; i++)
        {
            // Len runs 0.9, 1.0, 1.1, 1.2, so later variants stretch their fall over more time.
            // Unlike the hurt grunts, these set To and Tail, giving the cry a change of voice and
            // a lingering end.
            t.Add(S("Characters/Vantor/VantorDeath" + (i + 1), Rc.Voice, new Prm { Len = 0.9 + (0.1 * i), F = death[i][0], F2 = death[i][1], Var = (int)death[i][2], To = (int)death[i][3], Tone = 0.25, Amt = 0.5, Decay = 0.03, Tail = 0.2 }, "Hero dies: long falling cry"));
        }

        // bosses: EnemyHit1 for all bosses, EnemyHit2..4 for Vixen; taunt laughs for the boss taunt source
        t.Add(S("Characters/Enemies/EnemyHit1", Rc.Voice, new Prm { Len = 0.3, F = 105, F2 = 85, Var = 4, Tone = 0.2, Amt = 0.5, Decay = 0.01 }, "Boss hit: deep growl"));
        // Columns are F, F2 and Var. The frequencies are more than twice the 105 to 85 of the boss
        // growl added just before, which is what marks these as a different character.
        double[][] vixen = [[260, 220, 0], [280, 230, 3], [240, 200, 4]];
        // Numbering continues after the boss growl, so the three passes make EnemyHit2, EnemyHit3
        // and EnemyHit4. The Base_N rule counts from 1, so a request for EnemyHit_5 would include
        // the boss growl as well.
        for (int i = 0; i < 3; i++)
        {
            // The offset is i + 2, not i + 1 as in the other loops, because EnemyHit1 is already
            // taken. Using i + 1 here would give two entries the same name. Len runs 0.25, 0.28,
            // 0.31.
            t.Add(S("Characters/Enemies/EnemyHit" + (i + 2), Rc.Voice, new Prm { Len = 0.25 + (0.03 * i), F = vixen[i][0], F2 = vixen[i][1], Var = (int)vixen[i][2], Tone = 0.25, Amt = 0.15, Decay = 0.01 }, "Vixen hit: sharp higher cry"));
        }
        // The pitch, 250 falling to 210, lies in the same region as Vixen's hit cries, so both are
        // heard as one person. Step is the smallest of the three laughs, which gives her the
        // quickest one.
        t.Add(S("Characters/Enemies/VixenTaunt", Rc.Laugh, new Prm { Len = 1.6, F = 250, F2 = 210, Var = 6, Step = 0.19, Tone = 0.25, Amt = 0.05, Tail = 0.3 }, "Vixen taunt: mocking laugh"));
        // The largest Step, 0.26, makes this the slowest laugh, and it combines the lowest pitch
        // with the highest Amt of the three. Len is longer than Vixen's, which leaves room for the
        // wider spacing.
        t.Add(S("Characters/Enemies/JuggernautTaunt", Rc.Laugh, new Prm { Len = 1.8, F = 95, F2 = 80, Var = 5, Step = 0.26, Tone = 0.2, Amt = 0.6, Tail = 0.3 }, "Juggernaut taunt: slow booming laugh"));
        // Shares Var 6 with Vixen's laugh but sits far lower, and its Step of 0.22 falls between
        // the other two. Each taunt has its own unnumbered name, so no random choice mixes the
        // bosses.
        t.Add(S("Characters/Enemies/BigBossTaunt", Rc.Laugh, new Prm { Len = 1.8, F = 120, F2 = 90, Var = 6, Step = 0.22, Tone = 0.2, Amt = 0.35, Tail = 0.35 }, "Big boss taunt: villain laugh"));

        // car engines: CarSoundSettings "sound" stems
        (string Stem, double Idle, double Drive, int Var, double Tone, double Noise, double Drive2, string About)[] cars =
        [
            ("CarSmall", 27, 55, 0, 0.4, 0.2, 0.8, "small four-cylinder"),
            ("CarBig", 22, 45, 1, 0.35, 0.25, 1.3, "big V8 with a lope"),
            ("Truck", 18, 36, 2, 0.3, 0.5, 1.0, "diesel truck clatter"),
            ("Sport", 35, 70, 0, 0.55, 0.3, 1.8, "raspy sports engine"),
        ];
        // Each row yields two loops, one for standing still and one for driving. The stem is the
        // link to the car settings, so renaming one here means renaming it there, and a new car
        // needs just a new row. Drive is roughly double Idle in each row, 35 and 70 for Sport.
        foreach (var c in cars)
        {
            // The idle loop takes Tone and Noise as given but only 60 percent of Drive2, passed in
            // Decay: CarSmall gets 0.8 * 0.6 = 0.48. The suffix Stationair is part of the name the
            // game looks up, so keep its spelling.
            t.Add(L("Vehicles/" + c.Stem + "Stationair", Rc.EngineLoop, new Prm { Len = 1.5, F = c.Idle, Var = c.Var, Tone = c.Tone, Amt = c.Noise, Decay = c.Drive2 * 0.6 }, "Engine idle (loop): " + c.About));
            // Under load the same car gets a brighter tone, more noise and the full Drive2. For
            // Truck that is F 36, Tone 0.3 + 0.2 = 0.5, Amt 0.5 * 1.3 = 0.65 and Decay 1.0. One
            // fixed F is enough because the pitch follows the rpm during playback.
            t.Add(L("Vehicles/" + c.Stem + "Driving", Rc.EngineLoop, new Prm { Len = 1.2, F = c.Drive, Var = c.Var, Tone = c.Tone + 0.2, Amt = c.Noise * 1.3, Decay = c.Drive2 }, "Engine under load (loop, pitched by rpm): " + c.About));
        }

        // pickup notices: "PickUps/<kind>", for the PickUps "sound" keys
        t.AddRange(
        [
            Ui("PickUps/HealthSmall", "C5 E5 G5", 0.7, "Health: warm rising triad", 0.06, 0.2, 0.6, 0.2),
            Ui("PickUps/HealthBig", "C5 E5 G5 C6 E6", 1.0, "Big health: longer rising arpeggio with a bloom", 0.06, 0.25, 0.6, 0.25, 0.3),
            S("PickUps/Weapon", Rc.Mech, new Prm { Len = 0.4, Var = 3 }, "Weapon: cocking clack-clack"),
            S("PickUps/DesertEagle", Rc.Mech, new Prm { Len = 0.4, Var = 3 }, "Desert Eagle: slide racked"),
            S("PickUps/Remington", Rc.Mech, new Prm { Len = 0.4, Var = 3 }, "Remington: pump racked"),
            S("PickUps/AK47", Rc.Mech, new Prm { Len = 0.4, Var = 3 }, "AK47: bolt racked"),
            S("PickUps/Rpg", Rc.Mech, new Prm { Len = 0.45, Var = 4 }, "RPG: rocket loaded"),
            S("PickUps/Explosive", Rc.Mech, new Prm { Len = 0.45, Var = 4 }, "Explosives: rattle and clack"),
            S("PickUps/Gadget", Rc.Sparkle, new Prm { Len = 0.8, F = 79, Amt = 6, Var = 1, Step = 0.05, Decay = 0.2, Tone = 0.6, Tail = 0.25 }, "Gadget: magic sparkle"),
            S("PickUps/GadgetBonus", Rc.Sparkle, new Prm { Len = 0.7, F = 79, Amt = 5, Step = 0.04, Decay = 0.18, Tone = 0.6, Tail = 0.25 }, "Gadget bonus: quick sparkle run"),
            S("PickUps/SkinRook", Rc.Sweep, new Prm { Len = 0.9, F = 400, F2 = 2500, Decay = 0.6, Tone = 0.2, Amt = 0.5, Tail = 0.25, Notes = "C5 G5 C6", Step = 0.09 }, "Outfit: whoosh and chime"),
            S("PickUps/SkinDrifter", Rc.Sweep, new Prm { Len = 0.9, F = 400, F2 = 2500, Decay = 0.6, Tone = 0.2, Amt = 0.5, Tail = 0.25, Notes = "D5 A5 D6", Step = 0.09 }, "Outfit: whoosh and chime"),
            S("PickUps/SkinTitan", Rc.Sweep, new Prm { Len = 0.9, F = 300, F2 = 2000, Decay = 0.6, Tone = 0.3, Amt = 0.5, Tail = 0.25, Notes = "G4 D5 G5", Step = 0.09 }, "Outfit: deeper whoosh and chime"),
            S("PickUps/SkinBlaze", Rc.Sweep, new Prm { Len = 0.9, F = 500, F2 = 3000, Decay = 0.6, Tone = 0.2, Amt = 0.5, Tail = 0.25, Notes = "E5 A5 E6", Step = 0.09 }, "Outfit: bright whoosh and chime"),
            S("PickUps/CashSmall", Rc.Register, new Prm { Len = 0.5, F = 2637, Decay = 0.2, Tail = 0.15, Var = 1 }, "Cash: coin clink"),
            S("PickUps/CashMedium", Rc.Register, new Prm { Len = 0.6, F = 2349, Decay = 0.25, Tail = 0.15, Var = 1 }, "More cash: coins and a ding"),
            S("PickUps/CashBig", Rc.Register, new Prm { Len = 0.9, F = 2093, Decay = 0.3, Tail = 0.2 }, "Big cash: cash-register ka-ching"),
            S("PickUps/CashBriefcase", Rc.Register, new Prm { Len = 1.2, F = 1760, Decay = 0.5, Tail = 0.3 }, "Briefcase of cash: big ka-ching"),
            S("PickUps/CashForKills", Rc.Register, new Prm { Len = 0.7, F = 2093, Decay = 0.25, Tail = 0.2, Var = 1 }, "Cash for kills: coin ding"),
            S("PickUps/Silver", Rc.Sparkle, new Prm { Len = 0.7, F = 84, Amt = 3, Step = 0.05, Decay = 0.2, Tone = 0.5, Tail = 0.25 }, "Silver: three bright chimes"),
            S("PickUps/Gold", Rc.Sparkle, new Prm { Len = 0.8, F = 86, Amt = 4, Step = 0.05, Decay = 0.22, Tone = 0.7, Tail = 0.25 }, "Gold: four bright chimes"),
            S("PickUps/Ruby", Rc.Sparkle, new Prm { Len = 0.9, F = 88, Amt = 5, Var = 1, Step = 0.05, Decay = 0.25, Tone = 0.8, Tail = 0.3 }, "Ruby: glittering chimes"),
            S("PickUps/Diamond", Rc.Sparkle, new Prm { Len = 1.2, F = 91, Amt = 7, Step = 0.045, Decay = 0.3, Tone = 0.9, Tail = 0.35 }, "Diamond: long glittering run"),
            Ui("PickUps/HiddenPackage", "C5 E5 G5 C6:2 G5 C6+E6+G6:6", 1.8, "Hidden package: little fanfare", 0.08, 0.3, 0.6, 0.35, 0.6),
            S("PickUps/ColdOne", Rc.CanOpen, new Prm { Len = 0.8, F = 3136, Tail = 0.2 }, "Cold one: can cracked open, fizz and clink"),
            S("PickUps/Score", Rc.Sparkle, new Prm { Len = 0.6, F = 84, Amt = 3, Step = 0.04, Decay = 0.15, Tone = 0.6, Tail = 0.2 }, "Score bonus: quick chime"),
            S("PickUps/TimeFreeze", Rc.Sweep, new Prm { Len = 1.0, F = 2500, F2 = 200, Decay = 0.15, Tone = 0.6, Amt = 0.7, Tail = 0.4 }, "Time freeze: falling whoosh"),
            S("PickUps/Pigeon", Rc.Coo, new Prm { Len = 1.0, F = 420, Tail = 0.3 }, "Pigeon: roo-coo and sparkle"),
            S("PickUps/Magnet", Rc.Sweep, new Prm { Len = 0.8, F = 150, F2 = 900, Decay = 0.8, Tone = 0.7, Amt = 0.4, Tail = 0.2 }, "Magnet: rising hum"),
            Ui("PickUps/RapidFire", "C6 D6 E6 G6 A6 C7", 0.6, "Rapid fire: fast rising ticks", 0.035, 0.06, 0.6, 0.15, aClick: 3500),
            Ui("PickUps/Headshot", "G6 C7:2", 0.5, "Headshot: click and ding", 0.06, 0.15, 0.8, 0.2, aClick: 4500),
            Ui("PickUps/OneKill", "C5", 0.5, "Kill: single stab", 0.09, 0.2, 0.5, 0.2, 0.3),
            Ui("PickUps/DoubleKill", "C5 G5:2", 0.7, "Double kill: two-note stinger", 0.09, 0.2, 0.55, 0.25, 0.4),
            Ui("PickUps/TripleKill", "C5 E5 G5:2", 0.8, "Triple kill: three-note stinger", 0.08, 0.2, 0.6, 0.25, 0.5),
            Ui("PickUps/MultiKill", "C5 E5 G5 C6:3", 1.0, "Multi kill: rising stinger", 0.08, 0.25, 0.65, 0.3, 0.6),
            Ui("PickUps/UltraKill", "G4 C5 E5 G5 C6+E6:4", 1.3, "Ultra kill: bigger stinger with chord", 0.075, 0.3, 0.7, 0.3, 0.8),
            Ui("PickUps/GodLikeKill", "C5 E5 G5 C6 E6 G6 C6+E6+G6+C7:8", 2.0, "God-like kill: full fanfare run", 0.07, 0.35, 0.75, 0.4, 1.0),
        ]);
        // Copies the list into an array of exact size, keeping the order of insertion. Names are
        // not checked for duplicates on the way, so a repeated name would leave two entries aimed
        // at the same output file; search for a name before adding it. The field holding the array
        // is readonly, but its elements can still be replaced, so callers should treat it as
        // read-only.
        return [.. t];
    }
}
