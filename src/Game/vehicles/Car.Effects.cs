/*
 * Gives each wheel a skid strip and a smoke object for as long as the hero is in the car.
 * EnterVehicleSpecific creates them, UpdateSpecific updates them while the two active flags are
 * set, and ExitVehicleSpecific destroys them. The arrays run parallel to wheelList and get their
 * size in InitializeSpecific, so that must come before any Create call.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

// Skid marks and drift smoke while the hero drives.
public partial class Car
{
    SceneObject?[] pSkidMarkObject = Array.Empty<SceneObject?>();
    SkidMarks?[] pSkidMarkScript = Array.Empty<SkidMarks?>();
    /// <summary>
    /// Last mark index per wheel, handed back to AddSkidMark on the next call; −1 means there is no
    /// mark to continue from.
    /// </summary>
    int[] pSkidMarkLastIndex = Array.Empty<int>();
    public bool skidMarksActive;
    SceneObject?[] pDriftSmokeObject = Array.Empty<SceneObject?>();
    public bool driftSmokeActive;

    /// <summary>The strip of wheel <paramref name="i"/> while the hero drives, or none.</summary>
    public SkidMarks? SkidMarkStrip(int i) => i >= 0 && i < pSkidMarkScript.Length ? pSkidMarkScript[i] : null;

    /// <summary>The drift smoke of wheel <paramref name="i"/>, or none.</summary>
    public SceneObject? DriftSmoke(int i) => i >= 0 && i < pDriftSmokeObject.Length ? pDriftSmokeObject[i] : null;

    void CreateSkidMarks()
    {
        var material = Loader.LoadMaterial("Effects/Skidmarks_Material");
        for (int i = 0; i < wheelList.Count; i++)
        {
            // Not parented to the car, unlike the smoke.
            var o = new SceneObject("Skidmark");
            var strip = o.Add<SkidMarks>();
            var r = o.Get<MeshRenderer>();
            if (r != null && material != null) r.Material = material;
            pSkidMarkObject[i] = o;
            pSkidMarkScript[i] = strip;
            pSkidMarkLastIndex[i] = -1;
        }
        skidMarksActive = true;
    }

    void DestroySkidMarks()
    {
        for (int i = 0; i < pSkidMarkObject.Length; i++)
        {
            // The object may already be gone, hence the test; clearing the slots makes
            // SkidMarkStrip return none.
            if (pSkidMarkObject[i].Exists()) pSkidMarkObject[i]!.Destroy();
            pSkidMarkObject[i] = null;
            pSkidMarkScript[i] = null;
            pSkidMarkLastIndex[i] = -1;
        }
        skidMarksActive = false;
    }

    void UpdateSkidMarks()
    {
        // Grows with speed up to a cap: 30 units/s gives 0.3, and 70 or more gives 0.7.
        // UpdateSpecific calls this before refreshing currentSpeed, so the value is the previous
        // frame's.
        float intensity = MathF.Min(0.7f, MathF.Abs(carData.currentSpeed) * 0.01f);
        bool drift = controller != null && controller.drift;
        for (int i = 0; i < wheelList.Count; i++)
        {
            var strip = pSkidMarkScript[i];
            if (drift && hovering && strip != null)
            {
                var at = wheelList[i].Position - new Vector3(0, wheelRadiusList[i], 0);
                pSkidMarkLastIndex[i] = strip.AddSkidMark(at, Vector3.UnitY, intensity, pSkidMarkLastIndex[i]);
            }
            else pSkidMarkLastIndex[i] = -1;
        }
    }

    void CreateDriftSmoke()
    {
        for (int i = 0; i < wheelList.Count; i++)
        {
            var smoke = Loader.LoadGameObject("Effects/CarDriftSmoke_Prefab");
            // A prefab that fails to load leaves this wheel's slot null; the later loops skip it.
            if (smoke == null) continue;
            smoke.Position = wheelList[i].Position - new Vector3(0, wheelRadiusList[i], 0);
            smoke.SetParent(Object, true);
            smoke.SetLayerRecursively(Object.Layer);
            // Starts switched off; UpdateDriftSmoke turns it on when a drift begins.
            smoke.SetActive(false);
            pDriftSmokeObject[i] = smoke;
        }
        driftSmokeActive = true;
    }

    void DestroyDriftSmoke()
    {
        for (int i = 0; i < pDriftSmokeObject.Length; i++)
        {
            if (pDriftSmokeObject[i].Exists()) pDriftSmokeObject[i]!.Destroy();
            pDriftSmokeObject[i] = null;
        }
        driftSmokeActive = false;
    }

    void UpdateDriftSmoke()
    {
        bool on = hovering && controller != null && controller.drift;
        for (int i = 0; i < pDriftSmokeObject.Length; i++)
        {
            var o = pDriftSmokeObject[i];
            // Calls SetActive only on a change of state.
            if (o.Exists() && o!.ActiveSelf != on) o.SetActive(on);
        }
    }
}
