using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Performance;

/// <summary>
/// Steady-state allocation of the real game: mission 1 on the shipped content, the enemies shooting at a hero who
/// stands still (god mode keeps him alive), so every frame has shots, hits, impacts, blood and sounds.
/// </summary>
[Collection("Engine")]
public class AllocationTests
{
    const int WarmUpFrames = 3000;     // the spawners are done and the fight's sound clips have each been loaded once
    const int MeasuredFrames = 1200;
    const long TolerancePerFrame = 4;  // JIT tiering may allocate a little while methods are recompiled

    [Fact]
    public void A_fight_allocates_nothing_per_frame_with_its_shots_hits_and_sounds()
    {
        GameReset.All();
        using var game = new GameBoot(null, ("GodMode", "true")).ToGame();
        GameData.mission = 1;
        Data.scene = "Level";
        Scripts.levelScript!.StartLevel();
        MeasureFight(game, 0);
    }

    /// <summary>
    /// The same fight started through the interface, with the HUD up: its displays allocate only when what they show
    /// changes (the clock once a second).
    /// </summary>
    [Fact]
    public void A_fight_with_the_HUD_up_allocates_only_for_the_texts_that_change()
    {
        GameReset.All();
        using var game = new GameBoot(null, ("GodMode", "true"), ("Scene", "Level"), ("SkipGetReady", "true")).ToGame();
        Assert.True(game.Engine.TickUntil(() => MissionManager.missionInProgress, 30), "the interface did not start the mission");
        Assert.True(Scripts.interfaceScript!.gamePanel!.ActiveSelf);
        // the clock's text is made anew once a second
        MeasureFight(game, 160 * (MeasuredFrames / 60 + 1));
        // the minimap took part: the enemies have map icons and edge arrows
        var map = Scripts.map!;
        Assert.True(map.mapIconsTransform!.Children.Count > 1, "the map has no icons");
        Assert.NotEmpty(map.minimap!.icons);
    }

    void MeasureFight(GameBoot game, long anAllowance)
    {
        game.Engine.Tick(WarmUpFrames);
        Assert.True(Enemy.EnemiesAlive() > 0, "the enemies are there; log:\n" + game.Log);

        // the sound of a shot or a hit takes the source kept from the last sound on its object
        var device = (NullAudioDevice)game.Engine.Audio;
        int shots = WeaponManager.shotsFired, sounds = device.Started;
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) game.Engine.Tick();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
        sounds = device.Started - sounds;

        Assert.True(WeaponManager.shotsFired - shots >= 20, "the enemies kept firing while measured");
        Assert.True(sounds >= 20, "shots and hits played their sounds while measured");
        Assert.False(Scripts.vantor!.characterData.playerDead);
        long budget = MeasuredFrames * TolerancePerFrame + anAllowance;
        Assert.True(allocated <= budget,
            $"{MeasuredFrames} fight frames with {sounds} sounds allocated {allocated} bytes ({(double)allocated / MeasuredFrames:0.0} per frame); "
            + $"tolerance {budget}");
    }
}
