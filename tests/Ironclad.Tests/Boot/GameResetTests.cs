/*
 * Checks that GameReset.All lets go of a finished engine. The test plays part of a mission,
 * disposes the game, resets, and uses reflection to scan the game assembly's static fields for
 * anything still leading to that engine. Holding walks the fields and Reaches judges each value.
 */
using System.Collections;
using System.Reflection;
using Ironclad.Desktop;
using Ironclad.Platform;

namespace Ironclad.Tests.Boot;

[Collection("Engine")]
public class GameResetTests
{
    /// <summary>Scratch buffers: cleared before each use, never read across frames.</summary>
    static readonly string[] sScratch = { "GameObjectExtensions.pEmitters" };

    /// <summary>Static fields of the game that reach <paramref name="anEngine"/>, an object or a component of it (directly or in a collection).</summary>
    static List<string> Holding(Engine anEngine)
    {
        var found = new List<string>();
        foreach (var t in typeof(GameSetup).Assembly.GetTypes())
        {
            // Static fields of an open generic type have no value to read until its type arguments
            // are known.
            if (t.ContainsGenericParameters) continue;
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || sScratch.Contains(t.Name + "." + f.Name)) continue;
                if (Reaches(f.GetValue(null), anEngine, 0)) found.Add(t.Name + "." + f.Name);
            }
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>
    /// Looks through collections nested two deep: a list of lists of components is searched, a
    /// third level is not. Fields of other objects are not followed, and dictionaries are checked
    /// by value only, not by key.
    /// </summary>
    static bool Reaches(object? aValue, Engine anEngine, int aDepth)
    {
        switch (aValue)
        {
            case null: return false;
            case Engine e: return e == anEngine;
            case SceneObject o: return o.Engine == anEngine;
            case Component c: return c.Object?.Engine == anEngine;
            // Must precede the IEnumerable case, since a string is also a sequence of characters.
            case string: return false;
            case IDictionary d when aDepth < 2:
                foreach (var v in d.Values) if (Reaches(v, anEngine, aDepth + 1)) return true;
                return false;
            case IEnumerable e when aDepth < 2:
                foreach (var v in e) if (Reaches(v, anEngine, aDepth + 1)) return true;
                return false;
            default: return false;
        }
    }

    [Fact]
    public void After_a_played_mission_the_reset_leaves_no_manager_holding_the_old_engine()
    {
        // Kept outside the using block because the scan compares against this engine after it is
        // disposed.
        Engine old;
        using (var game = new GameBoot().ToGame())
        {
            game.Input.Driver = new AutoplayBot().Drive;
            GameData.mission = 1;
            Data.scene = "Level";
            Scripts.levelScript!.StartLevel();
            game.Engine.Tick(600);
            old = game.Engine;
            Assert.NotEmpty(Holding(old));   // the scan sees what a running game holds
        }
        GameReset.All();
        Assert.Empty(Holding(old));
        Assert.Contains("MissionManager", GameReset.Managers);
    }
}
