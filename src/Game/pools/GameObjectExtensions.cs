/*
 * Applies one change, such as a layer, an emission state or a detachment, to an object together
 * with its descendants, and tests whether an object's position is on screen. The particle helpers
 * gather their targets through Emitters, which refills one list per thread instead of allocating.
 */
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Operations on an object and everything below it.</summary>
public static class GameObjectExtensions
{
    /// <summary>
    /// Created on first use, because an initializer on a ThreadStatic field runs for one thread
    /// only and the others would see null.
    /// </summary>
    [ThreadStatic] static List<SceneObject>? pObjects;
    [ThreadStatic] static List<ParticleEmitter>? pEmitters;

    public static void SetLayerRecursively(this SceneObject aGameObject, int theLayer)
    {
        aGameObject.Layer = theLayer;
        foreach (var c in aGameObject.Children) SetLayerRecursively(c, theLayer);
    }

    public static List<SceneObject> UnparentChildren(this SceneObject aGameObject) => UnparentChildren(aGameObject, false);

    /// <summary>Detaches every object of the hierarchy (the object itself included) to the top level; with onlyMeshes only those with a mesh.</summary>
    public static List<SceneObject> UnparentChildren(this SceneObject aGameObject, bool onlyMeshes)
    {
        var all = new List<SceneObject>();
        // The hierarchy is gathered before anything is detached, since detaching changes the tree
        // being walked. A skipped object keeps its parent, though its children may still leave it.
        aGameObject.CollectHierarchy(all);
        var result = new List<SceneObject>();
        foreach (var o in all)
        {
            if (onlyMeshes && o.Get<MeshRenderer>() == null) continue;
            o.SetParent(null, true);
            result.Add(o);
        }
        return result;
    }

    /// <summary>
    /// The result is the thread's shared list, valid until the next call here, so callers must
    /// finish with it first and not keep it.
    /// </summary>
    static List<ParticleEmitter> Emitters(SceneObject o)
    {
        var l = pEmitters ??= new List<ParticleEmitter>();
        l.Clear();
        o.GetAllInChildren(l, true);
        return l;
    }

    public static void SetEmissionInChildren(this SceneObject aGameObject, bool aState) { foreach (var e in Emitters(aGameObject)) e.Emitting = aState; }
    public static void EmitInChildren(this SceneObject obj, int anAmount) { foreach (var e in Emitters(obj)) e.Emit(anAmount); }
    public static void PlayInChildren(this SceneObject obj) { foreach (var e in Emitters(obj)) e.Play(); }
    public static void StopInChildren(this SceneObject obj) { foreach (var e in Emitters(obj)) e.Stop(); }

    public static void SetAudioSourcesInChildren(this SceneObject aGameObject, bool aState)
    {
        var l = new List<SoundSource>();
        aGameObject.GetAllInChildren(l, true);
        foreach (var s in l) s.Enabled = aState;
    }

    /// <summary>True when the object's position projects in front of the active camera and inside the screen.</summary>
    public static bool IsInView(this SceneObject aGameObject)
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        var p = cam.WorldToScreen(aGameObject.Position);
        // Only the object's position counts, not its size. The edges are inside: on a screen 800
        // wide, X = 800 passes and 801 fails.
        return p.Z > 0 && p.X >= 0 && p.X <= Screen.Width && p.Y >= 0 && p.Y <= Screen.Height;
    }

    /// <summary>
    /// Hands out the same emptied list on each call of a thread, so two uses must not overlap.
    /// </summary>
    internal static List<SceneObject> Scratch() { var l = pObjects ??= new List<SceneObject>(); l.Clear(); return l; }
}
