/*
 * Runs a repeating area heal tied to the unit's life. OnEnable hooks KillHealHandler to the unit's
 * own death and to the global game-over event, and OnDisable unhooks both; Start works out the
 * amount and launches HealRoutine, which has no exit of its own and relies on its handle being
 * killed. The amount is computed once, so the level and the heal fields must be set before Start
 * runs.
 */
using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Game.Battle;
using Game.Core;
using static Game.Skills.SkillCardStatData;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>A healer: every <see cref="Interval"/> seconds it heals itself and every uncloaked enemy within <see cref="HealRadius"/>.</summary>
public class QueenBase : EnemyBase
{
    public RoutineHandle? healHandle;
    public float HealAmount;
    public float HealAmountTerm;
    public int finalHealAmount;
    public float Interval = 3f;
    public float HealRadius = 4f;
    public readonly List<Collider> healTargets = new();
    public ParticleBurst? HealEffect;

    /// <summary>
    /// The controller hooked in OnEnable, remembered so that OnDisable unhooks from that same one.
    /// </summary>
    HPController? _ownHp;
    Action? _kill;
    GameController.GameOverEventHandler? _killOnGameOver;

    protected override void OnEnable()
    {
        base.OnEnable();
        _kill ??= KillHealHandler;
        _killOnGameOver ??= KillHealHandler;
        _ownHp = HpController;
        if (_ownHp != null) _ownHp.OnDeadInstant += _kill;
        GameController.GameOverEvent += _killOnGameOver;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_ownHp != null) _ownHp.OnDeadInstant -= _kill;
        GameController.GameOverEvent -= _killOnGameOver;
    }

    protected override void Start()
    {
        base.Start();
        // Level 1 gives the plain HealAmount; with 10 and a term of 2, level 4 gives 10 + 2 × 3 =
        // 16.
        finalHealAmount = (int)MathF.Round(HealAmount + HealAmountTerm * (unitInfo.Level - 1));
        if (healHandle is { IsRunning: true }) return;
        healHandle = Routines.Run(HealRoutine(), Segment.PerFrame, GameObject);
    }

    IEnumerator HealRoutine()
    {
        while (true)
        {
            // Waiting first means no heal at the very start; Interval is read again on each round.
            yield return Wait.Seconds(Interval);
            healTargets.Clear();
            Physics.OverlapSphere(Transform.Position, HealRadius, healTargets, zacLayerMask | airZacLayerMask);
            if (SoundManager.HasInstance) SoundManager.Instance.PlayEffectEnemyNum(0);
            foreach (var c in healTargets)
            {
                var hp = c.GameObject.GetComponent<HPController>();
                hp?.ApplyHeal(Transform, finalHealAmount, UnitKindEnum.None, SkillType.None, ZacKindEnum.None, CommanderKindEnum.None);
            }
            HealEffect?.Play();
        }
    }

    /// <summary>Stops the healing (death, game over).</summary>
    public void KillHealHandler()
    {
        // The test covers a call before Start, when the handle is null, and a second call, such as
        // game over after death.
        if (healHandle is { IsRunning: true }) healHandle.Kill();
    }
}
