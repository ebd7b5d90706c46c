using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The body every person in the level shares: a capsule mover and a character motor driven by an input source,
/// an animation controller, the per-type tunables and the aim record handed to the character's weapon.
/// </summary>
public class Character : Component, IAnimationEventReceiver
{
    public bool allowInput = false;
    public string type = "";
    public CharacterData characterData = new();
    public CapsuleMover? characterController;
    public CharacterMotor? characterMotor;
    public CharacterInputController? controller;
    public Animator? animator;
    public HitData hitData = new();
    public Ray ray;
    public RayHit rayCastHit;
    /// <summary>The aim ray tests the layers projectiles hit.</summary>
    public LayerMask layerMask = ProjectileManager.projectileLayerMask;
    public SpawnData spawnData = new();

    /// <summary>Builds the body and places it at the spawn point; the subclass's set-up runs last.</summary>
    public virtual void Initialize(string aType, CharacterManager.CONTROLLER aController, CharacterData aCharacterData, SpawnData aSpawnData)
    {
        type = aType;
        characterData = aCharacterData;
        hitData = new HitData();

        characterController = Object.Get<CapsuleMover>() ?? Object.Add<CapsuleMover>();
        characterMotor = Object.Get<CharacterMotor>() ?? Object.Add<CharacterMotor>();

        characterController.Center = new Vector3(0, 1.01f, 0);
        characterController.SlopeLimit = 90;
        characterController.Radius = 0.25f;
        characterController.Height = 1.85f;

        var m = characterMotor;
        m.MaxGroundAcceleration = 1000000;
        m.MaxAirAcceleration = 1000000;
        m.MaxForwardSpeed = characterData.speed;
        m.MaxSidewaysSpeed = characterData.speed;
        m.MaxBackwardSpeed = characterData.speed;
        m.Gravity = 80;
        m.MaxFallSpeed = 40;
        m.JumpBaseHeight = characterData.jumpHeight;
        m.JumpExtraHeight = 0;
        m.SlideOnSteep = false;
        m.UpdateInStep = false;

        animator = Object.Get<Animator>() ?? Object.GetInChildren<Animator>(true);
        spawnData = aSpawnData;
        // a figure stands upright whatever its spawner's rotation ("Random" turns it every way): tilted, its capsule's
        // centre, which turns with the object, would start under the feet and be pushed down through thin ground
        Object.SetPositionAndRotation(spawnData.position, Heading(spawnData.rotation));

        InitializeSpecific();
    }

    /// <summary>Only the turn about the vertical of <paramref name="aRotation"/> (its forward laid flat; its up when it faces straight up or down).</summary>
    public static Quaternion Heading(Quaternion aRotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, aRotation);
        f.Y = 0;
        if (f.LengthSquared() < 1e-6f)
        {
            f = Vector3.Transform(Vector3.UnitY, aRotation);
            f.Y = 0;
        }
        return f.LengthSquared() < 1e-12f ? Quaternion.Identity : Mathx.LookRotation(f);
    }

    public virtual void InitializeSpecific() { }

    /// <summary>
    /// The character dropped below the world floor (through the ground or off the map): an enemy or boss dies there
    /// as if killed, so it still counts toward the mission; the hero returns to his spawn point on his own.
    /// </summary>
    protected virtual void FellBelowWorldFloor() { }

    /// <summary>Logs, once per character, that it fell below the world floor.</summary>
    protected void LogFellBelowWorldFloor() =>
        Log.Warning("[Character] " + Object.Name + " fell below the world floor at " + Object.Position.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " and was killed");

    /// <summary>Each physics step: the input axes, turned by the character's yaw, become the motor's move direction.</summary>
    protected override void OnStep()
    {
        if (characterData.playerDead) return;
        if (Object.Position.Y < GameData.worldFloor)
        {
            FellBelowWorldFloor();
            return;
        }
        if (Data.pause || !allowInput) return;
        var c = controller;
        var m = characterMotor;
        if (c == null || m == null) return;
        var yaw = Mathx.Euler(0, Object.EulerAngles.Y, 0);
        m.InputMoveDirection = Vector3.Transform(new Vector3(c.horAxis, 1, c.verAxis), yaw);
    }

    public virtual void AllowInput(bool aState)
    {
        allowInput = aState;
        if (characterMotor != null) characterMotor.InputMoveDirection = Vector3.Zero;
        if (controller != null)
        {
            controller.Reset();
            controller.Enabled = aState;
        }
    }

    /// <summary>The impact effect shown where a projectile of <paramref name="aDamage"/> hits this character.</summary>
    public virtual string GetImpactType(float aDamage)
    {
        if (characterData.playerDead) return "EnemyDie";
        if (aDamage <= 1) return "EnemyHitSmall";
        if (aDamage <= 5) return "EnemyHitMedium";
        return "EnemyHitLarge";
    }

    /// <summary>Applies a hit; true when it killed the character.</summary>
    public virtual bool Damage(ProjectileData aProjectileData, HitData aHitData) => false;

    public virtual void SetAnimation(string anAnimation) => animator?.SetBool(anAnimation, true);

    public virtual void ResetAnimation(string anAnimation)
    {
        if (characterData.playerDead) Log.Info("[Character] I am already dead!");
        animator?.SetBool(anAnimation, false);
    }

    public virtual void PlaySFX(string aSoundEffect) { }

    /// <summary>Animation clip events call the three operations by name.</summary>
    public void OnAnimationEvent(string function, string argument)
    {
        switch (function)
        {
            case "SetAnimation": SetAnimation(argument); break;
            case "ResetAnimation": ResetAnimation(argument); break;
            case "PlaySFX": PlaySFX(argument); break;
        }
    }
}
