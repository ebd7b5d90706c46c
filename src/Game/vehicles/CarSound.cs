/*
 * Mixes three engine and tyre sounds from the car's live speed and the throttle. Initialize starts
 * the sources, and OnFrame then sets their pitch and volume from CarData, which Car.UpdateSpecific
 * keeps current. The gear is simulated for sound alone and has no effect on the driving. Destroy
 * ends the sources and then the component.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The engine of a driven car: idle and driving loops with a five-gear pitch, and the tyre squeal while drifting.</summary>
public class CarSound : Component
{
    public CarData? carData;
    public VehicleInputController? controller;
    public bool drift;
    public SoundSource? driftSound, idleSound, drivingSound;
    public float currentVolume = 1;
    public float currentGear = 1;
    public float gearSwitch;
    public float rpm;

    public const int Gears = 5;

    public void Initialize(CarData aCarData, VehicleInputController aController)
    {
        carData = aCarData;
        controller = aController;
        // If the sound set is missing, the record keeps its defaults and the error is logged, but
        // the sources are still requested.
        var record = new CarSoundData();
        var sets = Data.Shared.TryGetValue("CarSoundSettings", out var s) && s.type == DicEntry.EntryType.DICT ? s.d : null;
        if (sets != null && sets.TryGetValue(aCarData.soundSet, out var set) && set.type == DicEntry.EntryType.DICT)
            GenericFunctionsScript.ParseDictionaryToClass(set.d, record);
        else
            Log.Error("[CarSound] No CarSoundSettings entry " + aCarData.soundSet + ".");
        string name = record.sound;
        idleSound = AudioManager.PlaySFX3D("Vehicles/" + name + "Stationair", Object, "CarAudio");
        drivingSound = AudioManager.PlaySFX3D("Vehicles/" + name + "Driving", Object, "CarAudio");
        driftSound = AudioManager.PlaySFX3D("Vehicles/Brake", Object, "CarAudio");
        // Muted until OnFrame works out their first volume.
        if (drivingSound != null) drivingSound.Volume = 0;
        if (driftSound != null) driftSound.Volume = 0;
    }

    protected override void OnFrame()
    {
        if (Data.pause || carData == null) return;
        drift = controller != null && controller.Alive && controller.drift;
        // Share of top speed at which this gear ends: 0.2 in gear 1, 0.6 in gear 3. The gear never
        // falls below 1, so the division by it below is not by zero.
        gearSwitch = currentGear / Gears;
        float v = Input.Axis("Vertical");
        ShiftGear(v);
        // Uses the switch point from before ShiftGear, so a shift is heard one frame later. At 40
        // % speed gear 2 gives 1.2 and gear 3 gives 0.8, the drop in pitch of an upshift.
        rpm = MathF.Abs(carData.currentSpeedPerc / gearSwitch) * 1.2f;
        float target = v > 0 ? 1f : 0.5f;
        currentVolume = 0.99f * target + 0.01f * currentVolume;
        float a = MathF.Abs(carData.currentSpeed) * 4f;
        float sfx = Data.sfxVolume;
        if (drivingSound != null)
        {
            drivingSound.Pitch = MathF.Min(5f, rpm * 1.6f);
            // With a at four times the speed, this loop reaches full strength at 2.5 units/s,
            // while the idle loop fades out at 10.
            drivingSound.Volume = currentVolume * MathF.Min(1f, a / 10f) * 0.7f * sfx;
        }
        if (idleSound != null) idleSound.Volume = (1f - MathF.Min(1f, a / 40f)) * sfx;
        if (driftSound != null) driftSound.Volume = drift ? currentVolume * MathF.Min(1f, a / 10f) * 0.35f * sfx : 0f;
    }

    /// <summary>Up a gear past the switch point while accelerating; down when the speed falls under the gear below.</summary>
    public void ShiftGear() => ShiftGear(Input.Axis("Vertical"));

    void ShiftGear(float aVertical)
    {
        if (carData == null) return;
        // At most one gear per call. Gear 3 drops below 0.4, the point where gear 2 shifts up; the
        // 0.2 is 1 / Gears, so the two must change together. Reversing gives a negative share and
        // works down to gear 1.
        if (carData.currentSpeedPerc > gearSwitch)
        {
            if (aVertical > 0 && currentGear < Gears) currentGear += 1;
        }
        else if (currentGear > 1 && carData.currentSpeedPerc < (currentGear - 1) * 0.2f) currentGear -= 1;
    }

    public void Destroy()
    {
        if (driftSound.Exists()) driftSound!.Destroy();
        if (idleSound.Exists()) idleSound!.Destroy();
        if (drivingSound.Exists()) drivingSound!.Destroy();
        driftSound = idleSound = drivingSound = null;
        DestroyNow();
    }
}
