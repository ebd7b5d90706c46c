// Minimal stand-in: only what mission set-up needs; replaced when its own work lands.
using Ironclad.Platform;

namespace Ironclad;

public static class DestructibleManager
{
    public static void Initialize() { }
    public static void AddDestructiblesFromChildren(SceneObject aParent, string aType, string anExcludeWildCard, string aComponent, bool aReparent) { }
}
