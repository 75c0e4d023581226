using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Game.Core;

public static partial class TextEff
{
    const string RiseFormat = "<color=green>+ {0}</color>";
    const string FallFormat = "<color=yellow>- {0}</color>";

    static Tweener Count(Text text, int from, int to, float duration) =>
        Tween.Count(s => text.Value = s, from, to, duration, "N0").SetEase(Ease.OutQuad).SetTarget(text.GameObject);

    /// <summary>
    /// Counts the label from <paramref name="from"/> to <paramref name="to"/> (at once abbreviated from 10,000) and shows the
    /// change in <paramref name="addText"/>, which fades while it sinks from 40 to 60 below the label.
    /// </summary>
    public static void TopItemNum(Text text, int from, int to, float duration, int toMax = int.MaxValue, GameObject? addText = null)
    {
        CountOrShow(text, from, to, duration);
        if (addText == null || from == to) return;
        addText.Transform.Position = text.Transform.Position;
        ShowChange(addText, from, to, duration, -40f, -60f);
    }

    /// <summary>As <see cref="TopItemNum"/>, with the change label rising from 40 to 60 above its own origin.</summary>
    public static void MoveUpNum(Text text, int from, int to, float duration, int toMax = int.MaxValue, GameObject? addText = null)
    {
        CountOrShow(text, from, to, duration);
        if (addText == null || from == to) return;
        addText.Transform.LocalPosition = Vector3.zero;
        ShowChange(addText, from, to, duration, 40f, 60f);
    }

    static void CountOrShow(Text text, int from, int to, float duration)
    {
        if (to < 10000) Count(text, from, to, duration);
        else text.Value = DisplayFormat(to);
    }

    static void ShowChange(GameObject addText, int from, int to, float duration, float fromY, float toY)
    {
        // a change still showing gives way to the new one
        Tween.Kill(addText);
        addText.SetActive(true);
        var label = addText.GetComponent<Text>();
        if (label != null)
        {
            label.Value = to > from
                ? string.Format(CultureInfo.InvariantCulture, RiseFormat, to - from)
                : string.Format(CultureInfo.InvariantCulture, FallFormat, from - to);
            var c = label.Color;
            c.a = 1f;
            label.Color = c;
            Tween.Fade(() => label.Color, v => label.Color = v, 0f, duration + 0.5f).SetEase(Ease.InQuart).SetTarget(addText);
        }
        var t = addText.Transform;
        var p = t.LocalPosition;
        p.y = fromY;
        t.LocalPosition = p;
        Tween.To(() => t.LocalPosition.y, y => { var q = t.LocalPosition; q.y = y; t.LocalPosition = q; }, toY, duration + 0.5f)
            .SetEase(Ease.OutQuart).SetTarget(addText).OnComplete(() => addText.SetActive(false));
    }

    /// <summary>Shifts the label 200 to the right and springs its local x to 211.</summary>
    public static void Sliding(Text text)
    {
        var rt = text.RectTransform;
        rt.AnchoredPosition += new Vector2(200f, 0f);
        text.Transform.TweenLocalPositionX(211f, 1f).SetEase(Ease.OutElastic);
    }

    public static void SlidingAndCount(Text text, int from, int to, float duration)
    {
        Count(text, from, to, duration);
        Sliding(text);
    }
}
