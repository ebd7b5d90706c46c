using Ironclad.Tools.CityGen;

// Generates the city scene, the thirty mission groups, the world materials and textures from one seed.
// Usage: dotnet run --project tools/CityGen -c Release -- [repo-root] [--seed N]

var parsed = ToolArgs.Parse("CityGen", args, [], ["--seed"], out string error);
if (parsed == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
GeneratedFile.WriteAll(parsed.Root, Generator.Generate(parsed.Seed(Generator.DefaultSeed), Console.Out));
return 0;
