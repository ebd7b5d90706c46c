/*
 * Builds the whole city from one seed and writes it below the given root as two scene files, a set
 * of material files and PNG textures. Arguments are checked first, then the layout feeds a single
 * Placement object that the décor, package, street and misc steps share and fill in turn. The
 * finished nodes are gathered under a list of scene roots, serialised and written, and a summary
 * goes to the console. The exit code is 0 on success and 2 for bad arguments.
 */
using System.Globalization;
using Ironclad.Tools.CityGen;

// Generates the city scene, the thirty mission groups, the world materials and textures from one seed.
// Usage: dotnet run --project tools/CityGen -c Release -- <repo-root> [--seed N]

if (args.Length < 1 || !Directory.Exists(Path.Combine(args[0], "content")))
{
    Console.Error.WriteLine("usage: CityGen <repo-root> [--seed N]   (the root must contain content/)");
    return 2;
}
string root = Path.GetFullPath(args[0]);
ulong seed = 20_250_917;
for (int i = 1; i < args.Length; i++)
{
    // NumberStyles.None accepts digits only, so a sign or a space is rejected. A trailing --seed
    // without a value fails the length test and is reported as an unknown argument. If the option
    // is repeated, the last value wins.
    if (args[i] == "--seed" && i + 1 < args.Length && ulong.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out ulong s))
    {
        seed = s;
        // Steps over the value just read, which would otherwise be rejected as an unknown argument
        // on the next pass.
        i++;
    }
    else
    {
        Console.Error.WriteLine("CityGen: unknown argument \"" + args[i] + "\"");
        return 2;
    }
}

// Each random stage asks for a stream under its own label, so keep the labels stable if a seed is
// to go on giving the same city.
var city = new City(Rng.Stream(seed, "layout"));
var placement = new Placement(city);

// Fixed décor first, so nothing random lands on it.
var menuObjects = Builders.MenuObjects(placement);
var (outfitSigns, parkingSigns) = Builders.ShopSigns(placement);
placement.PlaceHiddenPackages(Rng.Stream(seed, "packages"));
placement.PlaceStreet(Rng.Stream(seed, "street"));
placement.PlaceMisc(Rng.Stream(seed, "misc"));

var ground = Builders.Ground(city);
var buildings = Builders.Buildings(city, Rng.Stream(seed, "details"), out int details);
var street = new Node("Street").On("Destructibles");
// Has to run after the Place calls, because AddRange copies only the entries the list holds at
// this moment.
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
roots.Add(new Node("PlayerUnitsMain").On("Default"));
roots.Add(new Node("PlayerUnits").On("Default"));
roots.Add(outfitSigns);
roots.Add(parkingSigns);
roots.Add(new Node("SunLight") { Layer = "Default", Position = new V3(0, 120, 0), Rotation = new V3(50, -30, 0) }
    .With(new DirectionalLight([1, 0.976, 0.855, 1], 0.55)));
roots.Add(new Node("Skybox_Prefab") { Layer = "Skybox", Scale = new V3(-1, 1, 1) } // negative x turns the faces inward
    .With(new MeshRenderer(Mesh.Sphere(800, 16, 24), "World/Sky")));

// Kept out of roots: the missions are written as the only root of Missions.json and so are not
// part of the scene object total printed below.
var missions = Builders.Missions(placement);

string scenes = Path.Combine(root, "content", "Scenes");
string materials = Path.Combine(root, "content", "Materials", "World");
string textures = Path.Combine(root, "content", "Textures", "World");
Directory.CreateDirectory(scenes);
Directory.CreateDirectory(materials);
Directory.CreateDirectory(textures);

byte[] cityBytes = Node.SceneBytes(roots);
File.WriteAllBytes(Path.Combine(scenes, "City.json"), cityBytes);
File.WriteAllBytes(Path.Combine(scenes, "Missions.json"), Node.SceneBytes([missions]));
// Files with the same name are overwritten, but those left by a material that has since been
// renamed or removed stay on disk.
foreach (var m in Materials.All)
{
    File.WriteAllBytes(Path.Combine(materials, m.Name + "_Material.json"), Materials.Bytes(m));
}
int textureCount = 0;
foreach (var (name, png) in Materials.Textures(seed))
{
    File.WriteAllBytes(Path.Combine(textures, name + "_Texture.png"), png);
    textureCount++;
}

string Count(int aValue) => aValue.ToString(CultureInfo.InvariantCulture);
Console.WriteLine("CityGen seed " + seed.ToString(CultureInfo.InvariantCulture));
Console.WriteLine("  Ground objects:   " + Count(ground.Count()));
Console.WriteLine("  Buildings:        " + Count(city.BuildingCount) + " (+" + Count(details) + " roof/window details)");
Console.WriteLine("  Street props:     " + Count(placement.Street.Count));
Console.WriteLine("  Misc props:       " + Count(placement.Misc.Count));
foreach (var (kind, n) in placement.Counts)
{
    Console.WriteLine("    " + kind.PadRight(16) + Count(n));
}
// Leaves out the grouping node itself, which Count includes.
Console.WriteLine("  Menu objects:     " + Count(menuObjects.Count() - 1));
Console.WriteLine("  Mission groups:   " + Count(missions.Children.Count));
// The size uses integer division, so 2047 bytes are shown as 1 KiB.
Console.WriteLine("  Scene objects:    " + Count(roots.Sum(r => r.Count())) + " in City.json (" + Count(cityBytes.Length / 1024) + " KiB)");
Console.WriteLine("  Materials:        " + Count(Materials.All.Count) + ", textures: " + Count(textureCount));
return 0;
