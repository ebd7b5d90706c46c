namespace Ironclad.Tools.SoundSynth;

/// <summary>How loud each kind of sound is written, so that the mix holds before any volume setting touches it.</summary>
public enum Category
{
    Explosion,
    BigGun,
    Gun,
    Impact,
    Vehicle,
    Voice,
    Handling,
    Interface,
    Ambience,
    Music,
}

/// <summary>
/// The mix of the sound bank: each category has a loudness (the loudest 50 ms of the sound, as RMS in dBFS), the
/// order of the categories is the order of the list below (explosions and big guns loudest, interface and ambience
/// quietest), and no sound peaks above -1 dBFS.
/// </summary>
public static class Loudness
{
    /// <summary>Target loudness per category, in dBFS of the loudest 50 ms window.</summary>
    public static double Target(Category aCategory) => aCategory switch
    {
        Category.Explosion => -5,
        Category.BigGun => -7.5,
        Category.Gun => -10,
        Category.Impact => -13,
        Category.Vehicle => -15,
        Category.Voice => -16.5,
        Category.Handling => -18,
        Category.Interface => -21,
        Category.Ambience => -24,
        _ => double.NaN,
    };

    /// <summary>The categories whose order the check holds, loudest first.</summary>
    public static readonly Category[] Order =
        { Category.Explosion, Category.BigGun, Category.Gun, Category.Impact, Category.Vehicle, Category.Voice, Category.Interface, Category.Ambience };

    static readonly string[] sExplosions =
        { "Effects/Explosion", "Effects/ExplosionBig", "Effects/BuildingCollapse", "Weapons/TankShot", "Weapons/MammothShot" };
    static readonly string[] sBigGuns =
        { "Weapons/Magnum", "Weapons/MagnumFire", "Weapons/Remington", "Weapons/Rpg", "Weapons/BossLauncher", "Weapons/ApacheGun",
          "Weapons/FiftyCaliberFire", "Weapons/F22Bomb", "Weapons/F22Missile", "Weapons/MammothGrenade", "Weapons/EnemyShotgun" };
    static readonly string[] sHandling = { "Weapons/Aim", "Weapons/Reload", "Weapons/Empty", "Weapons/Grenade" };
    static readonly string[] sImpacts =
        { "Effects/BulletFlesh", "Effects/Ricochet", "Effects/MetalHit", "Effects/GlassBreak", "Effects/Debris", "Effects/VehicleCollision",
          "Effects/Land", "Effects/Footstep", "Characters/Vantor/Footstep", "Characters/Vantor/VantorLand", "Effects/ExplosionSmall" };

    /// <summary>The category of a sound by its name (numbered sets such as "Effects/Explosion2" go with their base).</summary>
    internal static Category Of(Snd aSnd)
    {
        if (aSnd.Kind == Kind.Music) return Category.Music;
        string n = aSnd.Name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');
        if (Array.IndexOf(sExplosions, n) >= 0) return Category.Explosion;
        if (Array.IndexOf(sBigGuns, n) >= 0) return Category.BigGun;
        if (Array.IndexOf(sHandling, n) >= 0) return Category.Handling;
        if (Array.IndexOf(sImpacts, n) >= 0) return Category.Impact;
        if (n.StartsWith("Weapons/", StringComparison.Ordinal)) return Category.Gun;
        if (n.StartsWith("Vehicles/", StringComparison.Ordinal) || n.StartsWith("Effects/JetPack", StringComparison.Ordinal)
            || n == "Effects/Jetpack" || n == "Effects/FireLoop") return Category.Vehicle;
        if (n.StartsWith("Characters/", StringComparison.Ordinal) || n == "Effects/JumpGrunt" || n.StartsWith("Effects/EnemyDie", StringComparison.Ordinal))
            return Category.Voice;
        if (n.StartsWith("Misc/", StringComparison.Ordinal)) return Category.Ambience;
        return Category.Interface;
    }

    /// <summary>The loudest 50 ms of the buffer as RMS, in dBFS.</summary>
    public static double Of(double[] aBuf)
    {
        int w = Math.Max(1, Dsp.Samples(0.05));
        double sum = 0, best = 0;
        for (int i = 0; i < aBuf.Length; i++)
        {
            sum += aBuf[i] * aBuf[i];
            if (i >= w) sum -= aBuf[i - w] * aBuf[i - w];
            double ms = sum / Math.Min(i + 1, w);
            if (ms > best) best = ms;
        }
        return 10 * Math.Log10(Math.Max(best, 1e-12));
    }

    /// <summary>Scales a finished sound to its category's loudness, never above the peak limit.</summary>
    public static void Apply(double[] aBuf, Category aCategory)
    {
        double target = Target(aCategory);
        if (double.IsNaN(target)) return;
        if (aCategory == Category.Explosion)
        {
            // explosions go through a soft limiter, so that their peaks do not hold the body down (guns keep their crack)
            for (int pass = 0; pass < 4; pass++)
            {
                double g = Math.Pow(10, (target + 0.5 - Of(aBuf)) / 20);
                for (int i = 0; i < aBuf.Length; i++) aBuf[i] = Dsp.TargetPeak * Math.Tanh(aBuf[i] * g / Dsp.TargetPeak);
            }
        }
        double now = Of(aBuf);
        double gain = Math.Pow(10, (target - now) / 20);
        double peak = Dsp.Peak(aBuf);
        if (peak * gain > Dsp.TargetPeak) gain = Dsp.TargetPeak / Math.Max(peak, 1e-12);
        for (int i = 0; i < aBuf.Length; i++) aBuf[i] *= gain;
    }

    /// <summary>Samples per second of every effect in the bank.</summary>
    public const int SampleRate = Dsp.Sr;

    /// <summary>The largest absolute sample.</summary>
    public static double Peak(double[] aBuf) => Dsp.Peak(aBuf);

    /// <summary>Every effect of the table as written under <paramref name="aRepositoryRoot"/>, with its category and samples.</summary>
    public static IReadOnlyList<BankSound> Bank(string aRepositoryRoot) =>
        SoundTable.All.Where(s => s.Kind != Kind.Music)
            .Select(s => new BankSound(s.Name, Of(s), Wav.Read(Path.Combine(aRepositoryRoot, SoundBank.PathOf(s).Replace('/', Path.DirectorySeparatorChar))).Channels[0]))
            .ToList();
}

/// <summary>One effect of the bank as written: its name, category and (first channel) samples.</summary>
public sealed record BankSound(string Name, Category Category, double[] Samples);
