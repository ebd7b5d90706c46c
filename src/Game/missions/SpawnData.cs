/*
 * Carries one placement to the vehicle and character managers; members left unset fall back to the
 * shared spawner holder.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Where and how one new object is placed.</summary>
public class SpawnData
{
    public SceneObject? gameObject = SpawnerManager.spawnerHolder;
    /// <summary>
    /// A missing or destroyed holder gives the origin.
    /// </summary>
    public Vector3 position = SpawnerManager.spawnerHolder != null && SpawnerManager.spawnerHolder.Alive ? SpawnerManager.spawnerHolder.Position : Vector3.Zero;
    public Vector3 offset = Vector3.Zero;
    public Quaternion rotation = Quaternion.Identity;
}
