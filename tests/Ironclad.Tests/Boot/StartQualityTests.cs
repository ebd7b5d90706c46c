using Ironclad.Desktop;
using Ironclad.Platform;

namespace Ironclad.Tests.Boot;

/// <summary>The window is made with or without multisampling for the preset the run will start on.</summary>
public class StartQualityTests
{
    sealed class Store(string? save) : IPrefsStore
    {
        public string? Get(string key) => key == "Save" ? save : null;
        public void Set(string key, string value) { }
        public void Delete(string key) { }
        public void Flush() { }
    }

    [Theory]
    [InlineData(new string[0], null, "Simple")]                                                    // the globals text
    [InlineData(new string[0], "VersionNumber 1.0a\r\nQuality Fantastic\r\nCash 5\r\n", "Fantastic")] // the saved game
    [InlineData(new[] { "--set", "Quality=Fastest" }, "Quality Fantastic\r\n", "Fastest")]          // --set wins
    [InlineData(new string[0], "Cash 5\r\n", "Simple")]                                             // a save without it
    public void TheStartingPresetComesFromSetThenSaveThenGlobals(string[] args, string? save, string expected)
    {
        var all = new List<string>(args) { "--frames", "1" };
        var cl = CommandLine.Parse(all.ToArray());
        var resources = new FolderResources(GameBoot.ContentRoot);
        Assert.Equal(expected, StartQuality.Name(cl, resources, new Store(save)));
    }

    [Theory]
    [InlineData("Fastest", false)]
    [InlineData("Simple", false)]
    [InlineData("Fantastic", true)]
    [InlineData("Ultra", false)]   // unknown: the game falls back to "Simple"
    public void OnlyTheFantasticPresetAsksForMultisampling(string name, bool msaa) => Assert.Equal(msaa, StartQuality.WantsMsaa(name));

    [Theory]
    [InlineData("Quality Simple                  // Fastest, Simple or Fantastic\r\n", "Simple")]
    [InlineData("Quality Simple\nQuality Fastest\n", "Fastest")]   // a later line replaces an earlier one
    [InlineData("QualityBar 3\n", null)]
    [InlineData("", null)]
    public void TheQualityLineIsReadAsTheSettingsTextReadsIt(string text, string? expected) => Assert.Equal(expected, StartQuality.ValueOf(text));
}
