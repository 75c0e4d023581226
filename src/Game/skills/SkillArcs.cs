using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Skills;

/// <summary>Electric arcs that crackle between points of a circle while shown (the barrier's field).</summary>
public class SkillArcs : Script
{
    const int Points = 6;

    public readonly List<LineRenderer> Arcs = new();
    /// <summary>The circle's radius in the object's local space.</summary>
    public float Radius = 2f;
    public float Height = 0.6f;

    readonly Vector3[] _points = new Vector3[Points];
    // the look's own stream, so the arcs never move the battle's random draws
    readonly Random _random = new(23);

    float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    protected override void Update()
    {
        if (Time.frameCount % 4 != 0) return;
        foreach (var arc in Arcs) Jag(arc);
    }

    void Jag(LineRenderer arc)
    {
        float a = Range(0f, MathF.PI * 2f), b = a + Range(1.2f, 2.6f);
        var from = new Vector3(Radius * MathF.Cos(a), 0.1f, Radius * MathF.Sin(a));
        var to = new Vector3(Radius * MathF.Cos(b), 0.1f, Radius * MathF.Sin(b));
        for (int i = 0; i < Points; i++)
        {
            float k = i / (float)(Points - 1);
            var p = Vector3.Lerp(from, to, k);
            float lift = MathF.Sin(k * MathF.PI) * Height;
            float jitter = i == 0 || i == Points - 1 ? 0f : Radius * 0.12f;
            _points[i] = new Vector3(p.x + Range(-jitter, jitter), p.y + lift + Range(-jitter, jitter), p.z + Range(-jitter, jitter));
        }
        arc.UseWorldSpace = false;
        arc.SetPositions(_points);
    }
}
