using Engine;
using Engine.Pooling;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Skills.SkillCardStatData;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>
/// The heal and the repair: every living placed unit of one kind (humanoid, mechanic) gets the card's hit points back,
/// as far as it is missing them, with its green number and the controller's look; no statistic counts it.
/// </summary>
public abstract class UnitHealEffectBase : SkillEffectBase
{
    public int HealAmount;

    /// <summary>The units this one mends.</summary>
    protected abstract UnitBioType Mends { get; }

    /// <summary>The battle controller's look on each mended unit.</summary>
    protected abstract GameObject? UnitEffect { get; }

    protected override void ComputeValues() => HealAmount = LevelDamage;

    public override void InitSkillEffect()
    {
        attackAudio?.PlayRandomClip();
        var look = UnitEffect;
        foreach (var hp in BuffSkillBase.PlacedHitPoints())
        {
            if (hp.isDied || hp.unitInfo.unitBioType != Mends) continue;
            hp.ApplyHeal(null, HealAmount, UnitKindEnum.None, SkillType.None, ZacKindEnum.None, CommanderKindEnum.None);
            if (look.IsAlive()) Pool.Spawn(look!, hp.Transform.Position, hp.Transform.Rotation);
        }
    }
}
