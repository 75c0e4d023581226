using Engine;
using Game.Core;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// Base of everything on the battlefield that can be hit. Owns the unit's live stat block; the fills change that
/// block in place, so a hit-point component that took it at creation keeps seeing the current values.
/// </summary>
public class DamageableUnitBase : Script
{
    UnitInfo _unitInfo = new();

    /// <summary>
    /// The live stat block. A copied unit starts from its template's values but never shares the template's block:
    /// the first access from a copy takes a copy of its own.
    /// </summary>
    public UnitInfo unitInfo
    {
        get
        {
            if (_unitInfo.Owner == null) _unitInfo.Owner = this;
            else if (!ReferenceEquals(_unitInfo.Owner, this))
            {
                _unitInfo = _unitInfo.Clone();
                _unitInfo.Owner = this;
            }
            return _unitInfo;
        }
    }

    protected override void Awake() { }

    /// <summary>Called after a hit that came from a unit; empty here.</summary>
    public virtual void OnDamage(Transform from, int damage) { }

    /// <summary>A member of the player's squad, from its card, the saved card level and the commander critical bonus.</summary>
    public void InitUnitStat(CardStatData cardStatData)
    {
        var data = DataManager.Instance;
        var stat = data.GetUnitStatData(cardStatData.unitKind);
        int savedLevel = cardStatData.unitKind == UnitKindEnum.SCV ? 1 : data.GetCardUserData(cardStatData.CardIdx).Level;
        float bonus = HitPointRules.At(GameVariables.Instance.COMMANDER_CRITICAL_BONUS, (Game.Battle.BattleContext.Current?.Bonuses ?? NoBattleBonuses.None).Cs_CriticalBonusLevel);
        UnitStatFill.FillFromCard(unitInfo, stat, cardStatData.unitKind, cardStatData.Rareness, savedLevel, bonus);
    }

    /// <summary>A unit from its kind alone, at level 1 (preview scenes).</summary>
    public void InitUnitStat(UnitKindEnum unitKind)
        => UnitStatFill.FillFromKind(unitInfo, DataManager.Instance.GetUnitStatData(unitKind));

    public void InitEnemyStat(EnemyStatData enemyStatData, int customLevel)
        => UnitStatFill.FillEnemy(unitInfo, enemyStatData, customLevel);

    public void InitEnemyStat(EnemyStatData enemyStatData, bool isChallengeMode, int challengeStep, int level)
    {
        UnitStatFill.FillEnemy(unitInfo, enemyStatData, level);
        UnitStatFill.ApplyChallengeScaling(unitInfo, isChallengeMode, challengeStep);
    }

    public void InitTutoEnemyStat(ZacKindEnum kind, bool isChallengeMode, int challengeStep, int level)
    {
        UnitStatFill.FillTutorialEnemy(unitInfo, kind, level);
        UnitStatFill.ApplyChallengeScaling(unitInfo, isChallengeMode, challengeStep);
    }

    /// <summary>The bounty this enemy pays when it is killed.</summary>
    public void UpdateMineralGas(float mineral, float gas) => UnitStatFill.SetBounty(unitInfo, mineral, gas);
}
