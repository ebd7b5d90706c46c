/*
 * Checks the timing of the traffic lights, first as plain arithmetic in TrafficLightCycle.PhaseAt
 * and then on the lights of the running city. The city test learns the materials of lit lamps from
 * the street's children, and Count compares every light with them, once at the start and once
 * after half a cycle.
 */
using Ironclad.Platform;
using Ironclad.Tests.Characters;

namespace Ironclad.Tests.Missions;

[Collection("Engine")]
public class TrafficLightTests
{
    /// <summary>
    /// With 7 of green and 2 of amber, green runs from 0, amber from 7 and red from 9 up to 18, as
    /// red lasts as long as the other street's green and amber. A clock of -1 counts as 17, which
    /// is red.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(6.9f, 0)]
    [InlineData(7f, 1)]
    [InlineData(8.9f, 1)]
    [InlineData(9f, 2)]
    [InlineData(17.9f, 2)]
    [InlineData(18f, 0)]     // a new cycle
    [InlineData(-1f, 2)]     // a negative clock still lands in the cycle
    public void ALightIsGreenThenAmberThenRedWhileTheCrossingStreetHasItsTurn(float t, int phase)
    {
        Assert.Equal(phase, TrafficLightCycle.PhaseAt(t, 7, 2));
    }

    /// <summary>
    /// The first value returned, Lit, is the number of lights that do not show exactly one lit
    /// lamp, so 0 is the good result. LitBy counts lit lamps by green, amber and red.
    /// </summary>
    static (int Lit, int Heads, int[] LitBy) Count(SceneObject aStreet, Material?[] aLit)
    {
        int heads = 0, badHeads = 0;
        var litBy = new int[3];
        foreach (var o in aStreet.Children)
        {
            var lamps = new[] { "StreetTrafficGreen", "StreetTrafficAmber", "StreetTrafficRed" }.Select(n => o.Find(n)?.Get<Renderer>()).ToArray();
            // Children without all three lamps are not traffic lights and are not counted.
            if (lamps.Any(l => l == null)) continue;
            heads++;
            int lit = 0;
            for (int k = 0; k < 3; k++) if (lamps[k]!.Material == aLit[k]) { lit++; litBy[k]++; }
            if (lit != 1) badHeads++;
        }
        return (badHeads, heads, litBy);
    }

    [Fact]
    public void EveryTrafficLightInTheCityShowsOneLampAndTheCrossingStreetsTakeTurns()
    {
        using var h = new HeroLevel();
        var street = Scenes.Find("Street")!;
        var cycle = street.Get<TrafficLightCycle>();
        Assert.NotNull(cycle);
        // the materials the lit lamps have (the generator's), read from a light in its lit phase
        h.Tick();
        var lit = new Material?[3];
        foreach (var o in street.Children)
        {
            var g = o.Find("StreetTrafficGreen")?.Get<Renderer>();
            var a = o.Find("StreetTrafficAmber")?.Get<Renderer>();
            var r = o.Find("StreetTrafficRed")?.Get<Renderer>();
            if (g == null || a == null || r == null) continue;
            // An unlit lamp leaves the entry null, so the search goes on to the next light until
            // one is found lit.
            lit[0] ??= g.Material!.Emissive.A > 0 || g.Material.Color.G > 0.5f ? g.Material : null;
            lit[2] ??= r.Material!.Color.R > 0.5f ? r.Material : null;
        }
        Assert.NotNull(lit[0]);
        Assert.NotNull(lit[2]);
        // Both counts are taken when no light should be amber, so no amber material is needed.
        lit[1] = null;
        // green on one street and red on the other at the start
        var first = Count(street, lit);
        Assert.True(first.Heads > 20, "the city has only " + first.Heads + " traffic lights");
        Assert.True(first.LitBy[0] > 0 && first.LitBy[2] > 0, "no street has green while the other has red");
        Assert.Equal(0, first.Lit);   // no light with two lamps or none
        Assert.Equal(first.Heads, first.LitBy[0] + first.LitBy[2]);
        // a while later the streets have swapped
        int greenBefore = first.LitBy[0];
        // Green plus amber is half a cycle, counted at 60 ticks a second; the 5 extra ticks step
        // past the moment of change.
        h.Tick((int)(60 * (cycle!.data.green + cycle.data.amber)) + 5);
        var later = Count(street, lit);
        Assert.Equal(0, later.Lit);
        Assert.Equal(first.Heads - greenBefore, later.LitBy[0]);
        Assert.Equal(greenBefore, later.LitBy[2]);
    }
}
