using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The run statistics of what the mission broke: props still standing, destructions by kind, collapses and debris.</summary>
public static class DestructionStats
{
    static int pAdded, pDestroyedTotal, pCollapsed, pCollapsing;
    // kinds in the order they were first destroyed (never hash order), with their counts
    static readonly List<string> pKinds = new();
    static readonly List<int> pCounts = new();

    public static void Register() => GameStats.Register("destruction", Write);

    public static void Reset()
    {
        pAdded = pDestroyedTotal = pCollapsed = pCollapsing = 0;
        pKinds.Clear();
        pCounts.Clear();
        Register();
    }

    internal static void Added() => pAdded++;

    internal static void Destroyed(string aType)
    {
        pDestroyedTotal++;
        int i = pKinds.IndexOf(aType);
        if (i < 0) { pKinds.Add(aType); pCounts.Add(1); }
        else pCounts[i]++;
    }

    internal static void CollapseStarted() => pCollapsing++;

    internal static void CollapseEnded()
    {
        pCollapsing = Math.Max(0, pCollapsing - 1);
        pCollapsed++;
    }

    /// <summary>Buildings sinking now.</summary>
    public static int Collapsing => pCollapsing;
    public static int BuildingsCollapsed => pCollapsed;

    /// <summary>How many of this kind were destroyed in the mission.</summary>
    public static int DestroyedOf(string aType)
    {
        int i = pKinds.IndexOf(aType);
        return i < 0 ? 0 : pCounts[i];
    }

    /// <summary>Broken props that are still in the level as bodies.</summary>
    public static int DebrisBodies()
    {
        var holder = DestructibleManager.debrisHolder;
        if (!holder.Exists()) return 0;
        int n = 0;
        var kids = holder!.Children;
        for (int k = 0; k < kids.Count; k++) if (kids[k].Alive && kids[k].Get<Body>() != null) n++;
        return n;
    }

    static void Write(Utf8JsonWriter w)
    {
        w.WriteNumber("destructiblesAlive", Math.Max(0, pAdded - pDestroyedTotal));
        w.WriteStartObject("destroyed");
        for (int k = 0; k < pKinds.Count; k++) w.WriteNumber(pKinds[k], pCounts[k]);
        w.WriteEndObject();
        w.WriteNumber("buildingsCollapsed", pCollapsed);
        w.WriteNumber("debrisBodies", DebrisBodies());
    }
}
