using Ironclad.Platform;

namespace Ironclad;

/// <summary>The help panel: the controls of the input map in force, on foot and in vehicles.</summary>
public class HelpPanel : Component
{
    protected override void OnEnable()
    {
        InterfaceStats.Visit("help");
        var map = Engine.Current.Input.Map;
        InterfaceScript.SetText(Object, "Controls", HelpText.OnFoot(map));
        InterfaceScript.SetText(Object, "Vehicles", HelpText.InVehicle(map));
    }
}
