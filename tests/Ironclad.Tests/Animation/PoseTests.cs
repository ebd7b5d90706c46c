using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Animation;

[Collection("Engine")]
public class PoseTests
{
    // Move: Bip slides 0 → 2 in x over 1 s then climbs to y 4 at 2 s; Spine turns 0 → 90 about y over 2 s.
    // Upper (layer 1, mask "Spine"): Spine leans 40 about z, Arm lifts to y 1; Bip keys there are masked off.
    const string Json = """
    {
      "parameters": { "Go": false, "Aim": false },
      "layers": [
        { "name": "Base", "entry": "Move",
          "states": { "Move": { "clip": "Move" }, "Slide": { "clip": "Slide", "loop": true }, "Still": { "clip": "Still" } },
          "transitions": [ { "from": "Move", "to": "Still", "when": [["Go", "true"]], "blend": 0.5 } ] },
        { "name": "Upper", "weight": 0, "mask": ["Spine"], "entry": "Aim",
          "states": { "Aim": { "clip": "Aim" } } }
      ],
      "clips": {
        "Move": { "length": 2, "tracks": {
            "Bip": { "position": [[0, [0, 0, 0]], [1, [2, 0, 0]], [2, [2, 4, 0]]] },
            "Bip/Spine": { "rotation": [[0, [0, 0, 0]], [2, [0, 90, 0]]] } } },
        "Still": { "length": 1, "tracks": {
            "Bip": { "position": [[0, [0, 10, 0]]] },
            "Bip/Spine": { "rotation": [[0, [0, 0, 0]]], "scale": [[0, [2, 2, 2]]] } } },
        "Slide": { "length": 1, "tracks": { "Bip": { "position": [[0, [0, 1, 0]], [1, [4, 1, 0]]] } } },
        "Aim": { "length": 1, "tracks": {
            "Bip": { "position": [[0, [9, 9, 9]]] },
            "Bip/Spine": { "rotation": [[0, [0, 0, 40]]] },
            "Bip/Spine/Arm": { "position": [[0, [0, 1, 0]]] } } }
      }
    }
    """;

    [Theory]
    [InlineData(0.25, 0.5f, 0f, 11.25f)]
    [InlineData(0.5, 1f, 0f, 22.5f)]
    [InlineData(1.0, 2f, 0f, 45f)]
    [InlineData(1.5, 2f, 2f, 67.5f)]
    [InlineData(2.0, 2f, 4f, 90f)]
    [InlineData(3.0, 2f, 4f, 90f)]                          // a clip that does not loop holds its last pose
    public void Bones_take_interpolated_key_poses(double seconds, float x, float y, float yaw)
    {
        using var rig = new AnimRig(Json);
        rig.Tick(seconds);
        AnimRig.Near(new Vector3(x, y, 0), rig.Bip.LocalPosition);
        AnimRig.Near(Mathx.Euler(0, yaw, 0), rig.Spine.LocalRotation);
        Assert.Equal(Vector3.One, rig.Spine.LocalScale);    // no scale keys: the rest scale
    }

    [Fact]
    public void Untracked_bones_and_channels_keep_their_rest_pose()
    {
        using var rig = new AnimRig(Json, build: false);
        rig.Build();
        rig.Leg.LocalPosition = new Vector3(0, -1, 0);
        rig.Spine.LocalPosition = new Vector3(0, 0.5f, 0);
        rig.Animator.Rebind();
        rig.Tick(0.5);
        Assert.Equal(new Vector3(0, -1, 0), rig.Leg.LocalPosition);
        Assert.Equal(new Vector3(0, 0.5f, 0), rig.Spine.LocalPosition);   // Spine has rotation keys only
        rig.Spine.LocalRotation = Mathx.Euler(0, 0, 30);                // game code turning a bone after animation
        rig.Tick(0.5);
        AnimRig.Near(Mathx.Euler(0, 45, 0), rig.Spine.LocalRotation);   // written again, no build-up
    }

    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.25, 0.5f)]
    [InlineData(0.5, 1f)]
    public void A_cross_fade_blends_positions_linearly_and_rotations_by_slerp(double intoFade, float f)
    {
        using var rig = new AnimRig(Json);
        rig.Tick(0.5);                                      // Move at 0.5: Bip (1, 0, 0), Spine 22.5
        rig.Animator.SetBool("Go", true);
        rig.Tick(1e-9);                                     // the transition starts
        if (intoFade > 0) rig.Tick(intoFade);
        // the outgoing Move keeps playing during the fade
        float t = 0.5f + (float)intoFade;
        var from = new Vector3(2 * t, 0, 0);
        AnimRig.Near(Vector3.Lerp(from, new Vector3(0, 10, 0), f), rig.Bip.LocalPosition);
        AnimRig.Near(Quaternion.Slerp(Mathx.Euler(0, 45 * t, 0), Quaternion.Identity, f), rig.Spine.LocalRotation);
        AnimRig.Near(Vector3.Lerp(Vector3.One, new Vector3(2, 2, 2), f), rig.Spine.LocalScale);
        Assert.Equal(f < 1, rig.Animator.IsInTransition(0));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_masked_layer_overrides_only_its_bones_by_its_weight(float weight)
    {
        using var rig = new AnimRig(Json);
        rig.Animator.SetLayerWeight(1, weight);
        rig.Tick(1.0);                                      // Move: Bip (2, 0, 0), Spine 45 about y
        AnimRig.Near(new Vector3(2, 0, 0), rig.Bip.LocalPosition);        // not in the mask
        AnimRig.Near(Quaternion.Slerp(Mathx.Euler(0, 45, 0), Mathx.Euler(0, 0, 40), weight), rig.Spine.LocalRotation);
        AnimRig.Near(new Vector3(0, weight, 0), rig.Arm.LocalPosition);   // below a mask entry: covered too
    }

    [Theory]
    [InlineData(false, 0.5, 0f, 0f)]
    [InlineData(true, 0.5, 2f, 0f)]
    [InlineData(true, 1.75, 7f, 0f)]                        // across a loop wrap the motion keeps adding up
    [InlineData(true, 2.5, 10f, 90f)]                       // turned object: local +x moves along world -z
    public void Root_motion_moves_the_object_by_the_root_bones_horizontal_motion(bool on, double seconds, float moved, float yaw)
    {
        using var rig = new AnimRig(Json);
        rig.Hero.Rotation = Mathx.Euler(0, yaw, 0);
        rig.Animator.Play("Slide");
        rig.Animator.ApplyRootMotion = on;
        rig.Tick(seconds);
        var expected = Vector3.Transform(new Vector3(moved, 0, 0), rig.Hero.Rotation);
        AnimRig.Near(expected, rig.Hero.Position);
        AnimRig.Near(expected, rig.Animator.RootMotionDelta);
        float frac = (float)(seconds % 1.0);
        // with root motion the bone keeps its rest x and z and only its height is animated
        AnimRig.Near(new Vector3(on ? 0 : 4 * frac, 1, 0), rig.Bip.LocalPosition);
    }

    sealed class Mover : Component, IRootMotionReceiver
    {
        public Vector3 Total;
        public void OnRootMotion(Vector3 worldDelta) => Total += worldDelta;
    }

    [Fact]
    public void A_root_motion_receiver_takes_the_move_instead_of_the_object()
    {
        using var rig = new AnimRig(Json);
        var mover = rig.Hero.Add<Mover>();
        rig.Animator.Play("Slide");
        rig.Animator.ApplyRootMotion = true;
        rig.Tick(0.25, 2);
        AnimRig.Near(new Vector3(2, 0, 0), mover.Total);
        Assert.Equal(Vector3.Zero, rig.Hero.Position);
    }

    [Fact]
    public void A_missing_bone_is_reported_once_per_controller_and_the_rest_still_animates()
    {
        using var rig = new AnimRig(Json, build: false);
        for (int i = 0; i < 3; i++)
        {
            var hero = new SceneObject("Hero");
            var bip = new SceneObject("Bip", hero);
            hero.Add<Animator>().Controller = rig.Controller;
            rig.Tick(1.0);
            AnimRig.Near(new Vector3(2, 0, 0), bip.LocalPosition);
        }
        Assert.Equal(1, rig.Log.Count(LogLevel.Warning, "[Animator] Controller \"Animation/Test\": no bone \"Bip/Spine\" below \"Hero\""));
        Assert.Equal(1, rig.Log.Count(LogLevel.Warning, "no bone \"Bip/Spine/Arm\""));
    }
}
