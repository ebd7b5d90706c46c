/*
 * Builds the node trees of the screens outside a level, one method per screen, each returning a
 * finished panel. Screens whose content varies in number hold an empty area and a switched-off
 * template beside it, as mission select, the shop, the key bindings and the medals do. The
 * settings screen is assembled in layers: Row places a caption and its groups, Group gives them a
 * common coordinate space, and Choice makes the single button. Texts with a language key get a
 * localising component, while the others start with a literal or empty text. Positions are worked
 * out by hand, so a changed size usually means moving its neighbours.
 */
namespace Ironclad.Tools.InterfaceGen;

/// <summary>The panels of the menu: preloader, splash, main menu, mission select, shop, options, help, settings, credits, medals.</summary>
public static partial class Generator
{
    /// <summary>
    /// Rgba is called without an alpha and so uses 1, which makes this background opaque.
    /// </summary>
    static N Preloader() => Panel("PreloaderPanel").Add(new N("Background").Fill().Image(Col.Rgba(0.07f, 0.08f, 0.1f)));

    /// <summary>
    /// The button's image has an alpha of 0 but is a raycast target, so the whole 640 × 220 area
    /// takes clicks without being seen. Both button colours are set to Clear as well, so that
    /// hovering does not make the rectangle appear. The logo and line inside are not raycast
    /// targets and leave the click to the button.
    /// </summary>
    static N Splash()
        => Panel("SplashPanel").Add(
            new N("Background").Fill().Image(Col.Rgba(0.05f, 0.05f, 0.07f)),
            new N("SplashButton").At(0, 20).Rect(640, 220).Image(Col.Clear, raycast: true).Comp("UiButton").Comp("InterfaceButton",
                    ("normalColor", N.Arr(Col.Clear)), ("highlightColor", N.Arr(Col.Clear)))
                .Add(
                    new N("Logo").At(0, 30).Rect(640, 120).Text("TitleText", 96, "Center", Col.Accent, Col.Black).Key("TitleText"),
                    new N("Line").At(0, -40).Rect(360, 4).Image(Col.Accent)),
            Label("Presents", "SplashText", 0, -150, 900, 40, 22, "Center", Col.Grey));

    /// <summary>
    /// Buttons are 300 wide and their centres 320 apart, which leaves 20 between them: two in the
    /// upper row at -160 and 160, three in the lower at -320, 0 and 320. MoreGamesButton is the
    /// only button here that starts switched off. The Background image is fully transparent; the
    /// darkening comes from Vignette, a band 260 high along its lower edge.
    /// </summary>
    static N Menu()
        => Panel("MenuPanel", "MenuPanel").Add(
            new N("Background").Band(720, 0.5f).Image(Col.Rgba(0, 0, 0, 0)).Add(
                new N("Vignette").Band(260, 0).Image(Col.Rgba(0, 0, 0, 0.55f))),
            Label("OrvaneGamesPresents", "PresentsText", 0, 250, 900, 36, 22, "Center", Col.Grey),
            new N("Vantor2Logo").At(0, 150).Rect(900, 160).Add(
                Label("Vantor", "TitleText", 0, 30, 900, 110, 104, "Center", Col.Accent).Add(),
                new N("Two").At(0, 30).Rect(10, 10),
                Label("Ironclad", "TaglineText", 0, -50, 900, 40, 26, "Center", Col.Gold)),
            Button("PlayButton", "MenuPlayText", -160, -20, 300, 64, 30),
            Button("ShopButton", "MenuShopText", 160, -20, 300, 64, 26),
            Button("CreditsButton", "MenuCreditsText", -320, -105, 300, 52),
            Button("AchievementsButton", "MenuAchievementsText", 0, -105, 300, 52),
            Button("QuitApplicationButton", "MenuQuitText", 320, -105, 300, 52),
            Button("MoreGamesButton", "MoreGamesText", 0, -170, 300, 52).Off(),
            Button("MenuSkipButton", "SkipText", 0, -300, 200, 40, 18),
            new N("BrandingBadge").At(-560, 300).Rect(64, 64, 0.5f, 0.5f).Image(Col.Clear),
            Branding(0, -255),
            new N("SmallPrint").At(0, 14).Rect(1200, 24, 0.5f, 0f).Text("SmallPrintText", 14, "Center", Col.Grey, Col.Shadow).Key("SmallPrintText"));

    /// <summary>
    /// MissionList is left empty here. At 900 × 440 it has room for two columns of the 440 × 96
    /// tiles (880 wide) and four rows (384 high), with 20 and 56 left over for gaps. Larger tiles
    /// reduce how many fit on a page.
    /// </summary>
    static N MissionSelect()
    {
        // The two templates are switched off inside the argument list because Add copies each
        // child at once; calling Off on a tile after this statement would not reach the panel.
        var panel = Panel("MissionSelectPanel", "MissionSelectPanel").Add(
            new N("Filter").Fill().Image(Col.Filter),
            Label("Header", "MissionSelectText", 0, 300, 900, 50, 38, "Center", Col.Gold),
            new N("MissionList").At(0, 0).Rect(900, 440),
            Button("PreviousPageButton", "PreviousPageText", -300, -280, 200, 48),
            Button("MissionSelectBackButton", "BackText", 0, -280, 200, 48),
            Button("NextPageButton", "NextPageText", 300, -280, 200, 48),
            Value("PageText", 0, 262, 300, 24, 16, "Center", Col.Grey),
            // the strip where the advertising banner and tips hang
            new N("AdStrip").At(0, 24).Rect(1280, 40, 0.5f, 0f),
            MissionButton("MissionButtonPrefab", false).Off(),
            MissionButton("MissionLockedButtonPrefab", true).Off());
        return panel;
    }

    /// <summary>
    /// Makes both kinds of mission tile from one layout, so that the two have the same named
    /// children and can be filled in the same way. A locked tile differs in its darker face, grey
    /// number and title, and an extra Lock plate.
    /// </summary>
    static N MissionButton(string name, bool locked)
    {
        // The face colour is used twice below, as the image's colour and as the button's
        // normalColor. The two must agree, or the tile would change colour the first time the
        // button applies its normal state.
        var face = locked ? Col.Rgba(0.1f, 0.11f, 0.13f, 0.92f) : Col.Button;
        // The tile reaches from -220 to 220. The number takes -214 to -162, the target picture
        // -158 to -110, the texts -100 to 176 and the column of marks 176 to 216, so the texts end
        // exactly where the marks begin. The marks are 18 high and step by 21. Check and Trophy
        // share y 9, so only one of them should be shown at a time.
        var b = new N(name).Rect(440, 96).Image(face, raycast: true).Comp("UiButton").Comp("InterfaceButton",
                ("normalColor", N.Arr(face)), ("highlightColor", N.Arr(0.62f, 0.33f, 0.07f, 1)))
            .Add(
                Value("Number", -188, 0, 52, 80, 40, "Center", locked ? Col.Grey : Col.Gold),
                new N("Target").At(-134, 0).Rect(48, 48).Image(Col.White),
                Value("Header", 38, 28, 276, 28, 20, "Left", locked ? Col.Grey : Col.White),
                Value("Description", 38, -12, 276, 52, 13, "Left", Col.Grey),
                Mark("New", 196, 30, Col.Accent, "NEW"),
                Mark("Check", 196, 9, Col.Green, "DONE"),
                Mark("Trophy", 196, 9, Col.Gold, "TOP"),
                Mark("Timer", 196, -12, Col.Blue, "TIME"),
                Mark("HiddenPackage", 196, -33, Col.Rgba(0.75f, 0.4f, 0.95f), "PKG"));
        // Added last and, unlike the marks, left switched on, so it shows whenever the locked tile
        // does. It sits in the marks' column from y -9 to 9 and overlaps the places of Check,
        // Trophy and Timer.
        if (locked) b.Add(new N("Lock").At(196, 0).Rect(40, 18).Image(Col.Grey).Add(new N("Text").Fill().Text("LOCKED", 9, "Center", Col.Black)));
        return b;
    }

    /// <summary>
    /// A small coloured plate with black text. It starts switched off, so a fresh copy of a tile
    /// shows no marks until they are turned on by name. The text is a fixed literal without a
    /// language key and must fit a width of 40.
    /// </summary>
    static N Mark(string name, float x, float y, float[] color, string text)
        => new N(name).At(x, y).Rect(40, 18).Image(color).Off()
            .Add(new N("Text").Fill().Text(text, 11, "Center", Col.Black));

    /// <summary>
    /// The shop: the grid of fifteen items on the left (built from the template by code), the chosen item's name,
    /// description and buy button on the right, the cash above it.
    /// </summary>
    static N Shop()
        => Panel("ShopPanel", "ShopPanel").Add(
            new N("Background").Fill().Image(Col.Filter),
            Label("Header", "MenuShopText", 0, 300, 900, 50, 38, "Center", Col.Gold),
            new N("ShopItems").At(-150, 30).Rect(660, 330),
            new N("Information").At(330, 10).Rect(300, 360).Image(Col.Panel).Add(
                Value("InformationHeader", 0, 140, 276, 40, 26, "Center", Col.Gold),
                Value("InformationDescription", 0, 40, 264, 150, 16, "Center"),
                PlainButton("BuyButton", "", 0, -90, 240, 52, 22),
                new N("Owned").At(0, -90).Rect(240, 52).Image(Col.Rgba(0.12f, 0.4f, 0.22f, 0.95f))
                    .Add(Label("Text", "OwnedText", 0, 0, 240, 52, 22, "Center", Col.White)),
                new N("NotEnoughCash").At(0, -150).Rect(280, 48).Image(Col.Rgba(0.5f, 0.08f, 0.06f, 0.92f))
                    .Add(Label("Text", "NotEnoughCashText", 0, 0, 268, 44, 14, "Center", Col.White))),
            new N("Cash").At(330, 222).Rect(300, 44).Image(Col.Panel).Add(
                Label("Caption", "CashText", -80, 0, 120, 40, 18, "Left", Col.Grey),
                Value("CashValue", 40, 0, 200, 40, 26, "Right", Col.Green, "$0")),
            Branding(-150, -205),
            Button("ShopBackButton", "BackText", 0, -280, 200, 48),
            ShopItem().Off());

    /// <summary>One item of the shop grid: its picture, its price, and the owned, new and chosen marks.</summary>
    static N ShopItem()
        => new N("ShopItemPrefab").Rect(116, 96).Image(Col.Button, raycast: true).Comp("UiButton").Comp("InterfaceButton",
                ("normalColor", N.Arr(Col.Button)), ("highlightColor", N.Arr(0.62f, 0.33f, 0.07f, 1)))
            .Add(
                new N("Icon").At(0, 10).Rect(60, 60).Image(Col.White),
                Value("Price", 0, -34, 112, 22, 14, "Center", Col.Gold),
                new N("Selector").At(0, -47).Rect(116, 5).Image(Col.Accent).Off(),
                Mark("New", -34, 37, Col.Accent, "NEW"),
                new N("Check").At(34, 37).Rect(40, 18).Image(Col.Green).Off()
                    .Add(new N("Text").Fill().Text("OWN", 11, "Center", Col.Black)));

    /// <summary>
    /// The holder is a 10 × 10 point near the top right corner from which the buttons extend to the
    /// left. Steps of 60 with 52 wide buttons leave gaps of 8. LeaderboardsButton has the rightmost
    /// place, at 0, and starts switched off, so that place stays empty until it is activated.
    /// </summary>
    static N Options()
        => Panel("OptionsPanel", "OptionsPanel").Add(
            new N("OptionsButtons").At(-24, -24).Rect(10, 10, 1, 1, 1, 1).Add(
                OptionButton("SettingsButton", "SettingsShortText", -300),
                OptionButton("HelpButton", "HelpShortText", -240),
                OptionButton("AudioToggleButton", "SoundShortText", -180),
                OptionButton("FullscreenToggleButton", "ScreenShortText", -120),
                OptionButton("EffectsQualityToggleButton", "QualityShortText", -60),
                OptionButton("LeaderboardsButton", "ScoresShortText", 0).Off()));

    /// <summary>
    /// Here x is the button's right side, not its centre: half the width, 26, is taken off, so -300
    /// gives a centre of -326 and a span of -352 to -300. The label is 60 wide, 4 more than the
    /// button on each side, which is exactly the step between buttons; a longer caption has no room
    /// to spare.
    /// </summary>
    static N OptionButton(string name, string key, float x)
        => new N(name).At(x - 26, -26).Rect(52, 52).Image(Col.Button, raycast: true).Comp("UiButton").Comp("InterfaceButton").Add(
            new N("Icon").At(0, 6).Rect(30, 30).Image(Col.White),
            new N("Label").At(0, -19).Rect(60, 14).Text(key, 10, "Center", Col.White, Col.Shadow).Key(key));

    /// <summary>
    /// Both text columns start empty and carry no language key. They are siblings of the window and
    /// placed to fit it: the window spans -480 to 480, Controls -450 to 10 and Vehicles 40 to 460.
    /// Moving the window alone would leave the texts behind.
    /// </summary>
    static N Help()
        => Panel("HelpPanel", "HelpPanel").Add(
            new N("Background").Fill().Image(Col.Filter),
            Label("Header", "MenuHelpText", 0, 300, 900, 50, 38, "Center", Col.Gold),
            new N("Window").At(0, 10).Rect(960, 500).Image(Col.Panel),
            Value("Controls", -220, 20, 460, 460, 17, "Left"),
            Value("Vehicles", 250, 20, 420, 460, 17, "Left"),
            Button("HelpBackButton", "BackText", 0, -290, 200, 48));

    /// <summary>
    /// The settings: sound and music with their volumes, full screen, the screen sizes (filled by code from the
    /// display) and the effects quality, mouse inversion and sensitivity, the house adverts, and the controls window
    /// that rebinds every named button and axis. Each choice is a button of its group; the chosen one is lit.
    /// </summary>
    static N Settings()
        => Panel("SettingsPanel", "SettingsPanel").Add(
            new N("Background").Fill().Image(Col.Filter),
            Label("Header", "MenuSettingsText", 0, 300, 900, 50, 38, "Center", Col.Gold),
            new N("SettingsWindow").At(0, 20).Rect(980, 470).Image(Col.Panel).Add(
                new N("AudioSettings").Fill().Add(
                    Row("MusicRow", "SettingsMusicText", 195, OnOff("Music"), Volume("MusicVolume")),
                    Row("SoundRow", "SettingsSoundText", 150, OnOff("Sound"), Volume("SoundVolume"))),
                new N("Graphics").Fill().Add(
                    Row("FullscreenRow", "SettingsFullscreenText", 90, OnOff("Fullscreen")),
                    Row("ResolutionRow", "SettingsResolutionText", 45, Group("FullscreenResolution",
                        Enumerable.Range(0, SettingsResolutionSlots).Select(k => Choice("FullscreenResolution" + k + "Button", null, -270 + 94 * k, 90, 13)).ToArray())),
                    Row("QualityRow", "SettingsQualityText", 0, Group("EffectsQuality",
                        Choice("EffectsQualityLowButton", "QualityLowText", -270, 110),
                        Choice("EffectsQualityMediumButton", "QualityMediumText", -150, 110),
                        Choice("EffectsQualityHighButton", "QualityHighText", -30, 110)))),
                new N("Controls").Fill().Add(
                    Row("InvertMouseRow", "SettingsInvertMouseText", -60, OnOff("InvertMouse")),
                    Row("MouseSensitivityRow", "SettingsMouseSensitivityText", -105, Volume("MouseSensitivity", -270)),
                    Row("ShowAdsRow", "SettingsAdsText", -150, OnOff("ShowAds")),
                    Button("ControlsButton", "SettingsChangeControlsText", 0, -200, 300, 40, 18))),
            Bindings().Off(),
            Button("SettingsBackButton", "BackText", 0, -280, 200, 48));

    /// <summary>Buttons for screen sizes the display offers; code fills their labels and hides the ones not needed.</summary>
    public const int SettingsResolutionSlots = 8;

    /// <summary>A settings line: its caption at the left, its groups of buttons to the right.</summary>
    static N Row(string name, string key, float y, params N[] groups)
        => new N(name).At(0, y).Rect(980, 40).Add(Label("Caption", key, -380, 0, 200, 36, 18, "Left", Col.Grey)).Add(groups);

    /// <summary>
    /// A group has the size of its row and sits at the row's centre, so its buttons use the row's
    /// coordinates. Several groups can thus share a row, provided their x ranges do not meet: an
    /// on/off pair ends at -104 and a volume strip starts at -70 by default.
    /// </summary>
    static N Group(string name, params N[] buttons) => new N(name).Rect(980, 40).Add(buttons);

    /// <summary>One choice of a group: a button whose "Highlight" shows when it is the value in force.</summary>
    static N Choice(string name, string? key, float x, float w, float size = 16, string text = "")
    {
        // The key is also the initial text; without one the literal is used. With neither, as for
        // the screen sizes, the label starts empty.
        var label = new N("Label").Fill().Text(key ?? text, size, "Center", Col.White, Col.Shadow);
        // Only keyed labels get the localising component, so numbers and labels filled in by code
        // are not tied to a language entry. This must come before the label is added below,
        // because Add takes a copy.
        if (key != null) label.Key(key);
        // Here x is the left side, so half the width is added to get the centre. The last screen
        // size, number 7, starts at -270 + 658 = 388 and ends at 478, just inside the row's edge
        // at 490; a ninth at this spacing would end at 572. Highlight comes before the label, back
        // to front, so that the text stays readable over the gold.
        return new N(name).At(x + w / 2, 0).Rect(w, 32).Image(Col.Button, raycast: true).Comp("UiButton").Comp("InterfaceButton")
            .Add(new N("Highlight").Fill().Image(Col.Gold).Off(), label);
    }

    /// <summary>
    /// The button names are built from the group's name, "Music" giving MusicOnButton and
    /// MusicOffButton, so renaming a group renames its buttons too. The pair covers -270 to -190
    /// and -184 to -104.
    /// </summary>
    static N OnOff(string name)
        => Group(name, Choice(name + "OnButton", "OnText", -270, 80), Choice(name + "OffButton", "OffText", -184, 80));

    /// <summary>Eleven buttons 0 to 10; the label shows the number.</summary>
    static N Volume(string name, float x0 = -70)
        => Group(name, Enumerable.Range(0, 11).Select(n => Choice(name + n + "Button", null, x0 + 40 * n, 36, 15, n.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray());

    /// <summary>
    /// The controls window: two columns of rows built by code from the row template, one per named button and per
    /// direction of a named axis, each with its keyboard and pad binding; a binding button waits for the next key.
    /// </summary>
    static N Bindings()
        => new N("Bindings").At(0, 20).Rect(980, 470).Image(Col.Panel).Comp("KeyBindingsWindow").Add(
            Label("Header", "BindingsHeaderText", 0, 214, 900, 36, 26, "Center", Col.Gold),
            Label("KeyCaption", "BindingsKeyboardText", -240, 190, 140, 22, 13, "Center", Col.Grey),
            Label("PadCaption", "BindingsPadText", -120, 190, 100, 22, 13, "Center", Col.Grey),
            Label("KeyCaption2", "BindingsKeyboardText", 250, 190, 140, 22, 13, "Center", Col.Grey),
            Label("PadCaption2", "BindingsPadText", 370, 190, 100, 22, 13, "Center", Col.Grey),
            new N("Rows").Rect(980, 380),
            Value("Status", 0, -192, 900, 24, 16, "Center", Col.Gold),
            Button("BindingsResetButton", "BindingsResetText", -300, -220, 240, 30, 15),
            Button("BindingsBackButton", "BackText", 300, -220, 200, 30, 15),
            new N("BindingRowPrefab").Rect(480, 20).Off().Add(
                Value("Name", -150, 0, 170, 20, 13, "Left"),
                PlainButton("Key", "", 5, 0, 140, 19, 12),
                PlainButton("Pad", "", 125, 0, 96, 19, 12)));

    /// <summary>
    /// The window reaches from y -250 to 310. The credits text ends at -210, which leaves the strip
    /// below it for the version line, and the back button lies under the window from -276 down. A
    /// taller text block would run into the version.
    /// </summary>
    static N Credits()
        => Panel("CreditsPanel", "CreditsPanel").Add(
            new N("Background").Fill().Image(Col.Filter),
            new N("Window").At(0, 30).Rect(760, 560).Image(Col.Panel),
            new N("Text").At(0, 40).Rect(720, 500).Text("CreditsText", 15, "Center", Col.White, Col.Shadow).Key("CreditsText"),
            Value("Version", 0, -236, 400, 24, 14, "Center", Col.Grey),
            Button("CreditsBackButton", "BackText", 0, -300, 200, 48));

    /// <summary>
    /// The two strings given to Panel differ here, whereas the other panels that pass two repeat
    /// the same one, so they have to be changed separately. The 900 × 440 area has room for two
    /// columns of the 360 × 72 template and six rows (432 high). The template's children have the
    /// same names as those of the medal pop-up.
    /// </summary>
    static N Achievements()
        => Panel("AchievementsPanel", "AchievementsOverviewPanel").Add(
            new N("Background").Fill().Image(Col.Filter),
            Label("Header", "MenuAchievementsText", 0, 300, 900, 50, 38, "Center", Col.Gold),
            new N("AchievementsOverview").Rect(900, 440),
            Button("AchievementsBackButton", "BackText", 0, -290, 200, 48),
            new N("AchievementPrefab").Rect(360, 72).Image(Col.Panel).Off().Add(
                new N("Icon").At(-146, 0).Rect(56, 56).Image(Col.White),
                Value("Header", 34, 18, 280, 26, 19, "Left", Col.Gold),
                Value("Description", 34, -4, 280, 22, 13, "Left"),
                Value("Progress", 34, -24, 280, 18, 12, "Left", Col.Grey)));
}
