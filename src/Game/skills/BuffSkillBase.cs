using Engine;
using Engine.Pooling;
using Game.Battle;
using Game.Units;

namespace Game.Skills;

/// <summary>
/// What the instant kinds that act on every placed unit, every enemy or the bounty share: their sound, the cast look
/// at their spawn point, the buff icon of a timed cast, and the lists they act on, taken at the moment they act.
/// </summary>
public abstract class BuffSkillBase : SkillBase
{
    /// <summary>Where the cast look shows: the command centre unless the scene sets another point.</summary>
    public Transform? SpawnPosition;

    /// <summary>The kind's number in the effect sound table.</summary>
    protected abstract int SoundNum { get; }

    protected override void LoadSkill()
    {
        base.LoadSkill();
        if (!SpawnPosition.IsAlive()) SpawnPosition = CommandCenter;
    }

    /// <summary>The card's percent or amount at its level.</summary>
    protected float LevelValue => skillCardStatData is { } c ? SkillValues.PerLevel(c.TempValue1, c.TempValue2, Level) : 0f;

    /// <summary>The card's duration at its level.</summary>
    protected float LevelDuration => skillCardStatData is { } c ? SkillValues.PerLevel(c.Duration, c.DurationTerm, Level) : 0f;

    protected void PlaySound() => Battle.Sound.PlayEffectNum(SoundNum);

    /// <summary>The kind's look at its spawn point, from the pool.</summary>
    protected GameObject? ShowCastLook(Prefab? template)
    {
        if (template == null) return null;
        var at = SpawnPosition.IsAlive() ? SpawnPosition! : Transform;
        return Pool.Spawn(template, at.Position, at.Rotation);
    }

    protected void AttachBuffIcon(float duration)
    {
        if (skillCardStatData != null) Manager?.AttachBuffIcon(skillCardStatData.ThumbnailPath, duration);
    }

    /// <summary>A copy of the placed units now on the field.</summary>
    internal static List<AllyBase> PlacedUnits()
    {
        var list = new List<AllyBase>(GameController.SpawnedAllyBases.Count);
        foreach (var c in GameController.SpawnedAllyBases)
            if (c is AllyBase unit && unit.IsAlive()) list.Add(unit);
        return list;
    }

    /// <summary>A copy of the hit-point components of the placed units now on the field.</summary>
    internal static List<HPController> PlacedHitPoints()
    {
        var list = new List<HPController>(GameController.SpawnedHpControllers.Count);
        foreach (var hp in GameController.SpawnedHpControllers)
            if (hp.IsAlive()) list.Add(hp);
        return list;
    }

    /// <summary>The living enemies of the field now: the enemy container's children that can be hit.</summary>
    protected List<HPController> LivingEnemies()
    {
        var list = new List<HPController>();
        var container = Battle.EnemyContainer;
        if (container == null) return list;
        for (int i = 0; i < container.ChildCount; i++)
        {
            var hp = container.GetChild(i).GameObject.GetComponent<HPController>();
            if (hp != null && !hp.isDied) list.Add(hp);
        }
        return list;
    }
}
