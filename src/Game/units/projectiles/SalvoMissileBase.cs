/*
 * Gives each missile of a salvo its own aim offset, chosen by its index. Both indexed Fire
 * overloads follow one order: base launch data, then the offset, then the flight.
 * PlainFireStartsFlight is false so that the flight begins only once AimOffset has its value.
 */
using Engine;
using Engine.Mathematics;

namespace Game.Units;

/// <summary>A missile of a salvo: homes on the target plus the launch offset of its place in the salvo.</summary>
public abstract class SalvoMissileBase : HomingMissileBase
{
    public Vector3 offsetPosition;

    protected override bool FallsBackToExplodeEffect => true;
    protected override bool PlainFireStartsFlight => false;
    protected override Vector3 AimOffset => offsetPosition;

    public static Vector3 GetOffsetPosition(int index) => ProjectileFlight.SalvoOffset(index);

    public void Fire(Transform? target, Transform? from, int damage, float heightOffset, bool isCritical, int offsetIndex)
    {
        base.Fire(target, from, damage, heightOffset, isCritical);
        // The remainder reuses seven places: index 6 keeps place 6, 7 returns to 0.
        offsetPosition = GetOffsetPosition(offsetIndex % 7);
        BeginTargetFlight();
    }

    public void Fire(Vector3 targetPosition, Transform? from, int damage, float heightOffset, bool isCritical, int offsetIndex)
    {
        base.Fire(targetPosition, from, damage, heightOffset, isCritical);
        offsetPosition = GetOffsetPosition(offsetIndex % 7);
        BeginPointFlight();
    }
}
