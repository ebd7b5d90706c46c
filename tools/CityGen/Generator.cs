/*
 * Runs the whole generation as one fixed sequence and returns paths with their bytes, while the
 * log gets the counts. The city layout comes first, then one shared Placement is filled step by
 * step, and only after that are scene nodes gathered and turned into bytes. Because the steps
 * share that Placement, their order affects the result even when the seed stays the same.
 */
using System.Globalization;

namespace Ironclad.Tools.CityGen;

/// <summary>Builds the city scene, the thirty mission groups, the world materials and textures from one seed, in memory.</summary>
public static class Generator
{
    public const ulong DefaultSeed = 20_250_917;

    /// <summary>Every output file; the counts of what was placed go to the log.</summary>
    public static List<GeneratedFile> Generate(ulong aSeed, TextWriter aLog)
    {
        // The constructor does the whole layout, so the buildings stand before anything is placed.
        // Each random step takes its own stream from the seed and a name, so an extra draw in one
        // step does not shift the numbers another draws.
        var city = new City(Rng.Stream(aSeed, "layout"));
        var placement = new Placement(city);

        // Fixed décor first, so nothing random lands on it.
        var menuObjects = Builders.MenuObjects(placement);
        var (outfitSigns, parkingSigns) = Builders.ShopSigns(placement);
        var parkedCars = Builders.ParkedCars(placement);
        placement.PlaceDistricts(Rng.Stream(aSeed, "districts"));
        placement.PlaceHiddenPackages(Rng.Stream(aSeed, "packages"));
        placement.PlaceStreet(Rng.Stream(aSeed, "street"));
        placement.PlaceGardenTrees(Rng.Stream(aSeed, "trees"));
        placement.PlaceMisc(Rng.Stream(aSeed, "misc"));

        var ground = Builders.Ground(city);
        // AddRange copies the list as it stands now, here and for street and misc below, so a
        // placement step moved after this point would be missing from the scene.
        ground.Children.AddRange(placement.Ground);
        var buildings = Builders.Buildings(city, Rng.Stream(aSeed, "details"), out int details);
        var street = new Node("Street").On("Destructibles");
        street.Children.AddRange(placement.Street);
        var misc = new Node("Misc").On("Destructibles");
        misc.Children.AddRange(placement.Misc);

        var roots = new List<Node>
        {
            ground,
            buildings,
            street,
            misc,
            new Node("VantorSpawnDefault") { Layer = "Default", Position = Campaign.HeroSpawn, Rotation = new V3(0, 90, 0) },
        };
        roots.AddRange(Builders.MenuMarkers());
        roots.Add(menuObjects);
        roots.Add(parkedCars);
        roots.Add(new Node("PlayerUnits").On("Default"));
        roots.Add(outfitSigns);
        roots.Add(parkingSigns);
        roots.Add(new Node("SunLight") { Layer = "Default", Position = new V3(0, 120, 0), Rotation = new V3(50, -30, 0) }
            .With(new DirectionalLight([1, 0.976, 0.855, 1], 0.55)));
        roots.Add(new Node("Skybox_Prefab") { Layer = "Skybox", Scale = new V3(-1, 1, 1) } // negative x turns the faces inward
            .With(new MeshRenderer(Mesh.Sphere(800, 16, 24), "World/Sky")));
        roots.Add(new Node("SkyboxCamera") { Layer = "Skybox", Position = new V3(0, 40, 0) }.With(new SkyCamera(40)));

        // Kept out of the roots because the missions go to a scene file of their own.
        var missions = Builders.Missions(placement);

        var files = new List<GeneratedFile>();
        byte[] cityBytes = Node.SceneBytes(roots);
        files.Add(new GeneratedFile("content/Scenes/City.json", cityBytes));
        files.Add(new GeneratedFile("content/Scenes/Missions.json", Node.SceneBytes([missions])));
        foreach (var m in Materials.All)
        {
            files.Add(new GeneratedFile("content/Materials/World/" + m.Name + "_Material.json", Materials.Bytes(m)));
        }
        // Counted inside the loop, so the textures are enumerated only once.
        int textureCount = 0;
        foreach (var (name, png) in Materials.Textures(aSeed))
        {
            files.Add(new GeneratedFile("content/Textures/World/" + name + "_Texture.png", png));
            textureCount++;
        }

        static string Count(int aValue) => aValue.ToString(CultureInfo.InvariantCulture);
        aLog.WriteLine("CityGen seed " + aSeed.ToString(CultureInfo.InvariantCulture));
        aLog.WriteLine("  Ground objects:   " + Count(ground.Count()));
        aLog.WriteLine("  Buildings:        " + Count(city.BuildingCount) + " (+" + Count(details) + " roof/window details)");
        aLog.WriteLine("  Street props:     " + Count(placement.Street.Count));
        aLog.WriteLine("  Misc props:       " + Count(placement.Misc.Count));
        foreach (var (kind, n) in placement.Counts)
        {
            aLog.WriteLine("    " + kind.PadRight(16) + Count(n));
        }
        // Count takes in the group node itself, so one is subtracted to leave only the objects
        // under it.
        aLog.WriteLine("  Menu objects:     " + Count(menuObjects.Count() - 1));
        aLog.WriteLine("  Mission groups:   " + Count(missions.Children.Count));
        // The missions are not in this sum, as it runs over the city's roots only. The size is an
        // integer division that drops the remainder: 2047 bytes would show as 1 KiB.
        aLog.WriteLine("  Scene objects:    " + Count(roots.Sum(r => r.Count())) + " in City.json (" + Count(cityBytes.Length / 1024) + " KiB)");
        aLog.WriteLine("  Materials:        " + Count(Materials.All.Count) + ", textures: " + Count(textureCount));
        return files;
    }
}
