using Engine;
using Engine.Mathematics;

namespace Game.Units;

/// <summary>A salvo missile: homes on the target plus its launch offset, splashes and cuts armour.</summary>
public class SkyStrikerMissile : HomingMissileBase
{
    public Vector3 offsetPosition;
    public float DecreaseArmorPercent = 20f;

    protected override bool FallsBackToExplodeEffect => true;
    protected override bool PlainFireStartsFlight => false;
    protected override Vector3 AimOffset => offsetPosition;

    public static Vector3 GetOffsetPosition(int index) => ProjectileFlight.SalvoOffset(index);

    public void Fire(Transform? target, Transform? from, int damage, float heightOffset, bool isCritical, int offsetIndex)
    {
        base.Fire(target, from, damage, heightOffset, isCritical);
        offsetPosition = GetOffsetPosition(offsetIndex % 7);
        BeginTargetFlight();
    }

    public void Fire(Vector3 targetPosition, Transform? from, int damage, float heightOffset, bool isCritical, int offsetIndex)
    {
        base.Fire(targetPosition, from, damage, heightOffset, isCritical);
        offsetPosition = GetOffsetPosition(offsetIndex % 7);
        BeginPointFlight();
    }

    public override void Explode()
    {
        EndFlight();
        if (TargetExists)
        {
            int n = QueryArea(Transform.Position, ExplosionRadius);
            for (int i = 0; i < n; i++)
            {
                var hp = _hits[i].GetComponent<HPController>();
                if (hp == null) continue;
                ApplyUnitDamage(hp);
                hp.DecreaseArmorPercent(DecreaseArmorPercent, 0);
            }
        }
        ShowEffect(ExplodeEffect);
        ReturnToPool();
    }
}
