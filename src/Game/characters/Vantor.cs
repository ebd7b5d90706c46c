/*
 * Holds the hero's state and builds it once in InitializeSpecific: input, weapon slots, starting
 * weapon, explosive and power, spine and smoke effects. After that OnFrame drives everything from
 * the controller. The slots in weapons run parallel to the names in availableWeapons, and weapon
 * is the one in hand, so a switch must change weapon and currentWeapon together. Weapons,
 * explosives and powers are created by class name, with the plain base class standing in when no
 * fitting class is found.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The hero the player controls: the common body plus the arsenal (one weapon slot per weapon kind, an
/// explosive, a power and gadgets), the aim ray from the camera, the bullet-time meter, damage, death, the
/// return to the spawn point after a fall, and skins.
/// </summary>
public partial class Vantor : Character
{
    public CharacterVehicleData vehicleData = new();
    public int amountOfWeapons = 1;
    /// <summary>
    /// A slot without a weapon holds a plain Weapon of type "None", never null, so the searches can
    /// read its type unchecked.
    /// </summary>
    public Weapon[] weapons = Array.Empty<Weapon>();
    public Weapon weapon = new();
    public Explosive explosive = new();
    public Power power = new();
    public List<Gadget> gadgets = new();
    public WeaponManager.WEAPONS currentWeapon;
    public List<string> availableWeapons = new();
    public ExplosiveManager.EXPLOSIVES currentExplosive;
    /// <summary>
    /// OnFrame compares this with currentExplosive and rebuilds the explosive when they differ;
    /// setting currentExplosive is enough to switch.
    /// </summary>
    public ExplosiveManager.EXPLOSIVES previousExplosive;
    public PowerManager.POWERS currentPower;
    public PowerManager.POWERS previousPower;
    public bool isInBulletTime = false;
    public SceneObject? cameraObject;
    public CameraScript? cameraScript;
    public SceneObject? spine;
    public Quaternion spineSourceRotation = Quaternion.Identity;
    public SceneObject? jumpSmoke;
    public SceneObject? landSmoke;

    SceneObject? pBody;

    const float pFallOutHeight = -25;
    /// <summary>
    /// OnFrame clamps the chosen kind to 0 up to this count less one, which relies on the enum's
    /// values running from 0 without gaps.
    /// </summary>
    static readonly int pExplosiveKinds = Enum.GetValues<ExplosiveManager.EXPLOSIVES>().Length;
    static readonly int pPowerKinds = Enum.GetValues<PowerManager.POWERS>().Length;

    public override void InitializeSpecific()
    {
        pBody = Object;
        vehicleData = new CharacterVehicleData();
        cameraObject = CameraManager.activeCamera;
        cameraScript = CameraManager.activeCameraScript;

        Object.SetLayerRecursively(Layers.Number("Vantor"));

        var inputType = GenericFunctionsScript.GetType("CharacterUserInput") ?? typeof(CharacterUserInput);
        controller = (CharacterInputController)Object.Add(inputType);
        controller.Initialize();
        // Input stays off until OnFrame turns it on according to allowInput.
        controller.Enabled = false;

        availableWeapons = new List<string>(WeaponManager.availableWeapons);
        // An empty list means the manager has no names yet; the fallback below reads entry 0, so
        // the list must be filled first.
        if (availableWeapons.Count == 0)
        {
            WeaponManager.Initialize();
            availableWeapons.AddRange(WeaponManager.availableWeapons);
        }
        weapons = new Weapon[availableWeapons.Count];
        for (int i = 0; i < weapons.Length; i++) weapons[i] = new Weapon();

        // TryParse also accepts numbers such as "999", so IsDefined is needed to turn away values
        // that name no weapon.
        if (!Enum.TryParse(characterData.weapon, false, out currentWeapon) || !Enum.IsDefined(currentWeapon))
        {
            currentWeapon = Enum.Parse<WeaponManager.WEAPONS>(availableWeapons[0]);
            Log.Warning("[Vantor] Unknown starting weapon \"" + characterData.weapon + "\"; taking " + currentWeapon + ".");
        }
        weapon = CreateWeapon(currentWeapon);
        // A weapon without a slot of its own gives -1 and goes into slot 0.
        weapons[Math.Max(0, SlotOf(currentWeapon))] = weapon;

        currentExplosive = ParseMember(characterData.explosive, ExplosiveManager.EXPLOSIVES.Grenade);
        explosive = CreateExplosive(currentExplosive);
        previousExplosive = currentExplosive;

        gadgets = new List<Gadget>();

        currentPower = ParseMember(characterData.power, PowerManager.POWERS.None);
        power = CreatePower(currentPower);
        previousPower = currentPower;

        spine = GenericFunctionsScript.FindChild(Object, type + " Spine1");
        if (spine != null) spineSourceRotation = spine.Rotation;
        else Log.Warning("[Vantor] No bone \"" + type + " Spine1\"; the upper body does not follow the camera.");

        // Relocate repeats this quarter turn after restoring the spawn rotation; change both
        // together.
        Object.Rotate(Vector3.UnitY, -90, Space.World);

        jumpSmoke = Loader.LoadGameObject("Effects/JumpSmoke_Prefab");
        if (jumpSmoke != null)
        {
            jumpSmoke.SetParent(Object, false);
            jumpSmoke.LocalPosition = Vector3.Zero;
        }
        landSmoke = Loader.LoadGameObject("Effects/LandSmoke_Prefab");
        // Kept off the hero so the smoke stays where he landed; OnFrame moves it there on each
        // landing.
        landSmoke?.SetParent(Scenes.Find("Effects") ?? new SceneObject("Effects"), false);

        Scripts.vantor = this;
        GameStats.Register("hero", WriteStats);
    }

    /// <summary>
    /// Matching is case-sensitive: "Grenade" parses, while "grenade" gives the fallback, as does an
    /// undefined number.
    /// </summary>
    static T ParseMember<T>(string aName, T aFallback) where T : struct, Enum =>
        Enum.TryParse<T>(aName, false, out var v) && Enum.IsDefined(v) ? v : aFallback;

    Explosive CreateExplosive(ExplosiveManager.EXPLOSIVES aKind)
    {
        // The kind Grenade looks for a class named ExplosiveGrenade.
        var t = GenericFunctionsScript.GetType("Explosive" + aKind);
        var e = t != null && typeof(Explosive).IsAssignableFrom(t) ? (Explosive)Activator.CreateInstance(t)! : new Explosive();
        e.Initialize(Object);
        return e;
    }

    Power CreatePower(PowerManager.POWERS aKind)
    {
        var t = GenericFunctionsScript.GetType("Power" + aKind);
        var p = t != null && typeof(Power).IsAssignableFrom(t) ? (Power)Activator.CreateInstance(t)! : new Power();
        p.Initialize(Object);
        return p;
    }
}
