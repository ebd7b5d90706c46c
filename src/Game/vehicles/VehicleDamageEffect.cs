using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Smoke on a badly damaged vehicle, then fire: from 5 health or less it burns and loses health every second
/// until it is destroyed.
/// </summary>
public class VehicleDamageEffect : Component
{
    public Vehicle? vehicle;
    public VehicleData? vehicleData;
    /// <summary>The child where smoke and fire sit (prefab + "Smoke").</summary>
    public SceneObject? referenceObject;
    public SceneObject? smoke;
    public SceneObject? fire;
    public bool onFire = false;
    public float damagePerSecondWhenOnFire = 1;
    public float damageTimer = 1;
    public SoundSource? fireAudio;

    /// <summary>Health at or below which the vehicle burns.</summary>
    public const float FireHealth = 5f;

    ProjectileData? pFireDamage;
    HitData? pFireHit;

    public void Initialize(Vehicle aVehicle)
    {
        vehicle = aVehicle;
        vehicleData = aVehicle.vehicleData;
        vehicleData.damageEffect = true;
        referenceObject = GenericFunctionsScript.FindChild(aVehicle.Object, vehicleData.prefab + "Smoke") ?? aVehicle.Object;
        AddSmokeOrFire("Smoke");
    }

    /// <summary>Attaches the smoke ("Smoke") or the fire and its sound ("Fire") to the reference point.</summary>
    public void AddSmokeOrFire(string aType)
    {
        if (aType == "Smoke")
        {
            smoke = Loader.LoadGameObject("Effects/VehicleSmoke_prefab");
            if (smoke == null) { Log.Warning("[VehicleDamageEffect] No template Effects/VehicleSmoke_prefab."); return; }
            smoke.ResetToParent(referenceObject);
            smoke.SetLayerRecursively(referenceObject?.Layer ?? 0);
        }
        else if (aType == "Fire")
        {
            onFire = true;
            fire = Loader.LoadGameObject("Effects/VehicleFire_prefab");
            if (fire == null) { Log.Warning("[VehicleDamageEffect] No template Effects/VehicleFire_prefab."); return; }
            fire.ResetToParent(referenceObject);
            fire.SetLayerRecursively(referenceObject?.Layer ?? 0);
            fireAudio = AudioManager.PlaySFX3D("Effects/FireLoop", fire, "Medium");
        }
    }

    protected override void OnFrame()
    {
        if (Data.pause || vehicleData == null || vehicle == null) return;
        if (vehicleData.health <= FireHealth && !onFire) AddSmokeOrFire("Fire");
        if (!onFire) return;
        damageTimer -= Time.Delta;
        if (damageTimer > 0) return;
        damageTimer = 1;
        // PERF: the burn reuses its records instead of making a pair every second
        pFireDamage ??= new ProjectileData();
        pFireHit ??= new HitData();
        pFireDamage.damage = damagePerSecondWhenOnFire;
        vehicle.Damage(pFireDamage, pFireHit);
    }

    /// <summary>The smoke fades out over 2.5 s, the fire and its sound stop at once.</summary>
    public void Destroy()
    {
        var s = smoke;
        if (s != null && s.Alive)
        {
            s.SetEmissionInChildren(false);
            s.SetParent(null, true);
            s.Destroy(2.5f);
        }
        if (onFire && fire.Exists()) fire!.Destroy();
        if (fireAudio.Exists()) { fireAudio!.Stop(); fireAudio.Destroy(); }
        fireAudio = null;
        DestroyNow();
    }
}
