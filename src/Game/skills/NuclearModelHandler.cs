/*
 * Repeats a short strike from the moment it is enabled: Init lifts the rocket and hides the blast,
 * a one-second tween drops it, and the tween's completion swaps rocket for explosion.
 */
using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Tweening;

namespace Game.Skills;

/// <summary>The nuclear strike card's showcase: a rocket falling onto the stand and its explosion, every four seconds.</summary>
public class NuclearModelHandler : SkillModelHandlerBase
{
    public const float Cycle = 4f;

    public GameObject? RocketModel;
    public GameObject? Explosion;

    protected override void OnEnable() => StartRoutine(_anim());

    IEnumerator _anim()
    {
        while (RocketModel != null)
        {
            Init();
            var rocket = RocketModel;
            Moving(rocket.Transform.TweenLocalPosition(new Vector3(0f, 0.3f, 0f), 1f).SetEase(Ease.InCubic), rocket).OnComplete(() =>
            {
                rocket.SetActive(false);
                Explosion?.SetActive(true);
            });
            // The wait runs alongside the fall, so the explosion shows for about 3 of the 4
            // seconds before Init hides it.
            yield return Wait.Seconds(Cycle);
        }
    }

    void Init()
    {
        RocketModel!.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        RocketModel.SetActive(true);
        Explosion?.SetActive(false);
    }
}
