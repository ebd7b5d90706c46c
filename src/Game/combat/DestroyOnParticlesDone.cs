using Ironclad.Platform;

namespace Ironclad;

/// <summary>Returns an effect object to its pool (or removes it) once all its particles have died out.</summary>
public class DestroyOnParticlesDone : Component
{
    /// <summary>The pool the object goes back to.</summary>
    public string prefab = "";
    public ParticleEmitter[] systems = Array.Empty<ParticleEmitter>();

    readonly List<ParticleEmitter> pFound = new();
    bool pWaiting;

    public void Initialize(string aPrefab)
    {
        prefab = aPrefab;
        pFound.Clear();
        Object.GetAllInChildren(pFound, true);
        if (systems.Length != pFound.Count) systems = new ParticleEmitter[pFound.Count];
        for (int k = 0; k < pFound.Count; k++)
        {
            systems[k] = pFound[k];
            pFound[k].Looping = false;
        }
        pWaiting = true;
    }

    protected override void OnFrame()
    {
        if (!pWaiting) return;
        for (int k = 0; k < systems.Length; k++)
        {
            var e = systems[k];
            if (e.Alive && e.IsAlive) return;
        }
        pWaiting = false;   // one return per use, whatever else happens this frame
        PoolManager.ReturnObjectToPool(prefab, Object);
    }
}
