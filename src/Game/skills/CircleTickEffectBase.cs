using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Routines;
using Game.Units;

namespace Game.Skills;

/// <summary>
/// A circle made anew that acts on everything of its layers in it at intervals, all at once (no batching): one frame
/// after it is placed, then every interval, the card's number of times (at least once); then it is destroyed. The
/// poison gas hurts, the healing circle heals.
/// </summary>
public abstract class CircleTickEffectBase : SkillEffectBase
{
    public readonly List<Collider> targetColliders = new();
    public Vector3 groundedPosition;
    public int times = 8;
    /// <summary>The circle's diameter.</summary>
    public float SkillRange;

    SkillPulseLook? _look;

    /// <summary>Ticks done since the circle was placed.</summary>
    public int TicksDone { get; private set; }

    /// <summary>The layers the circle acts on.</summary>
    protected abstract int Layers { get; }

    /// <summary>Seconds between ticks.</summary>
    protected abstract float Interval { get; }

    /// <summary>Whether the circle waits one more interval after its last tick before it goes.</summary>
    protected abstract bool LingersAfterLast { get; }

    /// <summary>The tick on one hit-point component of the circle.</summary>
    protected abstract void Act(HPController hp);

    /// <summary>The sound of the circle: once at its first tick, or again at each.</summary>
    protected virtual void OnFirstTick() => attackAudio?.PlayRandomClip();

    protected virtual void OnEachTick() { }

    protected override void Awake()
    {
        base.Awake();
        _look = GetComponent<SkillPulseLook>();
    }

    protected override void ComputeValues()
    {
        times = (int)(skillCardStatData?.TempValue1 ?? 0f);
        SkillRange = CardRange;
        _look?.SetSize(SkillRange, SkillRange);
    }

    public override void InitSkillEffect()
    {
        groundedPosition = GroundPoint;
        TicksDone = 0;
        skillHandle = StartRoutine(Run());
    }

    IEnumerator Run()
    {
        yield return null;
        TicksDone = 0;
        OnFirstTick();
        // a card with fewer than one tick still acts once and ends
        int total = Math.Max(times, 1);
        while (true)
        {
            OnEachTick();
            _look?.Pulse();
            Physics.OverlapSphere(groundedPosition, SkillRange * 0.5f, targetColliders, Layers);
            foreach (var c in targetColliders)
                if (c.IsAlive() && c.GameObject.GetComponent<HPController>() is { } hp) Act(hp);
            TicksDone++;
            if (TicksDone >= total && !LingersAfterLast) break;
            yield return Wait.Seconds(Interval);
            if (TicksDone >= total) break;
        }
        attackAudio?.StopAudio();
        GameObject.Destroy(GameObject);
    }
}
