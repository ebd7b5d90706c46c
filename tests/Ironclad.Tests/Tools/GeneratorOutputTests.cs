/*
 * Runs each content generator in memory and compares its files byte for byte with those in the
 * repository, then looks for leftover files in the folders the tool owns. The tool name from the
 * test case picks both the generator to run and its list of owned folders. Differences are
 * gathered and reported together at the end. Nothing is written to disk. Further tests cover the
 * command line parser the tools share, both what it refuses and what it reads.
 */
using Ironclad.Tools.Common;

namespace Ironclad.Tests.Tools;

/// <summary>
/// Rerunning a content tool reproduces what is committed, byte for byte: each generator runs in memory on the
/// repository's own inputs and its files are compared with the ones in content/.
/// </summary>
public class GeneratorOutputTests
{
    /// <summary>
    /// Climbs from the test program's folder until one holds the solution file. If the climb passes
    /// the top of the drive, the assertion fails, so these tests must run from a build output
    /// inside the repository.
    /// </summary>
    static string RepoRoot
    {
        get
        {
            var d = new DirectoryInfo(AppContext.BaseDirectory);
            while (d != null && !File.Exists(Path.Combine(d.FullName, "Ironclad.slnx"))) d = d.Parent;
            Assert.NotNull(d);
            return d.FullName;
        }
    }

    /// <summary>
    /// Seeded tools run with their default seed, since only that one can reproduce the committed
    /// files; progress text goes to a null writer. A new tool needs an arm here, an entry in pOwned
    /// and a case on the test.
    /// </summary>
    static List<GeneratedFile> Run(string aTool) => aTool switch
    {
        "CityGen" => Ironclad.Tools.CityGen.Generator.Generate(Ironclad.Tools.CityGen.Generator.DefaultSeed, TextWriter.Null),
        "MissionGen" => Ironclad.Tools.MissionGen.Generator.Generate(RepoRoot, Ironclad.Tools.MissionGen.Generator.DefaultSeed, TextWriter.Null),
        "IconGen" => Ironclad.Tools.IconGen.Generator.Generate(),
        "InterfaceGen" => Ironclad.Tools.InterfaceGen.Generator.Generate(),
        "VehicleGen" => Ironclad.Tools.VehicleGen.Generator.Generate(),
        // The whole bank (about 18 MB of WAV) renders in parallel in a few seconds.
        "SoundSynth" => Ironclad.Tools.SoundSynth.SoundBank.Generate(null, TextWriter.Null),
        _ => throw new ArgumentException(aTool),
    };

    /// <summary>Folders a tool owns entirely: every file of the pattern there must be one it writes (nothing stale).</summary>
    static readonly Dictionary<string, (string Folder, string Pattern)[]> pOwned = new()
    {
        ["CityGen"] = [("content/Textures/World", "*.png"), ("content/Materials/World", "*.json")],
        ["MissionGen"] = [("content/Scenes/Missions", "*.json")],
        ["IconGen"] = [("content/Textures/Map", "*.png"), ("content/Materials/Map", "*.json"), ("content/Prefabs/2D", "*.json")],
        ["InterfaceGen"] = [],
        ["VehicleGen"] = [("content/Prefabs/Vehicles", "*.json"), ("content/Materials/Vehicles", "*.json"), ("content/Textures/Vehicles", "*.png")],
        ["SoundSynth"] = [("content/Audio", "*.wav")],
    };

    [Theory]
    [InlineData("CityGen")]
    [InlineData("MissionGen")]
    [InlineData("IconGen")]
    [InlineData("InterfaceGen")]
    [InlineData("SoundSynth")]
    [InlineData("VehicleGen")]
    public void Rerun_matches_the_committed_files(string aTool)
    {
        string root = RepoRoot;
        var files = Run(aTool);
        Assert.NotEmpty(files);

        // Faults are collected instead of asserted one by one, so a single run shows up to twenty
        // of them.
        var faults = new List<string>();
        foreach (var f in files)
        {
            string path = f.FullPath(root);
            if (!File.Exists(path))
            {
                faults.Add(f.Path + ": not committed");
                continue;
            }
            byte[] committed = File.ReadAllBytes(path);
            if (committed.AsSpan().SequenceEqual(f.Bytes)) continue;
            // Finds the first differing byte. If one file is a prefix of the other, the loop stops
            // at the shorter length: 100 committed bytes against 120 that start the same gives
            // 100.
            int at = 0;
            while (at < committed.Length && at < f.Bytes.Length && committed[at] == f.Bytes[at]) at++;
            faults.Add(f.Path + ": differs from byte " + at + " (committed " + committed.Length + " bytes, generated " + f.Bytes.Length + ")");
        }

        // Both sides of the later lookup go through GetFullPath, so separators and relative parts
        // cannot make equal paths differ. The comparison is ordinal, so a difference in letter
        // case counts as another file.
        var written = files.Select(f => Path.GetFullPath(f.FullPath(root))).ToHashSet(StringComparer.Ordinal);
        // The lookup throws for a tool without an entry, which is why InterfaceGen has an empty
        // list: its output is compared, but no folder is searched for leftovers.
        foreach (var (folder, pattern) in pOwned[aTool])
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(root, folder), pattern, SearchOption.AllDirectories))
            {
                if (!written.Contains(Path.GetFullPath(file))) faults.Add(Path.GetRelativePath(root, file).Replace('\\', '/') + ": committed but no longer generated");
            }
        }

        Assert.True(faults.Count == 0, aTool + " does not reproduce content/ (rerun it and commit what it writes):\n" + string.Join("\n", faults.Take(20)));
    }

    /// <summary>
    /// "-3" is taken as the value of --seed and refused as a number, not as an unknown argument. In
    /// the fourth case the root is already given, so "other" is one argument too many.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Tool: unknown argument \"--bogus\"")]
    [InlineData(new[] { "--seed" }, "Tool: --seed needs a value")]
    [InlineData(new[] { "--seed", "-3" }, "Tool: --seed needs a whole number, not \"-3\"")]
    [InlineData(new[] { ".", "other" }, "Tool: unknown argument \"other\"")]
    [InlineData(new[] { "/no/such/folder" }, "usage: Tool [repo-root] [--check] [--seed SEED]  (the root must contain content/)")]
    public void Tool_arguments_reject_what_they_do_not_know(string[] aArgs, string aError)
    {
        // Attribute arguments must be constants, so "." stands in the case data for the root found
        // at run time.
        var args = aArgs.Select(a => a == "." ? RepoRoot : a).ToArray();
        Assert.Null(ToolArgs.Parse("Tool", args, ["--check"], ["--seed"], out string error));
        Assert.Equal(aError, error);
    }

    [Fact]
    public void Tool_arguments_read_root_flags_and_seed()
    {
        // The 42 belongs to --seed, so the root is still recognised after it, and a flag may
        // follow the root.
        var parsed = ToolArgs.Parse("Tool", ["--seed", "42", RepoRoot, "--check"], ["--check"], ["--seed"], out string error);
        Assert.NotNull(parsed);
        Assert.Equal("", error);
        Assert.Equal(RepoRoot, parsed.Root);
        Assert.True(parsed.Flag("--check"));
        Assert.Equal(42UL, parsed.Seed(7));
        // Without --seed on the command line, the number passed to Seed comes back as the
        // fallback.
        Assert.Equal(7UL, ToolArgs.Parse("Tool", [RepoRoot], [], ["--seed"], out _)!.Seed(7));
    }
}
