using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Game.Lobby;

/// <summary>Counts a currency label and shows the change beside it while it fades.</summary>
public static class CounterText
{
    public const string RiseFormat = "<color=green>+ {0}</color>";
    public const string FallFormat = "<color=yellow>- {0}</color>";

    /// <summary>Counts <paramref name="text"/> from <paramref name="from"/> to <paramref name="to"/> (written at once from 10,000 on).</summary>
    public static void Count(Text text, int from, int to, float duration, Text? change)
    {
        Tween.Kill(text.GameObject);
        if (to < 10000)
        {
            Tween.Count(s => text.Value = s, from, to, duration, "N0").SetEase(Ease.OutQuad).SetTarget(text.GameObject)
                .OnComplete(() => text.Value = LobbyUIManager.DisplayFormat(to));
        }
        else
        {
            text.Value = LobbyUIManager.DisplayFormat(to);
        }
        if (change == null || from == to) return;
        var go = change.GameObject;
        // a change still showing ends first, so it puts its label back home
        Tween.Kill(go, complete: true);
        go.SetActive(true);
        change.Value = to > from
            ? string.Format(CultureInfo.InvariantCulture, RiseFormat, (long)to - from)
            : string.Format(CultureInfo.InvariantCulture, FallFormat, (long)from - to);
        var c = change.Color;
        c.a = 1f;
        change.Color = c;
        var rt = change.RectTransform;
        var start = rt.AnchoredPosition;
        Tween.Fade(() => change.Color, v => change.Color = v, 0f, duration + 0.5f).SetEase(Ease.InQuart).SetTarget(go);
        Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, start + new Vector2(0f, -30f), duration + 0.5f)
            .SetEase(Ease.OutQuart).SetTarget(go)
            .OnComplete(() =>
            {
                rt.AnchoredPosition = start;
                go.SetActive(false);
            });
    }
}
