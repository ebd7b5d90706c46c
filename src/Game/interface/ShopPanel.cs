using Ironclad.Platform;

namespace Ironclad;

/// <summary>The shop in the menu. The shop is closed in this version of the game: the panel says so and only its back button works.</summary>
public class ShopPanel : Component
{
    protected override void OnEnable() => InterfaceStats.Visit("shop");

    /// <summary>Buttons of the shop other than its back button: none are open yet.</summary>
    public void OnButton(string aButtonName) => Log.Info("[ShopPanel] The shop is closed; nothing to do for " + aButtonName);
}
