using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Game.Tutorial;

/// <summary>The finger that shows a drag, and the pointers put on a button or at a point of the field.</summary>
public partial class TutorialManager
{
    /// <summary>Where the skill hint's finger ends, in its slot's units.</summary>
    public static readonly Vector2 SkillHintEnd = new(-100f, 973f);

    Sequence? _dragHint;

    /// <summary>Where on a hand card the drag hint's finger presses (the card's top edge, in the card's own 0..1 units).</summary>
    public static readonly Vector2 CardPressPoint = new(0.5f, 1f);

    /// <summary>
    /// The drag hint: a finger on the hand card in <paramref name="slot"/> presses, travels to the screen point of
    /// <paramref name="target"/> (battle camera) and lifts, over and over. It becomes <see cref="_tutorialIndicator"/>.
    /// </summary>
    void ShowDragHint(Transform? slot, Vector3 target, bool unscaled = false)
    {
        var parent = slot != null && slot.ChildCount > 0 ? slot.GetChild(0) : slot;
        var camera = Controller?.Camera;
        if (parent == null || TutorialCardDragIndicatorPrefab == null) return;
        var screen = camera != null ? camera.WorldToScreenPoint(target) : Vector3.zero;
        var finger = NewIndicator(TutorialCardDragIndicatorPrefab, parent);
        var rt = finger.GetComponent<RectTransform>();
        // the finger presses the card's top edge: its hand hangs over the picture, not over the name and the costs
        rt?.SetAnchors(CardPressPoint, CardPressPoint);
        var pointer = finger.GetComponent<TutorialPointer>();
        var t = finger.Transform;
        Loop(t, unscaled, () =>
        {
            var seq = Tween.Sequence();
            if (rt != null) seq.Append(Tween.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, Vector2.zero, 0.1f));
            seq.AppendCallback(() => pointer?.ClickIn());
            seq.Append(t.TweenScale(1f, 0.5f));
            seq.Append(t.TweenScale(0.7f, 1.5f));
            seq.Join(t.TweenPosition(new Vector3(screen.x, screen.y, 0f), 1.5f));
            seq.AppendCallback(() => pointer?.ClickOut());
            seq.Append(t.TweenScale(0.8f, 0.5f).SetEase(Ease.InOutBack));
            seq.AppendCallback(() => t.LocalScale = Vector3.zero);
            return seq;
        });
    }

    /// <summary>The skill variant: from the first skill slot up to a fixed point, fading as it goes.</summary>
    void ShowSkillHint(Transform? slot)
    {
        if (slot == null || TutorialCardDragIndicatorPrefab == null) return;
        var finger = NewIndicator(TutorialCardDragIndicatorPrefab, slot);
        var rt = finger.GetComponent<RectTransform>();
        var pointer = finger.GetComponent<TutorialPointer>();
        var t = finger.Transform;
        var images = FadedImages(finger).ToList();
        Loop(t, unscaled: false, () =>
        {
            foreach (var img in images) img.Color = new Color(img.Color.r, img.Color.g, img.Color.b, 1f);
            var seq = Tween.Sequence();
            if (rt != null) seq.Append(Tween.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, Vector2.zero, 0.1f));
            seq.AppendCallback(() => pointer?.ClickIn());
            seq.Append(t.TweenScale(1f, 0.5f));
            seq.Append(t.TweenScale(0.7f, 1.5f));
            if (rt != null) seq.Join(Tween.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, SkillHintEnd, 1.5f));
            foreach (var image in images)
            {
                var img = image;
                seq.Join(Tween.Fade(() => img.Color, c => img.Color = c, 0f, 1.5f));
            }
            seq.AppendCallback(() => pointer?.ClickOut());
            seq.Append(t.TweenScale(0.8f, 0.5f).SetEase(Ease.InOutBack));
            seq.AppendCallback(() => t.LocalScale = Vector3.zero);
            return seq;
        });
    }

    /// <summary>The finger's own picture and its first child's.</summary>
    static IEnumerable<Image> FadedImages(GameObject finger)
    {
        if (finger.GetComponent<Image>() is { } own) yield return own;
        if (finger.Transform.ChildCount > 0 && finger.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } child) yield return child;
    }

    Func<Sequence>? _hintCycle;
    Transform? _hintTarget;
    bool _hintUnscaled;

    /// <summary>Plays the hint's cycle over and over, each one from where the last left the finger.</summary>
    void Loop(Transform target, bool unscaled, Func<Sequence> cycle)
    {
        CompleteDragHint();
        _hintCycle = cycle;
        _hintTarget = target;
        _hintUnscaled = unscaled;
        NextHintCycle();
    }

    void NextHintCycle()
    {
        if (_hintCycle == null || !_hintTarget.IsAlive()) return;
        var seq = _hintCycle();
        seq.SetUpdate(_hintUnscaled).SetTarget(_hintTarget).OnComplete(NextHintCycle);
        _dragHint = seq;
    }

    /// <summary>Ends the hint at its last step (the finger gone to nothing); no cycle follows.</summary>
    void CompleteDragHint()
    {
        var running = _dragHint;
        _hintCycle = null;
        _dragHint = null;
        running?.Kill(complete: true);
    }

    void DestroyIndicator()
    {
        CompleteDragHint();
        if (_tutorialIndicator.IsAlive()) GameObject.Destroy(_tutorialIndicator!);
        _tutorialIndicator = null;
    }

    /// <summary>A fresh indicator under <paramref name="parent"/>; it replaces the manager's reference.</summary>
    GameObject NewIndicator(Prefab template, Transform? parent)
    {
        var go = GameObject.Instantiate(template, parent);
        _tutorialIndicator = go;
        return go;
    }

    /// <summary>An indicator on the tutorial's canvas at the battle camera's screen point of <paramref name="world"/>.</summary>
    GameObject? IndicatorAt(Prefab? template, Vector3 world)
    {
        if (template == null || TutorialCanvas == null) return null;
        var go = GameObject.Instantiate(template, TutorialCanvas.Transform);
        go.Transform.SetAsFirstSibling();
        if (Controller?.Camera is { } camera)
        {
            var screen = camera.WorldToScreenPoint(world);
            go.Transform.Position = new Vector3(screen.x, screen.y, 0f);
        }
        return go;
    }
}
