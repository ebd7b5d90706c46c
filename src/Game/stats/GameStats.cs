using System.Text.Json;

namespace Ironclad;

/// <summary>Blocks of the run statistics that game subsystems add ("hero", "missionState", "combat", …).</summary>
public static class GameStats
{
    static readonly List<(string Name, Action<Utf8JsonWriter> Write)> pBlocks = new();

    /// <summary>Adds (or replaces) a named block; the writer is positioned inside a new object.</summary>
    public static void Register(string name, Action<Utf8JsonWriter> write)
    {
        pBlocks.RemoveAll(b => b.Name == name);
        pBlocks.Add((name, write));
    }

    public static IReadOnlyList<(string Name, Action<Utf8JsonWriter> Write)> Blocks => pBlocks;
}
