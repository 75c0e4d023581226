using Engine;
using Engine.Mathematics;

namespace Game.Allies;

/// <summary>A flyer's look: the model bobs gently in the air and its shadow stays flat on the ground under it.</summary>
public class FlyerLook : Script
{
    public const float ShadowHeight = 0.03f;
    public const float BobHeight = 0.12f;
    public const float BobSpeed = 2.2f;

    public Transform? Model;
    public Transform? Shadow;
    float _phase;

    protected override void Start() => _phase = (Transform.Position.x * 0.37f + Transform.Position.z * 0.61f) % 6.28f;

    protected override void LateUpdate()
    {
        if (Model != null)
        {
            var p = Model.LocalPosition;
            p.y = MathF.Sin(Time.time * BobSpeed + _phase) * BobHeight;
            Model.LocalPosition = p;
        }
        if (Shadow == null) return;
        var at = Transform.Position;
        Shadow.Position = new Vector3(at.x, ShadowHeight, at.z);
        Shadow.Rotation = Quaternion.identity;
    }
}
