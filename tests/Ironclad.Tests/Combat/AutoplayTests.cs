using System.Numerics;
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
    public void TheBotWalksRoundAWallToAnEnemyItCannotSee()
    {
        GameReset.All();
        using var game = new GameBoot().ToGame();
        game.Input.Driver = new AutoplayBot().Drive;
        GameData.mission = 1;
        Data.scene = "Level";
        Scripts.levelScript!.StartLevel();
        Assert.True(game.Engine.TickUntil(() => Scripts.vantor is { allowInput: true } && MissionManager.missionInProgress, 60 * 20), "no mission; log:\n" + game.Log);
        Assert.True(game.Engine.TickUntil(() => Scripts.vantor!.characterMotor!.Grounded, 120), "the hero never stood on the ground");
        // nobody else about: the mission's spawners stay off
        foreach (var s in SpawnerManager.spawners) if (s.Alive) s.SetActive(false);
        // out past the city, on open ground of its own
        var ground = new SceneObject("TestGround") { Position = new Vector3(1000, -0.5f, 1000) };
        ground.Add<BoxCollider>().Size = new Vector3(200, 1, 200);
        var hero = Scripts.vantor!.Object;
        hero.SetPositionAndRotation(new Vector3(1000, 0.1f, 980), Quaternion.Identity);
        game.Engine.Tick(30);
        var ahead = Vector3.UnitZ;
        // a wall 16 wide and too tall to throw over across the way 5 units ahead, and an enemy standing still behind it
        var wall = new SceneObject("TestWall") { Position = hero.Position + ahead * 5f + new Vector3(0, 20, 0) };
        wall.Add<BoxCollider>().Size = new Vector3(16, 40, 1);
        var post = new SceneObject("TestPost") { Position = hero.Position + ahead * 11f };
        Assert.True(CharacterManager.AddCharacter("EnemySuit", CharacterManager.CONTROLLER.AI, new SpawnData { gameObject = post, position = post.Position }));
        var holder = CharacterManager.characterHolder!;
        var enemy = holder.GetChild(holder.ChildCount - 1).Get<Enemy>()!;
        enemy.allowInput = false;
        // walking round takes it there in a few seconds (pressing at the wall and waiting, over twenty)
        Assert.True(game.Engine.TickUntil(() => enemy.characterData.playerDead, 60 * 12), "the enemy behind the wall still stands; the hero is at " + hero.Position);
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
