// Destructibles are not made yet: Initialize and AddDestructiblesFromChildren do nothing, so the city's street
// furniture, buildings and props stay scenery that cannot be broken.
using Ironclad.Platform;

namespace Ironclad;

public static class DestructibleManager
{
    public static void Initialize() { }
    public static void AddDestructiblesFromChildren(SceneObject aParent, string aType, string anExcludeWildCard, string aComponent, bool aReparent) { }
}
