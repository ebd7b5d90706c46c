using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The command record an input source fills and the body obeys; base of every input source.</summary>
public class CharacterInputController : Component
{
    public float verAxis = 0;
    public float horAxis = 0;
    public bool primaryFire = false;
    public bool secondaryFire = false;
    public bool powerOn = false;
    public bool use = false;
    public bool jump = false;
    public bool dive = false;
    public bool bulletTime = false;
    public bool nextPrimary = false;
    public bool previousPrimary = false;
    public HitData? hitData;
    public bool targetInSight = true;
    public bool verticallyInRange = false;
    public int selectedVehicle = 0;
    public bool buildVehicle = false;

    public void Initialize() => InitializeSpecific();

    public virtual void InitializeSpecific() { }

    /// <summary>The direction a computer-controlled weapon with its muzzle at <paramref name="aPosition"/> fires in.</summary>
    public virtual Vector3 GetBulletDirection(Vector3 aPosition) => Vector3.Zero;

    /// <summary>Clears the source's one-shot state.</summary>
    public virtual void Reset() { }
}
