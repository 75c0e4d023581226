using Engine.Mathematics;
using Engine;
using Engine.Navigation;
using Engine.Rendering;
using Engine.UI;

namespace Game.Core;

/// <summary>General helpers without state.</summary>
public static partial class NVUtils
{
    static readonly (int x, int z)[] SpiralDirections = { (0, 1), (1, 0), (0, -1), (-1, 0) };

    /// <summary>The fill pictures of a card's level bar; when it gives nothing the fill keeps its picture.</summary>
    public static Func<LevelSliderFill, Sprite?> LevelSliderFillSprite = _ => null;

    static NVUtils()
    {
        StaticState.Register(() => LevelSliderFillSprite = _ => null);
    }

    /// <summary>Fills a card's level bar from its level and spare copies.</summary>
    public static void SetLevelSlider(Slider slider, Image sliderFill, Text numText, Text levelText, int level, int amount,
        GameObject? ArrowUp = null, GameObject? lvMaxFrame = null)
    {
        var state = LevelSliderState.For(level, amount);
        levelText.Value = state.LevelText;
        numText.Value = state.NumText;
        slider.Value = state.Value;
        if (LevelSliderFillSprite(state.Fill) is { } sprite) sliderFill.Sprite = sprite;
        ArrowUp?.SetActive(state.ShowArrowUp);
        lvMaxFrame?.SetActive(state.ShowMaxFrame);
    }

    /// <summary>The nearest walkable point, however far; the position itself when nothing is walkable.</summary>
    public static Vector3 GetClosestNavPosition(Vector3 position) =>
        NavMesh.SamplePosition(position, out var hit, float.PositiveInfinity, NavMesh.AllAreas) ? hit.Position : position;

    /// <summary>The index-th point of a square spiral around the origin on the ground plane, in steps of offsetTerm.</summary>
    public static Vector3 GetSpiralOffsetPosition(int index, float offsetTerm)
    {
        float x = 0f, z = 0f;
        int run = 1, count = 0, dir = 0;
        while (count < index)
        {
            var (dx, dz) = SpiralDirections[dir];
            int steps = Math.Min(run, index - count);
            x += dx * steps * offsetTerm;
            z += dz * steps * offsetTerm;
            count += steps;
            if (dir == 1 || dir == 3) run++;
            dir = (dir + 1) % 4;
        }
        return new Vector3(x, 0f, z);
    }
}
