/*
 * Start finds or adds the highlighter and collects its renderers, which must come before the first
 * SetOn because only collected renderers get a layer. Update then flips the highlight on a timer
 * and, while it is on, sets colours that the highlighter's LateUpdate copies to its layers.
 */
using Engine;
using Engine.Mathematics;

namespace Game.Core;

/// <summary>Developer check of the outline highlight: blinks it every quarter second with a shifting colour.</summary>
public class Test : Script
{
    public OutlineHighlighter? m_highlighter;
    public float m_timer;

    protected override void Start()
    {
        m_highlighter = GameObject.GetComponent<OutlineHighlighter>() ?? GameObject.AddComponent<OutlineHighlighter>();
        m_highlighter.CollectRenderers();
    }

    protected override void Update()
    {
        if (m_highlighter == null) return;
        m_timer += Time.deltaTime;
        if (m_timer > 0.25f)
        {
            m_timer = 0f;
            m_highlighter.SetOn(!m_highlighter.IsOn);
        }
        if (!m_highlighter.IsOn) return;
        // Maps the sine's -1..1 to 0..1: t = 0 gives red, t = 1 green.
        float t = Mathf.Clamp01(0.5f + 0.5f * MathF.Sin(Time.realtimeSinceStartup));
        m_highlighter.BlurSize = t * 0.015f + 0.01f;
        m_highlighter.FrontOuterGlowColor = new Color(1f - t, t, 0f, 1f);
        m_highlighter.AdaptiveBlurThickness = 0.5f;
        m_highlighter.OverlayOn = true;
        m_highlighter.OverlayColor = new Color(1f - t, t, 0f, 0.1f);
    }
}
