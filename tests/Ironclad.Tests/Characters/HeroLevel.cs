/*
 * Boots the game and starts a mission for the hero tests, handing them the hero, the scripted
 * input, the log and the engine. The constructor returns only when the hero accepts input and
 * stands on the ground, so a test may press keys at once. Each test must dispose it, which
 * disposes the game underneath.
 */
using System.Numerics;
using Ironclad.Platform;
using Ironclad.Tests.Boot;

namespace Ironclad.Tests.Characters;

/// <summary>The real game booted headless into mission 1, with the hero on his spawn point and input switched on.</summary>
internal sealed class HeroLevel : IDisposable
{
    public readonly GameBoot Game;
    public readonly Vantor Hero;

    public HeroLevel(int mission = 1)
    {
        Game = new GameBoot().ToGame();
        GameData.mission = mission;
        Data.scene = "Level";
        Scripts.levelScript!.StartLevel();
        // The hero does not exist at first, hence the null check; ten frames is the limit, and the
        // log goes into the message.
        Assert.True(Game.Engine.TickUntil(() => Scripts.vantor != null && Scripts.vantor.allowInput, 10), "the hero did not get input; log:\n" + Game.Log);
        Hero = Scripts.vantor!;
        // settle on the ground
        Assert.True(Game.Engine.TickUntil(() => Hero.characterMotor!.Grounded, 120), "the hero never stood on the ground");
        Tick(5);
    }

    public ScriptedInput Input => Game.Input;
    public Engine Engine => Game.Engine;
    public MemoryLog Log => Game.Log;
    public SceneObject Body => Hero.Object;
    public Vector3 Position => Body.Position;

    public void Tick(int frames = 1) => Game.Engine.Tick(frames);

    /// <summary>
    /// Leaves height out, so falls and jumps do not count as distance walked.
    /// </summary>
    public static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();

    public void Dispose() => Game.Dispose();
}
