using Engine;
using Engine.Mathematics;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// A weapon that can fire from a bunker: it keeps the bunker and its four gunshot points, moves its flash to the side
/// facing the target and names the bunker as the source of its hits while inside.
/// </summary>
public class BunkerCapableAttack : AllyAttackBase
{
    public Transform? m_BunkerGunshotEffectN, m_BunkerGunshotEffectS, m_BunkerGunshotEffectE, m_BunkerGunshotEffectW;
    public Transform? m_BunkerTransform;
    public bool _passiveStimpackActivated;
    public Transform? fromTransform;
    /// <summary>Colour of the stand-in shot line; clear for none.</summary>
    public Color TracerColour = new(1f, 0.95f, 0.6f, 0.9f);
    public bool ShowsTracer = true;

    /// <summary>False for weapons without a bunker branch: they take only the base range bonus.</summary>
    protected virtual bool UsesBunker => true;

    public override void SetBunker(Transform? bunker, Transform? north, Transform? south, Transform? west, Transform? east,
        float bonusRange, float bonusCritical)
    {
        base.SetBunker(bunker, north, south, west, east, bonusRange, bonusCritical);
        if (!UsesBunker) return;
        m_BunkerTransform = bunker;
        m_BunkerGunshotEffectN = north;
        m_BunkerGunshotEffectS = south;
        m_BunkerGunshotEffectW = west;
        m_BunkerGunshotEffectE = east;
        InBunker = true;
    }

    public override void ExitBunker()
    {
        base.ExitBunker();
        if (UsesBunker) InBunker = false;
    }

    /// <summary>The bunker point facing the last target point.</summary>
    public Transform? GetGunshotEffectDirection() => SideFacing(lastTargetPosition);

    /// <summary>East or west when the point lies more across than along the bunker's axes, else north or south.</summary>
    public Transform? SideFacing(Vector3 point)
    {
        if (!m_BunkerTransform.IsAlive()) return null;
        Vector3 v = m_BunkerTransform!.InverseTransformDirection(point - m_BunkerTransform.Position);
        if (MathF.Abs(v.x) > MathF.Abs(v.z)) return v.x > 0f ? m_BunkerGunshotEffectE : m_BunkerGunshotEffectW;
        return v.z > 0f ? m_BunkerGunshotEffectN : m_BunkerGunshotEffectS;
    }

    /// <summary>Inside a bunker: the flash goes to the side facing the point and the bunker is the source; else the unit.</summary>
    protected Transform? ShotSource(Vector3 facing)
    {
        if (InBunker)
        {
            var side = SideFacing(facing);
            if (side != null && GunshotEffectTransform.IsAlive())
            {
                GunshotEffectTransform!.Position = side.Position;
                GunshotEffectTransform.Rotation = side.Rotation;
            }
            fromTransform = m_BunkerTransform;
        }
        else fromTransform = _parentTransform;
        return fromTransform;
    }

    /// <summary>The point the shot leaves from: the flash point, else the weapon.</summary>
    protected Vector3 Muzzle => GunshotEffectTransform.IsAlive() ? GunshotEffectTransform!.Position : Transform.Position;

    protected void Tracer(Vector3 to)
    {
        if (ShowsTracer && Cash_GraphicEffectOn) RosterEffects.Tracer(Muzzle, to, TracerColour);
    }

    /// <summary>The target's current position when it still exists, else the last aim point.</summary>
    protected Vector3 TargetNow => targetTransform.IsAlive() ? targetTransform!.Position : lastTargetPosition;

    protected static int Doubled(int damage, bool critical) => critical ? damage * 2 : damage;
}
