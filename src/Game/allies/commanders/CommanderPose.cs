using Engine;
using Engine.Animation;
using Engine.Mathematics;

namespace Game.Allies;

/// <summary>
/// Poses a commander's model by its animator state: a slow breath while waiting, a recoil while an attack clip plays,
/// tipped over once fallen.
/// </summary>
public class CommanderPose : Script
{
    public Transform? Model;

    Animator? _animator;
    Vector3 _basePosition;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        if (Model != null) _basePosition = Model.LocalPosition;
    }

    protected override void LateUpdate()
    {
        if (Model == null || _animator == null) return;
        var state = _animator.GetCurrentStateInfo(0);
        Vector3 position = _basePosition;
        Quaternion rotation = Quaternion.identity;
        if (state.Name == Game.Units.UnitAnimatorControllers.Die)
        {
            rotation = Quaternion.Euler(-80f, 0f, 0f);
        }
        else if (state.Name.StartsWith(Game.Units.UnitAnimatorControllers.Attack, StringComparison.Ordinal))
        {
            position.z -= 0.18f;
            rotation = Quaternion.Euler(-6f, 0f, 0f);
        }
        else
        {
            position.y += MathF.Sin(Time.time * 2.2f) * 0.05f;
        }
        Model.LocalPosition = position;
        Model.LocalRotation = rotation;
    }
}
