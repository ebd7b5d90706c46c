using System.Numerics;
using System.Text.Json;

namespace Ironclad.Platform;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitShape
{
    /// <summary>From the emitter's origin in every direction.</summary>
    Point,
    /// <summary>From inside a sphere of <see cref="EmitterSettings.ShapeRadius"/>, outwards.</summary>
    Sphere,
    /// <summary>From a disc of <see cref="EmitterSettings.ShapeRadius"/>, within <see cref="EmitterSettings.ConeAngle"/> of forward (+Z).</summary>
    Cone,
    /// <summary>From inside a box of <see cref="EmitterSettings.BoxSize"/>, forward (+Z).</summary>
    Box,
}

/// <summary>How an emitter makes and moves its particles. Plain data: content sets it by field name.</summary>
public sealed class EmitterSettings
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration = 5;
    /// <summary>Start a new cycle when one ends (default on).</summary>
    public bool Looping = true;
    /// <summary>Start playing when the emitter is first simulated after being enabled (default on).</summary>
    public bool PlayOnStart = true;
    /// <summary>Particles keep their world position when the emitter moves (false: they ride along).</summary>
    public bool WorldSpace = true;
    /// <summary>Particles per second while playing and emitting.</summary>
    public float Rate = 10;
    /// <summary>(time into the cycle, count) pairs; content writes them as [time, count].</summary>
    public List<(float Time, int Count)> Bursts = new();
    /// <summary>Life of a new particle in seconds, picked evenly between min and max (default 1).</summary>
    public (float Min, float Max) Lifetime = (1, 1);
    /// <summary>Start speed of a new particle in metres per second, picked between min and max (default 5).</summary>
    public (float Min, float Max) Speed = (5, 5);
    /// <summary>Start size of a new particle in metres, picked between min and max (default 1).</summary>
    public (float Min, float Max) Size = (1, 1);
    /// <summary>Colour at birth (default white).</summary>
    public Color StartColor = Color.White;
    /// <summary>Colour at the end of life; the colour blends from start to end over the particle's life (default white).</summary>
    public Color EndColor = Color.White;
    /// <summary>Alpha multiplier over the normalised age 0..1.</summary>
    public Curve? AlphaOverLife;
    /// <summary>Size multiplier over the normalised age 0..1.</summary>
    public Curve? SizeOverLife;
    /// <summary>Fraction of the physics gravity applied to particles.</summary>
    public float GravityFactor;
    /// <summary>Velocity lost per second (0 = none).</summary>
    public float Drag;
    /// <summary>Where particles start and which way they fly (default a cone).</summary>
    public EmitShape Shape = EmitShape.Cone;
    /// <summary>Radius in metres of the sphere or cone's base disc particles start in (default 0: a point).</summary>
    public float ShapeRadius;
    /// <summary>Half angle of the cone in degrees.</summary>
    public float ConeAngle = 25;
    /// <summary>Size in metres of the box particles start in (default 1 × 1 × 1).</summary>
    public Vector3 BoxSize = Vector3.One;
    /// <summary>Name of the particle texture (under Textures/), or null for a soft round dot.</summary>
    public string? Texture;
    /// <summary>Added light (fire, flashes) rather than alpha-blended (smoke, dust).</summary>
    public bool Additive;
    /// <summary>Most particles alive at once; emission beyond it is dropped (default 1000).</summary>
    public int MaxParticles = 1000;

    static EmitterSettings()
    {
        CustomConverters.Register(typeof(ValueTuple<float, int>), ReadBurst);
    }

    static object ReadBurst(JsonElement v, string where)
    {
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2)
        {
            float t = JsonValues.Float(v[0], where);
            if (v[1].ValueKind == JsonValueKind.Number && v[1].TryGetInt32(out int n) && n >= 0) return (t, n);
        }
        else if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("time", out var te) && v.TryGetProperty("count", out var ce)
            && ce.ValueKind == JsonValueKind.Number && ce.TryGetInt32(out int n) && n >= 0)
            return (JsonValues.Float(te, where), n);
        throw new ContentException(where, "expected a burst [time, count] with a whole count of 0 or more");
    }

    /// <summary>Makes sure the burst converter is registered before content is read.</summary>
    internal static void EnsureRegistered() { }

    /// <summary>A copy with its own burst list.</summary>
    public EmitterSettings Copy()
    {
        var s = (EmitterSettings)MemberwiseClone();
        s.Bursts = new List<(float Time, int Count)>(Bursts);
        return s;
    }

    /// <summary>Particles alive at once when emission runs steadily, plus the largest burst (a first guess for buffer sizes).</summary>
    internal int SteadyCount()
    {
        int burst = 0;
        foreach (var b in Bursts) burst += b.Count;
        float n = Rate * MathF.Max(Lifetime.Min, Lifetime.Max) + burst;
        return (int)MathF.Min(MaxParticles, MathF.Ceiling(n * 1.25f) + 8);
    }
}

/// <summary>One live particle; positions are in world space or the emitter's local space (see <see cref="EmitterSettings.WorldSpace"/>).</summary>
public struct Particle
{
    /// <summary>Position in metres, world or emitter space (see <see cref="EmitterSettings.WorldSpace"/>).</summary>
    public Vector3 Position;
    /// <summary>Velocity in metres per second, in the same space as the position.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since birth.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    /// <summary>Size at birth in metres, before the size curve.</summary>
    public float StartSize;
}

/// <summary>
/// A CPU-simulated particle emitter. The render system moves its particles after the late frame, so counts and lifetimes
/// are the same in headless and windowed runs; a backend only draws them.
/// </summary>
public sealed class ParticleEmitter : Component
{
    EmitterSettings pSettings = new();
    Particle[]? pParticles;
    int pCount;
    bool pPlaying, pEmitting = true, pSeeded, pAutoPlay;
    bool? pLooping;
    float pTime;
    float pRateCarry;
    ulong pRng;
    internal int pViewIndex = -1;

    /// <summary>How the emitter makes and moves its particles; null is replaced by the defaults.</summary>
    public EmitterSettings Settings { get => pSettings; set => pSettings = value ?? new EmitterSettings(); }

    /// <summary>Whether the cycle repeats; starts as the settings say.</summary>
    public bool Looping { get => pLooping ?? pSettings.Looping; set => pLooping = value; }
    /// <summary>Emission on or off (the emitter keeps playing and its particles keep living).</summary>
    public bool Emitting { get => pEmitting; set => pEmitting = value; }
    /// <summary>Playing: the emission cycle runs (a cycle that does not loop ends after its duration).</summary>
    public bool IsPlaying => pPlaying || pAutoPlay && pSettings.PlayOnStart;
    /// <summary>Particles alive now.</summary>
    public int ParticleCount => pCount;
    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || pCount > 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => pTime;

    /// <summary>The live particles (read by backends).</summary>
    public ReadOnlySpan<Particle> Particles => pParticles == null ? default : new ReadOnlySpan<Particle>(pParticles, 0, pCount);

    /// <summary>Starts a new cycle; does nothing while already playing.</summary>
    public void Play()
    {
        pAutoPlay = false;
        if (pPlaying) return;
        pPlaying = true;
        pTime = 0;
        pRateCarry = 0;
    }

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop() { pPlaying = false; pAutoPlay = false; }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => pCount = 0;

    /// <summary>Sends out <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var rs = pObject != null ? RenderSystem.Of(pObject.Engine) : null;
        Spawn(count, rs);
    }

    /// <summary>Joins the render system, makes the particle buffer and arms play on start.</summary>
    protected internal override void OnEnable()
    {
        RenderSystem.Of(Object.Engine)?.AddEmitter(this);
        // PERF: the buffer is made when the emitter is first switched on (pooled effects: while their pool fills),
        // not at its first emission in play
        if (pParticles == null && pSettings.SteadyCount() > 0) Reserve(0, Math.Max(0, pSettings.MaxParticles));
        // decided at the first simulation, so settings given right after the emitter is added still count
        pAutoPlay = true;
    }

    /// <summary>Switched off (or its object deactivated): the particles vanish and the cycle stops.</summary>
    protected internal override void OnDisable()
    {
        RenderSystem.Of(Object.Engine)?.RemoveEmitter(this);
        pCount = 0;
        pPlaying = false;
        pAutoPlay = false;
    }
    /// <summary>Leaves the render system.</summary>
    protected internal override void OnDestroy() => RenderSystem.Of(Object.Engine)?.RemoveEmitter(this);

    /// <summary>The copy gets its own settings and no particles.</summary>
    protected internal override void OnCloned(Component original, CloneMap map)
    {
        pSettings = pSettings.Copy();
        pParticles = null; pCount = 0; pSeeded = false; pViewIndex = -1; pPlaying = false;
    }

    /// <summary>Ages and moves the particles, then emits this frame's share (called by the render system).</summary>
    internal void Simulate(float dt, RenderSystem? rs)
    {
        var s = pSettings;
        if (pAutoPlay)
        {
            pAutoPlay = false;
            if (s.PlayOnStart) { pPlaying = false; Play(); }
        }
        if (pCount > 0)
        {
            var g = Physics.Gravity * s.GravityFactor * dt;
            if (!s.WorldSpace && g != Vector3.Zero) g = Object.InverseTransformDirection(g);
            float keep = s.Drag > 0 ? MathF.Max(0, 1 - s.Drag * dt) : 1;
            var ps = pParticles!;
            for (int i = 0; i < pCount; i++)
            {
                ref var p = ref ps[i];
                p.Age += dt;
                if (p.Age >= p.Lifetime)
                {
                    // swap-remove; the moved particle is aged in this pass too
                    ps[i] = ps[--pCount];
                    i--;
                    continue;
                }
                p.Velocity = (p.Velocity + g) * keep;
                p.Position += p.Velocity * dt;
            }
        }
        if (!pPlaying || dt <= 0) return;

        float from = pTime, to = pTime + dt;
        float duration = MathF.Max(1e-4f, s.Duration);
        if (pEmitting)
        {
            pRateCarry += s.Rate * dt;
            int n = (int)pRateCarry;
            pRateCarry -= n;
            if (n > 0) Spawn(n, rs);
            EmitBursts(from, MathF.Min(to, duration), rs);
        }
        if (to >= duration)
        {
            if (Looping)
            {
                to -= duration;
                if (to >= duration) to %= duration;
                if (pEmitting) EmitBursts(0, to, rs);
            }
            else { pPlaying = false; to = duration; }
        }
        pTime = to;
    }

    void EmitBursts(float from, float to, RenderSystem? rs)
    {
        var bursts = pSettings.Bursts;
        for (int i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            // a burst at time t fires in the frame whose interval [from, to) of the cycle holds it
            float t = MathF.Max(0, b.Time);
            if (t >= from && t < to && b.Count > 0) Spawn(b.Count, rs);
        }
    }

    void Spawn(int n, RenderSystem? rs)
    {
        if (n <= 0 || pObject == null) return;
        var s = pSettings;
        int max = Math.Max(0, s.MaxParticles);
        if (rs != null) n = Math.Min(n, rs.ParticleBudgetLeft);
        n = Math.Min(n, max - pCount);
        if (n <= 0) return;
        Reserve(pCount + n, max);
        if (!pSeeded) { pRng = ((ulong)Rng.Next() << 32) | Rng.Next(); pSeeded = true; }
        var o = Object;
        bool world = s.WorldSpace;
        Matrix4x4 m = world ? o.LocalToWorld : default;
        var rot = world ? o.Rotation : Quaternion.Identity;
        var ps = pParticles!;
        for (int k = 0; k < n; k++)
        {
            ShapePoint(s, out var pos, out var dir);
            float speed = Range(s.Speed);
            ref var p = ref ps[pCount++];
            if (world) { p.Position = Vector3.Transform(pos, m); p.Velocity = Vector3.Transform(dir, rot) * speed; }
            else { p.Position = pos; p.Velocity = dir * speed; }
            p.Age = 0;
            p.Lifetime = MathF.Max(1e-4f, Range(s.Lifetime));
            p.StartSize = Range(s.Size);
        }
        if (rs != null) rs.pLiveParticles += n;
    }

    void Reserve(int need, int max)
    {
        if (pParticles != null && pParticles.Length >= need) return;
        // PERF: sized once from the settings' steady count; grows (doubling, capped) only when bursts or Emit ask for more
        int size = Math.Max(need, pParticles == null ? pSettings.SteadyCount() : pParticles.Length * 2);
        size = Math.Min(Math.Max(size, need), Math.Max(max, need));
        var a = new Particle[size];
        if (pParticles != null) Array.Copy(pParticles, a, pCount);
        pParticles = a;
    }

    void ShapePoint(EmitterSettings s, out Vector3 pos, out Vector3 dir)
    {
        switch (s.Shape)
        {
            case EmitShape.Sphere:
                dir = OnSphere();
                pos = dir * (s.ShapeRadius * MathF.Cbrt(Next01()));
                break;
            case EmitShape.Box:
                pos = new Vector3((Next01() - 0.5f) * s.BoxSize.X, (Next01() - 0.5f) * s.BoxSize.Y, (Next01() - 0.5f) * s.BoxSize.Z);
                dir = Vector3.UnitZ;
                break;
            case EmitShape.Cone:
            {
                float a = Next01() * MathF.Tau, r = MathF.Sqrt(Next01());
                pos = new Vector3(MathF.Cos(a) * r * s.ShapeRadius, MathF.Sin(a) * r * s.ShapeRadius, 0);
                // uniform over the spherical cap of the cone's half angle
                float cosMax = MathF.Cos(Math.Clamp(s.ConeAngle, 0, 180) * Mathx.Deg2Rad);
                float z = 1 - Next01() * (1 - cosMax);
                float sz = MathF.Sqrt(MathF.Max(0, 1 - z * z)), b = Next01() * MathF.Tau;
                dir = new Vector3(MathF.Cos(b) * sz, MathF.Sin(b) * sz, z);
                break;
            }
            default:
                pos = Vector3.Zero;
                dir = OnSphere();
                break;
        }
    }

    /// <summary>The particle's colour now: start to end colour over its life, alpha shaped by the curve.</summary>
    public Color ColorOf(in Particle p)
    {
        var s = pSettings;
        float t = p.Age / p.Lifetime;
        var c = Color.Lerp(s.StartColor, s.EndColor, t);
        if (s.AlphaOverLife != null) c.A *= s.AlphaOverLife.Evaluate(t);
        return c;
    }

    /// <summary>The particle's size now, shaped by the size curve.</summary>
    public float SizeOf(in Particle p)
    {
        var curve = pSettings.SizeOverLife;
        return curve == null ? p.StartSize : p.StartSize * curve.Evaluate(p.Age / p.Lifetime);
    }

    /// <summary>The particle's world position.</summary>
    public Vector3 WorldPosition(in Particle p) => pSettings.WorldSpace ? p.Position : Object.TransformPoint(p.Position);

    // the emitter's own generator, seeded once from the run's Rng so particles never shift the game's random sequence
    uint NextU()
    {
        ulong old = pRng;
        pRng = old * 6364136223846793005UL + 1442695040888963407UL;
        uint x = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return (x >> rot) | (x << (-rot & 31));
    }

    float Next01() => NextU() / (float)uint.MaxValue;

    float Range((float Min, float Max) r) => r.Min + (r.Max - r.Min) * Next01();

    Vector3 OnSphere()
    {
        float z = Next01() * 2 - 1, a = Next01() * MathF.Tau, s = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(MathF.Cos(a) * s, MathF.Sin(a) * s, z);
    }
}
