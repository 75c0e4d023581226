/*
 * Builds a static grid from the SkillType enum, so a new kind appears without a change here; each
 * cell holds the model made by SkillShowcaseView and a label.
 */
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Core;
using Game.Skills;
using static Game.Skills.SkillCardStatData;

namespace Game.Dev;

/// <summary>
/// Developer scene "DevSkillModels": the showcase model of every skill card side by side with its kind's name, each
/// looping as in the card panel, for review.
/// </summary>
public static class DevSkillModelsScene
{
    public const string Name = "DevSkillModels";
    const int Columns = 4;
    const float Cell = 236f;

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    static void Build(Engine.Scenes.Scene scene)
    {
        LoadingSceneBuilder.CreateMissingManagers();
        var canvas = UIBuilder.Canvas("SkillModels");
        UIBuilder.Image("Back", canvas.Transform, new Vector2(1080f, 1920f), new Color(0.05f, 0.06f, 0.1f));
        var types = Enum.GetValues<SkillType>().Where(t => t != SkillType.None).ToArray();
        for (int i = 0; i < types.Length; i++)
        {
            // Columns are 260 apart and centred on zero: column 0 sits at -1.5 * 260 = -390 and
            // column 3 at 390. Rows step down by 236 from 832, so card 5 lands at (-130, 596).
            // Eight rows take 1888 of the backdrop's 1920 height, which leaves room for 32 kinds.
            var at = new Vector2((i % Columns - (Columns - 1) * 0.5f) * (Cell + 24f), 950f - (i / Columns) * Cell - Cell * 0.5f);
            var cell = UIBuilder.Node(types[i] + "Cell", canvas.Transform, new Vector2(Cell, Cell), at);
            SkillShowcaseView.Make(types[i], cell.Transform, new Vector2(Cell, Cell));
            UIBuilder.Text("Name", cell.Transform, types[i].ToString(), 26f, new Vector2(Cell, 34f), Color.white, TextAnchor.MiddleCenter)
                .RectTransform.AnchoredPosition = new Vector2(0f, -Cell * 0.5f + 16f);
        }
    }
}
