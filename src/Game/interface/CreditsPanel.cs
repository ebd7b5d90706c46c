using Ironclad.Platform;

namespace Ironclad;

/// <summary>The credits panel; it counts as a visited panel of the run.</summary>
public class CreditsPanel : Component
{
    protected override void OnEnable() => InterfaceStats.Visit("credits");
}
