using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Routines;
using Game.Units;

namespace Game.Skills;

/// <summary>
/// The electric barrier (the space distortion card): a field whose trigger sphere slows the walk and the attacks of
/// every enemy inside it; an enemy that leaves it is at full speed again. At the end the sphere shrinks to nothing,
/// so every enemy still inside leaves it, and the object is destroyed. An enemy whose body holds the field's very
/// centre still touches a sphere of no size: it is let go by hand, so no enemy keeps the slow after the field.
/// </summary>
public class ElectricBarrierEffectBase : SkillEffectBase
{
    public const int EndFrames = 3;

    /// <summary>The trigger sphere; unset, the sphere on this object.</summary>
    public SphereCollider? sphereCollider;
    /// <summary>The field's look, of radius 2 at scale 1.</summary>
    public GameObject? effect;
    public float SlowPercent;
    public float Duration;
    /// <summary>The field's diameter.</summary>
    public float SkillRange;

    readonly List<EnemyBase> _inside = new();

    protected override void Awake()
    {
        base.Awake();
        sphereCollider ??= GetComponent<SphereCollider>();
    }

    protected override void ComputeValues()
    {
        SlowPercent = LevelValue;
        Duration = LevelDuration;
        SkillRange = CardRange;
    }

    public override void InitSkillEffect()
    {
        _inside.Clear();
        if (sphereCollider != null) sphereCollider.Radius = SkillRange * 0.5f;
        if (effect != null) effect.Transform.LocalScale = Vector3.one * (SkillRange * 0.25f);
        skillHandle = StartRoutine(Run());
    }

    IEnumerator Run()
    {
        attackAudio?.PlayRandomClip();
        yield return Wait.Seconds(Duration);
        if (sphereCollider != null) sphereCollider.Radius = 0f;
        if (effect != null) effect.SetActive(false);
        yield return Wait.Frames(EndFrames);
        foreach (var enemy in _inside)
            if (enemy.IsAlive()) Release(enemy);
        _inside.Clear();
        GameObject.Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<EnemyBase>() is not { } enemy) return;
        if (!_inside.Contains(enemy)) _inside.Add(enemy);
        enemy.StartSlow(SlowPercent);
        enemy.StartAsSlow(SlowPercent);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.IsAlive() || other.GameObject.GetComponent<EnemyBase>() is not { } enemy) return;
        _inside.Remove(enemy);
        Release(enemy);
    }

    static void Release(EnemyBase enemy)
    {
        enemy.EndSlow();
        enemy.EndAsSlow();
    }
}
