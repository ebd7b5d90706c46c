using System.Globalization;
using System.Text;
using Ironclad.Tools.SoundSynth;

// Ironclad sound bank generator.
//   dotnet run --project tools/SoundSynth -c Release -- <repo-root>            writes content/Audio
//   dotnet run --project tools/SoundSynth -c Release -- <repo-root> --check    inspects the written files
//   --only <text>   limits generation to names containing the text (for tuning one sound)
var inv = CultureInfo.InvariantCulture;
bool check = args.Contains("--check");
string? only = null;
string? root = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--only" && i + 1 < args.Length)
    {
        only = args[++i];
    }
    else if (!args[i].StartsWith("--", StringComparison.Ordinal))
    {
        root = args[i];
    }
}
root ??= FindRoot(Directory.GetCurrentDirectory());
if (root == null || !Directory.Exists(Path.Combine(root, "content")))
{
    Console.Error.WriteLine("[SoundSynth] give the repository root (the folder that holds content/)");
    return 2;
}
string audio = Path.Combine(root, "content", "Audio");

var duplicates = SoundTable.All.GroupBy(s => s.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
if (duplicates.Count > 0)
{
    Console.Error.WriteLine("[SoundSynth] duplicate names in the table: " + string.Join(", ", duplicates));
    return 2;
}

return check ? Check() : Generate();

int Generate()
{
    Snd[] todo = SoundTable.All.Where(s => only == null || s.Name.Contains(only, StringComparison.OrdinalIgnoreCase)).ToArray();
    var bytes = new byte[todo.Length][];
    var seconds = new double[todo.Length];
    // Every sound has its own seeded generator, so rendering in parallel stays reproducible.
    Parallel.For(0, todo.Length, i =>
    {
        Snd s = todo[i];
        Rng rng = Rng.FromName(s.Name);
        double[][] channels;
        if (s.Kind == Kind.Music)
        {
            channels = Tracks.Render(s.Name, rng);
        }
        else
        {
            double[] mono = Recipes.Render(s, rng);
            if (s.Kind == Kind.Loop)
            {
                Dsp.FinishLoop(mono);
            }
            else
            {
                Dsp.FinishOneShot(mono);
            }
            channels = [mono];
        }
        seconds[i] = (double)channels[0].Length / Dsp.Sr;
        bytes[i] = Wav.Encode(channels, Dsp.Sr);
    });
    long total = 0;
    for (int i = 0; i < todo.Length; i++)
    {
        string path = PathOf(todo[i]);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes[i]);
        total += bytes[i].Length;
        Console.WriteLine(string.Format(inv, "[SoundSynth] {0,-5} {1,-44} {2,6:0.00} s  {3}", todo[i].Kind, todo[i].Name, seconds[i], Path.GetRelativePath(root, path).Replace('\\', '/')));
    }
    if (only == null)
    {
        File.WriteAllText(Path.Combine(audio, "README.md"), Readme(), new UTF8Encoding(false));
        Console.WriteLine("[SoundSynth] wrote content/Audio/README.md");
    }
    Console.WriteLine(string.Format(inv, "[SoundSynth] {0} files, {1:0.0} MB", todo.Length, total / 1048576.0));
    return 0;
}

int Check()
{
    int problems = 0;
    long total = 0;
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
            dc = Math.Max(dc, Math.Abs(ch.Average()));
        }
        double peakDb = 20 * Math.Log10(Math.Max(peak, 1e-9));
        if (clip.SampleRate != Dsp.Sr)
        {
            notes.Add("rate " + clip.SampleRate);
        }
        if (clip.Seconds < 0.1 || clip.Seconds > 60)
        {
            notes.Add("odd length");
        }
        if (peakDb > -0.5 || peakDb < -3)
        {
            notes.Add("peak");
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
    Console.WriteLine(string.Format(inv, "[Check] {0} sounds, {1:0.0} MB, {2} problem(s)", SoundTable.All.Length, total / 1048576.0, problems));
    return problems == 0 ? 0 : 1;
}

string PathOf(Snd aSnd) => aSnd.Kind == Kind.Music
    ? Path.Combine(audio, "Music", aSnd.Name + "_MSC.wav")
    : Path.Combine(audio, "SFX", aSnd.Name.Replace('/', Path.DirectorySeparatorChar) + "_SFX.wav");

string Readme()
{
    var sb = new StringBuilder();
    sb.Append("# Ironclad sound bank\n\n");
    sb.Append("Generated by `tools/SoundSynth` (do not edit the WAV files by hand; change the table in\n");
    sb.Append("`tools/SoundSynth/SoundTable.cs` and rerun). Rerunning rewrites byte-identical files:\n\n");
    sb.Append("    dotnet run --project tools/SoundSynth -c Release -- .\n");
    sb.Append("    dotnet run --project tools/SoundSynth -c Release -- . --check\n\n");
    sb.Append("Effects: 16-bit PCM mono 22050 Hz at `SFX/<name>_SFX.wav`, played as \"<name>\" (for example\n");
    sb.Append("\"Interface/Select\" is `SFX/Interface/Select_SFX.wav`). Music: 16-bit PCM stereo 22050 Hz at\n");
    sb.Append("`Music/<name>_MSC.wav`. Loops are cyclic (no fade, seam continuous); one-shots have short fades.\n");
    sb.Append("Numbered sets such as Explosion1..3 are what a data value \"Explosion_4\" picks from.\n\n");
    sb.Append("PickUps/<kind> are the notice sounds meant for the PickUps \"sound\" keys (full names, e.g. \"PickUps/Gold\").\n");
    sb.Append("Characters/Enemies/*Taunt are laughs for the bosses' taunt source.\n\n");
    foreach (var group in SoundTable.All.GroupBy(s => s.Kind == Kind.Music ? "Music" : s.Name[..s.Name.IndexOf('/')]))
    {
        sb.Append("## ").Append(group.Key).Append("\n\n| Name | Kind | Sounds like |\n|---|---|---|\n");
        foreach (Snd s in group.OrderBy(s => s.Name, StringComparer.Ordinal))
        {
            string kind = s.Kind switch { Kind.Loop => "loop", Kind.Music => "music loop", _ => "one-shot" };
            sb.Append("| ").Append(s.Name).Append(" | ").Append(kind).Append(" | ").Append(s.About).Append(" |\n");
        }
        sb.Append('\n');
    }
    return sb.ToString();
}

static string? FindRoot(string aStart)
{
    for (var d = new DirectoryInfo(aStart); d != null; d = d.Parent)
    {
        if (Directory.Exists(Path.Combine(d.FullName, "content")) && Directory.Exists(Path.Combine(d.FullName, "tools")))
        {
            return d.FullName;
        }
    }
    return null;
}
