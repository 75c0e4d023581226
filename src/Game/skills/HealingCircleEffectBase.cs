using Game.Units;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Skills.SkillCardStatData;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>
/// The healing circle: every second it heals every player unit in its circle, whatever its kind, the card's number of
/// times; it is destroyed at the last pulse. No statistic counts the heal.
/// </summary>
public class HealingCircleEffectBase : CircleTickEffectBase
{
    public const int HealLayers = PlayerLayer | PlayerAirLayer | PlayerIsolationLayer;

    public float HealTerm = 1f;
    public int HealPerTick;

    protected override int Layers => HealLayers;
    protected override float Interval => HealTerm;
    protected override bool LingersAfterLast => false;

    protected override void ComputeValues()
    {
        base.ComputeValues();
        HealPerTick = LevelDamage;
    }

    protected override void OnFirstTick() { }

    protected override void OnEachTick() => attackAudio?.PlayRandomClip();

    protected override void Act(HPController hp) =>
        hp.ApplyHeal(null, HealPerTick, UnitKindEnum.None, SkillType.None, ZacKindEnum.None, CommanderKindEnum.None);
}
