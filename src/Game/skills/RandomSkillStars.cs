using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Skills;

/// <summary>The level stars of a choice card and a HUD icon: a dark socket per level with its gold mark.</summary>
public static class RandomSkillStars
{
    public static readonly Color Socket = new(0.08f, 0.09f, 0.12f, 1f);
    public static readonly Color Filled = new(1f, 0.82f, 0.25f, 1f);

    public static List<GameObject> Build(Transform parent, float size, Vector2 centre)
    {
        var row = UIBuilder.Node("Stars", parent, new Vector2(size * 3.6f, size), centre);
        var stars = new List<GameObject>();
        for (int i = 0; i < RandomSkillTables.TableMaxLevel; i++)
        {
            var star = UIBuilder.Image("Star" + i, row.Transform, new Vector2(size, size), Color.white,
                PlaceholderSprites.Icon("", Socket, 64), new Vector2((i - 1) * size * 1.25f, 0f));
            star.RaycastTarget = false;
            var mark = UIBuilder.Image("Mark", star.Transform, new Vector2(size * 0.72f, size * 0.72f), Color.white,
                PlaceholderSprites.Icon("", Filled, 64));
            mark.RaycastTarget = false;
            stars.Add(star.GameObject);
        }
        return stars;
    }

    /// <summary>Star i shows while i is below the limit; its mark while i is below the level.</summary>
    public static void Show(IReadOnlyList<GameObject> stars, int maxLevel, int level)
    {
        for (int i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            star.SetActive(i < maxLevel);
            if (star.Transform.ChildCount > 0) star.Transform.GetChild(0).GameObject.SetActive(i < level);
        }
    }
}
