using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Routines;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>
/// The poison gas (venomix): a cloud that every second strikes the enemies in it, on the ground, in the air and cloaked
/// on the ground (not cloaked flyers), all at once; the object is destroyed after its last interval.
/// </summary>
public class PoisonGasEffectBase : SkillEffectBase
{
    public const int Layers = EnemyLayer | EnemyAirLayer | CloakLayer;

    public readonly List<Collider> targetColliders = new();
    public float DamageInterval = 1f;
    public Vector3 groundedPosition;
    public int DamagePerTick;
    public int times = 8;
    /// <summary>The cloud's diameter.</summary>
    public float SkillRange;

    SkillPulseLook? _look;

    /// <summary>Ticks done since the cloud was placed.</summary>
    public int TicksDone { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _look = GetComponent<SkillPulseLook>();
    }

    protected override void ComputeValues()
    {
        DamagePerTick = LevelDamage;
        times = (int)(skillCardStatData?.TempValue1 ?? 0f);
        SkillRange = CardRange;
        _look?.SetSize(SkillRange, SkillRange);
    }

    public override void InitSkillEffect()
    {
        var p = Transform.Position;
        groundedPosition = new Vector3(p.x, 0f, p.z);
        TicksDone = 0;
        skillHandle = StartRoutine(Run());
    }

    IEnumerator Run()
    {
        yield return null;
        TicksDone = 0;
        attackAudio?.PlayRandomClip();
        // a card with fewer than one tick still strikes once and ends
        int total = Math.Max(times, 1);
        while (true)
        {
            Physics.OverlapSphere(groundedPosition, SkillRange * 0.5f, targetColliders, Layers);
            _look?.Pulse();
            foreach (var c in targetColliders)
                if (TargetOf(c) is { } hp) Strike(hp, AttackType.Spell, DamagePerTick, true);
            TicksDone++;
            yield return Wait.Seconds(DamageInterval);
            if (TicksDone >= total) break;
        }
        attackAudio?.StopAudio();
        GameObject.Destroy(GameObject);
    }
}
