using Engine;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Skills.RandomSkillCardData;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>
/// The random passive upgrades of one battle: draws the offer of a choice, applies a pick, keeps the level of every
/// upgrade and the commander passive levels that the unit formulas read, and keeps the HUD list of drawn upgrades.
/// Nothing of it is saved.
/// </summary>
public class RandomSkillManager : NVSingleton<RandomSkillManager>, IRandomSkills, IUnitBattleBonuses
{
    public Prefab? PassiveSkillBtnTemplate;
    public readonly Dictionary<SkillName, int> CurrentRandomPassiveSkills = new();
    public readonly Dictionary<SkillName, PassiveSkillBtnBase> CurrentRandomPassiveSkillBtns = new();
    public int AppearanceCondition;
    /// <summary>The card indices of the offer on screen; empty outside a choice.</summary>
    public int[] CurrentRandomSkills = Array.Empty<int>();

    public int Cs_BioDamageLevel { get; set; }
    public int Cs_MechanicDamageLevel { get; set; }
    public int Cs_HealthLevel { get; set; }
    public int Cs_CriticalBonusLevel { get; set; }

    public int HumanDamageLevel => LevelOf(SkillName.HumanDamageUp);
    public int HumanArmorLevel => LevelOf(SkillName.HumanArmorUp);
    public int HumanHpLevel => LevelOf(SkillName.HumanHpUp);
    public int MechanicDamageLevel => LevelOf(SkillName.MechanicDamageUp);
    public int MechanicArmorLevel => LevelOf(SkillName.MechanicArmorUp);
    public int MechanicHpLevel => LevelOf(SkillName.MechanicHpUp);
    public int ShieldLevel => LevelOf(SkillName.ShieldUp);
    public int MineralLevel => LevelOf(SkillName.Mineral);
    public int GasLevel => LevelOf(SkillName.Gas);
    public int ManaLevel => LevelOf(SkillName.Mana);
    public int BuildingDamageLevel => LevelOf(SkillName.BuildingDamageUp);
    public int BuildingArmorLevel => LevelOf(SkillName.BuildingArmorUp);
    public int BuildingHpLevel => LevelOf(SkillName.BuildingHpUp);
    public int SkillDamageLevel => LevelOf(SkillName.SkillDamageUp);
    public int SkillCoolDownLevel => LevelOf(SkillName.SkillCoolDown);

    /// <summary>The battle's manager when one is alive; never creates one.</summary>
    public static RandomSkillManager? InstanceOrNull => HasInstance ? Instance : null;

    public int LevelOf(SkillName name) => CurrentRandomPassiveSkills.TryGetValue(name, out int level) ? level : 0;

    /// <summary>Whether the upgrade has been picked in this battle.</summary>
    public bool IsDrawn(SkillName name) => CurrentRandomPassiveSkills.ContainsKey(name);

    BattleContext? _battle;

    protected override void Awake()
    {
        base.Awake();
        if (_isDuplication) return;
        _battle = BattleContext.Of(World);
        _battle.RandomSkills = this;
        _battle.Bonuses = this;
    }

    protected override void OnDestroy()
    {
        if (_battle != null)
        {
            if (ReferenceEquals(_battle.RandomSkills, this)) _battle.RandomSkills = null;
            if (ReferenceEquals(_battle.Bonuses, this)) _battle.Bonuses = NoBattleBonuses.None;
        }
        base.OnDestroy();
    }

    // ---- the draw ----

    /// <summary>Draws up to three distinct upgrades by weight; a refresh leaves out the ones on screen.</summary>
    public int[] GetRandomSkills()
    {
        var gm = GameManager.Instance;
        var v = GameVariables.Instance;
        int chapter = RandomSkillTables.ChapterIndex(gm.Mode, gm.CurrentChapter, gm.CurrentChallengeChapter, v.RandomSkillProbPerChapter_Bio.Length);
        var candidates = new List<int>();
        var weights = new List<int>();
        bool refresh = CurrentRandomSkills.Length > 0;
        foreach (var card in DataManager.Instance.RandomSkillCardDatas)
        {
            if (refresh && Array.IndexOf(CurrentRandomSkills, card.CardIdx) >= 0) continue;
            if (LevelOf(card.skillName) >= RandomSkillTables.MaxLevelOf(card)) continue;
            if (card.AppearanceCondition < AppearanceCondition) continue;
            // a candidate without weight could only be reached by a draw that matches nothing
            int weight = RandomSkillTables.WeightOf(RandomSkillTables.CategoryOf(card), chapter, v);
            if (weight <= 0) continue;
            candidates.Add(card.CardIdx);
            weights.Add(weight);
        }
        // a refresh with nothing else to offer keeps the offer rather than leave the choice empty
        if (refresh && candidates.Count == 0) return CurrentRandomSkills;
        CurrentRandomSkills = candidates.GetRandomElementsWithProb(weights, Math.Min(3, candidates.Count));
        return CurrentRandomSkills;
    }

    public void ClearCurrentRandomSkills() => CurrentRandomSkills = Array.Empty<int>();

    // ---- a pick ----

    public void SelectRandomSkill(RandomSkillCardData card)
    {
        UpdateRandomPassiveSkillUI(card);
        UpdateRandomSkillStat(card);
        GameController.InstanceOrNull?.EndRandomSkillSelect();
    }

    /// <summary>The upgrade's level rises by one (never past its limit) and its HUD icon shows it.</summary>
    public void UpdateRandomPassiveSkillUI(RandomSkillCardData card)
    {
        int level = Math.Min(LevelOf(card.skillName) + 1, RandomSkillTables.MaxLevelOf(card));
        CurrentRandomPassiveSkills[card.skillName] = level;

        if (!CurrentRandomPassiveSkillBtns.TryGetValue(card.skillName, out var icon) || !icon.IsAlive())
        {
            var container = GameUIManager.InstanceOrNull?.PassiveSkillBtnContainer;
            if (PassiveSkillBtnTemplate == null || container == null) return;
            icon = GameObject.Instantiate(PassiveSkillBtnTemplate, container).GetComponent<PassiveSkillBtnBase>();
            if (icon == null) return;
            PassiveSkillBtnBase.PlaceInColumn(icon, CurrentRandomPassiveSkillBtns.Count);
            CurrentRandomPassiveSkillBtns[card.skillName] = icon;
        }
        icon.SetCard(card.CardIdx);
        var tooltip = icon.GetComponent<TooltipController>();
        tooltip?.SetTooltipText(RandomSkillTables.TooltipText(card.skillName, Text(card.NameCode), Text(card.DescriptionCode),
            RandomSkillTables.ValueOf(card.skillName, level, GameVariables.Instance)));
    }

    /// <summary>The effect of the new level on the placed units, or its one-off grant.</summary>
    public void UpdateRandomSkillStat(RandomSkillCardData card)
    {
        var v = GameVariables.Instance;
        int level = LevelOf(card.skillName);
        var battle = GameController.InstanceOrNull;
        switch (card.skillName)
        {
            case SkillName.HumanDamageUp: RecomputeAttack(UnitBioType.Humanoid); break;
            case SkillName.MechanicDamageUp: RecomputeAttack(UnitBioType.Mechanic); break;
            case SkillName.BuildingDamageUp: RecomputeAttack(UnitBioType.Building); break;
            case SkillName.HumanArmorUp: ForLiving(UnitBioType.Humanoid, hp => hp.UpdateArmorStat()); break;
            case SkillName.MechanicArmorUp: ForLiving(UnitBioType.Mechanic, hp => hp.UpdateArmorStat()); break;
            case SkillName.BuildingArmorUp: ForLiving(UnitBioType.Building, hp => hp.UpdateArmorStat()); break;
            case SkillName.HumanHpUp: ForLiving(UnitBioType.Humanoid, hp => hp.ApplyHealOverMax()); break;
            case SkillName.MechanicHpUp: ForLiving(UnitBioType.Mechanic, hp => hp.ApplyHealOverMax()); break;
            case SkillName.BuildingHpUp: ForLiving(UnitBioType.Building, hp => hp.ApplyHealOverMax()); break;
            case SkillName.ShieldUp:
                int shield = (int)RandomSkillTables.ValueOf(SkillName.ShieldUp, level, v);
                foreach (var hp in GameController.SpawnedHpControllers)
                    if (hp.IsAlive() && !hp.isDied && hp.unitInfo.unitBioType != UnitBioType.Building) hp.ChargeShield(shield);
                break;
            case SkillName.Mineral: battle?.GetMineral(RandomSkillTables.ValueOf(SkillName.Mineral, level, v), true); break;
            case SkillName.Gas: battle?.GetGas(RandomSkillTables.ValueOf(SkillName.Gas, level, v), true); break;
            case SkillName.Mana: battle?.RecoverMana((int)RandomSkillTables.ValueOf(SkillName.Mana, level, v)); break;
            // the skills read these levels when they next compute a value or start a cooldown
            case SkillName.SkillDamageUp:
            case SkillName.SkillCoolDown:
                break;
        }
    }

    static void RecomputeAttack(UnitBioType bio)
    {
        foreach (var unit in GameController.SpawnedAllyBases)
            if (unit is AllyBase ally && ally.IsAlive() && ally.unitInfo.unitBioType == bio) ally.UpdateAttackStat();
    }

    static void ForLiving(UnitBioType bio, Action<HPController> apply)
    {
        foreach (var hp in GameController.SpawnedHpControllers)
            if (hp.IsAlive() && !hp.isDied && hp.unitInfo.unitBioType == bio) apply(hp);
    }

    static string Text(string code) => LocalizationManager.Instance.GetStringFromCode(code);
}
