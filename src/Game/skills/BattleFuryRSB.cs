using System.Collections;
using Engine;
using Engine.Routines;
using Game.Units;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>
/// Battle fury: one frame after the cast every placed unit deals a bonus percent more damage (a unit keeps the larger
/// of its bonus and this one) until the duration ends, unless a later cast still holds it.
/// </summary>
public class BattleFuryRSB : BuffSkillBase
{
    public float BonusDamagePercent;
    public float Duration;
    public Prefab? BattleFuryEffect;

    readonly CastHolds<AllyBase> _holds = new();

    protected override int SoundNum => 7;

    protected override void Awake() => BattleFuryEffect ??= SkillLooks.Cast(SkillType.BattleFury, 8f);

    protected override void LoadSkill()
    {
        base.LoadSkill();
        BonusDamagePercent = LevelValue;
        Duration = LevelDuration;
    }

    protected override void Cast()
    {
        BonusDamagePercent = SkillValues.Scaled(LevelValue, SkillValues.SkillDamageLevel);
        PlaySound();
        ShowCastLook(BattleFuryEffect);
        skillHandle = StartRoutine(Run(BonusDamagePercent, Duration));
        AttachBuffIcon(Duration);
    }

    IEnumerator Run(float percent, float duration)
    {
        yield return null;
        var held = PlacedUnits();
        foreach (var unit in held)
        {
            _holds.Take(unit);
            SkillLooks.Attach(ref unit.damageUpEffect, unit.Transform, SkillType.BattleFury);
            unit.IncreaseDamagePercent(percent);
            unit.PlayDamageUpEffect();
        }
        yield return Wait.Seconds(duration);
        foreach (var unit in held)
        {
            if (!_holds.Release(unit) || !unit.IsAlive()) continue;
            unit.ResetBonusDamagePercent();
            unit.damageUpEffect?.SetActive(false);
        }
    }
}
