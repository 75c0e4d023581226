/*
 * Runs the player's base building: its fixed stats, the model that matches the open commander
 * slots, and two slow-segment routines that produce mana and repair hit points. Awake reads the
 * upgrade levels, then Start and a retry event both go through OnRetry, which brings the building
 * back and restarts the routines. The routines stay alive between waves, but repairs happen only
 * in the WaveStart state, and the mana accumulator is told whether that state holds. Game over
 * stops the mana routine until OnRetry starts it again.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Routines;
using Game.Core;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Battle;

/// <summary>The player's base: produces mana and repairs itself during waves; its fall loses the battle.</summary>
public class CommandCenterBase : DamageableUnitBase
{
    public const float RepairInterval = 3f;

    public HPController? hpController;
    public Animator? animator;
    public Collider? sphereCollider;
    public NavObstacle? obstacle;
    RoutineHandle? _manaRegenHandle;
    RoutineHandle? _hpRegenHandle;
    public float ManaRegenPerSecond = 0.5f;
    public float bonusManaRegenSpeedPerSecond;
    public int HpRegenAmount;
    public GameObject?[] CommandCenters = new GameObject?[3];

    readonly ManaAccumulator _mana = new();

    /// <summary>Mana produced but not yet paid out.</summary>
    public float ManaFraction => _mana.Value;

    public bool IsManaRegenRunning => _manaRegenHandle is { IsRunning: true };
    public bool IsHpRegenRunning => _hpRegenHandle is { IsRunning: true };

    protected override void Awake()
    {
        hpController = GetComponent<HPController>();
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        sphereCollider = GetComponent<Collider>();
        obstacle = GetComponent<NavObstacle>();
        InitCommandCenterStat();
        InitCommandCenterLook();
    }

    protected override void OnEnable()
    {
        // These events belong to the type, not to an instance, so a handler left on them would
        // still be called after this object is switched off. OnDisable removes exactly the two
        // added here.
        GameController.RetryEvent += OnRetry;
        GameController.GameOverEvent += OnGameOver;
    }

    protected override void OnDisable()
    {
        GameController.RetryEvent -= OnRetry;
        GameController.GameOverEvent -= OnGameOver;
    }

    protected override void Start() => OnRetry();

    public void InitCommandCenterStat()
    {
        SetFixedStat(unitInfo, 6000);

        var gm = GameManager.Instance;
        var v = GameVariables.Instance;
        // Level 0 gives a repair amount of 0, and StartHPRegen then starts no routine. Mana begins
        // at 0.5 a second, so a term of 0.1 at level 3 gives 0.8. Levels that change later count
        // only once this method runs again.
        HpRegenAmount = gm.Lv_HPRegen * v.UPGRADE_HP_REGEN_TERM;
        ManaRegenPerSecond = 0.5f + v.UPGRADE_MANA_SPEED_TERM * gm.Lv_ManaSpeed;
    }

    /// <summary>The command centre's fixed record: a level-1 heavy-armoured ground building of the given health.</summary>
    public static void SetFixedStat(UnitInfo info, int hp)
    {
        info.Level = 1;
        info.HitPointHeight = 1;
        info.Height = 2;
        info.Radius = 3.5f;
        info.HP = hp;
        info.HPTerm = 0;
        info.armorType = ArmorType.HeavyArmor;
        info.Armor = 1;
        info.ArmorTerm = 0;
        info.unitType = UnitType.Ground;
        info.Priority = 0;
        info.unitBioType = UnitBioType.Building;
    }

    /// <summary>Index of the look shown for the number of open commander slots.</summary>
    public static int LookIndex(int commanderSlotAmount) => commanderSlotAmount switch { 2 => 1, 3 => 2, _ => 0 };

    public void InitCommandCenterLook()
    {
        // With 3 slots the index is 2, so only the third model is switched on. Null entries in the
        // array are skipped.
        int shown = LookIndex(DataManager.Instance.CommanderSlotAmount);
        for (int i = 0; i < CommandCenters.Length; i++) CommandCenters[i]?.SetActive(i == shown);
    }

    public void OnRetry()
    {
        if (hpController != null)
        {
            hpController.isDied = false;
            foreach (var model in hpController.Models) model.SetActive(true);
        }
        animator?.SetBool("Idle", true);
        if (sphereCollider != null) sphereCollider.Enabled = true;
        if (obstacle != null) obstacle.Enabled = true;
        StartManaRegen();
        StartHPRegen();
    }

    public void OnGameOver()
    {
        if (_manaRegenHandle is { IsRunning: true }) _manaRegenHandle.Kill();
    }

    public void StartManaRegen()
    {
        // The previous routine is killed first, because two loops ticking the same accumulator
        // would count the same time twice.
        _manaRegenHandle?.Kill();
        _manaRegenHandle = StartRoutine(_manaRegenHandler(), Segment.Slow);
    }

    public void StartHPRegen()
    {
        if (HpRegenAmount <= 0) return;
        _hpRegenHandle?.Kill();
        _hpRegenHandle = StartRoutine(_hpRegenHandler(), Segment.Slow);
    }

    public void SetBonusManaRegenSpeedPerSecond(float value) => bonusManaRegenSpeedPerSecond = value;

    IEnumerator _manaRegenHandler()
    {
        yield return Wait.Seconds(1f);
        _mana.Reset();
        // Read after the one-second wait, so the wait itself produces no mana.
        float last = Time.realtimeSinceStartup;
        while (true)
        {
            yield return null;
            float now = Time.realtimeSinceStartup;
            float delta = now - last;
            // Moved forward before the controller check, so time that passes without a controller
            // is dropped and not paid out in one lump later.
            last = now;
            var gc = GameController.InstanceOrNull;
            if (gc == null) continue;
            // The delta is real time, which ignores the game's time scale, so the scale is handed
            // over separately.
            _mana.Tick(gc.gameState == GameController.GameState.WaveStart, Time.timeScale,
                ManaRegenPerSecond + bonusManaRegenSpeedPerSecond, delta, gc);
        }
    }

    IEnumerator _hpRegenHandler()
    {
        yield return Wait.Seconds(1f);
        while (true)
        {
            var gc = GameController.InstanceOrNull;
            if (gc != null && gc.gameState == GameController.GameState.WaveStart && Time.timeScale != 0f && hpController != null)
            {
                hpController.ApplyHeal(null, HpRegenAmount, UnitKindEnum.None, SkillType.None, ZacKindEnum.None, CommanderKindEnum.None);
                // The interval is waited only after a heal. While the condition fails, the loop
                // looks again at its next step, so repairs resume soon after a wave starts or a
                // pause ends.
                yield return Wait.Seconds(RepairInterval);
            }
            else yield return null;
        }
    }
}
