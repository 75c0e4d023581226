/*
 * Keeps a unit's hit points, shield and armour, and turns hits and heals into changes of them.
 * EnsureSetUp must run before the maxima mean anything; it derives them from the stat block
 * through HitPointRules. The ApplyDamage overloads that name a source all end in the core one,
 * which spends the shield, applies armour, lowers CurrentHp and calls SetDead at 0; the amount it
 * returns is what the statistics receive. A bar group is fetched when first needed, held in
 * hpBarGroupController and given back on death or disable.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Routines;
using Game.Battle;
using Game.Core;
using Game.Modes;
using static Game.Skills.SkillCardStatData;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// Hit points, shield and armour of one damageable unit. Every damage and heal in the game goes through here:
/// the damage formula, the health bar, the floating numbers, the statistics credit and the unit's death.
/// </summary>
public partial class HPController : Script
{
    /// <summary>
    /// The number is the index into the host's HealthBarPrefabs, so the order must match that list.
    /// Template yields no prefab for an index outside the list, and the unit then goes without a
    /// bar.
    /// </summary>
    public enum HealthBarType
    {
        AllyDefault = 0,
        EnemyDefault = 1,
        CommandCenter = 2,
        EnemyKing = 3,
        EnemyBuilding = 4,
        EnemyCommandCenter = 5,
    }

    public const string DieTrigger = "Die";

    public HealthBarType healthBarType;
    /// <summary>
    /// Null means that no bar is held, which is also the signal for the next hit or heal to fetch
    /// one.
    /// </summary>
    public HpBarGroupController? hpBarGroupController;
    /// <summary>
    /// Set by both ways of dying and not cleared in this class. Damage, heals, shield charges and
    /// hit-point updates all stop on it, so a dead unit's numbers stay as they were.
    /// </summary>
    public bool isDied;
    /// <summary>
    /// A placeholder that Awake replaces with the block of the unit's DamageableUnitBase. It stays
    /// in use only when the object has no such component.
    /// </summary>
    public UnitInfo unitInfo = new();
    public DamageableUnitBase? unitBase;
    public float _height, _hitPointHeight, _radius;
    public int MaxHp;
    public int CurrentHp;
    public int LevelBonusHp;
    public float LevelBonusHpPercent;
    public int _armor;
    public int LevelBonusArmor;
    public int TempBonusArmor;
    /// <summary>Armour lent by a repair drone while it holds this unit; kept apart from the skills' bonus.</summary>
    public int RepairBonusArmor;
    public int TempMinusArmor;
    public int _maxShield;
    public int CurrentShield;
    /// <summary>
    /// Blocks damage only: heals still work, and InstantKill does not look at it.
    /// </summary>
    public bool GodMode;
    public GameObject? DeadEff;
    public List<GameObject> Models = new();
    public GameObject? electricBarrierEffect;
    public GameObject? reboundEffect;
    public Component? MedicAttackPair;
    public Component? RepairBotAttackPair;
    /// <summary>
    /// Selects the command center's own hit-point and armour formulas. On death it also makes the
    /// death routine report the end of the game and leave the object undestroyed.
    /// </summary>
    public bool CommandCenter;
    public bool IsEnemyBuilding;
    public bool IsZacKing;
    public bool IsHideHealthBar;
    public bool NoDieDelay;
    public bool isFrost;
    public int targetedIdx;
    /// <summary>Tracking id given by the wave spawner; -1 while none was given.</summary>
    public int HpControllerId = -1;
    public bool Cash_DamageTextOn = true;
    public bool NoStatisticLogging;
    public bool DamageTextOffForce;
    public bool IsPreviewUnit;
    public bool FixedPosition;
    public bool InDarkswarm;
    /// <summary>
    /// The share of the damage that gets through, not the share removed: at 0.3 a hit of 50 becomes
    /// 15.
    /// </summary>
    public float darkSwarmDamageReduction = DamageRules.DefaultDarkSwarmReduction;
    public Action? OnDead;
    public Action? OnDeadInstant;
    /// <summary>Raised when the object is destroyed, with or without a death before (a worker that leaves dies none).</summary>
    public Action? OnRemoved;
    public GameObject? RshieldEffect;
    public GameObject? BonusArmorEffect;
    public GameObject? DshieldEffect;
    public bool isAcided;
    public GameObject? AcidParticle;

    public int Armor => _armor;
    public int MaxShield => _maxShield;

    /// <summary>The unit's random sound player for its death; none by default.</summary>
    public IRandomSoundPlayer? deathAudio;

    /// <summary>
    /// These three are looked up at every use, so they follow the current battle. Host and
    /// statistics are null without one and need a null check; the bonuses fall back to an empty
    /// set, so the stat formulas need none.
    /// </summary>
    static IUnitBattleHost? UnitHost => BattleContext.Current?.UnitHost;
    static IDamageStatistics? Statistics => BattleContext.Current?.Statistics;
    static IUnitBattleBonuses Bonuses => BattleContext.Current?.Bonuses ?? NoBattleBonuses.None;

    /// <summary>
    /// Created once and reused, so that repeated enabling and disabling subscribes and removes the
    /// same delegate.
    /// </summary>
    Action? _onDamageTextChange;

    protected override void Awake()
    {
        _setUp = false;   // a copy of a unit already set up sets itself up again
        unitBase = GetComponent<DamageableUnitBase>();
        // Shares the block by reference, so later fills show up here without a new assignment.
        // Reading the property also makes a copied unit take its own block instead of its
        // template's.
        if (unitBase != null) unitInfo = unitBase.unitInfo;
    }

    protected override void OnEnable()
    {
        // Read afresh because a change made while this unit was disabled did not reach it; the
        // subscription below covers only later changes.
        Cash_DamageTextOn = ReadDamageTextSetting();
        _onDamageTextChange ??= OnDamageTextOnChange;
        GameSceneSettingBase.OnDamageTextOnChange += _onDamageTextChange;
    }

    protected override void OnDisable()
    {
        ReturnHealthBar();
        GameSceneSettingBase.OnDamageTextOnChange -= _onDamageTextChange;
    }

    protected override void OnDestroy() => OnRemoved?.Invoke();

    protected override void Start() => EnsureSetUp();

    bool _setUp;

    /// <summary>
    /// The unit's hit points, armour and parts, set up once: at its first frame, or at the first hit when that comes
    /// sooner (a unit switched on inside an armed area is hit before its first frame).
    /// </summary>
    public void EnsureSetUp()
    {
        if (_setUp) return;
        // Set before the work so that a second call returns at once. Running the set-up again
        // would matter: UpdateHpStat refills the unit, so every hit, which calls EnsureSetUp
        // first, would begin by healing it.
        _setUp = true;
        LookUpParts();
        _height = unitInfo.Height;
        _hitPointHeight = unitInfo.HitPointHeight;
        _radius = unitInfo.Radius;
        UpdateHpStat();
        UpdateArmorStat();
        DshieldEffect?.SetActive(false);
    }

    void OnDamageTextOnChange() => Cash_DamageTextOn = ReadDamageTextSetting();

    static bool ReadDamageTextSetting() => UnitProfile.DamageTextOn;

    // ---- stats ----

    public void UpdateHpStat()
    {
        if (isDied) return;
        MaxHp = ComputeMaxHp();
        // Discards any damage taken so far. ApplyHealOverMax is the way to change the maximum of a
        // unit already in the fight.
        CurrentHp = MaxHp;
        if (hpBarGroupController != null && hpBarGroupController.HpBar != null)
        {
            hpBarGroupController.HpBar.Initialize(MaxHp, CurrentHp);
            hpBarGroupController.HpBar.UseTextValue();
        }
    }

    /// <summary>
    /// Picks one of three formulas, and the order decides: an enemy uses the enemy formula even
    /// with CommandCenter set, and the command center never reaches the lab and bonus choice by
    /// body type. UpdateArmorStat tests in the same order, so a new case belongs in both.
    /// </summary>
    int ComputeMaxHp()
    {
        var u = unitInfo;
        if (u.IsEnemy) return HitPointRules.EnemyMaxHp(u.HP, u.HPTerm, u.Level);
        var vars = GameVariables.Instance;
        if (CommandCenter)
            return HitPointRules.CommandCenterMaxHp(u.HP, u.HPTerm, u.Level, UnitProfile.Lab.Commander_Hp, vars.UPGRADE_COMMANDCENTER_HP_TERM);
        var bonuses = Bonuses;
        float commander = HitPointRules.At(vars.COMMANDER_HEALTH_BONUS, bonuses.Cs_HealthLevel);
        int lab, term, rnd;
        float[] percents;
        switch (u.unitBioType)
        {
            case UnitBioType.Mechanic:
                lab = UnitProfile.Lab.Mechanic_Hp; term = vars.UPGRADE_MECHANIC_HP_TERM;
                rnd = bonuses.MechanicHpLevel; percents = vars.PASSIVE_MECHANIC_HP_PERCENT_TERM;
                break;
            case UnitBioType.Building:
                lab = UnitProfile.Lab.Building_Hp; term = vars.UPGRADE_BUILDING_HP_TERM;
                rnd = bonuses.BuildingHpLevel; percents = vars.PASSIVE_BUILDING_HP_PERCENT_TERM;
                break;
            // Every body type other than Mechanic and Building lands here and takes the humanoid
            // upgrades.
            default:
                lab = UnitProfile.Lab.Humanoid_Hp; term = vars.UPGRADE_HUMAN_HP_TERM;
                rnd = bonuses.HumanHpLevel; percents = vars.PASSIVE_HUMAN_HP_PERCENT_TERM;
                break;
        }
        // The random upgrade goes in twice, as its raw level and as the percentage looked up for
        // that level.
        return HitPointRules.AllyMaxHp(u.HP, u.HPTerm, u.Level, lab, term, commander, rnd,
            HitPointRules.At(percents, rnd), LevelBonusHp, LevelBonusHpPercent);
    }

    public void UpdateArmorStat()
    {
        var u = unitInfo;
        if (u.IsEnemy)
        {
            _armor = HitPointRules.EnemyArmor(u.Armor, u.ArmorTerm, u.Level);
            return;
        }
        var vars = GameVariables.Instance;
        if (CommandCenter)
        {
            _armor = HitPointRules.CommandCenterArmor(u.Armor, u.ArmorTerm, u.Level, UnitProfile.Lab.Commander_Defense, vars.UPGRADE_COMMANDCENTER_DEFENSE_TERM);
            return;
        }
        var bonuses = Bonuses;
        switch (u.unitBioType)
        {
            case UnitBioType.Mechanic:
                _armor = HitPointRules.AllyArmor(u.Armor, u.ArmorTerm, u.Level, UnitProfile.Lab.Mechanic_Defense, vars.UPGRADE_MECHANIC_DEFENSE_TERM,
                    bonuses.MechanicArmorLevel, HitPointRules.At(vars.PASSIVE_MECHANIC_ARMOR_TERM, bonuses.MechanicArmorLevel));
                break;
            case UnitBioType.Building:
                _armor = HitPointRules.AllyArmor(u.Armor, u.ArmorTerm, u.Level, UnitProfile.Lab.Building_Defense, vars.UPGRADE_BUILDING_DEFENSE_TERM,
                    bonuses.BuildingArmorLevel, HitPointRules.At(vars.PASSIVE_BUILDING_ARMOR_TERM, bonuses.BuildingArmorLevel));
                break;
            default:
                _armor = HitPointRules.AllyArmor(u.Armor, u.ArmorTerm, u.Level, UnitProfile.Lab.Humanoid_Defense, vars.UPGRADE_HUMAN_DEFENSE_TERM,
                    bonuses.HumanArmorLevel, HitPointRules.At(vars.PASSIVE_HUMAN_ARMOR_TERM, bonuses.HumanArmorLevel));
                break;
        }
    }

    /// <summary>After a random hit-point upgrade: the maximum grows and the current hit points grow by as much.</summary>
    public void ApplyHealOverMax()
    {
        if (isDied) return;
        int newMax = ComputeMaxHp();
        // Damage taken is preserved: at 40 of 100 with a new maximum of 130, the difference is 30
        // and the unit ends at 70 of 130, still 60 short.
        int diff = newMax - MaxHp;
        CurrentHp += diff;
        MaxHp = newMax;
        if (hpBarGroupController != null && hpBarGroupController.HpBar != null)
        {
            hpBarGroupController.HpBar.UpdateMaxPoint(MaxHp);
            if (diff > 0) hpBarGroupController.HpBar.Heal(diff);
        }
    }

    // ---- damage ----

    /// <summary>The type factor of an attack against this unit's armour type.</summary>
    public float DamageTypePercent(AttackType attackType) => DamageRules.DamageTypePercent(attackType, unitInfo.armorType);

    /// <summary>The core damage step. Returns the hit points removed (0 when the shield took the whole hit).</summary>
    public int ApplyDamage(Transform? from, AttackType attackType, int damage, bool isCritical, bool showDamageText)
    {
        if (GodMode || isDied) return 0;
        EnsureSetUp();
        // A hit of 0 takes nothing from a shielded unit, but without a shield ArmorDamage raises
        // it to 1, so it still costs a hit point.
        damage = DamageRules.NonNegative(damage);

        // The bar has to be fetched before any number changes. It is initialised with the values
        // from before the hit, and the TakeDamage calls below then take the hit off it; fetched
        // later, it would start from the reduced values and lose the same hit again.
        if (hpBarGroupController == null && !IsHideHealthBar && SpawnBarGroup())
        {
            var shieldBar = hpBarGroupController!.ShieldBar;
            if (shieldBar != null)
            {
                if (_maxShield <= 0) shieldBar.HideHealthBar();
                else
                {
                    shieldBar.GameObject.SetActive(true);
                    shieldBar.Initialize(_maxShield, CurrentShield);
                }
            }
        }

        // Remembered because the next call may bring CurrentShield to 0, and the shield bar must
        // still be told about the hit that broke it.
        int shieldBefore = CurrentShield;
        // With a shield of 100 a hit of 30 leaves 70 and ends here. With a shield of 30 a hit of
        // 100 empties it and 70 goes on to the armour step, while shieldLoss is the full 100. A
        // shield equal to the hit absorbs it all.
        damage = DamageRules.AbsorbByShield(ref CurrentShield, damage, out bool absorbedAll, out int shieldLoss);
        if (shieldBefore > 0)
        {
            hpBarGroupController?.ShieldBar?.TakeDamage(shieldLoss);
            if (absorbedAll)
            {
                PlayEffect(RshieldEffect);
                return 0;
            }
        }

        // The sum may be negative after a large debuff; EffectiveArmor turns that into 0, so a
        // debuff never adds damage. An Explosive hit of 100 on light armour with a sum of 200
        // gives 0.75 * (200 / 400 * 100) = 37.5, rounded to 38. From 400 upwards armour lets a
        // third through. Spell hits skip both armour and type factor.
        int armorSum = _armor + LevelBonusArmor + TempBonusArmor + RepairBonusArmor - TempMinusArmor;
        damage = DamageRules.ArmorDamage(attackType, DamageTypePercent(attackType), damage, armorSum);

        hpBarGroupController?.HpBar?.TakeDamage(damage);
        // The upper bound is kept at 0 or more because Math.Clamp throws when the maximum lies
        // below the minimum.
        CurrentHp = Math.Clamp(CurrentHp - damage, 0, Math.Max(MaxHp, 0));

        if (showDamageText && !DamageTextOffForce && Cash_DamageTextOn)
        {
            var battle = UnitHost;
            if (battle != null)
            {
                var at = TextPosition();
                string text = damage.ToString(CultureInfo.InvariantCulture);
                // The player's own units get red text whether or not the hit was critical; the
                // critical style is for hits on enemies.
                if (!unitInfo.IsEnemy) battle.CreateRedText(at, text);
                else if (isCritical) battle.CreateCriticalText(at, text);
                else battle.CreateYellowText(at, text);
            }
        }

        // Comes before the OnDamage call, so a handler that reacts to a killing blow already sees
        // isDied set.
        if (CurrentHp == 0) SetDead();

        // A source that is gone, or that sits on layer 0, does not notify the unit.
        if (from.IsAlive() && from!.GameObject.Layer != 0) unitBase?.OnDamage(from, damage);
        // This is the damage after armour, not cut to what the unit had left: 50 dealt to a unit
        // with 10 hit points returns 50, and the callers credit that amount.
        return damage;
    }

    /// <summary>Damage by an ally unit, credited to its kind.</summary>
    public void ApplyDamage(Transform? from, AttackType attackType, int damage, bool isMeleeAttack, bool isCritical, bool showDamageText, UnitKindEnum unitKind)
    {
        // Repeated from the core step because that one only returns 0; without this test the call
        // would go on to credit a hit that never happened.
        if (GodMode || isDied) return;
        damage = DarkSwarm(DamageRules.NonNegative(damage), isMeleeAttack);
        int dealt = ApplyDamage(from, attackType, damage, isCritical, showDamageText);
        CreditUnit(from, unitKind, dealt);
    }

    /// <summary>Damage by a skill, credited to the skill.</summary>
    public void ApplyDamage(Transform? from, AttackType attackType, int damage, bool isCritical, bool showDamageText, SkillType skillType)
    {
        if (GodMode || isDied) return;
        int dealt = ApplyDamage(from, attackType, damage, isCritical, showDamageText);
        CreditSkill(skillType, dealt);
    }

    /// <summary>Damage by an enemy creature; not tallied.</summary>
    public void ApplyDamage(Transform? from, AttackType attackType, int damage, bool isCritical, bool showDamageText, ZacKindEnum zacKindEnum)
    {
        // The kind parameter only selects this overload; the hit itself runs like any other.
        if (GodMode || isDied) return;
        ApplyDamage(from, attackType, damage, isCritical, showDamageText);
    }

    /// <summary>Damage by an enemy structure; not tallied.</summary>
    public void ApplyDamage(Transform? from, AttackType attackType, int damage, bool isCritical, bool showDamageText, ZacBuildingKindEnum zacBuildingKindEnum)
    {
        if (GodMode || isDied) return;
        ApplyDamage(from, attackType, damage, isCritical, showDamageText);
    }

    /// <summary>Damage by a commander, credited to the commander.</summary>
    public void ApplyDamage(Transform? from, AttackType attackType, int damage, bool isMeleeAttack, bool isCritical, bool showDamageText, CommanderKindEnum commanderKindEnum)
    {
        if (GodMode || isDied) return;
        damage = DarkSwarm(DamageRules.NonNegative(damage), isMeleeAttack);
        int dealt = ApplyDamage(from, attackType, damage, isCritical, showDamageText);
        if (!NoStatisticLogging) Statistics?.ReportDamageCommander(commanderKindEnum, dealt);
    }

    /// <summary>Damage as a percentage of the maximum hit points, by an ally unit.</summary>
    public void ApplyDamagePercent(Transform? from, AttackType attackType, float damagePercent, bool isCritical, bool showDamageText, UnitKindEnum unitKind)
    {
        if (GodMode || isDied) return;
        // MaxHp is 0 until the set-up has run, so the percentage must be taken after it. With 500
        // hit points, 10 percent gives 50, which then still passes through shield and armour.
        EnsureSetUp();
        int damage = DamageRules.PercentOfMax(MaxHp, DamageRules.ClampPercent(damagePercent));
        int dealt = ApplyDamage(from, attackType, damage, isCritical, showDamageText);
        CreditUnit(from, unitKind, dealt);
    }

    /// <summary>Damage as a percentage of the maximum hit points, by a skill.</summary>
    public void ApplyDamagePercent(Transform? from, AttackType attackType, float damagePercent, bool isCritical, bool showDamageText, SkillType skillType)
    {
        if (GodMode || isDied) return;
        EnsureSetUp();
        int damage = DamageRules.PercentOfMax(MaxHp, DamageRules.ClampPercent(damagePercent));
        int dealt = ApplyDamage(from, attackType, damage, isCritical, showDamageText);
        CreditSkill(skillType, dealt);
    }

    /// <summary>
    /// Only the unit and commander overloads come through here, so skills, enemy attacks and
    /// percentage damage are not cut. The cut is made before shield and armour, and a ranged hit
    /// keeps at least 1 point.
    /// </summary>
    int DarkSwarm(int damage, bool isMeleeAttack)
        => InDarkswarm && !isMeleeAttack ? DamageRules.DarkSwarmCut(damage, darkSwarmDamageReduction) : damage;

    /// <summary>
    /// The amount is what passed the armour step, so damage taken by the shield earns no credit. A
    /// missing kind is reported in the log even for units that are not tallied.
    /// </summary>
    void CreditUnit(Transform? from, UnitKindEnum unitKind, int dealt)
    {
        if (unitKind == UnitKindEnum.None)
        {
            NVDebug.LogWarning("unitKinde = none입니다. from: " + (from.IsAlive() ? from!.GameObject.Name : ""));
            return;
        }
        if (NoStatisticLogging) return;
        Statistics?.ReportDamage(unitKind, dealt);
    }

    void CreditSkill(SkillType skillType, int dealt)
    {
        if (skillType == SkillType.None || NoStatisticLogging) return;
        Statistics?.ReportDamage(skillType, dealt);
    }

    // ---- heal ----

    public void ApplyHeal(Transform? from, int healAmount, UnitKindEnum unitKind, SkillType skillType, ZacKindEnum zacKindEnum, CommanderKindEnum commanderKind)
    {
        if (isDied) return;
        healAmount = DamageRules.NonNegative(healAmount);

        if (hpBarGroupController == null && SpawnBarGroup())
        {
            var shieldBar = hpBarGroupController!.ShieldBar;
            if (shieldBar != null)
            {
                if (_maxShield > 0)
                {
                    shieldBar.GameObject.SetActive(true);
                    shieldBar.Initialize(_maxShield, CurrentShield);
                }
                else shieldBar.HideHealthBar();
            }
        }

        var stats = Statistics;
        if (stats != null)
        {
            // One source is credited at most, in the order unit, skill, commander; a heal that
            // names none of them is not tallied. The full requested amount counts here, whatever
            // the unit had room for.
            if (unitKind != UnitKindEnum.None) stats.ReportDamage(unitKind, healAmount);
            else if (skillType != SkillType.None) stats.ReportDamage(skillType, healAmount);
            else if (commanderKind != CommanderKindEnum.None) stats.ReportDamageCommander(commanderKind, healAmount);
        }
        hpBarGroupController?.HpBar?.Heal(healAmount);

        // At 480 of 500 a heal of 50 restores 20, and the floating text shows 20. A unit already
        // full gets no text.
        int healed = DamageRules.HealedAmount(healAmount, CurrentHp, MaxHp);
        CurrentHp += healed;

        if (healed > 0 && !DamageTextOffForce && Cash_DamageTextOn)
        {
            var battle = UnitHost;
            if (battle != null)
            {
                string text = healed.ToString(CultureInfo.InvariantCulture);
                if (unitInfo.IsEnemy) battle.CreateDarkGreenText(TextPosition(), text);
                else battle.CreateGreenText(TextPosition(), text);
            }
        }
    }

    // ---- shields ----

    public void ChargeShield(int shieldAmount)
    {
        if (isDied) return;
        shieldAmount = DamageRules.NonNegative(shieldAmount);
        if (RshieldEffect != null) PlayEffect(RshieldEffect);
        else NVDebug.LogWarning("RshieldEffect가 할당되지 않았습니다.: " + GameObject.Name);
        try
        {
            // Must be read before the charge, which raises _maxShield and would make the
            // comparison false every time.
            bool grew = _maxShield < shieldAmount;
            // With a capacity of 100 and a shield of 40, charging 150 sets both to 150, charging
            // 30 gives 70, and charging 80 stops at 100.
            DamageRules.ChargeShield(ref _maxShield, ref CurrentShield, shieldAmount);
            var bar = hpBarGroupController?.ShieldBar;
            if (bar != null)
            {
                if (grew) bar.UpdateMaxPoint(_maxShield);
                bar.Heal(shieldAmount);
            }
        }
        catch (NullReferenceException e)
        {
            // The shield values have already changed when the bar calls run, so a null reference
            // raised there is logged and the charge itself stands.
            Log.Error(e.ToString());
        }
    }

    public void ApplyChargeShieldOverMax(int shieldAmount)
    {
        if (isDied) return;
        shieldAmount = DamageRules.NonNegative(shieldAmount);
        if (RshieldEffect != null) PlayEffect(RshieldEffect);
        else NVDebug.Log("RshieldEffect null: " + GameObject.Name);
        // A shield of 80 out of 100 charged by 50 becomes 130 of 130, while one of 30 becomes 80
        // and the capacity stays at 100.
        DamageRules.ChargeShieldOverMax(ref _maxShield, ref CurrentShield, shieldAmount);
        var bar = hpBarGroupController?.ShieldBar;
        if (bar != null)
        {
            // The new capacity goes to the bar first, so that the refill after it is shown against
            // the right maximum.
            bar.UpdateMaxPoint(_maxShield);
            bar.Heal(shieldAmount);
        }
    }

    public void DshieldOn()
    {
        if (isDied) return;
        DshieldEffect?.SetActive(true);
        // One flag, not a count: however often the shield was switched on, a single DshieldOff
        // ends the protection.
        GodMode = true;
    }

    public void DshieldOff()
    {
        DshieldEffect?.SetActive(false);
        GodMode = false;
    }

    // ---- armour ----

    public void IncreaseArmor(int value) => TempBonusArmor = Math.Max(TempBonusArmor, value);

    /// <summary>
    /// The share is taken from _armor alone, without the other bonuses, and the larger buff wins
    /// instead of adding up. With 200 armour, 25 percent gives 50; repeating it stays at 50, and an
    /// existing buff of 60 is kept.
    /// </summary>
    public void IncreaseArmorPercent(float value) => TempBonusArmor = DamageRules.IncreaseArmorPercent(TempBonusArmor, _armor, value);

    /// <summary>
    /// Flat and percentage buffs share this field, so both end together. RepairBonusArmor is
    /// separate and stays.
    /// </summary>
    public void ResetIncreaseArmor() => TempBonusArmor = 0;

    public void PlayBonusArmorEffect() => PlayEffect(BonusArmorEffect);

    /// <summary>
    /// Debuffs do not add up either: 20 followed by 15 stays at 20. The methods of this class only
    /// ever raise this value.
    /// </summary>
    public void DecreaseArmor(int value) => TempMinusArmor = Math.Max(TempMinusArmor, value);

    /// <summary>Keeps <paramref name="value"/> percent of the armour (at least removing <paramref name="minValue"/>).</summary>
    public void DecreaseArmorPercent(float value, int minValue)
        => TempMinusArmor = DamageRules.DecreaseArmorPercent(TempMinusArmor, _armor, value, minValue);

    /// <summary>The first acid hit cuts the armour; a larger debuff already on the unit is kept. Later hits do nothing.</summary>
    public void Acid(float percent)
    {
        if (isAcided) return;
        // Percent is the share of armour kept: 70 on 200 armour removes 60. If a debuff of 80 is
        // already there it stays at 80, yet the unit still counts as acided afterwards.
        TempMinusArmor = DamageRules.Acid(TempMinusArmor, _armor, percent);
        isAcided = true;
        AcidParticle?.SetActive(true);
    }

    // ---- bars ----

    public void HideHealthBar()
    {
        // The flag keeps ApplyDamage and SpawnHPBar from fetching a new group. A group already
        // held is only hidden, and stays held until ReturnHealthBar.
        IsHideHealthBar = true;
        hpBarGroupController?.HideHealthBar();
    }

    /// <summary>Shows a bar group that stays (not from the pool), unless bars are hidden for this unit.</summary>
    public void SpawnHPBar(bool useTextValue)
    {
        if (hpBarGroupController != null || IsHideHealthBar) return;
        var host = UnitHost;
        var template = Template(host);
        if (host == null || template == null) return;
        var go = GameObject.Instantiate(template, host.HPBarCanvas);
        if (!SetUpGroup(go, host)) return;
        var shieldBar = hpBarGroupController!.ShieldBar;
        if (shieldBar != null && _maxShield > 0)
        {
            shieldBar.GameObject.SetActive(true);
            shieldBar.Initialize(_maxShield, CurrentShield);
        }
        if (useTextValue) hpBarGroupController.HpBar?.UseTextValue();
    }

    /// <summary>
    /// Preview units draw on the preview host's canvas and bars, all others on the battle's; either
    /// may be null.
    /// </summary>
    IHealthBarHost? BarHost() => IsPreviewUnit ? BattleContext.Current?.PreviewBars : UnitHost;

    Prefab? Template(IHealthBarHost? host)
    {
        if (host == null) return null;
        int index = (int)healthBarType;
        var list = host.HealthBarPrefabs;
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    /// <summary>Takes a bar group from the pool for this unit. False when the scene has none to give.</summary>
    bool SpawnBarGroup()
    {
        // On failure hpBarGroupController stays null, so the caller carries on without a bar and
        // the next hit or heal tries again.
        var host = BarHost();
        var template = Template(host);
        if (host == null || template == null) return false;
        var go = Pool.Spawn(template, Vector3.zero, Quaternion.identity, host.HPBarCanvas);
        return go != null && SetUpGroup(go, host);
    }

    bool SetUpGroup(GameObject go, IHealthBarHost host)
    {
        var group = go.GetComponent<HpBarGroupController>();
        if (group == null) return false;
        // Stored only once the component is found, since callers read this field right after a
        // true result. The shield bar is left to them; only the hit-point bar is prepared here.
        hpBarGroupController = group;
        if (IsPreviewUnit) group.mainCamera = host.MainCamera;
        else group.FixedPosition = FixedPosition;
        // Uses the heights cached by EnsureSetUp, while TextPosition reads the live stat block.
        group.Initialize(Transform, _height + _hitPointHeight, this);
        if (group.HpBar != null)
        {
            group.HpBar.GameObject.SetActive(true);
            group.HpBar.Initialize(MaxHp, CurrentHp);
        }
        return true;
    }

    /// <summary>Gives a shown bar group back to the pool and forgets it.</summary>
    void ReturnHealthBar()
    {
        var group = hpBarGroupController;
        if (group == null) return;
        // Cleared before the despawn, so a second call, such as the disable that follows a death,
        // finds nothing and cannot return the same group twice.
        hpBarGroupController = null;
        if (group.IsAlive()) Pool.Despawn(group.GameObject);
    }

    Vector3 TextPosition() => Transform.Position + Vector3.up * (unitInfo.Height + unitInfo.HitPointHeight);

    static void PlayEffect(GameObject? effect)
    {
        // A missing effect is skipped here, so callers may pass an unassigned field.
        if (effect == null) return;
        effect.SetActive(true);
        UnitLooks.Play(effect);
    }
}
