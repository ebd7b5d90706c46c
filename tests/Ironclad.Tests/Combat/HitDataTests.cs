using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Combat;

[Collection("Engine")]
public class HitDataTests
{
    [Theory]
    // hit, measured from the muzzle, expected distance
    [InlineData(true, false, 7f)]    // a projectile's hit: the distance along its ray
    [InlineData(true, true, 5f)]     // an aim ray: the distance from the muzzle at (0, 0, 5) to the point at (0, 0, 10)
    [InlineData(false, true, 0f)]    // a miss forgets what the last frame's aim hit
    public void A_ray_test_fills_the_record(bool aHit, bool aFromMuzzle, float aDistance)
    {
        using var engine = new Engine(new EngineOptions());
        var wall = new SceneObject("Wall");
        var stale = new SceneObject("Stale");
        var record = new HitData { result = true, gameObject = stale, position = Vector3.One, distance = 3 };
        var ray = new RayHit { Object = wall, Point = new Vector3(0, 0, 10), Normal = -Vector3.UnitZ, Distance = 7 };

        record.SetHit(aHit, ray, aFromMuzzle ? new Vector3(0, 0, 5) : null);

        Assert.Equal(aHit, record.result);
        Assert.Same(aHit ? wall : null, record.gameObject);
        Assert.Equal(aHit ? ray.Point : Vector3.Zero, record.position);
        Assert.Equal(aHit ? ray.Normal : Vector3.UnitY, record.direction);
        Assert.Equal(aDistance, record.distance);
    }
}
