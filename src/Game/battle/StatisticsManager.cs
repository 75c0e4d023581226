using Game.Core;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.CommanderStatData;
using static Game.Units.UnitStatData;

namespace Game.Battle;

/// <summary>The battle's damage tallies by source; the result panel reads them.</summary>
public class StatisticsManager : NVSingleton<StatisticsManager>, IDamageStatistics
{
    public readonly BattleTally<UnitKindEnum> UnitDamage = new();
    public readonly BattleTally<SkillType> SkillDamage = new();
    public readonly BattleTally<CommanderKindEnum> CommanderDamage = new();

    protected override void Awake()
    {
        base.Awake();
        if (!_isDuplication) UnitServices.Statistics = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(UnitServices.Statistics, this)) UnitServices.Statistics = null;
        base.OnDestroy();
    }

    public void ReportDamage(UnitKindEnum unitKind, int damage) => UnitDamage.Add(unitKind, damage);
    public void ReportDamage(SkillType skillType, int damage) => SkillDamage.Add(skillType, damage);
    public void ReportDamageCommander(CommanderKindEnum commanderKind, int damage) => CommanderDamage.Add(commanderKind, damage);
}
