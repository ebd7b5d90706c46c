using Ironclad.Platform;

namespace Ironclad;

/// <summary>One pool of ready-made copies of a template, under an inactive holder.</summary>
public class PoolData
{
    public string prefab = "";
    public SceneObject? holder;
    public List<SceneObject> freeObjects = null!;
    public List<SceneObject> inUseObjects = null!;
    public bool allowNew;
    public bool forceReturn = true;
    public SceneObject? source;
    public SceneObject? lastClone;
    public List<string> ignoreComponents = new() { "Transform", "MeshFilter", "MeshRenderer", "SkinnedMeshRenderer", "ParticleEmitter" };

    // PERF: set lookups for the hot return path; kept in step with ignoreComponents on each return
    readonly HashSet<SceneObject> pInUse = new(ReferenceEqualityComparer.Instance);
    readonly List<Component> pStrip = new();

    /// <summary>Fills the pool; false (and nothing made) when the template does not exist.</summary>
    public bool Initialize(string aPath, string aPrefab, int anAmount)
    {
        prefab = aPrefab;
        freeObjects = new List<SceneObject>();
        inUseObjects = new List<SceneObject>();
        var src = Loader.LoadGameObject(aPath + aPrefab + "_Prefab");
        if (src == null) return false;
        holder = new SceneObject(aPrefab + "_Pool");
        TransformExtensions.ResetToParent(holder, PoolManager.poolHolder);
        source = src;
        TransformExtensions.ResetToParent(source, holder);
        freeObjects.Add(source);
        for (int i = 1; i < anAmount; i++) CreateObject(source);
        holder.SetActive(false);
        return true;
    }

    SceneObject CreateObject(SceneObject aSourceObject)
    {
        var copy = Resources.Instantiate(aSourceObject);
        copy.Name = aSourceObject.Name;
        TransformExtensions.ResetToParent(copy, holder!);
        freeObjects.Add(copy);
        lastClone = copy;
        return copy;
    }

    public SceneObject? GetObject()
    {
        while (true)
        {
            if (freeObjects.Count > 0)
            {
                var o = freeObjects[0];
                freeObjects.RemoveAt(0);
                if (!o.Alive) continue;
                o.SetParent(null, true);
                o.SetActive(true);
                inUseObjects.Add(o);
                pInUse.Add(o);
                return o;
            }
            if (allowNew && source != null && source.Alive) { CreateObject(source); continue; }
            if (forceReturn && inUseObjects.Count > 0) { ReturnObject(inUseObjects[0]); continue; }
            return null;
        }
    }

    /// <summary>Takes a copy back, stripped of everything added while in use. A copy that is not in use is ignored, so none is ever handed out twice.</summary>
    public void ReturnObject(SceneObject anObject)
    {
        if (!pInUse.Remove(anObject)) return;
        inUseObjects.Remove(anObject);
        if (!anObject.Alive) return;
        pStrip.Clear();
        // PERF: index loops; a foreach over the read-only component list would box its enumerator on every return
        var comps = anObject.Components;
        for (int k = 0; k < comps.Count; k++)
        {
            // PERF: a sound the copy played is stopped and its source kept for the copy's next sound
            if (comps[k] is SoundSource ss && AudioManager.ReleaseSource(ss)) continue;
            if (!ignoreComponents.Contains(comps[k].KindName)) pStrip.Add(comps[k]);
        }
        for (int k = 0; k < pStrip.Count; k++) pStrip[k].DestroyNow();
        pStrip.Clear();
        TransformExtensions.ResetToParent(anObject, holder!);
        anObject.SetActive(false);
        freeObjects.Add(anObject);
    }

    public bool IsInUse(SceneObject anObject) => pInUse.Contains(anObject);

    public void Destroy()
    {
        for (int i = inUseObjects.Count - 1; i >= 0; i--) ReturnObject(inUseObjects[i]);
        holder?.Destroy();
    }
}
