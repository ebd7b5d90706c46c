/*
 * Gathers every output as a path and its bytes, so nothing reaches the disk until the caller
 * writes the returned list. Templates come first, then materials, the track texture, the physics
 * surface and effects.
 */
namespace Ironclad.Tools.VehicleGen;

/// <summary>Draws every car into its template and writes the vehicles' materials and effects, in memory.</summary>
public static class Generator
{
    public static List<GeneratedFile> Generate()
    {
        var files = new List<GeneratedFile>();
        foreach (var car in Cars.All)
        {
            // Each template needs its own JsonOut to be a separate document, and ToBytes must run
            // before the iteration ends and disposes it.
            using var o = new JsonOut();
            Cars.Build(car).Write(o);
            files.Add(new GeneratedFile("content/Prefabs/Vehicles/" + car.Key + "_Prefab.json", o.ToBytes()));
        }
        foreach (var (key, root) in Units.All())
        {
            using var o = new JsonOut();
            root.Write(o);
            files.Add(new GeneratedFile("content/Prefabs/Vehicles/" + key + "_Prefab.json", o.ToBytes()));
        }
        foreach (var p in Content.Paints.Concat(Units.Paints))
            files.Add(new GeneratedFile("content/Materials/Vehicles/" + p.Name + "_Material.json", Content.MaterialBytes(p)));
        // The track paints in Units name this texture as "Vehicles/Track", so the path and those
        // paints must change together.
        files.Add(new GeneratedFile("content/Textures/Vehicles/Track_Texture.png", Units.TrackTexture()));
        files.Add(new GeneratedFile("content/Materials/Effects/Skidmarks_Material.json", Content.MaterialBytes(Content.Skidmarks)));
        files.Add(new GeneratedFile("content/PhysicMaterials/ObjectPhysics_Material.json", Content.ObjectPhysics()));
        foreach (var (file, name, emitters) in Content.Effects.Concat(Units.Effects))
            files.Add(new GeneratedFile("content/Prefabs/Effects/" + file + ".json", Content.EffectBytes(name, emitters)));
        return files;
    }
}
