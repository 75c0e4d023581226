using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Routines;
using Game.Units;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Skills.SkillCardStatData;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>
/// The healing circle: every second it heals every player unit in its circle, whatever its kind, the card's number of
/// times; it is destroyed at the last pulse.
/// </summary>
public class HealingCircleEffectBase : SkillEffectBase
{
    public const int Layers = PlayerLayer | PlayerAirLayer | PlayerIsolationLayer;

    public readonly List<Collider> targetColliders = new();
    public Vector3 groundedPosition;
    public float HealTerm = 1f;
    public int HealPerTick;
    public int times = 8;
    /// <summary>The circle's diameter.</summary>
    public float SkillRange;

    SkillPulseLook? _look;

    /// <summary>Pulses done since the circle was placed.</summary>
    public int TicksDone { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _look = GetComponent<SkillPulseLook>();
    }

    protected override void ComputeValues()
    {
        HealPerTick = LevelDamage;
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
        // a card with fewer than one pulse still heals once and ends
        int total = Math.Max(times, 1);
        while (true)
        {
            attackAudio?.PlayRandomClip();
            _look?.Pulse();
            Physics.OverlapSphere(groundedPosition, SkillRange * 0.5f, targetColliders, Layers);
            foreach (var c in targetColliders)
                if (c.IsAlive() && c.GameObject.GetComponent<HPController>() is { } hp)
                    hp.ApplyHeal(null, HealPerTick, UnitKindEnum.None, SkillType.None, ZacKindEnum.None, CommanderKindEnum.None);
            TicksDone++;
            if (TicksDone >= total) break;
            yield return Wait.Seconds(HealTerm);
        }
        GameObject.Destroy(GameObject);
    }
}
