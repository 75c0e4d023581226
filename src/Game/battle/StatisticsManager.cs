/*
 * Collects damage per unit, skill and commander and counts spawned enemies per kind during a
 * battle, then shows them in a sliding result panel. On waking it registers itself as the battle
 * context's statistics, and the Report methods add to the tallies. The first ShowResult builds the
 * rows: allies ranked by total damage, enemies in tally order. Later openings reuse those rows.
 */
using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Battle;

/// <summary>The battle's damage tallies by source and the spawned enemies by kind, with the ranked result panel.</summary>
public class StatisticsManager : NVSingleton<StatisticsManager>, IDamageStatistics
{
    public const float ShownX = -625f;
    public const float HiddenX = 1000f;

    /// <summary>One ranked row: which kind of source, its total and its key.</summary>
    public struct DamageData
    {
        /// <summary>
        /// Selects which key field is valid: 0 for unitKindEnum, 1 for skillType, 2 for
        /// commanderKindEnum. The other key fields keep their defaults.
        /// </summary>
        public int type;
        public long damage;
        public UnitKindEnum unitKindEnum;
        public CommanderKindEnum commanderKindEnum;
        public ZacKindEnum zacKindEnum;
        public SkillType skillType;
    }

    public readonly BattleTally<UnitKindEnum> UnitDamage = new();
    public readonly BattleTally<SkillType> SkillDamage = new();
    public readonly BattleTally<CommanderKindEnum> CommanderDamage = new();
    public readonly BattleTally<ZacKindEnum> ZacSpawned = new();

    public GameObject? ResultPopup;
    public RectTransform? ResultPopupTransform;
    public Button? ResultCloseBtn;
    /// <summary>
    /// Set once the rows are built, so reopening the panel does not append a second set.
    /// </summary>
    public bool resultInitialized;
    public Prefab? StatisticsItemPrefab;
    public Transform? AllyContainer, EnemyContainer;

    public static StatisticsManager? InstanceOrNull => HasInstance ? Instance : null;

    /// <summary>
    /// Stays null on a duplicate instance, which never registers.
    /// </summary>
    BattleContext? _battle;

    protected override void Awake()
    {
        base.Awake();
        // A duplicate must stop here, or it would replace the registered instance in the battle
        // context.
        if (_isDuplication) return;
        _battle = BattleContext.Of(World);
        _battle.Statistics = this;
    }

    protected override void Start()
    {
        ResultCloseBtn?.OnClick.AddListener(() =>
        {
            _battle?.Sound.PlayUINum(0);
            CloseResult();
        });
    }

    protected override void OnDestroy()
    {
        // Clears the registration only if it still points here, so a different registered instance
        // is left in place.
        if (_battle != null && ReferenceEquals(_battle.Statistics, this)) _battle.Statistics = null;
        base.OnDestroy();
    }

    public void ReportDamage(UnitKindEnum unitKind, int damage) => UnitDamage.Add(unitKind, damage);
    public void ReportDamage(SkillType skillType, int damage) => SkillDamage.Add(skillType, damage);
    public void ReportDamageCommander(CommanderKindEnum commanderKind, int damage) => CommanderDamage.Add(commanderKind, damage);
    public void ReportZacSpawned(ZacKindEnum zacKind, int amount) => ZacSpawned.Add(zacKind, amount);

    /// <summary>Units, then skills, then commanders, each in first-credit order, sorted by total with ties kept in that order.</summary>
    public List<DamageData> RankedRows()
    {
        var rows = new List<DamageData>();
        foreach (var k in UnitDamage.Keys) rows.Add(new DamageData { type = 0, damage = UnitDamage[k], unitKindEnum = k });
        foreach (var k in SkillDamage.Keys) rows.Add(new DamageData { type = 1, damage = SkillDamage[k], skillType = k });
        foreach (var k in CommanderDamage.Keys) rows.Add(new DamageData { type = 2, damage = CommanderDamage[k], commanderKindEnum = k });
        // OrderByDescending is a stable sort; List<T>.Sort is not.
        return rows.OrderByDescending(r => r.damage).ToList();
    }

    public void ShowResult()
    {
        ResultPopup?.SetActive(true);
        if (ResultPopupTransform != null)
        {
            var rt = ResultPopupTransform;
            // Starts at HiddenX on each opening, so the panel slides from 1000 to -625 wherever it
            // was left.
            rt.AnchoredPosition = new Vector2(HiddenX, 0f);
            Tween.To(() => rt.AnchoredPosition.x, x => rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.y), ShownX, 0.75f).SetTarget(rt);
        }
        if (!resultInitialized) InitResultPopup();
    }

    public void CloseResult()
    {
        // Without a transform there is nothing to slide, so the popup is hidden at once.
        if (ResultPopupTransform == null)
        {
            ResultPopup?.SetActive(false);
            return;
        }
        var rt = ResultPopupTransform;
        // The popup stays active during the slide and is switched off on completion; doing it
        // earlier would cut the movement short.
        Tween.To(() => rt.AnchoredPosition.x, x => rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.y), HiddenX, 0.25f)
            .SetTarget(rt).OnComplete(() => ResultPopup?.SetActive(false));
    }

    /// <summary>
    /// Appends rows without clearing the containers, so a direct second call would duplicate them.
    /// </summary>
    public void InitResultPopup()
    {
        resultInitialized = true;
        var ranked = RankedRows();
        int rank = 1;
        foreach (var row in ranked)
        {
            var item = NewItem(AllyContainer);
            if (item != null)
            {
                switch (row.type)
                {
                    case 0: item.InitItem(rank, row.damage, row.unitKindEnum); break;
                    case 1: item.InitItem(rank, row.damage, row.skillType); break;
                    default: item.InitItem(rank, row.damage, row.commanderKindEnum); break;
                }
            }
            // Advances for every row, so ties get successive ranks: totals 500, 300, 300 become 1,
            // 2, 3.
            rank++;
        }
        foreach (var k in ZacSpawned.Keys) NewItem(EnemyContainer)?.InitItem(ZacSpawned[k], k);
    }

    /// <summary>
    /// Returns null when the prefab or container is unset, or the instance lacks the row component;
    /// callers then skip that row.
    /// </summary>
    StatisticsItemBase? NewItem(Transform? parent)
    {
        if (StatisticsItemPrefab == null || parent == null) return null;
        return GameObject.Instantiate(StatisticsItemPrefab, parent).GetComponent<StatisticsItemBase>();
    }
}
