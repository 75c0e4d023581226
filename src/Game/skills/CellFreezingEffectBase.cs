/*
 * Slows and frosts the living enemies, waits out the duration, then restores them, all in one
 * routine started by InitSkillEffect. Overlapping casts share the manager's Frozen counts, so only
 * the first to take an enemy freezes it and only the last to release it thaws it.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Routines;
using Game.Units;

namespace Game.Skills;

/// <summary>
/// The cell freezing: every living enemy on the field walks and attacks slower and turns to frost for the card's
/// duration, eleven a frame; enemies that arrive later are spared, those that die meanwhile are passed over at the end.
/// </summary>
public class CellFreezingEffectBase : SkillEffectBase
{
    public const int PerFrame = 11;

    public float Duration;
    public float SlowSpeedPercent;
    public Material? FrostMaterial;

    protected override void ComputeValues()
    {
        Duration = LevelDuration;
        SlowSpeedPercent = LevelValue;
    }

    public override void InitSkillEffect() => skillHandle = StartRoutine(Run());

    IEnumerator Run()
    {
        attackAudio?.PlayRandomClip();
        var hps = new List<HPController>();
        // Runs parallel to hps, index for index; an entry is null when the object has no
        // EnemyBase, and such a target gets only the frost.
        var enemies = new List<EnemyBase?>();
        foreach (var go in FieldObjects())
        {
            if (go.GetComponent<HPController>() is not { isDied: false } hp) continue;
            hps.Add(hp);
            enemies.Add(go.GetComponent<EnemyBase>());
        }
        yield return null;
        var holds = Manager?.Frozen;
        var held = new List<int>(hps.Count);
        int handled = 0;
        for (int i = 0; i < hps.Count; i++)
        {
            var hp = hps[i];
            if (!hp.IsAlive() || hp.isDied) continue;
            // Only indices recorded here are released later, which keeps takes and releases equal.
            held.Add(i);
            // With two overlapping casts the count goes 1, 2, 1, 0: the second cast adds no slow
            // of its own, and the first to end thaws nothing.
            if (holds.TakeOrFirst(hp)) Freeze(hp, enemies[i]);
            if (++handled % PerFrame == 0) yield return null;
        }
        yield return Wait.Seconds(Duration);
        handled = 0;
        foreach (int i in held)
        {
            var hp = hps[i];
            // Released before the death check: a count left behind would make a later Take on this
            // same object return false and skip its freeze.
            bool last = holds.ReleaseOrLast(hp);
            if (!hp.IsAlive() || hp.isDied) continue;
            if (last) Thaw(hp, enemies[i]);
            if (++handled % PerFrame == 0) yield return null;
        }
        ReturnToPool();
    }

    void Freeze(HPController hp, EnemyBase? enemy)
    {
        if (enemy.IsAlive())
        {
            enemy!.StartSlow(SlowSpeedPercent);
            enemy.StartAsSlow(SlowSpeedPercent);
        }
        if (FrostMaterial != null) hp.FrostEffect(FrostMaterial);
    }

    static void Thaw(HPController hp, EnemyBase? enemy)
    {
        if (enemy.IsAlive())
        {
            enemy!.EndSlow();
            enemy.EndAsSlow();
        }
        hp.EndFrostEffect();
    }
}
