/*
 * Runs layered state machines with clip events, state behaviours and parameters for one game
 * object. Assigning a controller builds per-animator arrays and behaviour instances from it and
 * queues each layer's default state; from then on Play and the setters only record requests and
 * values, and Pass acts on them layer by layer. Callbacks and events run user code in the middle
 * of a pass, and that code may rebind, disable or destroy the animator. So Build and Rebind bump a
 * version number, and the pass compares it after each call out and gives up when it has moved.
 * Parameter lookups made by name are cached on the shared states and transitions, tagged with the
 * controller they were made for.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text;

namespace Engine.Animation;

/// <summary>
/// Plays a controller's state machine once per frame in the Animation phase, on game time × <see cref="Speed"/>.
/// Order within one pass, layer by layer:
/// 1. a pending <see cref="Play(string, int, float)"/>: exit for the playing states, enter for the new one;
/// 2. clips of the playing states advance (outgoing one first) and fire the events they pass;
/// 3. a blend that has run its duration ends: exit for the outgoing state;
/// 4. transitions are evaluated (any-state first, then the current state's, in the order added; not during a blend,
///    nor in a pass that entered the state); the first that holds is taken and consumes its triggers; enter for the new state;
/// 5. update for every playing state not entered in this pass (the outgoing one first during a blend).
/// A state entered in a pass starts advancing in the next pass.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Shared by all animators, keyed by component type and method name. A null value records that
    /// the type has no such method, so the reflection search is not repeated for it.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInvoker?> EventMethods = new();

    private RuntimeAnimatorController? controller;
    /// <summary>
    /// The controller that Controller resolves to, null when there is none. Its reference is also
    /// the owner tag that tells whether a cached parameter slot belongs to this layout.
    /// </summary>
    private AnimatorController? source;
    private LayerRun[] layers = Array.Empty<LayerRun>();
    private AnimatorControllerParameter[] parameters = Array.Empty<AnimatorControllerParameter>();
    /// <summary>
    /// The three value arrays run parallel to parameters: one index addresses the same parameter in
    /// each, and its type decides which array counts. Triggers live in bools.
    /// </summary>
    private float[] floats = Array.Empty<float>();
    private int[] ints = Array.Empty<int>();
    private bool[] bools = Array.Empty<bool>();
    private Dictionary<string, int> paramByName = new();
    private Dictionary<int, int> paramByHash = new();
    private Dictionary<AnimatorState, StateMachineBehaviour[]> behaviours = new();
    private List<StateMachineBehaviour> behaviourList = new();
    private HashSet<string>? warned;
    /// <summary>
    /// Raised by Build and Rebind. A pass remembers the value it began with, and a different one
    /// means its layers and slots are out of date.
    /// </summary>
    private int version;
    // bumped whenever a parameter takes a different value: transitions without an exit time depend on nothing else
    private int parameterStamp;
    private bool registered;
    private bool everEnabled;

    /// <summary>
    /// One playing state of one layer. Slots are pooled, so a reference to one must not be kept
    /// once it has gone to Recycle.
    /// </summary>
    private sealed class Slot
    {
        public AnimatorState State = null!;
        public AnimationClip? Clip;
        /// <summary>
        /// Seconds of clip time since the start of the state, not wrapped for loops: a 2 s looping
        /// clip in its third cycle stands between 4 and 6.
        /// </summary>
        public float Time;
        /// <summary>
        /// True until the first Advance, which then also fires events lying exactly on the start
        /// time.
        /// </summary>
        public bool Fresh = true;
        public Slot? NextFree;
        public StateMachineBehaviour[] Behaviours = Array.Empty<StateMachineBehaviour>();
    }

    // slots of states that were left, kept for the next state entered
    private Slot? freeSlots;

    private void Recycle(Slot? s)
    {
        // Call this only after the exit callbacks, which still read State and Clip. Clearing the
        // references keeps a pooled slot from holding on to a state, clip or behaviours.
        if (s is null) return;
        s.State = null!;
        s.Clip = null;
        s.Behaviours = Array.Empty<StateMachineBehaviour>();
        s.NextFree = freeSlots;
        freeSlots = s;
    }

    private sealed class LayerRun
    {
        public AnimatorControllerLayer Layer = null!;
        /// <summary>
        /// Next is set only during a blend; Current is then the outgoing state and takes Next's
        /// place when the blend ends.
        /// </summary>
        public Slot? Current;
        public Slot? Next;
        public float BlendElapsed;
        public float BlendDuration;
        /// <summary>
        /// The state to jump to at the next pass. It takes precedence over a running blend and over
        /// transitions.
        /// </summary>
        public AnimatorState? Pending;
        public float PendingTime;
        // the state whose transitions last found none to take, at these parameter values and this layer layout
        public AnimatorState? QuietState;
        public int QuietParameters;
        public int QuietLayout;
    }

    /// <summary>
    /// Skips the transitions of a state that found none to take while no parameter has changed (none of them waits
    /// for an exit time, and the layer's transitions were not changed). Off only to compare with the full evaluation.
    /// </summary>
    internal bool SkipsUnchangedTransitions { get; set; } = true;

    /// <summary>The controller played; setting it restarts the animator in the default states.</summary>
    public RuntimeAnimatorController? Controller
    {
        get => controller;
        set
        {
            // Assigning the same controller again also rebuilds, which is how parameters or layers
            // added to it later are picked up.
            controller = value;
            Build();
        }
    }

    /// <summary>Multiplies the frame time; 0 freezes clips, events and blends (behaviours still update).</summary>
    public float Speed { get; set; } = 1f;
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;
    /// <summary>When false (default), disabling the animator resets its states and parameters.</summary>
    public bool KeepStateOnDisable { get; set; }

    public int LayerCount => layers.Length;
    public string GetLayerName(int layer) => layers[layer].Layer.Name;
    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < layers.Length; i++) if (layers[i].Layer.Name == name) return i;
        return -1;
    }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;

    // ---- hashing ----

    /// <summary>CRC-32 of the UTF-8 name: the id used for states and parameters.</summary>
    public static int StringToHash(string name)
    {
        // The reflected form of CRC-32, low bit first. The standard check text "123456789" gives
        // 0xCBF43926, which is returned as the negative int -873187034; an empty name gives 0.
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in Encoding.UTF8.GetBytes(name))
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return unchecked((int)~crc);
    }

    // ---- lifecycle ----

    internal override void OnCloned()
    {
        base.OnCloned();
        // A clone has not been added to the animator system itself, so both flags start over.
        // Build then creates its parameter arrays, layer runs and behaviour instances from the
        // controller.
        registered = false;
        everEnabled = false;
        warned = null;
        Build();
    }

    protected override void OnEnable()
    {
        // The first enable skips the rebind, because Build has already queued the default states;
        // parameters set and states requested before that enable are therefore kept.
        if (everEnabled && !KeepStateOnDisable) Rebind();
        everEnabled = true;
        AnimatorSystem.Of(World).Add(this);
        registered = true;
    }

    protected override void OnDisable()
    {
        if (registered) AnimatorSystem.Of(World).Remove(this);
        registered = false;
    }

    /// <summary>Back to the default states with default parameter values. Behaviour instances are kept.</summary>
    public void Rebind()
    {
        // Stops a pass that is still on the call stack, as when a behaviour calls Rebind from a
        // callback.
        version++;
        ResetParameters();
        foreach (LayerRun l in layers)
        {
            // The playing states are dropped without exit callbacks. Their slots are not recycled,
            // since a pass further up the stack may still be using them.
            l.Current = null;
            l.Next = null;
            l.Pending = l.Layer.DefaultState;
            l.PendingTime = 0f;
        }
    }

    private void Build()
    {
        // As in Rebind, this ends a running pass, whose layer array is about to be replaced.
        version++;
        source = controller?.Controller;
        behaviours = new Dictionary<AnimatorState, StateMachineBehaviour[]>();
        behaviourList = new List<StateMachineBehaviour>();
        paramByName = new Dictionary<string, int>();
        paramByHash = new Dictionary<int, int>();
        // The value arrays may keep their old contents here: each access goes through the name or
        // hash tables, which are now empty, so no index reaches them.
        if (source is null)
        {
            layers = Array.Empty<LayerRun>();
            parameters = Array.Empty<AnimatorControllerParameter>();
            return;
        }
        // A copy, so the indices and the value arrays stay matched even if the controller gains
        // parameters afterwards.
        parameters = source.Parameters.ToArray();
        floats = new float[parameters.Length];
        ints = new int[parameters.Length];
        bools = new bool[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            // With duplicate names or hashes the later parameter wins the lookup, while the
            // earlier one keeps its place in the arrays.
            paramByName[parameters[i].Name] = i;
            paramByHash[parameters[i].NameHash] = i;
        }
        ResetParameters();
        layers = new LayerRun[source.Layers.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            AnimatorControllerLayer layer = source.Layers[i];
            layers[i] = new LayerRun { Layer = layer, Pending = layer.DefaultState };
            foreach (AnimatorState s in layer.States)
            {
                var list = new StateMachineBehaviour[s.behaviourFactories.Count];
                for (int k = 0; k < list.Length; k++)
                {
                    // The factory runs once per animator and state, so animators sharing a
                    // controller do not share the instances made here unless the factory itself
                    // returns a shared one.
                    list[k] = s.behaviourFactories[k]();
                    behaviourList.Add(list[k]);
                }
                behaviours[s] = list;
            }
        }
    }

    private void ResetParameters()
    {
        // Makes each layer's remembered "no transition to take" result out of date, since the
        // values below may differ.
        parameterStamp++;
        for (int i = 0; i < parameters.Length; i++)
        {
            floats[i] = parameters[i].DefaultFloat;
            ints[i] = parameters[i].DefaultInt;
            // A trigger starts unset whatever its default says; otherwise a rebind could fire a
            // transition by itself.
            bools[i] = parameters[i].Type != AnimatorControllerParameterType.Trigger && parameters[i].DefaultBool;
        }
    }

    /// <summary>The behaviour instances of type T, layer by layer, state by state, in the order added.</summary>
    public List<T> GetBehaviours<T>() where T : StateMachineBehaviour
    {
        var result = new List<T>();
        foreach (StateMachineBehaviour b in behaviourList) if (b is T t) result.Add(t);
        return result;
    }

    // ---- parameters ----

    public bool HasParameter(string name) => paramByName.ContainsKey(name);

    private int Param(string name, AnimatorControllerParameterType want)
    {
        // A parameter of the wrong type is treated like a missing one: a warning, then -1, on
        // which setters do nothing and getters return false or 0.
        if (paramByName.TryGetValue(name, out int i) && Compatible(parameters[i].Type, want)) return i;
        Warn($"Animator on '{GameObject?.Name}': parameter '{name}' ({want}) does not exist.");
        return -1;
    }

    private int Param(int hash, AnimatorControllerParameterType want)
    {
        if (paramByHash.TryGetValue(hash, out int i) && Compatible(parameters[i].Type, want)) return i;
        Warn($"Animator on '{GameObject?.Name}': parameter hash {hash} ({want}) does not exist.");
        return -1;
    }

    /// <summary>
    /// The Bool methods also accept a trigger, so GetBool can show whether one is still latched.
    /// The reverse does not hold: SetTrigger on a Bool parameter only warns.
    /// </summary>
    private static bool Compatible(AnimatorControllerParameterType have, AnimatorControllerParameterType want) =>
        have == want || (want == AnimatorControllerParameterType.Bool && have == AnimatorControllerParameterType.Trigger);

    private void Warn(string message)
    {
        // Each distinct message is logged once per animator, so a bad name used every frame does
        // not flood the log.
        warned ??= new HashSet<string>();
        if (warned.Add(message)) Log.Warning(message);
    }

    public void SetBool(string name, bool value) { int i = Param(name, AnimatorControllerParameterType.Bool); if (i >= 0) SetBoolAt(i, value); }
    public void SetBool(int id, bool value) { int i = Param(id, AnimatorControllerParameterType.Bool); if (i >= 0) SetBoolAt(i, value); }
    public bool GetBool(string name) { int i = Param(name, AnimatorControllerParameterType.Bool); return i >= 0 && bools[i]; }
    public bool GetBool(int id) { int i = Param(id, AnimatorControllerParameterType.Bool); return i >= 0 && bools[i]; }
    public void SetFloat(string name, float value) { int i = Param(name, AnimatorControllerParameterType.Float); if (i >= 0) SetFloatAt(i, value); }
    public void SetFloat(int id, float value) { int i = Param(id, AnimatorControllerParameterType.Float); if (i >= 0) SetFloatAt(i, value); }
    public float GetFloat(string name) { int i = Param(name, AnimatorControllerParameterType.Float); return i >= 0 ? floats[i] : 0f; }
    public float GetFloat(int id) { int i = Param(id, AnimatorControllerParameterType.Float); return i >= 0 ? floats[i] : 0f; }
    public void SetInteger(string name, int value) { int i = Param(name, AnimatorControllerParameterType.Int); if (i >= 0) SetIntAt(i, value); }
    public void SetInteger(int id, int value) { int i = Param(id, AnimatorControllerParameterType.Int); if (i >= 0) SetIntAt(i, value); }
    public int GetInteger(string name) { int i = Param(name, AnimatorControllerParameterType.Int); return i >= 0 ? ints[i] : 0; }
    public int GetInteger(int id) { int i = Param(id, AnimatorControllerParameterType.Int); return i >= 0 ? ints[i] : 0; }
    /// <summary>Latches the trigger until a transition consumes it (setting it again meanwhile changes nothing).</summary>
    public void SetTrigger(string name) { int i = Param(name, AnimatorControllerParameterType.Trigger); if (i >= 0) SetBoolAt(i, true); }
    public void SetTrigger(int id) { int i = Param(id, AnimatorControllerParameterType.Trigger); if (i >= 0) SetBoolAt(i, true); }
    public void ResetTrigger(string name) { int i = Param(name, AnimatorControllerParameterType.Trigger); if (i >= 0) SetBoolAt(i, false); }
    public void ResetTrigger(int id) { int i = Param(id, AnimatorControllerParameterType.Trigger); if (i >= 0) SetBoolAt(i, false); }

    private void SetBoolAt(int i, bool value)
    {
        // An unchanged value leaves the stamp alone, so layers that found no transition can go on
        // skipping their evaluation.
        if (bools[i] == value) return;
        bools[i] = value;
        parameterStamp++;
    }

    private void SetFloatAt(int i, float value)
    {
        // written even when equal (-0 for 0), though no condition tells those apart; a NaN counts as a change each time
        if (floats[i] != value) parameterStamp++;
        floats[i] = value;
    }

    private void SetIntAt(int i, int value)
    {
        if (ints[i] == value) return;
        ints[i] = value;
        parameterStamp++;
    }

    // ---- states ----

    public bool HasState(int layer, int stateHash) =>
        layer >= 0 && layer < layers.Length && layers[layer].Layer.FindState(stateHash) is not null;

    public bool HasState(int layer, string stateName) =>
        layer >= 0 && layer < layers.Length && layers[layer].Layer.FindState(stateName) is not null;

    /// <summary>
    /// Jumps to the state, without a transition, at the next animator pass (exit for the playing states, enter for
    /// the new one). Layer -1 means the first layer that has the state. Without a time, a state that is already
    /// playing (and not blending) is left as it is, and another state starts at 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        // Layers are searched in order and the first one with the state takes the request. A layer
        // index beyond the last matches none and ends in the warning.
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            AnimatorState? s = layers[i].Layer.FindState(stateName);
            if (s is null) continue;
            Request(layers[i], s, normalizedTime);
            return;
        }
        Warn($"Animator on '{GameObject?.Name}': state '{stateName}' could not be found.");
    }

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            AnimatorState? s = layers[i].Layer.FindState(stateHash);
            if (s is null) continue;
            Request(layers[i], s, normalizedTime);
            return;
        }
        Warn($"Animator on '{GameObject?.Name}': state hash {stateHash} could not be found.");
    }

    private static void Request(LayerRun l, AnimatorState s, float normalizedTime)
    {
        if (float.IsNegativeInfinity(normalizedTime))
        {
            // A request without a time changes nothing if the state is already playing alone or is
            // already pending, in which case the earlier requested time stands. During a blend
            // neither side counts as playing, so even the outgoing state is restarted.
            bool playing = l.Pending is null && l.Next is null && l.Current?.State == s;
            if (playing || l.Pending == s) return;
            normalizedTime = 0f;
        }
        l.Pending = s;
        // NaN and positive infinity start the state at 0. An earlier pending request is
        // overwritten, so the last Play before a pass wins.
        l.PendingTime = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
    }

    /// <summary>True while the layer blends from one state to another.</summary>
    public bool IsInTransition(int layer) => layer >= 0 && layer < layers.Length && layers[layer].Next is not null;

    /// <summary>The playing state (the outgoing one during a blend).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer) =>
        layer >= 0 && layer < layers.Length && layers[layer].Current is { } s ? Info(s) : default;

    /// <summary>The state being blended to, or an empty info.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer) =>
        layer >= 0 && layer < layers.Length && layers[layer].Next is { } s ? Info(s) : default;

    /// <summary>
    /// A state with no clip, or one of zero length, counts as 1 s long. This keeps the divisions by
    /// length valid and makes normalized time equal to seconds there.
    /// </summary>
    private static float LengthOf(Slot s) => s.Clip is { Length: > 0f } c ? c.Length : 1f;

    private float Multiplier(AnimatorState s)
    {
        string? name = s.SpeedParameter;
        if (name is null) return 1f;
        // the slot, looked up by name once per controller layout (as the transitions' conditions)
        AnimatorState.SpeedSlotOf? cached = s.speedSlot;
        int i;
        // The cache sits on the state, which animators can share, so it is used only if it was
        // made for this controller, this parameter count and this very name. The count matters
        // because a controller may have grown between the builds of two animators.
        if (cached is not null && ReferenceEquals(cached.Owner, source) && cached.ParameterCount == parameters.Length
            && ReferenceEquals(cached.Parameter, name))
            i = cached.Index;
        else
        {
            i = paramByName.TryGetValue(name, out int found) ? found : -1;
            if (source is not null) s.speedSlot = new AnimatorState.SpeedSlotOf(source, parameters.Length, name, i);
        }
        // A missing parameter, or one that is not a float, leaves the speed unchanged instead of
        // stopping the state.
        return i >= 0 && parameters[i].Type == AnimatorControllerParameterType.Float ? floats[i] : 1f;
    }

    private AnimatorStateInfo Info(Slot s)
    {
        // Normalized time is not wrapped: 5 s into a 2 s clip reads as 2.5, the whole part being
        // the cycles completed.
        float len = LengthOf(s);
        return new AnimatorStateInfo(s.State, s.Time / len, len, s.State.Speed, Multiplier(s.State), s.Clip?.Loop ?? false);
    }

    // ---- the pass ----

    internal void Pass(float dt)
    {
        // A false result from a layer means that user code invalidated the pass, so the remaining
        // layers are skipped as well.
        int v = version;
        for (int li = 0; li < layers.Length; li++)
            if (!StepLayer(li, dt, v)) return;
    }

    /// <summary>
    /// Must be checked after each call into user code, before touching layers or slots again.
    /// </summary>
    private bool Live(int v) => version == v && this.IsAlive() && IsActiveAndEnabled;

    private bool StepLayer(int li, float dt, int v)
    {
        // False abandons the whole pass; true, even for a layer with nothing to play, lets the
        // next layer run.
        LayerRun l = layers[li];
        bool currentEntered = false, nextEntered = false;

        if (l.Pending is { } target)
        {
            // Cleared before the callbacks, so a Play made inside one of them is kept for the next
            // pass. Current and Next are emptied first too, so exit callbacks that ask for the
            // layer's state get an empty info.
            l.Pending = null;
            Slot? old = l.Current, oldNext = l.Next;
            l.Current = null;
            l.Next = null;
            if (old is not null && !Callback(old, li, 2, v)) return false;
            if (oldNext is not null && !Callback(oldNext, li, 2, v)) return false;
            Recycle(old);
            Recycle(oldNext);
            l.Current = NewSlot(target, l.PendingTime);
            currentEntered = true;
            if (!Callback(l.Current, li, 0, v)) return false;
        }
        // Happens when the layer has no default state and nothing was requested.
        if (l.Current is null) return true;

        // Normalized time of the current state before and after this step; exit times are tested
        // against this interval.
        float n0 = 0f, n1 = 0f;
        if (!currentEntered)
        {
            Slot cur = l.Current;
            float len = LengthOf(cur);
            n0 = cur.Time / len;
            if (!Advance(cur, dt, v)) return false;
            n1 = cur.Time / len;
            if (l.Next is { } nx && !Advance(nx, dt, v)) return false;
        }

        bool blendEnded = false;
        if (l.Next is not null && !currentEntered)
        {
            // Blend time follows the pass's own dt, not the speeds of the two states. With a
            // duration of 0.25 and steps of 0.1 the blend ends in the third pass after the one
            // that began it, at 0.3.
            l.BlendElapsed += dt;
            if (l.BlendElapsed >= l.BlendDuration - 1e-5f)
            {
                // The states swap before the exit callback, so that callback already sees the
                // incoming state as current and the layer as no longer blending.
                Slot outgoing = l.Current!;
                l.Current = l.Next;
                l.Next = null;
                blendEnded = true;
                if (!Callback(outgoing, li, 2, v)) return false;
                Recycle(outgoing);
            }
        }

        // After a blend ends, the new state's transitions wait for the next pass. Otherwise the
        // search is skipped when the same state found nothing to take under the same parameter and
        // transition stamps.
        if (!currentEntered && !blendEnded && l.Next is null && l.Current is { } from
            && !(SkipsUnchangedTransitions && ReferenceEquals(l.QuietState, from.State) && l.QuietParameters == parameterStamp
                && l.QuietLayout == l.Layer.transitionStamp))
        {
            AnimatorStateTransition? taken = null;
            bool timed = false;
            IReadOnlyList<AnimatorStateTransition> any = l.Layer.AnyStateTransitions;
            for (int i = 0; i < any.Count; i++)
            {
                AnimatorStateTransition t = any[i];
                if (t.DestinationState == from.State && !t.CanTransitionToSelf) continue;
                // Noted before the test, so a transition still waiting for its exit time keeps the
                // layer from being marked quiet; its answer can change with time alone.
                timed |= t.HasExitTime;
                if (Holds(t, from, n0, n1)) { taken = t; break; }
            }
            IReadOnlyList<AnimatorStateTransition> own = from.State.Transitions;
            for (int i = 0; taken is null && i < own.Count; i++)
            {
                timed |= own[i].HasExitTime;
                if (Holds(own[i], from, n0, n1)) taken = own[i];
            }
            if (taken is null)
            {
                // the same answer until a parameter or the layer's transitions change (nothing waits for a time)
                l.QuietState = timed ? null : from.State;
                l.QuietParameters = parameterStamp;
                l.QuietLayout = l.Layer.transitionStamp;
            }
            else
            {
                l.QuietState = null;
                // Triggers are cleared before any callback runs, so one set again by an enter or
                // exit callback stays latched for a later transition.
                Consume(taken);
                Slot dest = NewSlot(taken.DestinationState, taken.Offset);
                // An instant cut exits the old state before entering the new one. With a blend the
                // new state enters now, and the old one exits only when the blend is over.
                if (taken.Duration <= 0f)
                {
                    l.Current = dest;
                    currentEntered = true;
                    if (!Callback(from, li, 2, v)) return false;
                    Recycle(from);
                    if (!Callback(dest, li, 0, v)) return false;
                }
                else
                {
                    l.Next = dest;
                    l.BlendElapsed = 0f;
                    l.BlendDuration = taken.Duration;
                    nextEntered = true;
                    if (!Callback(dest, li, 0, v)) return false;
                }
            }
        }

        if (!currentEntered && l.Current is { } c && !Callback(c, li, 1, v)) return false;
        if (!nextEntered && l.Next is { } n && !Callback(n, li, 1, v)) return false;
        return true;
    }

    private Slot NewSlot(AnimatorState s, float normalizedTime)
    {
        // Takes the head of the free list or makes a new slot. A new slot has no NextFree, so the
        // second line leaves the list empty in that case.
        var slot = freeSlots ?? new Slot();
        freeSlots = slot.NextFree;
        slot.NextFree = null;
        slot.State = s;
        slot.Clip = controller?.ClipOf(s);
        slot.Behaviours = behaviours.TryGetValue(s, out StateMachineBehaviour[]? list) ? list : Array.Empty<StateMachineBehaviour>();
        slot.Fresh = true;
        // Needs Clip to be set already, as LengthOf reads it. A normalized 1.5 on a 2 s clip
        // starts at 3 s; negative times start at 0.
        slot.Time = MathF.Max(0f, normalizedTime) * LengthOf(slot);
        return slot;
    }

    private bool Holds(AnimatorStateTransition t, Slot from, float n0, float n1)
    {
        if (t.HasExitTime)
        {
            float e = t.ExitTime;
            bool loop = from.Clip?.Loop ?? false;
            // On a loop, an exit time below 1 is met once per cycle, in the step that crosses it.
            // For 0.75, a step from 0.7 to 0.8 moves the floor from -1 to 0 and holds; 0.8 to 0.9
            // stays at 0 and does not, until 1.75 is crossed. In other cases it holds from the
            // exit time onward, so conditions may become true later.
            bool reached = loop && e < 1f
                ? MathF.Floor(n1 - e + 1e-5f) > MathF.Floor(n0 - e + 1e-5f)
                : n1 >= e - 1e-5f;
            if (!reached) return false;
        }
        else if (t.ConditionList.Count == 0) return false;
        List<AnimatorCondition> conditions = t.ConditionList;
        int[] slots = SlotsOf(t);
        for (int k = 0; k < conditions.Count; k++)
        {
            AnimatorCondition c = conditions[k];
            int i = slots[k];
            // A condition on an unknown parameter can never hold, so it blocks its transition.
            if (i < 0) return false;
            AnimatorControllerParameterType type = parameters[i].Type;
            // All conditions must hold. For Int parameters, Equals and NotEqual cut the threshold
            // to a whole number, so 2.9 compares as 2, while Greater and Less use it as it is.
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => bools[i],
                AnimatorConditionMode.IfNot => !bools[i],
                AnimatorConditionMode.Greater => type == AnimatorControllerParameterType.Int ? ints[i] > c.Threshold : floats[i] > c.Threshold,
                AnimatorConditionMode.Less => type == AnimatorControllerParameterType.Int ? ints[i] < c.Threshold : floats[i] < c.Threshold,
                AnimatorConditionMode.Equals => type == AnimatorControllerParameterType.Int ? ints[i] == (int)c.Threshold : floats[i] == c.Threshold,
                AnimatorConditionMode.NotEqual => type == AnimatorControllerParameterType.Int ? ints[i] != (int)c.Threshold : floats[i] != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Consume(AnimatorStateTransition t)
    {
        int[] slots = SlotsOf(t);
        for (int k = 0; k < slots.Length; k++)
        {
            int i = slots[k];
            // Going through SetBoolAt moves the parameter stamp, so other layers that were quiet
            // look at their transitions again.
            if (i >= 0 && parameters[i].Type == AnimatorControllerParameterType.Trigger) SetBoolAt(i, false);
        }
    }

    // the parameter slots of the transition's conditions, looked up by name once per controller layout
    private int[] SlotsOf(AnimatorStateTransition t)
    {
        List<AnimatorCondition> conditions = t.ConditionList;
        AnimatorStateTransition.Slots? cached = t.slots;
        // The cached indices hang on the transition, which animators may share, so they are reused
        // only for the same controller with the same number of parameters and conditions.
        if (cached is not null && ReferenceEquals(cached.Owner, source) && cached.ParameterCount == parameters.Length
            && cached.ConditionCount == conditions.Count)
            return cached.Indices;
        var indices = new int[conditions.Count];
        for (int k = 0; k < indices.Length; k++)
            indices[k] = paramByName.TryGetValue(conditions[k].Parameter, out int i) ? i : -1;
        if (source is not null) t.slots = new AnimatorStateTransition.Slots(source, parameters.Length, indices.Length, indices);
        return indices;
    }

    private bool Advance(Slot s, float dt, int v)
    {
        float step = dt * s.State.Speed * Multiplier(s.State);
        bool fresh = s.Fresh;
        s.Fresh = false;
        // Written as a negation so that NaN stops here along with zero and negative steps: time
        // never runs backwards and no events fire.
        if (!(step > 0f)) return true;
        float prev = s.Time, now = prev + step;
        s.Time = now;
        AnimationClip? clip = s.Clip;
        if (clip is null || clip.Events.Count == 0) return true;
        const float eps = 1e-5f;
        // Events fire in a window open at its start and closed at its end, so one lying on the
        // border of two steps fires once. The first step opens the window slightly early, which
        // lets an event at time 0 fire when the state starts at 0.
        float lo = fresh ? prev - 2f * eps : prev;
        IReadOnlyList<AnimationEvent> events = clip.Events;
        if (!clip.Loop || clip.Length <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
                if (events[i].Time > lo + eps && events[i].Time <= now + eps && !Fire(events[i], v)) return false;
            return true;
        }
        float len = clip.Length;
        // The cycles this step touches. With length 2 and a step from 1.5 to 4.25 these are 0 to
        // 2; an event at 0.5 falls at 0.5, 2.5 and 4.5, of which only 2.5 lies in the window.
        int first = (int)MathF.Floor((lo + eps) / len), last = (int)MathF.Floor((now + eps) / len);
        // Bounds the work for very long steps: at most the last 17 cycles are searched, and events
        // of earlier ones are dropped.
        if (last - first > 16) first = last - 16;
        for (int k = first; k <= last; k++)
            for (int i = 0; i < events.Count; i++)
            {
                float at = k * len + events[i].Time;
                if (at > lo + eps && at <= now + eps && !Fire(events[i], v)) return false;
            }
        return true;
    }

    private bool Fire(AnimationEvent e, int v)
    {
        bool received = false;
        // This is the object's own list, which a receiver may change while it runs. The loop goes
        // by index and reads Count each time, because enumerating a changed List throws.
        List<Component> components = GameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsAlive()) continue;
            MethodInvoker? m = EventMethods.GetOrAdd((c.GetType(), e.FunctionName), static k => Resolve(k.Item1, k.Item2) is { } mi ? MethodInvoker.Create(mi) : null);
            if (m is null) continue;
            received = true;
            try
            {
                m.Invoke(c);
            }
            catch (TargetInvocationException ex)
            {
                // The receiver's own exception is logged without the reflection wrapper, and the
                // remaining components still get the event.
                Log.Exception(ex.InnerException ?? ex);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
            if (!Live(v)) return false;
        }
        if (!received) Warn($"Animation event '{e.FunctionName}' on '{GameObject.Name}' has no receiver.");
        return true;
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        // Walks from the most derived type upwards, one declared level at a time, because
        // reflection does not return private methods of a base class through the derived type.
        // Only parameterless instance methods match.
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
            if (m is not null) return m;
        }
        return null;
    }

    // kind: 0 enter, 1 update, 2 exit
    private bool Callback(Slot s, int layer, int kind, int v)
    {
        StateMachineBehaviour[] list = s.Behaviours;
        if (list.Length == 0) return true;
        foreach (StateMachineBehaviour b in list)
        {
            // Built anew for each behaviour, since the one before may have changed the parameter
            // that sets the state's speed.
            AnimatorStateInfo info = Info(s);
            try
            {
                switch (kind)
                {
                    case 0: b.OnStateEnter(this, info, layer); break;
                    case 1: b.OnStateUpdate(this, info, layer); break;
                    default: b.OnStateExit(this, info, layer); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
            // Also checked after a behaviour that threw, since it may have disabled or rebound the
            // animator before failing; the remaining behaviours are then not called.
            if (!Live(v)) return false;
        }
        return true;
    }
}
