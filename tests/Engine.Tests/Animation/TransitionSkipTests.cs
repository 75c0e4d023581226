/*
 * Builds a controller with five states and gives it to two animators, one with
 * SkipsUnchangedTransitions on and one with it off. A seeded random programme writes the same
 * values to both, and after each frame their callback logs, states and trigger are compared, with
 * the full evaluation as the expected side. Probe sorts the callbacks into the two logs by the
 * name of the animator's object. A second test works on a single animator: with no parameter
 * written, a change to a transition must still be noticed.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>
/// Skipping the transitions of a state while no parameter changed, against evaluating them every pass: two animators
/// of one controller run the same random programme of parameter writes, jumps and controller changes.
/// </summary>
public class TransitionSkipTests
{
    private static readonly string[] Bools = { "Walk", "Run" };

    /// <summary>
    /// Hands out the transitions and states as well, because the test edits them while the
    /// animators are running. The order of the states matters only for the random picks.
    /// </summary>
    private static AnimatorController Controller(List<string>[] logs, out List<AnimatorStateTransition> transitions, out List<AnimatorState> states)
    {
        var c = new AnimatorController("Unit");
        c.AddBool("Walk");
        c.AddBool("Run");
        c.AddTrigger("Attack");
        c.AddInt("Mode");
        c.AddFloat("Pace", 1f);
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 0.5f, loop: true));
        var walk = layer.AddState("Walk", new AnimationClip("walk", 0.4f, loop: true));
        var run = layer.AddState("Run", new AnimationClip("run", 0.3f, loop: true));
        var attack = layer.AddState("Attack", new AnimationClip("attack", 0.25f));
        var stagger = layer.AddState("Stagger", new AnimationClip("stagger", 0.2f));
        // Pace plays two parts: it scales the speed of Walk, where 0 freezes the clip, and it is a
        // condition for going from Walk to Run.
        walk.SpeedParameter = "Pace";
        states = new List<AnimatorState> { idle, walk, run, attack, stagger };
        foreach (var s in states)
        {
            string n = s.Name;
            s.AddStateMachineBehaviour(() => new Probe(logs, n));
        }
        // Mixes the kinds of condition: bool, trigger, int and float, alone and in pairs, an exit
        // time without a parameter, and an any-state transition. Mode 3 leads to Stagger, Mode 0
        // leaves it again, and Mode 2 is needed to attack from Run.
        transitions = new List<AnimatorStateTransition>
        {
            idle.AddTransition(walk).When("Walk").WithDuration(0.05f),
            walk.AddTransition(idle).When("Walk", false),
            walk.AddTransition(run).When("Run").AddCondition(AnimatorConditionMode.Greater, 1.5f, "Pace"),
            run.AddTransition(walk).When("Run", false).WithDuration(0.1f),
            idle.AddTransition(attack).When("Attack"),
            run.AddTransition(attack).When("Attack").AddCondition(AnimatorConditionMode.Equals, 2f, "Mode"),
            attack.AddTransition(idle).WithExitTime(1f),
            stagger.AddTransition(idle).AddCondition(AnimatorConditionMode.Less, 1f, "Mode"),
            layer.AddAnyStateTransition(stagger).AddCondition(AnimatorConditionMode.Equals, 3f, "Mode"),
        };
        return c;
    }

    // each animator's object says which log it writes
    private sealed class Probe(List<string>[] logs, string name) : StateMachineBehaviour
    {
        /// <summary>
        /// Index 0 is the skipping animator and 1 the full one; the object names given in the test
        /// have to match this.
        /// </summary>
        private List<string> Log(Animator a) => logs[a.GameObject.Name == "skips" ? 0 : 1];
        /// <summary>
        /// The R format writes a float so that it reads back to the same value. Comparing the texts
        /// thus compares the normalized times exactly and shows a drift of a single bit.
        /// </summary>
        public override void OnStateEnter(Animator a, AnimatorStateInfo i, int l) => Log(a).Add($"enter {name} {i.NormalizedTime:R}");
        public override void OnStateUpdate(Animator a, AnimatorStateInfo i, int l) => Log(a).Add($"update {name} {i.NormalizedTime:R}");
        public override void OnStateExit(Animator a, AnimatorStateInfo i, int l) => Log(a).Add($"exit {name} {i.NormalizedTime:R}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void SkippingUnchangedTransitionsPlaysAsEvaluatingThemEveryPass(int seed)
    {
        var world = new World();
        var logs = new[] { new List<string>(), new List<string>() };
        var controller = Controller(logs, out var transitions, out var states);
        // Both animators get the same controller object, so a change made to it in mid-run reaches
        // both at once.
        Animator Make(string name, bool skips)
        {
            var a = new GameObject(name).AddComponent<Animator>();
            a.Controller = controller;
            a.SkipsUnchangedTransitions = skips;
            return a;
        }
        var pair = new[] { Make("skips", true), Make("full", false) };
        // One generator with a fixed seed makes a failing run repeatable.
        var rnd = new Random(seed);
        int skipped = 0;
        for (int frame = 0; frame < 900; frame++)
        {
            // mostly quiet frames, so that the skip has something to skip
            int writes = rnd.Next(10) < 7 ? 0 : rnd.Next(1, 3);
            // Seven frames in ten have no write; the others have one or two.
            for (int w = 0; w < writes; w++)
            {
                // The values are drawn before the loop over the pair and whether or not the chosen
                // case uses them. Drawing inside that loop would give the two animators different
                // values and make the comparison meaningless.
                int what = rnd.Next(8);
                bool b = rnd.Next(2) == 0;
                int mode = rnd.Next(4);
                // Gives 0, 0.9 or 1.8, and only 1.8 passes the condition of more than 1.5 for Walk
                // to Run.
                float pace = rnd.Next(3) * 0.9f;
                string bname = Bools[rnd.Next(Bools.Length)];
                var state = states[rnd.Next(states.Count)];
                // Only one in four of the jump writes is carried out, which leaves the transitions
                // to do most of the state changes.
                bool jump = rnd.Next(4) == 0;
                foreach (var a in pair)
                {
                    switch (what)
                    {
                        case 0: case 1: a.SetBool(bname, b); break;
                        case 2: a.SetTrigger("Attack"); break;
                        case 3: a.SetInteger("Mode", mode); break;
                        case 4: a.SetFloat("Pace", pace); break;
                        case 5: a.ResetTrigger("Attack"); break;
                        case 6: if (jump) a.Play(state.Name); break;
                        default: a.SetBool(bname, a.GetBool(bname)); break; // the same value again
                    }
                }
            }
            // now and then the controller itself changes under both
            if (rnd.Next(150) == 0)
            {
                var t = transitions[rnd.Next(transitions.Count)];
                switch (rnd.Next(3))
                {
                    case 0: t.When(Bools[rnd.Next(Bools.Length)], rnd.Next(2) == 0); break;
                    case 1: t.CanTransitionToSelf = !t.CanTransitionToSelf; break;
                    // The new transition joins the list, so a later change can pick it too. Its
                    // source and target may be the same state.
                    default: transitions.Add(states[rnd.Next(states.Count)].AddTransition(states[rnd.Next(states.Count)]).When("Run")); break;
                }
            }
            // Cleared before each step, so a mismatch is reported in the frame where it first
            // appears.
            logs[0].Clear();
            logs[1].Clear();
            world.Step(1f / 60f);
            Assert.Equal(logs[1], logs[0]);
            Assert.Equal(pair[1].GetCurrentStateInfo(0).Name, pair[0].GetCurrentStateInfo(0).Name);
            Assert.Equal(pair[1].GetNextStateInfo(0).Name, pair[0].GetNextStateInfo(0).Name);
            // The trigger has to agree too: it is used up by a transition, so a transition taken
            // by one animator alone would show here.
            Assert.Equal(pair[1].GetBool("Attack"), pair[0].GetBool("Attack"));
            // Counts frames without parameter writes, about 630 of 900 by the odds. The bound of
            // 500 below makes sure the run offered enough quiet frames.
            if (writes == 0) skipped++;
        }
        Assert.True(skipped > 500);
    }

    [Theory]
    [InlineData("new transition")]
    [InlineData("to itself")]
    [InlineData("exit time")]
    public void AChangedTransitionOfAQuietStateIsTakenWithoutAParameterChange(string change)
    {
        var world = new World();
        var c = new AnimatorController("Unit");
        // True from the start, so that the transitions which ask for Walk hold without any write
        // during the test.
        c.AddBool("Walk", true);
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 0.5f, loop: true));
        var walk = layer.AddState("Walk", new AnimationClip("walk", 0.5f, loop: true));
        // holds, but leads to the state it leaves from
        var again = layer.AddAnyStateTransition(idle).When("Walk");
        // never holds without an exit time
        var later = idle.AddTransition(walk);
        var a = new GameObject("unit").AddComponent<Animator>();
        a.Controller = c;
        // Lets the animator settle in Idle. That it stays there shows that neither of the two
        // transitions can be taken as first set up.
        for (int i = 0; i < 5; i++) world.Step(1f / 60f);
        Assert.Equal("Idle", a.GetCurrentStateInfo(0).Name);
        float before = a.GetCurrentStateInfo(0).NormalizedTime;

        switch (change)
        {
            case "new transition": idle.AddTransition(walk).When("Walk"); break;
            case "to itself": again.CanTransitionToSelf = true; break;
            default: later.WithExitTime(0f); break;
        }
        // the exit time comes round at the clip's next loop
        bool taken = false;
        // 40 frames are more than one loop of the 0.5 s clip, which is 30 frames, so the exit time
        // is sure to come round.
        for (int i = 0; i < 40 && !taken; i++)
        {
            world.Step(1f / 60f);
            var now = a.GetCurrentStateInfo(0);
            // A transition from Idle to Idle does not change the name; it is seen by the
            // normalized time falling back as the state starts over.
            taken = change == "to itself" ? now.NormalizedTime < before : now.Name == "Walk";
            before = now.NormalizedTime;
        }
        Assert.True(taken);
    }
}
