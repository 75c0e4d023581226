/*
 * Builds the card objects of the battle hand and the rows of slots that hold them. BuildUnitCard
 * makes a root image, hangs the parts on it and stores them in the fields of a CardSetter, so the
 * texts here are only starting values. The order in which children are added matters, because
 * later siblings are drawn over earlier ones. BuildHand is separate: it creates empty slots and
 * adds them to the caller's lists, and a slot can then be passed to BuildUnitCard.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Battle;

/// <summary>The hand card and skill card objects, drawn with plain UI parts.</summary>
public static class BattleCardTemplate
{
    /// <summary>A hand card fills its slot of the card bar (160 x 226).</summary>
    public static readonly Vector2 CardSize = new(152f, 214f);

    /// <summary>
    /// Used for both the icon and its number, so the two read as one cost.
    /// </summary>
    static readonly Color MineralColour = new(0.55f, 0.9f, 1f, 1f);
    static readonly Color GasColour = new(0.55f, 1f, 0.55f, 1f);

    /// <summary>
    /// A unit card of the hand: level badge, the kind's picture, its full name and its mineral and gas costs, each
    /// large enough to read at the smallest window.
    /// </summary>
    public static GameObject BuildUnitCard(Transform slot) => BuildUnitCard<CardDragHelper>(slot);

    /// <summary>The same card with its own drag (the tutorial's hand takes <see cref="CardDragHelperTuto"/>).</summary>
    public static GameObject BuildUnitCard<TDrag>(Transform slot) where TDrag : CardDragHelper, new()
    {
        float w = CardSize.x, h = CardSize.y;
        var root = UIBuilder.Image("Card", slot, CardSize, Color.white, PlaceholderSprites.Panel(Color.white));
        var setter = root.GameObject.AddComponent<CardSetter>();
        setter.BackGround = root;
        // At 168 x 230 it stands out 8 beyond the card on each side, which is the part that shows
        // as a glow.
        setter.BackGlow = UIBuilder.Image("BackGlow", root.Transform, CardSize + new Vector2(16f, 16f), Color.white);
        setter.BackGlow.Transform.SetAsFirstSibling();
        // Parts laid over the card are taken out of pointer hits, so a press reaches the root,
        // which holds the drag component. A new part needs the same setting.
        setter.BackGlow.RaycastTarget = false;
        // Positions are measured from the card's centre: this 140 x 8 strip sits at 214 / 2 - 10 =
        // 97, just under the top edge.
        setter.Frame = UIBuilder.Image("Frame", root.Transform, new Vector2(w - 12f, 8f), Color.white, null, new Vector2(0f, h / 2f - 10f));
        setter.Frame.RaycastTarget = false;
        setter.Thumbnail = UIBuilder.Image("Thumbnail", root.Transform, new Vector2(80f, 80f), Color.white, null, new Vector2(0f, 50f));
        setter.Thumbnail.RaycastTarget = false;
        // Centred at -107 + 40 = -67 and 72 tall, so it covers -103 to -31, the area behind the
        // costs.
        setter.BottomGlow = UIBuilder.Image("BottomGlow", root.Transform, new Vector2(w - 8f, 72f), Color.white, null, new Vector2(0f, -h / 2f + 40f));
        setter.BottomGlow.RaycastTarget = false;
        setter.Ornament = RarityOrnaments.Build(root.Transform, CardSize);
        var badge = UIBuilder.Image("LevelBadge", root.Transform, new Vector2(44f, 44f), Color.white,
            PlaceholderSprites.Icon("", new Color(0.08f, 0.09f, 0.13f, 1f), 64), new Vector2(-w / 2f + 26f, h / 2f - 28f));
        badge.RaycastTarget = false;
        setter.LevelText = UIBuilder.Text("Level", badge.Transform, "1", 28f, new Vector2(44f, 44f), new Color(1f, 0.85f, 0.35f, 1f));
        setter.LevelText.Bold = true;
        // within the ornament's reach; a long name takes two lines, as on the skill cards
        setter.NameText = UIBuilder.Text("Name", root.Transform, "", Game.Skills.SkillCardTemplate.NameSize,
            new Vector2(w - 2f * RarityOrnaments.Reach(w), 42f), Color.white, TextAnchor.MiddleCenter, new Vector2(0f, -11f));
        setter.NameText.Bold = true;
        // Lets a long name shrink from NameSize, but not below the minimum set next.
        setter.NameText.BestFit = true;
        setter.NameText.MinFontSize = Game.Skills.SkillCardTemplate.NameMinSize;
        setter.NameText.LineSpacing = 0.85f;
        // costs on two rows under the name: mineral, then gas
        var mineralIcon = UIBuilder.Image("MineralIcon", root.Transform, new Vector2(26f, 26f), Color.white,
            PlaceholderSprites.Icon(IconGlyphs.Mineral, MineralColour, 64), new Vector2(-30f, -48f));
        mineralIcon.RaycastTarget = false;
        setter.CostText = UIBuilder.Text("Cost", root.Transform, "0", 28f, new Vector2(80f, 32f), MineralColour, TextAnchor.MiddleLeft,
            new Vector2(24f, -48f));
        setter.CostText.Bold = true;
        setter.CostText.Wrap = false;
        var gasIcon = UIBuilder.Image("GasIcon", root.Transform, new Vector2(26f, 26f), Color.white,
            PlaceholderSprites.Icon(IconGlyphs.Gas, GasColour, 64), new Vector2(-30f, -80f));
        gasIcon.RaycastTarget = false;
        setter.GasCostText = UIBuilder.Text("GasCost", root.Transform, "0", 28f, new Vector2(80f, 32f), GasColour, TextAnchor.MiddleLeft,
            new Vector2(24f, -80f));
        setter.GasCostText.Bold = true;
        setter.GasCostText.Wrap = false;
        setter.GasCostIcon = gasIcon.GameObject;
        var filter = UIBuilder.Image("DeactiveFilter", root.Transform, CardSize, new Color(0.05f, 0.05f, 0.05f, 0.62f));
        filter.RaycastTarget = false;
        // Moved down to the mineral icon's place in the child order, so it darkens the picture and
        // the name while the cost icons and numbers, which come after it, stay bright.
        filter.Transform.SetSiblingIndex(mineralIcon.Transform.GetSiblingIndex());
        setter.DeactiveFilters = new[] { filter.GameObject };
        var full = UIBuilder.Image("FullFrame", root.Transform, CardSize + new Vector2(6f, 6f), new Color(1f, 0.85f, 0.3f, 0.35f));
        full.RaycastTarget = false;
        setter.FullFrame = full.GameObject;
        // Starts hidden and is switched on through the setter's field.
        full.GameObject.SetActive(false);
        foreach (var t in new[] { setter.LevelText, setter.NameText, setter.CostText, setter.GasCostText }) t.RaycastTarget = false;
        // Added last, once the setter's fields are filled, so the drag component joins a complete
        // card.
        root.GameObject.AddComponent<TDrag>();
        return root.GameObject;
    }

    /// <summary>A hand row of slots at the bottom of a canvas, and a skill row above it.</summary>
    public static void BuildHand(Transform canvas, int unitSlots, int skillSlots, List<Transform> units, List<Transform> skills)
    {
        var bar = UIBuilder.Image("CardBar", canvas, new Vector2(1080f, 230f), new Color(0.06f, 0.08f, 0.1f, 0.85f));
        bar.RectTransform.AnchorMin = new Vector2(0f, 0f);
        bar.RectTransform.AnchorMax = new Vector2(1f, 0f);
        bar.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // The anchors span the canvas from left to right, so a width of 0 here means exactly the
        // canvas width; the 1080 given above no longer counts. The height stays 230.
        bar.RectTransform.SizeDelta = new Vector2(0f, 230f);
        bar.RectTransform.AnchoredPosition = Vector2.zero;
        float step = 132f;
        // Centres the row: five slots start at -132 * 4 * 0.5 = -264 and end at 264, and a single
        // slot sits at 0.
        float x0 = -step * (unitSlots - 1) * 0.5f;
        // Slots are appended from left to right and the list is not cleared, so the caller should
        // pass an empty one if index and slot number are to match.
        for (int i = 0; i < unitSlots; i++)
            units.Add(UIBuilder.Node("UnitCardSlot" + i, bar.Transform, CardSize, new Vector2(x0 + step * i, 0f)).Transform);
        var skillRow = UIBuilder.Node("SkillRow", canvas, new Vector2(1080f, 120f));
        skillRow.AnchorMin = skillRow.AnchorMax = new Vector2(1f, 0f);
        skillRow.Pivot = new Vector2(1f, 0f);
        // Measured from the bottom right corner: 10 in from the edge, and 10 above the 230-high
        // card bar.
        skillRow.AnchoredPosition = new Vector2(-10f, 240f);
        // Runs from right to left: slot 0 is at x 480, slot 1 at 360, so further skills extend the
        // row towards the left.
        for (int i = 0; i < skillSlots; i++)
            skills.Add(UIBuilder.Node("SkillCardSlot" + i, skillRow.Transform, new Vector2(110f, 110f), new Vector2(480f - 120f * i, 60f)).Transform);
    }
}
