using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// The bot in the menus: like a player it moves the mouse onto a button and clicks it. From the menu it plays,
/// in mission select it picks the newest mission it may play, after a win it goes on, after a loss it retries,
/// and after the last mission it watches the end of the game.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Frames between two clicks, so that every panel has shown itself.</summary>
    const int MenuClickEvery = 45;

    /// <summary>
    /// True (the default) to go on after a mission: continue after a win, retry after a loss. A run started on one
    /// mission (--mission) stays on that mission's results instead, so its statistics report that mission.
    /// </summary>
    public bool PlaysOn { get; set; } = true;

    long pLastClick, pMenuFrame;
    bool pPointerMoved;

    /// <summary>The buttons the bot presses, in the order it looks for them.</summary>
    static readonly string[] pMenuButtons = { "ContinueButton", "RetryButton", "EndGameButton", "PlayButton" };

    /// <summary>Works the menus while no mission runs; true when it did (the hero's own driving is then skipped).</summary>
    bool DriveMenus(ScriptedInput input)
    {
        if (MissionManager.missionInProgress && !Data.pause) return false;
        pMenuFrame++;
        var ui = Engine.Current.GetSystem<UiSystem>();
        if (ui == null || Scripts.interfaceScript == null) return false;
        if (pPointerMoved)
        {
            pPointerMoved = false;
            input.Tap(Key.MouseLeft);
            return true;
        }
        if (pMenuFrame - pLastClick < MenuClickEvery) return !MissionManager.missionInProgress;
        if (!PlaysOn && MissionManager.missionData.mission != 0 && Data.scene == "Level" && !MissionManager.missionInProgress) return true;
        var button = PickShop(ui.VisibleButtons) ?? Pick(ui.VisibleButtons);
        if (button == null) return !MissionManager.missionInProgress;
        var r = button.Object.Get<UiRect>()?.ScreenRect ?? default;
        if (r.Width <= 0) return !MissionManager.missionInProgress;
        // the pointer counts from the bottom-left, the layout from the top-left
        input.MovePointer(new Vector2(r.X + r.Width / 2, Screen.Height - (r.Y + r.Height / 2)));
        pPointerMoved = true;
        pLastClick = pMenuFrame;
        return true;
    }

    static UiButton? Pick(IReadOnlyList<UiButton> aVisible)
    {
        // mission select: the highest mission that is open
        UiButton? best = null;
        int bestNumber = 0;
        for (int i = 0; i < aVisible.Count; i++)
        {
            var b = aVisible[i];
            if (!b.Interactable || !int.TryParse(b.Object.Name, out int n)) continue;
            if (n > bestNumber && n <= GameData.unlockedMissions) { best = b; bestNumber = n; }
        }
        if (best != null) return best;
        foreach (var name in pMenuButtons)
            for (int i = 0; i < aVisible.Count; i++)
                if (aVisible[i].Object.Name == name && aVisible[i].Interactable) return aVisible[i];
        return null;
    }
}
