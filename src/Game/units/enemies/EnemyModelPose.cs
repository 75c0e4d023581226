using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Units;

/// <summary>
/// Poses an enemy's primitive model by its animator state: a bob while walking, a lunge and a flash on attack, a
/// wobble while stunned, sunk into the ground while burrowed, tipped over on death. A model built from parts is
/// coloured whole through its <see cref="Look"/>; a single body through its material.
/// </summary>
public class EnemyModelPose : Script
{
    public Transform? Model;
    public MeshRenderer? Body;
    public UnitLook? Look;
    public Animator? Animator;
    public Color BaseColour = Color.white;

    Vector3 _basePosition, _baseScale;
    float _phase;

    protected override void Start()
    {
        if (Model == null) return;
        _basePosition = Model.LocalPosition;
        _baseScale = Model.LocalScale;
        _phase = GameRandom.Range(0f, 6.28f);
    }

    protected override void LateUpdate()
    {
        if (Model == null || Animator == null) return;
        string state = Animator.GetCurrentStateInfo(0).Name;
        float t = Time.time * 10f + _phase;
        Vector3 position = _basePosition;
        Vector3 scale = _baseScale;
        Quaternion rotation = Quaternion.identity;
        Color colour = BaseColour;
        Color tint = Color.clear;
        switch (state)
        {
            case UnitAnimatorControllers.Move:
            case UnitAnimatorControllers.InPursuit:
                position.y += MathF.Abs(MathF.Sin(t)) * 0.15f * _baseScale.y;
                break;
            case UnitAnimatorControllers.Attack:
                position.z += 0.3f * _baseScale.z;
                tint = new Color(1f, 1f, 1f, 0.5f);
                break;
            case UnitAnimatorControllers.Stun:
                rotation = Quaternion.Euler(0f, 0f, MathF.Sin(t * 1.5f) * 15f);
                tint = new Color(1f, 1f, 0.4f, 0.4f);
                break;
            case UnitAnimatorControllers.Burrow:
                scale.y *= 0.25f;
                position.y = _basePosition.y * 0.25f;
                tint = new Color(0.35f, 0.25f, 0.15f, 0.5f);
                break;
            case UnitAnimatorControllers.Die:
                rotation = Quaternion.Euler(80f, 0f, 0f);
                tint = new Color(0f, 0f, 0f, 0.5f);
                break;
        }
        // a crowd mostly holds its scale, and a standing enemy its position: an equal value is not written again
        if (!Same(Model.LocalPosition, position)) Model.LocalPosition = position;
        if (!Same(Model.LocalScale, scale)) Model.LocalScale = scale;
        Model.LocalRotation = rotation;
        if (Look != null) Look.SetTint(tint);
        else if (Body?.Material != null) Body.Material.Color = tint.a > 0f ? Color.Lerp(colour, new Color(tint.r, tint.g, tint.b, 1f), tint.a) : colour;
    }

    static bool Same(Vector3 a, Vector3 b) => a.x == b.x && a.y == b.y && a.z == b.z;
}
