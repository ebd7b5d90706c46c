using System.Text.Json.Nodes;

namespace Ironclad.Tests.Vehicles;

/// <summary>
/// The program driven by a script: the hero walks back to the helicopter parked behind his start, gets in, climbs,
/// flies ahead and fires. Two processes give the same run.
/// </summary>
public class FlyingScriptTests
{
    // the mission starts after the get-ready intro, at about frame 425
    const string Script = """
        # walk back to the helicopter parked behind the start, get in, climb, fly ahead and fire
        470 hold A
        488 release A
        470 hold S
        610 release S
        625 tap E
        680 hold Space
        800 release Space
        800 hold W
        920 release W
        860 hold MouseLeft
        980 release MouseLeft
        """;

    static JsonObject Run(string aDir, int anIndex, int aFrames) => ScriptedRun.Run(aDir, Script, anIndex, aFrames);

    [Fact]
    public void The_hero_climbs_flies_ahead_and_fires_a_parked_helicopter_and_two_runs_agree()
    {
        ScriptedRun.InScratch("ironclad-fly-", dir =>
        {
            // at the top of the climb, before flying ahead
            var climbed = Run(dir, 0, 800)["vehicles"]!.AsObject();
            Assert.Equal("Helicopter", (string?)climbed["driven"]);
            var top = climbed["drivenPosition"]!.AsArray();
            Assert.True((double)top[1]! > 20, "climbed only to " + top[1]);
            Assert.Null(climbed["projectilesByKind"]!["HelicopterBullet"]);

            var a = Run(dir, 1, 1000);
            var b = Run(dir, 2, 1000);
            Assert.Equal(0, (int)a["logErrors"]!);
            var va = a["vehicles"]!.AsObject();
            var end = va["drivenPosition"]!.AsArray();
            Assert.True((double)end[2]! - (double)top[2]! > 30, "flew ahead only to " + end[2]);
            Assert.InRange((int)va["projectilesByKind"]!["HelicopterBullet"]!, 5, 9);
            Assert.Equal(va.ToJsonString(), b["vehicles"]!.ToJsonString());
            Assert.Equal(a["hero"]!.ToJsonString(), b["hero"]!.ToJsonString());
        });
    }
}
