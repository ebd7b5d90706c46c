// Screen fades are not drawn yet: a fade is only written to the log.
// An extension method, so that an instance method Fade on InterfaceScript can take its place without a clash.
using Ironclad.Platform;

namespace Ironclad;

public static class InterfaceScriptFade
{
    public static void Fade(this InterfaceScript anInterface, string aFadeName) => Log.Info("[InterfaceScript] Fade received: " + aFadeName);
}
