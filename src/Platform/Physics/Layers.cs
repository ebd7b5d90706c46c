namespace Ironclad.Platform;

/// <summary>A set of layers as bits; the game writes masks as numbers (0x6001, 0xEC01, …).</summary>
public readonly struct LayerMask(int bits)
{
    /// <summary>One bit per layer number (bit 0 is layer 0).</summary>
    public int Bits { get; } = bits;
    /// <summary>Every layer.</summary>
    public static LayerMask All => new(-1);
    /// <summary>No layer.</summary>
    public static LayerMask None => new(0);
    /// <summary>A mask of the given layer numbers.</summary>
    public static LayerMask Of(params int[] layers) { int b = 0; foreach (var l in layers) b |= 1 << l; return new LayerMask(b); }
    /// <summary>True when the mask holds the layer (0..31).</summary>
    public bool Has(int layer) => layer >= 0 && layer < 32 && (Bits & (1 << layer)) != 0;
    /// <summary>A mask from its bits.</summary>
    public static implicit operator LayerMask(int bits) => new(bits);
    /// <summary>A mask from its bits written unsigned (0xFFFF0000 and such).</summary>
    public static implicit operator LayerMask(uint bits) => new(unchecked((int)bits));
    /// <summary>The bits in hexadecimal ("0x6001").</summary>
    public override string ToString() => "0x" + Bits.ToString("X");
}

/// <summary>Layer names and the 32×32 collision matrix.</summary>
public sealed class LayerTable
{
    readonly string[] pNames = new string[32];
    readonly uint[] pCollides = new uint[32];

    /// <summary>A table with no names in which every layer collides with every layer.</summary>
    public LayerTable()
    {
        for (int i = 0; i < 32; i++) { pNames[i] = ""; pCollides[i] = uint.MaxValue; }
    }

    /// <summary>The game's layer table: 0 Default, 1 Decor, 2 IgnoreRaycast, 5 Interface, 8 Skybox, 9 Player, 10 Vantor,
    /// 11 Enemies, 12 PickUps, 13 Buildings, 14 Destructibles, 15 Vehicles, 16 Projectiles, 17 Units, 18 Map, 19 Debris.</summary>
    public static LayerTable Default
    {
        get
        {
            var t = new LayerTable()
                .Name(0, "Default").Name(1, "Decor").Name(2, "IgnoreRaycast").Name(5, "Interface").Name(8, "Skybox")
                .Name(9, "Player").Name(10, "Vantor").Name(11, "Enemies").Name(12, "PickUps").Name(13, "Buildings")
                .Name(14, "Destructibles").Name(15, "Vehicles").Name(16, "Projectiles").Name(17, "Units").Name(18, "Map").Name(19, "Debris");
            // interface, sky and map never touch the world; projectiles fly by rays, not contacts
            foreach (int l in new[] { 5, 8, 18, 16 }) for (int o = 0; o < 32; o++) t.Ignore(l, o);
            // pickups are collected by distance; they rest on the ground only
            for (int o = 0; o < 32; o++) if (o != 0 && o != 13 && o != 14) t.Ignore(12, o);
            // wrecks and broken-off pieces rest on the ground and the buildings only
            for (int o = 0; o < 32; o++) if (o != 0 && o != 13) t.Ignore(19, o);
            return t;
        }
    }

    /// <summary>Names a layer (0..31); returns this table for chaining.</summary>
    public LayerTable Name(int number, string name) { pNames[number] = name; return this; }

    /// <summary>Makes two layers pass through each other (or collide again when <paramref name="ignore"/> is false); returns this table.</summary>
    public LayerTable Ignore(int a, int b, bool ignore = true)
    {
        if (ignore) { pCollides[a] &= ~(1u << b); pCollides[b] &= ~(1u << a); }
        else { pCollides[a] |= 1u << b; pCollides[b] |= 1u << a; }
        return this;
    }

    /// <summary>True when the two layers collide.</summary>
    public bool Collides(int a, int b) => (pCollides[a & 31] & (1u << (b & 31))) != 0;
    /// <summary>Bits of the layers that collide with this one.</summary>
    public uint CollisionMask(int layer) => pCollides[layer & 31];

    /// <summary>The number of the layer of that name, or -1.</summary>
    public int Number(string name)
    {
        for (int i = 0; i < 32; i++) if (pNames[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer ("" for an unnamed one or a number outside 0..31).</summary>
    public string NameOf(int number) => number >= 0 && number < 32 ? pNames[number] : "";
}

/// <summary>Layer numbers by name for the running engine.</summary>
public static class Layers
{
    /// <summary>The number of the named layer, or -1 when no layer has that name.</summary>
    public static int Number(string name) => (Engine.Current?.Layers ?? LayerTable.Default).Number(name);
    /// <summary>The name of the layer of that number ("" when it has none).</summary>
    public static string Name(int number) => (Engine.Current?.Layers ?? LayerTable.Default).NameOf(number);
}
