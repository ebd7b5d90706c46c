/*
 * Charges a boost frame by frame while the power input is held, writes it into the hero's motor as
 * extra jump height, and triggers the jump on the frame the input is released.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Holding the power charges a jump boost; letting go jumps (from the ground) that much higher.</summary>
public class PowerSuperJump : Power
{
    public float jumpboost;
    public bool previousOn;
    public Vantor? parentScript;

    public const float minBoost = 0.001f, maxBoost = 100;

    public override void InitializeSpecific(SceneObject aParent)
    {
        parentScript = aParent.Get<Vantor>();
        jumpboost = 0;
        previousOn = false;
    }

    public override bool Update(bool aPowerOn)
    {
        // Growth is per call, not per second: 0.001, 0.00215, 0.00347 and so on. The release frame
        // already decays, so a full 100 jumps with 90.
        jumpboost = aPowerOn ? jumpboost * 1.15f + 0.001f : jumpboost * 0.9f;
        jumpboost = Math.Clamp(jumpboost, minBoost, maxBoost);
        var hero = parentScript;
        var motor = hero != null && hero.Alive ? hero.characterMotor : null;
        if (motor != null && motor.Alive)
        {
            if (!aPowerOn && previousOn) motor.InputJump = true;
            motor.JumpBaseHeight = hero!.characterData.jumpHeight + jumpboost;
        }
        previousOn = aPowerOn;
        return base.Update(aPowerOn);
    }
}
