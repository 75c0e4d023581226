using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Skills;

/// <summary>One icon of the HUD list of drawn upgrades: the upgrade's picture and a star per level it can reach.</summary>
public class PassiveSkillBtnBase : Script
{
    public Image? SkillImage;
    /// <summary>One per level; the first child of each is its filled mark.</summary>
    public List<GameObject> Stars = new();

    public void SetCard(int randomSkillIdx)
    {
        var card = DataManager.Instance.GetRandomSkillCardData(randomSkillIdx);
        if (SkillImage != null) SkillImage.Sprite = GameVariables.Instance.GetRandomCardThumbnail(card.ThumbnailPath);
        int level = RandomSkillManager.InstanceOrNull?.LevelOf(card.skillName) ?? 0;
        RandomSkillStars.Show(Stars, RandomSkillTables.MaxLevelOf(card), level);
    }

    public const float ColumnStep = 138f;

    /// <summary>Icons stack down the column from its top in the order they were first drawn.</summary>
    public static void PlaceInColumn(PassiveSkillBtnBase icon, int index)
    {
        var rt = icon.GetComponent<RectTransform>();
        if (rt == null) return;
        rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -index * ColumnStep);
    }

    /// <summary>The HUD icon: a round picture with its stars underneath and a press-and-hold tooltip.</summary>
    public static void Build(GameObject go)
    {
        go.Name = "PassiveSkillBtn";
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(110f, 130f);
        var hit = go.AddComponent<RaycastArea>();
        hit.RaycastTarget = true;
        var icon = go.AddComponent<PassiveSkillBtnBase>();
        var back = UIBuilder.Image("Back", go.Transform, new Vector2(104f, 104f), Color.white,
            PlaceholderSprites.Icon("", new Color(0.1f, 0.12f, 0.18f, 0.9f)), new Vector2(0f, 12f));
        back.RaycastTarget = false;
        icon.SkillImage = UIBuilder.Image("SkillImage", go.Transform, new Vector2(92f, 92f), Color.white, null, new Vector2(0f, 12f));
        icon.SkillImage.RaycastTarget = false;
        icon.Stars = RandomSkillStars.Build(go.Transform, 24f, new Vector2(0f, -50f));
        var tooltip = go.AddComponent<TooltipController>();
        tooltip.TooltipPrefab = WidgetTemplates.Tooltip;
    }
}
