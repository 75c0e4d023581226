using Engine;

namespace Game.Units;

/// <summary>A homing missile whose splash stuns every surviving enemy it hit when the strike's one roll succeeds.</summary>
public class StardusterMissile : HomingMissileBase
{
    public const float StunSeconds = 1f;
    public bool isStunning;
    /// <summary>Chance in percent that a strike stuns.</summary>
    public float StunProb;
    public Engine.Mathematics.Vector3 targetLastPosition;

    protected override bool FallsBackToExplodeEffect => true;

    public override void Explode()
    {
        EndFlight();
        if (TargetExists)
        {
            isStunning = GameRandom.value < StunProb * 0.01f;
            int n = QueryArea(Transform.Position, ExplosionRadius);
            for (int i = 0; i < n; i++)
            {
                var hp = _hits[i].GetComponent<HPController>();
                if (hp == null) continue;
                ApplyUnitDamage(hp);
                if (isStunning && !hp.isDied) StruckUnit.Enemy(hp)?.StartStun(StunSeconds);
            }
        }
        ShowEffect(ExplodeEffect);
        ReturnToPool();
    }
}
