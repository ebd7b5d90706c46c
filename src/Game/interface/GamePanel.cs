// The HUD shows nothing yet: score pick-ups and kill-streak kills reported to it are ignored.
using Ironclad.Platform;

namespace Ironclad;

public class GamePanel : Component
{
    public void PickUp(string aPickUpName, int aScore) { }
    public void AddKillStreakKill() { }
}
