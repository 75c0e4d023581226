using Engine;
using Engine.Mathematics;

namespace Game.Tutorial;

/// <summary>Bobs a part of a field marker up and down on real time, so it moves while the game is frozen.</summary>
public class WorldBob : Script
{
    public Transform? Target;
    public float Height = 0.6f, Speed = 4f;

    Vector3 _home;
    bool _kept;

    protected override void Update()
    {
        if (Target == null) return;
        if (!_kept) _home = Target.LocalPosition;
        _kept = true;
        float t = (float)World.Time.RealtimeSinceStartup;
        Target.LocalPosition = _home + new Vector3(0f, MathF.Abs(MathF.Sin(t * Speed)) * Height, 0f);
    }
}
