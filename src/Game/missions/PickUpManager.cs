// Minimal stand-in: only what mission set-up needs; replaced when its own work lands.
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

public static class PickUpManager
{
    public static void Initialize() { }
    public static SceneObject? AddPickUp(string aType, Vector3 aPosition) => null;
}
