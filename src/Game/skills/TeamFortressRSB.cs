using System.Collections;
using Engine;
using Engine.Routines;
using Game.Units;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>
/// Team fortress: one frame after the cast the armour of every placed unit is raised to at least a percent more of
/// itself until the duration ends, unless a later cast still holds it.
/// </summary>
public class TeamFortressRSB : BuffSkillBase
{
    public float BonusArmorPercent;
    public float Duration;
    public Prefab? TeamFortressEffect;

    readonly CastHolds<HPController> _holds = new();

    protected override int SoundNum => 6;

    protected override void Awake() => TeamFortressEffect ??= SkillLooks.Cast(SkillType.TeamFortress, 8f);

    protected override void LoadSkill()
    {
        base.LoadSkill();
        BonusArmorPercent = LevelValue;
        Duration = LevelDuration;
    }

    protected override void Cast()
    {
        BonusArmorPercent = SkillValues.Scaled(LevelValue, SkillValues.SkillDamageLevel);
        PlaySound();
        ShowCastLook(TeamFortressEffect);
        skillHandle = StartRoutine(Run(BonusArmorPercent, Duration));
        AttachBuffIcon(Duration);
    }

    IEnumerator Run(float percent, float duration)
    {
        yield return null;
        var held = PlacedHitPoints();
        foreach (var hp in held)
        {
            _holds.Take(hp);
            SkillLooks.Attach(ref hp.BonusArmorEffect, hp.Transform, SkillType.TeamFortress);
            hp.IncreaseArmorPercent(percent);
            hp.PlayBonusArmorEffect();
        }
        yield return Wait.Seconds(duration);
        foreach (var hp in held)
        {
            if (!_holds.Release(hp) || !hp.IsAlive() || hp.isDied) continue;
            hp.ResetIncreaseArmor();
            hp.BonusArmorEffect?.SetActive(false);
        }
    }
}
