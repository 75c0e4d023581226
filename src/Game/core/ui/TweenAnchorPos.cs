/*
 * Tweens the anchored position towards targetPos on each enable, and on disable stops the tween
 * and puts the rectangle back.
 */
using Engine;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Game.Core;

/// <summary>Moves a rectangle to a target anchored position while enabled (looping linearly if set); back home when disabled.</summary>
public class TweenAnchorPos : Script
{
    public Vector2 targetPos;
    public float duration;
    public bool Loop;
    public RectTransform? m_RectTransform;
    public Vector2 originPos;
    public Tweener? myTween;

    protected override void Awake()
    {
        m_RectTransform = GameObject.GetComponent<RectTransform>();
        // Home is read once, before any tween has moved the rectangle, so every later enable
        // starts from this same place after the reset in OnDisable.
        if (m_RectTransform != null) originPos = m_RectTransform.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        var rt = m_RectTransform;
        if (rt == null) return;
        myTween = Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, targetPos, duration).SetTarget(GameObject);
        if (Loop) myTween.SetLoops(-1).SetEase(Ease.Linear);
    }

    protected override void OnDisable()
    {
        // The tween has to stop before the position is reset, or its next update would overwrite
        // the home position.
        myTween?.Kill();
        myTween = null;
        if (m_RectTransform != null) m_RectTransform.AnchoredPosition = originPos;
    }
}
