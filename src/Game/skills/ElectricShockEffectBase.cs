using System.Collections;
using Engine;
using Engine.Routines;
using Game.Units;

namespace Game.Skills;

/// <summary>
/// The electric shock: every enemy on the field is stunned (eleven a frame) for the card's duration, then let go; a
/// unit another whole-field stun still holds stays stunned. Kings shrug it off.
/// </summary>
public class ElectricShockEffectBase : SkillEffectBase
{
    public const int PerFrame = 11;

    public float Duration;

    protected override void ComputeValues() => Duration = LevelDuration;

    public override void InitSkillEffect() => skillHandle = StartRoutine(Run());

    IEnumerator Run()
    {
        attackAudio?.PlayRandomClip();
        var holds = Manager?.SkillStuns;
        var enemies = new List<EnemyBase>();
        foreach (var go in FieldObjects())
            if (go.GetComponent<EnemyBase>() is { } enemy) enemies.Add(enemy);
        var held = new List<EnemyBase>(enemies.Count);
        foreach (var enemy in enemies)
        {
            if (!enemy.IsAlive()) continue;
            held.Add(enemy);
            if (holds.TakeOrFirst(enemy)) enemy.StartStun();
            if (held.Count % PerFrame == 0) yield return null;
        }
        yield return Wait.Seconds(Duration);
        foreach (var enemy in held)
            if (holds.ReleaseOrLast(enemy) && enemy.IsAlive()) enemy.EndStun();
        ReturnToPool();
    }
}
