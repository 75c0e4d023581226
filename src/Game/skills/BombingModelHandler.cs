using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Tweening;

namespace Game.Skills;

/// <summary>The bombing card's showcase: a helicopter crossing the stand in two seconds, a bomb about every 0.45 s, a pause, again.</summary>
public class BombingModelHandler : BombRunModelHandlerBase
{
    public GameObject? Helicopter;
    /// <summary>Where each pass starts; it ends as far to the right.</summary>
    public Vector3 From = new(-3.5f, 2.3f, -0.7f);

    protected override IEnumerator _bombDropHandler()
    {
        while (Helicopter != null)
        {
            Helicopter.SetActive(true);
            Helicopter.Transform.LocalPosition = From;
            Moving(Helicopter.Transform.TweenLocalPositionX(-From.x, 2f).SetEase(Ease.Linear), Helicopter)
                .OnComplete(() => Helicopter.SetActive(false));
            yield return null;
            while (Helicopter.ActiveSelf)
            {
                yield return Wait.Seconds(0.1f);
                Drop(Helicopter.Transform.LocalPosition);
                yield return Wait.Seconds(0.35f);
            }
            yield return Wait.Seconds(1.5f);
        }
    }
}
