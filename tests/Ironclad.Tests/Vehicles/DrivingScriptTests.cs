using System.Text.Json.Nodes;

namespace Ironclad.Tests.Vehicles;

/// <summary>
/// The program driven by a script: the hero walks to the sports car parked by his start, gets in and holds the
/// throttle for five seconds, then steers into a side street. Two processes give the same run.
/// </summary>
public class DrivingScriptTests
{
    // the mission starts after the get-ready intro, at about frame 425
    const string Script = """
        # walk up to the sports car at the right kerb, get in, full throttle north, then turn right
        470 hold D
        488 release D
        470 hold W
        500 release W
        515 tap E
        530 hold W
        830 release W
        830 hold D
        860 hold W
        900 release D
        960 release W
        """;

    static JsonObject Run(string aDir, int anIndex, int aFrames) => ScriptedRun.Run(aDir, Script, anIndex, aFrames);

    [Fact]
    public void Five_seconds_of_throttle_reach_near_top_speed_and_two_runs_agree()
    {
        ScriptedRun.InScratch("ironclad-drive-", dir =>
        {
            // at the end of the five seconds of throttle
            var atSpeed = Run(dir, 0, 830)["vehicles"]!.AsObject();
            Assert.Equal("TrafficSportsCar", (string?)atSpeed["driven"]);
            // the sports car's top speed is 42
            Assert.InRange((double)atSpeed["speed"]!, 0.9 * 42, 42.5);
            Assert.True((double)atSpeed["distance"]! > 100, "distance " + atSpeed["distance"]);
            Assert.Equal(1, (int)atSpeed["entered"]!);

            var a = Run(dir, 1, 990);
            var b = Run(dir, 2, 990);
            Assert.Equal(0, (int)a["logErrors"]!);
            Assert.Equal(a["vehicles"]!.ToJsonString(), b["vehicles"]!.ToJsonString());
            Assert.Equal(a["hero"]!.ToJsonString(), b["hero"]!.ToJsonString());
        });
    }
}
