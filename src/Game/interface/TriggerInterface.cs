using Ironclad.Platform;

namespace Ironclad;

/// <summary>A trigger volume of the level that starts a cinematic shot when the hero, or the vehicle he drives, enters it. Each fires once per level.</summary>
public class TriggerInterface : Component
{
    public string triggerName = "";

    protected override void OnCreate()
    {
        if (string.IsNullOrEmpty(triggerName)) triggerName = Object.Name;
    }

    protected override void OnTriggerBegin(Collider other) => Entered(other.Object);

    /// <summary>Reacts to a body entering the volume.</summary>
    public void Entered(SceneObject aBody)
    {
        if (!Counts(aBody)) return;
        Log.Info("[TriggerInterface] CinematicTrigger activated: " + Object.Name);
        var ui = Scripts.interfaceScript;
        if (ui.Exists()) ui!.Trigger(triggerName);
        Object.SetActive(false);
    }

    /// <summary>The hero on foot with his own body, or the hero driving with a collider of his vehicle.</summary>
    public static bool Counts(SceneObject aBody)
    {
        var hero = Scripts.vantor;
        if (!hero.Exists()) return false;
        var vd = hero!.vehicleData;
        if (!vd.isInVehicle) return aBody == hero.Object;
        var vehicle = vd.vehicle;
        return vehicle != null && vehicle.Alive && (aBody == vehicle || aBody.IsChildOf(vehicle));
    }
}
