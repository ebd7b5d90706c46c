/*
 * Turns a sound definition into mono samples by running the synthesis method its recipe names.
 * Render passes the parameter set and the random source to one private recipe, which allocates a
 * buffer of Len seconds and layers shared voices such as Pluck, Bell, Click, Thud, NoiseBurst and
 * Voice into it at sample offsets. One-shot recipes may finish with saturation and a reverb pass
 * over the mix. Loop recipes stay seamless by using periodic noise, whole cycle counts and wrapped
 * mixing. The random source is one shared stream, so adding, removing or reordering draws changes
 * the sound that follows.
 */
namespace Ironclad.Tools.SoundSynth;

/// <summary>
/// Each value except Song has its own arm in Recipes.Render. The switch there ends in a discard
/// arm, so a new value without an arm still compiles and fails only when a sound using it is
/// rendered.
/// </summary>
internal enum Rc
{
    UiMotif,
    Buzz,
    Alarm,
    Heartbeat,
    Sweep,
    Register,
    Sparkle,
    Choir,
    Coo,
    CanOpen,
    Gun,
    Rocket,
    Thunk,
    BombDrop,
    Throw,
    Mech,
    Explosion,
    Debris,
    Collapse,
    Glass,
    Flesh,
    Ricochet,
    Metal,
    Footstep,
    Land,
    Voice,
    Laugh,
    JetStart,
    JetStop,
    Horn,
    EngineLoop,
    RotorLoop,
    JetLoop,
    FireLoop,
    ServoLoop,
    ScreechLoop,
    TrafficLoop,
    Die,
    /// <summary>Music: rendered by the sequencer, not by a recipe.</summary>
    Song,
}

/// <summary>The synthesis recipes. Each returns a mono buffer; loop recipes return an exactly cyclic buffer.</summary>
internal static class Recipes
{
    /// <summary>
    /// Samples per second. Dividing a sample index by it gives the time t used in the envelopes,
    /// and dividing a frequency by it gives the cycles to advance per sample.
    /// </summary>
    private const int Sr = Dsp.Sr;

    /// <summary>
    /// Picks the recipe and hands it the parameters; the meaning of F, Amt, Tone, Var and the rest
    /// changes from recipe to recipe. Buzz, Alarm and Horn take no random source, so equal
    /// parameters give equal samples. Song has no arm and ends in the exception.
    /// </summary>
    public static double[] Render(Snd aSnd, Rng aRng)
    {
        Prm p = aSnd.P;
        return aSnd.Recipe switch
        {
            Rc.UiMotif => UiMotif(p, aRng),
            Rc.Buzz => Buzz(p),
            Rc.Alarm => Alarm(p),
            Rc.Heartbeat => Heartbeat(p, aRng),
            Rc.Sweep => Sweep(p, aRng),
            Rc.Register => Register(p, aRng),
            Rc.Sparkle => Sparkle(p, aRng),
            Rc.Choir => Choir(p, aRng),
            Rc.Coo => Coo(p, aRng),
            Rc.CanOpen => CanOpen(p, aRng),
            Rc.Gun => Gun(p, aRng),
            Rc.Rocket => Rocket(p, aRng),
            Rc.Thunk => Thunk(p, aRng),
            Rc.BombDrop => BombDrop(p, aRng),
            Rc.Throw => Throw(p, aRng),
            Rc.Mech => Mech(p, aRng),
            Rc.Explosion => Explosion(p, aRng),
            Rc.Debris => Debris(p, aRng),
            Rc.Collapse => Collapse(p, aRng),
            Rc.Glass => Glass(p, aRng),
            Rc.Flesh => Flesh(p, aRng),
            Rc.Ricochet => Ricochet(p, aRng),
            Rc.Metal => Metal(p, aRng),
            Rc.Footstep => Footstep(p, aRng),
            Rc.Land => Land(p, aRng),
            Rc.Voice => VoiceShot(p, aRng),
            Rc.Laugh => Laugh(p, aRng),
            Rc.JetStart => JetStart(p, aRng),
            Rc.JetStop => JetStop(p, aRng),
            Rc.Horn => Horn(p),
            Rc.EngineLoop => EngineLoop(p, aRng),
            Rc.RotorLoop => RotorLoop(p, aRng),
            Rc.JetLoop => JetLoop(p, aRng),
            Rc.FireLoop => FireLoop(p, aRng),
            Rc.ServoLoop => ServoLoop(p, aRng),
            Rc.ScreechLoop => ScreechLoop(p, aRng),
            Rc.TrafficLoop => TrafficLoop(p, aRng),
            Rc.Die => Die(p, aRng),
            _ => throw new InvalidOperationException("unknown recipe " + aSnd.Recipe),
        };
    }

    // ------------------------------------------------------------------ shared voices

    /// <summary>
    /// The interface voice: a two-operator FM pluck (bright attack, round body) with a soft click.
    /// Every menu sound is built from it so the menus sound like one family.
    /// </summary>
    public static double[] Pluck(double aHz, double aDecay, double aBright, double aSeconds)
    {
        var b = new double[Dsp.Samples(aSeconds)];
        // The three phases count cycles, not radians, and are multiplied by TwoPi where they are
        // used. They belong to the carrier, the modulator at twice the pitch and an overtone at
        // four times the pitch.
        double ph = 0;
        double mph = 0;
        double oph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            // The modulation depth sets how bright the attack is, and it dies with a 45 ms time
            // constant whatever aDecay is. With aBright 1 it starts at 3.0 and is about 1.1 after
            // 45 ms; with aBright 0 it starts at 0.6. A long note therefore ends as almost a pure
            // sine.
            double index = (0.6 + (2.4 * aBright)) * Math.Exp(-t / 0.045);
            mph += aHz * 2.0 / Sr;
            ph += aHz / Sr;
            oph += aHz * 4.0 / Sr;
            double mod = Math.Sin(Dsp.TwoPi * mph) * index;
            double v = Math.Sin((Dsp.TwoPi * ph) + mod);
            // A quiet overtone two octaves up, gone faster than the body, adds sparkle to the
            // attack only. It vanishes when aBright is 0.
            v += 0.25 * aBright * Math.Sin(Dsp.TwoPi * oph) * Math.Exp(-t / 0.03);
            double env = Dsp.Ad(t, 0.0015, aDecay);
            b[i] = v * env;
        }
        return b;
    }

    /// <summary>Bell with inharmonic partials (chimes, dings).</summary>
    public static double[] Bell(double aHz, double aDecay, double aSeconds, double aBright = 0.6)
    {
        // The partials after the first two are not whole multiples of the pitch, which is what
        // makes the tone read as metal rather than as a string. The gains of those three scale
        // with aBright, so a dull bell keeps just the fundamental and octave strong.
        double[] ratios = [1.0, 2.0, 2.76, 4.07, 5.4];
        double[] gains = [1.0, 0.55, 0.45 * aBright, 0.3 * aBright, 0.2 * aBright];
        var b = new double[Dsp.Samples(aSeconds)];
        for (int k = 0; k < ratios.Length; k++)
        {
            double f = aHz * ratios[k];
            // Partials close to half the sample rate are dropped, because above it they would fold
            // back as unrelated lower tones.
            if (f > Sr * 0.45)
            {
                continue;
            }
            // Higher partials ring for less time: the fifth (k = 4) decays 3.8 times as fast as
            // the fundamental, so the bell mellows as it fades.
            double tau = aDecay / (1.0 + (k * 0.7));
            for (int i = 0; i < b.Length; i++)
            {
                double t = (double)i / Sr;
                b[i] += gains[k] * Math.Sin(Dsp.TwoPi * f * t) * Dsp.Ad(t, 0.001, tau);
            }
        }
        return b;
    }

    /// <summary>Short metallic click: a noise tick plus a few high inharmonic rings.</summary>
    public static double[] Click(Rng aRng, double aHz, double aDecay, double aNoise = 1.0)
    {
        // Five decay times let the longest ring fall below 1 percent before the buffer ends. The
        // 30 ms floor matters for tiny clicks: a decay of 0.004 would otherwise give just 20 ms.
        var b = new double[Dsp.Samples(Math.Max(0.03, aDecay * 5))];
        var hp = new Svf(aHz * 0.8, 0.7);
        double[] ratios = [1.0, 1.47, 2.09, 2.56];
        // Random starting phases keep repeated clicks from sounding identical. They are drawn
        // before the noise, so the order of draws is four phases and then one value per sample.
        double[] phases = [aRng.Next(), aRng.Next(), aRng.Next(), aRng.Next()];
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double v = hp.Hp(aRng.Bi()) * Math.Exp(-t / 0.0025) * aNoise;
            for (int k = 0; k < ratios.Length; k++)
            {
                double f = aHz * ratios[k];
                if (f < Sr * 0.45)
                {
                    // Each higher ring is both quieter and shorter. For k = 3 the level is 0.35 /
                    // 4 and the decay time is aDecay / 2.5.
                    v += 0.35 * Math.Sin(Dsp.TwoPi * ((f * t) + phases[k])) * Math.Exp(-t / (aDecay / (1 + (k * 0.5)))) / (1 + k);
                }
            }
            b[i] = v;
        }
        return b;
    }

    /// <summary>Low body thud: a pitch-dropping sine with a little low noise.</summary>
    public static double[] Thud(Rng aRng, double aHz, double aEndHz, double aDecay, double aNoise = 0.5)
    {
        var b = new double[Dsp.Samples(aDecay * 6)];
        var lp = new Lp1(500);
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            // The pitch falls exponentially from aHz to aEndHz and gets there well before the
            // sound fades. For 140 to 50 Hz with a decay of 0.1, it is about 83 Hz after 40 ms.
            double f = aEndHz + ((aHz - aEndHz) * Math.Exp(-t / (aDecay * 0.4)));
            // Phase is summed sample by sample because the frequency moves. Using f * t instead
            // would shift the phase of all the time already played and bend the pitch wrongly.
            ph += f / Sr;
            double v = Math.Sin(Dsp.TwoPi * ph) * Dsp.Ad(t, 0.001, aDecay);
            // The 500 Hz low pass removes much of the noise energy, so the factor 3 brings it back
            // to a level that can be heard beside the sine. Its envelope is half as long, leaving
            // the tone alone at the end.
            v += lp.Run(aRng.Bi()) * aNoise * 3.0 * Dsp.Ad(t, 0.0005, aDecay * 0.5);
            b[i] = v;
        }
        return b;
    }

    /// <summary>Noise burst through a band pass.</summary>
    public static double[] NoiseBurst(Rng aRng, double aHz, double aQ, double aAttack, double aDecay, double aSeconds)
    {
        // aSeconds sets just the buffer length; the fade depends on aAttack and aDecay. A length
        // that is short against the decay cuts the burst off before it is quiet.
        var b = new double[Dsp.Samples(aSeconds)];
        var f = new Svf(aHz, aQ);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            b[i] = f.Bp(aRng.Bi()) * Dsp.Ad(t, aAttack, aDecay);
        }
        return b;
    }

    /// <summary>
    /// Gives the start offset in samples for Mix and MixWrapped, rounded to the nearest sample.
    /// </summary>
    private static int At(double aSeconds) => (int)Math.Round(aSeconds * Sr);

    /// <summary>Parses "E5", "F#4", "Bb3" into a MIDI number.</summary>
    public static int Note(string aName)
    {
        // The letter may be in either case, but the flat sign must be a lower-case b. In "Bb3" the
        // first character is the note and the second the flat. An empty name fails on the index,
        // and an unknown letter throws FormatException.
        int semitone = char.ToUpperInvariant(aName[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException("bad note " + aName),
        };
        int pos = 1;
        if (pos < aName.Length && aName[pos] == '#')
        {
            semitone++;
            pos++;
        }
        else if (pos < aName.Length && aName[pos] == 'b')
        {
            // The semitone may leave the range 0 to 11 here, and the sum below still comes out
            // right: Cb4 gives 60 - 1 = 59, which is B3.
            semitone--;
            pos++;
        }
        // What is left must be a whole number, so a name without an octave throws. A negative
        // octave parses too, and C-1 is MIDI note 0.
        int octave = int.Parse(aName.AsSpan(pos), System.Globalization.CultureInfo.InvariantCulture);
        // Octave -1 starts at MIDI 0, hence the plus one: A4 is 5 * 12 + 9 = 69.
        return ((octave + 1) * 12) + semitone;
    }

    /// <summary>Parses a motif "E5 A5:2 C5+E5+G5:4 r" into (step, length in steps, MIDI notes).</summary>
    public static List<(int Step, int Steps, int[] Midi)> ParseMotif(string aNotes)
    {
        // For "E5 A5:2 C5+E5+G5:4 r" the list is (0, 1, [76]), (1, 2, [81]) and (3, 4, [72, 76,
        // 79]). The last rest adds no entry. An empty string gives an empty list, and runs of
        // spaces are ignored.
        var list = new List<(int, int, int[])>();
        int step = 0;
        foreach (string tok in aNotes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = tok.Split(':');
            int steps = parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1;
            // A rest only moves the step counter, so "r:3" leaves three silent steps. It must be
            // lower case, since "R" would go to Note and throw.
            if (parts[0] != "r")
            {
                list.Add((step, steps, parts[0].Split('+').Select(Note).ToArray()));
            }
            step += steps;
        }
        return list;
    }

    // ------------------------------------------------------------------ interface family

    /// <summary>
    /// Interface motif: Notes played with the pluck voice, Step seconds per step, Decay per note, Tone brightness,
    /// Tail reverb amount, Amt adds a soft saw "brass" stab under chords (jingles, kill streaks), F2 > 0 adds a click.
    /// </summary>
    private static double[] UiMotif(Prm aP, Rng aRng)
    {
        // The buffer is sized by Len alone and not by the motif, so Len has to cover the last note
        // and its fade.
        var b = new double[Dsp.Samples(aP.Len)];
        var notes = ParseMotif(aP.Notes);
        foreach (var (step, steps, midi) in notes)
        {
            int at = At(step * aP.Step);
            double dur = steps * aP.Step;
            foreach (int m in midi)
            {
                double hz = Dsp.MidiToHz(m);
                // Held notes ring longer than Decay asks for: four steps of 0.1 s give a decay of
                // at least 0.24 s.
                double decay = Math.Max(aP.Decay, dur * 0.6);
                // Dividing by the square root of the note count keeps chords near the loudness of
                // single notes. In a four-note chord each note gets a gain of 0.3 instead of 0.6.
                Dsp.Mix(b, Pluck(hz, decay, aP.Tone, Math.Min(aP.Len, decay * 6)), at, 0.6 / Math.Sqrt(midi.Length));
                if (aP.Amt > 0)
                {
                    // The stab sits an octave below the pluck and lasts the written length of the
                    // note, unlike the pluck, which rings on by its decay.
                    Dsp.Mix(b, Stab(hz * 0.5, dur, aRng), at, aP.Amt * 0.35 / Math.Sqrt(midi.Length));
                }
            }
        }
        if (aP.F2 > 0)
        {
            Dsp.Mix(b, Click(aRng, aP.F2, 0.012, 0.6), 0, 0.5);
        }
        // Reverb comes last so that notes, stabs and the click share one room.
        if (aP.Tail > 0)
        {
            Reverb.Apply(b, aP.Tail, 0.78, 0.45);
        }
        return b;
    }

    /// <summary>Detuned saws through a closing low pass: a short synth-brass stab.</summary>
    public static double[] Stab(double aHz, double aDur, Rng aRng)
    {
        // The extra 0.3 s after aDur leaves room for the envelope's release.
        var b = new double[Dsp.Samples(aDur + 0.3)];
        double[] det = [1.0, 1.006, 0.994];
        double[] ph = [aRng.Next(), aRng.Next(), aRng.Next()];
        var lp = new Svf(1000, 0.9);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double v = 0;
            for (int k = 0; k < det.Length; k++)
            {
                double inc = aHz * det[k] / Sr;
                ph[k] = (ph[k] + inc) % 1.0;
                // A phase in 0 to 1 becomes a ramp from -1 to 1. Dsp.Blep corrects the jump where
                // the phase wraps and needs the per-sample increment to know how wide that
                // correction is. Without it the saw would alias harshly at high notes.
                v += (2.0 * ph[k]) - 1.0 - Dsp.Blep(ph[k], inc);
            }
            double env = Dsp.Adsr(t, 0.012, 0.15, 0.6, 0.2, aDur);
            // The filter follows the loudness envelope, from 400 Hz when silent to 3600 Hz at full
            // level, so the stab darkens as it fades. At the 0.6 sustain level the cutoff is 2320
            // Hz.
            lp.Set(400 + (3200 * env), 0.9);
            b[i] = lp.Lp(v / 3.0) * env;
        }
        return b;
    }

    /// <summary>Refusal buzz: two detuned low squares a tritone apart (Notes ignored), F = root.</summary>
    private static double[] Buzz(Prm aP)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        var lp = new Lp1(1800);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double s1 = Math.Sign(Math.Sin(Dsp.TwoPi * aP.F * t));
            double s2 = Math.Sign(Math.Sin(Dsp.TwoPi * aP.F * 1.414 * t));
            // The hold ends 60 ms before the buffer does, so that the 50 ms release finishes
            // inside it. Len therefore has to be longer than 0.06 s.
            double env = Dsp.Adsr(t, 0.005, 0.05, 0.7, 0.05, aP.Len - 0.06);
            // Var 1 silences the middle tenth and makes a double buzz: with Len 0.3 the gap runs
            // from 0.135 to 0.165 s. The gate sits after the low pass, so the filter does not
            // smear it.
            double gate = aP.Var == 1 && t > aP.Len * 0.45 && t < aP.Len * 0.55 ? 0.0 : 1.0;
            b[i] = lp.Run((s1 + s2) * 0.4) * env * gate;
        }
        return b;
    }

    /// <summary>Warning: a two-tone alarm (F, F2) with the interface pluck on top, Var repeats.</summary>
    private static double[] Alarm(Prm aP)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        // Var 0 still gives one repeat, which also keeps the segment length below from dividing by
        // zero.
        int reps = Math.Max(1, aP.Var);
        // A repeat is one low and one high tone, so there are two segments per repeat. Len 1.2
        // with Var 3 gives six segments of 0.2 s.
        double seg = aP.Len / (reps * 2);
        var lp = new Lp1(2500);
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            int s = (int)(t / seg);
            double f = s % 2 == 0 ? aP.F : aP.F2;
            ph += f / Sr;
            // Folds the phase into a triangle wave: phase 0 gives 1, 0.25 gives 0 and 0.5 gives
            // -1. The quiet square added to it supplies the edge.
            double tri = (2.0 * Math.Abs((2.0 * (ph % 1.0)) - 1.0)) - 1.0;
            double sq = Math.Sign(Math.Sin(Dsp.TwoPi * ph)) * 0.3;
            double local = t - (s * seg);
            // Each segment fades in over 5 ms and out over 10 ms, so the change of pitch happens
            // in silence and does not click.
            double env = Math.Min(1.0, local / 0.005) * Math.Min(1.0, (seg - local) / 0.01);
            b[i] = lp.Run(tri + sq) * env;
        }
        for (int s = 0; s < reps * 2; s++)
        {
            // A pluck one octave above the segment's tone marks each start. It is mixed in after
            // the main loop and so passes neither the low pass nor the segment fades.
            Dsp.Mix(b, Pluck(s % 2 == 0 ? aP.F * 2 : aP.F2 * 2, 0.08, 0.7, seg), At(s * seg), 0.5);
        }
        return b;
    }

    /// <summary>Heartbeat loop "lub-dub" (LowHealth), Len = one beat period.</summary>
    private static double[] Heartbeat(Prm aP, Rng aRng)
    {
        // Len is the whole beat, so the loop length sets the heart rate: 0.8 s gives 75 beats a
        // minute. The second thud stays 0.2 s after the first whatever the rate is. Wrapped mixing
        // carries a tail that runs over the end back to the start, which keeps the loop free of a
        // gap.
        int len = Dsp.Samples(aP.Len);
        var b = new double[len];
        Dsp.MixWrapped(b, Thud(aRng, aP.F * 1.6, aP.F, 0.07, 0.25), 0, 1.0);
        Dsp.MixWrapped(b, Thud(aRng, aP.F * 1.9, aP.F * 1.15, 0.06, 0.2), At(0.2), 0.7);
        // a high tick on the beat so it reads through music and gunfire
        Dsp.MixWrapped(b, Pluck(Dsp.MidiToHz(Note("E6")), 0.05, 0.5, 0.25), 0, 0.12);
        return b;
    }

    /// <summary>Band-pass noise whoosh sweeping F to F2 (Tone = tonal sine sweep amount, Decay = attack share, Tail = reverb).</summary>
    private static double[] Sweep(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        var bp = new Svf(aP.F, 1.5);
        double ph = 0;
        // Decay is the share of the length spent rising, not a time: 0.3 of a 2 s sweep peaks at
        // 0.6 s. With 0 the rising branch below is never taken, so its division by attack does no
        // harm.
        double attack = aP.Len * aP.Decay;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double x = t / aP.Len;
            // The glide covers equal musical intervals in equal times: 400 to 1600 Hz passes 800
            // Hz at the halfway point. F must be above zero, and F2 as well.
            double f = aP.F * Math.Pow(aP.F2 / aP.F, x);
            bp.Set(f, 1.5);
            double env = t < attack ? Math.Pow(t / attack, 2) : Math.Pow(1.0 - ((t - attack) / (aP.Len - attack)), 2);
            // The tonal part follows an octave below the centre of the noise band. Its phase is
            // left unwrapped because the next line multiplies it by 2.01, and a wrap would then
            // cause a jump.
            ph += f * 0.5 / Sr;
            double tone = Math.Sin(Dsp.TwoPi * ph) + (0.3 * Math.Sin(Dsp.TwoPi * ph * 2.01));
            b[i] = ((bp.Bp(aRng.Bi()) * aP.Amt * 2.0) + (tone * aP.Tone)) * env;
        }
        if (aP.Notes.Length > 0)
        {
            // Notes are added after the sweep's envelope has been applied, so they keep their own
            // attack and level, while the reverb below still covers both.
            foreach (var (step, steps, midi) in ParseMotif(aP.Notes))
            {
                foreach (int m in midi)
                {
                    Dsp.Mix(b, Pluck(Dsp.MidiToHz(m), Math.Max(0.15, steps * aP.Step), 0.6, 0.8), At(step * aP.Step), 0.5);
                }
            }
        }
        if (aP.Tail > 0)
        {
            Reverb.Apply(b, aP.Tail, 0.82, 0.35);
        }
        return b;
    }

    /// <summary>Cash register: Var 0 full ka-ching (drawer rattle then bell), Var 1 a coin clink, F = bell pitch.</summary>
    private static double[] Register(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        // Stays 0 for the coin clink, so the coins and bell start at once. The full register moves
        // it to 0.1 s to let the drawer noises come first.
        double bellAt = 0;
        if (aP.Var == 0)
        {
            Dsp.Mix(b, Click(aRng, 2600, 0.02), 0, 0.6);
            Dsp.Mix(b, Click(aRng, 3100, 0.015), At(0.045), 0.5);
            Dsp.Mix(b, NoiseBurst(aRng, 1800, 1.2, 0.01, 0.05, 0.2), At(0.06), 0.8);
            Dsp.Mix(b, Thud(aRng, 180, 110, 0.04, 0.3), At(0.09), 0.4);
            bellAt = 0.1;
        }
        int coins = aP.Var == 0 ? 5 : 3;
        for (int k = 0; k < coins; k++)
        {
            // The spacing is drawn anew for each coin and multiplied by k, so coins scatter rather
            // than tick evenly, and later ones can even overtake: k = 2 may land at 0.1 s and k =
            // 3 at 0.075 s past the first.
            double at = bellAt + 0.02 + (k * aRng.Range(0.025, 0.05));
            Dsp.Mix(b, Bell(aRng.Range(3800, 5200), 0.05, 0.3, 0.3), At(at), 0.25);
        }
        Dsp.Mix(b, Bell(aP.F, aP.Decay, aP.Len - bellAt, 0.9), At(bellAt), 1.0);
        // A second, softer bell a fifth higher follows 50 ms later and turns the single ding into
        // a "ching".
        Dsp.Mix(b, Bell(aP.F * 1.5, aP.Decay * 0.8, aP.Len - bellAt, 0.5), At(bellAt + 0.05), 0.6);
        Reverb.Apply(b, aP.Tail, 0.7, 0.5);
        return b;
    }

    /// <summary>Sparkle: Amt notes of a major pentatonic from MIDI F upward, Step apart, Var 1 = random order, Tail reverb.</summary>
    private static double[] Sparkle(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        int[] penta = [0, 2, 4, 7, 9];
        // Amt is used as a count here and its fraction is cut off, so 4.9 gives four notes.
        int count = (int)aP.Amt;
        for (int k = 0; k < count; k++)
        {
            int idx = aP.Var == 1 ? aRng.Int(10) : k;
            // The index walks the five scale degrees and moves up an octave after each set. With F
            // = 84, index 6 is the second degree one octave up: 84 + 2 + 12 = 98. In random order
            // the index covers two octaves.
            int midi = (int)aP.F + penta[idx % 5] + (12 * (idx / 5));
            double hz = Dsp.MidiToHz(midi);
            double at = k * aP.Step;
            // When Amt times Step runs past Len, the remaining time would be zero or negative; the
            // 0.05 s floor keeps the requested length positive.
            Dsp.Mix(b, Bell(hz, aP.Decay, Math.Max(0.05, aP.Len - at), aP.Tone), At(at), 0.5);
            Dsp.Mix(b, Pluck(hz, aP.Decay, aP.Tone, Math.Max(0.05, aP.Len - at)), At(at), 0.3);
        }
        Reverb.Apply(b, aP.Tail, 0.82, 0.3);
        return b;
    }

    // ------------------------------------------------------------------ voice

    private static readonly double[][] sVowels =
    [
        [730, 1090, 2440], // a
        [300, 870, 2240],  // u
        [570, 840, 2410],  // o
        [530, 1840, 2480], // e
        [640, 1190, 2390], // uh
    ];

    /// <summary>
    /// Formant voice: a band-limited pulse at a gliding pitch through three formant band passes, with breath noise.
    /// aRough adds growl (pitch jitter and saturation). Returns aSeconds of sound shaped by aEnv(t).
    /// </summary>
    public static double[] Voice(Rng aRng, double aSeconds, Func<double, double> aPitch, Func<double, double> aEnv,
        int aVowel, int aVowelTo, double aBreath, double aRough)
    {
        var b = new double[Dsp.Samples(aSeconds)];
        // The filters keep state from sample to sample and are only retuned in the loop. Creating
        // new ones for each sample would lose the resonance that forms the vowel.
        var f1 = new Svf(500, 6);
        var f2 = new Svf(1500, 8);
        var f3 = new Svf(2500, 9);
        var soften = new Lp1(2200);
        var jitter = new Lp1(30);
        double ph = 0;
        // Each row of sVowels holds three formant frequencies in Hz, and the index is the vowel
        // number used in Var and To. The range is 0 to 4, and other values throw.
        double[] va = sVowels[aVowel];
        double[] vb = sVowels[aVowelTo];
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double x = t / aSeconds;
            // Noise below about 30 Hz makes the pitch wander slowly instead of hissing. With
            // aRough 0 the wander is zero, but the random value is still drawn.
            double jit = jitter.Run(aRng.Bi()) * aRough * 6.0;
            double f0 = aPitch(t) * (1.0 + (jit * 0.08));
            double inc = f0 / Sr;
            ph = (ph + inc) % 1.0;
            double saw = (2.0 * ph) - 1.0 - Dsp.Blep(ph, inc);
            // The low pass takes the buzz off the saw before the formants. Breath noise joins
            // after it, so the breath keeps its high end.
            double src = soften.Run(saw) + (aRng.Bi() * aBreath);
            // The formants slide in a straight line from the first vowel to the second over the
            // whole length. From a to u, the first formant goes from 730 to 300 Hz and is at 515
            // Hz halfway.
            f1.Set(va[0] + ((vb[0] - va[0]) * x), 6);
            f2.Set(va[1] + ((vb[1] - va[1]) * x), 8);
            f3.Set(va[2] + ((vb[2] - va[2]) * x), 9);
            double v = (f1.Bp(src) * 1.0) + (f2.Bp(src) * 0.6) + (f3.Bp(src) * 0.3);
            if (aRough > 0)
            {
                // Growl is distorted before the envelope is applied, so its grit stays the same
                // while the voice fades. At aRough 0.5 the signal is driven 2.5 times as hard.
                v = Dsp.Sat(v * (1.0 + (aRough * 3.0)), 1.5);
            }
            b[i] = v * aEnv(t);
        }
        return b;
    }

    /// <summary>Grunt or cry: F pitch start, F2 pitch end, Len, Var vowel (0 a, 1 u, 2 o, 3 e, 4 uh) gliding to To; Tone breath, Amt roughness, Decay attack, Tail reverb.</summary>
    private static double[] VoiceShot(Prm aP, Rng aRng)
    {
        double len = aP.Len;
        double f0 = aP.F;
        // Without an F2 the pitch stays level at F.
        double f1 = aP.F2 > 0 ? aP.F2 : aP.F;
        // A negative To means no glide. Zero cannot serve for that, because it is the vowel a.
        int vowelTo = aP.To >= 0 ? aP.To : aP.Var;
        // The pitch moves faster at first: halfway through it has covered about 57 percent of the
        // way. Decay is the attack time in seconds and must be above zero, since the envelope
        // divides by it.
        double[] v = Voice(aRng, len,
            t => f0 + ((f1 - f0) * Math.Pow(t / len, 0.8)),
            t => Math.Min(1.0, t / aP.Decay) * Math.Pow(Math.Max(0, 1.0 - (t / len)), 1.3),
            aP.Var, vowelTo, aP.Tone, aP.Amt);
        if (aP.Tail > 0)
        {
            // The reverb needs room to ring, so with Tail set the result is 0.25 s longer than
            // Len; without it the length is just that of the voice.
            var b = new double[v.Length + Dsp.Samples(0.25)];
            Dsp.Mix(b, v, 0, 1.0);
            Reverb.Apply(b, aP.Tail, 0.7, 0.5, 0.7);
            return b;
        }
        return v;
    }

    /// <summary>Enemy death: a short cry (voice as VoiceShot) and the body hitting the ground at Step seconds.</summary>
    private static double[] Die(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        // Step is the length of the cry here, while Len covers the cry and the fall together. F2
        // is used as given, without the fallback to F that VoiceShot has.
        double cry = aP.Step;
        double f0 = aP.F;
        double f1 = aP.F2;
        double[] v = Voice(aRng, cry,
            t => f0 + ((f1 - f0) * (t / cry)),
            t => Math.Min(1.0, t / 0.02) * Math.Pow(Math.Max(0, 1.0 - (t / cry)), 1.2),
            aP.Var, aP.To >= 0 ? aP.To : aP.Var, aP.Tone, aP.Amt);
        Dsp.Mix(b, v, 0, 0.8);
        // The body lands before the cry has quite ended: with Step 0.5 the thud comes at 0.425 s.
        // A light step 0.12 s later reads as a limb following.
        Dsp.Mix(b, Land(new Prm { Len = 0.4, F = 55 }, aRng), At(cry * 0.85), 1.0);
        Dsp.Mix(b, Footstep(new Prm { Len = 0.2, F = 90, Tone = 0.3 }, aRng), At((cry * 0.85) + 0.12), 0.4);
        return b;
    }

    /// <summary>Boss taunt laugh: Var syllables "ha" at pitch F falling to F2.</summary>
    private static double[] Laugh(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        // The minimum of three syllables also keeps the division by n - 1 below from reaching
        // zero.
        int n = Math.Max(3, aP.Var);
        double syl = aP.Step;
        for (int k = 0; k < n; k++)
        {
            // Syllables step evenly from F to F2 with up to 4 Hz of random drift. For 200 to 140
            // Hz and four syllables the centres are 200, 180, 160 and 140.
            double pitch = aP.F + ((aP.F2 - aP.F) * k / (n - 1)) + aRng.Range(-4, 4);
            double d = syl * 0.75;
            double[] v = Voice(aRng, d,
                t => pitch * (1.0 - (0.08 * t / d)),
                t => Math.Min(1.0, t / 0.012) * Math.Pow(Math.Max(0, 1.0 - (t / d)), 1.5),
                0, 4, aP.Tone, aP.Amt);
            // The noise burst is the "h" and leads the vowel by 20 ms. It scales with Tone, so a
            // voice without breath loses its "h" too. The vowel fills just 75 percent of the
            // syllable, which leaves the gap between one "ha" and the next.
            Dsp.Mix(b, NoiseBurst(aRng, 1400, 0.8, 0.005, 0.03, 0.08), At(k * syl), 0.3 * aP.Tone);
            Dsp.Mix(b, v, At((k * syl) + 0.02), 1.0);
        }
        Reverb.Apply(b, aP.Tail, 0.75, 0.5);
        return b;
    }

    /// <summary>Pigeon "roo-coo": a low hooty vowel with vibrato, two syllables, plus a sparkle.</summary>
    private static double[] Coo(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        // The first syllable ends at 0.24 s and the second starts at 0.28 s and ends at 0.68 s.
        // These times are fixed and do not stretch with Len.
        double[] starts = [0.0, 0.28];
        double[] lens = [0.24, 0.4];
        for (int k = 0; k < 2; k++)
        {
            double d = lens[k];
            double basePitch = aP.F * (k == 0 ? 1.0 : 0.92);
            // The pitch has a 9 Hz vibrato of 4 percent and also arches up by 15 percent in the
            // middle of the syllable. The half-sine envelope is zero at both ends, so syllables
            // need no extra fade.
            double[] v = Voice(aRng, d,
                t => basePitch * (1.0 + (0.04 * Math.Sin(Dsp.TwoPi * 9 * t))) * (1.0 + (0.15 * Math.Sin(Math.PI * t / d))),
                t => Math.Sin(Math.PI * Math.Min(1.0, t / d)),
                1, 2, 0.05, 0);
            Dsp.Mix(b, v, At(starts[k]), 1.0);
        }
        // The sparkle starts at 0.3 s and is made 0.3 s shorter so that it ends with the buffer;
        // Len must therefore be longer than 0.3 s. It brings its own reverb and then goes through
        // the one below as well.
        Dsp.Mix(b, Sparkle(new Prm { Len = aP.Len - 0.3, F = 84, Amt = 4, Step = 0.05, Decay = 0.2, Tone = 0.7, Tail = 0.2 }, aRng), At(0.3), 0.35);
        Reverb.Apply(b, aP.Tail, 0.8, 0.4);
        return b;
    }

    /// <summary>Choir chord (Notes) on "ah" with vibrato and slow swell: the holy pigeon's blessing.</summary>
    private static double[] Choir(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        // Steps and lengths in Notes are ignored: each note sounds from the start for the full
        // Len, so "C4 E4" and "C4+E4" give the same kind of chord.
        foreach (var (_, _, midi) in ParseMotif(aP.Notes))
        {
            foreach (int m in midi)
            {
                double hz = Dsp.MidiToHz(m);
                // Each singer gets its own vibrato speed and phase. If they moved together, the
                // chord would sound like one voice wobbling.
                double rate = aRng.Range(4.5, 5.5);
                double phase = aRng.Next() * Dsp.TwoPi;
                double len = aP.Len;
                // The voice swells over the first Decay share of the length and fades over the
                // last 40 percent. Each note is mixed at the same level, so larger chords are
                // louder.
                double[] v = Voice(aRng, len,
                    t => hz * (1.0 + (0.006 * Math.Sin((Dsp.TwoPi * rate * t) + phase))),
                    t => Math.Min(1.0, t / (len * aP.Decay)) * Math.Min(1.0, (len - t) / (len * 0.4)),
                    0, 2, 0.08, 0);
                Dsp.Mix(b, v, 0, 0.5);
            }
        }
        Dsp.Mix(b, Sparkle(new Prm { Len = aP.Len * 0.6, F = 88, Amt = 6, Var = 1, Step = 0.06, Decay = 0.25, Tone = 0.8, Tail = 0.2 }, aRng), At(aP.Len * 0.25), 0.4);
        Reverb.Apply(b, aP.Tail, 0.88, 0.3);
        return b;
    }

    /// <summary>Can opening: tab click, fizz hiss, then a bright clink.</summary>
    private static double[] CanOpen(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        Dsp.Mix(b, Click(aRng, 2200, 0.01), 0, 0.8);
        var hp = new Svf(4500, 0.8);
        int fizzAt = At(0.015);
        // The second condition stops the hiss at the end of a short buffer, because it is written
        // straight into the array instead of through Mix.
        for (int i = 0; i < Dsp.Samples(0.35) && fizzAt + i < b.Length; i++)
        {
            double t = (double)i / Sr;
            b[fizzAt + i] += hp.Hp(aRng.Bi()) * Dsp.Ad(t, 0.004, 0.09) * 0.9;
        }
        // Fourteen tiny clicks at random times between 0.05 and 0.35 s stand for bubbles bursting
        // within the hiss.
        for (int k = 0; k < 14; k++)
        {
            Dsp.Mix(b, Click(aRng, aRng.Range(3000, 6000), 0.004, 0.3), At(0.05 + aRng.Range(0, 0.3)), 0.12);
        }
        // The clink gets what is left of the buffer after 0.3 s, so Len has to be longer than
        // that.
        Dsp.Mix(b, Bell(aP.F, 0.25, aP.Len - 0.3, 0.8), At(0.3), 0.6);
        Reverb.Apply(b, aP.Tail, 0.7, 0.5);
        return b;
    }

    // ------------------------------------------------------------------ weapons

    /// <summary>
    /// Gunshot. F = thump start (Hz), Amt = thump amount, Tone = crack brightness, Decay = body decay,
    /// Tail = outdoor tail time, Dull = low-pass darkening (enemy and distant guns), Var 1 = pump-action after the shot.
    /// </summary>
    private static double[] Gun(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        // Tone moves all the filters together: from 0 to 1 the crack's high pass goes from 1500 to
        // 5000 Hz and the body's band from 500 to 2000 Hz.
        var crackHp = new Svf(1500 + (3500 * aP.Tone), 0.7);
        var bodyBp = new Svf(500 + (1500 * aP.Tone), 0.8);
        var bodyLp = new Lp1(2500 + (3000 * aP.Tone));
        var tailLp = new Lp1(900 + (900 * aP.Tone));
        var tailLp2 = new Lp1(1400);
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            // One noise value per sample feeds the crack, body and tail, so the layers are
            // filtered views of a single blast and not separate hisses.
            double n = aRng.Bi();
            // N-wave snap of the muzzle blast
            double snap = t < 0.0012 ? Math.Sin(Math.PI * 2 * t / 0.0012) * (1.0 - (t / 0.0012)) : 0;
            double crack = (crackHp.Hp(n) * Math.Exp(-t / 0.006)) + (snap * 0.8 * aP.Tone);
            double body = ((bodyBp.Bp(n) * 1.3) + (bodyLp.Run(n) * 0.7)) * Dsp.Ad(t, 0.0004, aP.Decay);
            // The thump drops from F to 45 Hz with a 25 ms time constant, so the punch is in the
            // first instants and the rest is plain low end.
            double f = 45 + ((aP.F - 45) * Math.Exp(-t / 0.025));
            ph += f / Sr;
            double thump = Math.Sin(Dsp.TwoPi * ph) * aP.Amt * Dsp.Ad(t, 0.0008, aP.Decay * 1.4);
            // The tail fades in over 15 ms to stay out of the way of the crack, then dies with
            // Tail as its time constant, so Tail must be above zero.
            double tailEnv = Math.Min(1.0, t / 0.015) * Math.Exp(-t / aP.Tail);
            double tail = tailLp2.Run(tailLp.Run(n)) * 2.2 * tailEnv;
            // the crack and snap on top, the body and thump under them, the tail well below: a hard drive here would
            // flatten the first quarter second into one block
            b[i] = Dsp.Sat((crack * 1.5) + (body * 0.45) + (thump * 0.5) + (tail * 0.3), 1.1);
        }
        if (aP.Dull > 0)
        {
            // Two low passes in series give a steeper cut. At Dull 0.5 they sit at 5200 and 5400
            // Hz, at Dull 1 at 700 and 900 Hz. Dull 0 skips the pass and leaves the shot
            // unfiltered.
            var lp = new Svf(9000 * (1.0 - aP.Dull) + 700, 0.7);
            var lp2 = new Lp1((9000 * (1.0 - aP.Dull)) + 900);
            for (int i = 0; i < b.Length; i++)
            {
                b[i] = lp2.Run(lp.Lp(b[i]));
            }
        }
        Reverb.Apply(b, 0.25 + (aP.Tail * 0.3), 0.72, 0.7, 1.4);
        // The pump is added after the dulling and the reverb, so it stays dry and close to the
        // listener. Its times are fixed, and Len has to reach past 0.56 s plus the length of a
        // clack.
        if (aP.Var == 1)
        {
            // pump: back and forward
            Dsp.Mix(b, MechClack(aRng, 1.0), At(0.42), 0.45);
            Dsp.Mix(b, MechClack(aRng, 1.25), At(0.56), 0.5);
        }
        return b;
    }

    /// <summary>Hard mechanical clack (slide, pump, bolt).</summary>
    private static double[] MechClack(Rng aRng, double aPitch)
    {
        // The 0.12 s buffer holds the longest part, a click of 0.1 s. aPitch scales all three
        // layers, so a heavier or lighter mechanism keeps its character. The second click, 6 ms
        // later, makes the hit sound like two parts meeting.
        var b = new double[Dsp.Samples(0.12)];
        Dsp.Mix(b, Click(aRng, 1800 * aPitch, 0.02, 1.0), 0, 1.0);
        Dsp.Mix(b, Click(aRng, 3300 * aPitch, 0.012, 0.5), At(0.006), 0.6);
        Dsp.Mix(b, Thud(aRng, 260 * aPitch, 160 * aPitch, 0.015, 0.6), 0, 0.5);
        return b;
    }

    /// <summary>Rocket or missile launch: pop, then a band-pass whoosh rising from F to F2 and settling; Tail = roar length.</summary>
    private static double[] Rocket(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        var bp = new Svf(aP.F, 1.2);
        var rumble = new Lp1(250);
        var hiss = new Svf(5000, 0.7);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double x = t / aP.Len;
            double rise = 1.0 - Math.Exp(-t / 0.12);
            // The band rushes up towards F2 in the first fraction of a second, then sinks in a
            // straight line by 35 percent of F2. From 400 to 1200 Hz it ends near 780 Hz. The next
            // line keeps it at 150 Hz or more.
            double f = aP.F + ((aP.F2 - aP.F) * rise) - (aP.F2 * 0.35 * x);
            bp.Set(Math.Max(150, f), 1.2);
            double n = aRng.Bi();
            double env = Math.Min(1.0, t / 0.03) * Math.Exp(-t / aP.Tail);
            // The rumble has an extra decay on top of the shared envelope, so the low end leaves
            // first and the whoosh carries the tail.
            double v = (bp.Bp(n) * 2.2) + (rumble.Run(n) * 3.0 * Math.Exp(-t / (aP.Tail * 0.7))) + (hiss.Hp(n) * 0.25);
            b[i] = Dsp.Sat(v * env, 1.8);
        }
        // The launch pop is a short, dark gunshot whose thump is set by this recipe's Amt. It is
        // mixed in before the reverb so that both share the same space.
        Dsp.Mix(b, Gun(new Prm { Len = 0.4, F = 120, Amt = aP.Amt, Tone = 0.3, Decay = 0.05, Tail = 0.1, Dull = aP.Dull }, aRng), 0, 0.7);
        Reverb.Apply(b, 0.3, 0.75, 0.5, 1.3);
        return b;
    }

    /// <summary>Launcher thunk (mortar, grenade launcher): hollow tube pop.</summary>
    private static double[] Thunk(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        Dsp.Mix(b, Thud(aRng, aP.F, aP.F * 0.35, aP.Decay, 0.4), 0, 1.0);
        // A narrow band at 320 Hz rings like a hollow tube; the higher the Q, the more it sounds
        // like a pipe and the less like noise.
        Dsp.Mix(b, NoiseBurst(aRng, 320, 4, 0.001, aP.Decay * 0.8, aP.Len), 0, 1.6);
        Dsp.Mix(b, NoiseBurst(aRng, 1600, 1, 0.001, 0.015, 0.1), 0, 0.6);
        // The mechanism's clack is placed by share of the length, so it moves later in longer
        // sounds.
        Dsp.Mix(b, MechClack(aRng, 0.8), At(aP.Len * 0.55), 0.25);
        Reverb.Apply(b, 0.3, 0.75, 0.5, 1.3);
        return b;
    }

    /// <summary>Bomb release clunk and a falling whistle from F to F2.</summary>
    private static double[] BombDrop(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        Dsp.Mix(b, MechClack(aRng, 0.6), 0, 0.9);
        Dsp.Mix(b, Thud(aRng, 140, 80, 0.05, 0.5), 0, 0.6);
        double ph = 0;
        var air = new Svf(aP.F, 3);
        int start = At(0.12);
        // The whistle starts once the release clunk has had 0.12 s, and its own time runs from
        // there. Len must be longer than 0.12 s.
        for (int i = start; i < b.Length; i++)
        {
            double t = (double)(i - start) / Sr;
            double d = aP.Len - 0.12;
            double x = t / d;
            // Equal intervals in equal times: from 1600 to 400 Hz the whistle is at 800 Hz
            // halfway. F must not be zero.
            double f = aP.F * Math.Pow(aP.F2 / aP.F, x);
            ph += f / Sr;
            air.Set(f, 3);
            // It swells over the first 30 percent of the fall and then fades to nothing at the
            // end.
            double env = Math.Min(1.0, x / 0.3) * Math.Pow(1.0 - x, 0.7);
            b[i] += ((Math.Sin(Dsp.TwoPi * ph) * 0.35) + (air.Bp(aRng.Bi()) * 0.8)) * env;
        }
        return b;
    }

    /// <summary>Grenade throw: pin ping then an arm swish.</summary>
    private static double[] Throw(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        Dsp.Mix(b, Click(aRng, 3400, 0.05, 0.4), 0, 0.5);
        var bp = new Svf(600, 1.3);
        int start = At(0.08);
        // The swish begins at 0.08 s but lasts Len - 0.1, so it is over 20 ms before the end. From
        // then on x is held at 1, where the sine is zero, and the rest is silent.
        double d = aP.Len - 0.1;
        for (int i = start; i < b.Length; i++)
        {
            double t = (double)(i - start) / Sr;
            double x = Math.Min(1.0, t / d);
            // The band rises from 500 to 2400 Hz and returns, with the loudest point at the top,
            // which is heard as an arm passing by.
            double f = 500 + (1900 * Math.Sin(Math.PI * x));
            bp.Set(f, 1.3);
            double env = Math.Pow(Math.Sin(Math.PI * x), 2);
            b[i] += bp.Bp(aRng.Bi()) * env * 2.0;
        }
        return b;
    }

    /// <summary>
    /// Mechanical handling. Var 0 reload (mag out, mag in, slide), 1 empty click, 2 weapon switch (cloth + clack),
    /// 3 cocking (clack-clack), 4 ammo box rattle, 5 car door (latch and slam).
    /// </summary>
    private static double[] Mech(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        switch (aP.Var)
        {
            // Times within each variant are fixed in seconds. The reload's last clack starts at
            // 0.72 s and lasts 0.12 s, so Len needs at least 0.84 s to hold it.
            case 0:
                Dsp.Mix(b, MechClack(aRng, 0.9), 0, 0.7);
                Dsp.Mix(b, NoiseBurst(aRng, 1200, 1, 0.02, 0.04, 0.15), At(0.05), 0.5);
                Dsp.Mix(b, MechClack(aRng, 0.75), At(0.38), 1.0);
                Dsp.Mix(b, MechClack(aRng, 1.1), At(0.62), 0.8);
                Dsp.Mix(b, MechClack(aRng, 1.3), At(0.72), 0.9);
                break;
            case 1:
                Dsp.Mix(b, Click(aRng, 2400, 0.015, 1.0), 0, 1.0);
                Dsp.Mix(b, Click(aRng, 4200, 0.01, 0.3), At(0.004), 0.4);
                break;
            case 2:
                Dsp.Mix(b, NoiseBurst(aRng, 900, 0.7, 0.04, 0.06, 0.25), 0, 0.6);
                Dsp.Mix(b, MechClack(aRng, 1.0), At(0.16), 0.9);
                Dsp.Mix(b, Click(aRng, 3000, 0.02, 0.5), At(0.24), 0.4);
                break;
            case 3:
                Dsp.Mix(b, MechClack(aRng, 0.95), 0, 0.9);
                Dsp.Mix(b, MechClack(aRng, 1.2), At(0.14), 1.0);
                break;
            case 4:
                for (int k = 0; k < 5; k++)
                {
                    Dsp.Mix(b, Click(aRng, aRng.Range(1500, 2600), 0.015, 0.6), At(k * 0.035), 0.5);
                }
                Dsp.Mix(b, MechClack(aRng, 0.85), At(0.2), 0.9);
                break;
            // Var 5 and any other value without a case of its own end up here as the car door.
            default:
                Dsp.Mix(b, Click(aRng, 1600, 0.02, 0.7), 0, 0.5);
                Dsp.Mix(b, Thud(aRng, 120, 60, 0.08, 0.8), At(0.12), 1.0);
                Dsp.Mix(b, Metal(new Prm { Len = 0.3, F = 420, Decay = 0.08, Tone = 0.3 }, aRng), At(0.12), 0.35);
                break;
        }
        Reverb.Apply(b, 0.12, 0.6, 0.6, 0.6);
        return b;
    }

    // ------------------------------------------------------------------ explosions and impacts

    /// <summary>
    /// Explosion: pitch-dropping sub thump from F, a low-passed noise body that darkens, a rumble tail (Tail s),
    /// and crackle (Amt). Tone = initial brightness, Decay = body decay.
    /// </summary>
    private static double[] Explosion(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        var bodyLp = new Svf(3000, 0.8);
        var rumbleLp = new Lp1(220);
        var rumbleLp2 = new Lp1(300);
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double n = aRng.Bi();
            // The thump falls from F to 28 Hz, more slowly than in Gun, which gives the blast its
            // weight.
            double f = 28 + ((aP.F - 28) * Math.Exp(-t / 0.12));
            ph += f / Sr;
            double thump = Math.Sin(Dsp.TwoPi * ph) * Dsp.Ad(t, 0.002, aP.Decay * 1.6);
            // The body darkens faster than it fades. With Tone 0.5 the cutoff starts at 3250 Hz
            // and sinks towards 250 Hz with a time constant of 0.6 times Decay.
            double cutoff = 250 + ((500 + (5000 * aP.Tone)) * Math.Exp(-t / (aP.Decay * 0.6)));
            bodyLp.Set(cutoff, 0.8);
            double body = bodyLp.Lp(n) * Dsp.Ad(t, 0.001, aP.Decay);
            // Two low passes leave little of the noise, hence the gain of 7. The rumble rises over
            // 50 ms so that it follows the thump instead of masking it.
            double rumble = rumbleLp2.Run(rumbleLp.Run(n)) * 7.0 * Math.Min(1.0, t / 0.05) * Math.Exp(-t / aP.Tail);
            b[i] = (thump * 1.1) + (body * 1.2) + (rumble * 0.9);
        }
        // crackle: sparse clicks thinning out over the tail
        int crackles = (int)(40 * aP.Amt * aP.Tail);
        // Amt 0.5 and Tail 0.6 give 40 * 0.5 * 0.6 = 12 crackles. With Amt 0 the loop does not
        // run.
        for (int k = 0; k < crackles; k++)
        {
            // The power of 1.8 crowds the crackles towards the start: a random 0.5 becomes about
            // 0.29 of the usable span. They also get quieter with time, so both their number and
            // their level thin out.
            double at = Math.Pow(aRng.Next(), 1.8) * aP.Len * 0.8 + 0.03;
            double amp = aRng.Range(0.1, 0.5) * Math.Exp(-at / (aP.Tail * 1.2));
            Dsp.Mix(b, NoiseBurst(aRng, aRng.Range(1500, 5000), 0.9, 0.0003, aRng.Range(0.002, 0.008), 0.04), At(at), amp * 2.5);
        }
        // Saturation runs after the crackles are in, so that overlapping peaks are squeezed
        // together instead of clipping. It comes before the reverb, which keeps the echoes
        // undistorted.
        for (int i = 0; i < b.Length; i++)
        {
            b[i] = Dsp.Sat(b[i], 2.2);
        }
        Reverb.Apply(b, 0.35, 0.8, 0.5, 1.5);
        return b;
    }

    /// <summary>Debris: Amt scattered bits (thuds, clanks, gravel) over the length, thinning out.</summary>
    private static double[] Debris(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        int count = (int)aP.Amt;
        for (int k = 0; k < count; k++)
        {
            // The last 0.3 s is kept free so that late pieces can ring out inside the buffer, and
            // Len must be longer than that. The power of 1.5 places more pieces early.
            double at = Math.Pow(aRng.Next(), 1.5) * (aP.Len - 0.3);
            double amp = aRng.Range(0.3, 1.0) * Math.Exp(-at / (aP.Len * 0.5));
            // Each piece is a thud, a clank or a gravel burst. The branches draw different numbers
            // of random values, so a change in one shifts the pieces that come after it.
            switch (aRng.Int(3))
            {
                case 0:
                    Dsp.Mix(b, Thud(aRng, aRng.Range(120, 220), aRng.Range(50, 90), aRng.Range(0.02, 0.05), 0.8), At(at), amp);
                    break;
                case 1:
                    Dsp.Mix(b, Metal(new Prm { Len = 0.25, F = aRng.Range(500, 1600), Decay = aRng.Range(0.03, 0.08), Tone = 0.4 }, aRng), At(at), amp * 0.5);
                    break;
                default:
                    Dsp.Mix(b, NoiseBurst(aRng, aRng.Range(1200, 3500), 1.0, 0.001, aRng.Range(0.01, 0.03), 0.1), At(at), amp * 1.3);
                    break;
            }
        }
        Reverb.Apply(b, 0.2, 0.7, 0.5, 1.2);
        return b;
    }

    /// <summary>Building collapse: a crack, a swelling rumble, big thumps and a hail of debris.</summary>
    private static double[] Collapse(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        var lp = new Lp1(120);
        var lp2 = new Lp1(180);
        var mid = new Svf(600, 0.6);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double x = t / aP.Len;
            double n = aRng.Bi();
            // The rumble needs 0.6 s to build, which lets the explosion mixed in below be heard as
            // the cause and the falling mass as the result.
            double env = Math.Min(1.0, t / 0.6) * Math.Pow(1.0 - x, 1.5);
            // Two very low filters in series take away nearly all of the noise, so the gain of 14
            // is a make-up level and depends on the cutoffs of 120 and 180 Hz.
            b[i] = ((lp2.Run(lp.Run(n)) * 14.0) + (mid.Bp(n) * 0.35)) * env;
        }
        Dsp.Mix(b, Explosion(new Prm { Len = 1.5, F = 90, Tone = 0.4, Decay = 0.25, Tail = 0.6, Amt = 0.5 }, aRng), 0, 0.6);
        for (int k = 0; k < 5; k++)
        {
            Dsp.Mix(b, Thud(aRng, aRng.Range(70, 110), 35, aRng.Range(0.12, 0.2), 1.0), At(0.4 + aRng.Range(0, aP.Len * 0.6)), 0.8);
        }
        // The debris starts at 0.2 s and lasts 90 percent of Len, so it fits completely when Len
        // is at least 2 s. It brings its own reverb before the one at the end.
        Dsp.Mix(b, Debris(new Prm { Len = aP.Len * 0.9, Amt = 60 }, aRng), At(0.2), 0.7);
        for (int i = 0; i < b.Length; i++)
        {
            b[i] = Dsp.Sat(b[i], 1.6);
        }
        Reverb.Apply(b, 0.3, 0.82, 0.5, 1.5);
        return b;
    }

    /// <summary>Glass break: a bright burst and a shower of shards.</summary>
    private static double[] Glass(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        var hp = new Svf(3500, 0.7);
        // This writes 0.12 s straight into the buffer without checking its length, so Len must
        // cover that. The shards below need more still, since they are placed within Len - 0.3.
        for (int i = 0; i < Dsp.Samples(0.12); i++)
        {
            double t = (double)i / Sr;
            b[i] += hp.Hp(aRng.Bi()) * Dsp.Ad(t, 0.0005, 0.03);
        }
        Dsp.Mix(b, Thud(aRng, 300, 150, 0.02, 0.3), 0, 0.4);
        for (int k = 0; k < 40; k++)
        {
            // Shards crowd towards the start and get quieter with a 0.4 s time constant, like
            // pieces settling after the break.
            double at = Math.Pow(aRng.Next(), 1.6) * (aP.Len - 0.3);
            double f = aRng.Range(2200, 7500);
            Dsp.Mix(b, Bell(f, aRng.Range(0.02, 0.12), 0.3, 0.6), At(at), aRng.Range(0.1, 0.35) * Math.Exp(-at / 0.4));
        }
        Reverb.Apply(b, 0.2, 0.7, 0.4);
        return b;
    }

    /// <summary>Bullet into flesh: thud plus a wet squelch; F = thud pitch, Tone = squelch brightness.</summary>
    private static double[] Flesh(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        Dsp.Mix(b, Thud(aRng, aP.F * 1.8, aP.F, 0.045, 0.8), 0, 1.0);
        var bp = new Svf(900, 2.5);
        // Writes 0.15 s directly into the buffer, so Len must be at least that long.
        for (int i = 0; i < Dsp.Samples(0.15); i++)
        {
            double t = (double)i / Sr;
            // The band wobbles by 40 percent 23 times a second, which makes noise sound wet. With
            // Tone 0.5 it moves between 690 and 1610 Hz.
            bp.Set((700 + (900 * aP.Tone)) * (1.0 + (0.4 * Math.Sin(Dsp.TwoPi * 23 * t))), 2.5);
            b[i] += bp.Bp(aRng.Bi()) * Dsp.Ad(t, 0.004, 0.035) * 1.4;
        }
        Dsp.Mix(b, NoiseBurst(aRng, 2500, 0.7, 0.0003, 0.004, 0.03), 0, 0.5);
        return b;
    }

    /// <summary>Ricochet: impact crack and a zing sweeping F down to F2 (Decay = zing decay).</summary>
    private static double[] Ricochet(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        Dsp.Mix(b, NoiseBurst(aRng, 3000, 0.7, 0.0003, 0.006, 0.05), 0, 1.2);
        Dsp.Mix(b, Click(aRng, 1800, 0.015, 0.3), 0, 0.4);
        double ph = 0;
        double ph2 = 0;
        int start = At(0.008);
        // The wobble rate is drawn once per call, so successive ricochets differ even with equal
        // parameters.
        double wob = aRng.Range(30, 55);
        for (int i = start; i < b.Length; i++)
        {
            double t = (double)(i - start) / Sr;
            // The zing falls towards F2 and never quite reaches it; how fast depends on Decay, so
            // a longer zing also slides more slowly. The line below adds a 1.5 percent flutter
            // that imitates a tumbling bullet.
            double f = aP.F2 + ((aP.F - aP.F2) * Math.Exp(-t / (aP.Decay * 0.8)));
            f *= 1.0 + (0.015 * Math.Sin(Dsp.TwoPi * wob * t));
            ph += f / Sr;
            // The second tone keeps its own phase at 1.51 times the pitch, slightly off a fifth,
            // for a rough metallic edge.
            ph2 += f * 1.51 / Sr;
            double env = Dsp.Ad(t, 0.004, aP.Decay);
            b[i] += ((Math.Sin(Dsp.TwoPi * ph) * 0.5) + (Math.Sin(Dsp.TwoPi * ph2) * 0.15)) * env;
        }
        Reverb.Apply(b, 0.3, 0.75, 0.4, 1.2);
        return b;
    }

    /// <summary>Metal hit: inharmonic partials of F with Decay, plus an impact tick. Var 1 = heavy vehicle crunch.</summary>
    private static double[] Metal(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        double[] ratios = [1.0, 2.32, 4.25, 6.63, 9.38, 12.1];
        for (int k = 0; k < ratios.Length; k++)
        {
            // Each partial is shifted by up to 2 percent, so no two hits have the same colour.
            // This draw happens before the skip below but the phase draw after it, so a skipped
            // partial uses one random value instead of two.
            double f = aP.F * ratios[k] * aRng.Range(0.98, 1.02);
            if (f > Sr * 0.45)
            {
                continue;
            }
            // Levels fall as 1, 0.7, 0.35 for the first three partials. From the fourth on, Tone
            // controls how much of the ring remains: with Tone 0.6 the fourth is at about 0.23.
            double g = (k == 0 ? 1.0 : 0.7 / k) * (k > 2 ? 0.4 + aP.Tone : 1.0);
            double tau = aP.Decay / (1.0 + (k * 0.45));
            double phase = aRng.Next();
            for (int i = 0; i < b.Length; i++)
            {
                double t = (double)i / Sr;
                b[i] += g * Math.Sin(Dsp.TwoPi * ((f * t) + phase)) * Dsp.Ad(t, 0.0005, tau) * 0.4;
            }
        }
        Dsp.Mix(b, NoiseBurst(aRng, 2500, 0.7, 0.0002, 0.004, 0.05), 0, 0.8);
        if (aP.Var == 1)
        {
            Dsp.Mix(b, Thud(aRng, 110, 45, 0.12, 1.0), 0, 1.2);
            var crunch = new Svf(1200, 0.6);
            for (int i = 0; i < Math.Min(b.Length, Dsp.Samples(0.5)); i++)
            {
                double t = (double)i / Sr;
                // About one sample in twelve is a spike up to six times as strong as the rest,
                // which turns smooth noise into a grinding crunch.
                double grit = aRng.Next() < 0.08 ? aRng.Bi() * 3 : aRng.Bi() * 0.5;
                b[i] += crunch.Bp(grit) * Dsp.Ad(t, 0.002, 0.12) * 1.5;
            }
            // A second, higher hit follows 60 ms later as the bodywork gives way. Its parameters
            // must not ask for Var 1, or this method would call itself without end.
            Dsp.Mix(b, Metal(new Prm { Len = 0.5, F = aP.F * 1.7, Decay = aP.Decay * 0.6, Tone = 0.6 }, aRng), At(0.06), 0.5);
            Dsp.Mix(b, Glass(new Prm { Len = 0.6 }, aRng), At(0.03), 0.25);
            // Only the vehicle crunch is saturated, because its many layers pile up; plain hits
            // keep their clean ring.
            for (int i = 0; i < b.Length; i++)
            {
                b[i] = Dsp.Sat(b[i], 1.8);
            }
        }
        return b;
    }

    /// <summary>Footstep: heel tap and a gritty scuff; Tone = surface hardness, F = heel pitch.</summary>
    private static double[] Footstep(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        Dsp.Mix(b, Thud(aRng, aP.F * 1.6, aP.F, 0.018, 0.7), 0, 0.8);
        Dsp.Mix(b, NoiseBurst(aRng, 700 + (1000 * aP.Tone), 1.3, 0.0005, 0.012, 0.06), 0, 1.4);
        // The scuff follows the heel by 25 to 35 ms. The random part keeps a row of steps from
        // sounding mechanical.
        Dsp.Mix(b, NoiseBurst(aRng, 1600 + (900 * aP.Tone), 1.0, 0.006, 0.025, 0.12), At(0.025 + aRng.Range(0, 0.01)), 0.35);
        // The low pass covers heel and scuff together and takes off the sharp top before the small
        // reverb, so steps stay in the background.
        var soft = new Lp1(4500);
        for (int i = 0; i < b.Length; i++)
        {
            b[i] = soft.Run(b[i]);
        }
        Reverb.Apply(b, 0.08, 0.5, 0.6, 0.5);
        return b;
    }

    /// <summary>Landing: heavy boot thud plus scuff and gear rattle.</summary>
    private static double[] Land(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        // The result stays dry. Die mixes it in with F = 55, which makes the thud fall from 99 to
        // 55 Hz.
        Dsp.Mix(b, Thud(aRng, aP.F * 1.8, aP.F, 0.07, 1.0), 0, 1.0);
        Dsp.Mix(b, NoiseBurst(aRng, 1500, 0.9, 0.001, 0.03, 0.15), 0, 1.2);
        Dsp.Mix(b, NoiseBurst(aRng, 3000, 0.8, 0.01, 0.04, 0.15), At(0.03), 0.5);
        Dsp.Mix(b, Click(aRng, 2600, 0.02, 0.3), At(0.05), 0.2);
        return b;
    }

    // ------------------------------------------------------------------ jet pack

    /// <summary>Jet pack ignition: spark ticks, a whoomph and a roar opening up.</summary>
    private static double[] JetStart(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        for (int k = 0; k < 3; k++)
        {
            // The ticks come at 0, 45 and 90 ms, all before the fuel catches at 0.12 s.
            Dsp.Mix(b, Click(aRng, 3500, 0.008, 1.0), At(k * 0.045), 0.5);
        }
        var lp = new Svf(300, 0.9);
        int start = At(0.12);
        for (int i = start; i < b.Length; i++)
        {
            double t = (double)(i - start) / Sr;
            double d = aP.Len - 0.12;
            // The filter opens from 250 to 3050 Hz over the first half of the roar and then stays
            // open.
            lp.Set(250 + (2800 * Math.Min(1.0, t / (d * 0.5))), 0.9);
            // The roar is at full level after 30 ms and fades out over its last 30 percent. Len
            // must be longer than 0.12 s for these shares to make sense.
            double env = Math.Min(1.0, t / 0.03) * (t > d * 0.7 ? Math.Max(0, 1.0 - ((t - (d * 0.7)) / (d * 0.3))) : 1.0);
            b[i] += lp.Lp(aRng.Bi()) * 2.5 * env;
        }
        Dsp.Mix(b, Thud(aRng, 140, 50, 0.1, 1.0), start, 0.9);
        return b;
    }

    /// <summary>Jet pack cut-off: the roar dies with a few sputters.</summary>
    private static double[] JetStop(Prm aP, Rng aRng)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        var lp = new Svf(2500, 0.9);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double x = t / aP.Len;
            // The cutoff falls with the square of the time left: 2650 Hz at the start, 775 Hz
            // halfway and 150 Hz at the end.
            lp.Set(2500 * Math.Pow(1.0 - x, 2) + 150, 0.9);
            // The level swings between 0.2 and 1. Because x grows with t, the phase is 14t + 10t²
            // / Len, so the sputter really speeds up from 14 to 34 beats a second.
            double sput = 0.6 + (0.4 * Math.Sin(Dsp.TwoPi * (14 + (10 * x)) * t));
            b[i] = lp.Lp(aRng.Bi()) * 2.0 * Math.Pow(1.0 - x, 1.5) * sput;
        }
        for (int k = 0; k < 3; k++)
        {
            // Three sputters about 0.11 s apart, each up to 40 ms late, with levels falling from
            // 0.5 through 0.38 to 0.26.
            Dsp.Mix(b, Thud(aRng, 90, 50, 0.03, 1.0), At(0.15 + (k * 0.11) + aRng.Range(0, 0.04)), 0.5 - (k * 0.12));
        }
        Dsp.Mix(b, Click(aRng, 1900, 0.02, 0.5), At(aP.Len * 0.75), 0.3);
        return b;
    }

    /// <summary>Car horn: two detuned squares (F, F2) through a low pass.</summary>
    private static double[] Horn(Prm aP)
    {
        var b = new double[Dsp.Samples(aP.Len)];
        var lp = new Svf(1800, 1.2);
        var body = new Svf(500, 2);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Sr;
            double s = Math.Sign(Math.Sin(Dsp.TwoPi * aP.F * t)) + Math.Sign(Math.Sin(Dsp.TwoPi * aP.F2 * t));
            double v = lp.Lp(s) + (body.Bp(s) * 0.6);
            // The squares are saturated before the envelope is applied, so the horn keeps its
            // colour while it fades. The hold ends 80 ms before the buffer does to leave room for
            // the 60 ms release.
            b[i] = Dsp.Sat(v, 2.0) * Dsp.Adsr(t, 0.01, 0.05, 0.85, 0.06, aP.Len - 0.08);
        }
        return b;
    }

    // ------------------------------------------------------------------ loops

    /// <summary>
    /// Combustion engine loop. F = firing rate (Hz) rounded to whole cycles in the loop, Tone = exhaust brightness,
    /// Amt = combustion noise, Var 0 inline, 1 V8 lope (half-order beat), 2 diesel clatter, 3 tank tracks (clanks at F2 Hz),
    /// Decay = drive (saturation).
    /// </summary>
    private static double[] EngineLoop(Prm aP, Rng aRng)
    {
        int len = Dsp.Samples(aP.Len);
        int cycles = Dsp.Cycles(aP.F, len);
        if (aP.Var == 1 && cycles % 2 == 1)
        {
            // The V8 pattern alternates strong and weak cycles and must close at the seam. With 61
            // cycles the last and the first would both be strong, so the count becomes 62.
            cycles++;
        }
        // per-cycle gains, with a half-order pattern for the V8 lope
        var gains = new double[cycles];
        for (int c = 0; c < cycles; c++)
        {
            // Small level differences between firings keep the engine from sounding like a steady
            // tone. The list repeats with the loop, so the unevenness does too.
            gains[c] = aRng.Range(0.82, 1.0) * (aP.Var == 1 && c % 2 == 1 ? 0.7 : 1.0);
        }
        double[] noise = Dsp.PeriodicNoise(aRng, len);
        var res1 = new Svf(160 + (200 * aP.Tone), 2.0);
        var res2 = new Svf(500 + (900 * aP.Tone), 1.6);
        var lp = new Svf(700 + (2800 * aP.Tone), 0.8);
        var noiseBp = new Svf(700 + (1200 * aP.Tone), 0.9);
        // A higher power makes a narrower pulse, and the diesel's 8 gives a sharper knock than the
        // 5 used for the others.
        double width = aP.Var == 2 ? 8.0 : 5.0;
        // The callback folds its index into the loop, so a call past the end reads the same input
        // again. The filters and their state carry on meanwhile, which is what lets their output
        // settle into the repeating signal.
        double[] b = Dsp.LoopRender(len, i =>
        {
            int j = i % len;
            // The cast comes first so that the product is computed in floating point; whole
            // numbers would overflow on long loops and lose the fraction. With 60 cycles, the
            // middle of the loop is at position 30.0.
            double pos = (double)j * cycles / len;
            int c = (int)pos % cycles;
            double frac = pos - Math.Floor(pos);
            // smooth narrow pulse, zero at cycle edges, so per-cycle gains never step
            double pulse = Math.Pow(0.5 - (0.5 * Math.Cos(Dsp.TwoPi * frac)), width) * gains[c];
            // Combustion noise follows the firing pulses but keeps a floor of 0.1, so some hiss
            // remains between them.
            double comb = noise[j] * aP.Amt * (0.1 + pulse) * 0.5;
            double v = (res1.Bp(pulse) * 2.0) + (res2.Bp(pulse) * 0.8) + (pulse * 0.4) + noiseBp.Bp(comb);
            return Dsp.Sat(lp.Lp(v), 1.0 + aP.Decay);
        });
        if (aP.Var == 3 && aP.F2 > 0)
        {
            int clanks = Dsp.Cycles(aP.F2, len);
            for (int k = 0; k < clanks; k++)
            {
                double[] clank = Metal(new Prm { Len = 0.09, F = aRng.Range(380, 520), Decay = 0.03, Tone = 0.3 }, aRng);
                // Clanks are spread evenly, and the product is taken as long to avoid overflow.
                // Wrapped mixing lets the last one ring into the start of the loop.
                Dsp.MixWrapped(b, clank, (int)((long)k * len / clanks), 0.25);
            }
            var squeal = new Svf(2400, 6);
            // Reading the noise in steps of seven shifts it upwards and makes it differ from the
            // exhaust noise without new draws. The index is taken modulo the length, so the squeal
            // still repeats exactly with the loop.
            double[] sq = Dsp.LoopRender(len, i => squeal.Bp(noise[(i * 7) % len]) * (0.6 + (0.4 * Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(i, 3, len)))));
            for (int i = 0; i < len; i++)
            {
                b[i] += sq[i] * 0.12;
            }
        }
        return b;
    }

    /// <summary>Rotor loop: blade chop (F blade passes per second) over low noise and a turbine whine at F2; Tone = heaviness inverse.</summary>
    private static double[] RotorLoop(Prm aP, Rng aRng)
    {
        int len = Dsp.Samples(aP.Len);
        // Blade and whine rates are turned into whole cycles per loop, so each tone ends where it
        // began. The second whine is rounded on its own and may be a little off 1.52 times the
        // first.
        int chops = Dsp.Cycles(aP.F, len);
        int whine = Dsp.Cycles(aP.F2, len);
        int whine2 = Dsp.Cycles(aP.F2 * 1.52, len);
        int drift = 2;
        double[] noise = Dsp.PeriodicNoise(aRng, len);
        var lp = new Svf(350 + (300 * aP.Tone), 0.9);
        var lp2 = new Lp1(900);
        var slap = new Svf(1100, 1.0);
        var hiss = new Svf(5000, 0.7);
        return Dsp.LoopRender(len, i =>
        {
            int j = i % len;
            double frac = Dsp.LoopPhase(j, chops, len);
            // One narrow bump per blade pass: 1 at the middle of the cycle and just 1/64 a quarter
            // of the way in.
            double chop = Math.Pow(0.5 - (0.5 * Math.Cos(Dsp.TwoPi * frac)), 6);
            double n = noise[j];
            double body = lp.Lp(n) * (0.25 + (1.6 * chop));
            double thump = Math.Sin(Dsp.TwoPi * frac) * chop * 0.5 * aP.Amt;
            double blade = slap.Bp(n) * chop * 0.5;
            double sway = 1.0 + (0.04 * Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(j, drift, len)));
            double tur = ((Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(j, whine, len)) * 0.05) + (Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(j, whine2, len)) * 0.025)) * sway;
            // The whine and hiss are added after the 900 Hz low pass, because inside it they would
            // be nearly lost. The air noise never drops below a quarter of its level between
            // chops, which keeps the rotor from sounding switched on and off.
            return lp2.Run((body * 2.2) + thump + blade) + tur + (hiss.Hp(n) * 0.03);
        });
    }

    /// <summary>Jet loop: a broad roar (low-passed noise, Tone) with a turbine whine at F2 and a low rumble at F.</summary>
    private static double[] JetLoop(Prm aP, Rng aRng)
    {
        int len = Dsp.Samples(aP.Len);
        double[] noise = Dsp.PeriodicNoise(aRng, len);
        int w1 = Dsp.Cycles(aP.F2, len);
        int w2 = Dsp.Cycles(aP.F2 * 1.34, len);
        int rum = Dsp.Cycles(aP.F, len);
        var lp = new Svf(600 + (2500 * aP.Tone), 0.7);
        var low = new Lp1(180);
        var band = new Svf(350, 1.0);
        return Dsp.LoopRender(len, i =>
        {
            int j = i % len;
            double n = noise[j];
            // Three and seven swells per loop share no common factor, so their sum does not repeat
            // within the loop and the seam is harder to hear. The level moves between 0.87 and
            // 1.13.
            double swell = 1.0 + (0.08 * Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(j, 3, len))) + (0.05 * Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(j, 7, len)));
            double roar = (lp.Lp(n) * 1.2) + (band.Bp(n) * 0.8) + (low.Run(n) * 3.0 * aP.Amt);
            double wh = (Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(j, w1, len)) * 0.08) + (Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(j, w2, len)) * 0.04);
            double r = Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(j, rum, len)) * 0.15 * aP.Amt;
            // Tone raises the whine as well as opening the roar's filter. The low hum at F stays
            // outside the swell and so holds steady.
            return (roar * swell) + (wh * aP.Tone * 2.0) + r;
        });
    }

    /// <summary>Fire loop: roaring low noise with a slow flicker and wrapped crackles (Amt per second).</summary>
    private static double[] FireLoop(Prm aP, Rng aRng)
    {
        int len = Dsp.Samples(aP.Len);
        double[] noise = Dsp.PeriodicNoise(aRng, len);
        var lp = new Svf(400 + (600 * aP.Tone), 0.7);
        var lp2 = new Lp1(150);
        double[] b = Dsp.LoopRender(len, i =>
        {
            int j = i % len;
            // Flicker of 5 and 13 cycles per loop moves the level between 0.4 and 1.0. Whole cycle
            // counts let it join at the seam.
            double flick = 0.7 + (0.2 * Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(j, 5, len))) + (0.1 * Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(j, 13, len)));
            return ((lp.Lp(noise[j]) * 1.0) + (lp2.Run(noise[j]) * 2.0)) * flick;
        });
        // Amt is a rate, so the count grows with the loop: 20 per second over 3 s gives 60
        // crackles.
        int crackles = (int)(aP.Amt * aP.Len);
        for (int k = 0; k < crackles; k++)
        {
            int at = aRng.Int(len);
            // Crackles are added after the loop is rendered because they do not repeat by
            // themselves; wrapping lets one that starts near the end finish at the beginning.
            Dsp.MixWrapped(b, NoiseBurst(aRng, aRng.Range(1800, 6000), 0.9, 0.0002, aRng.Range(0.001, 0.006), 0.03), at, aRng.Range(0.3, 1.6));
        }
        return b;
    }

    /// <summary>Turret servo loop: motor hum at F with harmonics, gear whine at F2 and a little grind.</summary>
    private static double[] ServoLoop(Prm aP, Rng aRng)
    {
        int len = Dsp.Samples(aP.Len);
        int c = Dsp.Cycles(aP.F, len);
        int w = Dsp.Cycles(aP.F2, len);
        double[] noise = Dsp.PeriodicNoise(aRng, len);
        var grind = new Svf(1800, 1.5);
        var lp = new Lp1(3000);
        return Dsp.LoopRender(len, i =>
        {
            int j = i % len;
            double ph = Dsp.LoopPhase(j, c, len);
            double hum = 0;
            for (int h = 1; h <= 6; h++)
            {
                // The harmonics are whole multiples of one loop phase, so each also closes at the
                // seam. Their levels fall as 1/h, which gives the hum a saw-like buzz.
                hum += Math.Sin(Dsp.TwoPi * ((ph * h) % 1.0)) / h;
            }
            // The gear whine varies between 0.7 and 1.0 of its level four times per loop, as if
            // the load on the motor changed.
            double wob = 0.85 + (0.15 * Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(j, 4, len)));
            double whine = Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(j, w, len)) * 0.25 * wob;
            return lp.Run((hum * 0.35) + whine + (grind.Bp(noise[j]) * 0.3 * aP.Amt));
        });
    }

    /// <summary>Tyre screech loop: a squeal at F with periodic vibrato, harmonics and band-pass hiss.</summary>
    private static double[] ScreechLoop(Prm aP, Rng aRng)
    {
        int len = Dsp.Samples(aP.Len);
        double[] noise = Dsp.PeriodicNoise(aRng, len);
        int c = Dsp.Cycles(aP.F, len);
        var bp = new Svf(2200, 1.2);
        // A very narrow filter at F lets noise ring at the squeal's own pitch, which roughens the
        // clean tone.
        var bp2 = new Svf(aP.F, 12);
        return Dsp.LoopRender(len, i =>
        {
            int j = i % len;
            // The vibrato shifts the phase and leaves the cycle count alone, so the loop still
            // closes. It reaches 0.02 * 40 = 0.8 radians on the base tone and twice that on the
            // octave, which keeps the two in tune.
            double vib = 0.02 * Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(j, 9, len));
            double basePh = Dsp.LoopPhase(j, c, len);
            double tone = Math.Sin(Dsp.TwoPi * basePh + (vib * 40)) + (0.4 * Math.Sin(Dsp.TwoPi * ((basePh * 2) % 1.0) + (vib * 80)));
            double amp = 0.75 + (0.25 * Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(j, 5, len)));
            return (tone * 0.35 * amp) + (bp.Bp(noise[j]) * 0.9) + (bp2.Bp(noise[j]) * 0.6);
        });
    }

    /// <summary>Distant city traffic: a low rumble that swells, passing cars, a far horn.</summary>
    private static double[] TrafficLoop(Prm aP, Rng aRng)
    {
        int len = Dsp.Samples(aP.Len);
        double[] noise = Dsp.PeriodicNoise(aRng, len);
        var lp = new Lp1(250);
        var lp2 = new Lp1(400);
        var mid = new Svf(900, 0.8);
        double[] b = Dsp.LoopRender(len, i =>
        {
            int j = i % len;
            // Two slow swells per loop and five faster ones move the level between 0.5 and 1.0,
            // like traffic coming in waves.
            double swell = 0.75 + (0.15 * Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(j, 2, len))) + (0.1 * Math.Sin(Dsp.TwoPi * Dsp.LoopPhase(j, 5, len)));
            return ((lp2.Run(lp.Run(noise[j])) * 5.0) + (mid.Bp(noise[j]) * 0.15)) * swell;
        });
        // passing cars: band-pass noise swells, wrapped around the seam
        for (int k = 0; k < 4; k++)
        {
            // Each car gets its own length, noise and random start, so the passes overlap
            // differently in each rendering.
            double d = aRng.Range(2.0, 3.5);
            var pass = new double[Dsp.Samples(d)];
            var f = new Svf(600, 0.8);
            for (int i = 0; i < pass.Length; i++)
            {
                double x = (double)i / pass.Length;
                f.Set(400 + (500 * Math.Sin(Math.PI * x)), 0.8);
                // The squared sine is zero at both ends, so a pass fades in and out and can be
                // placed anywhere without a click. The filter peaks at the same moment, making the
                // car brightest when it is nearest.
                pass[i] = f.Bp(aRng.Bi()) * Math.Pow(Math.Sin(Math.PI * x), 2);
            }
            Dsp.MixWrapped(b, pass, aRng.Int(len), 0.6);
        }
        double[] horn = Horn(new Prm { Len = 0.45, F = 350, F2 = 440 });
        var hlp = new Lp1(900);
        for (int i = 0; i < horn.Length; i++)
        {
            // The 900 Hz low pass takes the edge off the horn, and together with the gain of 0.08
            // below this places it far away.
            horn[i] = hlp.Run(horn[i]);
        }
        Dsp.MixWrapped(b, horn, aRng.Int(len), 0.08);
        return b;
    }
}
