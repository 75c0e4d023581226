/*
 * Raises placed units' armour through the timed buff base, which waits a frame after the cast,
 * runs Apply on each of Targets, and runs End after the duration unless a later cast still holds
 * the unit.
 */
using Engine;
using Game.Units;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>Team fortress: the armour of every placed unit is raised to at least a percent more of itself for a while.</summary>
public class TeamFortressRSB : TimedBuffSkillBase<HPController>
{
    public float BonusArmorPercent;
    public Prefab? TeamFortressEffect;

    protected override int SoundNum => 6;
    /// <summary>
    /// Written at load and again at each cast, scaled and rounded up: 15 with a 10 percent upgrade
    /// gives 16.5, so 17.
    /// </summary>
    protected override float Percent { get => BonusArmorPercent; set => BonusArmorPercent = value; }
    protected override Prefab? CastLook => TeamFortressEffect;

    protected override void Awake() => TeamFortressEffect ??= SkillLooks.Cast(SkillType.TeamFortress, 8f);

    protected override List<HPController> Targets() => PlacedHitPoints();

    protected override void Apply(HPController hp, float percent)
    {
        SkillLooks.Attach(ref hp.BonusArmorEffect, hp.Transform, SkillType.TeamFortress);
        hp.IncreaseArmorPercent(percent);
        hp.PlayBonusArmorEffect();
    }

    protected override void End(HPController hp)
    {
        // A unit that died but still exists can reach this point; its armour and look are left
        // alone.
        if (hp.isDied) return;
        hp.ResetIncreaseArmor();
        hp.BonusArmorEffect?.SetActive(false);
    }
}
