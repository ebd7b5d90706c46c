using System.Numerics;
using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Performance;

/// <summary>
/// A tank shell fired at the nearest building of mission 8's city on the shipped content: its flight, trail, explosion,
/// area damage and sound reuse what the first shell set up, instead of loading a trail and building an area damage
/// (about 9 KB a shell) every time.
/// </summary>
[Collection("Engine")]
public class ShellAllocationTests
{
    // the shell, its trail, its area damage and the explosion's copy all come back from their pools; what is left is
    // the explosion's copy waking up (a few hundred bytes) and JIT tiering
    const long ToleranceBytes = 768;

    [Fact]
    public void A_tank_shell_landing_on_a_building_reuses_its_trail_and_area_damage()
    {
        GameReset.All();
        using var game = new GameBoot(null, ("GodMode", "true")).ToGame();
        GameData.mission = 8;
        Data.scene = "Level";
        Scripts.levelScript!.StartLevel();
        Assert.True(game.Engine.TickUntil(() => Scripts.vantor is { allowInput: true } && MissionManager.missionInProgress, 60 * 20), "no mission; log:\n" + game.Log);
        foreach (var s in SpawnerManager.spawners) if (s.Alive) s.SetActive(false);
        var from = Scripts.vantor!.Object.Position + new Vector3(0, 2.5f, 0);
        var buildings = LayerMask.Of(Layers.Number("Buildings"));
        Vector3 direction = default;
        RayHit wall = default;
        float nearest = float.PositiveInfinity;
        for (int k = 0; k < 16; k++)
        {
            var d = new Vector3(MathF.Cos(k * MathF.PI / 8), 0, MathF.Sin(k * MathF.PI / 8));
            if (Physics.Raycast(from, d, out var hit, 80f, buildings) && hit.Distance > 6f && hit.Distance < nearest) { nearest = hit.Distance; direction = d; wall = hit; }
        }
        Assert.True(nearest < 80f, "no building within 80 units of the hero's start");

        int explosions = ExplosionManager.explosionCounter, areas = AreaDamageManager.areaDamageCounter;
        var aim = new HitData { result = true, gameObject = wall.Object, position = wall.Point, distance = wall.Distance };
        long Shell() => AllocationProbe.Least(() =>
        {
            ProjectileManager.AddProjectile("TankShell", from, direction, aim);
            game.Engine.Tick(150);
        }, 1);
        Shell();
        long second = Math.Min(Shell(), Shell());
        Assert.Equal(explosions + 3, ExplosionManager.explosionCounter);
        Assert.Equal(areas + 3, AreaDamageManager.areaDamageCounter);
        Assert.True(second <= ToleranceBytes, $"a tank shell on a building {nearest:0.0} units away allocated {second} bytes");
    }
}
