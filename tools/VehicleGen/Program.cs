using Ironclad.Tools.VehicleGen;

// Writes the car templates (content/Prefabs/Vehicles), their materials (content/Materials/Vehicles), the skid-mark
// material, the track tread texture, the debris surface and the damage and drift effects.
// Usage: dotnet run --project tools/VehicleGen -c Release -- [repo-root]

var parsed = ToolArgs.Parse("VehicleGen", args, [], [], out string error);
if (parsed == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
var files = Generator.Generate();
GeneratedFile.WriteAll(parsed.Root, files);
Console.WriteLine("VehicleGen: " + files.Count + " files");
return 0;
