using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Tweening;

namespace Game.Skills;

/// <summary>The carpet bombing card's showcase: three helicopters crossing the stand together, each dropping its bombs in turn.</summary>
public class CarpetBombingModelHandler : BombRunModelHandlerBase
{
    public GameObject? HelicopterContainer;
    public Transform? Helicopter1, Helicopter2, Helicopter3;

    protected override IEnumerator _bombDropHandler()
    {
        while (HelicopterContainer != null)
        {
            var container = HelicopterContainer;
            container.SetActive(true);
            container.Transform.LocalPosition = Vector3.zero;
            Moving(container.Transform.TweenLocalPositionX(9f, 2.5f).SetEase(Ease.Linear), container)
                .OnComplete(() => container.SetActive(false));
            yield return null;
            while (container.Transform.LocalPosition.x < 7f)
            {
                yield return Wait.Seconds(0.1f);
                DropUnder(Helicopter1);
                yield return Wait.Seconds(GameRandom.Range(0.05f, 0.15f));
                DropUnder(Helicopter2);
                yield return Wait.Seconds(GameRandom.Range(0.05f, 0.15f));
                DropUnder(Helicopter3);
                yield return Wait.Seconds(0.2f);
            }
            yield return Wait.Seconds(2f);
        }
    }

    /// <summary>How far either side of the stand's middle the bombs may fall: the stand's own width.</summary>
    public const float Reach = 3.6f;

    /// <summary>A bomb at the helicopter's place (turned into the model's space), once it is over the stand.</summary>
    void DropUnder(Transform? helicopter)
    {
        if (helicopter == null) return;
        var at = Transform.InverseTransformPoint(helicopter.Position);
        if (MathF.Abs(at.x) <= Reach) Drop(at);
    }
}
