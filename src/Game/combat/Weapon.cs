using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// A firearm owned by a character: reads its "Weapons" entry, sits in the owner's hand, and while the owner fires
/// counts down its rate of fire, spawns its projectiles, plays muzzle flash, shells, shake and sound, and counts ammunition.
/// </summary>
public class Weapon
{
    public CharacterData? characterData;
    public SceneObject? parent;
    public Animator? animator;
    public SceneObject? camera;
    public SceneObject? weaponModel;
    public SceneObject? muzzleObject;
    public ParticleEmitter[] muzzleFlashEmitters = Array.Empty<ParticleEmitter>();
    public bool muzzleFlashAvailable = true;
    public SceneObject? shellObject;
    public ParticleEmitter[] shellEmitters = Array.Empty<ParticleEmitter>();
    public bool shellAvailable = true;
    public Dictionary<string, DicEntry>? weaponData;
    public Vector3 direction = Vector3.Zero;
    /// <summary>Largest deviation in degrees before scaling by inaccuracy.</summary>
    public float accuracyAngle = 35;
    public bool initialized = false;
    /// <summary>The kind's name, also the owner's animation flag for holding it; "None" marks an empty slot.</summary>
    public string type = "None";
    public string prefab = "None";
    public bool searchModel = false;
    /// <summary>Seconds left until the next shot may fire.</summary>
    public float rof = 0.1f;
    public float sourceRof = 0;
    public float rofTime = 0;
    public string projectile = "DefaultBullet";
    public int amount = 1;
    public int burst = 1;
    public int sourceBurst = 1;
    public float burstRof = 0.1f;
    public bool burstFire = false;
    public float accuracy = 1;
    public float recoil = 0;
    public float shake = 1;
    public int ammo = 30;
    public bool unlimitedAmmo = false;
    public string muzzleFlash = "";
    public string shell = "";
    public string sound = "Default";

    string pSoundName = "Weapons/Default";
    int pSourceAmmo;

    /// <summary>Where bullets start: the muzzle point (the owner's chest when the model has none).</summary>
    public Vector3 bulletOrigin => muzzleObject.Exists() ? muzzleObject!.Position
        : parent.Exists() ? parent!.Position + new Vector3(0, 1.4f, 0) : Vector3.Zero;

    /// <summary>The muzzle point's forward direction.</summary>
    public Vector3 bulletDirection => muzzleObject.Exists() ? muzzleObject!.Forward : parent.Exists() ? parent!.Forward : Vector3.UnitZ;

    bool IsHero => characterData != null && !characterData.AI;

    public virtual void Initialize(CharacterData aCharacterData, SceneObject aParent, Animator? anAnimator)
    {
        characterData = aCharacterData;
        parent = aParent;
        animator = anAnimator;
        type = GetType().Name;
        if (this is EnemyWeapon) type = aCharacterData.weapon;

        weaponData = WeaponManager.Entry(type);
        ReadSettings(weaponData);
        if (prefab == "ModelAvailable")
        {
            prefab = aCharacterData.prefab + "Weapon";
            searchModel = true;
        }
        if (prefab == "Magnum") type = "DesertEagle";   // the magnum uses the pistol's animation flag
        camera = CameraManager.activeCamera;

        string ownerPrefab = aCharacterData.prefab;
        string handName = ownerPrefab is "EnemyJuggernaut" or "EnemyBigBoss" ? ownerPrefab + " L Hand" : ownerPrefab + " R Hand";
        var hand = GenericFunctionsScript.FindChild(aParent, handName);

        weaponModel = searchModel ? GenericFunctionsScript.FindChild(hand ?? aParent, prefab) : Loader.LoadGameObject("Weapons/" + prefab + "_Prefab");
        if (weaponModel == null) Log.Warning("[Weapon] No model " + prefab + " for " + type + ".");

        muzzleObject = GenericFunctionsScript.FindChildSimple(weaponModel, prefab + "Fire1_Dummy");
        muzzleFlashAvailable = muzzleObject != null;
        if (muzzleObject != null) muzzleFlashEmitters = AttachEffect(muzzleObject, "Effects/" + muzzleFlash + "MuzzleFlash_Prefab");

        shellObject = GenericFunctionsScript.FindChildSimple(weaponModel, prefab + "Shell1_Dummy");
        shellAvailable = shellObject != null && shell != "None";
        if (shellAvailable) shellEmitters = AttachEffect(shellObject!, "Effects/" + shell + "Shell_Prefab");

        if (!searchModel && weaponModel != null)
        {
            weaponModel.SetParent(hand ?? aParent, false);
            weaponModel.LocalPosition = Vector3.Zero;
            weaponModel.LocalRotation = Quaternion.Identity;
            weaponModel.SetLayerRecursively(aParent.Layer);
        }
        if (!aCharacterData.AI) SetWeaponActive(true);
        InitializeSpecific();
        initialized = true;
    }

    /// <summary>Reads the keys of a "Weapons" entry; all but "Burst" and "BurstRof" must be there.</summary>
    void ReadSettings(Dictionary<string, DicEntry> d)
    {
        try
        {
            prefab = Data.ReadS(d, "Prefab");
            rof = sourceRof = Data.ReadF(d, "Rof");
            projectile = Data.ReadS(d, "Projectile");
            amount = Data.ReadI(d, "Amount");
            burst = sourceBurst = d.ContainsKey("Burst") ? Data.ReadI(d, "Burst") : 1;
            burstRof = d.ContainsKey("BurstRof") ? Data.ReadF(d, "BurstRof") : sourceRof;
            accuracy = Data.ReadF(d, "Accuracy");
            recoil = Data.ReadF(d, "Recoil");
            shake = Data.ReadF(d, "Shake");
            ammo = pSourceAmmo = Data.ReadI(d, "Ammo");
            unlimitedAmmo = Data.ReadB(d, "UnlimitedAmmo");
            muzzleFlash = Data.ReadS(d, "MuzzleFlash");
            shell = Data.ReadS(d, "Shell");
            sound = Data.ReadS(d, "Sound");
        }
        catch (SettingsFormatException x)
        {
            x.File ??= "Settings/SharedData.txt";
            throw new SettingsFormatException("Weapons entry " + type + ": " + x.Message, x.Line) { File = x.File, Key = x.Key };
        }
        if (IsHero && WeaponManager.IsBought("ShopItem2")) unlimitedAmmo = true;
        pSoundName = "Weapons/" + sound;
    }

    static ParticleEmitter[] AttachEffect(SceneObject aPoint, string aTemplate)
    {
        var fx = Loader.LoadGameObject(aTemplate);
        if (fx == null) return Array.Empty<ParticleEmitter>();
        fx.SetParent(aPoint, false);
        fx.LocalPosition = Vector3.Zero;
        fx.LocalRotation = Quaternion.Identity;
        fx.SetLayerRecursively(aPoint.Layer);
        return fx.GetAllInChildren<ParticleEmitter>(true).ToArray();
    }

    /// <summary>Empty hook at the end of set-up.</summary>
    public virtual void InitializeSpecific() { }

    /// <summary>Shows or hides the model and sets the owner's animation flag for holding this kind.</summary>
    public virtual void SetWeaponActive(bool aState)
    {
        if (weaponModel.Exists()) weaponModel!.SetActive(aState);
        if (animator != null && animator.ActiveAndEnabled) animator.SetBool(type, aState);
    }

    /// <summary>Refills ammunition: to the setting when <paramref name="aState"/>, otherwise by the setting.</summary>
    public virtual void ResetWeapon(bool aState)
    {
        ammo = aState ? pSourceAmmo : ammo + pSourceAmmo;
    }

    /// <summary>Called every frame by the owner; true on a frame in which the weapon fired.</summary>
    public virtual bool Update(bool aFire, HitData aHitData)
    {
        bool hero = IsHero;
        if ((!aFire && !burstFire) || aHitData == null || ammo <= 0)
        {
            SetFire1(false);
            if (hero) rof = 0;   // the next pull of the trigger fires at once
            return false;
        }
        rofTime = hero && WeaponManager.rapidFire ? 4 * Time.Delta : Time.Delta;
        rof -= rofTime;
        if (rof > 0) return false;

        if (aHitData.result) direction = Mathx.SafeNormalize(aHitData.position - bulletOrigin);
        else direction = camera.Exists() ? camera!.Forward : bulletDirection;
        if (hero && CameraManager.activeCameraData?.settings == "VantorReverse") direction = -(muzzleObject.Exists() ? muzzleObject!.Right : Vector3.UnitX);

        SetFire1(true);
        if (animator != null && animator.ActiveAndEnabled && animator.LayerCount > 1) animator.Restart(1);
        UpdateEffects();
        FireWeapon(aHitData);

        burstFire = true;
        burst -= 1;
        if (burst <= 0)
        {
            burst = sourceBurst;
            burstFire = false;
            rof = sourceRof;
        }
        else rof = burstRof;
        return true;
    }

    void SetFire1(bool aState)
    {
        if (animator != null && animator.ActiveAndEnabled) animator.SetBool("Fire1", aState);
    }

    /// <summary>Muzzle flash, one shell and (for the hero) camera shake for one shot.</summary>
    public virtual void UpdateEffects()
    {
        if (muzzleFlashAvailable)
            for (int k = 0; k < muzzleFlashEmitters.Length; k++) { var e = muzzleFlashEmitters[k]; e.Stop(); e.Play(); }
        if (shellAvailable)
            for (int k = 0; k < shellEmitters.Length; k++) shellEmitters[k].Emit(1);
        if (IsHero && CameraManager.activeCameraData != null) CameraManager.activeCameraData.shakeIntensity = shake;
    }

    /// <summary>Spawns the projectiles of one shot, spread by inaccuracy, uses one unit of ammunition and plays the sound.</summary>
    public virtual void FireWeapon(HitData aHitData)
    {
        float s = MathF.Max(0, 1 - MathF.Max(0.01f, accuracy));
        int n = amount;
        if (ammo < amount && !unlimitedAmmo) n = ammo;
        var origin = bulletOrigin;
        for (int k = 0; k < n; k++)
        {
            float a = Rng.Range(-accuracyAngle, accuracyAngle);
            var axis = Rng.OnUnitSphere;
            var dir = Vector3.Transform(direction, Mathx.AngleAxis(s * a, axis));
            // the one who fires is the shot's sender: neither the shot nor its blast turns on him
            ProjectileManager.AddProjectile(projectile, origin, dir, aHitData, aHitData.gameObject, parent);
        }
        if (!unlimitedAmmo) ammo -= 1;
        WeaponManager.shotsFired += 1;
        var at = muzzleObject.Exists() ? muzzleObject : parent;
        AudioManager.PlaySFX3D(pSoundName, at, "Weapon");
    }

    /// <summary>Throws the weapon away: it leaves the hand, tumbles off and is removed after three seconds.</summary>
    public virtual void Destroy()
    {
        SetFire1(false);
        if (IsHero && animator != null && animator.ActiveAndEnabled) animator.SetBool(type, false);
        initialized = false;
        var m = weaponModel;
        weaponModel = null;
        if (!m.Exists()) return;
        m!.SetParent(null, true);
        m.SetActive(true);
        m.Add<BoxCollider>();
        var body = m.Add<Body>();
        body.AddForce(m.Forward * 500f);
        var right = camera.Exists() ? camera!.Right : Vector3.UnitX;
        body.AddForce(right * 150f);
        m.Destroy(3f);
    }
}
