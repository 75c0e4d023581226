using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Core;

/// <summary>
/// A simple outline highlight: while on, every renderer of the object gets one extra tint layer, the glow
/// colour (strength from the blur size) or, with the overlay on, the overlay colour.
/// </summary>
public class OutlineHighlighter : Script
{
    public float BlurSize = 0.01f;
    public Color FrontOuterGlowColor = new(1f, 1f, 0f, 1f);
    public float AdaptiveBlurThickness = 0.5f;
    public bool OverlayOn;
    public Color OverlayColor = new(1f, 1f, 1f, 0.1f);

    readonly List<Renderer> _renderers = new();
    readonly Dictionary<Renderer, Material> _layers = new();
    bool _on;

    public bool IsOn => _on;
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Collects the renderers of the object and its children.</summary>
    public void CollectRenderers()
    {
        _renderers.Clear();
        _renderers.AddRange(GameObject.GetComponentsInChildren<Renderer>(true));
    }

    public void SetOn(bool on)
    {
        if (_on == on) return;
        _on = on;
        if (!on)
        {
            foreach (var (r, m) in _layers) if (r.IsAlive()) r.Materials.Remove(m);
            _layers.Clear();
            return;
        }
        foreach (var r in _renderers)
        {
            var layer = new Material("Outline", LayerColor());
            r.Materials.Add(layer);
            _layers[r] = layer;
        }
    }

    protected override void LateUpdate()
    {
        if (!_on) return;
        var c = LayerColor();
        foreach (var m in _layers.Values) m.Color = c;
    }

    /// <summary>The tint drawn over the object while on.</summary>
    public Color LayerColor() => OverlayOn
        ? OverlayColor
        : new Color(FrontOuterGlowColor.r, FrontOuterGlowColor.g, FrontOuterGlowColor.b,
            Mathf.Clamp01(BlurSize * 20f * AdaptiveBlurThickness * 2f) * FrontOuterGlowColor.a);

    protected override void OnDestroy() => SetOn(false);
}
