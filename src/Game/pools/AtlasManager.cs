/*
 * Loads eight sprite sheets into static fields, each an Atlas that is searched by sprite name. The
 * fields stay null until Initialize has run, so it must come before any lookup through them.
 */
namespace Ironclad;

/// <summary>The interface's eight sprite sheets.</summary>
public static class AtlasManager
{
    public static Atlas? vantor2IconsAtlas, vantor2InterfaceAtlas, vantor2OptionsAtlas, vantor2TargetsAtlas,
        vantor2CrosshairsAtlas, vantor2AchievementsAtlas, vantor2ShopItemsAtlas, vantor2MinimapIconsAtlas;

    /// <summary>
    /// Calling it again builds new Atlas objects; code that kept one from before still holds the
    /// old one.
    /// </summary>
    public static void Initialize()
    {
        vantor2IconsAtlas = new Atlas("Sprites/Vantor2Icons");
        vantor2InterfaceAtlas = new Atlas("Sprites/Vantor2Interface");
        vantor2OptionsAtlas = new Atlas("Sprites/Vantor2Options");
        vantor2TargetsAtlas = new Atlas("Sprites/Vantor2Targets");
        vantor2CrosshairsAtlas = new Atlas("Sprites/Vantor2Crosshairs");
        vantor2AchievementsAtlas = new Atlas("Sprites/Vantor2Achievements");
        vantor2ShopItemsAtlas = new Atlas("Sprites/Vantor2ShopItems");
        vantor2MinimapIconsAtlas = new Atlas("Sprites/Vantor2MinimapIcons");
    }
}
