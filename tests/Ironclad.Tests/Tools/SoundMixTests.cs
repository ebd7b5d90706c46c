/*
 * Checks the committed sound samples by measurement instead of by ear. Both tests read one lazily
 * loaded bank, so the samples are loaded once and must not be altered. The first test compares
 * loudness between categories in the sequence given by Loudness.Order; the second cuts gun shots
 * into time windows with Rms and compares pairs by length and Brightness. Levels are in decibels
 * relative to full scale, so louder means closer to zero.
 */
using Ironclad.Tools.SoundSynth;

namespace Ironclad.Tests.Tools;

/// <summary>The committed sound bank holds its mix: loud things loud, the interface quiet, every shot a crack and a tail.</summary>
public class SoundMixTests
{
    // the content folder next to the tests is a copy of the repository's
    static readonly Lazy<IReadOnlyList<BankSound>> sBank = new(() => Loudness.Bank(AppContext.BaseDirectory));

    [Fact]
    public void EachCategoryIsQuieterThanTheOneBeforeAndNoMenuSoundIsAsLoudAsAnExplosion()
    {
        var bank = sBank.Value;
        // Infinity lets the first category pass, as it has nothing before it to be quieter than.
        double previous = double.PositiveInfinity;
        foreach (var c in Loudness.Order)
        {
            var dbs = bank.Where(b => b.Category == c).Select(b => Loudness.Of(b.Samples)).OrderBy(d => d).ToArray();
            Assert.NotEmpty(dbs);
            // With an even count this takes the upper of the two middle values: four sounds give
            // index 2, the third quietest.
            double median = dbs[dbs.Length / 2];
            Assert.True(median < previous, $"{c} ({median:0.0} dBFS) is not quieter than the category before it ({previous:0.0})");
            previous = median;
        }
        // The quietest explosion is the yardstick, so each interface sound must stay 6 dB below
        // even that one.
        double blast = bank.Where(b => b.Category == Category.Explosion).Min(b => Loudness.Of(b.Samples));
        Assert.All(bank.Where(b => b.Category == Category.Interface), b => Assert.True(Loudness.Of(b.Samples) < blast - 6, b.Name + " is nearly as loud as an explosion"));
        Assert.All(bank, b => Assert.True(Loudness.Peak(b.Samples) <= 0.95, b.Name + " peaks too close to full scale"));
    }

    /// <summary>
    /// Mean power of the window from one second mark to another, in dB: a steady 0.1 gives 0.01, so
    /// -20. A window past the end of the sound is empty and gives the floor 1e-12, or -120 dB,
    /// which fails the tail check.
    /// </summary>
    static double Rms(double[] s, double from, double to)
    {
        int a = Math.Min(s.Length, (int)(from * Loudness.SampleRate)), b = Math.Min(s.Length, (int)(to * Loudness.SampleRate));
        double sum = 0;
        for (int i = a; i < b; i++) sum += s[i] * s[i];
        return 10 * Math.Log10(Math.Max(sum / Math.Max(1, b - a), 1e-12));
    }

    /// <summary>Zero crossings per second in the first 30 ms: how bright the crack is.</summary>
    static double Brightness(double[] s)
    {
        int n = Math.Min(s.Length, (int)(0.03 * Loudness.SampleRate)), z = 0;
        // Zero counts as positive here, so a run of silent samples adds no crossings.
        for (int i = 1; i < n; i++) if (s[i - 1] < 0 != s[i] < 0) z++;
        return z / 0.03;
    }

    [Fact]
    public void EveryHeroGunShotHasACrackOnTopAndTheWeaponsSoundApart()
    {
        var bank = sBank.Value.ToDictionary(b => b.Name, b => b.Samples);
        string[] guns = { "Weapons/DesertEagle", "Weapons/Magnum", "Weapons/Remington", "Weapons/AK47" };
        foreach (var g in guns)
        {
            var s = bank[g];
            // 6 dB means about four times the power in the first 6 ms as in the body.
            Assert.True(Rms(s, 0, 0.006) - Rms(s, 0.12, 0.2) >= 6, g + " has no crack: the body is as loud as the first milliseconds");
            Assert.True(Rms(s, 0.25, 0.35) > -60, g + " has no tail");
        }
        // pairs a player must tell apart: by length or by brightness
        foreach (var (a, b) in new[] { ("Weapons/Magnum", "Weapons/Remington"), ("Weapons/DesertEagle", "Weapons/Magnum"), ("Weapons/AK47", "Weapons/DesertEagle") })
        {
            double la = bank[a].Length, lb = bank[b].Length, ba = Brightness(bank[a]), bb = Brightness(bank[b]);
            // Differences are relative to the larger value: 0.8 s against 1.0 s is 0.2, which
            // passes on length alone.
            bool apart = Math.Abs(la - lb) / Math.Max(la, lb) > 0.15 || Math.Abs(ba - bb) / Math.Max(ba, bb) > 0.2;
            Assert.True(apart, $"{a} and {b} sound alike ({la / Loudness.SampleRate:0.00} s against {lb / Loudness.SampleRate:0.00} s, brightness {ba:0} against {bb:0})");
        }
    }
}
