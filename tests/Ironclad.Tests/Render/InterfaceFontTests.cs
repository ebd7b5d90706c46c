using Ironclad.Platform.Raylib;

namespace Ironclad.Tests.Render;

/// <summary>The interface typeface comes out of the font package's assembly that the build puts next to the program.</summary>
public class InterfaceFontTests
{
    [Theory]
    [InlineData("SemiBold")]
    [InlineData("Regular")]
    public void TheTypefaceIsReadFromThePackagedAssembly(string aWeight)
    {
        Assert.True(File.Exists(InterfaceFontFile.DefaultPath), "the build did not copy " + InterfaceFontFile.AssemblyName + " next to the program");
        var ttf = InterfaceFontFile.Load(aWeight);
        Assert.NotNull(ttf);
        Assert.True(ttf!.Length > 100_000, "a whole font file");
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, ttf[..4]);   // TrueType outlines
    }

    [Fact]
    public void AMissingWeightOrAssemblyGivesNothingRatherThanAnError()
    {
        Assert.Null(InterfaceFontFile.Load("Wobbly"));
        Assert.Null(InterfaceFontFile.Load("Regular", Path.Combine(Path.GetTempPath(), "no-such-font-assembly.dll")));
        // any other file is not an assembly
        Assert.Null(InterfaceFontFile.Load("Regular", Path.Combine(AppContext.BaseDirectory, "content", "Settings", "Input.json")));
    }
}
