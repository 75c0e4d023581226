using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Routines;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyBuildingStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Modes;

/// <summary>
/// The target of a conquer battle: a stationary enemy building with a fixed stat block, regenerating while the waves
/// run. Its fall decides the battle at once: every remaining enemy and structure dies and the waves stop; the clear
/// itself follows after the death delay.
/// </summary>
public class EnemyCommandCenterBase : DamageableUnitBase
{
    public const int FixedHp = 6000;
    public const float RegenStartDelay = 1f;
    public const float RegenPeriod = 3f;

    public HPController? hpController;
    public Animator? animator;
    public Collider? sphereCollider;
    public NavObstacle? obstacle;
    /// <summary>Model layers, shown by chapter: the first always, the second from chapter 10, the third from 20.</summary>
    public List<GameObject> EnemyCommandCenters = new();
    RoutineHandle? _hpRegenHandle;
    public float HpRegenTerm;
    public int HpRegenAmount;

    Action? _clear, _clearMobs;

    public bool IsRegenerating => _hpRegenHandle is { IsRunning: true };

    protected override void Awake()
    {
        hpController = GetComponent<HPController>();
        animator = GetComponentInChildren<Animator>(true);
        sphereCollider = GetComponent<Collider>();
        obstacle = GetComponent<NavObstacle>();
        InitEnemyCommandCenterStat();
        InitEnemyCommandCenterLook();
        EnemyStructureRules.RegisterMet(ZacBuildingKindEnum.ZacCommandCenter);
    }

    protected override void Start()
    {
        StartHPRegen();
        if (hpController == null) return;
        _clear ??= ConquerClear;
        _clearMobs ??= ClearRemainConquerMobs;
        hpController.OnDead += _clear;
        hpController.OnDeadInstant += _clearMobs;
    }

    protected override void OnDestroy()
    {
        if (hpController == null) return;
        hpController.OnDead -= _clear;
        hpController.OnDeadInstant -= _clearMobs;
    }

    /// <summary>The level of the current mode's chapter: the conquer stage's start level in a conquer battle.</summary>
    public static int CurrentLevel()
    {
        var gm = GameManager.Instance;
        int chapter = gm.Mode switch
        {
            GameMode.Default => gm.CurrentChapter,
            GameMode.Challenge => gm.CurrentChallengeChapter,
            GameMode.Infinity => gm.CurrentInfinityChapter,
            GameMode.OneKind => gm.CurrentOneKindChapter,
            _ => gm.CurrentConquerChapter,
        };
        return GameVariables.Instance.GetZacStartLevel(gm.Mode, chapter);
    }

    public void InitEnemyCommandCenterStat()
    {
        var info = unitInfo;
        info.Level = CurrentLevel();
        info.HitPointHeight = 1f;
        info.Height = 2f;
        info.Radius = 3.5f;
        info.HP = FixedHp;
        info.HPTerm = 0f;
        info.armorType = ArmorType.HeavyArmor;
        info.Armor = 1;
        info.ArmorTerm = 0f;
        info.unitType = UnitType.Ground;
        info.Priority = 0;
        info.unitBioType = UnitBioType.Building;
        HpRegenAmount = RegenAmount(HpRegenTerm, info.Level);
    }

    /// <summary>Hit points healed a step: the term times the level, rounded half to even.</summary>
    public static int RegenAmount(float term, int level) => (int)MathF.Round(term * level);

    /// <summary>Layer 0 always; layer 1 from conquer chapter 10, layer 2 from 20 (whatever the mode).</summary>
    public void InitEnemyCommandCenterLook()
    {
        if (EnemyCommandCenters.Count == 0) return;
        foreach (var layer in EnemyCommandCenters) layer.SetActive(false);
        int chapter = GameManager.Instance.CurrentConquerChapter;
        int shown = LayersShown(chapter);
        for (int i = 0; i < shown && i < EnemyCommandCenters.Count; i++) EnemyCommandCenters[i].SetActive(true);
    }

    public static int LayersShown(int conquerChapter) => conquerChapter >= 20 ? 3 : conquerChapter >= 10 ? 2 : 1;

    public void StartHPRegen()
    {
        if (HpRegenAmount <= 0) return;
        Routines.Run(HpRegen(), Segment.Slow, GameObject, ref _hpRegenHandle, SingleMode.Replace);
    }

    IEnumerator HpRegen()
    {
        yield return Wait.Seconds(RegenStartDelay);
        while (true)
        {
            if (BattleContext.IsStandBy || Time.timeScale == 0f)
            {
                yield return null;
                continue;
            }
            hpController?.ApplyHeal(null, HpRegenAmount, UnitKindEnum.None, SkillType.None, ZacKindEnum.None, CommanderKindEnum.None);
            yield return Wait.Seconds(RegenPeriod);
        }
    }

    public void ConquerClear() => GameController.InstanceOrNull?.ConquerClear();

    /// <summary>
    /// The fall decides the battle as won; then every live enemy under the enemy container and every live structure of
    /// the base's groups dies, and the waves stop. Nothing is cleared when the battle was lost already.
    /// </summary>
    public void ClearRemainConquerMobs()
    {
        var gc = GameController.InstanceOrNull;
        if (gc != null && !gc.DecideVictory()) return;
        var battle = BattleContext.Current;
        var enemies = battle?.EnemyContainer ?? WaveManager.InstanceOrNull?.EnemyContainer;
        if (enemies != null)
            foreach (var child in enemies.Children.ToList()) Kill(child);
        var buildings = MapHandler.InstanceOrNull?.BuildingContainer;
        if (buildings != null)
            foreach (var layout in buildings.Children.ToList())
                foreach (var group in layout.Children.ToList())
                    foreach (var structure in group.Children.ToList()) Kill(structure);
        WaveManager.InstanceOrNull?.StopWaveHandler();
    }

    static void Kill(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        var hp = t.GameObject.GetComponent<HPController>();
        if (hp != null && !hp.isDied) hp.SetDead();
    }
}
