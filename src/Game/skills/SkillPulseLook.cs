using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Skills;

/// <summary>
/// The look of an area that strikes at intervals: its sheet and rim sized to the area, a flash of the sheet at every
/// tick and the bursts spread over the area, which fire at each tick.
/// </summary>
public class SkillPulseLook : Script
{
    /// <summary>The part scaled to the area (its x and z).</summary>
    public Transform? Area;
    public MeshRenderer? Sheet;
    /// <summary>Bursts that fire at each tick (made not to play on their own).</summary>
    public readonly List<ParticleBurst> Bursts = new();
    /// <summary>The tick's flash lasts this long.</summary>
    public float FlashTime = 0.35f;

    float _alpha = -1f, _flash;

    protected override void Awake()
    {
        if (Sheet != null) _alpha = Sheet.Material.Color.a;
    }

    /// <summary>Sizes the area: a width across x and a depth along z (a circle takes its diameter twice).</summary>
    public void SetSize(float width, float depth)
    {
        if (Area != null) Area.LocalScale = new Vector3(width, Area.LocalScale.y, depth);
    }

    /// <summary>A tick: the sheet flashes and every burst fires.</summary>
    public void Pulse()
    {
        _flash = FlashTime;
        foreach (var burst in Bursts)
            if (burst.IsAlive()) burst.Play();
    }

    protected override void OnEnable()
    {
        _flash = 0f;
        Tint(0f);
    }

    protected override void Update()
    {
        if (_flash <= 0f) return;
        _flash -= Time.deltaTime;
        Tint(MathF.Max(_flash, 0f) / FlashTime);
    }

    void Tint(float k)
    {
        if (Sheet == null || _alpha < 0f) return;
        var c = Sheet.Material.Color;
        Sheet.Material.Color = new Color(c.r, c.g, c.b, _alpha + (1f - _alpha) * 0.6f * k);
    }
}
