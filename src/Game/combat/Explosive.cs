using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The hero's secondary attack: counts down its own rate, spends its ammunition and, while the secondary fire is
/// held, throws a projectile of its kind from just above and in front of the hero toward the aim point. The kind's
/// name is the class name without the prefix "Explosive".
/// </summary>
public class Explosive
{
    public SceneObject? parent;
    public SceneObject? camera;
    public ExplosiveData explosiveData = new();

    /// <summary>Sets the explosive up for the hero object <paramref name="aParent"/> from its "Explosives" entry.</summary>
    public void Initialize(SceneObject aParent)
    {
        parent = aParent;
        string name = GetType().Name;
        string kind = name.Length > 9 ? name[9..] : "";
        explosiveData = new ExplosiveData();
        ExplosiveManager.Bind(kind, explosiveData);
        explosiveData.type = kind;
        explosiveData.sourceRof = explosiveData.rof;
        if (WeaponManager.IsBought("ShopItem3")) explosiveData.unlimitedAmmo = true;
        camera = CameraManager.activeCamera;
        InitializeSpecific();
    }

    public virtual void InitializeSpecific() { }

    public virtual void UpdateEffects() { }

    /// <summary>Called every frame with the secondary fire and the hero's aim; true on a frame in which it threw.</summary>
    public bool Update(bool aFire, HitData aHitData)
    {
        var d = explosiveData;
        if (aFire && d.ammo > 0)
        {
            d.rof -= Time.Delta;
            if (d.rof <= 0)
            {
                UpdateEffects();
                UseExplosive(aHitData);
                d.rof = d.sourceRof;
                return true;
            }
            return false;
        }
        // not throwing (or nothing to throw): the next press throws at once
        d.rof = 0;
        return false;
    }

    /// <summary>One throw: a projectile of the kind from 1 unit above and 0.3 in front of the hero, along his facing.</summary>
    public virtual void UseExplosive(HitData aHitData)
    {
        if (!parent.Exists()) return;
        var p = parent!;
        var from = p.Position + new Vector3(0, 1, 0) + p.Forward * 0.3f;
        ProjectileManager.AddProjectile(explosiveData.type, from, p.Forward, aHitData, aHitData.gameObject, p);
        if (!explosiveData.unlimitedAmmo) explosiveData.ammo -= 1;
        ExplosiveManager.grenadesThrown++;
        AudioManager.PlaySFX3D(ExplosiveManager.SoundName(explosiveData.sound), p, "Weapon");
    }

    /// <summary>Nothing to release.</summary>
    public virtual void Destroy() { }
}
