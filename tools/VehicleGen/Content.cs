/*
 * Holds the tables of vehicle materials and particle effects and turns single entries into JSON
 * bytes. Generator joins Paints and Effects with the matching tables in Units and passes each
 * entry to MaterialBytes or EffectBytes, while Skidmarks and ObjectPhysics supply one file each.
 * The methods that write share one path: open a JsonOut, write one root object, close it, then
 * take the bytes before the JsonOut is disposed. Nothing here touches the disk.
 */
namespace Ironclad.Tools.VehicleGen;

/// <summary>The cars' paints and parts, the damage and drift effects, and the physics surface of wreck debris.</summary>
public static class Content
{
    /// <summary>
    /// Name becomes part of the material's file name, and the parts in Units refer to it as
    /// "Vehicles/" plus that name, so a rename must reach both. Colour channels run from 0 to 1.
    /// </summary>
    public sealed record Paint(string Name, double R, double G, double B, double A = 1, string Shader = "lit", double Glow = 0, string? Texture = null);

    /// <summary>
    /// Generator builds one path from each name, so names must stay unique across this table and
    /// Units.Paints; a repeat would give two files the same path.
    /// </summary>
    public static readonly Paint[] Paints =
    [
        new("SedanBlue", 0.16, 0.3, 0.62),
        new("HatchGreen", 0.3, 0.58, 0.3),
        new("TaxiYellow", 0.96, 0.78, 0.1),
        new("PoliceWhite", 0.92, 0.93, 0.95),
        new("PoliceBlack", 0.08, 0.09, 0.12),
        new("SportsRed", 0.82, 0.06, 0.06),
        new("VanWhite", 0.86, 0.86, 0.84),
        new("DeliveryBrown", 0.5, 0.33, 0.17),
        new("TruckBlue", 0.14, 0.22, 0.45),
        new("TruckGreen", 0.16, 0.42, 0.28),
        new("TankerCab", 0.7, 0.12, 0.1),
        new("BusTeal", 0.1, 0.5, 0.55),
        new("SchoolBusOrange", 0.98, 0.62, 0.05),
        new("ArmyOlive", 0.3, 0.34, 0.18),
        new("LimoBlack", 0.05, 0.05, 0.06),
        new("SwatNavy", 0.1, 0.13, 0.24),
        new("VanGrey", 0.52, 0.54, 0.56),
        new("DarkMetal", 0.16, 0.16, 0.17),
        new("Chrome", 0.78, 0.8, 0.83),
        new("Hub", 0.55, 0.56, 0.58),
        new("Tyre", 0.07, 0.07, 0.07),
        new("Glass", 0.16, 0.22, 0.3),
        new("Headlight", 1, 0.97, 0.82, Glow: 0.8),
        new("Taillight", 0.85, 0.05, 0.05, Glow: 0.6),
        new("TaxiSign", 1, 0.9, 0.3, Glow: 0.7),
        new("Checker", 0.06, 0.06, 0.06),
        new("BeaconRed", 1, 0.1, 0.1, Glow: 1),
        new("BeaconBlue", 0.15, 0.3, 1, Glow: 1),
        new("StripeWhite", 0.95, 0.95, 0.95),
        new("CargoWhite", 0.9, 0.9, 0.88),
        new("Wood", 0.55, 0.4, 0.24),
        new("Canvas", 0.55, 0.5, 0.34),
        new("TankSilver", 0.8, 0.82, 0.84),
        new("HazardRed", 0.85, 0.1, 0.08),
        new("HazardOrange", 1, 0.5, 0.0, Glow: 0.3),
    ];

    public static byte[] MaterialBytes(Paint p)
    {
        using var o = new JsonOut();
        o.W.WriteStartObject();
        o.W.WriteString("shader", p.Shader);
        o.Vector("color", p.R, p.G, p.B, p.A);
        // The emissive colour is the paint times Glow, with alpha held at 1: Headlight (1, 0.97,
        // 0.82) at 0.8 gives (0.8, 0.776, 0.656). A Glow of zero leaves the key out.
        if (p.Glow > 0) o.Vector("emissive", p.R * p.Glow, p.G * p.Glow, p.B * p.Glow, 1);
        if (p.Texture != null) o.W.WriteString("texture", p.Texture);
        o.W.WriteEndObject();
        return o.ToBytes();
    }

    /// <summary>Tyre marks: black and see-through.</summary>
    public static readonly Paint Skidmarks = new("Skidmarks", 0.02, 0.02, 0.02, 0.55, "transparent");

    public static byte[] ObjectPhysics()
    {
        using var o = new JsonOut();
        o.W.WriteStartObject();
        o.Number("dynamicFriction", 0.6);
        o.Number("staticFriction", 0.6);
        o.Number("bounciness", 0.15);
        o.W.WriteEndObject();
        return o.ToBytes();
    }

    /// <summary>
    /// Lifetime, Speed and Size each hold a low and a high value; Start and End are RGBA, and the
    /// tables end on alpha 0 so that particles fade out. Max leaves room above Rate times the
    /// longest Lifetime: Smoke needs about 14 × 2.4 = 34 of its 60.
    /// </summary>
    public sealed record Emitter(string Name, double Rate, double[] Lifetime, double[] Speed, double[] Size, double[] Start, double[] End,
        double Radius, double Gravity, bool Additive, int Max, double[]? Position = null);

    /// <summary>The effect templates: the smoke of a damaged vehicle, its fire, and the drift smoke behind each wheel.</summary>
    public static (string File, string Name, Emitter[] Emitters)[] Effects =>
    [
        ("VehicleSmoke_prefab", "VehicleSmoke_prefab",
        [
            new("Smoke", 14, [1.4, 2.4], [0.6, 1.4], [0.5, 1.1], [0.2, 0.2, 0.2, 0.75], [0.35, 0.35, 0.35, 0], 0.3, -0.25, false, 60),
        ]),
        ("VehicleFire_prefab", "VehicleFire_prefab",
        [
            new("Flames", 40, [0.35, 0.7], [1.2, 2.6], [0.35, 0.75], [1, 0.75, 0.2, 1], [0.9, 0.2, 0.05, 0], 0.45, -0.4, true, 80),
            new("FireSmoke", 10, [1.5, 2.5], [1.5, 2.5], [0.7, 1.4], [0.1, 0.1, 0.1, 0.7], [0.25, 0.25, 0.25, 0], 0.4, -0.3, false, 40, [0, 0.6, 0]),
        ]),
        ("CarDriftSmoke_Prefab", "CarDriftSmoke_Prefab",
        [
            new("DriftSmoke", 24, [0.5, 1.0], [0.3, 1.0], [0.3, 0.8], [0.85, 0.85, 0.85, 0.5], [0.9, 0.9, 0.9, 0], 0.2, -0.05, false, 40),
        ]),
    ];

    /// <summary>
    /// Gives each emitter its own child object with one ParticleEmitter component, so a template
    /// can layer several: VehicleFire_prefab yields Flames and FireSmoke side by side.
    /// </summary>
    public static byte[] EffectBytes(string aName, Emitter[] anEmitters)
    {
        using var o = new JsonOut();
        // Both w and o write to the same document, so call order matters: a Vector or Number lands
        // in whichever object w opened last.
        var w = o.W;
        w.WriteStartObject();
        w.WriteString("name", aName);
        w.WriteStartArray("children");
        foreach (var e in anEmitters)
        {
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            // FireSmoke uses this to start 0.6 above the flames; without a position the key is
            // left out.
            if (e.Position != null) o.Vector("position", e.Position);
            w.WriteStartArray("components");
            w.WriteStartObject();
            w.WriteString("type", "ParticleEmitter");
            w.WriteStartObject("settings");
            w.WriteBoolean("looping", true);
            w.WriteBoolean("playOnStart", true);
            w.WriteBoolean("worldSpace", true);
            o.Number("rate", e.Rate);
            o.Number("duration", 1);
            o.Vector("lifetime", e.Lifetime);
            o.Vector("speed", e.Speed);
            o.Vector("size", e.Size);
            o.Vector("startColor", e.Start);
            o.Vector("endColor", e.End);
            w.WriteString("shape", "Sphere");
            o.Number("shapeRadius", e.Radius);
            o.Number("gravityFactor", e.Gravity);
            w.WriteBoolean("additive", e.Additive);
            w.WriteNumber("maxParticles", e.Max);
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
        return o.ToBytes();
    }
}
