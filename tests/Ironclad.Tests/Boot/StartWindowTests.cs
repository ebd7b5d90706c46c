using Ironclad.Desktop;
using Ironclad.Platform;

namespace Ironclad.Tests.Boot;

/// <summary>A played run opens its window at the size the settings recorded last; --window, scripts and the bot keep their own.</summary>
public class StartWindowTests
{
    [Theory]
    [InlineData("", "VersionNumber 1.0a\r\nFullScreenWidth 1024\r\nFullScreenHeight 768\r\n", 1024, 768)]
    [InlineData("--window 1600x900", "FullScreenWidth 1024\r\nFullScreenHeight 768\r\n", 1600, 900)]
    [InlineData("--autoplay", "FullScreenWidth 1024\r\nFullScreenHeight 768\r\n", 1280, 720)]
    [InlineData("", null, 1280, 720)]
    [InlineData("", "FullScreenWidth 1024\r\n", 1280, 720)]                              // half a size
    [InlineData("", "FullScreenWidth 99999\r\nFullScreenHeight 768\r\n", 1280, 720)]     // out of range
    [InlineData("", "FullScreenWidth -5\r\nFullScreenHeight 768\r\n", 1280, 720)]
    public void TheWindowOpensAtTheRecordedSizeOfAPlayedRun(string anArgs, string? aSave, int aWidth, int aHeight)
    {
        var args = new List<string> { "--frames", "1" };
        if (anArgs.Length > 0) args.AddRange(anArgs.Split(' '));
        var prefs = new MemoryPrefs();
        if (aSave != null) prefs.Set("Save", aSave);
        Assert.Equal((aWidth, aHeight), StartWindow.Size(CommandLine.Parse(args.ToArray()), prefs));
    }
}
