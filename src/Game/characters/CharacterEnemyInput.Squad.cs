using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Fighting as a squad, for enemies whose behaviour data asks for it: closing in, each enemy heads for its own spot
/// around the hero (fanned out by its place in the squad, so that some come at him from the sides), behind a low
/// prop when one stands near that spot, keeping apart from its squadmates on the way; once shooting, it moves to
/// another spot when a squadmate crowds it or stands in its line of fire. The states stay those of the machine:
/// walking to a spot is closing in, standing at it is attacking.
/// </summary>
public partial class CharacterEnemyInput
{
    /// <summary>The living enemies, in the order they joined.</summary>
    static readonly List<CharacterEnemyInput> sSquad = new();
    static int sJoined;
    // PERF: one buffer for the cover search
    static readonly List<Collider> sCover = new();
    /// <summary>Cover is the street props (not cars: a shot over a bonnet would hit the car).</summary>
    static readonly LayerMask sCoverLayers = LayerMask.Of(14);
    /// <summary>Fan of bearings by place in the squad: straight, then both flanks, then half way.</summary>
    static readonly float[] sFan = { 0f, 1f, -1f, 0.5f, -0.5f };

    static CharacterEnemyInput() => GameReset.Register("CharacterEnemyInput", () => { sSquad.Clear(); sJoined = 0; });

    int pSlot;
    bool pEngaged;
    float pBearing;
    Vector3 pSpot;
    float pSpotTimer;
    float pRepostCooldown;

    /// <summary>The spot the enemy heads for while closing in as a squad.</summary>
    public Vector3 squadSpot => pSpot;

    bool Squad => AIData.flankAngle > 0 || AIData.coverRadius > 0 || AIData.spacing > 0;

    void JoinSquad()
    {
        pSlot = sJoined++;
        pEngaged = false;
        if (!sSquad.Contains(this)) sSquad.Add(this);
    }

    protected override void OnDestroy()
    {
        sSquad.Remove(this);
        base.OnDestroy();
    }

    /// <summary>Closing in as a squad; false leaves the frame to the plain machine.</summary>
    bool SquadHome(float D, float DL)
    {
        if (!Squad || !targetData.target) return false;
        primaryFire = false;
        if (D > AIData.homeRadius) { state = States.IDLE; verAxis = 0; pEngaged = false; return true; }
        pSpotTimer -= Time.Delta;
        if (!pEngaged || pSpotTimer <= 0) ChooseSpot(!pEngaged);

        var me = Object.Position;
        var toSpot = Flat(pSpot - me);
        float left = toSpot.Length();
        if (DL <= AIData.attackRadius && (left <= 1.0f || pSpotTimer <= 0))
        {
            state = States.ATTACK;
            return true;
        }
        var dir = WayTo(left > 1e-4f ? pSpot : targetData.position);
        // along a wall the squadmates only ease apart, so that they do not push each other off it
        dir += Separation(me) * (avoidingObstacle ? 0.4f : 1f);
        RotateToPosition(me + Mathx.SafeNormalize(dir) * 5f);
        if (CheckFutureVerticalOffset(me)) verAxis = 1;
        else { state = States.IDLE; verAxis = 0; }
        return true;
    }

    /// <summary>While shooting: a squadmate too close or in the line of fire sends the enemy to another spot.</summary>
    bool SquadRepost()
    {
        if (AIData.spacing <= 0) return false;
        pRepostCooldown -= Time.Delta;
        if (pRepostCooldown > 0) return false;
        var me = Object.Position;
        var hero = targetData.position;
        for (int i = 0; i < sSquad.Count; i++)
        {
            var o = sSquad[i];
            if (o == this || !o.Alive) continue;
            var p = o.Object.Position;
            bool crowded = Vector3.DistanceSquared(Flat(p), Flat(me)) < AIData.spacing * AIData.spacing;
            if (!crowded && !InLineOfFire(me, hero, p)) continue;
            // step round the hero, away from the one in the way
            float side = Vector3.Cross(Flat(hero - me), Flat(p - me)).Y > 0 ? -1 : 1;
            pBearing += side * MathF.Max(15f, AIData.flankAngle * 0.5f);
            ChooseSpot(false);
            pRepostCooldown = AIData.repostTime;
            state = States.HOME;
            verAxis = 1;
            primaryFire = false;
            return true;
        }
        return false;
    }

    /// <summary>A squadmate standing within a unit of the line from here to the hero, nearer to him.</summary>
    static bool InLineOfFire(Vector3 aFrom, Vector3 aHero, Vector3 aOther)
    {
        var a = Flat(aFrom); var b = Flat(aHero); var p = Flat(aOther);
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-4f) return false;
        float t = Vector3.Dot(p - a, ab) / len2;
        if (t <= 0.05f || t >= 0.95f) return false;
        return Vector3.DistanceSquared(a + ab * t, p) < 1f;
    }

    /// <summary>Picks the spot: on the enemy's bearing round the hero, behind cover when there is some near it.</summary>
    void ChooseSpot(bool aFirst)
    {
        var hero = targetData.position;
        if (aFirst)
        {
            var from = Flat(Object.Position - hero);
            float b = MathF.Atan2(from.Z, from.X) * (180f / MathF.PI);
            pBearing = b + AIData.flankAngle * sFan[pSlot % sFan.Length];
            pEngaged = true;
        }
        pSpotTimer = MathF.Max(0.5f, AIData.repostTime);
        float r = AIData.attackRadius * Math.Clamp(AIData.standDistance, 0.2f, 1f);
        float rad = pBearing * (MathF.PI / 180f);
        var spot = hero + new Vector3(MathF.Cos(rad), 0, MathF.Sin(rad)) * r;
        spot.Y = Object.Position.Y;
        pSpot = AIData.coverRadius > 0 ? CoverNear(spot, hero) : spot;
    }

    /// <summary>The far side, from the hero, of the nearest low prop around <paramref name="aSpot"/>, or the spot itself.</summary>
    Vector3 CoverNear(Vector3 aSpot, Vector3 aHero)
    {
        int n = Physics.OverlapSphere(aSpot, AIData.coverRadius, sCover, sCoverLayers);
        Vector3 best = aSpot;
        float bestD = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var b = sCover[i].Bounds;
            float foot = b.Extents.X > b.Extents.Z ? b.Extents.X : b.Extents.Z;
            if (b.Size.Y > AIData.coverHeight || foot > 3f) continue;
            var away = Flat(b.Center - aHero);
            float dist = away.Length();
            if (dist < 2f) continue;
            var spot = b.Center + away / dist * (foot + 0.7f);
            spot.Y = aSpot.Y;
            if (Vector3.Distance(Flat(spot), Flat(aHero)) > AIData.attackRadius) continue;
            float d = Vector3.DistanceSquared(spot, aSpot);
            if (d < bestD) { bestD = d; best = spot; }
        }
        sCover.Clear();
        return best;
    }

    /// <summary>A push away from squadmates nearer than the spacing, strongest when closest.</summary>
    Vector3 Separation(Vector3 aMe)
    {
        float s = AIData.spacing;
        if (s <= 0) return Vector3.Zero;
        var push = Vector3.Zero;
        for (int i = 0; i < sSquad.Count; i++)
        {
            var o = sSquad[i];
            if (o == this || !o.Alive) continue;
            var d = Flat(aMe - o.Object.Position);
            float l = d.Length();
            if (l >= s || l < 1e-4f) continue;
            push += d / l * ((s - l) / s) * 1.5f;
        }
        return push;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
