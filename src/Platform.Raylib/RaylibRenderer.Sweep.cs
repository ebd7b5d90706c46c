using static Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

// Letting go: draw buckets not used for a minute (their material may be a copy made for an object that is gone) and
// the GPU copies of meshes that no longer exist, so a long run keeps only what it still draws.
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>Frames between two sweeps.</summary>
    const int SweepFrames = 600;
    /// <summary>Frames a bucket may go unused before it is dropped.</summary>
    const int StaleFrames = 3600;

    long pFrameNumber, pLastSweep;
    readonly Stack<Bucket> pFreeBuckets = new();

    Bucket NewBucket(GpuMesh aMesh, Material? aMaterial)
    {
        // PERF: dropped buckets are used again, with their transform arrays
        var b = pFreeBuckets.Count > 0 ? pFreeBuckets.Pop() : new Bucket();
        b.Mesh = aMesh;
        b.Material = aMaterial;
        b.Count = 0;
        return b;
    }

    void SweepUnused()
    {
        pLastSweep = pFrameNumber;
        // PERF: removing while enumerating is allowed on a dictionary and allocates nothing
        foreach (var (key, bucket) in pBuckets)
        {
            if (pFrameNumber - bucket.Frame <= StaleFrames && bucket.Frame <= pFrameNumber) continue;
            pBuckets.Remove(key);
            bucket.Mesh = null!;
            bucket.Material = null;
            pFreeBuckets.Push(bucket);
        }
        for (int i = pMeshes.Count - 1; i >= 0; i--)
        {
            var g = pMeshes[i];
            if (g.Asset.TryGetTarget(out _)) continue;
            UnloadMesh(g.Mesh);
            pMeshes[i] = pMeshes[^1];
            pMeshes.RemoveAt(pMeshes.Count - 1);
        }
    }
}
