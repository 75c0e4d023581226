using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using static Game.Skills.SkillCardStatData;
using static Game.Units.CommanderStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>Where a scene keeps the health-bar templates (by <see cref="HPController.HealthBarType"/>), their canvas and camera.</summary>
public interface IHealthBarHost
{
    IReadOnlyList<Prefab?> HealthBarPrefabs { get; }
    Transform? HPBarCanvas { get; }
    Camera? MainCamera { get; }
}

/// <summary>What hit-point components ask of the battle scene's controller.</summary>
public interface IUnitBattleHost : IHealthBarHost
{
    void CreateRedText(Vector3 position, string text);
    void CreateYellowText(Vector3 position, string text);
    void CreateCriticalText(Vector3 position, string text);
    void CreateGreenText(Vector3 position, string text);
    void CreateDarkGreenText(Vector3 position, string text);
    void CreateInstantKillText(Vector3 position, string text);
    /// <summary>The player's command centre fell.</summary>
    void GameOver();
}

/// <summary>The battle tallies that damage and heals are credited to.</summary>
public interface IDamageStatistics
{
    void ReportDamage(UnitKindEnum unitKind, int damage);
    void ReportDamage(SkillType skillType, int damage);
    void ReportDamageCommander(CommanderKindEnum commanderKind, int damage);
}

/// <summary>Levels of the current battle's random upgrades and commander passives that the hit-point formulas read.</summary>
public interface IUnitBattleBonuses
{
    int HumanHpLevel { get; }
    int MechanicHpLevel { get; }
    int BuildingHpLevel { get; }
    int HumanArmorLevel { get; }
    int MechanicArmorLevel { get; }
    int BuildingArmorLevel { get; }
    int Cs_HealthLevel { get; }
    int Cs_CriticalBonusLevel { get; }
    // Damage levels read by the ally stat pass; 0 unless the battle's skills provide them.
    int HumanDamageLevel => 0;
    int MechanicDamageLevel => 0;
    int BuildingDamageLevel => 0;
    int Cs_BioDamageLevel => 0;
    int Cs_MechanicDamageLevel => 0;
    // The skill upgrades the skills read.
    int SkillDamageLevel => 0;
    int SkillCoolDownLevel => 0;
}

/// <summary>The levels outside a battle (preview, test fields) or before its upgrade manager wakes: every level 0.</summary>
public sealed class NoBattleBonuses : IUnitBattleBonuses
{
    public static readonly NoBattleBonuses None = new();

    public int HumanHpLevel => 0;
    public int MechanicHpLevel => 0;
    public int BuildingHpLevel => 0;
    public int HumanArmorLevel => 0;
    public int MechanicArmorLevel => 0;
    public int BuildingArmorLevel => 0;
    public int Cs_HealthLevel => 0;
    public int Cs_CriticalBonusLevel => 0;
}
