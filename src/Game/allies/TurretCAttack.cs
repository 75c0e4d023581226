/*
 * Two paths share one aim point. BeamRoutine refreshes laserEndPosition from the held target each
 * frame and ShootBeamInDir draws toward it, while BeginAttack centres its splash on the value last
 * stored there. The drawn ray deals no damage, so an enemy that cuts the beam short is struck only
 * if the splash also reaches it. TurretCBase starts and kills the routine as targets come and go.
 */
using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Routines;
using Game.Core;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The laser turret's beam: kept on the target every frame (it stops on the first enemy its ray meets), and at each
/// attack a splash at the beam's aim point that strikes air units only, cloaked ones too.
/// </summary>
public class TurretCAttack : AllyAttackBase
{
    public RoutineHandle? laserHandle;
    public Prefab? beamSPrefab, beamEPrefab, beamLPrefab;
    public Transform? LaserStartPosition;
    public GameObject? beamS, beamE, beamL;
    public LineRenderer? line;
    public float beamEndOffset = 0.1f;
    public float textureScrollSpeed = 8f;
    public float textureLengthScale = 3f;
    public RaycastHit laserHit;
    public HPController? laserHpController;
    public Vector3 laserEndPosition;
    public float SplashRange = 1.5f;
    public Prefab? hitEff;

    readonly List<Collider> _splash = new();

    /// <summary>Starts the beam routine unless it runs.</summary>
    public void InitLaserHandle()
        => Routines.Run(BeamRoutine(), Segment.PerFrame, GameObject, ref laserHandle, SingleMode.IgnoreIfRunning);

    /// <summary>Stops a running beam and hides it.</summary>
    public void KillLaserHandle()
    {
        // Repeated calls cost nothing once the routine has stopped. The parts are hidden here
        // because a killed routine never reaches its own ShowBeam(false).
        if (laserHandle is not { IsRunning: true }) return;
        laserHandle.Kill();
        ShowBeam(false);
    }

    public void IncreaseAttackRadius(float value) => SplashRange += value;

    void ShowBeam(bool on)
    {
        BeamDraw.Show(beamS, on);
        BeamDraw.Show(beamE, on);
        BeamDraw.Show(beamL, on);
    }

    IEnumerator BeamRoutine()
    {
        // The parts are spawned on the first run; once line is set, later runs reuse them and only
        // toggle their visibility.
        if (line == null)
        {
            beamS = BeamDraw.Spawn(beamSPrefab, Transform);
            beamE = BeamDraw.Spawn(beamEPrefab, Transform);
            beamL = BeamDraw.Spawn(beamLPrefab, Transform);
            line = beamL?.GetComponent<LineRenderer>();
        }
        // The loop has no exit of its own: losing the target merely hides the beam, and
        // KillLaserHandle ends it.
        while (true)
        {
            if (targetTransform.IsAlive())
            {
                ShowBeam(true);
                float height = targetHpController.IsAlive() ? targetHpController!.unitInfo.HitPointHeight : 0f;
                laserEndPosition = targetTransform!.Position + Vector3.up * height;
                ShootBeamInDir(laserEndPosition);
            }
            else ShowBeam(false);
            yield return null;
        }
    }

    /// <summary>Lays the beam toward the point; it ends short of the first enemy its ray meets within range.</summary>
    public void ShootBeamInDir(Vector3 endPosition)
    {
        Vector3 s = LaserStartPosition.IsAlive() ? LaserStartPosition!.Position : Transform.Position;
        if (!targetTransform.IsAlive())
        {
            if (line != null)
            {
                line.PositionCount = 2;
                line.SetPosition(0, s);
            }
            if (beamS.IsAlive()) beamS!.Transform.Position = s;
            return;
        }
        Vector3 d = endPosition - s;
        // A target practically on top of the muzzle gives a zero direction instead of normalising
        // a vector without length.
        Vector3 n = d.magnitude > 0.00001f ? d.normalized : Vector3.zero;
        Vector3 e = endPosition;
        // Cloaked layers are left out of this mask, so the ray passes through cloaked units that
        // the splash can still strike. A hit shortens only the local end point; laserEndPosition
        // stays on the target.
        if (Physics.Raycast(s, n, out laserHit, AttackRange, Layers.EnemyGroundMask | Layers.EnemyAirMask))
        {
            e = laserHit.Point - n * beamEndOffset;
            laserHpController = laserHit.GameObject.GetComponent<HPController>();
        }
        // The offset is taken off here as well: with 0.1, a hit 5 units away puts the end at 4.8,
        // while a miss ends 0.1 short of the aim point.
        BeamDraw.Lay(beamS, beamE, line, s, e - n * beamEndOffset, textureLengthScale, textureScrollSpeed);
    }

    public override void BeginAttack()
    {
        base.BeginAttack();
        _splash.Clear();
        Physics.OverlapSphere(laserEndPosition, SplashRange, _splash, Layers.EnemyAirMask | Layers.CloakedEnemyAirMask);
        if (hitEff != null) Pool.Spawn(hitEff, laserEndPosition, Quaternion.identity);
        int damage = isCritical ? m_Damage * 2 : m_Damage;
        for (int i = 0; i < _splash.Count; i++)
        {
            var hp = _splash[i].GameObject.GetComponent<HPController>();
            // The layer mask alone does not decide: a collider without an HPController, or whose
            // unit is not of type Air, is passed over.
            if (hp == null || hp.unitInfo.unitType != UnitType.Air) continue;
            hp.ApplyDamage(_parentTransform, m_AttackType, damage, false, isCritical, true, m_UnitKindEnum);
        }
        // Checked after the splash, which may have killed the held target; with the reference
        // cleared, the routine hides the beam on its next pass.
        if (targetHpController.IsAlive() && targetHpController!.isDied)
        {
            targetTransform = null;
            targetHpController = null;
        }
    }
}
