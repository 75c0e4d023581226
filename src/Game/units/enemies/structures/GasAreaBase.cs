using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Routines;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// The poison gas: once switched on, every <see cref="damageInterval"/> seconds each player unit within
/// <see cref="SkillRadius"/> of where it stands takes <see cref="damagePerTick"/> Spell damage. It stops for good
/// when its object is switched off or destroyed.
/// </summary>
public class GasAreaBase : Script
{
    public const int AreaLayer = Layers.GroundArea;

    public float SkillRadius = 4f;
    public readonly List<Collider> targetColliders = new();
    public int playerLayerMask = Layers.PlayerGroundMask;
    public int airPlayerLayerMask = Layers.PlayerAirMask;
    public int playerIsolationLayerMask = Layers.PlayerIsolatedMask;
    public int damagePerTick;
    public float damageInterval = 1f;
    public RoutineHandle? gasRoutine;

    protected override void Start()
    {
        GameObject.Layer = AreaLayer;
        gasRoutine = Routines.Run(GasRoutine(), Segment.PerFrame, GameObject);
    }

    public void InitGasArea(int damage, float interval)
    {
        damagePerTick = damage;
        damageInterval = interval;
    }

    IEnumerator GasRoutine()
    {
        yield return null;
        Vector3 centre = Transform.Position;
        while (true)
        {
            targetColliders.Clear();
            Physics.OverlapSphere(centre, SkillRadius, targetColliders, playerLayerMask | airPlayerLayerMask | playerIsolationLayerMask);
            for (int i = 0; i < targetColliders.Count; i++)
            {
                var hp = targetColliders[i].GameObject.GetComponent<HPController>();
                if (hp != null && !hp.IsEnemyBuilding) hp.ApplyDamage(null, AttackType.Spell, damagePerTick, false, true);
            }
            yield return Wait.Seconds(damageInterval);
        }
    }
}
