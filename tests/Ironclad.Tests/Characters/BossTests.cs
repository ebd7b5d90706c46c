/*
 * Checks the boss AI from the parsing of object names up to a running fight. The two theories call
 * the static parsers of CharacterBossInput directly. The facts build a Fight, which lays out stage
 * and dummy objects, spawns one EnemyVixen and steps frames through its CombatKit. Outcomes are
 * read from bossData, the boss's health and the input state. The boss sleeps until bossData.active
 * is set, so a test has to set that flag before it expects any behaviour.
 */
using System.Numerics;
using Ironclad.Platform;
using Ironclad.Tests.Combat;

namespace Ironclad.Tests.Characters;

/// <summary>Bosses: dummy names, the route through the stages, waking by the trigger and the stage thresholds.</summary>
[Collection("Engine")]
public class BossTests
{
    /// <summary>
    /// With 1000 health the percentages are easy to follow: a shot of 100 leaves 900, and 500 is
    /// exactly half. The closing line break keeps the end marker this text is put in front of on a
    /// line of its own.
    /// </summary>
    const string BossEntry = "    EnemyVixen [#prefab:EnemySuit,#weapon:EnemyGun,#health:1000.0,#maxHealth:1000.0,#speed:6.0,#score:5000]\r\n";

    /// <summary>
    /// All the digits count, so "Dummy12Attack" gives 12 and not 1. A name without a number gives
    /// -1, and "Stage1", which lacks the Dummy prefix, also comes back whole as its own word. Text
    /// that follows the known word is handed out as the rest: "Dummy4AttackBossLauncher" splits
    /// into 4, "Attack" and "BossLauncher".
    /// </summary>
    [Theory]
    [InlineData("Dummy1Move", 1, "Move", "")]
    [InlineData("Dummy10Wait", 10, "Wait", "")]
    [InlineData("Dummy12Attack", 12, "Attack", "")]
    [InlineData("Dummy4AttackBossLauncher", 4, "Attack", "BossLauncher")]
    [InlineData("Dummy3SpawnEnemies", 3, "SpawnEnemies", "")]
    [InlineData("Stage1", -1, "Stage1", "")]
    [InlineData("DummyMove", -1, "Move", "")]
    public void A_dummy_name_gives_its_whole_number_and_its_word(string aName, int aNumber, string aWord, string aWeapon)
    {
        Assert.Equal(aNumber, CharacterBossInput.DummyNumber(aName));
        Assert.Equal(aWord, CharacterBossInput.BehaviourWord(aName, out string rest));
        Assert.Equal(aWeapon, rest);
    }

    /// <summary>
    /// A marker without a number is refused just like a name that is no marker at all, and the out
    /// value is then 0.
    /// </summary>
    [Theory]
    [InlineData("StageSwitchHealth50", true, 50f)]
    [InlineData("StageSwitchHealth12.5", true, 12.5f)]
    [InlineData("StageSwitchHealth", false, 0f)]
    [InlineData("Dummy1Move", false, 0f)]
    public void A_stage_marker_gives_its_threshold(string aName, bool aFound, float aHealth)
    {
        Assert.Equal(aFound, CharacterBossInput.TryStageSwitchHealth(aName, out float h));
        Assert.Equal(aHealth, h);
    }

    sealed class Fight : IDisposable
    {
        public readonly CombatKit Kit;
        public readonly Boss Boss;
        public readonly CharacterBossInput Input;

        public Fight(Action<SceneObject> aLayout)
        {
            Kit = new CombatKit(CombatKit.Shared.Replace("Characters_End", BossEntry + "Characters_End"));
            // If the build throws, the caller never gets a Fight to dispose, so the kit has to be
            // released here before the exception goes on.
            try { Build(aLayout, out Boss, out Input); }
            catch { Kit.Dispose(); throw; }
        }

        /// <summary>
        /// The AI flag, the running mission and the dummies are all in place before the boss is
        /// spawned. Mission number 7 matches the name BossMission7, the object the stages hang
        /// under. A failed spawn shows the kit's collected lines as its message.
        /// </summary>
        void Build(Action<SceneObject> aLayout, out Boss aBoss, out CharacterBossInput anInput)
        {
            GameData.buildAI = true;
            MissionManager.missionData = new MissionData { mission = 7, target = "EnemyVixen", targetAmount = 1 };
            MissionManager.missionInProgress = true;
            CombatKit.Ground();
            var mission = new SceneObject("BossMission7");
            aLayout(new SceneObject("BossDummies", mission));
            var spawn = new SceneObject("BossSpawn");
            Assert.True(CharacterManager.AddCharacter("EnemyVixen", CharacterManager.CONTROLLER.AI, SpawnerManager.GetExistingSpawnData(spawn, spawn)), Kit.Lines.ToString());
            aBoss = CharacterManager.characterHolder!.GetInChildren<Boss>()!;
            anInput = (CharacterBossInput)aBoss.controller!;
        }

        public void Dispose() => Kit.Dispose();
    }

    /// <summary>
    /// A null health leaves the threshold marker out. The number is written in the invariant
    /// culture so that a fraction keeps its point on any machine. Dummies are created in argument
    /// order, which is therefore their order in the hierarchy.
    /// </summary>
    static SceneObject Stage(SceneObject aDummies, int k, float? aHealth, params (string Name, Vector3 At)[] aDummy)
    {
        var s = new SceneObject("Stage" + k, aDummies);
        if (aHealth != null) new SceneObject("StageSwitchHealth" + aHealth.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), s);
        foreach (var (n, at) in aDummy) new SceneObject(n, s) { Position = at };
        return s;
    }

    static ProjectileData Shot(float aDamage) => new() { damage = aDamage, prefab = "DefaultBullet" };

    [Fact]
    public void The_route_takes_dummies_by_exact_number_in_hierarchy_order()
    {
        using var f = new Fight(d =>
        {
            // Dummy10Wait comes first in the hierarchy and its number begins with a 1, yet it must
            // not be taken for dummy 1. Dummy2Attack sits one level deeper, in a group, and must
            // still be found.
            var s = Stage(d, 1, 40, ("Dummy10Wait", new Vector3(9, 0.5f, 0)), ("Dummy1Move", new Vector3(1, 0.5f, 0)));
            var group = new SceneObject("Group", s);
            new SceneObject("Dummy2Attack", group) { Position = new Vector3(2, 0.5f, 0) };
            new SceneObject("Dummy3StageSwitch", s) { Position = new Vector3(3, 0.5f, 0) };
            Stage(d, 2, 10, ("Dummy1Taunt", Vector3.Zero));
        });
        var b = f.Boss.bossData;
        Assert.Equal(2, b.amountOfStages);
        Assert.Equal(new[] { "Dummy1Move", "Dummy2Attack", "Dummy3StageSwitch" }, b.dummyList.Select(o => o.Name));
        // The count covers the four dummies of stage 1, Dummy10Wait included, although the route
        // stops after number 3.
        Assert.Equal(4, b.amountOfDummys);
        Assert.Equal(40, b.switchStageHealth);
    }

    [Fact]
    public void A_sleeping_boss_takes_no_hits_and_does_nothing_until_the_trigger_wakes_it()
    {
        using var f = new Fight(d => Stage(d, 1, 0, ("Dummy1Attack", new Vector3(0, 0.5f, 0)), ("Dummy2StageSwitch", new Vector3(0, 0.5f, 0))));
        f.Kit.Tick(5);
        Assert.False(f.Boss.Damage(Shot(100), new HitData()));
        // The false result alone proves nothing, because a hit that wounds without killing also
        // returns false further down. Only the untouched health shows that the sleeping boss
        // ignored the shot.
        Assert.Equal(1000, f.Boss.characterData.health);
        Assert.Equal(CharacterBossInput.States.IDLE, f.Input.state);

        f.Boss.bossData.active = true;
        f.Kit.Tick(2);
        Assert.Equal(CharacterBossInput.States.ATTACK, f.Input.state);
        Assert.True(f.Input.primaryFire);
        Assert.False(f.Boss.Damage(Shot(100), new HitData()));
        Assert.Equal(900, f.Boss.characterData.health);
        Assert.Equal(1, f.Boss.bossData.amountOfHitsTaken);

        // five seconds of fire, then the next dummy ends the route and starts it again
        f.Kit.Tick(310);
        Assert.Equal(CharacterBossInput.States.ATTACK, f.Input.state);
        Assert.Equal(0, f.Boss.bossData.currentDummy);

        // 5000 is more than the 900 health left, so this time Damage returns true and the kill
        // counts once towards the mission's target.
        Assert.True(f.Boss.Damage(Shot(5000), new HitData()));
        Assert.Equal(1, MissionManager.targetProgress["EnemyVixen"]);
    }

    [Fact]
    public void Health_at_a_threshold_switches_to_the_next_stage_and_the_last_stage_keeps_its_route()
    {
        using var f = new Fight(d =>
        {
            Stage(d, 1, 50, ("Dummy1Attack", Vector3.Zero), ("Dummy2StageSwitch", Vector3.Zero));
            Stage(d, 2, 20, ("Dummy1Attack", Vector3.Zero), ("Dummy2Taunt", Vector3.Zero), ("Dummy3StageSwitch", Vector3.Zero));
        });
        var b = f.Boss.bossData;
        b.active = true;
        f.Kit.Tick(2);
        f.Boss.characterData.health = 500;       // exactly 50 %
        f.Kit.Tick();
        // Stages count from 0, so 1 means Stage2, whose threshold and three dummies must have
        // replaced those of Stage1.
        Assert.Equal(1, b.currentStage);
        Assert.Equal(20, b.switchStageHealth);
        Assert.Equal(3, b.dummyList.Count);

        // on the last stage health far below its threshold does not restart the route every frame
        f.Boss.characterData.health = 10;
        f.Kit.Tick(320);
        Assert.Equal(1, b.currentStage);
        // 320 frames outlast the five seconds of the first attack, so the route has moved on to
        // index 1, Dummy2Taunt. A restart in each frame would have held it at 0.
        Assert.Equal(1, b.currentDummy);
        Assert.Equal(CharacterBossInput.States.TAUNT, f.Input.state);
    }

    [Fact]
    public void A_dummy_behind_a_wall_is_given_up_and_its_behaviour_done_where_the_boss_stands()
    {
        using var f = new Fight(d => Stage(d, 1, 0, ("Dummy1Attack", new Vector3(0, 0.5f, 12)), ("Dummy2StageSwitch", Vector3.Zero)));
        // The wall spans z 3.5 to 4.5, between the boss and his dummy at z 12. Attacking while
        // still at z below 4 shows that he gave up the walk and did not get round.
        CombatKit.Wall(new Vector3(0, 2, 4), new Vector3(20, 4, 1));
        f.Boss.bossData.active = true;
        f.Kit.Tick(3);
        Assert.Equal(CharacterBossInput.States.MOVE, f.Input.state);
        f.Kit.Tick(60 * 5);
        Assert.Equal(CharacterBossInput.States.ATTACK, f.Input.state);
        Assert.True(f.Boss.Object.Position.Z < 4);
    }

    [Fact]
    public void A_taunt_without_a_sound_ends_after_five_seconds()
    {
        using var f = new Fight(d => Stage(d, 1, 0, ("Dummy1Taunt", Vector3.Zero), ("Dummy2Wait", Vector3.Zero)));
        Assert.Null(f.Boss.bossData.tauntSound);
        f.Boss.bossData.active = true;
        f.Kit.Tick(3);
        Assert.Equal(CharacterBossInput.States.TAUNT, f.Input.state);
        // 3 + 280 frames are about 4.7 seconds, so the taunt still runs; the next 40 bring it to
        // about 5.4 seconds, past the limit.
        f.Kit.Tick(280);
        Assert.Equal(CharacterBossInput.States.TAUNT, f.Input.state);
        f.Kit.Tick(40);
        Assert.Equal(CharacterBossInput.States.WAIT, f.Input.state);   // no hero to see: it waits
    }

    [Fact]
    public void The_trigger_wakes_the_mission_boss_only_for_the_hero()
    {
        using var f = new Fight(d => Stage(d, 1, 0, ("Dummy1Wait", Vector3.Zero)));
        f.Boss.Object.Name = "EnemyVixen_Prefab";
        var trigger = new SceneObject("Trigger") { Position = new Vector3(20, 1, 0) };
        var box = trigger.Add<BoxCollider>();
        box.Size = new Vector3(4, 4, 4);
        box.IsTrigger = true;
        trigger.Add<BossActivationTrigger>();

        // The crate starts above the trigger box, whose top is at y 3, and falls towards it. As it
        // is not the hero, the boss must sleep on and the trigger must stay active.
        var crate = new SceneObject("Crate") { Position = new Vector3(20, 5, 0) };
        crate.Add<BoxCollider>().Size = Vector3.One;
        crate.Add<Body>();
        f.Kit.Tick(60);
        Assert.False(f.Boss.bossData.active);
        Assert.True(trigger.ActiveSelf);
    }
}
