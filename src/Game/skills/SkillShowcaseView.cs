using Engine;
using Engine.Mathematics;
using Game.Cards;
using Game.Core;
using static Game.Skills.SkillCardStatData;

namespace Game.Skills;

/// <summary>
/// A skill card's showcase model in the card panel's model view (a <see cref="ModelShowcaseView"/>): the model's
/// loop starts again at every showing and nothing of it runs while it is hidden.
/// </summary>
public class SkillShowcaseView : ModelShowcaseView
{
    public const int TextureSize = 512;
    /// <summary>The showcase models fit 8 wide and 5 high: seen from ahead and a little above.</summary>
    public static readonly Framing View = new(new Vector3(0f, 3f, -8f), new Vector3(0f, 1.4f, 0f), 48f);

    public SkillType Type;

    /// <summary>The card's showcase under <paramref name="parent"/>; none when the kind has no model.</summary>
    public static GameObject? Make(SkillType type, Transform parent, Vector2 size)
    {
        SkillModelTemplates.Register(World.Current);
        var template = GameVariables.Instance.GetSkillModel(type);
        if (template == null) return null;
        var view = Make<SkillShowcaseView>(type + "_UI", template, parent, size, View);
        view.Type = type;
        return view.GameObject;
    }
}
