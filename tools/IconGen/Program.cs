using Ironclad.Tools.IconGen;

// Draws the HUD's crosshair and weapon-icon sprite sheets into content/Sprites.
// Usage: dotnet run --project tools/IconGen -- [repo-root]

var parsed = ToolArgs.Parse("IconGen", args, [], [], out string error);
if (parsed == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
GeneratedFile.WriteAll(parsed.Root, Generator.Generate());
Console.WriteLine("IconGen: wrote Vantor2Crosshairs and Vantor2Icons to " + Path.Combine(parsed.Root, "content", "Sprites"));
return 0;
