/*
 * Fires through TwinMissileAttack and only decides which missile prefab and muzzle flash are in
 * use. NemesisBase calls ChangeBullet at level 5, which swaps both and sets isParticleUpgraded.
 * From then on a graphics-quality change picks between the two second flashes here instead of
 * going to the base class.
 */
using Engine;
using Engine.Rendering;
using Game.Core;
using Game.Units;

namespace Game.Allies;

/// <summary>The heavy flyer's twin straight missiles; from card level 5 upgraded missiles with their own muzzle flash.</summary>
public class NemesisAttack : TwinMissileAttack
{
    public Prefab? MissilePrefab2;
    public ParticleBurst? GunShotEffect2, LowQualityGunShotEffect2;
    public bool isParticleUpgraded;

    protected override string DefaultMissile => nameof(NemesisMissile);

    /// <summary>The upgraded missile and flash.</summary>
    public void ChangeBullet()
    {
        MissilePrefab = MissilePrefab2;
        _gunshotEffect = GunShotEffect2;
        isParticleUpgraded = true;
    }

    public override void OnGfxQualityChangeHandle()
    {
        if (!isParticleUpgraded)
        {
            base.OnGfxQualityChangeHandle();
            return;
        }
        Cash_GfxQualityOn = UnitProfile.GfxQualityOn;
        string name = GameObject.Name;
        if (Cash_GfxQualityOn)
        {
            if (GunShotEffect2 != null) _gunshotEffect = GunShotEffect2;
            else NVDebug.LogWarning("GunshotEffectTransform이 할당되지 않았습니다. Object: " + name);
            return;
        }
        // With quality off, a missing low-quality flash falls back to the full one with a warning;
        // if that is missing too, _gunshotEffect keeps its current value.
        if (LowQualityGunShotEffect2 != null)
        {
            _gunshotEffect = LowQualityGunShotEffect2;
            return;
        }
        NVDebug.LogWarning("LowQualityGunshotEffectTransform2이 할당되지 않았습니다. Object: " + name);
        if (GunShotEffect2 != null) _gunshotEffect = GunShotEffect2;
        else NVDebug.LogWarning("GunshotEffectTransform2이 할당되지 않았습니다. Object: " + name);
    }
}
