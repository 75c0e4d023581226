using System.Collections;
using Engine;
using Engine.Routines;

namespace Game.Skills;

/// <summary>In a showcase model, the ticks a battle would give: every interval the storms strike and the areas pulse.</summary>
public class SkillShowcasePulse : Script
{
    public float Every = 0.5f;

    protected override void OnEnable() => StartRoutine(Ticks());

    IEnumerator Ticks()
    {
        while (true)
        {
            yield return null;
            foreach (var storm in GetComponentsInChildren<StormLook>()) storm.Strike();
            foreach (var area in GetComponentsInChildren<SkillPulseLook>()) area.Pulse();
            yield return Wait.Seconds(Every);
        }
    }
}
