/*
 * Creates the object carrying the battle's RandomSkillManager, then hands it the icon template,
 * which the manager reads only when a pick needs a new HUD icon.
 */
using Engine;
using Game.Battle;

namespace Game.Skills;

/// <summary>The battle scene's random-upgrade manager and its HUD icon template.</summary>
public static class RandomSkillSceneParts
{
    public static readonly Prefab PassiveSkillBtnTemplate = new("Prefab/UI/PassiveSkillBtn", PassiveSkillBtnBase.Build);

    public static RandomSkillManager Build(GameUIManager ui)
    {
        var go = new GameObject("RandomSkillManager");
        var manager = go.AddComponent<RandomSkillManager>();
        manager.PassiveSkillBtnTemplate = PassiveSkillBtnTemplate;
        return manager;
    }
}
