/*
 * Guards the repeatability of the simulation: the same input on the same frames must give the same
 * poses. One scripted walk is played in two freshly booted levels, and the recorded lists are
 * compared frame by frame. Anything that depends on the wall clock, an unseeded random number or
 * static state left from the first run would make them drift apart.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Characters;

[Collection("Engine")]
public class HeroDeterminismTests
{
    /// <summary>Ten seconds of walking, turning, jumping and bullet time; the hero's and the camera's pose every frame.</summary>
    static List<(Vector3, Quaternion, Vector3)> ScriptedWalk()
    {
        using var h = new HeroLevel();
        var cam = CameraManager.activeCamera!;
        var poses = new List<(Vector3, Quaternion, Vector3)>();
        for (int f = 0; f < 600; f++)
        {
            // Held keys and axis values last until a later case changes them, so the mouse turns
            // the hero from frame 60 up to frame 89. Input is set before the tick and so belongs
            // to the pose recorded for that same frame.
            switch (f)
            {
                case 0: h.Input.Hold(Key.W); break;
                case 60: h.Input.SetAxis("Mouse X", 0.4f); break;
                case 90: h.Input.SetAxis("Mouse X", 0); h.Input.Hold(Key.D); break;
                case 130: h.Input.Tap(Key.Space); break;
                case 200: h.Input.Hold(Key.LeftShift); break;
                case 320: h.Input.Release(Key.LeftShift); h.Input.Release(Key.D); break;
                case 400: h.Input.SetAxis("Mouse Y", 1f); h.Input.Release(Key.W); h.Input.Hold(Key.S); break;
                case 430: h.Input.SetAxis("Mouse Y", 0); break;
                case 480: h.Input.Tap(Key.Space); break;
            }
            h.Tick();
            poses.Add((h.Position, h.Body.Rotation, cam.Position));
        }
        return poses;
    }

    [Fact]
    public void TheSameScriptedWalkTwiceGivesTheSameHeroPosesFrameForFrame()
    {
        var first = ScriptedWalk();
        var second = ScriptedWalk();
        Assert.Equal(first.Count, second.Count);
        // The comparison is exact, with no tolerance, and names the first frame that differs.
        for (int i = 0; i < first.Count; i++) Assert.True(first[i] == second[i], "frame " + i + ": " + first[i] + " vs " + second[i]);
        float path = 0;
        for (int i = 1; i < first.Count; i++) path += HeroLevel.Horizontal(first[i].Item1 - first[i - 1].Item1);
        // Two runs in which the hero stood still would also be equal, so he must have covered real
        // ground. Only horizontal movement counts, which keeps the jumps from making up the
        // distance.
        Assert.True(path > 60, "the hero walked only " + path);
    }
}
