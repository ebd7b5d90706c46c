using Ironclad.Tools.MissionGen;

// Writes the thirty missions' level spawners (content/Scenes/Missions/Mission<N>.json) and the "Missions" and
// "Spawners" blocks of content/Settings/SharedData.txt from one seed. Only the text between "Missions_Begin" and
// "Missions_End" and between "Spawners_Begin" and "Spawners_End" is replaced; the rest of that file is left as it is.
// Usage: dotnet run --project tools/MissionGen -c Release -- [repo-root] [--seed N]

var parsed = ToolArgs.Parse("MissionGen", args, [], ["--seed"], out string error);
if (parsed == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
GeneratedFile.WriteAll(parsed.Root, Generator.Generate(parsed.Root, parsed.Seed(Generator.DefaultSeed), Console.Out));
return 0;
