/*
 * Runs one enemy from spawn to death. InitializeSpecific places the body at its spawner, attaches
 * the input source and weapon, and counts the enemy as alive. OnFrame then passes the input
 * source's axes to the animator and, while that source holds fire, casts an aim ray whose result
 * reaches the weapon through the shared hitData. Damage takes off health and calls Kill at zero;
 * Kill and FellBelowWorldFloor both end in pKill, which strips the body, reports the kill and
 * removes this component. The playerDead flag marks this enemy's own death.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// An ordinary enemy: walks from its spawner to its post, engages the hero, shoots him with its one weapon, reacts
/// to hits and on death either plays a death animation or is knocked over, and reports the kill.
/// </summary>
public class Enemy : Character
{
    public string currentWeapon = "";
    public string previousWeapon = "";
    public Weapon? weapon;
    /// <summary>The post the enemy walks to after spawning.</summary>
    public Vector3 targetLocation;
    /// <summary>Origin of the aim ray.</summary>
    public SceneObject? spine;

    /// <summary>Enemies killed since the mission was set up (for the run statistics).</summary>
    public static int kills;
    static int pAlive;
    /// <summary>
    /// True while this enemy is included in pAlive, so that it is subtracted once whether pKill or
    /// OnDestroy gets there first.
    /// </summary>
    bool pCounted;

    static readonly string[] pHitFlags = { "Hit1", "Hit2", "Hit3", "Hit4" };
    static readonly string[] pDeathFlags = { "Death1", "Death2", "Death3", "Death4" };

    /// <summary>Clears the kill and enemy counts (mission set-up).</summary>
    public static void ResetCounters() { kills = 0; pAlive = 0; }

    /// <summary>Enemies alive now.</summary>
    public static int EnemiesAlive() => pAlive;

    public override void InitializeSpecific()
    {
        allowInput = true;
        characterData.AI = true;
        if (characterController != null)
        {
            characterController.Center = new Vector3(0, 1.07f, 0);
            characterController.SlopeLimit = 45;
            characterController.Radius = 0.25f;
            characterController.Height = 2;
        }
        if (characterMotor != null) characterMotor.JumpEnabled = false;
        int layer = Layers.Number("Enemies");
        if (layer >= 0) Object.SetLayerRecursively(layer);

        // The body starts at the spawner object, while spawnData.position is kept as the post to
        // walk to.
        var spawner = spawnData.gameObject;
        if (spawner.Exists()) Object.Position = spawner!.Position;
        targetLocation = spawnData.position;

        var inputType = GenericFunctionsScript.GetType("CharacterEnemyInput") ?? typeof(CharacterEnemyInput);
        var input = (CharacterInputController)Object.Add(inputType);
        controller = input;
        input.Initialize();
        // The input source stays off until OnFrame first enables it.
        input.Enabled = false;

        currentWeapon = characterData.weapon;
        weapon = new EnemyWeapon();
        weapon.Initialize(characterData, Object, animator);
        previousWeapon = currentWeapon;

        spine = GenericFunctionsScript.FindChild(Object, type + " Spine1");
        if (!pCounted) { pCounted = true; pAlive++; }
    }

    protected override void OnFrame()
    {
        if (characterData.playerDead) return;
        var c = controller;
        if (c == null) return;
        // A pause stops both motor and input; after it the motor always resumes, but the input
        // only as far as allowInput permits.
        bool run = !Data.pause;
        if (characterMotor != null) characterMotor.Enabled = run;
        c.Enabled = run;
        if (!run) return;
        c.Enabled = allowInput;

        if (animator != null && animator.ActiveAndEnabled)
        {
            animator.SetFloat("Horizontal", c.horAxis);
            animator.SetFloat("Vertical", c.verAxis);
        }
        if (weapon == null) return;
        if (!c.primaryFire)
        {
            // The weapon is updated even when not firing, and then receives the result of the last
            // aim ray.
            weapon.Update(false, hitData);
            return;
        }

        // Without a spine bone the ray starts 1.4 units above the object's position.
        var from = spine.Exists() ? spine!.Position : Object.Position + new Vector3(0, 1.4f, 0);
        var dir = c.GetBulletDirection(from);
        ray = new Ray(from, dir);
        bool hit = Physics.Raycast(from, dir, out rayCastHit, 500, layerMask);
        hitData.SetHit(hit, rayCastHit, weapon.bulletOrigin);
        c.hitData = hitData;
        weapon.Update(true, hitData);
    }

    public override bool Damage(ProjectileData aProjectileData, HitData aHitData)
    {
        if (!characterData.godMode) characterData.health -= aProjectileData.damage;
        // The playerDead test lets a death be handled once; only the killing hit returns true.
        if (characterData.health <= 0 && !characterData.playerDead)
        {
            Kill(aProjectileData, aHitData);
            return true;
        }
        if (animator != null && animator.ActiveAndEnabled)
        {
            // All flags are cleared first so that a quick second hit leaves just one reaction set.
            for (int k = 0; k < pHitFlags.Length; k++) animator.SetBool(pHitFlags[k], false);
            animator.SetBool(pHitFlags[Rng.Range(0, 4)], true);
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

    void pKill(ProjectileData aProjectileData, HitData aHitData, bool aFell)
    {
        var o = Object;
        // Set before anything is torn down, because OnFrame and Damage both test it.
        characterData.playerDead = true;
        if (pCounted) { pCounted = false; pAlive--; }
        kills++;
        if (characterMotor.Exists()) characterMotor!.DestroyNow();
        if (characterController.Exists()) characterController!.DestroyNow();
        if (controller.Exists()) controller!.DestroyNow();
        o.Add<CharacterAnimationEventCatcher>();

        // Strength scaled by lifePercentage picks the death: 3 × 0.25 = 0.75 plays an animation, 3
        // × 0.5 = 1.5 knocks the body over.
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
            // The animator has to go, or it would keep posing the bones against the physics.
            if (animator.Exists()) animator!.DestroyNow();
            var from = aProjectileData.position != Vector3.Zero ? aProjectileData.position : aProjectileData.startPosition;
            var p = o.Position;
            // Taking the enemy's own height keeps the turn level; a source straight above or below
            // gives no direction and is skipped.
            var face = new Vector3(from.X, p.Y, from.Z);
            if ((face - p).LengthSquared() > 1e-6f) o.LookAt(face);
            if (o.ChildCount > 1)
            {
                var bodyRoot = o.GetChild(1);
                var body = bodyRoot.Get<Body>() ?? bodyRoot.Add<Body>();
                body.Drag = 0.9f;
                body.AngularDrag = 0.6f;
                o.Get<EnemyRagdoll>()?.SetRagdoll(true);
                // Must precede the impact, since a kinematic body ignores forces.
                body.Kinematic = false;
                ImpactManager.ImpactForce(body, aProjectileData.direction, aProjectileData.strength);
            }
        }

        SpawnerManager.AddSpawners(aFell ? spawnData.position : o.Position, characterData.spawners);
        if (!aFell) PickUpManager.AddPickUps(o.Position, characterData.pickUps);
        o.Destroy(1.5f);
        MissionManager.ProcessTarget(type, characterData.score);
        // Removes only this component; the object itself stays for the delay given above, so the
        // death can be seen.
        DestroyNow();
    }

    protected override void OnDestroy()
    {
        // Covers enemies removed without dying; after pKill the flag is already clear.
        if (pCounted) { pCounted = false; pAlive--; }
    }
}
