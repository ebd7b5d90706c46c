using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Makes a pickup's model bob up and down and sway a little, so that it catches the eye; set on the model below
/// the pickup's root in its template (height in units, speed in cycles per second, sway in degrees).
/// </summary>
public class PickUpBob : Component
{
    public float height = 0.15f;
    public float speed = 0.8f;
    public float sway = 12f;

    float pTime;
    Vector3 pRest;
    bool pHasRest;

    protected override void OnStart()
    {
        pRest = Object.LocalPosition;
        pHasRest = true;
        // copies bob out of step with each other
        pTime = (Object.Root.CreationId % 17) / 17f;
    }

    protected override void OnFrame()
    {
        if (Data.pause || !pHasRest) return;
        pTime += Time.Delta * speed;
        if (pTime > 1000f) pTime -= 1000f;
        float phase = pTime * MathF.Tau;
        Object.LocalPosition = pRest + new Vector3(0, height * 0.5f * (1 + MathF.Sin(phase)), 0);
        Object.LocalRotation = Mathx.AngleAxis(sway * MathF.Sin(phase * 0.5f), Vector3.UnitY);
    }
}
