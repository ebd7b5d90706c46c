/*
 * Turns an explosion name into a placed effect with sound and camera shake. AddExplosion gets the
 * name's settings entry through ImpactManager, which caches it in pEntries, takes a copy of the
 * entry's prefab, and has Shake scale the camera shake by distance. Initialize comes first: it
 * empties that cache and creates the holder and the pools, without which each effect is loaded
 * from its template.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Plays explosions from their pools, with sound and camera shake.</summary>
public static class ExplosionManager
{
    public static int explosionCounter;
    public static SceneObject? explosionHolder;

    static readonly Dictionary<string, ExplosionData> pEntries = new(StringComparer.Ordinal);

    public static void Initialize()
    {
        explosionHolder = ImpactManager.EffectsHolder();
        pEntries.Clear();
        ImpactManager.KeepEffect(PoolManager.CreatePool("Effects/", "ExplosionSmall", 15));
        ImpactManager.KeepEffect(PoolManager.CreatePool("Effects/", "ExplosionDefault", 20));
        if (!GameData.mobile) ImpactManager.KeepEffect(PoolManager.CreatePool("Effects/", "ExplosionDeluxe", 30));
    }

    public static void Reset() => explosionCounter = 0;

    public static SceneObject? AddExplosion(string anExplosion, Vector3 aPosition) => AddExplosion(anExplosion, aPosition, true);

    /// <summary>Sets off the named explosion at <paramref name="aPosition"/>; none for "None" or a missing template.</summary>
    public static SceneObject? AddExplosion(string anExplosion, Vector3 aPosition, bool aDelete)
    {
        // Counts calls, so a "None" entry or a missing template still raises it.
        explosionCounter += 1;
        var data = ImpactManager.Bound(pEntries, "Explosions", anExplosion);
        // Mobile creates no ExplosionDeluxe pool, so the default effect takes its place.
        string prefab = GameData.mobile && data.prefab == "ExplosionDeluxe" ? "ExplosionDefault" : data.prefab;
        if (prefab == "None") return null;
        var o = ImpactManager.TakeEffect(prefab);
        if (o == null) return null;
        o.Position = aPosition;
        if (aDelete) ImpactManager.WatchParticles(o, prefab, true);
        EffectSound.Play(data.sound, o, "Explosion");
        if (data.shake > 0) Shake(aPosition, data.range, data.shake);
        if (explosionHolder.Exists()) o.SetParent(explosionHolder, true);
        return o;
    }

    /// <summary>Full shake at the camera, none at <paramref name="aRange"/> or farther.</summary>
    internal static void Shake(Vector3 aPosition, float aRange, float aShake)
    {
        var cam = CameraManager.activeCamera;
        var data = CameraManager.activeCameraData;
        if (!cam.Exists() || data == null) return;
        float d = Vector3.Distance(cam!.Position, aPosition);
        // With range 20 and distance 5, k is 0.25 and three quarters of aShake remain; range 0
        // gives k = 1, so no shake.
        float k = aRange > 0 ? MathF.Min(1, d / aRange) : 1;
        data.shakeIntensity = (1 - k) * aShake;
    }
}
