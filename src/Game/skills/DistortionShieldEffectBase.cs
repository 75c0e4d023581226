using System.Collections;
using Engine;
using Engine.Routines;
using Game.Units;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>
/// The distortion shield: every placed unit ignores all damage for the card's duration and shows its bubble. A unit a
/// later shield still holds stays invulnerable until that one ends; a unit placed meanwhile is not covered.
/// </summary>
public class DistortionShieldEffectBase : SkillEffectBase
{
    public float Duration;

    protected override void ComputeValues() => Duration = LevelDuration;

    public override void InitSkillEffect() => skillHandle = StartRoutine(Run());

    IEnumerator Run()
    {
        attackAudio?.PlayRandomClip();
        var holds = Manager?.DistortionShields;
        var held = new List<HPController>();
        foreach (var hp in BuffSkillBase.PlacedHitPoints())
        {
            if (hp.isDied) continue;
            held.Add(hp);
            SkillLooks.Attach(ref hp.DshieldEffect, hp.Transform, SkillType.DistortionShield);
            if (holds.TakeOrFirst(hp)) hp.DshieldOn();
        }
        yield return Wait.Seconds(Duration);
        foreach (var hp in held)
            if (holds.ReleaseOrLast(hp) && hp.IsAlive()) hp.DshieldOff();
        attackAudio?.StopAudio();
        ReturnToPool();
    }
}
