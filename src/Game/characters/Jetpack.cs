/*
 * Splits flight between two hooks that share jetpackOn: OnFrame samples the button, OnStep applies
 * thrust, sound and emission. Initialize has to run after the hero has put himself in
 * Scripts.vantor, because without a hero jetpackOn stays false. jetpackState remembers whether the
 * thrust effects are running, so start and stop sounds play only when the state changes.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The shop's jet pack: while the jump button is held the hero rises (at most 15 units per second).</summary>
public class Jetpack : Component
{
    public Vantor? vantor;
    public Animator? animator;
    public SceneObject? jetpack;
    public bool jetpackOn;
    public bool jetpackState;

    public void Initialize()
    {
        vantor = Scripts.vantor;
        jetpack = Loader.LoadGameObject("Effects/Jetpack_Prefab");
        if (jetpack != null && vantor != null)
        {
            jetpack.SetParent(vantor.spine ?? vantor.Object, false);
            jetpack.LocalPosition = new Vector3(-0.28f, -0.08f, 0);
            jetpack.LocalEulerAngles = new Vector3(0, 0, 90);
            jetpack.SetEmissionInChildren(false);
        }
        animator = vantor?.animator;
    }

    protected override void OnFrame()
    {
        if (animator != null) animator.ApplyRootMotion = false;
        jetpackOn = Input.Button("Jump") && vantor != null && vantor.allowInput;
    }

    protected override void OnStep()
    {
        var motor = vantor?.characterMotor;
        if (jetpackOn)
        {
            if (!jetpackState)
            {
                AudioManager.PlaySFX("Effects/JetPackThrust", 1f, -1);
                AudioManager.PlaySFX("Effects/JetPackIgnition");
                jetpackState = true;
            }
            if (motor != null)
            {
                motor.Grounded = false;
                var v = motor.Velocity;
                // Adds 3 per step with a ceiling of 15: a fall at -10 becomes -7, and 13 becomes
                // 15 rather than 16. A faster rise is cut down to 15 too.
                v.Y = MathF.Min(v.Y + 3, 15);
                motor.Velocity = v;
            }
            jetpack?.SetEmissionInChildren(true);
        }
        else if (jetpackState)
        {
            jetpack?.SetEmissionInChildren(false);
            AudioManager.StopSFX("JetPackThrust");
            AudioManager.PlaySFX("Effects/JetPackOff");
            jetpackState = false;
        }
    }
}
