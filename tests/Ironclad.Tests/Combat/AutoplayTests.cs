using Ironclad.Desktop;
using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Combat;

[Collection("Engine")]
public class AutoplayTests
{
    /// <summary>The shipped game, mission 1, the bot on the scripted input; the number of frames until the mission ended.</summary>
    static (bool Completed, int Kills, long Frames) PlayMissionOne()
    {
        GameReset.All();
        using var game = new GameBoot().ToGame();
        game.Input.Driver = new AutoplayBot().Drive;
        GameData.mission = 1;
        Data.scene = "Level";
        Scripts.levelScript!.StartLevel();
        bool ended = game.Engine.TickUntil(() => MissionManager.missionData.completed || (Scripts.vantor?.characterData.playerDead ?? false), 60 * 240);
        Assert.True(ended, "mission 1 neither won nor lost in four minutes; log:\n" + game.Log);
        return (MissionManager.missionData.completed, Enemy.kills, Time.Frame);
    }

    [Fact]
    public void TheBotWinsMissionOneOnFootTheSameWayEveryTime()
    {
        var first = PlayMissionOne();
        Assert.True(first.Completed);
        Assert.True(first.Kills >= 10);
        Assert.Equal(first, PlayMissionOne());
    }
}
