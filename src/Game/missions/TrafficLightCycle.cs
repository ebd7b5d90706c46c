using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Runs every traffic light of the street: one lamp lit at a time, green, amber, then red while the crossing street has
/// its green and amber. Lights facing along one street share a phase; those of the crossing street run half a cycle
/// apart. Lamps switch only when their phase changes; a light that was shot down simply drops out.
/// </summary>
public class TrafficLightCycle : Component
{
    public TrafficLightData data = new();

    /// <summary>The lamps of one light: red, amber, green.</summary>
    sealed class Head
    {
        public Renderer? red, amber, green;
        public int axis;
    }

    readonly List<Head> pHeads = new();
    Material? pRedOn, pAmberOn, pGreenOn, pRedOff, pAmberOff, pGreenOff;
    float pTime;
    readonly int[] pPhase = { -1, -1 };

    /// <summary>Puts a cycle on <paramref name="aStreet"/> for every traffic light below it (once).</summary>
    public static TrafficLightCycle? Attach(SceneObject aStreet)
    {
        if (aStreet.Get<TrafficLightCycle>() is { } existing) return existing;
        var c = aStreet.Add<TrafficLightCycle>();
        if (Data.Shared != null && Data.Shared.TryGetValue("TrafficLights", out var section) && section.type == DicEntry.EntryType.DICT && section.d.ContainsKey("Default"))
            GenericFunctionsScript.ParseDictionaryToClass(Data.ReadD(section.d, "Default"), c.data);
        c.Collect(aStreet);
        return c;
    }

    void Collect(SceneObject aStreet)
    {
        var found = new List<Renderer>();
        aStreet.GetAllInChildren(found, true);
        foreach (var r in found)
        {
            var o = r.Object;
            bool red = o.Name == "StreetTrafficRed", amber = o.Name == "StreetTrafficAmber", green = o.Name == "StreetTrafficGreen";
            if (!red && !amber && !green) continue;
            var light = o.Parent;
            if (light == null) continue;
            var head = pHeads.Find(h => (h.red ?? h.amber ?? h.green)!.Object.Parent == light);
            if (head == null)
            {
                // lights that face along x and those that face along z belong to crossing streets
                float yaw = light.EulerAngles.Y;
                head = new Head { axis = ((int)MathF.Round(yaw / 90f) & 1) };
                pHeads.Add(head);
            }
            if (red) { head.red = r; pRedOn ??= r.Material; }
            if (amber) { head.amber = r; pAmberOn ??= r.Material; }
            if (green) { head.green = r; pGreenOn ??= r.Material; }
        }
        pRedOff = Dark(pRedOn);
        pAmberOff = Dark(pAmberOn);
        pGreenOff = Dark(pGreenOn);
    }

    Material? Dark(Material? aLit)
    {
        if (aLit == null) return null;
        var m = aLit.Copy();
        float k = Math.Clamp(data.dim, 0, 1);
        m.Color = new Color(aLit.Color.R * k, aLit.Color.G * k, aLit.Color.B * k, aLit.Color.A);
        m.Emissive = Color.Clear;
        return m;
    }

    /// <summary>0 green, 1 amber, 2 red, for a street whose cycle started <paramref name="aTime"/> seconds ago.</summary>
    public static int PhaseAt(float aTime, float aGreen, float aAmber)
    {
        float half = aGreen + aAmber;
        float cycle = 2 * half;
        if (cycle <= 0) return 2;
        float t = aTime % cycle;
        if (t < 0) t += cycle;
        return t < aGreen ? 0 : t < half ? 1 : 2;
    }

    /// <summary>The phase of the lights of one street now (axis 0 or 1).</summary>
    public int Phase(int anAxis) => PhaseAt(pTime + (anAxis == 1 ? data.green + data.amber : 0), data.green, data.amber);

    protected override void OnFrame()
    {
        pTime += Time.Delta;
        for (int axis = 0; axis < 2; axis++)
        {
            int phase = Phase(axis);
            if (phase == pPhase[axis]) continue;
            pPhase[axis] = phase;
            for (int i = 0; i < pHeads.Count; i++)
            {
                var h = pHeads[i];
                if (h.axis != axis) continue;
                Set(h.green, phase == 0 ? pGreenOn : pGreenOff);
                Set(h.amber, phase == 1 ? pAmberOn : pAmberOff);
                Set(h.red, phase == 2 ? pRedOn : pRedOff);
            }
        }
    }

    static void Set(Renderer? aLamp, Material? aMaterial)
    {
        if (aLamp != null && aMaterial != null && aLamp.Alive) aLamp.Material = aMaterial;
    }
}
