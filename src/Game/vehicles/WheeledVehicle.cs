using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A vehicle whose rigid body floats on one downward ray per wheel acting as spring and damper (the cars and the
/// tanks): finding and measuring the wheels, and the suspension step that places the wheel meshes.
/// </summary>
public abstract class WheeledVehicle : Vehicle
{
    /// <summary>At least one wheel ray touched something in the last physics step.</summary>
    public bool hovering;
    public List<SceneObject> wheelList = new();
    public List<float> wheelRadiusList = new();
    /// <summary>Per wheel: (x, radius, z), the rest point of its suspension ray in the vehicle's space.</summary>
    public List<Vector3> wheelLocalList = new();
    public List<float> wheelOffsetList = new();
    public bool[] wheelOnGroundArray = Array.Empty<bool>();
    public Vector3 bodyDownVector, bodyUpVector, centerCom, com;
    /// <summary>Seconds spent airborne, slow and tilted.</summary>
    public float upsideDownTimer;
    public Ray ray;
    public RayHit rayCastHit;

    /// <summary>What the wheel rays stand on.</summary>
    protected abstract LayerMask WheelMask { get; }

    /// <summary>Whether a wheel ray's hit counts as ground under the wheel (then the wheel mesh follows it).</summary>
    protected virtual bool IsWheelGround(in RayHit aHit) => true;

    /// <summary>
    /// Front left, front right, then back pairs 1 to <paramref name="aBackPairs"/> until a back-left wheel is
    /// missing, looked up under the model with <paramref name="aFind"/>.
    /// </summary>
    protected void FindWheels(Func<SceneObject?, string?, SceneObject?> aFind, int aBackPairs, string aKind)
    {
        wheelList.Clear();
        if (!vehicle.Exists()) return;
        string m = vehicleData.prefab;
        var lf = aFind(vehicle, m + "WheelLF");
        var rf = aFind(vehicle, m + "WheelRF");
        if (lf == null || rf == null) { Log.Error("[" + aKind + "] " + m + " has no front wheels."); return; }
        wheelList.Add(lf);
        wheelList.Add(rf);
        for (int k = 1; k <= aBackPairs; k++)
        {
            string kk = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var lb = aFind(vehicle, m + "WheelLB" + kk);
            if (lb == null) break;
            wheelList.Add(lb);
            var rb = aFind(vehicle, m + "WheelRB" + kk);
            if (rb != null) wheelList.Add(rb);
        }
    }

    /// <summary>Each wheel's radius and suspension rest point; <see cref="centerCom"/> is their mean.</summary>
    protected void MeasureWheels()
    {
        int n = wheelList.Count;
        centerCom = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var w = wheelList[i];
            float radius = RenderBounds(w).Extents.Y;
            var local = w.LocalPosition;
            wheelRadiusList.Add(radius);
            var rest = new Vector3(local.X, radius, local.Z);
            wheelLocalList.Add(rest);
            wheelOffsetList.Add(0);
            centerCom += rest;
        }
        if (n > 0) centerCom /= n;
        wheelOnGroundArray = new bool[n];
    }

    /// <summary>
    /// One physics step of the suspension: each wheel ray of length <paramref name="aHoverOffset"/> that touches
    /// something pushes the body up as a spring and damper; the wheel meshes follow the ground or hang at full
    /// travel. Sets <see cref="hovering"/>; returns the share of the wheels whose ray touched something.
    /// </summary>
    protected float Suspend(Body aBody, Quaternion aRotation, float aStrength, float aDamping, float aHoverOffset, float aMass)
    {
        int n = wheelList.Count;
        bodyUpVector = Vector3.Transform(Vector3.UnitY, aRotation);
        bodyDownVector = -bodyUpVector;
        hovering = false;
        float g = 0;
        var position = aBody.Position;
        var mask = WheelMask;
        for (int i = 0; i < n; i++)
        {
            var at = position + Vector3.Transform(wheelLocalList[i], aRotation);
            ray = new Ray(at, bodyDownVector);
            if (Physics.Raycast(at, bodyDownVector, out rayCastHit, aHoverOffset, mask))
            {
                float dist = rayCastHit.Distance;
                wheelOffsetList[i] = dist;
                float push = aStrength * (aHoverOffset - dist) + aDamping * Vector3.Dot(aBody.PointVelocity(at), bodyDownVector);
                aBody.AddForceAt(bodyUpVector * (push * aMass), at);
                hovering = true;
                g += 1f / n;
                if (IsWheelGround(rayCastHit))
                {
                    wheelOnGroundArray[i] = true;
                    wheelList[i].LocalPosition = wheelLocalList[i] + (dist - wheelRadiusList[i]) * -Vector3.UnitY;
                }
            }
            else
            {
                wheelOffsetList[i] = 0;
                wheelOnGroundArray[i] = false;
                wheelList[i].LocalPosition = wheelLocalList[i] + (aHoverOffset - wheelRadiusList[i]) * -Vector3.UnitY;
            }
        }
        return g;
    }
}
