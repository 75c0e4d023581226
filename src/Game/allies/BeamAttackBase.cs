using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Routines;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// A healing weapon with a beam: start and end parts and a two-point line taken from the pool on the first beam and
/// kept, one beam routine per weapon while the attack clip plays. The medic and repair weapons differ only in how
/// their routine aims once the target is gone.
/// </summary>
public abstract class BeamAttackBase : AllyAttackBase
{
    public RoutineHandle? laserHandle;
    public Prefab? beamSPrefab, beamEPrefab, beamLPrefab;
    public Transform? LaserStartPosition;
    public GameObject? beamS, beamE, beamL;
    public LineRenderer? line;
    public float beamEndOffset = 0.1f;
    public float textureScrollSpeed = 8f;
    public float textureLengthScale = 3f;
    public bool laserOn;

    /// <summary>Starts the beam routine unless it runs already.</summary>
    public void InitLaserHandle()
        => Routines.Run(BeamRoutine(), Segment.PerFrame, GameObject, ref laserHandle, SingleMode.IgnoreIfRunning);

    public void KillLaserHandle()
    {
        if (laserHandle is { IsRunning: true }) laserHandle.Kill();
    }

    public override void EndAttack()
    {
        base.EndAttack();
        laserOn = false;
    }

    protected abstract IEnumerator BeamRoutine();

    /// <summary>The routine's first step: parts from the pool once, the beam wanted, its end pulled back by the target's radius.</summary>
    protected void BeginBeam()
    {
        if (line == null)
        {
            beamS = SpawnPart(beamSPrefab);
            beamE = SpawnPart(beamEPrefab);
            beamL = SpawnPart(beamLPrefab);
            line = beamL?.GetComponent<LineRenderer>();
        }
        laserOn = true;
        beamEndOffset = targetHpController.IsAlive() ? targetHpController!.unitInfo.Radius : beamEndOffset;
    }

    GameObject? SpawnPart(Prefab? prefab)
        => prefab == null ? null : Pool.Spawn(prefab, Transform.Position, Quaternion.identity, Transform);

    protected void ShowBeam(bool on)
    {
        SetShown(beamS, on);
        SetShown(beamE, on);
        SetShown(beamL, on);
    }

    static void SetShown(GameObject? part, bool on)
    {
        if (part.IsAlive() && part!.ActiveSelf != on) part.SetActive(on);
    }

    /// <summary>The aim point on a target: its position raised by its hit-point height.</summary>
    protected static Vector3 AimOf(Transform target, HPController? hp)
        => target.Position + Vector3.up * (hp != null ? hp.unitInfo.HitPointHeight : 0f);

    /// <summary>Lays the beam from the emitter to <paramref name="endPosition"/>, stopping short by the end offset.</summary>
    public void ShootBeamInDir(Vector3 endPosition)
    {
        Vector3 start = LaserStartPosition.IsAlive() ? LaserStartPosition!.Position : Transform.Position;
        if (line != null)
        {
            line.PositionCount = 2;
            line.SetPosition(0, start);
        }
        if (beamS.IsAlive()) beamS!.Transform.Position = start;
        if (!targetTransform.IsAlive()) return;

        Vector3 toEnd = endPosition - start;
        Vector3 d = toEnd.magnitude < 0.00001f ? Vector3.zero : toEnd.normalized;
        Vector3 end = endPosition - d * beamEndOffset;
        if (beamE.IsAlive()) beamE!.Transform.Position = end;
        if (line != null) line.SetPosition(1, end);
        if (beamS.IsAlive() && beamE.IsAlive())
        {
            beamS!.Transform.LookAt(beamE!.Transform.Position);
            beamE.Transform.LookAt(beamS.Transform.Position);
        }
        if (line == null) return;
        line.TextureScale = new Vector2((start - end).magnitude / textureLengthScale, 1f);
        var offset = line.TextureOffset;
        offset.x -= Time.deltaTime * textureScrollSpeed;
        line.TextureOffset = offset;
    }

    /// <summary>Heals or repairs by the weapon damage, credited to nobody (capped at the missing hit points).</summary>
    protected void Heal(HPController? hp)
        => hp?.ApplyHeal(_parentTransform, m_Damage, UnitKindEnum.None, SkillType.None, ZacKindEnum.None, CommanderKindEnum.None);

    /// <summary>The target's pairing with this weapon, if it is this weapon's.</summary>
    protected abstract void ReleasePair(HPController hp);

    /// <summary>Forgets the target; its pairing with this weapon goes too.</summary>
    public void ForgetTarget()
    {
        if (targetHpController.IsAlive()) ReleasePair(targetHpController!);
        targetTransform = null;
        targetHpController = null;
    }
}
