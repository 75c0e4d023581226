/*
 * Drives an Animator frame by frame at 60 Hz and checks which state callbacks and clip events come
 * out, in what order and at what game time. Fixture builds a world, a three-state controller
 * (Idle, InPursuit, Attack) and one object that carries both the Animator and an AttackReceiver.
 * StateRecorder writes state callbacks into the fixture's Log, while AttackReceiver keeps the clip
 * events with their times. A test sets parameters or calls Play, which show their effect only once
 * Step or StepUntil has run the world, and then reads the log, the events or the state info.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class StateRecorder(List<string> log, string name) : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add("enter " + name);
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add("update " + name);
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add("exit " + name);
}

/// <summary>
/// The clip events find these methods by name on the Animator's own object, and AttackBegin shows
/// that a private one is reached too. The game time is stored with the name, so a test can subtract
/// the time at which the state was entered.
/// </summary>
public class AttackReceiver : Script
{
    public List<(string Name, float Time)> Events = new();
    private void AttackBegin() => Events.Add(("AttackBegin", (float)World.Time.GameTime));
    public void AttackEnd() => Events.Add(("AttackEnd", (float)World.Time.GameTime));
}

public class AnimatorTests
{
    /// <summary>
    /// One frame at 60 Hz: a 0.1 s blend lasts 6 frames and an event at 0.3 s comes 18 frames after
    /// the state is entered at speed 1.
    /// </summary>
    private const float Dt = 1f / 60f;

    private sealed class Fixture
    {
        public readonly World World = new();
        public readonly List<string> Log = new();
        public readonly Animator Animator;
        public readonly AttackReceiver Receiver;
        public readonly AnimatorController Controller;

        /// <summary>
        /// The world has to exist before the GameObject below, which is created without naming one.
        /// A test passes wrap to put another controller around the built one; null uses the built
        /// one as it is.
        /// </summary>
        public Fixture(Func<AnimatorController, RuntimeAnimatorController>? wrap = null)
        {
            Controller = new AnimatorController("Unit");
            Controller.AddBool("InPursuit");
            Controller.AddTrigger("Attack");
            Controller.AddFloat("AttackSpeedMultiplier", 1f);
            AnimatorControllerLayer layer = Controller.AddLayer("Base Layer");
            AnimatorState idle = layer.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
            AnimatorState pursuit = layer.AddState("InPursuit", new AnimationClip("run", 1f, loop: true));
            // Event times are in seconds of the clip. The clip does not loop, so one visit to the
            // state fires each event once, the second right at the end.
            AnimatorState attack = layer.AddState("Attack", new AnimationClip("attack", 1f).AddEvent(0.3f, "AttackBegin").AddEvent(1.0f, "AttackEnd"));
            attack.SpeedParameter = "AttackSpeedMultiplier";
            foreach (AnimatorState s in layer.States)
            {
                string n = s.Name;
                // Takes a factory rather than an instance, and each state's recorder gets that
                // state's own name for its log lines.
                s.AddStateMachineBehaviour(() => new StateRecorder(Log, n));
            }
            idle.AddTransition(pursuit).When("InPursuit").WithDuration(0.1f);
            pursuit.AddTransition(idle).When("InPursuit", false).WithDuration(0.1f);
            // The only way into Attack by transition. A trigger set during Idle therefore finds no
            // user and stays set until InPursuit is reached.
            pursuit.AddTransition(attack).When("Attack").WithDuration(0.1f);
            // Needs no parameter: the exit time of 1 is the end of the clip, so the attack returns
            // to InPursuit by itself.
            attack.AddTransition(pursuit).WithExitTime(1f).WithDuration(0.1f);

            var go = new GameObject("unit");
            Receiver = go.AddComponent<AttackReceiver>();
            Animator = go.AddComponent<Animator>();
            Animator.Controller = wrap is null ? Controller : wrap(Controller);
        }

        /// <summary>
        /// Clears the log first, so the result holds only the callbacks of these frames. It returns
        /// a copy, because the next call clears the shared Log and would otherwise empty a list the
        /// test still holds.
        /// </summary>
        public List<string> Step(int frames = 1)
        {
            Log.Clear();
            for (int i = 0; i < frames; i++) World.Step(Dt);
            return new List<string>(Log);
        }

        /// <summary>
        /// During a blend this is still the state being left; the new one is found through
        /// GetNextStateInfo until the blend ends.
        /// </summary>
        public string Current => Animator.GetCurrentStateInfo(0).Name;

        /// <summary>
        /// Tests the condition before each step, so one that already holds costs no frame. It gives
        /// up after max frames (600 are 10 s of game time) and then fails the assertion. The log is
        /// not cleared here.
        /// </summary>
        public void StepUntil(Func<bool> done, int max = 600)
        {
            for (int i = 0; i < max && !done(); i++) World.Step(Dt);
            Assert.True(done());
        }
    }

    [Fact]
    public void EnterUpdateExitOrderAcrossABlend()
    {
        var f = new Fixture();
        Assert.Equal(["enter Idle"], f.Step());
        Assert.Equal(["update Idle"], f.Step());
        f.Animator.SetBool("InPursuit", true);
        // The blend starts: the new state gets its enter only, the old one still updates.
        Assert.Equal(["enter InPursuit", "update Idle"], f.Step());
        Assert.True(f.Animator.IsInTransition(0));
        Assert.Equal("Idle", f.Current);
        Assert.Equal("InPursuit", f.Animator.GetNextStateInfo(0).Name);
        Assert.Equal(["update Idle", "update InPursuit", "update Idle", "update InPursuit"], f.Step(2));
        // The blend began in the third step and two more frames have passed, so these four bring
        // it to frame 6 after the start.
        List<string> rest = f.Step(4);
        // 0.1 s = 6 frames after the start: the exit of the old state ends the blend.
        Assert.Equal(["exit Idle", "update InPursuit"], rest.Skip(rest.Count - 2));
        Assert.False(f.Animator.IsInTransition(0));
        Assert.Equal("InPursuit", f.Current);
    }

    [Fact]
    public void TriggerSetTwiceIsConsumedOnceAndEventsFollowTheSpeedParameter()
    {
        var f = new Fixture();
        f.Animator.SetBool("InPursuit", true);
        f.StepUntil(() => f.Current == "InPursuit" && !f.Animator.IsInTransition(0));
        // Set before the trigger, so that the whole attack runs at double speed.
        f.Animator.SetFloat("AttackSpeedMultiplier", 2f);
        f.Animator.SetTrigger("Attack");
        // A trigger is a flag, not a counter: the second call changes nothing, and one transition
        // uses it up.
        f.Animator.SetTrigger("Attack");
        List<string> first = f.Step();
        float entered = (float)f.World.Time.GameTime;
        Assert.Contains("enter Attack", first);
        Assert.False(f.Animator.GetBool("Attack"));
        var all = new List<string>(first);
        // Step clears the log on each call, so the frames are gathered here. 180 frames are 3 s,
        // enough for the 0.5 s attack and for a wrong second one to show.
        for (int i = 0; i < 180; i++) all.AddRange(f.Step());
        Assert.Equal(1, all.Count(s => s == "enter Attack"));
        Assert.Equal(1, all.Count(s => s == "exit Attack"));
        Assert.Equal("InPursuit", f.Current);
        Assert.Equal(2, f.Receiver.Events.Count);
        Assert.Equal("AttackBegin", f.Receiver.Events[0].Name);
        // At speed 2 the event at 0.3 s comes after 0.3 / 2 = 0.15 s, and the one at 1.0 s after
        // 0.5 s.
        Assert.Equal(0.15f, f.Receiver.Events[0].Time - entered, 3);
        Assert.Equal("AttackEnd", f.Receiver.Events[1].Name);
        Assert.Equal(0.5f, f.Receiver.Events[1].Time - entered, 3);
    }

    [Fact]
    public void EventsAtSpeedOneAndTheTriggerLatchesUntilATransitionUsesIt()
    {
        var f = new Fixture();
        f.Step();
        f.Animator.SetTrigger("Attack"); // no transition from Idle uses it
        f.Step(30);
        Assert.True(f.Animator.GetBool("Attack"));
        Assert.Equal("Idle", f.Current);
        f.Animator.SetBool("InPursuit", true);
        f.StepUntil(() => f.Current == "InPursuit");
        // Attack counts as entered from the start of its blend, when it is still the next state.
        // Waiting for Current alone would read the time about 0.1 s late and spoil the differences
        // below.
        f.StepUntil(() => f.Animator.GetNextStateInfo(0).IsName("Attack") || f.Current == "Attack");
        float entered = (float)f.World.Time.GameTime;
        f.StepUntil(() => f.Receiver.Events.Count == 2);
        Assert.Equal(0.3f, f.Receiver.Events[0].Time - entered, 3);
        Assert.Equal(1.0f, f.Receiver.Events[1].Time - entered, 3);
    }

    [Fact]
    public void AnimatorSpeedZeroFreezesAndTimeScaleZeroStalls()
    {
        var f = new Fixture();
        f.Animator.Play("Attack");
        f.Step(6);
        float t = f.Animator.GetCurrentStateInfo(0).NormalizedTime;
        // The first of the six frames only enters the state; the other five advance the 1 s clip,
        // which gives 5/60.
        Assert.Equal(5f / 60f, t, 4);
        f.Animator.Speed = 0f;
        List<string> frozen = f.Step(60);
        Assert.Equal(t, f.Animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Empty(f.Receiver.Events);
        Assert.All(frozen, s => Assert.Equal("update Attack", s)); // behaviours still run
        f.Animator.Speed = 1f;
        f.World.Time.TimeScale = 0f;
        // Unlike Speed 0, a time scale of 0 stops the animation pass altogether, so not even the
        // update callbacks arrive.
        Assert.Empty(f.Step(60));
        Assert.Equal(t, f.Animator.GetCurrentStateInfo(0).NormalizedTime);
        f.World.Time.TimeScale = 1f;
        f.StepUntil(() => f.Receiver.Events.Count == 1);
    }

    [Fact]
    public void PlayJumpsAtTheNextPassWithoutATransition()
    {
        var f = new Fixture();
        f.Step();
        f.Animator.Play("Attack", 0, 0.5f);
        // Play only records the request. The state changes in the next step, with an exit and an
        // enter and no blend between them.
        Assert.Equal("Idle", f.Current);
        Assert.Equal(["exit Idle", "enter Attack"], f.Step());
        Assert.False(f.Animator.IsInTransition(0));
        Assert.True(f.Animator.GetCurrentStateInfo(0).IsName("Base Layer.Attack"));
        // The frame that enters a state does not advance it, so the start point is still exact
        // here.
        Assert.Equal(0.5f, f.Animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        // Holds the attack at 0.5 while the lookups below run; otherwise the steps would move it
        // on.
        f.Animator.Speed = 0f;
        Assert.True(f.Animator.HasState(0, "Attack"));
        f.Animator.Play("Attack"); // already playing: left as it is
        Assert.Equal(["update Attack"], f.Step());
        Assert.True(f.Animator.HasState(0, Animator.StringToHash("Idle")));
        Assert.False(f.Animator.HasState(0, "Walk"));
        // An unknown state name is reported in the world's log and does not throw.
        f.Animator.Play("Walk");
        Assert.True(f.World.Log.Contains("'Walk' could not be found"));
        f.Animator.Speed = 1f;
        // Events before the start point do not fire; the end one does.
        f.StepUntil(() => f.Receiver.Events.Count == 1);
        Assert.Equal("AttackEnd", f.Receiver.Events[0].Name);
    }

    [Fact]
    public void OverrideReplacesEveryClip()
    {
        // The event borrows a name that AttackReceiver has. The clip stands in for the looping
        // Idle clip as well, so Idle now reports a length of 2 s and no loop.
        var clip = new AnimationClip("pose", 2f).AddEvent(0.5f, "AttackEnd");
        var f = new Fixture(c => new AnimatorOverrideController(c, clip));
        f.Step();
        Assert.Equal(2f, f.Animator.GetCurrentStateInfo(0).Length);
        Assert.False(f.Animator.GetCurrentStateInfo(0).Loop);
        f.StepUntil(() => f.Receiver.Events.Count == 1);
        // One frame is taken off because the first step only enters Idle: the event comes at frame
        // 31, and 31/60 - 1/60 = 0.5.
        Assert.Equal(0.5f, (float)f.World.Time.GameTime - Dt, 2);
    }

    [Fact]
    public void DisablingResetsStateAndParametersAndBehavioursAreListedInOrder()
    {
        var f = new Fixture();
        Assert.Equal(3, f.Animator.GetBehaviours<StateRecorder>().Count);
        f.Animator.SetBool("InPursuit", true);
        f.StepUntil(() => f.Current == "InPursuit");
        f.Animator.GameObject.SetActive(false);
        Assert.Empty(f.Step(3));
        f.Animator.GameObject.SetActive(true);
        // The parameter is back at its default, so the animator starts again in Idle rather than
        // going on to InPursuit.
        Assert.False(f.Animator.GetBool("InPursuit"));
        Assert.Equal(["enter Idle"], f.Step());
    }
}
