using Ironclad.Platform;

namespace Ironclad;

/// <summary>The help panel: the controls of the input map in force, on foot and in vehicles.</summary>
public class HelpPanel : Component
{
    protected override void OnEnable()
    {
        InterfaceStats.Visit("help");
        var map = Engine.Current.Input.Map;
        var (onFoot, inVehicle) = HelpText.Columns(map);
        InterfaceScript.SetText(Object, "Controls", onFoot);
        InterfaceScript.SetText(Object, "Vehicles", inVehicle);
    }
}
