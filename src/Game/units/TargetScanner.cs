using Engine;
using Engine.Mathematics;
using Engine.Physics;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// Scan settings of one unit and its scans: a sphere overlap on <see cref="targetLayerMask"/> around the unit raised
/// by <see cref="heightOffset"/>, then a choice among the colliders found, in the physics' registration order
/// (so "the first" is the collider registered first). Scans reuse their buffers and allocate nothing.
/// </summary>
[Serializable]
public sealed class TargetScanner
{
    public float heightOffset;
    public float detectionRadius = 10f;
    public float minDetectionRadius;
    public float maxHeightDifference = 1f;
    public int viewBlockerLayerMask;
    public int targetLayerMask;
    public List<Collider> TargetsInRange = new();
    public bool FindClosestTarget;
    public bool UsePriority;
    public bool IgnoreZeroPriority;
    public int _targetPriority;
    public bool turnOff;

    List<Collider> _draw = new();

    /// <summary>The same settings with buffers of its own.</summary>
    public TargetScanner Clone()
    {
        var c = (TargetScanner)MemberwiseClone();
        // sized for a crowd when the unit is made, so that its first scans in the battle do not grow them
        c._draw = new List<Collider>();
        c.TargetsInRange = new List<Collider>(32);
        return c;
    }

    Vector3 Centre(Transform detector) => detector.Position + Vector3.up * heightOffset;

    bool Query(Transform detector)
    {
        TargetsInRange.Clear();
        if (turnOff) return false;
        Physics.OverlapSphere(Centre(detector), detectionRadius, TargetsInRange, targetLayerMask);
        return true;
    }

    /// <summary>The detector's height plus twice the offset against the candidate's height.</summary>
    bool PassesHeight(Transform detector, Vector3 candidate)
    {
        Vector3 centre = Centre(detector);
        return MathF.Abs(centre.y - candidate.y + heightOffset) <= maxHeightDifference;
    }

    /// <summary>A target to attack: the first collider, or the closest / best by priority.</summary>
    public Transform? Detect(Transform detector, bool useHeightDifference)
    {
        if (!Query(detector)) return null;
        Vector3 origin = detector.Position;
        if (minDetectionRadius > 0f)
        {
            float min2 = minDetectionRadius * minDetectionRadius;
            int w = 0;
            for (int i = 0; i < TargetsInRange.Count; i++)
            {
                var c = TargetsInRange[i];
                if ((c.Transform.Position - origin).sqrMagnitude < min2) continue;
                TargetsInRange[w++] = c;
            }
            TargetsInRange.RemoveRange(w, TargetsInRange.Count - w);
        }

        Collider? best = null;
        if (!FindClosestTarget)
        {
            if (TargetsInRange.Count > 0) best = TargetsInRange[0];
        }
        else
        {
            float bestDistance = detectionRadius * detectionRadius;
            foreach (var c in TargetsInRange)
            {
                float d = (c.Transform.Position - origin).sqrMagnitude;
                if (!UsePriority)
                {
                    if (d < bestDistance)
                    {
                        best = c;
                        bestDistance = d;
                    }
                    continue;
                }
                var unit = c.GameObject.GetComponent<DamageableUnitBase>();
                if (unit == null) continue;
                int p = unit.unitInfo.Priority;
                if (p == 0 && IgnoreZeroPriority) continue;
                if (p > _targetPriority || best == null)
                {
                    best = c;
                    _targetPriority = p;
                    bestDistance = d;
                }
                else if (p == _targetPriority && d < bestDistance)
                {
                    best = c;
                    bestDistance = d;
                }
            }
        }
        if (best == null) return null;

        Vector3 pos = best.Transform.Position;
        if ((pos - Centre(detector)).sqrMagnitude > detectionRadius * detectionRadius) return null;
        if (useHeightDifference && !PassesHeight(detector, pos)) return null;
        return best.Transform;
    }

    static bool Damaged(HPController hp) => hp.CurrentHp != hp.MaxHp;

    HPController? FirstDamaged(Transform detector, Func<HPController, bool> accept)
    {
        foreach (var c in TargetsInRange)
        {
            if (c.Transform == detector) continue;
            var hp = c.GameObject.GetComponent<HPController>();
            if (hp == null || !accept(hp) || !Damaged(hp)) continue;
            return hp;
        }
        return null;
    }

    static readonly Func<HPController, bool> MedicCandidate =
        hp => hp.unitInfo.unitBioType == UnitBioType.Humanoid && hp.MedicAttackPair == null;
    static readonly Func<HPController, bool> RepairCandidate =
        hp => hp.unitInfo.unitBioType != UnitBioType.Humanoid && hp.RepairBotAttackPair == null;
    static readonly Func<HPController, bool> HumanoidOnly = hp => hp.unitInfo.unitBioType == UnitBioType.Humanoid;
    static readonly Func<HPController, bool> MechanicOnly = hp => hp.unitInfo.unitBioType == UnitBioType.Mechanic;

    /// <summary>A damaged humanoid nobody heals yet, in sight of the scan centre.</summary>
    public Transform? MedicDetect(Transform detector, bool useHeightDifference)
    {
        if (!Query(detector)) return null;
        var hp = FirstDamaged(detector, MedicCandidate);
        if (hp == null) return null;
        Vector3 pos = hp.Transform.Position;
        if (useHeightDifference && !PassesHeight(detector, pos)) return null;
        Vector3 centre = Centre(detector);
        Vector3 dir = pos - centre;
        if (dir.magnitude >= 0.00001f &&
            Physics.Raycast(centre, dir.normalized, detectionRadius, viewBlockerLayerMask, QueryTriggerInteraction.Ignore))
            return null;
        return hp.Transform;
    }

    /// <summary>A damaged mechanic or building nobody repairs yet.</summary>
    public Transform? RepairBotDetect(Transform detector, bool useHeightDifference)
        => Query(detector) ? FirstDamaged(detector, RepairCandidate)?.Transform : null;

    public Transform? CommanderMedicDetect(Transform detector, bool useHeightDifference)
        => Query(detector) ? FirstDamaged(detector, HumanoidOnly)?.Transform : null;

    public Transform? CommanderRepairBotDetect(Transform detector, bool useHeightDifference)
        => Query(detector) ? FirstDamaged(detector, MechanicOnly)?.Transform : null;

    /// <summary>A uniformly random ally in the sphere that is not frozen.</summary>
    public Transform? IceTowerDetect(Transform detector)
    {
        if (!Query(detector)) return null;
        _draw.Clear();
        _draw.AddRange(TargetsInRange);
        while (_draw.Count > 0)
        {
            int i = GameRandom.Range(0, _draw.Count);
            var c = _draw[i];
            var ally = c.GameObject.GetComponent<AllyBase>();
            if (ally != null && !ally.isFreeze)
            {
                _draw.Clear();
                return c.Transform;
            }
            _draw.RemoveAt(i);
        }
        return null;
    }
}
