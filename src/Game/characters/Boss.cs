/*
 * Builds a boss on the shared character body, runs its weapon each frame and carries out its
 * death. Character.Initialize calls InitializeSpecific last, which adds the input component and a
 * first weapon. OnFrame then reads that input to drive motor, animator, aim ray and weapon, while
 * the inherited OnStep moves the body. BossActivationTrigger sets bossData.active, without which
 * Damage ignores hits. A lethal hit and a fall below the world floor both end in pKill, which sets
 * characterData.playerDead, the flag that stops OnFrame, OnStep and Damage.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A boss: a big character that follows the route of dummies its level lays out, driven by a
/// <see cref="CharacterBossInput"/>. It sleeps, and takes no damage, until the hero enters its activation trigger.
/// </summary>
public class Boss : Character
{
    public CharacterBossData bossData = new();
    /// <summary>Weapon kind wanted.</summary>
    public string currentWeapon = "";
    /// <summary>Kind of the weapon that exists.</summary>
    public string previousWeapon = "";
    public Weapon? weapon;
    public Vector3 targetLocation;

    /// <summary>Bosses killed since the mission was set up (for the run statistics).</summary>
    public static int kills;

    static readonly string[] pHitFlags = { "Hit1", "Hit2", "Hit3", "Hit4" };
    static readonly string[] pHitSounds = { "Characters/Enemies/EnemyHit1", "Characters/Enemies/EnemyHit2", "Characters/Enemies/EnemyHit3", "Characters/Enemies/EnemyHit4" };
    static readonly string[] pDeathFlags = { "Death1", "Death2", "Death3", "Death4" };

    /// <summary>
    /// Runs after the base set-up, so the capsule values here replace the ones Initialize has just
    /// written, for example a slope limit of 45 instead of 90.
    /// </summary>
    public override void InitializeSpecific()
    {
        allowInput = true;
        characterData.AI = true;
        bossData = new CharacterBossData { prefab = characterData.prefab };
        if (characterController != null)
        {
            characterController.Center = new Vector3(0, 1.07f, 0);
            characterController.SlopeLimit = 45;
            characterController.Radius = 0.25f;
            characterController.Height = 2;
        }
        if (characterMotor != null) characterMotor.JumpEnabled = true;
        int layer = Layers.Number("Enemies");
        // A negative number means there is no such layer, and the object then keeps the layers it
        // has.
        if (layer >= 0) Object.SetLayerRecursively(layer);
        targetLocation = spawnData.position;

        bossData.tauntSound = TauntSound();

        var inputType = GenericFunctionsScript.GetType("CharacterBossInput") ?? typeof(CharacterBossInput);
        var input = (CharacterInputController)Object.Add(inputType);
        controller = input;
        input.Initialize();
        // The input starts disabled; the first unpaused OnFrame enables it, because allowInput is
        // already true.
        input.Enabled = false;

        currentWeapon = characterData.weapon;
        // The first weapon is an EnemyWeapon whatever name characterData.weapon holds. Setting
        // previousWeapon to the same name below keeps OnFrame from replacing it until
        // currentWeapon changes.
        weapon = new EnemyWeapon();
        weapon.Initialize(characterData, Object, animator);
        previousWeapon = currentWeapon;
        BossStats.Track(this);
    }

    /// <summary>The boss's taunt ("Characters/Enemies/" + its name without "Enemy" + "Taunt"), silent until a taunt starts; none without a clip.</summary>
    SoundSource? TauntSound()
    {
        // "EnemyVixen" gives "Vixen" and so the clip "VixenTaunt_SFX"; a prefab name without the
        // prefix is used whole.
        string who = characterData.prefab.StartsWith("Enemy", StringComparison.Ordinal) ? characterData.prefab[5..] : characterData.prefab;
        var clip = Loader.LoadAudio("SFX/Characters/Enemies/" + who + "Taunt_SFX");
        if (clip == null) return null;
        var s = Object.Add<SoundSource>();
        s.Clip = clip;
        // Enabling the source is what starts the taunt, so it is left disabled below until one is
        // wanted.
        s.PlayOnEnable = true;
        s.SpatialBlend = 1;
        s.Rolloff = Rolloff.Linear;
        s.MinDistance = 10;
        s.MaxDistance = 90;
        s.Priority = 10;
        s.Volume = Data.sfxVolume;
        s.Enabled = false;
        return s;
    }

    protected override void OnFrame()
    {
        if (characterData.playerDead) return;
        var c = controller;
        if (c == null) return;
        bool run = !Data.pause;
        // A pause stops the motor and the input together, and the return below also holds back
        // weapon updates and weapon changes.
        if (characterMotor != null) characterMotor.Enabled = run;
        c.Enabled = run;
        if (!run) return;
        c.Enabled = allowInput;

        if (currentWeapon != previousWeapon)
        {
            weapon?.Destroy();
            var kind = GenericFunctionsScript.GetType(currentWeapon);
            // A name that resolves to no type, or to one that is not a Weapon, falls back to
            // EnemyWeapon. previousWeapon still takes the requested name, so the lookup isn't
            // repeated every frame.
            Weapon next = kind != null && typeof(Weapon).IsAssignableFrom(kind) ? (Weapon)Activator.CreateInstance(kind)! : new EnemyWeapon();
            characterData.weapon = currentWeapon;
            next.Initialize(characterData, Object, animator);
            weapon = next;
            previousWeapon = currentWeapon;
        }

        if (characterMotor != null) characterMotor.InputJump = c.jump;
        if (animator != null && animator.ActiveAndEnabled)
        {
            animator.SetFloat("Horizontal", c.horAxis);
            animator.SetFloat("Vertical", c.verAxis);
        }
        if (weapon == null) return;
        if (!c.primaryFire)
        {
            // The weapon is updated on frames without fire too, with the aim record left from the
            // last shot.
            weapon.Update(false, hitData);
            return;
        }
        var from = weapon.bulletOrigin;
        var dir = c.GetBulletDirection(from);
        ray = new Ray(from, dir);
        bool hit = Physics.Raycast(from, dir, out rayCastHit, 500, layerMask);
        // The record is cleared before a hit fills it, so a miss beyond 500 units leaves no
        // position, distance or object from an earlier shot.
        hitData.result = hit;
        hitData.position = Vector3.Zero;
        hitData.distance = 0;
        hitData.gameObject = null;
        if (hit)
        {
            hitData.position = rayCastHit.Point;
            hitData.distance = Vector3.Distance(from, rayCastHit.Point);
            hitData.gameObject = rayCastHit.Object;
        }
        c.hitData = hitData;
        weapon.Update(true, hitData);
    }

    /// <summary>The damage contract: a sleeping boss ignores hits; true when this hit killed it.</summary>
    public override bool Damage(ProjectileData aProjectileData, HitData aHitData)
    {
        if (!bossData.active || characterData.playerDead) return false;
        // Counted even in god mode, where only the health loss is skipped.
        bossData.amountOfHitsTaken += 1;
        if (!characterData.godMode) characterData.health -= aProjectileData.damage;
        if (characterData.health <= 0)
        {
            Kill(aProjectileData, aHitData);
            return true;
        }
        // One index picks both the sound and the animation flag; prefabs other than EnemyVixen use
        // the first of each.
        int n = bossData.prefab == "EnemyVixen" ? Rng.Range(0, 4) : 0;
        AudioManager.PlaySFX3D(pHitSounds[n], Object);
        if (animator != null && animator.ActiveAndEnabled)
        {
            // Clearing all the flags first leaves just one hit reaction set, even when hits follow
            // quickly.
            for (int k = 0; k < pHitFlags.Length; k++) animator.SetBool(pHitFlags[k], false);
            animator.SetBool(pHitFlags[n], true);
        }
        return false;
    }

    public void Kill(ProjectileData aProjectileData, HitData aHitData) => pKill(aProjectileData, aHitData, false);

    /// <summary>Dies where it fell: no pick-ups in the void, and the spawners it leaves start at its post.</summary>
    protected override void FellBelowWorldFloor()
    {
        LogFellBelowWorldFloor();
        pKill(new ProjectileData(), hitData, true);
    }

    /// <summary>
    /// Meant to run once per boss, since it adds to kills and reports the score; Damage and OnStep
    /// test playerDead before coming here.
    /// </summary>
    void pKill(ProjectileData aProjectileData, HitData aHitData, bool aFell)
    {
        var o = Object;
        characterData.playerDead = true;
        kills++;
        if (bossData.tauntSound.Exists()) bossData.tauntSound!.Enabled = false;
        // A last update with the trigger released, as OnFrame returns early from now on.
        weapon?.Update(false, hitData);
        if (characterMotor.Exists()) characterMotor!.DestroyNow();
        if (characterController.Exists()) characterController!.DestroyNow();
        if (controller.Exists()) controller!.DestroyNow();
        o.Add<CharacterAnimationEventCatcher>();

        // Strength scaled by remaining life picks the death: 2 * 0.4 = 0.8 plays an animation, 2 *
        // 0.5 = 1 throws a ragdoll.
        if (aProjectileData.strength * aProjectileData.lifePercentage < 1)
        {
            int n = Rng.Range(0, 4);
            if (animator.Exists())
            {
                animator!.SetBool(pDeathFlags[n], true);
                animator.Play(pDeathFlags[n]);
            }
        }
        else
        {
            // The animator goes first, so that it no longer poses the bones the ragdoll is to
            // move.
            if (animator.Exists()) animator!.DestroyNow();
            // A zero position counts as not set, and the shot's start stands in for it.
            var from = aProjectileData.position != Vector3.Zero ? aProjectileData.position : aProjectileData.startPosition;
            var p = o.Position;
            var face = new Vector3(from.X, p.Y, from.Z);
            // The target is at the boss's own height, so it turns without tilting; closer than
            // 0.001 units there is no usable direction.
            if ((face - p).LengthSquared() > 1e-6f) o.LookAt(face);
            if (o.ChildCount > 1)
            {
                var bodyRoot = o.GetChild(1);
                var body = bodyRoot.Get<Body>() ?? bodyRoot.Add<Body>();
                body.Drag = 0.9f;
                body.AngularDrag = 0.6f;
                o.Get<EnemyRagdoll>()?.SetRagdoll(true);
                // Must come before the impact, because a kinematic body does not respond to
                // forces.
                body.Kinematic = false;
                ImpactManager.ImpactForce(body, aProjectileData.direction, aProjectileData.strength);
            }
        }

        SpawnerManager.AddSpawners(aFell ? spawnData.position : o.Position, characterData.spawners);
        if (!aFell) PickUpManager.AddPickUps(o.Position, characterData.pickUps);
        // The object stays for five seconds as a corpse, while this component is removed at once
        // below.
        o.Destroy(5f);
        MissionManager.ProcessTarget(type, characterData.score);
        DestroyNow();
    }
}
