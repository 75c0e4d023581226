using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Game.Core;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The heavy walker's laser: each attack deals its damage at once to every ground enemy within a 6-unit band laid
/// across the line of fire through the aim point, then the beam sweeps along the band for half a second (one sweep
/// at a time; an attack during a sweep draws none). The double laser fires from two emitters whose ends sweep past
/// each other, for twice the damage.
/// </summary>
public class ArmageddonAttack : AllyAttackBase
{
    public const float BandHalfLength = 3f;
    public const float SweepSeconds = 0.5f;

    public RoutineHandle? laserHandle;
    public Prefab? beamSPrefab, beamEPrefab, beamLPrefab;
    public Transform? LaserStartPositionLeft, LaserStartPositionRight, LaserStartPositionCenter;
    public GameObject? beamS, beamE, beamL;
    public LineRenderer? line;
    public GameObject? beamS2, beamE2, beamL2;
    public LineRenderer? line2;
    public float textureScrollSpeed = 8f;
    public float textureLengthScale = 3f;
    public Vector3 leftEnd, leftStart, rightEnd, rightStart;
    public Vector3 rightVector, leftVector;
    public bool isLaserDouble;
    public float laserStartOffset = 0.5f;
    public float capsuleRadius = 1f;

    readonly List<Collider> _band = new();

    public void LaserDouble() => isLaserDouble = true;

    public override void BeginAttack()
    {
        base.BeginAttack();
        Vector3 p = lastTargetPosition;
        Vector3 look = p - Transform.Position;
        var r = look.sqrMagnitude > 1e-10f ? Quaternion.LookRotation(look, Transform.Up) : Transform.Rotation;
        rightVector = r * Vector3.right;
        int damage;
        Vector3 a, b;
        if (!isLaserDouble)
        {
            rightStart = p + BandHalfLength * rightVector;
            rightEnd = p - BandHalfLength * rightVector;
            a = rightStart;
            b = rightEnd;
            damage = isCritical ? m_Damage * 2 : m_Damage;
        }
        else
        {
            leftVector = r * Vector3.left;
            leftEnd = p + BandHalfLength * rightVector;
            leftStart = p + laserStartOffset * leftVector;
            rightEnd = p + BandHalfLength * leftVector;
            rightStart = p + laserStartOffset * rightVector;
            a = leftEnd;
            b = rightEnd;
            damage = isCritical ? m_Damage * 4 : m_Damage * 2;
        }
        _band.Clear();
        Physics.OverlapCapsule(a, b, capsuleRadius, _band, Layers.EnemyGroundMask | Layers.CloakedEnemyGroundMask);
        for (int i = 0; i < _band.Count; i++)
        {
            var hp = _band[i].GameObject.GetComponent<HPController>();
            if (hp == null || hp.unitInfo.unitType == UnitType.Air) continue;
            hp.ApplyDamage(_parentTransform, m_AttackType, damage, false, isCritical, true, m_UnitKindEnum);
        }
        InitLaserHandle();
        if (targetHpController.IsAlive() && targetHpController!.isDied)
        {
            targetTransform = null;
            targetHpController = null;
        }
    }

    /// <summary>Starts the sweep unless one still runs.</summary>
    public void InitLaserHandle()
        => Routines.Run(Sweep(), Segment.PerFrame, GameObject, ref laserHandle, SingleMode.IgnoreIfRunning);

    /// <summary>Ends a running sweep at once; the beam stays as it is.</summary>
    public void KillLaserHandle()
    {
        if (laserHandle is { IsRunning: true }) laserHandle.Kill();
    }

    IEnumerator Sweep()
    {
        if (beamS == null)
        {
            beamS = BeamDraw.Spawn(beamSPrefab, Transform);
            beamE = BeamDraw.Spawn(beamEPrefab, Transform);
            beamL = BeamDraw.Spawn(beamLPrefab, Transform);
            line = beamL?.GetComponent<LineRenderer>();
        }
        bool twin = isLaserDouble;
        if (twin && beamS2 == null)
        {
            beamS2 = BeamDraw.Spawn(beamSPrefab, Transform);
            beamE2 = BeamDraw.Spawn(beamEPrefab, Transform);
            beamL2 = BeamDraw.Spawn(beamLPrefab, Transform);
            line2 = beamL2?.GetComponent<LineRenderer>();
        }
        // the beams leave from where the emitters are now, however the unit moves during the sweep
        Vector3 centre = At(LaserStartPositionCenter), left = At(LaserStartPositionLeft), right = At(LaserStartPositionRight);
        ShowBeams(true, twin);
        float e = 0f;
        while (e < SweepSeconds)
        {
            float t = Mathf.Clamp01(2f * e);
            if (!twin) ShootBeamInDir(centre, Vector3.Lerp(rightStart, rightEnd, t));
            else
            {
                ShootBeamInDir(left, Vector3.Lerp(leftStart, leftEnd, t));
                ShootBeamInDir2(right, Vector3.Lerp(rightStart, rightEnd, t));
            }
            e += Time.deltaTime;
            yield return null;
        }
        ShowBeams(false, twin);
    }

    Vector3 At(Transform? emitter) => emitter.IsAlive() ? emitter!.Position : Transform.Position;

    void ShowBeams(bool on, bool twin)
    {
        BeamDraw.Show(beamS, on);
        BeamDraw.Show(beamE, on);
        BeamDraw.Show(beamL, on);
        if (!twin) return;
        BeamDraw.Show(beamS2, on);
        BeamDraw.Show(beamE2, on);
        BeamDraw.Show(beamL2, on);
    }

    /// <summary>Lays the first beam for one frame.</summary>
    public void ShootBeamInDir(Vector3 start, Vector3 end)
        => BeamDraw.Lay(beamS, beamE, line, start, end, textureLengthScale, textureScrollSpeed);

    /// <summary>Lays the second beam of the double laser for one frame.</summary>
    public void ShootBeamInDir2(Vector3 start, Vector3 end)
        => BeamDraw.Lay(beamS2, beamE2, line2, start, end, textureLengthScale, textureScrollSpeed);
}
