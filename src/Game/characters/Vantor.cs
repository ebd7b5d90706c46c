/*
 * Runs the player's hero from set-up to death. InitializeSpecific has to come first: it builds the
 * input controller, weapon, explosive and power, then publishes the hero in Scripts.vantor, where
 * gadget checks, the jet pack and the statistics find him. OnFrame passes the controller's state
 * to motor and animator, drives the arsenal with hitData and then refreshes hitData through
 * UpdateAim. availableWeapons and weapons run in parallel, so one index gives both a kind's name
 * and its object. A fatal hit leads either to Respawn or to Kill, which strips the control
 * components, leaves a physics body and fails the mission.
 */
using System.Globalization;
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The hero the player controls: the common body plus the arsenal (one weapon slot per weapon kind, an
/// explosive, a power and gadgets), the aim ray from the camera, the bullet-time meter, damage, death, the
/// return to the spawn point after a fall, and skins.
/// </summary>
public class Vantor : Character
{
    public CharacterVehicleData vehicleData = new();
    public int amountOfWeapons = 1;
    /// <summary>
    /// Matched by index to availableWeapons. An empty slot holds a plain Weapon instead of null,
    /// because the searches read type and initialized without a null check; they treat the type
    /// "None" as empty.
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
    /// The kind that explosive was built for. Code that wants another explosive only assigns
    /// currentExplosive; OnFrame sees the difference and rebuilds. previousPower plays the same
    /// part for power.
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
    /// <summary>
    /// Null until the first successful ChangeSkin, then the hero's private copy of the body
    /// material.
    /// </summary>
    Material? pSkinMaterial;

    const float pFallOutHeight = -25;
    static readonly int pExplosiveKinds = Enum.GetValues<ExplosiveManager.EXPLOSIVES>().Length;
    static readonly int pPowerKinds = Enum.GetValues<PowerManager.POWERS>().Length;

    // PERF: an animation event's sound name resolves once to its full names ("Characters/Vantor/Footstep1" …)
    static readonly Dictionary<string, string[]> pSoundNames = new(StringComparer.Ordinal);
    static readonly string[] pHitStates = { "Hit1", "Hit2", "Hit3", "Hit4" };
    static readonly string[] pHitSounds = { "Characters/Vantor/VantorHit1", "Characters/Vantor/VantorHit2", "Characters/Vantor/VantorHit3", "Characters/Vantor/VantorHit4" };

    // ------------------------------------------------------------------ set-up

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
        controller.Enabled = false;

        // Copied into a list of the hero's own. When the manager's list is still empty, the
        // manager is initialized and its names are added to the copy, since the slots below are
        // sized from it.
        availableWeapons = new List<string>(WeaponManager.availableWeapons);
        if (availableWeapons.Count == 0)
        {
            WeaponManager.Initialize();
            availableWeapons.AddRange(WeaponManager.availableWeapons);
        }
        weapons = new Weapon[availableWeapons.Count];
        for (int i = 0; i < weapons.Length; i++) weapons[i] = new Weapon();

        // TryParse also accepts numbers as text, so "99" would parse to a kind that does not
        // exist; IsDefined turns it down. The match is case-sensitive, and a failure falls back to
        // the first available weapon.
        if (!Enum.TryParse(characterData.weapon, false, out currentWeapon) || !Enum.IsDefined(currentWeapon))
        {
            currentWeapon = Enum.Parse<WeaponManager.WEAPONS>(availableWeapons[0]);
            Log.Warning("[Vantor] Unknown starting weapon \"" + characterData.weapon + "\"; taking " + currentWeapon + ".");
        }
        weapon = CreateWeapon(currentWeapon);
        // SlotOf gives -1 for a kind that is not in the list, and Math.Max then puts the weapon in
        // slot 0 instead of indexing out of range.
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

        // Relocate repeats this quarter turn after restoring the spawn rotation, so the two must
        // change together.
        Object.Rotate(Vector3.UnitY, -90, Space.World);

        jumpSmoke = Loader.LoadGameObject("Effects/JumpSmoke_Prefab");
        if (jumpSmoke != null)
        {
            jumpSmoke.SetParent(Object, false);
            jumpSmoke.LocalPosition = Vector3.Zero;
        }
        landSmoke = Loader.LoadGameObject("Effects/LandSmoke_Prefab");
        // Parented to the shared "Effects" object, not to the hero, so the smoke stays where he
        // landed while he moves on. OnFrame therefore has to place it before each play, which
        // jumpSmoke, as his child, does not need.
        landSmoke?.SetParent(Scenes.Find("Effects") ?? new SceneObject("Effects"), false);

        Scripts.vantor = this;
        GameStats.Register("hero", WriteStats);
    }

    /// <summary>
    /// Reads an exact member name and otherwise returns the fallback. For a power, "SlowMo" gives
    /// SlowMo, while "slowmo" (wrong case) and "7" (parses but is not defined) both give None.
    /// </summary>
    static T ParseMember<T>(string aName, T aFallback) where T : struct, Enum =>
        Enum.TryParse<T>(aName, false, out var v) && Enum.IsDefined(v) ? v : aFallback;

    /// <summary>The slot of a weapon kind, or -1 when the hero has none for it.</summary>
    public int SlotOf(WeaponManager.WEAPONS aWeapon) => availableWeapons.IndexOf(aWeapon.ToString());

    /// <summary>
    /// Looks for a class named exactly like the kind and creates it by reflection, so such a class
    /// needs a public parameterless constructor. A missing or unrelated class yields a plain
    /// Weapon, and the result is initialized in both cases.
    /// </summary>
    Weapon CreateWeapon(WeaponManager.WEAPONS aKind)
    {
        var t = GenericFunctionsScript.GetType(aKind.ToString());
        var w = t != null && typeof(Weapon).IsAssignableFrom(t) ? (Weapon)Activator.CreateInstance(t)! : new Weapon();
        w.Initialize(characterData, Object, animator);
        return w;
    }

    Explosive CreateExplosive(ExplosiveManager.EXPLOSIVES aKind)
    {
        // The class name is the kind with a prefix: Grenade looks for "ExplosiveGrenade".
        var t = GenericFunctionsScript.GetType("Explosive" + aKind);
        var e = t != null && typeof(Explosive).IsAssignableFrom(t) ? (Explosive)Activator.CreateInstance(t)! : new Explosive();
        e.Initialize(Object);
        return e;
    }

    Power CreatePower(PowerManager.POWERS aKind)
    {
        // SlowMo looks for "PowerSlowMo". A kind without such a class gets the base Power, whose
        // methods do nothing, so OnFrame can call Update without testing for a missing power.
        var t = GenericFunctionsScript.GetType("Power" + aKind);
        var p = t != null && typeof(Power).IsAssignableFrom(t) ? (Power)Activator.CreateInstance(t)! : new Power();
        p.Initialize(Object);
        return p;
    }

    // ------------------------------------------------------------------ each frame

    protected override void OnFrame()
    {
        var m = characterMotor;
        var c = controller;
        if (m == null || c == null) return;

        bool paused = Data.pause;
        // Pausing switches motor and input off and skips the rest of the frame, so the bullet-time
        // meter, weapons and fall check stand still as well. After the pause the controller comes
        // back only if allowInput is set.
        m.Enabled = !paused;
        c.Enabled = !paused;
        if (paused) return;
        c.Enabled = allowInput;

        m.InputJump = c.jump;
        bool grounded = m.Grounded;
        if (animator != null) animator.ApplyRootMotion = !grounded;

        if (grounded && c.jump)
        {
            AudioManager.PlaySFX("Characters/Vantor/VantorJump");
            jumpSmoke?.PlayInChildren();
        }

        if (animator != null)
        {
            animator.SetFloat("Horizontal", c.horAxis);
            animator.SetFloat("Vertical", c.verAxis);
            // The "Jump" flag still holds the value from the previous frame here, so a set flag on
            // a grounded hero means he has just landed. SetBool below must stay after this test,
            // or the landing sound and smoke would not play.
            if (animator.GetBool("Jump") && grounded)
            {
                AudioManager.PlaySFX("Characters/Vantor/VantorLand");
                if (landSmoke != null)
                {
                    landSmoke.Position = Object.Position;
                    landSmoke.PlayInChildren();
                }
            }
            animator.SetBool("Jump", !grounded);
            animator.SetBool("Fire3", c.dive);
        }

        if (c.previousPrimary) PreviousWeapon();
        if (c.nextPrimary) NextWeapon();

        if (characterData.autoAim && c.primaryFire && !vehicleData.isInVehicle) AimAssist();

        // the weapon works with the aim of the previous frame; the aim ray below refreshes it
        if (!weapon.Update(c.primaryFire, hitData) && weapon.ammo == 0) RemoveWeapon(currentWeapon);

        UpdateBulletTime();

        // The field is public and may hold a number outside the enum, so it is pulled back into
        // range before use. This relies on the members being numbered from 0 without gaps.
        currentExplosive = (ExplosiveManager.EXPLOSIVES)Math.Clamp((int)currentExplosive, 0, pExplosiveKinds - 1);
        if (currentExplosive != previousExplosive)
        {
            explosive.Destroy();
            explosive = CreateExplosive(currentExplosive);
            previousExplosive = currentExplosive;
        }
        explosive.Update(c.secondaryFire, hitData);

        // With four powers numbered 0 to 3, a value of 4 becomes 3 (SuperJump) and -1 becomes 0
        // (None). The old power is destroyed before its successor is created.
        currentPower = (PowerManager.POWERS)Math.Clamp((int)currentPower, 0, pPowerKinds - 1);
        if (currentPower != previousPower)
        {
            power.Destroy();
            power = CreatePower(currentPower);
            previousPower = currentPower;
        }
        power.Update(c.powerOn);

        for (int i = 0; i < gadgets.Count; i++) gadgets[i].Update();

        UpdateAim();

        // building vehicles at the aim point and entering them follow with the vehicles

        if (Object.Position.Y <= pFallOutHeight) Relocate();

        UpdateVehicleData();
    }

    /// <summary>
    /// Turns the hero's body, not the camera, about the vertical axis towards the enemy that
    /// AutoAimEnemy returns; without one the aim is left alone.
    /// </summary>
    void AimAssist()
    {
        var cam = cameraObject;
        if (!cam.Exists()) return;
        var enemy = CharacterManager.AutoAimEnemy(cam!, 50, 2);
        if (enemy == null) return;
        var cp = cam!.Position;
        var e = enemy.Object.Position;
        // Enemy height and camera pitch are both flattened, so the angle is purely horizontal and
        // an enemy on a ledge does not add to the turn.
        e.Y = cp.Y;
        var f = cam.Forward;
        f.Y = 0;
        float a = Mathx.Angle(e - cp, f);
        // The angle has no sign, so the side comes from the enemy's x in camera space: an angle of
        // 10 on the left gives a turn of -10, on the right +10.
        float s = cam.InverseTransformPoint(e).X < 0 ? -1 : 1;
        if (a != 0) Object.Rotate(Vector3.UnitY, a * s, Space.World);
    }

    /// <summary>
    /// Casts the aim ray and stores the result in hitData for the weapon and explosive. The ray
    /// normally starts at the camera; with the "VantorReverse" settings or no camera it follows the
    /// weapon's own origin and direction.
    /// </summary>
    void UpdateAim()
    {
        var origin = weapon.bulletOrigin;
        Vector3 from, dir;
        if (CameraManager.activeCameraData?.settings == "VantorReverse" || !cameraObject.Exists())
        {
            from = origin;
            dir = weapon.bulletDirection;
        }
        else
        {
            from = cameraObject!.Position;
            dir = cameraObject.Forward;
        }
        ray = new Ray(from, dir);
        bool hit = Physics.Raycast(from, dir, out rayCastHit, 500, layerMask);
        hitData.result = hit;
        // Cleared before the hit is read, so a miss does not leave last frame's target behind for
        // the weapons or for currentObjectUnderMouse.
        hitData.position = Vector3.Zero;
        hitData.distance = 0;
        hitData.gameObject = null;
        if (hit)
        {
            hitData.position = rayCastHit.Point;
            // Measured from the muzzle although the ray starts at the camera: with the camera 5
            // units straight behind the muzzle and a hit 20 units ahead of the camera, the
            // distance is 15.
            hitData.distance = Vector3.Distance(origin, rayCastHit.Point);
            hitData.gameObject = rayCastHit.Object;
        }
        GameData.currentObjectUnderMouse = hitData.gameObject;
    }

    /// <summary>After animation: the upper body follows the camera's tilt.</summary>
    protected override void OnLateFrame()
    {
        if (Data.pause || !spine.Exists() || cameraScript == null) return;
        // The turn is added to the bone's present rotation, so it depends on the animation having
        // posed the bone anew this frame; otherwise the tilt would pile up from frame to frame.
        float tilt = cameraScript.mouseSettings.y;
        // the turn pitches the upper body about the hero's side axis: our skeleton's spine bone points its z axis
        // forward, so a turn about the bone's own z would roll him sideways instead of bending him forward and back
        if (tilt != 0) spine!.Rotate(Object.Right, tilt, Space.World);
    }

    /// <summary>Back on foot after leaving a vehicle: the hands take the weapon again.</summary>
    protected override void OnEnable()
    {
        if (!allowInput) return;
        vehicleData.isInVehicle = false;
        // The weapon's type doubles as the name of the animator flag for holding it.
        animator?.SetBool(weapon.type, true);
    }

    // ------------------------------------------------------------------ bullet time

    void UpdateBulletTime()
    {
        var c = controller!;
        var d = characterData;
        // Entering needs more than 0.1 on the meter, while staying in is allowed down to 0.01. The
        // gap stops the effect from flickering on and off when the button is held with an almost
        // empty meter.
        if (d.bulletTimeAsPercentage > 0.1f && c.bulletTime && !isInBulletTime && !vehicleData.isInVehicle) EnterBulletTime();

        if (!c.bulletTime && isInBulletTime) ExitBulletTime();
        else if (d.bulletTimeAsPercentage < 0.01f) ExitBulletTime();

        // Unscaled time keeps the meter in real seconds even while the game is slowed. A full
        // meter drains in about 4 seconds (1 / 0.25) and an empty one refills in 10 (1 / 0.1).
        float dt = Time.UnscaledDelta;
        if (!isInBulletTime)
        {
            d.bulletTimeAsPercentage = MathF.Min(1, d.bulletTimeAsPercentage + 0.1f * dt);
        }
        else
        {
            d.bulletTimeAsPercentage = MathF.Max(0, d.bulletTimeAsPercentage - 0.25f * dt);
            if (CameraManager.activeCameraData != null) CameraManager.activeCameraData.shakeIntensity = 0;
        }
    }

    void EnterBulletTime()
    {
        isInBulletTime = true;
        AudioManager.PlaySFX("Interface/GadgetBulletTime");
        CameraManager.UpdateSettings("VantorBulletTime");
        Time.Scale = 0.1f;
        // The step shrinks by the same factor as the time scale: 0.002 / 0.1 is 0.02 real seconds
        // per step, as in normal play, so physics stays smooth in slow motion. Change both values
        // together, here and in ExitBulletTime.
        Time.StepLength = 0.002f;
    }

    void ExitBulletTime()
    {
        isInBulletTime = false;
        CameraManager.UpdateSettings("Vantor");
        Time.Scale = 1;
        Time.StepLength = 0.02f;
    }

    // ------------------------------------------------------------------ weapons and gadgets

    /// <summary>Gives the hero a weapon: an owned one is refilled and the hand keeps its weapon; a new one is taken in hand.</summary>
    public void AddWeapon(WeaponManager.WEAPONS aWeapon)
    {
        int slot = SlotOf(aWeapon);
        if (slot < 0) { Log.Warning("[Vantor] AddWeapon(): no slot for " + aWeapon); return; }
        // An initialized slot counts as owned, so the refill leaves currentWeapon and the weapon
        // in hand untouched.
        if (weapons[slot].initialized)
        {
            weapons[slot].ResetWeapon(false);
            return;
        }
        weapon.SetWeaponActive(false);
        currentWeapon = aWeapon;
        weapon = CreateWeapon(aWeapon);
        weapons[slot] = weapon;
        CountWeapons();
        PlaySwitchSound();
    }

    /// <summary>
    /// Takes a spent weapon away and hands over the next lower one. The pistol in slot 0 is never taken away: it
    /// ends every search.
    /// </summary>
    public void RemoveWeapon(WeaponManager.WEAPONS aWeapon)
    {
        int slot = SlotOf(aWeapon);
        if (slot <= 0) return;
        // Destroys the weapon in hand but empties the slot of aWeapon, so callers must pass the
        // kind being held, as OnFrame does with currentWeapon.
        weapon.Destroy();
        weapons[slot] = new Weapon();
        int found = slot;
        // Searches downwards from the emptied slot: if slot 3 is spent and slot 2 is empty, a
        // weapon in slot 1 is taken. Weapons in higher slots are not considered.
        for (int i = slot; i >= 0; i--)
            if (weapons[i].type != "None") { found = i; break; }
        currentWeapon = Enum.Parse<WeaponManager.WEAPONS>(availableWeapons[found]);
        weapon = weapons[found];
        weapon.SetWeaponActive(true);
        CountWeapons();
        PlaySwitchSound();
    }

    /// <summary>
    /// On desktop the search stops at the last slot; on mobile it wraps around. With four slots and
    /// slot 3 in hand, desktop stays put, while mobile tries 0, 1, 2 and finally 3 itself, which
    /// SwitchTo ignores.
    /// </summary>
    void NextWeapon()
    {
        int i = SlotOf(currentWeapon);
        if (i < 0) return;
        int n = weapons.Length;
        int found = i;
        if (!GameData.mobile)
        {
            if (i == n - 1) return;
            for (int k = i + 1; k < n; k++) if (weapons[k].type != "None") { found = k; break; }
        }
        else
        {
            for (int s = 1; s <= n; s++)
            {
                int k = (i + s) % n;
                if (weapons[k].type != "None") { found = k; break; }
            }
        }
        SwitchTo(i, found);
    }

    /// <summary>
    /// Stops at slot 0 on mobile as well; there is no wrap-around in this direction.
    /// </summary>
    void PreviousWeapon()
    {
        int i = SlotOf(currentWeapon);
        if (i <= 0) return;
        int found = i;
        for (int k = i - 1; k >= 0; k--) if (weapons[k].type != "None") { found = k; break; }
        SwitchTo(i, found);
    }

    void SwitchTo(int aFrom, int aTo)
    {
        // The searches return the starting slot when they find nothing else, and this check then
        // avoids a needless switch and its sound.
        if (aTo == aFrom) return;
        weapon.SetWeaponActive(false);
        weapon = weapons[aTo];
        weapon.SetWeaponActive(true);
        currentWeapon = Enum.Parse<WeaponManager.WEAPONS>(availableWeapons[aTo]);
        PlaySwitchSound();
    }

    void CountWeapons()
    {
        int n = 0;
        for (int i = 0; i < weapons.Length; i++) if (weapons[i].type != "None") n++;
        amountOfWeapons = n;
    }

    static void PlaySwitchSound() => AudioManager.PlaySFX("Characters/Vantor/VantorSwitchWeapon");

    /// <summary>Gives the hero a gadget; one already held is reset and switched on again instead.</summary>
    public void AddGadget(string aGadget)
    {
        for (int i = 0; i < gadgets.Count; i++)
        {
            if (gadgets[i].type != aGadget) continue;
            gadgets[i].ResetGadget();
            gadgets[i].SetGadgetActive(true);
            return;
        }
        var t = GenericFunctionsScript.GetType(aGadget);
        var g = t != null && typeof(Gadget).IsAssignableFrom(t) ? (Gadget)Activator.CreateInstance(t)! : new Gadget();
        g.Initialize(characterData, weapons);
        // Gadget.Initialize sets type to the class name, so the plain fallback would be called
        // "Gadget". Renaming it lets GadgetOwned and the loop above find it: a "Pigeon" without
        // its own class still counts as the pigeon.
        if (g.type == nameof(Gadget)) g.type = aGadget;
        gadgets.Add(g);
    }

    // ------------------------------------------------------------------ damage and death

    public override bool Damage(ProjectileData aProjectileData, HitData aHitData)
    {
        var d = characterData;
        if (!d.godMode) d.health -= aProjectileData.damage;
        d.healthAsPercentage = d.health / d.maxHealth;
        // Gives 1 to 4, the upper end being exclusive; n - 1 indexes the four hit states and
        // sounds, so animation and sound carry the same number.
        int n = Rng.Range(1, 5);
        // Returns true only for the hit that kills. playerDead, set first thing in Kill, keeps a
        // later hit from starting a second death, and an owned pigeon turns the fatal hit into a
        // revival that reports false.
        if (d.health <= 0 && !d.playerDead)
        {
            if (GadgetManager.GadgetOwned("Pigeon"))
            {
                Respawn();
                return false;
            }
            Kill(aProjectileData, aHitData);
            return true;
        }
        animator?.Play(pHitStates[n - 1]);
        AudioManager.PlaySFX(pHitSounds[n - 1]);
        return false;
    }

    /// <summary>Revives the hero: full health, lifted 100 units or to just under the roof above him.</summary>
    public void Respawn()
    {
        characterData.health = characterData.maxHealth;
        var p = Object.Position;
        // The ray starts 2 units up and the landing point lies 2 below the roof, so he is not
        // moved downwards: standing at height 0 under a roof at 10 he goes to 8, with open sky to
        // 100.
        if (Physics.Raycast(p + new Vector3(0, 2, 0), Vector3.UnitY, out var hit, 100, layerMask))
            Object.Position = hit.Point - new Vector3(0, 2, 0);
        else
            Object.Position = p + new Vector3(0, 100, 0);
        Scripts.interfaceScript?.Fade("FadeWhiteFlash");
        AudioManager.PlaySFX("Interface/GadgetHolyPigeon");
    }

    /// <summary>Puts the hero back on his spawn point (after a fall out of the world).</summary>
    public void Relocate()
    {
        Object.SetPositionAndRotation(spawnData.position, spawnData.rotation);
        Object.Rotate(Vector3.UnitY, -90, Space.World);
        Scripts.interfaceScript?.Fade("FadeWhiteFlash");
    }

    /// <summary>The hero dies: weapons gone, a death animation, the body left to physics, the mission failed.</summary>
    public void Kill(ProjectileData aProjectileData, HitData aHitData)
    {
        characterData.playerDead = true;
        foreach (var w in weapons) if (w.initialized) w.Destroy();
        // The weapon in hand is normally the same object as its slot's, so this acts only when it
        // is still initialized after the loop.
        if (weapon.initialized) weapon.Destroy();

        int n = Rng.Range(1, 5);
        string number = n.ToString(CultureInfo.InvariantCulture);
        if (animator != null)
        {
            animator.SetLayerWeight(1, 0);
            animator.SetBool("Death" + number, true);
            animator.Play("VantorDeath" + number);
        }
        AudioManager.PlaySFX("Characters/Vantor/VantorDeath" + number);

        // Motor, character controller and input go before the physics body is added below, so that
        // they no longer move the same object. The scene object itself stays, and the remaining
        // steps keep working on it.
        characterMotor?.Destroy();
        characterController?.Destroy();
        controller?.Destroy();
        Destroy();
        Object.Add<CharacterAnimationEventCatcher>();

        if (spine.Exists()) spine!.Rotation = spineSourceRotation;
        if (animator != null) animator.ApplyRootMotion = false;

        var body = Object.Add<Body>();
        body.Interpolate = true;
        // Frozen rotation lets the body fall without tipping over, which leaves its pose to the
        // death animation.
        body.Constraints = Freeze.Rotation;
        var box = Object.Add<BoxCollider>();
        box.Center = new Vector3(0, 0.5f, 0);

        MissionManager.FailMission();
    }

    // ------------------------------------------------------------------ vehicles

    /// <summary>The vehicle in reach this frame (none until the hero can find vehicles).</summary>
    void UpdateVehicleData()
    {
        // Reset on each unpaused frame, so a value written here by other code does not outlast the
        // next OnFrame. isInVehicle is left as it is.
        vehicleData.canEnterVehicle = false;
        vehicleData.vehicle = null;
        vehicleData.name = "";
        vehicleData.type = "Vehicle";
    }

    // ------------------------------------------------------------------ skins and sounds

    /// <summary>Swaps the body texture for "Textures/Vantor/Vantor" + <paramref name="skinName"/> + "_Texture".</summary>
    public void ChangeSkin(string skinName)
    {
        var texture = Resources.Load<Texture>("Textures/Vantor/Vantor" + skinName + "_Texture");
        var body = Object.GetInChildren<SkinnedMeshRenderer>(true);
        if (texture == null || body == null)
        {
            Log.Info("[Vantor] Could not load the new skin! Check the path and the file.");
            return;
        }
        var material = body.Material;
        if (material == null) return;
        // Runs once. Without the copy, anything else sharing the material would change its skin
        // too. Slots are compared by reference, so parts wearing a different material keep theirs.
        if (pSkinMaterial == null)
        {
            // the hero's own copy, on every part that wears the body's material (jacket and sleeves)
            pSkinMaterial = material.Copy();
            foreach (var r in Object.GetAllInChildren<Renderer>(true))
            {
                var slots = r.Materials;
                for (int i = 0; i < slots.Count; i++) if (ReferenceEquals(slots[i], material)) slots[i] = pSkinMaterial;
            }
            material = pSkinMaterial;
        }
        material.MainTexture = texture;
        material.Touch();
    }

    /// <summary>Plays a hero sound named by an animation event; "Name_N" picks one of Name1 … Name(N-1).</summary>
    public override void PlaySFX(string aSoundEffect)
    {
        var names = SoundNames(aSoundEffect);
        var name = names.Length == 1 ? names[0] : names[Rng.Range(0, names.Length)];
        AudioManager.PlaySFX(name);
    }

    /// <summary>
    /// The full sound names an animation event's name stands for: "Footstep_5" is "Characters/Vantor/Footstep1"
    /// to "…Footstep4". The name is split at its last "_" only when what follows is a whole number of at least 2;
    /// any other name ("Land", "Land_", "Land_1", "Big_Step") is played as it is.
    /// </summary>
    public static string[] SoundNames(string aSoundEffect)
    {
        // The cached array itself is returned on each later call, so callers must not modify it.
        if (pSoundNames.TryGetValue(aSoundEffect, out var cached)) return cached;
        string[] names;
        int cut = aSoundEffect.LastIndexOf('_');
        // NumberStyles.None admits digits only, so "Step_+3" stays whole, and cut > 0 keeps "_3"
        // whole because it has no stem. "Step_2" passes but yields the single name "Step1".
        if (cut > 0 && cut < aSoundEffect.Length - 1
            && int.TryParse(aSoundEffect.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int count) && count >= 2)
        {
            string stem = "Characters/Vantor/" + aSoundEffect[..cut];
            names = new string[count - 1];
            for (int r = 1; r < count; r++) names[r - 1] = stem + r.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            names = new[] { "Characters/Vantor/" + aSoundEffect };
        }
        pSoundNames[aSoundEffect] = names;
        return names;
    }

    // ------------------------------------------------------------------ run statistics

    static void WriteStats(System.Text.Json.Utf8JsonWriter w)
    {
        // Looks the hero up at each call, so the figures belong to whoever is in Scripts.vantor
        // now; with no hero or no body nothing is written. The named values need a JSON object
        // that the caller has already opened.
        var v = Scripts.vantor;
        if (v == null || !v.pBody.Exists()) return;
        var p = v.pBody!.Position;
        w.WriteStartArray("position");
        w.WriteNumberValue(Math.Round(p.X, 3));
        w.WriteNumberValue(Math.Round(p.Y, 3));
        w.WriteNumberValue(Math.Round(p.Z, 3));
        w.WriteEndArray();
        // Kill destroys the motor, so a dead hero is reported as not grounded instead of failing
        // here.
        w.WriteBoolean("grounded", v.characterMotor.Exists() && v.characterMotor!.Grounded);
        w.WriteNumber("health", Math.Round(v.characterData.health, 3));
        w.WriteBoolean("dead", v.characterData.playerDead);
        w.WriteNumber("bulletTime", Math.Round(v.characterData.bulletTimeAsPercentage, 3));
        w.WriteNumber("timeScale", Math.Round(Time.Scale, 3));
        w.WriteBoolean("inVehicle", v.vehicleData.isInVehicle);
    }

}
