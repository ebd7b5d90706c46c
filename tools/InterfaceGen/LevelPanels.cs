/*
 * Builds the node trees of the screens used during a level, each panel method returning one
 * finished tree. Hud is the largest and draws on small helpers for its bars, gadgets, touch
 * controls and maps; the other panels are mostly written out in place, with Fade and BarTween
 * covering repeated shapes. The result is pure description: names, rectangles, colours and
 * component fields, with no game logic. The panels share nothing but the colour arrays in Col,
 * which they only read, so they can be built in any order. Node names are part of the contract,
 * since the minimap finds other nodes by path.
 */
namespace Ironclad.Tools.InterfaceGen;

/// <summary>The panels of a level: HUD, pause, confirmation, results, game over, end of game, overlay, medal pop-up and fades.</summary>
public static partial class Generator
{
    /// <summary>
    /// Corner groups use the same anchor and pivot, so their position is the gap between the
    /// matching corners. Player at (24, -24) with 0, 1, 0, 1 sits 24 in from the left and 24 down
    /// from the top. Neighbours depend on each other's sizes: Weapon ends 24 from the right edge
    /// and is 220 wide, so its left side is at -244, and Explosive, whose right side is at -256,
    /// leaves a gap of 12. Widening Weapon means moving Explosive.
    /// </summary>
    static N Hud()
    {
        // Minimap and FullMap must both stay direct children of this panel under these names,
        // because the Minimap component refers to "../FullMap" and "../FullMap/View". Names need
        // to be unique only among siblings: Weapon and Explosive each have their own InfinityIcon,
        // which takes the place of the ammo count beside it, so the two are alternatives in one
        // spot.
        var hud = Panel("GamePanel", "GamePanel").Add(
            // centre
            new N("Hit").Fill().Image(Col.Rgba(0.8f, 0.05f, 0.05f, 0.35f)),
            ScaleTween(Alpha(new N("Crosshair").Rect(48, 48).Image(Col.White), 0.3f, 1, 0.25f), 1.6f, 1, 0.2f),
            ScaleTween(Alpha(Value("KillStreak", 150, 40, 160, 50, 40, "Left", Col.Accent), 1, 1, 3f), 1.8f, 1, 0.25f)
                .Add(Value("Text", 0, 0, 160, 50, 40, "Left", Col.Accent)),
            Value("GetReady", 0, 60, 900, 80, 64, "Center", Col.Gold),
            ScaleTween(Value("Go", 0, 60, 900, 100, 96, "Center", Col.Accent, "GO!"), 2.5f, 1, 0.3f),
            new N("MissionInfo").At(0, 170).Rect(900, 110).Image(Col.Panel).Add(
                Value("Header", 0, 22, 860, 44, 32, "Center", Col.Gold),
                Value("Description", 0, -26, 860, 40, 18)),
            new N("Progress").At(0, 40).Rect(560, 130).Image(Col.Panel).Add(
                GoalRow("TargetTime", 40), GoalRow("TargetScore", 0), GoalRow("HiddenPackage", -40)),
            new N("Message").At(0, 120).Rect(900, 60, 0.5f, 0).Text("", 20, "Center", Col.White, Col.Shadow),
            new N("PickUps").At(0, 110).Rect(600, 120),
            PickUpNotice(),
            new N("Vehicle").At(0, 190).Rect(520, 40, 0.5f, 0f).Add(
                new N("VehicleEnter").Fill().Image(Col.Panel, raycast: true).Comp("UiButton").Add(Value("Text", 0, 0, 520, 40, 18, "Center", Col.Gold)),
                new N("VehicleExit").Fill().Image(Col.Panel, raycast: true).Comp("UiButton").Add(Value("Text", 0, 0, 520, 40, 18, "Center", Col.Gold))),
            // top left: the hero, health and bullet time
            new N("Player").At(24, -24).Rect(72, 72, 0, 1, 0, 1).Image(Col.Panel).Add(new N("Icon").Rect(60, 60).Image(Col.White)),
            Bar("Health", -32, Col.Red),
            Bar("BulletTime", -66, Col.Blue),
            // top centre: score and clock
            new N("Score").At(0, -20).Rect(300, 44, 0.5f, 1, 0.5f, 1).Add(
                Label("Caption", "ScoreText", 0, 14, 300, 16, 13, "Center", Col.Grey),
                ScaleTween(Value("ScoreValue", 0, -8, 300, 36, 32, "Center", Col.White, "0"), 1.3f, 1, 0.2f)),
            new N("Time").At(0, -72).Rect(200, 30, 0.5f, 1, 0.5f, 1).Add(Value("Value", 0, 0, 200, 30, 22, "Center", Col.Gold, "0:00")),
            // top right: cash and target count
            ScaleTween(new N("Cash").At(-24, -24).Rect(260, 40, 1, 1, 1, 1), 1.3f, 1, 0.2f).Add(Value("CashValue", 0, 0, 260, 40, 30, "Right", Col.Green, "$0")),
            ScaleTween(new N("Target").At(-24, -72).Rect(200, 48, 1, 1, 1, 1), 1.4f, 1, 0.2f).Add(
                new N("TargetIcon").At(46, 0).Rect(44, 44).Image(Col.White),
                Value("TargetValue", -40, 0, 110, 44, 30, "Right", Col.White, "x 0")),
            Minimap(),
            // bottom right: weapon and explosive
            ScaleTween(new N("Weapon").At(-24, 24).Rect(220, 84, 1, 0, 1, 0).Image(Col.Panel, raycast: true), 1.25f, 1, 0.2f).Add(
                new N("WeaponIcon").At(-40, 8).Rect(128, 64).Image(Col.White),
                Value("WeaponAmmo", 64, -22, 80, 30, 24, "Right"),
                new N("InfinityIcon").At(74, -22).Rect(40, 24).Text("INF", 18, "Center", Col.Gold, Col.Shadow)),
            ScaleTween(new N("Explosive").At(-256, 24).Rect(96, 84, 1, 0, 1, 0).Image(Col.Panel, raycast: true), 1.25f, 1, 0.2f).Add(
                new N("ExplosiveIcon").At(0, 10).Rect(56, 56).Image(Col.White),
                Value("ExplosiveAmmo", 24, -26, 40, 26, 20, "Right"),
                new N("InfinityIcon").At(24, -26).Rect(40, 24).Text("INF", 16, "Center", Col.Gold, Col.Shadow)),
            // bottom left: gadgets and the keys
            new N("Gadgets").At(24, 120).Rect(260, 48, 0, 0, 0, 0).Comp("VelTweenBlink", ("duration", 0.6f), ("playStyle", "Loop")).Add(
                Gadget("TimeFreeze", 0), Gadget("Pigeon", 1), Gadget("Magnet", 2), Gadget("CashForKills", 3), Gadget("RapidFire", 4)),
            new N("Controls").At(24, 60).Rect(900, 40, 0, 0, 0, 0).Text("", 14, "Left", Col.Grey, Col.Shadow),
            Button("BrandingButton", "MoreGamesText", -100, 130, 150, 30, 14, 1, 0).Off(),
            MobileButtons(),
            FullMap());
        return hud;
    }

    /// <summary>The minimap: the map camera's picture in a frame, with the edge arrows over it.</summary>
    static N Minimap()
        => new N("Minimap").At(-24, -136).Rect(180, 180, 1, 1, 1, 1)
            .Comp("Minimap", ("fullMap", new System.Text.Json.Nodes.JsonObject { ["ref"] = "../FullMap" }),
                ("fullMapView", new System.Text.Json.Nodes.JsonObject { ["ref"] = "../FullMap/View", ["component"] = "UiRawImage" }),
                ("edgeMargin", 12f), ("maxArrows", 8))
            .Add(
                new N("Frame").Fill().Image(Col.Panel),
                new N("View").Rect(172, 172).Comp("UiRawImage", ("color", N.Arr(Col.White)), ("raycastTarget", false)),
                new N("MinimapIcons").Fill());

    /// <summary>The full map screen: the whole city, north up, over a dimmed game.</summary>
    static N FullMap()
        => new N("FullMap").Fill().Off().Add(
            new N("Filter").Fill().Image(Col.Filter),
            new N("Frame").Rect(616, 616).Image(Col.Panel),
            new N("View").Rect(600, 600).Comp("UiRawImage", ("color", N.Arr(Col.White)), ("raycastTarget", false)),
            Label("Header", "MapText", 480, 40, 300, 40, 28, "Left", Col.Gold),
            Value("Hint", 480, 0, 300, 60, 16, "Left", Col.Grey));

    /// <summary>
    /// A track of 260 × 22 with a fill inside it. The track hangs from the top left corner with its
    /// pivot at the middle of its left side, so y is the centre line. The fill also pivots on its
    /// left side: the track's half width is 130, so starting at -127 with a width of 254 leaves a
    /// margin of 3 at both ends, and a change of width moves only the right end. The colour tween
    /// flashes from white back to the bar's own colour.
    /// </summary>
    static N Bar(string name, float y, float[] color)
        => new N(name).At(108, y).Rect(260, 22, 0, 1, 0, 0.5f).Image(Col.Panel).Add(
            new N("BarFill").At(-127, 0).Rect(254, 16, 0.5f, 0.5f, 0, 0.5f).Image(color)
                .Comp("VelTweenColor", ("from", N.Arr(Col.White)), ("to", N.Arr(color)), ("duration", 0.4f), ("playStyle", "Once")));

    /// <summary>
    /// The index sets the column: icons are 44 wide and step by 52, which leaves a gap of 8, so
    /// index 2 lies at 24 + 104 = 128. The label is the first two letters of the name in capitals,
    /// "TimeFreeze" giving "TI". A name shorter than two characters makes Substring throw.
    /// </summary>
    static N Gadget(string name, int i) => new N(name).At(24 + i * 52, 0).Rect(44, 44).Image(Col.Gold).Add(
        new N("Label").Fill().Text(name.Substring(0, 2).ToUpperInvariant(), 14, "Center", Col.Black));

    /// <summary>
    /// A switched-off template with two tweens on its root. It grows to full size in 0.3 while it
    /// climbs from y 64 to 104 over 1.6, so most of the climb happens at full size. The icon's turn
    /// from -12 degrees to level also takes 0.3 and so ends together with the growth.
    /// </summary>
    static N PickUpNotice()
        => new N("PickUpPrefab").Tag("PickUpDynamic").Rect(600, 90).Off()
            .Comp("VelTweenPosition", ("from", N.Arr(0, 64, 0)), ("to", N.Arr(0, 104, 0)), ("duration", 1.6f))
            .Comp("VelTweenScale", ("from", N.Arr(0.001f, 0.001f, 1)), ("to", N.Arr(1, 1, 1)), ("duration", 0.3f))
            .Add(
                new N("Icon").At(0, 40).Rect(160, 64).Image(Col.White).Comp("VelTweenRotation", ("from", N.Arr(0, 0, -12)), ("to", N.Arr(0, 0, 0)), ("duration", 0.3f)),
                Value("Header", 0, 0, 600, 36, 30, "Center"),
                Value("Description", 0, -30, 600, 28, 20, "Center"));

    /// <summary>
    /// The whole group starts switched off, so no touch control shows until something activates
    /// this node. The left stick feeds the movement axes and the right one the mouse axes, by the
    /// axis names given here; these strings must match the names the input side reads.
    /// </summary>
    static N MobileButtons()
        => new N("MobileButtons").Fill().Off().Add(
            Touch("PrimaryFireButton", -90, 180), Touch("SecondaryFireButton", -190, 120), Touch("JumpButton", -90, 80),
            Touch("CrouchButton", -190, 40), Touch("DriftButton", -290, 60), Touch("VantorTimeButton", -90, 280),
            Touch("CycleWeaponButton", -190, 220), PlainButton("PauseButton", "II", 0, -40, 64, 48, 22, 0.5f, 1),
            Stick("JoystickLeft", 160, "Horizontal", "Vertical", 0), Stick("JoystickRight", -160, "Mouse X", "Mouse Y", 1));

    /// <summary>
    /// Fixes the size at 84 × 84 and the final 1, 0 for all touch buttons, which is why the callers
    /// give only a negative x and a positive y. The caption is empty.
    /// </summary>
    static N Touch(string name, float x, float y) => PlainButton(name, "", x, y, 84, 84, 22, 1, 0);

    /// <summary>
    /// The anchor is 0 for the left edge of the screen and 1 for the right, so x must change sign
    /// with it: 160 with 0, -160 with 1. The pad is 220 wide and centred on that point, so it
    /// starts 50 from its edge. Only the pad is a raycast target; the knob is not, so a touch on
    /// the knob still lands on the pad.
    /// </summary>
    static N Stick(string name, float x, string ax, string ay, float anchor)
        => new N(name).At(x, 160).Rect(220, 220, anchor, 0).Image(Col.Rgba(1, 1, 1, 0.12f), raycast: true)
            .Comp("VirtualJoystick", ("AxisX", ax), ("AxisY", ay)).Add(new N("Knob").Rect(80, 80).Image(Col.Rgba(1, 1, 1, 0.3f)));

    /// <summary>
    /// The filter comes first, so the header and buttons lie over the dimmed game.
    /// </summary>
    static N Pause()
        => Panel("PausePanel").Add(
            new N("Filter").Fill().Image(Col.Filter),
            Label("Header", "PauseText", 0, 120, 600, 70, 56, "Center", Col.Gold),
            Button("PauseResumeButton", "ResumeText", 0, 10, 300, 60, 26),
            Button("PauseQuitButton", "QuitText", 0, -70, 300, 60, 26),
            Label("Hint", "PauseHintText", 0, -160, 900, 30, 16, "Center", Col.Grey));

    /// <summary>
    /// The window is only a backdrop: the question and buttons are its siblings, not its children,
    /// so moving the window does not move them. The buttons are centred at -130 and 130 and are 200
    /// wide, which leaves 60 between them.
    /// </summary>
    static N Confirmation()
        => Panel("ConfirmationPanel").Add(
            new N("Filter").Fill().Image(Col.Filter),
            new N("Window").Rect(620, 260).Image(Col.Panel),
            Label("Question", "ConfirmQuitText", 0, 60, 580, 80, 24),
            Button("ConfirmationYesButton", "YesText", -130, -50, 200, 56),
            Button("ConfirmationNoButton", "NoText", 130, -50, 200, 56));

    /// <summary>
    /// The bottom row holds alternatives. QuitButton spans -290 to -50 and ContinueButton 50 to
    /// 290, while EndGameButton spans -150 to 150 and covers part of both, so it cannot be shown
    /// together with them without overlap. The goal rows carry the same names as those of the HUD
    /// but put the score above the time.
    /// </summary>
    static N Results()
        => Panel("ResultsPanel", "ResultsPanel").Add(
            new N("Filter").Fill().Image(Col.Rgba(0.02f, 0.03f, 0.05f, 0.8f)),
            Label("Header", "MissionCompleteText", 0, 290, 900, 64, 52, "Center", Col.Gold),
            Value("Comment", 0, 236, 900, 36, 20, "Center", Col.White),
            new N("Score").At(0, 170).Rect(500, 70).Add(
                Label("Caption", "ScoreText", 0, 22, 500, 22, 16, "Center", Col.Grey),
                Value("ScoreValue", 0, -12, 500, 48, 44, "Center")),
            Label("NewHighscore", "NewHighscoreText", 0, 118, 500, 30, 22, "Center", Col.Accent),
            new N("Time").At(0, 70).Rect(500, 50).Add(
                Label("Caption", "TimeText", -90, 0, 160, 40, 20, "Right", Col.Grey),
                Value("Value", 110, 0, 200, 40, 30, "Left", Col.Gold)),
            new N("Progress").At(0, -30).Rect(560, 130).Image(Col.Panel).Add(
                GoalRow("TargetScore", 40), GoalRow("TargetTime", 0), GoalRow("HiddenPackage", -40)),
            new N("Cash").At(0, -130).Rect(500, 50).Add(
                Label("Caption", "CashText", -90, 0, 160, 40, 20, "Right", Col.Grey),
                Value("CashValue", 130, 0, 240, 40, 30, "Left", Col.Green)),
            Button("QuitButton", "QuitText", -170, -230, 240, 56),
            Button("ContinueButton", "ContinueText", 170, -230, 240, 56),
            Button("EndGameButton", "EndGameButtonText", 0, -230, 300, 56),
            Button("SubmitButton", "SubmitText", 0, -300, 200, 40, 18),
            Branding(0, -300));

    /// <summary>
    /// Two full-screen layers are stacked here. With ordinary blending the red one at 0.55 lets
    /// 0.45 of the game through and the filter at 0.6 lets 0.4 of that through, so about 0.18 of
    /// the picture remains.
    /// </summary>
    static N GameOver()
        => Panel("GameOverPanel", "GameOverPanel").Add(
            new N("Background").Fill().Image(Col.Rgba(0.12f, 0.01f, 0.01f, 0.55f)),
            new N("Filter").Fill().Image(Col.Filter),
            Label("Header", "GameOverText", 0, 120, 900, 90, 76, "Center", Col.Red),
            Value("Comment", 0, 40, 900, 40, 22),
            Button("QuitButton", "QuitText", -170, -80, 240, 56),
            Button("RetryButton", "RetryText", 170, -80, 240, 56),
            Branding(0, -170));

    /// <summary>
    /// The background has an alpha of 0.94, so the level is almost hidden behind the text. The
    /// comment's alpha runs from 0 to 1, so it appears after the fixed texts.
    /// </summary>
    static N EndGame()
        => Panel("EndGamePanel", "EndGamePanel").Add(
            new N("Background").Fill().Image(Col.Rgba(0.03f, 0.03f, 0.05f, 0.94f)),
            Label("Header", "EndGameText", 0, 200, 1000, 70, 48, "Center", Col.Gold),
            Label("Content", "EndGameContentText", 0, 80, 900, 120, 22),
            Alpha(Value("Comment", 0, -60, 1000, 60, 24, "Center", Col.Accent), 0, 1, 2f),
            Button("EndGameBackButton", "BackText", 0, -260, 220, 52),
            Branding(0, -320));

    /// <summary>
    /// BarTween writes its second number as the tween's start and its first as the end. BarsInTop
    /// with 0, 90 therefore starts at 90 and ends at 0, while BarsOutTop with 90, 0 leaves its
    /// place and ends at 90. The offset equals the bar height, so a bar at 90 or -90 is just
    /// outside the screen; change both together. Both groups start switched off.
    /// </summary>
    static N Overlay()
        => Panel("OverlayPanel", "OverlayPanel").Add(
            new N("BarsIn").Fill().Off().Add(
                BarTween(new N("BarsInTop").Band(90, 1).Image(Col.Black), 0, 90, 0.4f),
                BarTween(new N("BarsInBottom").Band(90, 0).Image(Col.Black), 0, -90, 0.4f)),
            new N("BarsOut").Fill().Off().Add(
                BarTween(new N("BarsOutTop").Band(90, 1).Image(Col.Black), 90, 0, 0.5f),
                BarTween(new N("BarsOutBottom").Band(90, 0).Image(Col.Black), -90, 0, 0.5f)));

    /// <summary>A letter-box bar sliding from off screen (offset <paramref name="from"/> outwards) to its place.</summary>
    static N BarTween(N bar, float from, float to, float duration)
        => bar.Comp("VelTweenPosition", ("from", N.Arr(0, to == 0 ? 0 : to, 0)), ("to", N.Arr(0, from == 0 ? 0 : from, 0)), ("duration", duration));

    /// <summary>
    /// The box hangs from the top centre and slides from y 0, where its upper half is above the
    /// screen, down to -110, where its top edge is 65 below the screen's. The alpha tween runs from
    /// 1 to 0, so the box hides itself again. The texts and icon are added to the node that Alpha
    /// returns.
    /// </summary>
    static N AchievementPopUp()
        => Panel("AchievementPanel").Add(
            Alpha(new N("Achievement").At(0, -110).Rect(460, 90, 0.5f, 1).Image(Col.Panel)
                .Comp("VelTweenPosition", ("from", N.Arr(0, 0, 0)), ("to", N.Arr(0, -110, 0)), ("duration", 0.5f)), 1, 0, 1.2f, 4f)
                .Off().Add(
                    new N("Icon").At(-180, 0).Rect(70, 70).Image(Col.White),
                    Value("Header", 40, 22, 360, 28, 22, "Left", Col.Gold),
                    Value("Description", 40, -4, 360, 22, 14, "Left"),
                    Value("Progress", 40, -28, 360, 20, 14, "Left", Col.Accent)));

    /// <summary>
    /// From 1 to 0 a fade uncovers the picture, from 0 to 1 it covers it. FadeInBack and
    /// FadeWhiteShort start at 0.8, so they never hide the picture completely.
    /// </summary>
    static N Fades()
        => Panel("FadePanel").Add(
            Fade("FadeInMenu", Col.Black, 1, 0, 1.0f), Fade("FadeInBack", Col.Black, 0.8f, 0, 0.5f),
            Fade("FadeOutMenu", Col.Black, 0, 1, 1.0f), Fade("FadeInGame", Col.Black, 1, 0, 1.5f),
            Fade("FadeOutGame", Col.Black, 0, 1, 0.9f), Fade("FadeWhiteFlash", Col.White, 1, 0, 0.6f),
            Fade("FadeWhiteShort", Col.White, 0.8f, 0, 0.25f));

    /// <summary>
    /// The image is switched off when built, so a fade covers nothing until it is activated.
    /// </summary>
    static N Fade(string name, float[] color, float from, float to, float duration)
        => Alpha(new N(name).Fill().Image(color).Off(), from, to, duration);
}
