using Ironclad.Tools.IconGen;

// Draws the interface's sprite sheets into content/Sprites.
// Usage: dotnet run --project tools/IconGen -- [repo-root]

var parsed = ToolArgs.Parse("IconGen", args, [], [], out string error);
if (parsed == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
GeneratedFile.WriteAll(parsed.Root, Generator.Generate());
Console.WriteLine("IconGen: wrote the Vantor2 sprite sheets to " + Path.Combine(parsed.Root, "content", "Sprites"));
return 0;
