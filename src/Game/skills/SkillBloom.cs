using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Skills;

/// <summary>
/// A part of a skill's look that swells (or shrinks) once each time it is shown: a fireball, a shock ring, a beam.
/// It may fade its colour out as it goes and hide itself at the end.
/// </summary>
public class SkillBloom : Script
{
    public Vector3 From = Vector3.zero;
    public Vector3 To = Vector3.one;
    public float Duration = 0.6f;
    public bool FadeOut;
    public bool HideAtEnd;
    /// <summary>Starts again each time it ends, while shown.</summary>
    public bool Loop;

    MeshRenderer? _renderer;
    float _alpha = -1f;

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer != null) _alpha = _renderer.Material.Color.a;
    }

    protected override void OnEnable() => StartRoutine(Grow());

    IEnumerator Grow()
    {
        do
        {
            float t = 0f;
            while (t < Duration)
            {
                Apply(t / Duration);
                t += Time.deltaTime;
                yield return null;
            }
            Apply(1f);
            if (Loop) yield return null;
        }
        while (Loop);
        if (HideAtEnd) GameObject.SetActive(false);
    }

    void Apply(float k)
    {
        float eased = 1f - (1f - k) * (1f - k);
        Transform.LocalScale = Vector3.Lerp(From, To, eased);
        if (FadeOut && _renderer != null && _alpha >= 0f)
        {
            var c = _renderer.Material.Color;
            _renderer.Material.Color = new Color(c.r, c.g, c.b, _alpha * (1f - k));
        }
    }
}
