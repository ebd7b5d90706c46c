using Ironclad.Desktop;
using Ironclad.Platform;

namespace Ironclad.Tests.Boot;

/// <summary>
/// A long run in one process, as the soak plays it: the bot goes round the first two missions again and again. Each
/// time mission 1 starts again, nothing of the scenes that are gone is still kept (by a registry, an event, a pool,
/// a cache or a scratch buffer of the game or the engine), and the live world is the size it was on the first round.
/// </summary>
[Collection("Engine")]
public class LongRunTests
{
    static (string Name, int Count)[] LiveCounts(Engine e)
    {
        var objects = new List<SceneObject>();
        foreach (var r in e.Roots) r.CollectHierarchy(objects);
        return new (string, int)[]
        {
            ("scene objects", objects.Count),
            ("components", e.AllComponents().Count()),
            ("physics bodies", e.GetSystem<PhysicsSystem>()!.BodyCount),
            ("renderers", e.GetSystem<RenderSystem>()!.Renderers.Count),
            ("particle emitters", e.GetSystem<RenderSystem>()!.Emitters.Count),
            ("lights", e.GetSystem<RenderSystem>()!.Lights.Count),
            ("cameras", e.GetSystem<RenderSystem>()!.Cameras.Count),
            ("animators", e.GetSystem<AnimationSystem>()!.Count),
            ("sound sources", e.GetSystem<AudioSystem>()!.ActiveSources),
            ("sequences", e.Sequences.Count),
            ("delayed calls", e.Timers.Count),
            ("canvases", UiCanvas.pAll.Count),
            ("localized elements", VelLocalization.localizeGameObjects.Count),
        };
    }

    [Fact]
    public void Round_after_round_of_missions_nothing_of_the_old_scenes_is_kept_and_the_world_stays_its_size()
    {
        using var game = new GameBoot(null, ("LoopMissionsAt", "2")).ToGame();
        game.Log.Capacity = 4000;
        var bot = new AutoplayBot { PlaysOn = true };
        game.Input.Driver = bot.Drive;
        var soak = new SoakMonitor();   // moves on from a mission the bot does not finish in time

        var rounds = new List<(string Name, int Count)[]>();
        bool was = false, othersSince = false;
        int firstStarts = 0;
        for (long frame = 0; frame < 60L * 3600 && rounds.Count < 3; frame++)
        {
            game.Engine.Tick();
            soak.AfterFrame();
            bool now = MissionManager.missionInProgress;
            if (now && !was)
            {
                if (MissionManager.missionData.mission != 1) othersSince = true;
                else if (firstStarts++ == 0 || othersSince)
                {
                    othersSince = false;
                    if (firstStarts < 2) { was = now; continue; }   // the first round loads everything for the first time
                    // the bot (the test's player, not the game) is left out: it remembers what it last aimed at
                    var kept = GoneObjects.Find(game.Engine, game.Input, game.Log);
                    Assert.True(kept.Count == 0, "round " + (rounds.Count + 2) + ": objects of scenes that are gone are still kept by\n"
                        + string.Join("\n", kept.Select(k => "  " + k.Key + ": " + k.Value)));
                    rounds.Add(LiveCounts(game.Engine));
                }
            }
            was = now;
        }
        Assert.True(rounds.Count == 3, "mission 1 did not come round three more times; log:\n" + game.Log);
        Assert.Equal(rounds[0], rounds[2]);
        Assert.Equal(0, game.Log.Count(LogLevel.Error, ""));
    }
}
