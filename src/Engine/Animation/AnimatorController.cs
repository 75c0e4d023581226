/*
 * Builds, in code, the state machine an animator plays, and lets one clip stand in for those of
 * its states. Callers add parameters and layers to a controller, then states and transitions to
 * the layers it returns. The abstract base is the common face: Controller gives the state machine
 * and ClipOf the clip for a state. A plain controller returns itself and the state's own clip,
 * while the override refers to another controller and answers with its single clip.
 */
namespace Engine.Animation;

/// <summary>What an animator plays: a controller, or an override of one.</summary>
public abstract class RuntimeAnimatorController
{
    public abstract AnimatorController Controller { get; }

    /// <summary>The clip the animator plays for a state.</summary>
    public virtual AnimationClip? ClipOf(AnimatorState state) => state.Clip;
}

/// <summary>A state machine built in code: parameters and layers of states and transitions.</summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorControllerLayer> layers = new();
    /// <summary>
    /// Append-only: states and transitions hold a parameter's index together with the parameter
    /// count, so removing or reordering entries could leave stale indexes behind an unchanged
    /// count.
    /// </summary>
    private readonly List<AnimatorControllerParameter> parameters = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public override AnimatorController Controller => this;
    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;
    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;

    public AnimatorControllerLayer AddLayer(string name)
    {
        var l = new AnimatorControllerLayer(name);
        layers.Add(l);
        return l;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        // The comparison is ordinal, so "Speed" and "speed" can coexist; a duplicate throws before
        // anything is added.
        foreach (AnimatorControllerParameter p in parameters)
            if (p.Name == name) throw new ArgumentException($"Parameter '{name}' already exists.", nameof(name));
        var param = new AnimatorControllerParameter(name, type);
        parameters.Add(param);
        return param;
    }

    public AnimatorControllerParameter AddFloat(string name, float value = 0f)
    {
        AnimatorControllerParameter p = AddParameter(name, AnimatorControllerParameterType.Float);
        p.DefaultFloat = value;
        return p;
    }

    public AnimatorControllerParameter AddInt(string name, int value = 0)
    {
        AnimatorControllerParameter p = AddParameter(name, AnimatorControllerParameterType.Int);
        p.DefaultInt = value;
        return p;
    }

    public AnimatorControllerParameter AddBool(string name, bool value = false)
    {
        AnimatorControllerParameter p = AddParameter(name, AnimatorControllerParameterType.Bool);
        p.DefaultBool = value;
        return p;
    }

    public AnimatorControllerParameter AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    /// <summary>Every distinct clip used by the states.</summary>
    public List<AnimationClip> AnimationClips()
    {
        var list = new List<AnimationClip>();
        // Clips come out in order of first use: states with clips A, null, B, A give A, B.
        foreach (AnimatorControllerLayer l in layers)
            foreach (AnimatorState s in l.States)
                if (s.Clip is not null && !list.Contains(s.Clip)) list.Add(s.Clip);
        return list;
    }
}

/// <summary>Plays a controller's state machine with one clip in place of every state's clip.</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    public AnimatorOverrideController(AnimatorController controller, AnimationClip clip)
    {
        Controller = controller;
        Clip = clip;
    }

    public override AnimatorController Controller { get; }
    public AnimationClip Clip { get; set; }
    /// <summary>
    /// The state is ignored, so even one whose own clip is null gets this clip.
    /// </summary>
    public override AnimationClip? ClipOf(AnimatorState state) => Clip;
}
