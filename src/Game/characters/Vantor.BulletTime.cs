using Ironclad.Platform;

namespace Ironclad;

/// <summary>Bullet time: a meter that drains while the world runs at a tenth of its speed and refills outside it.</summary>
public partial class Vantor
{
    void UpdateBulletTime()
    {
        var c = controller!;
        var d = characterData;
        if (d.bulletTimeAsPercentage > 0.1f && c.bulletTime && !isInBulletTime && !vehicleData.isInVehicle) EnterBulletTime();

        // a drained meter ends bullet time; outside it the time scale, step and camera belong to whoever set them
        if (isInBulletTime && (!c.bulletTime || d.bulletTimeAsPercentage < 0.01f)) ExitBulletTime();

        float dt = Time.UnscaledDelta;
        if (!isInBulletTime)
        {
            d.bulletTimeAsPercentage = MathF.Min(1, d.bulletTimeAsPercentage + 0.1f * dt);
        }
        else
        {
            d.bulletTimeAsPercentage = MathF.Max(0, d.bulletTimeAsPercentage - 0.25f * dt);
            if (CameraManager.activeCameraData != null) CameraManager.activeCameraData.shakeIntensity = 0;
        }
    }

    void EnterBulletTime()
    {
        isInBulletTime = true;
        AudioManager.PlaySFX("Interface/GadgetBulletTime");
        CameraManager.UpdateSettings("VantorBulletTime");
        Time.Scale = 0.1f;
        Time.StepLength = 0.002f;
    }

    void ExitBulletTime()
    {
        isInBulletTime = false;
        CameraManager.UpdateSettings("Vantor");
        Time.Scale = 1;
        Time.StepLength = 0.02f;
    }
}
