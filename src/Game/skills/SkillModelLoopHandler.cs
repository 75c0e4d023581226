using System.Collections;
using Engine;
using Engine.Routines;

namespace Game.Skills;

/// <summary>The showcase of the other cards: its effect objects shown for an interval, hidden for a frame, shown again.</summary>
public class SkillModelLoopHandler : Script
{
    public float Interval = 2f;
    public readonly List<GameObject> Effects = new();

    protected override void OnEnable() => StartRoutine(_anim());

    IEnumerator _anim()
    {
        while (true)
        {
            foreach (var effect in Effects)
                if (effect.IsAlive()) effect.SetActive(true);
            yield return Wait.Seconds(Interval);
            foreach (var effect in Effects)
                if (effect.IsAlive()) effect.SetActive(false);
            yield return null;
        }
    }
}
