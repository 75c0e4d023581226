using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Platform;
using Engine.Pooling;
using Engine.Routines;
using Engine.Tweening;
using Game.Battle;
using Game.Core;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>
/// The bombing helicopter: it flies straight along its forward axis (+z, toward the enemies) and, from the moment
/// it crosses z 0 until it is 30 units past the far end of the field, drops single bombs or salvos of three. Each bomb
/// falls in half a second onto its shadow and hurts every ground enemy within 3 units, cloaked or not; flyers and
/// structures are spared. Two seconds after the run the helicopter goes back to the pool.
/// </summary>
public class SkillBombinbHelicopter : Script
{
    public const int Single = 0, Salvo = 1;
    public const float FallTime = 0.5f;
    public const float BlastRadius = 3f;
    public const float PastTheEnd = 30f;
    public const float FlyHeight = 10f;
    public const float StartZ = -30f;

    public Prefab? BombTemplate1, BombTemplate2;
    public Prefab? BombExplodeEff1, BombExplodeEff2;
    public Prefab? FakeShadow;
    public float HelicopterSpeed = 14f;
    public Transform? subPosition1, subPosition2;
    public int enemyLayerMask = Layers.EnemyGroundMask;
    public int cloakLayerMask = Layers.CloakedEnemyGroundMask;
    public RoutineHandle? bombDropHandle;

    /// <summary>Every bomb dropped since the helicopter was started, with the time it fell.</summary>
    public readonly List<(float Time, Vector3 At, int Rank)> Drops = new();

    readonly List<Collider> _hits = new();
    BattleContext? _battle;
    BattleContext Battle => _battle ??= BattleContext.Of(World);

    /// <summary>Puts the helicopter at its start and begins the run; a start while its run is going is dropped.</summary>
    public void InitBombinbHelicopter(int rare, int damage, Vector3 startPosition)
    {
        Transform.Position = startPosition;
        if (bombDropHandle is { IsRunning: true }) return;
        Drops.Clear();
        Routines.Run(_bombDropHandler(rare, damage), Segment.PerFrame, GameObject, ref bombDropHandle, SingleMode.IgnoreIfRunning);
    }

    protected override void Update() => Transform.Position += Transform.Forward * (HelicopterSpeed * Time.deltaTime);

    float EndZ => (Battle.Controller?.MaxZAll is { } far && far.IsAlive() ? far.Transform.Position.z : 0f) + PastTheEnd;

    IEnumerator _bombDropHandler(int rare, int damage)
    {
        while (Transform.Position.z < 0f) yield return null;
        while (true)
        {
            if (rare == Single)
            {
                yield return Wait.Seconds(GameRandom.Range(0f, 0.2f));
                Drop(Transform.Position, 0, false, damage);
            }
            else
            {
                Drop(Transform.Position, 0, true, damage);
                yield return Wait.Seconds(GameRandom.Range(0.1f, 0.2f));
                Drop(subPosition1 != null ? subPosition1.Position : Transform.Position, 1, true, damage);
                yield return Wait.Seconds(GameRandom.Range(0.1f, 0.2f));
                Drop(subPosition2 != null ? subPosition2.Position : Transform.Position, 2, true, damage);
            }
            yield return Wait.Seconds(0.25f);
            if (Transform.Position.z > EndZ) break;
        }
        yield return Wait.Seconds(2f);
        Pool.Despawn(GameObject);
    }

    /// <summary>A bomb from <paramref name="from"/> with its shadow on the ground below; it explodes where it lands.</summary>
    void Drop(Vector3 from, int rank, bool salvo, int damage)
    {
        Drops.Add((Time.time, from, rank));
        var template = salvo ? BombTemplate2 : BombTemplate1;
        var bomb = template != null ? Pool.Spawn(template, from, Quaternion.identity) : null;
        var shadow = FakeShadow != null ? Pool.Spawn(FakeShadow, new Vector3(from.x, 0f, from.z), Quaternion.identity) : null;
        if (bomb == null)
        {
            Explode(new Vector3(from.x, 0f, from.z), null, shadow, rank, salvo, damage);
            return;
        }
        bomb.Transform.TweenPositionY(0f, FallTime).SetEase(Ease.InSine).SetTarget(bomb)
            .OnComplete(() => Explode(bomb.Transform.Position, bomb, shadow, rank, salvo, damage));
    }

    void Explode(Vector3 at, GameObject? bomb, GameObject? shadow, int rank, bool salvo, int damage)
    {
        var effect = salvo ? BombExplodeEff2 : BombExplodeEff1;
        if (effect != null) Pool.Spawn(effect, at, Quaternion.identity);
        if (rank == 0) Battle.Sound.PlayEffectNum(1);
        if (bomb.IsAlive()) Pool.Despawn(bomb);
        if (shadow.IsAlive()) Pool.Despawn(shadow);
        if (rank == 0 && GameManager.HasInstance && GameManager.Instance.VibrationOn)
            Battle.Haptics?.Play(salvo ? HapticPreset.HeavyImpact : HapticPreset.MediumImpact);
        Physics.OverlapSphere(at, BlastRadius, _hits, enemyLayerMask | cloakLayerMask);
        var skill = salvo ? SkillType.CarpetBombing : SkillType.Bombing;
        foreach (var c in _hits)
        {
            if (!c.IsAlive() || c.GameObject.GetComponent<HPController>() is not { } hp) continue;
            if (hp.IsEnemyBuilding || hp.unitInfo.unitType == UnitType.Air) continue;
            hp.ApplyDamage(null, AttackType.Spell, damage, false, true, skill);
        }
    }
}
