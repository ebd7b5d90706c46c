/*
 * Checks how PoolManager hands out, takes back and recycles copies of a prefab, using one small
 * in-memory Spark prefab instead of the shipped content. NewEngine must come first in each test,
 * since it registers the component types, creates the engine and then initializes the static pool
 * manager. A copy moves between a pool's freeObjects, parked under an inactive holder object, and
 * its inUseObjects, where it is active and has no parent. Destruction is completed by a tick, so
 * tests tick before checking Alive.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.Boot;

/// <summary>
/// An empty component that the prefab does not have, used to mark a copy as changed while it was
/// out of the pool.
/// </summary>
public sealed class Tracer : Component { }

[Collection("Engine")]
public class PoolTests
{
    static Engine NewEngine()
    {
        var res = new MemoryResources();
        // CreatePool("Effects/", "Spark", n) finds this file: the folder and name are put between
        // "Prefabs/" and "_Prefab".
        res.AddFile("Prefabs/Effects/Spark_Prefab.json", """
            { "name": "Spark_Prefab", "components": [ { "type": "MeshRenderer", "mesh": { "sphere": 0.2 } }, { "type": "ParticleEmitter" } ] }
            """);
        GameSetup.Prepare();
        Types.Register(typeof(Tracer));
        var e = new Engine(new EngineOptions { Resources = res });
        PoolManager.Initialize();
        return e;
    }

    [Fact]
    public void APoolOfThreeRecyclesTheOldestCopyWhenItRunsDry()
    {
        using var e = NewEngine();
        var pool = PoolManager.CreatePool("Effects/", "Spark", 3)!;
        Assert.Equal(3, pool.freeObjects.Count);
        Assert.Equal("Spark_Pool", pool.holder!.Name);
        Assert.False(pool.holder.ActiveSelf);
        // The first copy taken is the oldest in use, so it is the one expected back when the
        // fourth request finds no free copy.
        var first = PoolManager.GetObjectFromPool("Spark")!;
        PoolManager.GetObjectFromPool("Spark");
        PoolManager.GetObjectFromPool("Spark");
        Assert.Null(first.Parent);
        Assert.True(first.ActiveInHierarchy);
        var fourth = PoolManager.GetObjectFromPool("Spark");
        Assert.Same(first, fourth);
        // Recycling moves the copy within the pool: the count stays at 3 and does not rise to 4.
        Assert.Equal(3, pool.inUseObjects.Count);
    }

    [Fact]
    public void AllowNewGrowsByOneCopy()
    {
        using var e = NewEngine();
        var pool = PoolManager.CreatePool("Effects/", "Spark", 0)!;   // always at least one copy
        // With this set, an empty pool makes a new copy instead of taking back one still in use.
        pool.allowNew = true;
        Assert.Single(pool.freeObjects);
        PoolManager.GetObjectFromPool("Spark");
        var second = PoolManager.GetObjectFromPool("Spark")!;
        Assert.Equal(2, pool.inUseObjects.Count);
        Assert.Same(pool.lastClone, second);
    }

    [Fact]
    public void AReturnedCopyLosesWhatWasAddedButKeepsMeshAndEmitters()
    {
        using var e = NewEngine();
        PoolManager.CreatePool("Effects/", "Spark", 2);
        var o = PoolManager.GetObjectFromPool("Spark")!;
        o.Add<Tracer>();
        PoolManager.ReturnObjectToPool("Spark", o);
        // Returning strips the added component at once, with no tick, while the prefab's own
        // renderer and emitter stay for the next use.
        Assert.Null(o.Get<Tracer>());
        Assert.NotNull(o.Get<MeshRenderer>());
        Assert.NotNull(o.Get<ParticleEmitter>());
        Assert.False(o.ActiveSelf);
        Assert.Equal("Spark_Pool", o.Parent!.Name);
    }

    [Fact]
    public void ACopyReturnedTwiceIsHandedOutOnce()
    {
        using var e = NewEngine();
        var pool = PoolManager.CreatePool("Effects/", "Spark", 2)!;
        var o = PoolManager.GetObjectFromPool("Spark")!;
        PoolManager.ReturnObjectToPool("Spark", o);
        PoolManager.ReturnObjectToPool("Spark", o);   // a hit and the end of life in one frame
        // The second return must be ignored. Listing the copy twice would give a count of 3, and
        // two callers could then receive the same object.
        Assert.Equal(2, pool.freeObjects.Count);
        var a = PoolManager.GetObjectFromPool("Spark");
        var b = PoolManager.GetObjectFromPool("Spark");
        Assert.NotSame(a, b);
    }

    [Fact]
    public void MissingPoolsAndTemplates()
    {
        using var e = NewEngine();
        Assert.Null(PoolManager.CreatePool("Effects/", "Nothing", 5));
        Assert.False(PoolManager.DoesPoolExist("Nothing"));
        Assert.Equal(1, ((MemoryLog)Log.Sink).Count(LogLevel.Error, "pool Nothing not created"));
        // Counting the roots shows that a failed request leaves no stray object in the scene.
        int before = Scenes.Roots.Count;
        Assert.Null(PoolManager.GetObjectFromPool("Nothing"));
        Assert.Equal(before, Scenes.Roots.Count);
        var loose = new SceneObject("Loose");
        // An object whose pool does not exist has nowhere to go back to, so it is destroyed.
        PoolManager.ReturnObjectToPool("Nothing", loose);
        e.Tick();
        Assert.False(loose.Alive);
    }

    [Fact]
    public void ResetDestroysEveryPool()
    {
        using var e = NewEngine();
        var pool = PoolManager.CreatePool("Effects/", "Spark", 2)!;
        // One copy is out and one is free, so the reset meets a pool in mixed use.
        PoolManager.GetObjectFromPool("Spark");
        PoolManager.Reset();
        e.Tick();
        Assert.Empty(PoolManager.availablePools);
        Assert.False(pool.holder!.Alive);
    }
}
