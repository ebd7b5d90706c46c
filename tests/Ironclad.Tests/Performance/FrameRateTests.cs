/*
 * Lets the bot play mission 1 with a fixed clock step of 1/aFps seconds and demands a win at both
 * rates.
 */
using Ironclad.Desktop;
using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Performance;

/// <summary>The game plays the same at any frame rate: the bot wins mission 1 on a slow and on a fast machine.</summary>
[Collection("Engine")]
public class FrameRateTests
{
    [Theory]
    [InlineData(20)]
    [InlineData(144)]
    public void TheBotWinsMissionOneAtThisFrameRate(int aFps)
    {
        GameReset.All();
        using var game = new GameBoot(null, new FixedClock(1.0 / aFps)).ToGame(aFps * 10);
        game.Input.Driver = new AutoplayBot().Drive;
        GameData.mission = 1;
        Data.scene = "Level";
        Scripts.levelScript!.StartLevel();
        // Limits are counted in ticks, so they grow with the rate: 240 seconds are 4800 ticks at
        // 20 fps and 34560 at 144. Death ends the wait too, hence the separate check for a win.
        bool ended = game.Engine.TickUntil(() => MissionManager.missionData.completed || (Scripts.vantor?.characterData.playerDead ?? false), aFps * 240);
        Assert.True(ended, $"at {aFps} fps mission 1 neither won nor lost in four minutes; log:\n" + game.Log);
        Assert.True(MissionManager.missionData.completed, $"at {aFps} fps the bot lost mission 1 after {Time.Elapsed:0.0} s with {Enemy.kills} kills");
        Assert.True(Enemy.kills >= 10, $"{Enemy.kills} kills");
    }
}
