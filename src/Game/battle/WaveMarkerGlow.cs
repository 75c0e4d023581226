using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Battle;

/// <summary>
/// The highlight of a wave-bar marker: an animator on the marker's "Anim" child, off until the HUD turns it on,
/// then a looping "Highlight" state that pulses the child's picture (on real time, so it pulses while the upgrade
/// choice holds the battle).
/// </summary>
public sealed class WaveMarkerGlow : StateMachineBehaviour
{
    public const string State = "Highlight";
    public const float PulseSeconds = 0.9f;

    static AnimatorController? s_controller;

    /// <summary>One controller shared by every marker.</summary>
    public static AnimatorController Controller
    {
        get
        {
            if (s_controller != null) return s_controller;
            var c = new AnimatorController("WaveMarker");
            var layer = c.AddLayer("Base Layer");
            var pulse = layer.AddState(State, new AnimationClip(State, PulseSeconds, loop: true)).AddStateMachineBehaviour<WaveMarkerGlow>();
            layer.DefaultState = pulse;
            return s_controller = c;
        }
    }

    /// <summary>Puts the off animator on a marker's child picture.</summary>
    public static Animator Attach(Image picture)
    {
        var c = picture.Color;
        picture.Color = new Color(c.r, c.g, c.b, 0f);
        var animator = picture.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = Controller;
        animator.Enabled = false;
        return animator;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Apply(animator, 0f);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Apply(animator, stateInfo.NormalizedTime - MathF.Floor(stateInfo.NormalizedTime));

    static void Apply(Animator animator, float t)
    {
        var picture = animator.GameObject.GetComponent<Image>();
        if (picture == null) return;
        float wave = 0.5f - 0.5f * MathF.Cos(t * MathF.PI * 2f);
        var c = picture.Color;
        picture.Color = new Color(c.r, c.g, c.b, 0.55f + 0.45f * wave);
        float s = 0.85f + 0.35f * wave;
        animator.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
