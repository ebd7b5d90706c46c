/*
 * Composes and renders stereo music loops from note and drum strings. Tracks.Render picks a piece,
 * which creates a Song and schedules its parts bar by bar; the Instruments methods render each
 * note into a fresh buffer, and Song.Put adds that to the left, right and reverb-send buffers,
 * wrapping at the loop end. Song.Finish then adds the reverb and sets the level, so it must come
 * once, after all notes. One Rng is shared by the song and its instruments, so adding, removing or
 * reordering randomised sounds changes the random values of those that follow.
 */
namespace Ironclad.Tools.SoundSynth;

/// <summary>
/// A small loop sequencer. Everything is mixed into buffers of exactly the loop length; note tails that run past the
/// end wrap to the start, and the reverb runs cyclically, so the seam of every track is continuous.
/// Positions are in 16th-note steps; a bar has 16.
/// </summary>
internal sealed class Song
{
    private const int Sr = Dsp.Sr;
    /// <summary>
    /// Samples per quarter-note beat, left fractional: 8820 at 150 BPM but 11812.5 at 112 BPM.
    /// </summary>
    private readonly double pSpb;
    private readonly Rng pRng;
    public readonly int Length;
    public readonly double[] Left;
    public readonly double[] Right;
    /// <summary>
    /// Mono feed for the reverb; it is never heard directly, only through the tails that Finish
    /// makes from it.
    /// </summary>
    public readonly double[] Send;

    public Song(double aBpm, int aBars, Rng aRng)
    {
        pSpb = Sr * 60.0 / aBpm;
        pRng = aRng;
        // Four beats to a bar: 20 bars at 150 BPM is 80 * 8820 = 705600 samples, or 32 s.
        Length = (int)Math.Round(aBars * 4 * pSpb);
        Left = new double[Length];
        Right = new double[Length];
        Send = new double[Length];
    }

    public Rng Rng => pRng;

    /// <summary>
    /// Length of a 16th note in seconds: 0.1 at 150 BPM and 0.125 at 120 BPM.
    /// </summary>
    public double StepSeconds => pSpb / 4.0 / Sr;

    /// <summary>
    /// Rounds from the absolute position, so errors do not add up from note to note. Fractional
    /// steps are allowed. At 150 BPM, bar 1 step 4 is 20 * 2205 = 44100.
    /// </summary>
    private int Pos(int aBar, double aStep) => (int)Math.Round(((aBar * 16) + aStep) * pSpb / 4.0);

    /// <summary>Mixes a mono sound at (bar, step) with gain, pan (-1..1) and reverb send.</summary>
    public void Put(double[] aMono, int aBar, double aStep, double aGain, double aPan, double aSend)
    {
        // Equal-power panning: the angle runs from 0 at far left to a quarter turn at far right.
        // In the centre both factors are about 0.707, and 1.414 brings them back to 1, so a
        // centred sound plays at aGain in each channel.
        double angle = (aPan + 1.0) * Math.PI / 4.0;
        int at = Pos(aBar, aStep);
        Dsp.MixWrapped(Left, aMono, at, aGain * Math.Cos(angle) * 1.414);
        Dsp.MixWrapped(Right, aMono, at, aGain * Math.Sin(angle) * 1.414);
        // The send ignores the pan, so the reverb input stays mono and its width comes from
        // Finish.
        if (aSend > 0)
        {
            Dsp.MixWrapped(Send, aMono, at, aGain * aSend);
        }
    }

    /// <summary>One bar of drums: 16-character rows, 'x' hit, 'o' soft hit, '.' nothing.</summary>
    public void Drums(int aBar, string aKick, string aSnare, string aHat, string aOpen = "", string aTom = "")
    {
        for (int s = 0; s < 16; s++)
        {
            // Off-beat 16ths of the hats come 0.06 of a step late, about 6 ms at 150 BPM, for a
            // slight swing. The other drums stay on the grid.
            double hatSwing = s % 2 == 1 ? 0.06 : 0.0;
            Hit(aKick, s, v => Put(Instruments.Kick(pRng), aBar, s, 0.95 * v, 0, 0.02));
            Hit(aSnare, s, v => Put(Instruments.Snare(pRng), aBar, s, 0.48 * v, 0.05, 0.18));
            // The hat is rendered before the gain is drawn, so each closed hit uses the generator
            // for its noise and then once more for its loudness.
            Hit(aHat, s, v => Put(Instruments.Hat(pRng, false), aBar, s + hatSwing, 0.15 * v * pRng.Range(0.85, 1.0), 0.3, 0.05));
            Hit(aOpen, s, v => Put(Instruments.Hat(pRng, true), aBar, s + hatSwing, 0.12 * v, 0.35, 0.1));
            // Toms drop from 140 Hz at step 0 to 80 Hz at step 15 while moving from left to right,
            // so a run of hits sounds like a fill across the kit.
            Hit(aTom, s, v => Put(Instruments.Tom(pRng, 140 - (s * 4)), aBar, s, 0.6 * v, -0.3 + (s * 0.04), 0.2));
        }
    }

    private static void Hit(string aRow, int aStep, Action<double> aPlay)
    {
        // Rows shorter than the bar, including empty ones, are silent past their end. Any
        // character other than '.' and 'o' counts as a full hit.
        if (aStep < aRow.Length && aRow[aStep] != '.')
        {
            aPlay(aRow[aStep] == 'o' ? 0.5 : 1.0);
        }
    }

    public void Crash(int aBar, double aGain = 0.24) => Put(Instruments.Crash(pRng), aBar, 0, aGain, -0.35, 0.2);

    /// <summary>Plays a note line ("D5:4 A4:2 r:2", steps of 16ths) starting at a bar with an instrument.</summary>
    public void Line(int aBar, string aNotes, Func<double, double, double[]> aInstrument, double aGain, double aPan, double aSend, int aTranspose = 0)
    {
        foreach (var (step, steps, midi) in Recipes.ParseMotif(aNotes))
        {
            // Each chord note is rendered as its own sound, and an entry without notes places
            // nothing.
            foreach (int m in midi)
            {
                double hz = Dsp.MidiToHz(m + aTranspose);
                // Dividing by the square root of the note count keeps a chord about as loud as a
                // single note: three notes each play at 0.577 of aGain.
                Put(aInstrument(hz, steps * StepSeconds), aBar, step, aGain / Math.Sqrt(midi.Length), aPan, aSend);
            }
        }
    }

    /// <summary>Bass pattern: tokens "interval:steps" over a root ("0:2 12:2 r:2").</summary>
    public void Bass(int aBar, string aRoot, string aPattern, double aGain, Func<double, double, double[]>? aInstrument = null)
    {
        // Intervals are semitones above this root, so "12:2" is the octave held for two steps.
        int root = Recipes.Note(aRoot);
        int step = 0;
        foreach (string tok in aPattern.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = tok.Split(':');
            int steps = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "r")
            {
                int iv = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
                double hz = Dsp.MidiToHz(root + iv);
                // Notes sound for 90 % of their steps, which leaves a small gap that separates
                // repeated notes.
                Put((aInstrument ?? Instruments.Bass)(hz, steps * StepSeconds * 0.9), aBar, step, aGain, 0, 0.03);
            }
            // Rests reach this line too, so they move later notes along without making a sound.
            step += steps;
        }
    }

    /// <summary>Sixteenth-note arpeggio over a chord ("D4+F4+A4"), up and down.</summary>
    public void Arp(int aBar, string aChord, double aGain, double aPan, int aOctaveUp = 12, int aEvery = 1)
    {
        int[] notes = aChord.Split('+').Select(Recipes.Note).ToArray();
        // Up-and-down walk over the first three chord notes. With aEvery 2 only the even entries
        // are used, so the figure alternates between the first and third notes.
        int[] order = [0, 1, 2, 1, 0, 1, 2, 1];
        for (int s = 0; s < 16; s += aEvery)
        {
            // The remainder keeps chords of fewer than three notes in range; for two notes, index
            // 2 becomes 0.
            int idx = order[s % order.Length] % notes.Length;
            // The second half of the bar lifts the first chord note by a further octave. D4+F4+A4
            // with the default shift starts on D5, and step 8 plays D6.
            int m = notes[idx] + aOctaveUp + (s >= 8 && idx == 0 ? 12 : 0);
            // Notes on the beat play at full gain and those between at three quarters.
            Put(Recipes.Pluck(Dsp.MidiToHz(m), 0.12, 0.45, 0.5), aBar, s, aGain * (s % 4 == 0 ? 1.0 : 0.75), aPan, 0.3);
        }
    }

    /// <summary>Sustained pad chord for a number of bars.</summary>
    public void Pad(int aBar, string aChord, int aBars, double aGain)
    {
        // Builds a one-entry note line such as "D4+F4+A4:16", so chord parsing and gain sharing
        // are those of Line.
        Line(aBar, aChord + ":" + (aBars * 16).ToString(System.Globalization.CultureInfo.InvariantCulture), (hz, d) => Instruments.Pad(hz, d, pRng), aGain, 0, 0.45);
    }

    /// <summary>Mixes the cyclic reverb in, removes DC and normalises. Returns left and right.</summary>
    public double[][] Finish(double aRoom, double aWet)
    {
        double[] wl = Reverb.Cyclic(Send, aRoom, 0.35, 0);
        // Both sides hear the same send, but the 23-sample spread changes the delay lengths, so
        // the two tails differ and sound wide.
        double[] wr = Reverb.Cyclic(Send, aRoom, 0.35, 23);
        for (int i = 0; i < Length; i++)
        {
            // Soft clipping acts on dry and wet together, rounding off peaks where many parts
            // coincide before the level is set.
            Left[i] = Dsp.Sat(Left[i] + (wl[i] * aWet), 1.2);
            Right[i] = Dsp.Sat(Right[i] + (wr[i] * aWet), 1.2);
        }
        foreach (double[] ch in new[] { Left, Right })
        {
            // The offset is removed after clipping, which can create one. Subtracting a constant
            // does not disturb the loop seam.
            double mean = ch.Average();
            for (int i = 0; i < Length; i++)
            {
                ch[i] -= mean;
            }
        }
        // One gain from the louder channel serves both, since scaling each on its own would shift
        // the stereo balance. The floor below avoids dividing by zero when the song is silent.
        double peak = Math.Max(Dsp.Peak(Left), Dsp.Peak(Right));
        double g = Dsp.TargetPeak / Math.Max(1e-9, peak);
        for (int i = 0; i < Length; i++)
        {
            Left[i] *= g;
            Right[i] *= g;
        }
        // These are the song's own buffers, changed in place, so a second call would add the
        // reverb and clipping again.
        return [Left, Right];
    }
}

/// <summary>The music instruments.</summary>
internal static class Instruments
{
    private const int Sr = Dsp.Sr;

    public static double[] Kick(Rng aRng)
    {
        var b = new double[Dsp.Samples(0.45)];
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            // Pitch falls from 168 Hz towards 48 Hz with a 35 ms time constant, which gives the
            // thump.
            double f = 48 + (120 * Math.Exp(-t / 0.035));
            // Phase is summed sample by sample because the frequency moves; multiplying the
            // current frequency by t would bend the pitch wrongly.
            ph += f / Sr;
            // The click lasts 3 ms and fades in over its first 0.4 ms. Random values are drawn
            // only while it lasts.
            double click = t < 0.003 ? aRng.Bi() * Math.Min(1.0, t / 0.0004) * (1.0 - (t / 0.003)) * 0.4 : 0;
            b[i] = Dsp.Sat((Math.Sin(Dsp.TwoPi * ph) * Dsp.Ad(t, 0.001, 0.22)) + click, 1.6);
        }
        return b;
    }

    public static double[] Snare(Rng aRng)
    {
        var b = new double[Dsp.Samples(0.35)];
        var hp = new Svf(1400, 0.7);
        var bp = new Svf(3200, 0.8);
        var top = new Lp1(7000);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double tone = (Math.Sin(Dsp.TwoPi * 190 * t) + (0.5 * Math.Sin(Dsp.TwoPi * 335 * t))) * Dsp.Exp(t, 0.05);
            double n = aRng.Bi();
            // Both filters take the same noise sample: one keeps the hiss, the other a band around
            // 3200 Hz. The noise outlasts the 50 ms tone beneath it.
            double noise = ((hp.Hp(n) * 0.8) + (bp.Bp(n) * 0.5)) * Dsp.Ad(t, 0.0008, 0.075);
            // The low pass follows the saturation so that it also softens the harmonics the
            // clipping adds.
            b[i] = top.Run(Dsp.Sat((tone * 0.7) + noise, 1.4));
        }
        return b;
    }

    public static double[] Hat(Rng aRng, bool aOpen)
    {
        var b = new double[Dsp.Samples(aOpen ? 0.4 : 0.09)];
        var hp = new Svf(7200, 0.8);
        // Square waves at frequencies with no common harmonic series give a metallic colour.
        // Together they reach at most 0.3, against 1.2 for the noise.
        double[] metal = [3120, 4350, 5180, 6430, 7710];
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double sq = 0;
            foreach (double f in metal)
            {
                sq += Math.Sign(Math.Sin(Dsp.TwoPi * f * t));
            }
            double v = hp.Hp((aRng.Bi() * 1.2) + (sq * 0.06));
            // An open hat decays about six times more slowly than a closed one and gets a longer
            // buffer to match.
            b[i] = v * Dsp.Ad(t, 0.0005, aOpen ? 0.13 : 0.022);
        }
        return b;
    }

    public static double[] Crash(Rng aRng)
    {
        // At 2.2 s the crash outlasts a bar at 150 BPM, which is 1.6 s, so it rings on under the
        // next one.
        var b = new double[Dsp.Samples(2.2)];
        var hp = new Svf(4200, 0.7);
        var bp = new Svf(6500, 1.5);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double n = aRng.Bi();
            b[i] = ((hp.Hp(n) * 0.7) + (bp.Bp(n) * 0.6)) * Dsp.Ad(t, 0.002, 0.7);
        }
        return b;
    }

    public static double[] Tom(Rng aRng, double aHz)
    {
        var b = new double[Dsp.Samples(0.6)];
        double ph = 0;
        var lp = new Lp1(1200);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            // The pitch starts at one and a half times aHz and settles on it, so a 140 Hz tom
            // begins at 210 Hz.
            double f = aHz * (1.0 + (0.5 * Math.Exp(-t / 0.04)));
            ph += f / Sr;
            b[i] = Dsp.Sat((Math.Sin(Dsp.TwoPi * ph) * Dsp.Ad(t, 0.001, 0.25)) + (lp.Run(aRng.Bi()) * Dsp.Ad(t, 0.001, 0.04)), 1.5);
        }
        return b;
    }

    /// <summary>Saw plus sub square through a resonant low pass with a plucky envelope.</summary>
    public static double[] Bass(double aHz, double aDur)
    {
        // The extra 0.08 s holds the 0.06 s release that follows the note's own length.
        var b = new double[Dsp.Samples(aDur + 0.08)];
        var lp = new Svf(800, 1.3);
        double ph = 0;
        double sub = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double inc = aHz / Sr;
            ph = (ph + inc) % 1.0;
            // Half the phase step puts the square an octave below the saw.
            sub = (sub + (inc * 0.5)) % 1.0;
            double saw = (2.0 * ph) - 1.0 - Dsp.Blep(ph, inc);
            double sq = sub < 0.5 ? 1.0 : -1.0;
            // The cutoff drops from 1620 Hz towards 220 Hz on each note, which makes the pluck.
            // Resetting it for each sample is fine because the filter keeps its state.
            lp.Set(220 + (1400 * Math.Exp(-t / 0.08)), 1.3);
            double env = Dsp.Adsr(t, 0.004, 0.12, 0.75, 0.06, aDur);
            b[i] = Dsp.Sat(lp.Lp((saw * 0.8) + (sq * 0.35)) * env, 1.5);
        }
        return b;
    }

    /// <summary>Lead: detuned saws and a square, low pass, delayed vibrato.</summary>
    public static double[] Lead(double aHz, double aDur)
    {
        var b = new double[Dsp.Samples(aDur + 0.25)];
        var lp = new Svf(2600, 0.9);
        double p1 = 0;
        // Staggered starting phases keep the three oscillators from beginning in step.
        double p2 = 0.3;
        double p3 = 0.6;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            // Vibrato is absent for the first 0.15 s and reaches its full 0.6 % depth at 0.35 s,
            // so short notes stay steady.
            double vib = 1.0 + (0.006 * Math.Min(1.0, Math.Max(0, t - 0.15) / 0.2) * Math.Sin(Dsp.TwoPi * 5.5 * t));
            double f = aHz * vib;
            // The two saws sit 0.4 % above and below the note: at 440 Hz that is 441.76 and
            // 438.24, which beat about 3.5 times a second.
            double i1 = f * 1.004 / Sr;
            double i2 = f * 0.996 / Sr;
            double i3 = f * 0.5 / Sr;
            p1 = (p1 + i1) % 1.0;
            p2 = (p2 + i2) % 1.0;
            p3 = (p3 + i3) % 1.0;
            double v = (2.0 * p1) - 1.0 - Dsp.Blep(p1, i1) + ((2.0 * p2) - 1.0 - Dsp.Blep(p2, i2)) + ((p3 < 0.5 ? 1.0 : -1.0) * 0.3);
            double env = Dsp.Adsr(t, 0.008, 0.2, 0.7, 0.18, aDur);
            // The filter follows the loudness envelope between 900 and 3500 Hz, so the tone
            // darkens as the note fades.
            lp.Set(900 + (2600 * env), 0.9);
            b[i] = lp.Lp(v * 0.4) * env;
        }
        return b;
    }

    /// <summary>Warm pad: four detuned saws, dark low pass, slow envelope.</summary>
    public static double[] Pad(double aHz, double aDur, Rng aRng)
    {
        // The tail covers the 0.7 s release, so one-bar chords overlap and blend into the next.
        var b = new double[Dsp.Samples(aDur + 0.8)];
        double[] det = [1.0, 1.005, 0.995, 2.002];
        double[] gains = [1.0, 0.8, 0.8, 0.25];
        // Random phases make each note differ, even for the same chord. They cost four draws per
        // note.
        double[] ph = [aRng.Next(), aRng.Next(), aRng.Next(), aRng.Next()];
        var lp = new Svf(1100, 0.7);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double v = 0;
            for (int k = 0; k < det.Length; k++)
            {
                double inc = aHz * det[k] / Sr;
                ph[k] = (ph[k] + inc) % 1.0;
                v += ((2.0 * ph[k]) - 1.0 - Dsp.Blep(ph[k], inc)) * gains[k];
            }
            // The cutoff drifts between 600 and 1200 Hz in a four-second cycle that restarts with
            // each note.
            lp.Set(900 + (300 * Math.Sin(Dsp.TwoPi * 0.25 * t)), 0.7);
            b[i] = lp.Lp(v * 0.25) * Dsp.Adsr(t, 0.35, 0.6, 0.8, 0.7, aDur);
        }
        return b;
    }

    /// <summary>Synth brass: saws with a filter that opens on the attack, gentle vibrato.</summary>
    public static double[] Brass(double aHz, double aDur, Rng aRng)
    {
        var b = new double[Dsp.Samples(aDur + 0.3)];
        double[] det = [1.0, 1.003, 0.997];
        double[] ph = [aRng.Next(), aRng.Next(), aRng.Next()];
        var lp = new Svf(800, 1.0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double vib = 1.0 + (0.005 * Math.Min(1.0, t / 0.4) * Math.Sin(Dsp.TwoPi * 5 * t));
            double v = 0;
            for (int k = 0; k < det.Length; k++)
            {
                double inc = aHz * det[k] * vib / Sr;
                ph[k] = (ph[k] + inc) % 1.0;
                v += (2.0 * ph[k]) - 1.0 - Dsp.Blep(ph[k], inc);
            }
            double env = Dsp.Adsr(t, 0.04, 0.3, 0.8, 0.25, aDur);
            // The filter opens over 60 ms, then eases back towards 0.7 of its range. Multiplying
            // by the envelope below closes it again on release.
            double open = Math.Min(1.0, t / 0.06) * (0.7 + (0.3 * Math.Exp(-t / 0.3)));
            lp.Set(500 + (3000 * open * env), 1.0);
            b[i] = lp.Lp(v * 0.33) * env;
        }
        return b;
    }

    /// <summary>
    /// Fits Pluck to the (frequency, duration) shape that Song.Line expects. Very short notes are
    /// held to the 0.15 floor: a duration of 0.1 would otherwise give 0.08.
    /// </summary>
    public static double[] PluckNote(double aHz, double aDur) => Recipes.Pluck(aHz, Math.Max(0.15, aDur * 0.8), 0.5, aDur + 0.5);
}

/// <summary>The four music loops.</summary>
internal static class Tracks
{
    /// <summary>
    /// Names must match exactly, including case; others throw.
    /// </summary>
    public static double[][] Render(string aName, Rng aRng) => aName switch
    {
        "MainTheme" => MainTheme(aRng),
        "GameMusic" => GameMusic(aRng),
        "Results" => Results(aRng),
        "EndGame" => EndGame(aRng),
        _ => throw new InvalidOperationException("no music named " + aName),
    };

    /// <summary>Menu theme: heroic D minor drive, 150 BPM, 20 bars.</summary>
    private static double[][] MainTheme(Rng aRng)
    {
        var s = new Song(150, 20, aRng);
        // One chord per bar, so the list must have as many entries as the song has bars, and each
        // name needs an entry in both dictionaries below or the lookup throws.
        string[] chords = ["Dm", "Bb", "F", "C", "Dm", "Bb", "F", "C", "Dm", "Bb", "F", "C", "Gm", "Bb", "Dm", "C", "Gm", "Bb", "A", "A"];
        var pads = new Dictionary<string, string>
        {
            ["Dm"] = "D4+F4+A4", ["Bb"] = "D4+F4+Bb4", ["F"] = "C4+F4+A4", ["C"] = "C4+E4+G4", ["Gm"] = "D4+G4+Bb4", ["A"] = "C#4+E4+A4",
        };
        var roots = new Dictionary<string, string> { ["Dm"] = "D2", ["Bb"] = "Bb1", ["F"] = "F2", ["C"] = "C2", ["Gm"] = "G1", ["A"] = "A1" };
        for (int bar = 0; bar < 20; bar++)
        {
            string c = chords[bar];
            s.Pad(bar, pads[c], 1, 0.16);
            s.Bass(bar, roots[c], "0:2 0:2 12:2 0:2 0:2 0:2 12:2 7:2", 0.42);
            // Bars 0 to 3 are an intro without the lead, and bar 3 adds a snare fill that leads
            // into the melody.
            if (bar < 4)
            {
                s.Arp(bar, pads[c], 0.1, 0.4);
                s.Drums(bar, bar == 3 ? "x.......x.x.x.x." : "x.......x.......", bar == 3 ? "........x.x.xxxx" : "", "..x...x...x...x.");
            }
            else if (bar < 12)
            {
                s.Drums(bar, "x...x...x...x...", "....x.......x...", "x.x.x.x.x.x.x.x.", "..............x.");
            }
            else if (bar < 19)
            {
                s.Drums(bar, "x...x...x...x.x.", "....x.......x..o", "xoxoxoxoxoxoxoxo");
                // Two octaves up and on every second step, the arpeggio stays clear of the lead,
                // and it sits on the left.
                s.Arp(bar, pads[c], 0.06, -0.4, 24, 2);
            }
            else
            {
                // The snare and hats stop halfway through the last bar to leave room for a tom run
                // that leads back to bar 0.
                s.Drums(bar, "x...x...x.x.x.x.", "....x...........", "xoxoxoxo........", "", "........xxxxxxxx");
            }
        }
        s.Crash(4);
        s.Crash(12);
        s.Crash(0, 0.25);
        // Sixteen lines for bars 4 to 19. Each adds up to 16 steps; a longer one would run into
        // the bar of the next line.
        string[] lead =
        [
            "D5:4 A4:2 D5:2 E5:2 F5:4 E5:2", "D5:6 C5:2 Bb4:4 C5:4", "A4:4 C5:2 F5:2 E5:4 C5:4", "E5:8 G5:4 E5:4",
            "D5:4 A4:2 D5:2 E5:2 F5:4 G5:2", "A5:6 G5:2 F5:4 D5:4", "C5:4 F5:4 A5:4 G5:4", "E5:12 r:4",
            "G5:4 Bb5:4 A5:4 G5:4", "F5:8 D5:4 F5:4", "A5:6 G5:2 F5:4 E5:4", "G5:8 E5:4 C5:4",
            "Bb5:4 A5:4 G5:4 D5:4", "F5:4 G5:4 A5:4 Bb5:4", "C#6:8 A5:4 E5:4", "A5:12 r:4",
        ];
        for (int k = 0; k < lead.Length; k++)
        {
            s.Line(4 + k, lead[k], Instruments.Lead, 0.3, -0.1, 0.3);
            if (k >= 8)
            {
                // From bar 12 a quieter copy an octave lower, on the other side, thickens the
                // melody.
                s.Line(4 + k, lead[k], Instruments.Lead, 0.1, 0.3, 0.3, -12);
            }
        }
        return s.Finish(0.84, 0.5);
    }

    /// <summary>Level music: tense E minor groove, 120 BPM, 20 bars.</summary>
    private static double[][] GameMusic(Rng aRng)
    {
        var s = new Song(120, 20, aRng);
        string[] chords = ["Em", "Em", "C", "D", "Em", "Em", "C", "D", "Am", "C", "Em", "Em", "C", "D", "B", "B", "Em", "Em", "C", "B"];
        var pads = new Dictionary<string, string>
        {
            ["Em"] = "E3+G3+B3", ["C"] = "E3+G3+C4", ["D"] = "F#3+A3+D4", ["Am"] = "E3+A3+C4", ["B"] = "F#3+B3+D#4",
        };
        var roots = new Dictionary<string, string> { ["Em"] = "E2", ["C"] = "C2", ["D"] = "D2", ["Am"] = "A1", ["B"] = "B1" };
        for (int bar = 0; bar < 20; bar++)
        {
            string c = chords[bar];
            // The steps add up to one bar of 16, rest included; interval 10 is the minor seventh
            // and 7 the fifth.
            s.Bass(bar, roots[c], "0:2 0:1 0:1 12:2 0:2 r:1 0:1 0:2 10:2 7:2", 0.45);
            if (bar < 4)
            {
                s.Drums(bar, "x..x..x...x..x..", bar == 3 ? "............x.xx" : "", "xoxoxoxoxoxoxoxo");
                s.Pad(bar, pads[c], 1, 0.09);
            }
            else if (bar < 19)
            {
                s.Drums(bar, "x..x..x...x..x..", "....x.......x...", "xoxoxoxoxoxoxoxo", bar % 2 == 1 ? "..............x." : "");
                s.Pad(bar, pads[c], 1, 0.11);
                // Chord stabs fall on steps 0 and 6 and sound an octave above the pad. The lambda
                // supplies the generator that Brass needs and lengthens each stab from 0.125 to
                // 0.175 s.
                s.Line(bar, pads[c] + ":1 r:5 " + pads[c] + ":1 r:9", (hz, d) => Instruments.Brass(hz, d + 0.05, s.Rng), 0.16, 0.2, 0.2, 12);
            }
            else
            {
                s.Drums(bar, "x..x..x...x.....", "....x...........", "xoxoxoxo........", "", "........x.x.xxxx");
                s.Pad(bar, pads[c], 1, 0.11);
            }
            // The arpeggio fills bars 4 to 7, between the intro and the lead's entry at bar 8.
            if (bar >= 4 && bar < 8)
            {
                s.Arp(bar, pads[c], 0.08, -0.4, 12);
            }
        }
        s.Crash(4);
        s.Crash(8);
        s.Crash(16);
        string[] lead =
        [
            "A4:6 C5:2 B4:8", "G4:6 E4:2 G4:4 A4:4", "B4:12 r:4", "E5:4 D5:4 B4:4 G4:4",
            "C5:8 B4:4 G4:4", "A4:8 F#4:4 A4:4", "B4:16", "D#5:8 F#5:8",
            "E5:3 E5:3 G5:2 F#5:4 E5:4", "B4:8 r:4 B4:2 D5:2", "E5:6 D5:2 C5:4 B4:4", "F#5:8 D#5:8",
        ];
        for (int k = 0; k < lead.Length; k++)
        {
            // Twelve lines cover bars 8 to 19, so the melody ends with the loop and its tails wrap
            // into the intro.
            s.Line(8 + k, lead[k], Instruments.Lead, 0.26, -0.15, 0.35);
        }
        return s.Finish(0.82, 0.45);
    }

    /// <summary>Results: upbeat G major victory loop, 112 BPM, 8 bars.</summary>
    private static double[][] Results(Rng aRng)
    {
        var s = new Song(112, 8, aRng);
        string[] chords = ["G", "D", "Em", "C", "G", "D", "C", "D"];
        var pads = new Dictionary<string, string>
        {
            ["G"] = "D4+G4+B4", ["D"] = "D4+F#4+A4", ["Em"] = "E4+G4+B4", ["C"] = "E4+G4+C5",
        };
        var roots = new Dictionary<string, string> { ["G"] = "G1", ["D"] = "D2", ["Em"] = "E2", ["C"] = "C2" };
        for (int bar = 0; bar < 8; bar++)
        {
            string c = chords[bar];
            s.Pad(bar, pads[c], 1, 0.12);
            s.Bass(bar, roots[c], "0:2 12:2 7:2 12:2 0:2 12:2 7:2 5:2", 0.4);
            // Bar 7 has extra snare hits that push towards the repeat.
            s.Drums(bar, "x...x...x...x...", bar == 7 ? "....x.......x.xx" : "....x.......x...", "x.x.x.x.x.x.x.x.", "..x...x...x...x.");
            s.Arp(bar, pads[c], 0.07, 0.45, 12, 2);
        }
        s.Crash(0);
        string[] lead =
        [
            "D5:2 G5:2 B5:4 A5:2 G5:2 D5:4", "F#5:2 A5:2 D5:4 E5:2 F#5:2 A5:4", "G5:4 E5:2 G5:2 B5:4 A5:4", "G5:2 E5:2 C5:4 E5:4 G5:4",
            "B5:2 A5:2 G5:4 D5:4 G5:4", "A5:4 F#5:4 D5:4 F#5:4", "E5:2 G5:2 C6:4 B5:4 G5:4", "A5:8 F#5:4 D5:4",
        ];
        for (int k = 0; k < lead.Length; k++)
        {
            // A pluck gives the melody its attack while a quieter lead under it holds the notes;
            // both start at bar 0, as this loop has no intro.
            s.Line(k, lead[k], Instruments.PluckNote, 0.32, -0.2, 0.3);
            s.Line(k, lead[k], Instruments.Lead, 0.12, 0.1, 0.3);
        }
        return s.Finish(0.8, 0.4);
    }

    /// <summary>End of game: triumphant D major, half-time epic drums, 96 BPM, 12 bars.</summary>
    private static double[][] EndGame(Rng aRng)
    {
        var s = new Song(96, 12, aRng);
        string[] chords = ["D", "A", "Bm", "G", "D", "A", "G", "A", "Bm", "G", "D", "A"];
        var pads = new Dictionary<string, string>
        {
            ["D"] = "D4+F#4+A4", ["A"] = "C#4+E4+A4", ["Bm"] = "D4+F#4+B4", ["G"] = "D4+G4+B4",
        };
        var roots = new Dictionary<string, string> { ["D"] = "D2", ["A"] = "A1", ["Bm"] = "B1", ["G"] = "G1" };
        for (int bar = 0; bar < 12; bar++)
        {
            string c = chords[bar];
            s.Pad(bar, pads[c], 1, 0.18);
            // Repeating the pad is more than a volume change: its random phases differ from the
            // first, so the two layers thicken the chord.
            s.Pad(bar, pads[c], 1, 0.08);
            s.Bass(bar, roots[c], "0:6 0:2 12:4 7:4", 0.42);
            // Bars 3, 7 and 11 close each group of four with a tom fill.
            s.Drums(bar, "x.....x...x.....", "........x.......", "x.x.x.x.x.x.x.x.", "", bar % 4 == 3 ? "....x.......xxxx" : "....x.......x.x.");
            // Stabs fall on steps 0 and 4, an octave below the pad chord.
            s.Line(bar, pads[c] + ":2 r:2 " + pads[c] + ":2 r:10", (hz, d) => Instruments.Brass(hz, d, s.Rng), 0.12, 0.25, 0.3, -12);
        }
        s.Crash(0);
        s.Crash(4);
        s.Crash(8);
        string[] lead =
        [
            "D5:6 E5:2 F#5:8", "E5:6 C#5:2 A4:8", "F#5:6 G5:2 A5:4 F#5:4", "G5:8 B5:4 A5:4",
            "A5:6 F#5:2 D6:8", "C#6:6 B5:2 A5:8", "B5:4 A5:4 G5:4 D5:4", "E5:12 r:4",
            "D6:6 C#6:2 B5:8", "B5:6 A5:2 G5:8", "F#5:4 A5:4 D6:8", "C#6:8 E5:4 A5:4",
        ];
        for (int k = 0; k < lead.Length; k++)
        {
            s.Line(k, lead[k], (hz, d) => Instruments.Brass(hz, d, s.Rng), 0.3, -0.1, 0.35);
            // A second brass voice follows the melody an octave lower on the other side, with its
            // own random phases.
            s.Line(k, lead[k], (hz, d) => Instruments.Brass(hz, d, s.Rng), 0.14, 0.2, 0.35, -12);
            // The last four bars add plucks an octave above to lift the ending.
            if (k >= 8)
            {
                s.Line(k, lead[k], Instruments.PluckNote, 0.12, 0.4, 0.3, 12);
            }
        }
        return s.Finish(0.86, 0.55);
    }
}
