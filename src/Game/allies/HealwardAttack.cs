/*
 * Heals on each attack, after the inherited shot has run. Start fills in missing low-quality
 * effects, BeginAttack then heals either the target alone or the units around its last known
 * position, and Spawn puts a pooled effect at the spot. The branch hangs on isSplash, which
 * HealwardBase sets at level 10.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Pooling;
using Game.Core;
using Game.Units;

namespace Game.Allies;

/// <summary>The senior medic's heal: a hit effect instead of a beam, and from card level 10 a heal around the target.</summary>
public class HealwardAttack : MedicAttack
{
    public Prefab? HitEffect;
    public GameObject? _hitEffect;
    public bool isSplash;
    public float HealRadius = 3f;
    public Prefab? SplashHitEffect, LowQualityHitEffect, LowQualitySplashHitEffect;

    readonly List<Collider> _around = new();

    public void SetSplashHeal() => isSplash = true;

    protected override void Start()
    {
        base.Start();
        // Only a missing LowQualityHitEffect starts the fallback, which then replaces both
        // low-quality effects with the full ones.
        if (LowQualityHitEffect != null) return;
        NVDebug.LogWarning("LowQualityHitEffect 할당되지 않았습니다. Object: " + (ParentAlly?.GameObject.Name ?? GameObject.Name));
        LowQualityHitEffect = HitEffect;
        LowQualitySplashHitEffect = SplashHitEffect;
    }

    public override void BeginAttack()
    {
        bool flashShown = ForPreview || Cash_GraphicEffectOn;
        BaseShot();
        if (!flashShown && _gunshotEffect.IsAlive()) _gunshotEffect!.Play();
        if (InBunker) return;
        NVDebug.Log("힐!");
        if (!targetTransform.IsAlive()) return;
        targetHpController ??= targetTransform!.GameObject.GetComponent<HPController>();
        // Without a hit-point controller the effect sits at the target's last position, not
        // raised.
        float raise = targetHpController != null ? targetHpController.unitInfo.HitPointHeight : 0f;
        Vector3 at = lastTargetPosition + Vector3.up * raise;
        if (!isSplash)
        {
            _hitEffect = Spawn(Cash_GfxQualityOn ? HitEffect : LowQualityHitEffect, at);
            Heal(targetHpController);
        }
        else
        {
            // The list is reused between attacks to save allocations, so it is emptied before the
            // query fills it.
            _around.Clear();
            Physics.OverlapSphere(lastTargetPosition, HealRadius, _around, _playerLayerMask);
            foreach (var c in _around) Heal(c.GameObject.GetComponent<HPController>());
            _hitEffect = Spawn(Cash_GfxQualityOn ? SplashHitEffect : LowQualitySplashHitEffect, at);
        }
        LetGoWhenFull();
    }

    static GameObject? Spawn(Prefab? effect, Vector3 at) => effect != null ? Pool.Spawn(effect, at, Quaternion.identity) : null;
}
