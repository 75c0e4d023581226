using Engine;
using Engine.Physics;
using Game.Core;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The heavy walker's ground blow: a splash around the aim point on the ground layers, then a second splash and
/// effect on another ground enemy found within 5 units (searched from the end of the query).
/// </summary>
public class ThorAttack : ShellAttackBase
{
    public const float SecondSpotReach = 5f;

    public int MissileAmount;

    readonly List<Collider> _secondSpot = new();

    protected override int BlastMask => Layers.EnemyGroundMask | Layers.CloakedEnemyGroundMask;

    protected override bool Hits(HPController hp) => hp.unitInfo.unitType != UnitType.Air;

    protected override void FollowUp()
    {
        _secondSpot.Clear();
        Physics.OverlapSphere(lastTargetPosition, SecondSpotReach, _secondSpot, Layers.EnemyGroundMask);
        // every entry takes part, the first too: a lone enemy near the blow is struck a second time
        for (int i = _secondSpot.Count - 1; i >= 0; i--)
        {
            var x = _secondSpot[i].GameObject.GetComponent<HPController>();
            if (x == null) continue;
            Blast(x.Transform.Position);
            _hitEffect = PlaceEffect(x.Transform.Position, x.unitInfo.Radius);
            break;
        }
    }

    /// <summary>Both splashes get the radius 1.5 + value.</summary>
    public void IncreaseDamageRadius(float value) => _damageRadius = DefaultDamageRadius + value;

    public void IncreaseMissileAmount() => MissileAmount = 10;
}
