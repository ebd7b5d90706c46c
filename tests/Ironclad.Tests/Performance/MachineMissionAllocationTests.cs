using Ironclad.Desktop;
using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Performance;

/// <summary>
/// Steady-state allocation of mission 8 on the shipped content (two tanks in the city), played by the bot: what the bot
/// decides every frame, and the first sound of each kind in the fight.
/// </summary>
[Collection("Engine")]
public class MachineMissionAllocationTests
{
    const int WarmUpFrames = 600;
    const int MeasuredFrames = 1200;
    const long TolerancePerFrame = 4;  // JIT tiering may allocate a little while methods are recompiled

    static GameBoot StartMissionEight()
    {
        GameReset.All();
        var game = new GameBoot(null, ("GodMode", "true")).ToGame();
        GameData.mission = 8;
        Data.scene = "Level";
        Scripts.levelScript!.StartLevel();
        Assert.True(game.Engine.TickUntil(() => Scripts.vantor is { allowInput: true } && MissionManager.missionInProgress, 60 * 20), "no mission; log:\n" + game.Log);
        return game;
    }

    [Fact]
    public void The_bot_decides_every_frame_of_a_tank_mission_without_allocating()
    {
        using var game = StartMissionEight();
        var bot = new AutoplayBot();
        long botBytes = 0, frames = 0;
        bool measuring = false;
        game.Input.Driver = input =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            bot.Drive(input);
            if (measuring) { botBytes += GC.GetAllocatedBytesForCurrentThread() - before; frames++; }
        };
        game.Engine.Tick(WarmUpFrames);
        measuring = true;
        var hero = Scripts.vantor!.Object;
        var start = hero.Position;
        game.Engine.Tick(MeasuredFrames);

        Assert.True(frames >= MeasuredFrames / 2, "the bot was asked " + frames + " times");
        Assert.True(System.Numerics.Vector3.Distance(start, hero.Position) > 5 || Enemy.kills > 0 || MissionManager.missionData.targetsLeft < MissionManager.missionData.targetAmount,
            "the bot neither walked nor fought while measured");
        Assert.True(botBytes <= frames * TolerancePerFrame, $"the bot allocated {botBytes} bytes in {frames} frames ({(double)botBytes / frames:0.0} per frame)");
    }

    [Fact]
    public void Every_sound_effect_is_read_while_the_mission_is_set_up_so_the_first_shot_reads_no_file()
    {
        using var game = StartMissionEight();
        var store = game.Engine.ResourceStore;
        var clips = store.ListFiles("Audio/SFX").Where(f => f.EndsWith(".wav") || f.EndsWith(".ogg")).Select(f => f[..^4]).ToList();
        Assert.NotEmpty(clips);
        // one pass: a clip read now would be its file's bytes
        long allocated = AllocationProbe.Least(() => { foreach (var c in clips) Assert.NotNull(Resources.Load<AudioClip>(c)); }, 1);
        Assert.Equal(0, allocated);
        // and a clip that plays is the one already loaded
        var fromSettings = AudioManager.PlaySFX(clips[0]["Audio/SFX/".Length..^"_SFX".Length]);
        Assert.Same(Resources.Load<AudioClip>(clips[0]), fromSettings?.Clip);
    }
}
