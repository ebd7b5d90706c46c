namespace Ironclad.Platform;

/// <summary>A set of layers as bits; the game writes masks as numbers (0x6001, 0xEC01, …).</summary>
public readonly struct LayerMask(int bits)
{
    public int Bits { get; } = bits;
    public static LayerMask All => new(-1);
    public static LayerMask None => new(0);
    public static LayerMask Of(params int[] layers) { int b = 0; foreach (var l in layers) b |= 1 << l; return new LayerMask(b); }
    public bool Has(int layer) => layer >= 0 && layer < 32 && (Bits & (1 << layer)) != 0;
    public static implicit operator LayerMask(int bits) => new(bits);
    public static implicit operator LayerMask(uint bits) => new(unchecked((int)bits));
    public override string ToString() => "0x" + Bits.ToString("X");
}

/// <summary>Layer names and the 32×32 collision matrix.</summary>
public sealed class LayerTable
{
    readonly string[] pNames = new string[32];
    readonly uint[] pCollides = new uint[32];

    public LayerTable()
    {
        for (int i = 0; i < 32; i++) { pNames[i] = ""; pCollides[i] = uint.MaxValue; }
    }

    /// <summary>The game's layer table: 0 Default, 1 Decor, 2 IgnoreRaycast, 5 Interface, 8 Skybox, 9 Player, 10 Vantor,
    /// 11 Enemies, 12 PickUps, 13 Buildings, 14 Destructibles, 15 Vehicles, 16 Projectiles, 17 Units, 18 Map.</summary>
    public static LayerTable Default
    {
        get
        {
            var t = new LayerTable()
                .Name(0, "Default").Name(1, "Decor").Name(2, "IgnoreRaycast").Name(5, "Interface").Name(8, "Skybox")
                .Name(9, "Player").Name(10, "Vantor").Name(11, "Enemies").Name(12, "PickUps").Name(13, "Buildings")
                .Name(14, "Destructibles").Name(15, "Vehicles").Name(16, "Projectiles").Name(17, "Units").Name(18, "Map");
            // interface, sky and map never touch the world; projectiles fly by rays, not contacts
            foreach (int l in new[] { 5, 8, 18, 16 }) for (int o = 0; o < 32; o++) t.Ignore(l, o);
            // pickups are collected by distance; they rest on the ground only
            for (int o = 0; o < 32; o++) if (o != 0 && o != 13 && o != 14) t.Ignore(12, o);
            return t;
        }
    }

    public LayerTable Name(int number, string name) { pNames[number] = name; return this; }

    public LayerTable Ignore(int a, int b, bool ignore = true)
    {
        if (ignore) { pCollides[a] &= ~(1u << b); pCollides[b] &= ~(1u << a); }
        else { pCollides[a] |= 1u << b; pCollides[b] |= 1u << a; }
        return this;
    }

    public bool Collides(int a, int b) => (pCollides[a & 31] & (1u << (b & 31))) != 0;
    public uint CollisionMask(int layer) => pCollides[layer & 31];

    public int Number(string name)
    {
        for (int i = 0; i < 32; i++) if (pNames[i] == name) return i;
        return -1;
    }

    public string NameOf(int number) => number >= 0 && number < 32 ? pNames[number] : "";
}

/// <summary>Layer numbers by name for the running engine.</summary>
public static class Layers
{
    /// <summary>The number of the named layer, or -1 when no layer has that name.</summary>
    public static int Number(string name) => (Engine.Current?.Layers ?? LayerTable.Default).Number(name);
    public static string Name(int number) => (Engine.Current?.Layers ?? LayerTable.Default).NameOf(number);
}
