using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Skills;

/// <summary>The look of a storm: its disc and rim sized to the storm, bolts that strike at every tick and flicker.</summary>
public class StormLook : Script
{
    public const int BoltCount = 4;
    const int BoltPoints = 7;
    /// <summary>How high above the ground the bolts start.</summary>
    public float BoltHeight = 9f;

    public Transform? Disc, Rim;
    public ParticleBurst? Sparks;
    public readonly List<LineRenderer> Bolts = new();

    float _radius = 1f;
    float _flash;
    readonly Vector3[] _points = new Vector3[BoltPoints];
    // the look's own stream, so the bolts never move the battle's random draws
    readonly Random _random = new(17);

    float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>Sizes the look to the storm's radius.</summary>
    public void SetRadius(float radius)
    {
        _radius = MathF.Max(radius, 0.5f);
        if (Disc != null) Disc.LocalScale = new Vector3(2f * _radius, 0.01f, 2f * _radius);
        if (Rim != null) Rim.LocalScale = new Vector3(_radius, 1f, _radius);
    }

    /// <summary>A tick: every bolt strikes a new point of the area.</summary>
    public void Strike()
    {
        _flash = 0.3f;
        foreach (var bolt in Bolts) Jag(bolt, true);
        Sparks?.Emit(12);
    }

    protected override void OnEnable()
    {
        _flash = 0f;
        foreach (var bolt in Bolts) bolt.Enabled = false;
    }

    protected override void Update()
    {
        if (_flash <= 0f) return;
        _flash -= Time.deltaTime;
        bool on = _flash > 0f;
        foreach (var bolt in Bolts)
        {
            bolt.Enabled = on;
            if (on && Time.frameCount % 3 == 0) Jag(bolt, false);
        }
    }

    /// <summary>A zigzag from the sky to a point of the area (a new point, or the same one re-jagged).</summary>
    void Jag(LineRenderer bolt, bool newPoint)
    {
        bolt.Enabled = true;
        var centre = Transform.Position;
        Vector3 ground;
        if (newPoint || bolt.PositionCount == 0)
        {
            float a = Range(0f, MathF.PI * 2f), r = _radius * MathF.Sqrt(Range(0f, 1f));
            // on the storm's own ground: a showcase's stage stands far below the field
            ground = new Vector3(centre.x + r * MathF.Cos(a), centre.y + 0.1f, centre.z + r * MathF.Sin(a));
        }
        else ground = bolt.GetPosition(bolt.PositionCount - 1);
        for (int i = 0; i < BoltPoints; i++)
        {
            float k = i / (float)(BoltPoints - 1);
            float jitter = i == 0 || i == BoltPoints - 1 ? 0f : 0.6f;
            _points[i] = new Vector3(ground.x + Range(-jitter, jitter), ground.y + BoltHeight * (1f - k), ground.z + Range(-jitter, jitter));
        }
        bolt.SetPositions(_points);
    }
}
