// Minimal stand-in: only what mission set-up needs; replaced when its own work lands.
using Ironclad.Platform;

namespace Ironclad;

public class GamePanel : Component
{
    public void PickUp(string aPickUpName, int aScore) { }
    public void AddKillStreakKill() { }
}
