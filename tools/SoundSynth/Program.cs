/*
 * Generates the sound bank's audio from the sound table or, with --check, measures what is already
 * on disk and reports only to the console. Both modes first pass the argument parse and the
 * duplicate-name test. The check walks the table sound by sound, collecting expected paths and
 * loudness rows; the paths then expose stray .wav files and the rows show whether the categories
 * keep their balance. The local functions share root, audio and inv with the top-level code, so
 * these must be set before the first call. The exit code is 2 for bad arguments or duplicate
 * names, 1 when the check finds problems, otherwise 0.
 */
using System.Globalization;
using Ironclad.Tools.SoundSynth;

// Ironclad sound bank generator.
//   dotnet run --project tools/SoundSynth -c Release -- <repo-root>            writes content/Audio
//   dotnet run --project tools/SoundSynth -c Release -- <repo-root> --check    inspects the written files
//   --only <text>   limits generation to names containing the text (for tuning one sound)
var inv = CultureInfo.InvariantCulture;
var parsed = ToolArgs.Parse("SoundSynth", args, ["--check"], ["--only"], out string error);
if (parsed == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
string root = parsed.Root;
string? only = parsed.Option("--only");
string audio = Path.Combine(root, "content", "Audio");

// Names are grouped by exact, case-sensitive equality, so two that differ only in letter case pass
// as distinct.
var duplicates = SoundBank.Names.GroupBy(s => s).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
if (duplicates.Count > 0)
{
    Console.Error.WriteLine("[SoundSynth] duplicate names in the table: " + string.Join(", ", duplicates));
    return 2;
}

// The check covers the whole table; --only has no effect on it.
if (parsed.Flag("--check"))
{
    return Check();
}
GeneratedFile.WriteAll(root, SoundBank.Generate(only, Console.Out));
return 0;

int Check()
{
    int problems = 0;
    long total = 0;
    var loudness = new List<(Snd Snd, Category Category, double Db)>();
    // Both sides go through GetFullPath before the ordinal comparison, so relative parts and
    // separators agree, but a file whose letter case differs from the table's counts as stale.
    var expected = new HashSet<string>(StringComparer.Ordinal);
    foreach (Snd s in SoundTable.All)
    {
        string path = PathOf(s);
        expected.Add(Path.GetFullPath(path));
        if (!File.Exists(path))
        {
            Console.WriteLine("[Check] MISSING " + s.Name);
            problems++;
            continue;
        }
        total += new FileInfo(path).Length;
        Wav.Clip clip = Wav.Read(path);
        var notes = new List<string>();
        double peak = 0;
        double dc = 0;
        foreach (double[] ch in clip.Channels)
        {
            peak = Math.Max(peak, ch.Max(Math.Abs));
            // The offset is the channel's mean sample, and the worst channel decides, so opposite
            // offsets in two channels can't cancel out.
            dc = Math.Max(dc, Math.Abs(ch.Average()));
        }
        // The floor keeps a silent clip at a finite -180 dB instead of minus infinity.
        double peakDb = 20 * Math.Log10(Math.Max(peak, 1e-9));
        if (clip.SampleRate != Dsp.Sr)
        {
            notes.Add("rate " + clip.SampleRate);
        }
        if (clip.Seconds < 0.1 || clip.Seconds > 60)
        {
            notes.Add("odd length");
        }
        // Dsp.TargetPeak, 0.891, is about -1 dBFS, so a sound scaled to it passes with half a
        // decibel to spare.
        if (peakDb > -0.5)
        {
            notes.Add("peak");
        }
        Category category = Loudness.Of(s);
        // The loudest channel stands for the sound; channels are not averaged.
        double loud = clip.Channels.Max(Loudness.Of);
        loudness.Add((s, category, loud));
        if (category is Category.Gun or Category.BigGun && s.Recipe == Rc.Gun)
        {
            // a shot: a transient on top, then the body and tail well under it
            double onset = Window(clip.Channels[0], 0, 0.006), later = Window(clip.Channels[0], 0.12, 0.2);
            // A first window at -8 dB and a later one at -11 dB differ by only 3 and are flagged.
            // A clip that ends before 120 ms has an empty later window, which Window reports as
            // -120 dB, so it normally passes.
            if (onset - later < 6)
            {
                notes.Add(string.Format(inv, "no crack ({0:0.0} dB from the first 6 ms to 120-200 ms)", onset - later));
            }
        }
        if (dc > 0.01)
        {
            notes.Add("DC");
        }
        string seam = "";
        if (s.Kind == Kind.Sfx)
        {
            double edge = clip.Channels.Max(ch => Math.Max(Math.Abs(ch[0]), Math.Abs(ch[^1])));
            seam = string.Format(inv, "edges {0:0.0000}", edge);
            if (edge > 0.01)
            {
                notes.Add("click at an edge");
            }
        }
        else
        {
            // The seam jump (last sample to first) should be no bigger than the steps found inside the loop (99.9th percentile).
            double worst = 0;
            double typical = 0;
            foreach (double[] ch in clip.Channels)
            {
                double jump = Math.Abs(ch[0] - ch[^1]);
                var diffs = new double[ch.Length - 1];
                for (int i = 1; i < ch.Length; i++)
                {
                    diffs[i - 1] = Math.Abs(ch[i] - ch[i - 1]);
                }
                Array.Sort(diffs);
                // A one-second loop has 22049 steps, so this picks index 22026 and ignores the 22
                // largest; a few sharp transients inside the loop can't excuse a bad seam.
                double p999 = diffs[(int)(diffs.Length * 0.999)];
                worst = Math.Max(worst, jump);
                typical = Math.Max(typical, p999);
            }
            seam = string.Format(inv, "seam {0:0.0000} (99.9% step {1:0.0000})", worst, typical);
            if (worst > typical)
            {
                notes.Add("seam jump");
            }
        }
        // A sound counts as one problem however many notes it has.
        problems += notes.Count > 0 ? 1 : 0;
        Console.WriteLine(string.Format(inv, "[Check] {0,-4} {1,-44} {2,6:0.00} s {3}ch peak {4,5:0.0} dBFS DC {5:0.00000} {6}{7}",
            notes.Count > 0 ? "BAD" : "ok", s.Name, clip.Seconds, clip.Channels.Length, peakDb, dc, seam,
            notes.Count > 0 ? "  <- " + string.Join(", ", notes) : ""));
    }
    foreach (string file in Directory.EnumerateFiles(audio, "*.wav", SearchOption.AllDirectories))
    {
        if (!expected.Contains(Path.GetFullPath(file)))
        {
            Console.WriteLine("[Check] STALE " + Path.GetRelativePath(root, file).Replace('\\', '/') + " (not in the table)");
            problems++;
        }
    }
    problems += LoudnessTable(loudness);
    Console.WriteLine(string.Format(inv, "[Check] {0} sounds, {1:0.0} MB, {2} problem(s)", SoundTable.All.Length, total / 1048576.0, problems));
    return problems == 0 ? 0 : 1;
}

string PathOf(Snd aSnd) => Path.Combine(root, SoundBank.PathOf(aSnd).Replace('/', Path.DirectorySeparatorChar));

// RMS of a window of the clip, in dBFS
double Window(double[] aCh, double aFrom, double aTo)
{
    // Both ends are clamped to the clip, and the end sample is excluded: 0 to 0.006 s covers
    // samples 0 to 131.
    int a = Math.Min(aCh.Length, (int)(aFrom * Dsp.Sr)), b = Math.Min(aCh.Length, (int)(aTo * Dsp.Sr));
    double sum = 0;
    for (int i = a; i < b; i++)
    {
        sum += aCh[i] * aCh[i];
    }
    return 10 * Math.Log10(Math.Max(sum / Math.Max(1, b - a), 1e-12));
}

// The loudness of each category (loudest 50 ms, dBFS); a category whose middle sound is not quieter than the middle
// sound of the one before it breaks the mix, and so does any interface sound as loud as the quietest explosion.
int LoudnessTable(List<(Snd Snd, Category Category, double Db)> aRows)
{
    int bad = 0;
    Console.WriteLine("[Check] loudness by category (loudest 50 ms, dBFS):");
    Console.WriteLine("[Check]   category    sounds    min  median     max  target");
    double previous = double.PositiveInfinity;
    string previousName = "";
    // Categories come in enum declaration order, so that order must agree with Loudness.Order for
    // the comparison with the previous one to make sense.
    foreach (Category c in Enum.GetValues<Category>())
    {
        var dbs = aRows.Where(r => r.Category == c).Select(r => r.Db).OrderBy(d => d).ToArray();
        if (dbs.Length == 0)
        {
            continue;
        }
        // With an even count this takes the upper of the two middle values: index 2 of four.
        double median = dbs[dbs.Length / 2];
        // Handling and Music are not in Loudness.Order, so they are printed but not judged, and
        // Interface is compared with Voice.
        bool ordered = Array.IndexOf(Loudness.Order, c) >= 0;
        string verdict = "";
        if (ordered && median >= previous)
        {
            verdict = "  <- not quieter than " + previousName;
            bad++;
        }
        Console.WriteLine(string.Format(inv, "[Check]   {0,-10} {1,7} {2,6:0.0} {3,7:0.0} {4,7:0.0} {5,7}{6}", c, dbs.Length, dbs[0], median, dbs[^1],
            double.IsNaN(Loudness.Target(c)) ? "-" : Loudness.Target(c).ToString("0.0", inv), verdict));
        if (ordered)
        {
            previous = median;
            previousName = c.ToString();
        }
    }
    // Without any explosion rows the limit becomes 0 dBFS, full scale.
    double quietestBlast = aRows.Where(r => r.Category == Category.Explosion).Select(r => r.Db).DefaultIfEmpty(0).Min();
    foreach (var r in aRows.Where(r => r.Category == Category.Interface && r.Db >= quietestBlast))
    {
        Console.WriteLine(string.Format(inv, "[Check] BAD  {0} ({1:0.0} dBFS) is as loud as an explosion ({2:0.0} dBFS)", r.Snd.Name, r.Db, quietestBlast));
        bad++;
    }
    return bad;
}
