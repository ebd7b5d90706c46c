/*
 * Checks the shipped missions on a booted game. One test walks through missions 1 to 30 in a
 * single game, reloading the Game scene for each and gathering most faults in a list, so that one
 * run reports them together. The other finishes mission 1, then boots a second game on the same
 * in-memory prefs to read the save back. Both choose a mission by writing GameData.mission before
 * calling StartLevel on the current level script, and both judge the log through Problems.
 */
using System.Globalization;
using System.Numerics;
using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Missions;

/// <summary>The shipped campaign on the real game: the thirty missions' data and level spawners, and a whole mission played through.</summary>
[Collection("Engine")]
public class CampaignTests
{
    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Resets before building, because the tests read static state (GameData, MissionManager,
    /// Scripts) that would otherwise reach from one boot into the next. The caller disposes the
    /// returned game.
    /// </summary>
    static GameBoot Boot(IPrefsStore? aPrefs = null)
    {
        GameReset.All();
        return new GameBoot(aPrefs).ToGame();
    }

    /// <summary>The mission group's spawners; builds the mission file below "Spawners" when the level does not include it yet.</summary>
    static List<Spawner> GroupSpawners(int aMission)
    {
        var group = Scenes.Find("Mission/Mission" + N(aMission))!;
        var list = group.GetAllInChildren<Spawner>(true);
        // Building the file on top of spawners already present would double them and upset the
        // count compared with ListedSpawnerCount.
        if (list.Count > 0) return list;
        var holder = group.Find("Spawners")!;
        ObjectBuilder.BuildInclude("Scenes/Missions/Mission" + N(aMission) + ".json", holder, new List<ComponentBinder.PendingRef>(), holder.Path, "test");
        return group.GetAllInChildren<Spawner>(true);
    }

    /// <summary>
    /// Subtypes that count towards an "Enemy" target in the set-up test. Spawners of an enemy kind
    /// missing here add nothing to such a mission's total.
    /// </summary>
    static readonly string[] Enemies = { "EnemySuit", "EnemySwat", "EnemySoldier", "EnemyArmored", "EnemyVixen" };

    [Fact]
    public void EveryMissionSetsUpWithoutAnErrorWithItsSpawnersOnTheStreetsAroundItsArea()
    {
        using var g = Boot();
        var problems = new List<string>();
        for (int n = 1; n <= 30; n++)
        {
            var previous = Scripts.levelScript;
            Scenes.Load("Game");
            // Waits for a level script other than the remembered one; a plain null check could
            // pass on the old scene's script, and StartLevel would then go to the wrong level.
            Assert.True(g.Engine.TickUntil(() => Scripts.levelScript != null && Scripts.levelScript != previous, 20));
            var spawners = GroupSpawners(n);
            // The log keeps growing over all thirty missions, so only the rise from this count is
            // charged to this mission's set-up.
            int errors = Problems(g);
            GameData.mission = n;
            Scripts.levelScript!.StartLevel();
            g.Engine.Tick(2);
            if (Problems(g) != errors) problems.Add("Mission" + N(n) + ": errors or warnings at set-up");
            var groups = Scenes.Find("Mission")!.Children;
            Assert.Equal(new[] { "Mission" + N(n) }, groups.Where(x => x.ActiveSelf).Select(x => x.Name));
            Assert.True(MissionManager.missionInProgress);

            var d = MissionManager.missionData;
            if (spawners.Count == 0) problems.Add("Mission" + N(n) + ": no spawners");
            if (SpawnerManager.ListedSpawnerCount() != spawners.Count) problems.Add("Mission" + N(n) + ": not every spawner registered");
            var centre = Scenes.Find("Mission/Mission" + N(n) + "/Units")!.Position;
            // the hero starts at the mission's own start point when its group has one, a block's walk from its area
            var own = Scenes.Find("Mission/Mission" + N(n) + "/VantorSpawn");
            var start = Scripts.vantor!.Object.Position;
            if (own != null && Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(own.Position.X, own.Position.Z)) > 1f)
                problems.Add("Mission" + N(n) + ": the hero starts at " + start + ", not at its start point " + own.Position);
            float startDistance = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(centre.X, centre.Z));
            if (startDistance > 140f) problems.Add("Mission" + N(n) + ": the hero starts " + startDistance + " from its area");
            int counted = 0;
            foreach (var s in spawners)
            {
                if (s.Object.Name == "HiddenPackage") continue;   // hidden on purpose, off the streets
                // Matches a spawner exactly three levels below "BossDummies"; a shallower one
                // gives null and is checked as usual. Both skips also leave the spawner out of the
                // counted total.
                if (s.Object.Parent?.Parent?.Parent?.Name == "BossDummies") continue;   // a boss's waves come where its dummies stand
                var p = s.Object.Position;
                float fromCentre = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z));
                // pickups wait near the centre where the hero holds out; the fight comes from 20 to 60 units away
                bool pickUp = s.spawnerData.type == SpawnerManager.TYPES.PickUp;
                if (pickUp ? fromCentre < 8f || fromCentre > 20f : fromCentre < 20f || fromCentre > 60f)
                    problems.Add(s.spawner + ": " + fromCentre + " from the area centre");
                // A point on a street is near a centre line in one axis only, so it is off the
                // streets when both offsets exceed 8. At x = -265 the offset is 5, which passes
                // whatever z is.
                if (StreetOffset(p.X) > 8f && StreetOffset(p.Z) > 8f) problems.Add(s.spawner + ": off the streets at " + p);
                if (s.spawnerData.range < fromCentre) problems.Add(s.spawner + ": not reached from the area centre");
                bool fighter = s.spawnerData.type == SpawnerManager.TYPES.Enemy;
                if (fighter && Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(start.X, start.Z)) < 25f) problems.Add(s.spawner + ": within 25 of the hero's start");
                string sub = s.spawnerData.subType;
                // Group targets accept several subtypes; a target without its own case must equal
                // the subtype exactly.
                bool counts = d.target switch
                {
                    "Enemy" => Enemies.Contains(sub),
                    "Traffic" => sub.StartsWith("Traffic", StringComparison.Ordinal),
                    "Unit" => MissionManager.UNIT_TARGETS.Contains(sub),
                    _ => sub == d.target,
                };
                if (counts) counted += s.spawnerData.amount;
            }
            // These two targets are exempt from the supply check, so their missions may have fewer
            // matching spawners than the target amount.
            bool destructibleTarget = d.target == "RedBarrel" || d.target == "Building";
            if (!destructibleTarget && counted < d.targetAmount) problems.Add("Mission" + N(n) + ": spawners make " + counted + " of " + d.targetAmount + " " + d.target);
            if (d.targetTime >= 999999 || d.targetScore <= 0) problems.Add("Mission" + N(n) + ": no time or score to beat");
            // Ends this mission so that missionInProgress on the next pass speaks for the next
            // one.
            MissionManager.AbortMission();
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems) + "\n" + string.Join("\n", g.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Line)));
    }

    /// <summary>Errors and warnings of the mission, spawner and save code.</summary>
    static int Problems(GameBoot g)
    {
        int n = 0;
        foreach (var who in new[] { "[MissionManager]", "[Mission]", "[Spawner]", "[UserData]" })
            n += g.Log.Count(LogLevel.Error, who) + g.Log.Count(LogLevel.Warning, who);
        return n;
    }

    /// <summary>Distance from the nearest street centre line (x or z = -360 + 90 i).</summary>
    static float StreetOffset(float v)
    {
        // The remainder in C# keeps the sign of its left side, hence the added 90 and second
        // remainder. For v = -400: -40, then 50, and the nearer line is min(50, 40) = 40 away. The
        // result lies between 0 and 45.
        float r = ((v + 360f) % 90f + 90f) % 90f;
        return MathF.Min(r, 90f - r);
    }

    [Fact]
    public void AMissionPlayedToItsTargetIsSavedAndComesBackAtTheNextStart()
    {
        var prefs = new MemoryPrefs();
        // Kept outside the first game's block, since the second game must load the same time.
        int time;
        using (var g = Boot(prefs))
        {
            GameData.mission = 1;
            Data.scene = "Level";
            Scripts.levelScript!.StartLevel();
            // These ticks make up the whole mission time: 120 at 60 a second are 2 seconds, which
            // is why the recorded time must fall between 1900 and 2000.
            g.Engine.Tick(120);
            Assert.True(MissionManager.missionInProgress);
            Assert.Equal("Enemy", MissionManager.missionData.target);
            int amount = MissionManager.missionData.targetAmount;
            // Both kinds count towards the "Enemy" target. The last call completes the mission by
            // itself, as no tick runs before the checks that follow.
            for (int k = 0; k < amount; k++) MissionManager.ProcessTarget(k % 2 == 0 ? "EnemySuit" : "EnemySwat", 100);
            Assert.False(MissionManager.missionInProgress);
            Assert.Equal(1, g.Log.Count("[MissionManager] CompleteMission()"));
            Assert.Equal((2, 2), (GameData.mission, GameData.unlockedMissions));
            time = MissionManager.missionData.time;
            Assert.InRange(time, 1900, 2000);
            // the interface of the scene is asked for the results, which it shows after the victory jingle
            Assert.True(g.Engine.TickUntil(() => InterfaceStats.panel == "results", 200), "the results were not shown; log:\n" + g.Log);
            Assert.Empty(SpawnerManager.spawners);

            // Fields are separated by full stops instead of commas, so this is no valid JSON and
            // is compared as plain text.
            string expected = "{\"Mission1\":{\"completed\":true.\"totalTime\":" + N(time) + ".\"totalScore\":" + N(amount * 100) + ".\"hiddenPackage\":false}}";
            Assert.Equal(expected, GameData.missionProgress);
            Assert.Contains("\r\nMissionProgress " + expected + "\r\n", prefs.Get("Save"), StringComparison.Ordinal);
            Assert.Equal(0, Problems(g));
        }

        using (var g = Boot(prefs))
        {
            var record = MissionManager.GetMissionByID(1);
            Assert.NotNull(record);
            // The literal 1000 is ten kills at 100 points, so it holds only while mission 1 has a
            // target amount of 10.
            Assert.Equal((true, time, 1000, false), (record.completed, record.totalTime, record.totalScore, record.hiddenPackage));
            Assert.Equal((2, 2), (GameData.mission, GameData.unlockedMissions));
            Assert.Equal(0, Problems(g));

            // the stored best time and score carry into the mission when it is played again
            GameData.mission = 1;
            Scripts.levelScript!.StartLevel();
            Assert.Equal((true, time, 1000), (MissionManager.missionData.completed, MissionManager.missionData.totalTime, MissionManager.missionData.totalScore));
        }
    }
}
