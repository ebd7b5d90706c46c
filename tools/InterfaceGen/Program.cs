using Ironclad.Tools.InterfaceGen;

// Writes the interface scene, content/Scenes/Interface.json.
// Usage: dotnet run --project tools/InterfaceGen -- [repo-root]

var parsed = ToolArgs.Parse("InterfaceGen", args, [], [], out string error);
if (parsed == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
GeneratedFile.WriteAll(parsed.Root, Generator.Generate());
Console.WriteLine("InterfaceGen: wrote " + Generator.ScenePath);
return 0;
