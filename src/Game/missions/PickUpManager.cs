// Pick-ups are not placed yet: AddPickUp makes nothing and returns none.
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

public static class PickUpManager
{
    public static void Initialize() { }
    public static SceneObject? AddPickUp(string aType, Vector3 aPosition) => null;
}
