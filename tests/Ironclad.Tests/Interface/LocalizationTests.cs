/*
 * Checks how localization text is parsed, which file the branding selects, and what lookups,
 * language changes and Set do. xUnit makes a new instance for every case, so the constructor and
 * Dispose put a fresh engine, log and resource set around each one. The parsing tests work on a
 * plain dictionary; the others place files in pFiles and then go through the static
 * VelLocalization, whose warnings are counted in pLines. Files have to be added before the
 * language is set, since setting it loads the file.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.Interface;

[Collection("Engine")]
public class LocalizationTests : IDisposable
{
    readonly MemoryLog pLines = new();
    readonly MemoryResources pFiles = new();
    readonly Engine pEngine;

    public LocalizationTests()
    {
        // The engine is given the in-memory log and resources, and from then on the static
        // localization code reaches both without being handed them.
        pEngine = new Engine(new EngineOptions { Log = pLines, Resources = pFiles });
        GameReset.All();
    }

    public void Dispose()
    {
        GameReset.All();
        pEngine.Dispose();
    }

    /// <summary>
    /// Starts from an empty dictionary, so a repeated-key warning can only come from the text
    /// passed in.
    /// </summary>
    static Dictionary<string, string> Parse(string aText)
    {
        var d = new Dictionary<string, string>();
        VelLocalization.Parse(aText, d);
        return d;
    }

    /// <summary>
    /// The first " = " splits the line. In " Padded  =  text " it begins at the second of the two
    /// spaces, which leaves one space on the key and one at each end of the value.
    /// </summary>
    [Theory]
    [InlineData("Title = Ironclad", "Title", "Ironclad")]
    [InlineData("Sum = 1 = 2 = 3", "Sum", "1 = 2 = 3")]                // later separators stay in the value
    [InlineData("Two = first\\nsecond", "Two", "first\nsecond")]
    [InlineData(" Padded  =  text ", " Padded ", " text ")]              // nothing is trimmed
    [InlineData("Empty = ", "Empty", "")]
    [InlineData("Crlf = windows\r\nNext = x", "Crlf", "windows")]      // the carriage return goes with the line end
    [InlineData("Last = end\r", "Last", "end")]
    public void A_line_gives_its_key_and_value(string aText, string aKey, string aValue)
    {
        var d = Parse(aText);
        // The indexer throws on a missing key, so a wrongly cut key fails as well. Other entries,
        // such as Next in the Crlf row, are not looked at.
        Assert.Equal(aValue, d[aKey]);
    }

    [Theory]
    [InlineData("Tight=text")]
    [InlineData("Left =text")]
    [InlineData("Right= text")]
    [InlineData("// a comment line")]
    [InlineData("")]
    public void Lines_without_the_spaced_separator_are_ignored(string aText)
    {
        // The added line end turns the empty case into an empty line, not an empty text.
        Assert.Empty(Parse(aText + "\n"));
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_value_and_warns()
    {
        var d = Parse("A = one\nB = two\nA = three\n");
        Assert.Equal(new[] { "A", "B" }, d.Keys);
        Assert.Equal("one", d["A"]);
        Assert.Equal(1, pLines.Count(LogLevel.Warning, "[Localization] Identical keys (A) found while loading localization"));
    }

    /// <summary>
    /// "None" and an unknown branding end at the same file; the last column tells them apart, as
    /// only the unknown or empty one warns.
    /// </summary>
    [Theory]
    [InlineData("None", "English (US)", false)]
    [InlineData("Orvane", "English (US) Orvane", false)]
    [InlineData("OrvaneMobile", "English (US) OrvaneMobile", false)]
    [InlineData("StoreFront", "English (US) StoreFront", false)]
    [InlineData("Unheard", "English (US)", true)]
    [InlineData("", "English (US)", true)]
    public void The_branding_picks_the_language_file(string aBranding, string aLanguage, bool aWarns)
    {
        foreach (var l in new[] { "English (US)", "English (US) Orvane", "English (US) OrvaneMobile", "English (US) StoreFront" })
            pFiles.AddFile("Localization/" + l + ".txt", "Which = " + l + "\r\n");
        // Set before Init, which reads it. Every file holds its own name under "Which", so the
        // lookup below proves that the right file was loaded, not merely that its name was
        // recorded.
        Data.branding = aBranding;
        Languages.Init();
        Assert.Equal(aLanguage, VelLocalization.language);
        Assert.Equal(aLanguage, VelLocalization.Get("Which"));
        Assert.Equal(aWarns ? 1 : 0, pLines.Count(LogLevel.Warning, "[Languages] Unknown branding! Using language: English (US)."));
        Assert.Equal(1, pLines.Count(LogLevel.Info, "[Languages] Language set to: " + aLanguage));
    }

    [Fact]
    public void A_missing_key_shows_the_key_and_warns()
    {
        pFiles.AddFile("Localization/English (US).txt", "MissionText = Mission\n");
        // The assignment loads the file, so the file has to be in place by now.
        VelLocalization.language = "English (US)";
        Assert.Equal("Mission", VelLocalization.Get("MissionText"));
        Assert.Equal("Mission31HeaderText", VelLocalization.Get("Mission31HeaderText"));
        Assert.Equal(1, pLines.Count(LogLevel.Warning, "[Localization] Could not find the key Mission31HeaderText"));
    }

    [Fact]
    public void Without_a_language_file_every_key_shows_itself()
    {
        VelLocalization.language = "Klingon";
        // The warning is already there before any lookup, because the assignment tried to load.
        // The later Get gives back its key and logs a different warning.
        Assert.Equal(1, pLines.Count(LogLevel.Warning, "[Localization] Localization not found: Localization/Klingon"));
        Assert.False(VelLocalization.localizationLoaded);
        Assert.Equal("BuyText", VelLocalization.Get("BuyText"));
        Assert.Equal(1, pLines.Count(LogLevel.Warning, "[Localization] Localization hasn't been loaded yet."));
    }

    [Fact]
    public void Changing_the_language_refreshes_the_localised_elements_still_alive()
    {
        pFiles.AddFile("Localization/A.txt", "Title = Alpha\n").AddFile("Localization/B.txt", "Title = Beta\n");
        VelLocalization.language = "A";
        SceneObject Label()
        {
            // Built inactive so that Key is set before the component comes to life; the text is
            // then right on activation, without a tick.
            var o = new SceneObject("Label");
            o.SetActive(false);
            o.Add<UiText>();
            o.Add<VelLocalize>().Key = "Title";
            o.SetActive(true);
            return o;
        }
        var kept = Label();
        var gone = Label();
        Assert.Equal("Alpha", kept.Get<UiText>()!.Text);
        // No tick runs in this test, so the label has to be destroyed at once for the language
        // change to find it gone.
        gone.DestroyNow();
        VelLocalization.language = "B";
        Assert.Equal("Beta", kept.Get<UiText>()!.Text);
        Assert.Equal(new[] { kept }, VelLocalization.localizeGameObjects);   // the destroyed one is let go
    }

    [Fact]
    public void Set_replaces_in_place_or_appends()
    {
        pFiles.AddFile("Localization/A.txt", "One = 1\nTwo = 2\n");
        VelLocalization.currentLanguage = "A";
        VelLocalization.Set("One", "uno");
        VelLocalization.Set("Three", "3");
        // "Two" comes from the file alone, so its presence shows that Set worked on the loaded
        // entries. "One" keeps its place and "Three" goes to the end.
        Assert.Equal(new[] { "One", "Two", "Three" }, VelLocalization.dictionary.Keys);
        Assert.Equal("uno", VelLocalization.Get("One"));
    }
}
