/*
 * Drives a computer-controlled enemy through spawning, walking to its post, attacking, dying and
 * falling out of the world, in an engine that advances tick by tick. A test opens a CombatKit,
 * lays colliders as ground or walls, calls Spawn and then ticks; where a target matters, Hero
 * places one and publishes it in the static Scripts.vantor. Results are read from the enemy's
 * CharacterEnemyInput, which Brain fetches, and from static counters such as Enemy.kills, which
 * must start at zero for the exact counts to hold.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Combat;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that, because
/// Scripts.vantor, Enemy.kills and MissionManager's fields are static and a parallel test would
/// overwrite them.
/// </summary>
[Collection("Engine")]
public class EnemyTests
{
    internal static Vantor Hero(Vector3 aPosition)
    {
        var o = new SceneObject("Vantor_Prefab") { Position = aPosition, Layer = CombatKit.Layer("Vantor") };
        var v = o.Add<Vantor>();
        Scripts.vantor = v;
        return v;
    }

    /// <summary>An enemy built by the character manager: it starts at the spawner and walks to <paramref name="aPost"/>.</summary>
    internal static Enemy Spawn(Vector3 aSpawner, Vector3 aPost, float aYaw = 0)
    {
        var spawner = new SceneObject("Spawner") { Position = aSpawner };
        // The post travels in position while the start comes from gameObject, so the two can
        // differ.
        var sd = new SpawnData { gameObject = spawner, position = aPost, rotation = Mathx.Euler(0, aYaw, 0) };
        Assert.True(CharacterManager.AddCharacter("EnemySuit", CharacterManager.CONTROLLER.AI, sd));
        var holder = CharacterManager.characterHolder!;
        // AddCharacter reports only success, so the new enemy is fetched as the holder's last
        // child. This relies on new characters being appended at the end.
        return holder.GetChild(holder.ChildCount - 1).Get<Enemy>()!;
    }

    internal static CharacterEnemyInput Brain(Enemy e) => (CharacterEnemyInput)e.controller!;

    /// <summary>
    /// The rows straddle both radii: 40 lies beyond 30, 25 between 10 and 30, and 8 within 10. The
    /// roof row tells flat from straight-line distance: (1, 20, 0) is about 20 units away in space,
    /// which would mean HOME, but 1 unit away on the ground plane, which means ATTACK.
    /// </summary>
    [Theory]
    // where the hero stands (the enemy waits at its post at the origin; home radius 30, attack radius 10)
    [InlineData(0f, 0f, 40f, CharacterEnemyInput.States.IDLE, 0f, false)]
    [InlineData(0f, 0f, 25f, CharacterEnemyInput.States.HOME, 1f, false)]
    [InlineData(0f, 0f, 8f, CharacterEnemyInput.States.ATTACK, 0f, true)]
    [InlineData(1f, 20f, 0f, CharacterEnemyInput.States.ATTACK, 0f, true)]   // on a roof above: near horizontally
    public void TheEnemyWaitsClosesInAndShoots(float x, float y, float z, CharacterEnemyInput.States state, float walk, bool fire)
    {
        using var kit = new CombatKit();
        CombatKit.Ground();
        var e = Spawn(Vector3.Zero, Vector3.Zero);
        Hero(new Vector3(x, y, z));
        kit.Tick(20);
        var brain = Brain(e);
        Assert.Equal(state, brain.state);
        Assert.Equal(walk, brain.verAxis);
        Assert.Equal(fire, brain.primaryFire);
    }

    [Fact]
    public void AnEnemyAttacksWhenTheHeroComesNearAndFallsBackWhenHeLeaves()
    {
        using var kit = new CombatKit();
        CombatKit.Ground();
        var e = Spawn(Vector3.Zero, Vector3.Zero);
        var hero = Hero(new Vector3(0, 0, 25));
        kit.Tick(5);
        Assert.True(kit.Engine.TickUntil(() => Brain(e).state == CharacterEnemyInput.States.ATTACK, 600), "the enemy never got within its attack radius");
        // With the hero at z = 25 and an attack radius of 10, the state changes near z = 15; the
        // range leaves some slack around that.
        Assert.InRange(e.Object.Position.Z, 13f, 16f);
        Assert.True(kit.Engine.TickUntil(() => ProjectileManager.projectileCounter > 0, 120), "the enemy never fired");
        // Seen from about z = 15 the hero is now some 85 units off, outside the home radius of 30,
        // so the enemy gives up instead of following.
        hero.Object.Position = new Vector3(0, 0, 100);
        kit.Tick(3);
        Assert.Equal(CharacterEnemyInput.States.IDLE, Brain(e).state);
        Assert.False(Brain(e).primaryFire);
    }

    [Fact]
    public void AtALedgeTheEnemyStopsAndShootsFromThreeTimesItsRange()
    {
        using var kit = new CombatKit();
        // a platform that ends half a unit in front of the enemy; the hero stands 20 below and ahead
        var platform = new SceneObject("Roof") { Position = new Vector3(0, -0.5f, -4.5f) };
        // The box is 10 deep around z = -4.5 and 1 high around y = -0.5, so its top is at y = 0
        // and its front edge at z = 0.5.
        platform.Add<BoxCollider>().Size = new Vector3(10, 1, 10);
        var e = Spawn(Vector3.Zero, Vector3.Zero);
        // The hero is 5 below and 20 ahead: outside the normal radius of 10 but inside the tripled
        // 30, so the enemy can attack without walking over the edge.
        Hero(new Vector3(0, -5, 20));
        kit.Tick(30);
        var brain = Brain(e);
        Assert.Equal(30f, brain.AIData.attackRadius);
        Assert.Equal(CharacterEnemyInput.States.ATTACK, brain.state);
        Assert.InRange(e.Object.Position.Z, -0.1f, 0.6f);
    }

    [Fact]
    public void ABlockedPostIsSetAlongTheRayThatFoundTheObstacle()
    {
        using var kit = new CombatKit();
        CombatKit.Ground();
        CombatKit.Wall(new Vector3(0, 1, 5), new Vector3(4, 4, 0.5f));
        var e = Spawn(Vector3.Zero, new Vector3(0, 0, 10), 90);   // facing east, the post lies north behind a wall
        var post = Brain(e).targetLocation;
        // The ray runs from the enemy to the post and not along its facing, so x stays 0 despite
        // the yaw of 90. The wall's near face is at 5 - 0.25 = 4.75, and the post ends half a unit
        // before it, at 4.25.
        Assert.Equal(0f, post.X, 2);
        Assert.Equal(4.25f, post.Z, 2);
    }

    [Fact]
    public void AWallRightInFrontKeepsThePostWhereTheEnemyStandsNotBehindIt()
    {
        using var kit = new CombatKit();
        CombatKit.Ground();
        CombatKit.Wall(new Vector3(0, 1, 0.55f), new Vector3(4, 4, 0.5f));   // its face 0.3 ahead
        var e = Spawn(Vector3.Zero, new Vector3(0, 0, 10));
        var post = Brain(e).targetLocation;
        // Half a unit before this face would be 0.3 - 0.5 = -0.2, behind the enemy, so its own
        // position is expected instead.
        Assert.Equal(0f, post.X, 3);
        Assert.Equal(0f, post.Z, 3);
        kit.Tick(30);
        Assert.InRange(e.Object.Position.Z, -0.05f, 0.35f);
    }

    [Fact]
    public void AnEnemyStartsAtItsSpawnerAndWalksToItsPost()
    {
        using var kit = new CombatKit();
        CombatKit.Ground();
        var e = Spawn(new Vector3(5, 0, 0), new Vector3(5, 0, 6));
        Assert.Equal(5f, e.Object.Position.X, 3);
        Assert.Equal(0f, e.Object.Position.Z, 3);
        Assert.True(kit.Engine.TickUntil(() => Brain(e).state == CharacterEnemyInput.States.IDLE, 300));
        Assert.InRange(e.Object.Position.Z, 5f, 6.6f);
        Assert.Equal(CombatKit.Layer("Enemies"), e.Object.Layer);
    }

    [Theory]
    [InlineData(0.5f, false)]   // weak: a death animation
    [InlineData(2.0f, true)]    // strong: knocked over by physics
    public void BothKindsOfDeath(float aStrength, bool knockedOver)
    {
        using var kit = new CombatKit();
        CombatKit.Ground();
        var e = Spawn(Vector3.Zero, Vector3.Zero);
        Hero(new Vector3(0, 0, 60));
        kit.Tick(5);
        var o = e.Object;
        // Fetched before the hit, because a strong death removes the Animator and the weak branch
        // checks that this same instance is still there.
        var animator = o.Get<Animator>()!;
        // Damage of 80 exceeds the 50 health of an EnemySuit, so one hit kills in both rows and
        // strength alone decides the kind of death.
        var hit = new ProjectileData { damage = 80, strength = aStrength, lifePercentage = 1, direction = Vector3.UnitZ, position = new Vector3(0, 1, -3) };
        Assert.True(e.Damage(hit, new HitData { gameObject = o }));
        Assert.Equal(1, Enemy.kills);
        // No tick has run since the hit, so these components must go within the Damage call
        // itself, while the object lives on until the death has played out.
        Assert.Null(o.Get<Enemy>());
        Assert.Null(o.Get<CapsuleMover>());
        Assert.Null(o.Get<CharacterEnemyInput>());
        Assert.NotNull(o.Get<CharacterAnimationEventCatcher>());
        var body = o.GetChild(1).Get<Body>()!;
        if (knockedOver)
        {
            Assert.Null(o.Get<Animator>());
            Assert.False(body.Kinematic);
            kit.Tick(3);
            Assert.True(body.Velocity.Y > 0.5f, "the body was not thrown up: " + body.Velocity);
        }
        else
        {
            Assert.Same(animator, o.Get<Animator>());
            Assert.True(body.Kinematic);
            // Any of the four death animations will do, but exactly one flag may be set.
            int flags = 0;
            for (int n = 1; n <= 4; n++) if (animator.GetBool("Death" + n)) flags++;
            Assert.Equal(1, flags);
        }
        kit.Tick(100);
        Assert.False(o.Alive);
        Assert.Equal(0, Enemy.EnemiesAlive());
    }

    [Fact]
    public void AHitThatDoesNotKillPlaysAHitReactionAndGodModeKeepsTheHealth()
    {
        using var kit = new CombatKit();
        CombatKit.Ground();
        var e = Spawn(Vector3.Zero, Vector3.Zero);
        e.characterData.godMode = true;
        kit.Tick(2);
        // Damage returns true for a kill, so false is expected here although 500 is ten times the
        // health.
        Assert.False(e.Damage(new ProjectileData { damage = 500 }, new HitData()));
        Assert.Equal(50f, e.characterData.health);
        var a = e.Object.Get<Animator>()!;
        int flags = 0;
        for (int n = 1; n <= 4; n++) if (a.GetBool("Hit" + n)) flags++;
        Assert.Equal(1, flags);
    }

    [Fact]
    public void AnEnemyThatFallsBelowTheWorldFloorDiesThereAndCountsTowardTheMission()
    {
        using var kit = new CombatKit();
        MissionManager.missionData = new MissionData { target = "Enemy", targetAmount = 10, targetsLeft = 10 };
        // This flag is static, so the finally block clears it even when an assert throws;
        // otherwise later tests would run inside a mission.
        MissionManager.missionInProgress = true;
        try
        {
            // no ground under the spawner: the enemy drops from just above the floor
            var start = new Vector3(0, GameData.worldFloor + 3, 0);
            var e = Spawn(start, start);
            // Gives the enemy something to drop, so that the unchanged spawn count below shows
            // that a fall leaves no pickup.
            e.characterData.pickUps = new List<string> { "CashBig" };
            var o = e.Object;
            int dropped = PickUpManager.spawned;
            Assert.True(kit.Engine.TickUntil(() => o.Get<Enemy>() == null, 120), "the enemy was never removed; it is at " + o.Position);
            Assert.True(o.Position.Y < GameData.worldFloor);
            Assert.True(e.characterData.playerDead);
            Assert.Equal(1, Enemy.kills);
            Assert.Equal(0, Enemy.EnemiesAlive());
            Assert.Equal(9, MissionManager.missionData.targetsLeft);
            Assert.Equal(dropped, PickUpManager.spawned);
            // The object outlives its Enemy component for a while. These extra ticks would expose
            // a second death: the warning must stay at one and targetsLeft at 10 - 1 = 9.
            kit.Tick(120);
            Assert.False(o.Alive);
            Assert.Equal(1, kit.Lines.Count(LogLevel.Warning, "EnemySuit_Prefab fell below the world floor"));
            Assert.Equal(9, MissionManager.missionData.targetsLeft);
        }
        finally { MissionManager.missionInProgress = false; }
    }

    [Theory]
    // spawn rotations as "Random" draws them: tilted, upside down, facing straight down, and upright as the control
    [InlineData(0f, 90f, 128f)]
    [InlineData(180f, 30f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(0f, 200f, 0f)]
    public void AnEnemySpawnedTurnedAnyWayStandsUprightOnThinGround(float pitch, float yaw, float roll)
    {
        using var kit = new CombatKit();
        // as the city lays them: a ground one unit thick, a wider apron under it, a road half a unit thick laid in it
        CombatKit.Wall(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // The ground and the road both have their top at y = 0, this apron at -1 + 0.5 = -0.5. An
        // enemy that sinks onto it fails the -0.1 limit below.
        CombatKit.Wall(new Vector3(0, -1, 0), new Vector3(80, 1, 80));
        CombatKit.Wall(new Vector3(0, -0.25f, 0), new Vector3(14, 0.5f, 14));
        var spawner = new SceneObject("Spawner") { Position = new Vector3(0, 0.2f, 0) };
        var turned = Mathx.Euler(pitch, yaw, roll);
        // created during a frame update, as a spawner does: the motor moves it before its own components first run
        var spawn = spawner.Add<SpawnInFrame>();
        spawn.Data = new SpawnData { gameObject = spawner, position = new Vector3(2, 0.2f, 1), rotation = turned };
        kit.Tick(1);
        Assert.True(spawn.Spawned);
        var holder = CharacterManager.characterHolder!;
        var e = holder.GetChild(holder.ChildCount - 1).Get<Enemy>()!;
        var o = e.Object;
        // The height of the turned up axis is the cosine of the lean: 1 is upright, and 0.999
        // allows about 2.6 degrees.
        var leaning = Vector3.Transform(Vector3.UnitY, o.Rotation).Y;
        var flat = Vector3.Transform(Vector3.UnitZ, turned) with { Y = 0 };
        // A rotation that faces straight down has no horizontal forward part, and normalizing it
        // would divide by almost zero, so 1 stands for nothing to compare. The heading is taken
        // before the next ticks, in which the walk to the post could turn the enemy.
        var heading = flat.LengthSquared() > 1e-6f ? Vector3.Dot(Vector3.Normalize(flat), o.Forward) : 1;
        kit.Tick(30);
        Assert.True(o.Position.Y > -0.1f, $"sank through the road to {o.Position}");
        Assert.True(e.characterController!.IsGrounded, $"not standing on the road at {o.Position}");
        Assert.True(leaning > 0.999f, $"spawned leaning: {leaning}");
        Assert.True(heading > 0.999f, $"the spawn heading is not kept: {heading}");
    }
}

/// <summary>Creates one enemy from its first frame update.</summary>
public sealed class SpawnInFrame : Component
{
    /// <summary>
    /// Must be set before the first frame, since OnFrame passes on whatever is here at that moment.
    /// </summary>
    public SpawnData Data = new();
    public bool Spawned;
    protected internal override void OnFrame()
    {
        // One success ends the work; after a false result from AddCharacter the next frame tries
        // again.
        if (Spawned) return;
        Spawned = CharacterManager.AddCharacter("EnemySuit", CharacterManager.CONTROLLER.AI, Data);
    }
}
