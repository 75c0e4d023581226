/*
 * Builds one upgrade card as a button whose label shows the drawn index, and routes a click either
 * to the skills' picker or straight to the controller. Create wires the button once; SetCard then
 * decides which card a click stands for.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Battle;

/// <summary>A stand-in upgrade card: shows the drawn index; picking it closes the choice.</summary>
public class RandomSkillCardView : Script, IRandomSkillCard
{
    public Text? Label;
    public Button? PickButton;
    public int Card = -1;

    Transform IRandomSkillCard.Transform => Transform;

    public void SetCard(int card)
    {
        Card = card;
        if (Label != null) Label.Value = "Upgrade\n#" + card.ToString(CultureInfo.InvariantCulture);
    }

    public static RandomSkillCardView Create(Transform parent, int index, GameController gc)
    {
        var button = UIBuilder.Button("RandomSkillCard" + index, parent, "", new Vector2(280f, 400f), new Color(0.3f, 0.4f, 0.7f), null, 40f);
        var view = button.GameObject.AddComponent<RandomSkillCardView>();
        view.PickButton = button;
        view.Label = button.GameObject.GetComponentInChildren<Text>(true);
        button.OnClick.AddListener(() =>
        {
            // Card is read at the click, not at creation, so the latest SetCard counts. A picker
            // ends the choice itself; only without one does the controller have to be told.
            if (gc.Battle.RandomSkills is IRandomSkillPicker picker) picker.SelectRandomSkill(view.Card);
            else gc.EndRandomSkillSelect();
        });
        return view;
    }
}

/// <summary>The skills' pick of an offered upgrade; it ends the choice itself.</summary>
public interface IRandomSkillPicker
{
    void SelectRandomSkill(int card);
}
