using Engine;
using Engine.Animation;
using Engine.Mathematics;

namespace Game.Cards;

/// <summary>
/// The idle of a display model, played by its animator's looping clip: a slow rise and fall with a breath (the model
/// grows a little taller as it rises), one cycle per clip length.
/// </summary>
public class DisplayModelPose : Script
{
    public const float Rise = 0.08f;
    public const float Breath = 0.025f;

    public Transform? Model;
    public Animator? Animator;

    protected override void LateUpdate()
    {
        if (Model == null || Animator == null) return;
        float phase = Animator.GetCurrentStateInfo(0).NormalizedTime;
        float wave = MathF.Sin(phase * MathF.PI * 2f);
        Model.LocalPosition = new Vector3(0f, Rise * (wave + 1f) * 0.5f, 0f);
        Model.LocalScale = new Vector3(1f - Breath * wave * 0.5f, 1f + Breath * wave, 1f - Breath * wave * 0.5f);
    }
}
