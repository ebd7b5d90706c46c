using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

public static class TransformExtensions
{
    /// <summary>Makes <paramref name="aParent"/> the parent and resets the local pose.</summary>
    public static void ResetToParent(this SceneObject t, SceneObject? aParent)
    {
        t.SetParent(aParent, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }
}
