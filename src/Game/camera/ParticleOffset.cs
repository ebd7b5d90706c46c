using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>Nudges its particle object up by a hair on its first frame, then removes itself.</summary>
public class ParticleOffset : Component
{
    protected override void OnFrame()
    {
        Object.LocalPosition += new Vector3(0, 0.0001f, 0);
        DestroyNow();
    }
}
