using Engine;
using Engine.UI;
using Game.Battle;

namespace Game.Skills;

/// <summary>The battle scene's random-upgrade manager, its HUD icon template and the icon column.</summary>
public static class RandomSkillSceneParts
{
    public static readonly Prefab PassiveSkillBtnTemplate = new("Prefab/UI/PassiveSkillBtn", PassiveSkillBtnBase.Build);

    public static RandomSkillManager Build(GameUIManager ui)
    {
        if (ui.PassiveSkillBtnContainer is { } column && column.GameObject.GetComponent<VerticalLayoutGroup>() == null)
        {
            var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
            layout.Spacing = 8f;
            layout.ControlChildCrossSize = false;
        }
        var go = new GameObject("RandomSkillManager");
        var manager = go.AddComponent<RandomSkillManager>();
        manager.PassiveSkillBtnTemplate = PassiveSkillBtnTemplate;
        return manager;
    }
}
