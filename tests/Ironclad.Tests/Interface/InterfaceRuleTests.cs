using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Interface;

/// <summary>The interface's rules that need no scene: crosshairs, mission-select pages and marks, streak names, help from the input map.</summary>
public class InterfaceRuleTests
{
    [Theory]
    [InlineData("DesertEagle", false, "", "Default")]
    [InlineData("Magnum", false, "", "Default")]
    [InlineData("AK47", false, "", "SubMachineGun")]
    [InlineData("Remington", false, "", "Shotgun")]
    [InlineData("Rpg", false, "", "RocketLauncher")]
    [InlineData("Flamethrower", false, "", null)]
    [InlineData("AK47", true, "Tank", "MiniGun")]
    [InlineData("AK47", true, "F22", "MiniGun")]
    [InlineData("AK47", true, "MissileTurret", "MiniGun")]
    [InlineData("AK47", true, "TrafficTaxi", null)]
    public void TheCrosshairFollowsTheWeaponOnFootAndTheArmedVehicleInOne(string aWeapon, bool anInVehicle, string aVehicle, string? aKind)
        => Assert.Equal(aKind, GamePanel.CrosshairKind(aWeapon, anInVehicle, aVehicle));

    [Theory]
    [InlineData(0, 1, 1, -190, 150)]
    [InlineData(0, 2, 11, -190, 150)]
    [InlineData(5, 2, 16, 190, 150)]
    [InlineData(9, 2, 20, 190, -182)]
    [InlineData(9, 3, 30, 190, -182)]
    public void PagesHoldTenMissionsInTwoColumns(int i, int aPage, int aMission, float x, float y)
    {
        Assert.Equal(aMission, MissionSelectPanel.MissionNumber(i, aPage));
        Assert.Equal(new Vector3(x, y, 0), MissionSelectPanel.ButtonPosition(i));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(21, 3)]
    [InlineData(30, 3)]
    public void MissionSelectOpensOnThePageOfTheCurrentMission(int aMission, int aPage) => Assert.Equal(aPage, MissionSelectPanel.FirstPage(aMission));

    public static TheoryData<int, int, MissionData?, MissionSelectPanel.Marks> MarkCases() => new()
    {
        // locked beyond the unlocked count; the newest open mission is new while it has no record
        { 5, 4, null, new(true, false, false, false, false, false) },
        { 4, 4, null, new(false, true, false, false, false, false) },
        // a record hides "new"; score equal to the target earns the trophy, not the check mark
        { 4, 4, new MissionData { completed = true, totalScore = 1000, totalTime = 70000, hiddenPackage = true }, new(false, false, false, true, false, true) },
        { 3, 4, new MissionData { completed = true, totalScore = 999, totalTime = 60000 }, new(false, false, true, false, true, false) },
        // played but never completed: only the package counts
        { 2, 4, new MissionData { completed = false, totalScore = 5000, totalTime = 1000, hiddenPackage = true }, new(false, false, false, false, false, true) },
    };

    [Theory]
    [MemberData(nameof(MarkCases))]
    public void MissionButtonsShowTheirLockAndTheMarksOfTheirRecord(int aMission, int anUnlocked, MissionData? aRecord, MissionSelectPanel.Marks aMarks)
    {
        var settings = new MissionData { targetScore = 1000, targetTime = 60000 };
        Assert.Equal(aMarks, MissionSelectPanel.MarksFor(aMission, anUnlocked, aRecord, settings));
    }

    [Theory]
    [InlineData("OneKill", true)]
    [InlineData("GodLikeKill", true)]
    [InlineData("CashForKills", false)]
    [InlineData("Kill", false)]
    public void OnlyTheStreakNamesAreScoredAsStreaks(string aName, bool aStreak) => Assert.Equal(aStreak, GamePanel.IsStreakName(aName));

    [Theory]
    [InlineData(50, 100, 0.5f)]
    [InlineData(50, 200, 0.25f)]
    [InlineData(250, 200, 1f)]
    [InlineData(10, 0, 0f)]
    public void HealthFillIsHealthOverTheMaximum(float aHealth, float aMax, float aFill) => Assert.Equal(aFill, GamePanel.HealthFraction(aHealth, aMax), 4);

    [Fact]
    public void TheHelpNamesTheKeysOfTheInputMapInForce()
    {
        var map = InputMap.FromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Settings", "Input.json")));
        // fire is the mouse and Ctrl; crouch is C and Alt; weapons switch with Q, Z and the wheel
        Assert.Equal(VelLocalization.Get("HelpMouseLeftText") + ", Left Ctrl", HelpText.Keys(map, "Fire1"));
        Assert.Equal("C, Alt", HelpText.Keys(map, "Crouch"));
        Assert.Equal("Q, " + VelLocalization.Get("HelpMouseWheelText"), HelpText.Keys(map, "NextPrimaryWeapon", "Mouse ScrollWheel"));
        string help = HelpText.OnFoot(map);
        Assert.DoesNotContain("Ctrl - Crouch", help, StringComparison.Ordinal);
        Assert.DoesNotContain("1-5", help, StringComparison.Ordinal);

        // a player's own map changes the help with it
        var mine = InputMap.FromJson("{\"buttons\":{\"Fire1\":{\"keys\":[\"K\"],\"pad\":[\"RightTrigger2\"]},\"Use\":{\"keys\":[\"T\"]}}}");
        Assert.Equal("K", HelpText.Keys(mine, "Fire1"));
        Assert.StartsWith("T: ", HelpText.EnterVehicle(mine), StringComparison.Ordinal);
        Assert.Contains("RT", HelpText.OnFoot(mine), StringComparison.Ordinal);

        // the two columns are centred in boxes of one height: the same number of lines puts both headings on one line
        var (onFoot, inVehicle) = HelpText.Columns(map);
        Assert.StartsWith(HelpText.OnFoot(map), onFoot, StringComparison.Ordinal);
        Assert.StartsWith(HelpText.InVehicle(map), inVehicle, StringComparison.Ordinal);
        Assert.Equal(HelpText.LineCount(onFoot), HelpText.LineCount(inVehicle));
    }
}
