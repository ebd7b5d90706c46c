/*
 * Takes missions through their states on the small level and settings of MissionKit: SetupMission
 * binds the record and its group, StartMission or the first frame sets the mission running, and
 * completing, failing or aborting ends it. ProcessTarget feeds in score and target events, which
 * count only while the mission runs. Results are read from MissionManager's static state and from
 * the kit's log. A kit resets that state when it is built, so each test makes its own first, and
 * the shared "Engine" collection keeps these classes from running in parallel.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.Missions;

[Collection("Engine")]
public class MissionFlowTests
{
    [Fact]
    public void SetUpBindsTheRecordActivatesOnlyItsGroupAndWaitsForTheStart()
    {
        // The arguments shape mission 1 only; mission 3, set up below, is fixed in the kit as one
        // "Tank".
        using var kit = new MissionKit("Tank", 2);
        MissionManager.SetupMission(3);

        var d = MissionManager.missionData;
        Assert.Equal(3, d.mission);
        Assert.Equal("Tank", d.target);
        Assert.Equal(1, d.targetsLeft);
        var groups = Scenes.Find("Mission")!.Children;
        // Children come in the order they were built, so the third value is Mission3.
        Assert.Equal(new[] { false, false, true }, groups.Select(g => g.ActiveSelf));
        Assert.False(MissionManager.missionInProgress);
        Assert.Same(d, Scenes.Find("Mission")!.Get<Mission>()!.missionData);
        string[] order = { "[MissionManager] SetupMission(3)", "[MissionManager] InitalizeManagers()", "[MissionManager] BuildUser() at location:Default",
            "[MissionManager] SetupDestructibles()", "[MissionManager] SetupUnits()", "[MissionManager] SetupTraffic()" };
        int at = -1;
        foreach (var line in order)
        {
            // Each search starts behind the previous match, so the lines must come in this order,
            // though others may stand between them. A missing line gives -1, which is never above
            // at.
            int i = kit.Lines.IndexOf(line, at + 1);
            Assert.True(i > at, "missing or out of order: " + line + "\n" + kit.Lines);
            at = i;
        }
        Assert.Equal(0, kit.Lines.Count(LogLevel.Error, "[MissionManager]"));
    }

    [Theory]
    [InlineData(false, 60000)]
    [InlineData(true, 120000)]
    public void OnAPhoneTheTimeToBeatIsDoubled(bool aMobile, int anExpected)
    {
        using var kit = new MissionKit();
        // Set after the kit has loaded the globals and before the set-up, which works out the
        // time: the kit's 60000 becomes 120000.
        GameData.mobile = aMobile;
        MissionManager.SetupMission(1);
        Assert.Equal(anExpected, MissionManager.missionData.targetTime);
    }

    [Fact]
    public void AMissionWithoutSettingsEntryStopsTheSetUpWithTheKey()
    {
        using var kit = new MissionKit();
        // The kit's settings hold missions 1 to 3 only, so 7 has no entry.
        var e = Assert.Throws<SettingsFormatException>(() => MissionManager.SetupMission(7));
        Assert.Contains("Mission7", e.Describe(e.File ?? ""));
        Assert.Equal("Settings/SharedData.txt", e.File);
    }

    [Theory]
    // target, amount, events as type:score (a "+" after the type: it counts for the target; the last one completes)
    [InlineData("Enemy", 3, "EnemySoldier+:200 TrafficTaxi:400 EnemySwat+:150 EnemySoldier+:200")]
    [InlineData("Traffic", 2, "TrafficTaxi+:400 EnemySuit:100 TrafficBus+:500")]
    [InlineData("Unit", 2, "Hind+:900 Building:2500 Tank+:1500")]
    [InlineData("Tank", 2, "Tank+:1500 MammothTank:5000 Tank+:1500")]
    [InlineData("EnemyVixen", 1, "EnemySuit:100 EnemyVixen+:5000")]
    [InlineData("RedBarrel", 2, "RedBarrel+:150 RedBarrelSmall:100 RedBarrel+:150")]
    public void TargetEventsAddScoreCountTowardTheTargetAndCompleteAtTheAmount(string aTarget, int anAmount, string anEvents)
    {
        using var kit = new MissionKit(aTarget, anAmount);
        kit.Run();
        // "EnemySoldier+:200" becomes the type "EnemySoldier", Counts true and Score 200; the plus
        // is cut from the type before it reaches ProcessTarget.
        var events = anEvents.Split(' ').Select(e => (Type: e.Split(':')[0].TrimEnd('+'), Counts: e.Contains('+'), Score: int.Parse(e.Split(':')[1]))).ToArray();
        int score = 0, left = anAmount;
        for (int k = 0; k < events.Length; k++)
        {
            // Checked before each event, so a mission that completes too early fails at the event
            // where it happened.
            Assert.True(MissionManager.missionInProgress, "ended before event " + (k + 1));
            MissionManager.ProcessTarget(events[k].Type, events[k].Score);
            // Each event scores, whether or not it counts for the target. In the first row the
            // score goes 200, 600, 750, 950 while the targets left go 2, 2, 1, 0.
            score += events[k].Score;
            if (events[k].Counts) left--;
            Assert.Equal(score, MissionManager.missionData.score);
            Assert.Equal(left, MissionManager.missionData.targetsLeft);
        }
        Assert.False(MissionManager.missionInProgress);
        Assert.Equal(1, kit.Lines.Count("[MissionManager] CompleteMission()"));
        Assert.True(MissionManager.GetMissionByID(1)!.completed);

        // once ended, further events change nothing
        MissionManager.ProcessTarget(events[^1].Type, 1000);
        Assert.Equal(score, MissionManager.missionData.score);
        Assert.Equal(1, kit.Lines.Count("[MissionManager] CompleteMission()"));
    }

    [Fact]
    public void EventsBeforeTheStartAreIgnored()
    {
        using var kit = new MissionKit("Enemy", 1);
        MissionManager.SetupMission(1);
        MissionManager.ProcessTarget("EnemySuit", 100);
        Assert.Equal(0, MissionManager.missionData.score);
        Assert.Empty(MissionManager.targetProgress);
        Assert.Equal(1, MissionManager.missionData.targetsLeft);
        // The early event was dropped, not kept for later: the target amount is 1, yet the mission
        // completes only on the event sent after this start.
        MissionManager.StartMission();
        MissionManager.ProcessTarget("EnemySuit", 100);
        Assert.Equal(100, MissionManager.missionData.score);
        Assert.Equal(1, kit.Lines.Count("[MissionManager] CompleteMission()"));
    }

    [Fact]
    public void WithMissionEndsOffNoEndHasAnyEffect()
    {
        using var kit = new MissionKit("Enemy", 1);
        kit.Run();
        // Switched off only once the mission runs. With a target amount of 1, the event below
        // would otherwise complete it, so all three ways to end are tried.
        GameData.missionEnds = false;
        MissionManager.FailMission();
        MissionManager.AbortMission();
        MissionManager.ProcessTarget("EnemySuit", 100);
        Assert.True(MissionManager.missionInProgress);
        Assert.Empty(MissionManager.missionProgress);
        Assert.False(kit.Store.Values.ContainsKey("Save"));
    }

    [Fact]
    public void TheClockAddsUpTheFrameTimesWithoutLosingTheFractions()
    {
        using var kit = new MissionKit();
        kit.Run();
        kit.Engine.Tick(600);   // ten seconds of 1/60 s frames
        // every frame is 16.67 ms: dropping the fraction frame by frame would give 9600
        Assert.InRange(MissionManager.missionData.time, 9990, 10000);
        MissionManager.AbortMission();
        // The clock belongs to the running mission, so the further second of frames must leave it
        // alone.
        int stopped = MissionManager.missionData.time;
        kit.Engine.Tick(60);
        Assert.Equal(stopped, MissionManager.missionData.time);
    }

    [Fact]
    public void WithoutAnInterfaceTheMissionStartsOnItsFirstFrameAndHandsControlOver()
    {
        using var kit = new MissionKit();
        MissionManager.SetupMission(2);
        Assert.False(MissionManager.missionInProgress);
        // Nothing here calls StartMission: with no interface to wait for, the first frame after
        // set-up does it.
        kit.Engine.Tick();
        Assert.True(MissionManager.missionInProgress);
        Assert.True(Data.pausingAllowed);
        Assert.Equal(1, kit.Lines.Count("[MissionManager] StartMission()"));
        MissionManager.AbortMission();
        Assert.False(Data.pausingAllowed);
        Assert.Equal(1, kit.Lines.Count("[MissionManager] AbortMission()"));
    }

    [Fact]
    public void AHiddenPackageFoundBeforeIsRemovedAtSetUp()
    {
        using var kit = new MissionKit();
        // Both records are added before the set-up, which reads them. Mission 3 has a record too,
        // so it is the flag and not the mere presence of a record that removes the package.
        MissionManager.missionProgress.Add(new MissionData { mission = 2, hiddenPackage = true });
        MissionManager.missionProgress.Add(new MissionData { mission = 3, hiddenPackage = false });
        MissionManager.SetupMission(2);
        Assert.True(MissionManager.missionData.hiddenPackage);
        Assert.Null(Scenes.Find("Mission/Mission2/HiddenPackage"));
        MissionManager.SetupMission(3);
        Assert.False(MissionManager.missionData.hiddenPackage);
        Assert.NotNull(Scenes.Find("Mission/Mission3/HiddenPackage"));
    }
}
