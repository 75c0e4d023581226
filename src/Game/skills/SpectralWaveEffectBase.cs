using System.Collections;
using Engine;
using Engine.Routines;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Skills;

/// <summary>
/// The spectral wave: every living enemy on the field takes the card's damage and, if it survives, a stun for the
/// card's duration (eleven enemies a frame). Structures are passed over; kings are hurt but not stunned.
/// </summary>
public class SpectralWaveEffectBase : SkillEffectBase
{
    public const int PerFrame = 11;

    public float Duration;
    public int damage;

    protected override void ComputeValues()
    {
        Duration = LevelDuration;
        damage = LevelDamage;
    }

    public override void InitSkillEffect() => skillHandle = StartRoutine(Run());

    IEnumerator Run()
    {
        attackAudio?.PlayRandomClip();
        yield return null;
        var targets = new List<HPController>();
        foreach (var go in FieldObjects())
            if (go.GetComponent<HPController>() is { isDied: false } hp) targets.Add(hp);
        yield return null;
        var holds = Manager?.SkillStuns;
        var stunned = new List<EnemyBase>();
        int handled = 0;
        foreach (var hp in targets)
        {
            if (!hp.IsAlive() || hp.IsEnemyBuilding) continue;
            Strike(hp, AttackType.Spell, damage, true);
            if (!hp.isDied && hp.GetComponent<EnemyBase>() is { } enemy)
            {
                stunned.Add(enemy);
                if (holds.TakeOrFirst(enemy)) enemy.StartStun();
            }
            if (++handled % PerFrame == 0) yield return null;
        }
        yield return Wait.Seconds(Duration);
        foreach (var enemy in stunned)
            if (holds.ReleaseOrLast(enemy) && enemy.IsAlive()) enemy.EndStun();
        ReturnToPool();
    }
}
