using Engine;
using Engine.Rendering;
using static Game.Units.CommanderStatData;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The laser's three-shot cycle: a side bolt from the left, one from the right, then a centre bolt carrying
/// <see cref="CenterDamageCoe"/> times the damage. A critical shot doubles it after the multiplier.
/// </summary>
public class CommanderLaserAttack : CommanderProjectileAttack
{
    public Prefab? MissilePrefab;
    public Prefab? CenterMissilePrefab;
    public Transform? LeftInitTransform, RightInitTransform, CenterInitTransform;
    /// <summary>The flash of each launch point, by shot index.</summary>
    public ParticleBurst?[] GunShotEffects = new ParticleBurst?[3];
    public int attackInt;
    public int CenterDamageCoe = 2;
    public CommanderKindEnum CommanderKind = CommanderKindEnum.None;

    public void SetCenterDamageCoe(int value) => CenterDamageCoe = CommanderStatRules.CenterDamageCoe(CenterDamageCoe, value);

    public void SetAttackType(AttackType attackType) => m_AttackType = attackType;

    public override void BeginAttack()
    {
        base.BeginAttack();
        bool centre = attackInt == 2;
        var shot = Launch(centre ? CenterMissilePrefab : MissilePrefab,
            attackInt switch { 0 => LeftInitTransform, 1 => RightInitTransform, _ => CenterInitTransform });
        int damage = centre ? m_Damage * CenterDamageCoe : m_Damage;
        AimHeight();
        if (isCritical) damage *= 2;
        if (shot != null)
        {
            Fire(shot, damage);
            shot.SetAttackType(m_AttackType);
            shot.SetRare(m_Rareness);
            shot.SetCommanderKind(CommanderKind);
        }
        var flash = attackInt < GunShotEffects.Length ? GunShotEffects[attackInt] : null;
        if ((ForPreview || Cash_GraphicEffectOn) && flash.IsAlive()) flash!.Play();
        attackInt = (attackInt + 1) % 3;
    }
}
