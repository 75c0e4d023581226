using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Units;

namespace Game.Skills;

/// <summary>The skill card of the battle's skill bar and the HUD's buff icon, drawn with plain interface parts.</summary>
public static class SkillCardTemplate
{
    /// <summary>A skill card fills its slot of the card bar (150 x 226).</summary>
    public static readonly Vector2 CardSize = new(142f, 214f);
    static readonly Vector2 PictureSize = new(78f, 78f);
    static readonly Vector2 PicturePosition = new(0f, 52f);
    /// <summary>The name's size: the hand's unit cards use the same, and a long name takes two lines.</summary>
    public const float NameSize = 26f, NameMinSize = 21f;
    static readonly Color Back = new(0.16f, 0.13f, 0.26f, 1f);
    static readonly Color ManaColour = new(0.72f, 0.64f, 1f, 1f);

    static Image Part(string name, Transform parent, Vector2 size, Color colour, Vector2? at = null, Sprite? sprite = null)
    {
        var image = UIBuilder.Image(name, parent, size, colour, sprite, at);
        image.RaycastTarget = false;
        return image;
    }

    static Image Radial(string name, Transform parent, Vector2 size, Color colour, Vector2 at)
    {
        var image = Part(name, parent, size, colour, at);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 1f;
        return image;
    }

    /// <summary>
    /// A card in a slot: the picture and its mana cost; a tap mark on instant cards; the grey filter while it cannot
    /// be paid; the dark sweep that drains over a cooldown, a glow once ready and a highlight while it aims.
    /// </summary>
    public static GameObject Build(Transform slot)
    {
        var root = UIBuilder.Image("SkillCard", slot, CardSize, Color.white, PlaceholderSprites.Panel(Back));
        var go = root.GameObject;

        var active = Part("ActiveEffect", root.Transform, CardSize + new Vector2(18f, 18f), new Color(1f, 0.85f, 0.35f, 0.55f));
        active.Transform.SetAsFirstSibling();
        var select = Part("SelectEffect", root.Transform, CardSize + new Vector2(22f, 22f), new Color(0.45f, 0.95f, 1f, 0.7f));
        select.Transform.SetAsFirstSibling();
        select.GameObject.SetActive(false);

        var setter = go.AddComponent<SkillCardSetter>();
        setter.Thumbnail = Part("Thumbnail", root.Transform, PictureSize, Color.white, PicturePosition);
        setter.Ornament = RarityOrnaments.Build(root.Transform, CardSize);
        setter.NameText = UIBuilder.Text("Name", root.Transform, "", NameSize, new Vector2(CardSize.x - 2f * RarityOrnaments.Reach(CardSize.x), 68f), Color.white,
            TextAnchor.MiddleCenter, new Vector2(0f, -16f));
        setter.NameText.Bold = true;
        setter.NameText.BestFit = true;
        setter.NameText.MinFontSize = NameMinSize;
        setter.NameText.LineSpacing = 0.85f;
        setter.NameText.RaycastTarget = false;
        var manaIcon = Part("ManaIcon", root.Transform, new Vector2(30f, 30f), Color.white, new Vector2(-30f, -72f),
            PlaceholderSprites.Icon(IconGlyphs.Mana, ManaColour, 64));
        setter.ManaCostText = UIBuilder.Text("ManaCost", root.Transform, "0", 32f, new Vector2(80f, 38f), ManaColour, TextAnchor.MiddleLeft,
            new Vector2(22f, -72f));
        setter.ManaCostText.Bold = true;
        setter.ManaCostText.Wrap = false;
        setter.ManaCostText.RaycastTarget = false;
        setter.LevelText = UIBuilder.Text("Level", root.Transform, "", 22f, new Vector2(40f, 30f), Color.white, TextAnchor.MiddleCenter,
            new Vector2(-48f, 88f));
        setter.LevelText.RaycastTarget = false;

        var button = go.AddComponent<Button>();
        button.TargetGraphic = null;
        var btn = go.AddComponent<ActiveSkillBtnBase>();
        btn.button = button;
        btn.SkillImage = setter.Thumbnail;
        btn.ActiveEffect = active.GameObject;
        btn.SelectEffect = select.GameObject;

        var mark = Part("UseType", root.Transform, new Vector2(58f, 30f), Color.white, new Vector2(38f, 90f),
            PlaceholderSprites.Panel(new Color(1f, 0.8f, 0.25f, 0.95f)));
        var markText = UIBuilder.Text("Text", mark.Transform, CoreHooks.Current.Platform.GetText("SkillInstant"), 20f, new Vector2(58f, 30f),
            new Color(0.2f, 0.12f, 0f), TextAnchor.MiddleCenter);
        markText.Bold = true;
        markText.RaycastTarget = false;
        btn.UseType = mark.GameObject;

        var filter = Part("DeactiveFilter", root.Transform, CardSize, new Color(0.05f, 0.05f, 0.07f, 0.66f));
        // dims the picture and the cost; the name stays readable above it
        filter.Transform.SetSiblingIndex(setter.NameText.Transform.GetSiblingIndex());
        setter.DeactiveFilters = new[] { filter.GameObject };

        // the cooldown: a dark sweep over the picture and a light one around the card, both draining to nothing
        var rim = UIBuilder.Node("CooltimeImage2", root.Transform, CardSize);
        btn.CooltimeImage2Gameobject = rim.GameObject;
        btn.CooltimeImage2 = Radial("Sweep", rim.Transform, CardSize + new Vector2(10f, 10f), new Color(0.6f, 0.8f, 1f, 0.35f), Vector2.zero);
        rim.Transform.SetAsFirstSibling();
        btn.CooltimeImage = Radial("CooltimeImage", root.Transform, CardSize, new Color(0f, 0f, 0.02f, 0.72f), Vector2.zero);
        btn.CooltimeImage.GameObject.SetActive(false);
        rim.GameObject.SetActive(false);

        go.AddComponent<SkillCardDragHelper>();
        return go;
    }

    /// <summary>The HUD's timed buff icon: the card's picture that darkens in a sweep over the buff's duration.</summary>
    public static readonly Prefab BuffIcon = new("Prefab/UI/BuffIcon", go =>
    {
        go.Name = "BuffIcon";
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(88f, 88f);
        var icon = go.AddComponent<BuffIconBase>();
        var frame = Part("Frame", go.Transform, new Vector2(88f, 88f), new Color(0.95f, 0.85f, 0.4f, 1f));
        _ = frame;
        icon.Thumbnail = Part("Thumbnail", go.Transform, new Vector2(80f, 80f), Color.white);
        icon.Cooldown2 = Radial("Cooldown2", go.Transform, new Vector2(88f, 88f), new Color(0.1f, 0.1f, 0.14f, 0.5f), Vector2.zero);
        icon.Cooldown1 = Radial("Cooldown1", go.Transform, new Vector2(80f, 80f), new Color(0f, 0f, 0f, 0.55f), Vector2.zero);
    });
}
