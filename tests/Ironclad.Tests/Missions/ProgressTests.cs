/*
 * Checks how MissionManager merges ended runs into the stored progress, how that progress is
 * written as text and read back, and how the next mission is chosen. The text is JSON with full
 * stops where the commas would be. Play takes one run to its end, and the tests then compare
 * MissionManager.missionProgress, GameData and what the kit's store and log hold. MissionManager
 * and GameData are static, so the class sits in the Engine collection, whose test classes xUnit
 * does not run side by side.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.Missions;

[Collection("Engine")]
public class ProgressTests
{
    /// <summary>
    /// Expected text for two missions. Values at false or 0 are written out as well, and a reader
    /// has to take the full stops between members as separators.
    /// </summary>
    const string TwoMissions =
        "{\"Mission1\":{\"completed\":true.\"totalTime\":912.\"totalScore\":540.\"hiddenPackage\":false}."
        + "\"Mission2\":{\"completed\":false.\"totalTime\":0.\"totalScore\":0.\"hiddenPackage\":true}}";

    /// <summary>Plays mission 1 once: "complete", "fail" or "abort" after the given time and score, the package found or not.</summary>
    static void Play(MissionKit aKit, string anEnd, int aTime, int aScore, bool aPackage)
    {
        // The run has to start first, because the time and score set below belong to the running
        // mission that the chosen end then merges.
        aKit.Run(1);
        MissionManager.missionData.time = aTime;
        MissionManager.missionData.score = aScore;
        // Set only when found; otherwise the flag stays as the start of the run left it.
        if (aPackage) MissionManager.missionData.hiddenPackage = true;
        switch (anEnd)
        {
            case "complete": MissionManager.CompleteMission(); break;
            case "fail": MissionManager.FailMission(); break;
            default: MissionManager.AbortMission(); break;
        }
    }

    /// <summary>
    /// The best time is the lowest and the best score the highest among completed runs: 40000/900
    /// and 50000/700 give 40000 and 900 in either order. A failed or aborted run adds no time or
    /// score, so a failure with 2000 points leaves 700 standing. The stored 0 of a mission not yet
    /// completed must not win as the lowest time. The package is kept whichever way the run ends,
    /// and a later run without it does not clear it.
    /// </summary>
    [Theory]
    // plays as end@time/score[/package], then the stored completed, best time, best score and package
    [InlineData("fail@30000/200", false, 0, 0, false)]
    [InlineData("complete@50000/900", true, 50000, 900, false)]
    [InlineData("complete@40000/900 complete@50000/700", true, 40000, 900, false)]
    [InlineData("complete@50000/700 complete@40000/900", true, 40000, 900, false)]
    [InlineData("fail@30000/200 complete@50000/700", true, 50000, 700, false)]
    [InlineData("abort@10000/100 complete@50000/700", true, 50000, 700, false)]
    [InlineData("complete@50000/700 fail@20000/2000/package", true, 50000, 700, true)]
    [InlineData("fail@20000/2000/package abort@1000/0", false, 0, 0, true)]
    public void EachEndMergesTheRunningMissionIntoTheProgress(string aPlays, bool aCompleted, int aBestTime, int aBestScore, bool aPackage)
    {
        using var kit = new MissionKit();
        foreach (var play in aPlays.Split(' '))
        {
            // "fail@20000/2000/package" gives four parts: the end, the time, the score and the
            // package mark. Without the mark there are three, so the length alone tells whether it
            // was found.
            var parts = play.Split('@', '/');
            Play(kit, parts[0], int.Parse(parts[1]), int.Parse(parts[2]), parts.Length > 3);
        }
        // Repeated plays of a mission must update its one record, not append another.
        var stored = Assert.Single(MissionManager.missionProgress);
        Assert.Equal((1, aCompleted, aBestTime, aBestScore, aPackage), (stored.mission, stored.completed, stored.totalTime, stored.totalScore, stored.hiddenPackage));
        // the save holds the same four values
        Assert.Equal(MissionManager.BuildProgressText(MissionManager.missionProgress), GameData.missionProgress);
        // The closing line break proves that the text stands whole at the end of its line in the
        // save, with nothing after it.
        Assert.Contains("MissionProgress " + GameData.missionProgress + "\r\n", kit.Store.Values["Save"], StringComparison.Ordinal);
    }

    [Fact]
    public void TheProgressTextHasNoWhiteSpaceAndNoCommaAndReadsBack()
    {
        using var kit = new MissionKit();
        // The second record leaves most fields unset, to show that their defaults are still
        // written.
        var progress = new List<MissionData>
        {
            new() { mission = 1, completed = true, totalTime = 912, totalScore = 540 },
            new() { mission = 2, hiddenPackage = true },
        };
        Assert.Equal(TwoMissions, MissionManager.BuildProgressText(progress));

        // Loading replaces what the test compares next, so the last assertion builds the text from
        // the loaded records and closes the round trip.
        MissionManager.LoadMissionProgress(TwoMissions);
        Assert.Equal(new[] { (1, true, 912, 540, false, 0), (2, false, 0, 0, true, 0) },
            MissionManager.missionProgress.Select(r => (r.mission, r.completed, r.totalTime, r.totalScore, r.hiddenPackage, r.targetsLeft)));
        // the records carry their settings too
        Assert.Equal("Enemy", MissionManager.GetMissionByID(2)!.target);
        Assert.Equal(TwoMissions, MissionManager.BuildProgressText(MissionManager.missionProgress));
        Assert.Equal(0, kit.Lines.Count(LogLevel.Error, ""));
    }

    /// <summary>
    /// Broken or non-JSON text and a root that is no object load nothing. Otherwise only the bad
    /// member is dropped and its neighbour still loads, whether it stands before or after: an
    /// unknown Mission9, a missing totalTime, a completed of 1 instead of true, or a lone surrogate
    /// in a name or value. The deeply nested row must end in a logged error too, not in an
    /// exception that leaves the loader.
    /// </summary>
    [Theory]
    [InlineData("{\"Mission1\":{\"completed\":true", 0)]
    [InlineData("not json at all", 0)]
    [InlineData("{\"Mission9\":{\"completed\":true.\"totalTime\":1.\"totalScore\":2.\"hiddenPackage\":false}.\"Mission2\":{\"completed\":true.\"totalTime\":5.\"totalScore\":6.\"hiddenPackage\":false}}", 1)]
    [InlineData("{\"Mission2\":{\"completed\":true.\"totalScore\":6.\"hiddenPackage\":false}.\"Mission3\":{\"completed\":true.\"totalTime\":5.\"totalScore\":6.\"hiddenPackage\":false}}", 1)]
    [InlineData("{\"Mission2\":{\"completed\":1.\"totalTime\":5.\"totalScore\":6.\"hiddenPackage\":false}.\"Mission3\":{\"completed\":true.\"totalTime\":5.\"totalScore\":6.\"hiddenPackage\":false}}", 1)]
    [InlineData("{\"Mission2\":{\"completed\":true.\"totalTime\":5.\"totalScore\":6.\"hiddenPackage\":false}.\"M\uD800\":1}", 1)]
    [InlineData("{\"Mission2\":{\"completed\":true.\"totalTime\":5.\"totalScore\":6.\"hiddenPackage\":false}.\"M\\uDC00x\":1}", 1)]
    [InlineData("{\"Mission2\":{\"completed\":true.\"totalTime\":5.\"totalScore\":6.\"hiddenPackage\":false}.\"Mission3\":\"\\uD800\"}", 1)]
    [InlineData("[1.2]", 0)]
    [InlineData("5", 0)]
    [InlineData("{\"Mission1\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}", 0)]
    public void AnUnreadableTextOrMemberIsLoggedAndSkipped(string aText, int aLoaded)
    {
        using var kit = new MissionKit();
        MissionManager.LoadMissionProgress(aText);
        Assert.Equal(aLoaded, MissionManager.missionProgress.Count);
        // One error for each text, even where another member of it was loaded.
        Assert.Equal(1, kit.Lines.Count(LogLevel.Error, "[MissionManager] LoadMissionProgress"));
    }

    [Fact]
    public void DynamicMeansNoStoredProgress()
    {
        using var kit = new MissionKit();
        // This word is not JSON either, but it is a valid value: it gives an empty list without
        // the error that other unreadable text logs.
        MissionManager.LoadMissionProgress("Dynamic");
        Assert.Empty(MissionManager.missionProgress);
        Assert.Equal(0, kit.Lines.Count(LogLevel.Error, ""));
    }

    /// <summary>
    /// The unlocked count becomes the higher of its old value and the mission just played plus one.
    /// Replaying mission 3 with 12 unlocked therefore leaves 12. Mission 30 with the loop at 30
    /// goes on to 1 while the count rises to 31, and a second time round it stays at 31. Mission 29
    /// still leads to 30, so the loop mission itself is played.
    /// </summary>
    [Theory]
    // mission, unlocked, loop → mission, unlocked
    [InlineData(30, 30, 30, 1, 31)]
    [InlineData(30, 31, 30, 1, 31)]
    [InlineData(5, 5, 30, 6, 6)]
    [InlineData(3, 12, 30, 4, 12)]
    [InlineData(29, 29, 30, 30, 30)]
    public void NextMissionUnlocksAndLoopsAfterTheLast(int aMission, int anUnlocked, int aLoop, int aNext, int aNextUnlocked)
    {
        using var kit = new MissionKit();
        GameData.mission = aMission;
        GameData.unlockedMissions = anUnlocked;
        GameData.loopMissionsAt = aLoop;
        MissionManager.NextMission();
        Assert.Equal((aNext, aNextUnlocked), (GameData.mission, GameData.unlockedMissions));
    }
}
