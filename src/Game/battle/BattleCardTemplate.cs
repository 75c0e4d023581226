using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Skills;

namespace Game.Battle;

/// <summary>The hand card and skill card objects, drawn with plain UI parts.</summary>
public static class BattleCardTemplate
{
    public static readonly Vector2 CardSize = new(120f, 160f);

    public static GameObject BuildUnitCard(Transform slot)
    {
        var root = UIBuilder.Image("Card", slot, CardSize, Color.white, PlaceholderSprites.Panel(Color.white));
        var setter = root.GameObject.AddComponent<CardSetter>();
        setter.BackGround = root;
        setter.BackGlow = UIBuilder.Image("BackGlow", root.Transform, CardSize + new Vector2(16f, 16f), Color.white);
        setter.BackGlow.Transform.SetAsFirstSibling();
        setter.BackGlow.RaycastTarget = false;
        setter.Frame = UIBuilder.Image("Frame", root.Transform, new Vector2(CardSize.x - 12f, 8f), Color.white, null, new Vector2(0f, 72f));
        setter.Frame.RaycastTarget = false;
        setter.Thumbnail = UIBuilder.Image("Thumbnail", root.Transform, new Vector2(84f, 84f), Color.white, null, new Vector2(0f, 18f));
        setter.Thumbnail.RaycastTarget = false;
        setter.BottomGlow = UIBuilder.Image("BottomGlow", root.Transform, new Vector2(CardSize.x - 8f, 40f), Color.white, null, new Vector2(0f, -58f));
        setter.BottomGlow.RaycastTarget = false;
        setter.LevelText = UIBuilder.Text("Level", root.Transform, "1", 24f, new Vector2(30f, 28f), Color.white, TextAnchor.MiddleCenter, new Vector2(-42f, 58f));
        setter.CostText = UIBuilder.Text("Cost", root.Transform, "0", 30f, new Vector2(80f, 30f), new Color(0.55f, 0.9f, 1f, 1f), TextAnchor.MiddleLeft, new Vector2(8f, -46f));
        setter.CostText.Bold = true;
        setter.GasCostText = UIBuilder.Text("GasCost", root.Transform, "0", 30f, new Vector2(80f, 30f), new Color(0.55f, 1f, 0.55f, 1f), TextAnchor.MiddleLeft, new Vector2(8f, -70f));
        setter.GasCostText.Bold = true;
        var mineralIcon = UIBuilder.Image("MineralIcon", root.Transform, new Vector2(18f, 18f), new Color(0.4f, 0.8f, 1f, 1f), null, new Vector2(-44f, -46f));
        mineralIcon.RaycastTarget = false;
        var gasIcon = UIBuilder.Image("GasIcon", root.Transform, new Vector2(18f, 18f), new Color(0.4f, 1f, 0.4f, 1f), null, new Vector2(-44f, -70f));
        gasIcon.RaycastTarget = false;
        setter.GasCostIcon = gasIcon.GameObject;
        var filter = UIBuilder.Image("DeactiveFilter", root.Transform, CardSize, new Color(0.05f, 0.05f, 0.05f, 0.62f));
        filter.RaycastTarget = false;
        filter.Transform.SetSiblingIndex(setter.CostText.Transform.GetSiblingIndex());
        setter.DeactiveFilters = new[] { filter.GameObject };
        var full = UIBuilder.Image("FullFrame", root.Transform, CardSize + new Vector2(6f, 6f), new Color(1f, 0.85f, 0.3f, 0.35f));
        full.RaycastTarget = false;
        setter.FullFrame = full.GameObject;
        full.GameObject.SetActive(false);
        foreach (var t in new[] { setter.LevelText, setter.CostText, setter.GasCostText }) t.RaycastTarget = false;
        root.GameObject.AddComponent<CardDragHelper>();
        return root.GameObject;
    }

    /// <summary>A hand row of slots at the bottom of a canvas, and a skill row above it.</summary>
    public static void BuildHand(Transform canvas, int unitSlots, int skillSlots, List<Transform> units, List<Transform> skills)
    {
        var bar = UIBuilder.Image("CardBar", canvas, new Vector2(1080f, 230f), new Color(0.06f, 0.08f, 0.1f, 0.85f));
        bar.RectTransform.AnchorMin = new Vector2(0f, 0f);
        bar.RectTransform.AnchorMax = new Vector2(1f, 0f);
        bar.RectTransform.Pivot = new Vector2(0.5f, 0f);
        bar.RectTransform.SizeDelta = new Vector2(0f, 230f);
        bar.RectTransform.AnchoredPosition = Vector2.zero;
        float step = 132f;
        float x0 = -step * (unitSlots - 1) * 0.5f;
        for (int i = 0; i < unitSlots; i++)
            units.Add(UIBuilder.Node("UnitCardSlot" + i, bar.Transform, CardSize, new Vector2(x0 + step * i, 0f)).Transform);
        var skillRow = UIBuilder.Node("SkillRow", canvas, new Vector2(1080f, 120f));
        skillRow.AnchorMin = skillRow.AnchorMax = new Vector2(1f, 0f);
        skillRow.Pivot = new Vector2(1f, 0f);
        skillRow.AnchoredPosition = new Vector2(-10f, 240f);
        for (int i = 0; i < skillSlots; i++)
            skills.Add(UIBuilder.Node("SkillCardSlot" + i, skillRow.Transform, new Vector2(110f, 110f), new Vector2(480f - 120f * i, 60f)).Transform);
    }
}
