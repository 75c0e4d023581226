using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Units;

namespace Game.Battle;

/// <summary>
/// Health bar templates of the units in battle: a thin lagging hit-point bar with a shield bar above it, narrower
/// than the spacing of a squad's members so the bars of one squad do not run into each other.
/// </summary>
public static class UnitBarTemplates
{
    public const float BarWidth = 48f, BarHeight = 9f;
    /// <summary>Inset of the coloured fill inside the bar's dark edge.</summary>
    public const float Edge = 1.5f;

    public static readonly Color AllyColour = new(0.3f, 0.85f, 0.4f, 1f);
    public static readonly Color EnemyColour = new(0.95f, 0.3f, 0.25f, 1f);
    public static readonly Color EdgeColour = new(0.04f, 0.05f, 0.07f, 0.7f);

    /// <summary>A group with a lagging hit-point bar (light back, coloured front) and a shield bar above it.</summary>
    public static Prefab UnitBar(string path, Color colour, float width = BarWidth) => new(path, go =>
    {
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(width, BarHeight);
        var group = go.AddComponent<HpBarGroupController>();
        var back = UIBuilder.Slider("HpBar", go.Transform, new Vector2(width, BarHeight), new Color(1f, 0.95f, 0.75f, 1f));
        Plain(back, EdgeColour);
        var front = UIBuilder.Slider("HpFront", back.Transform, new Vector2(width, BarHeight), colour);
        front.GameObject.GetComponent<RectTransform>()!.Stretch();
        Plain(front, new Color(0f, 0f, 0f, 0f));
        var bar = back.GameObject.AddComponent<HealthBarLerp>();
        bar.FrontSlider = front;
        bar.BackSlider = back;
        group.HpBar = bar;

        var shieldSlider = UIBuilder.Slider("ShieldBar", go.Transform, new Vector2(width, BarHeight * 0.7f),
            new Color(0.45f, 0.8f, 1f, 1f), new Vector2(0f, BarHeight));
        Plain(shieldSlider, EdgeColour);
        var shield = shieldSlider.GameObject.AddComponent<HealthBar>();
        shield.FrontSlider = shieldSlider;
        shieldSlider.GameObject.SetActive(false);
        group.ShieldBar = shield;
    });

    /// <summary>A bar without a handle whose fill runs to a thin edge.</summary>
    static void Plain(Slider s, Color edge)
    {
        s.Interactable = false;
        if (s.HandleRect != null) s.HandleRect.GameObject.SetActive(false);
        s.GameObject.GetComponent<Image>()!.Color = edge;
        s.FillRect?.ParentRect?.Stretch(Edge, Edge, Edge, Edge);
    }
}
