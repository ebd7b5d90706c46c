// Minimal stand-in: only what the hero needs; replaced when its own work lands.
// An extension method, so that the interface work's own Fade (an instance method) takes over without a clash.
using Ironclad.Platform;

namespace Ironclad;

public static class InterfaceScriptFade
{
    public static void Fade(this InterfaceScript anInterface, string aFadeName) => Log.Info("[InterfaceScript] Fade received: " + aFadeName);
}
