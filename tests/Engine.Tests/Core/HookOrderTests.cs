/*
 * Pins down when script hooks run as objects are instantiated, shown, hidden, stepped and
 * destroyed, and how lookups, bad input and template copies behave. A test makes a World first,
 * because the static GameObject calls take no world argument, then builds objects and moves time
 * on with world.Step. In the ordering tests HookRecorder scripts append to one shared list, which
 * is compared with the exact expected sequence. ActionScript lets a test run its own code inside a
 * hook, and LinkScript carries a reference and collections whose copying can be checked.
 */
using Engine.Mathematics;

namespace Engine.Tests.Core;

public class HookOrderTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Log and Label are set after AddComponent, yet the tests expect lines such as "P:Awake" in
    /// the shared list. That holds only if the hooks wait until this callback has finished building
    /// the pair.
    /// </summary>
    private static Prefab ParentWithChild(List<string> log) => new("Test/Pair", root =>
    {
        var a = root.AddComponent<HookRecorder>();
        a.Log = log;
        a.Label = "P";
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, false);
        var b = child.AddComponent<HookRecorder>();
        b.Log = log;
        b.Label = "C";
    });

    /// <summary>
    /// The object is switched off before the component is added, so Awake and OnEnable wait for the
    /// last SetActive(true). By then Log and Label are set; hooks run any earlier would write to
    /// the recorder's own default list under an empty label.
    /// </summary>
    private static HookRecorder Recorder(string label, List<string> log)
    {
        var go = new GameObject(label);
        go.SetActive(false);
        var r = go.AddComponent<HookRecorder>();
        r.Log = log;
        r.Label = label;
        go.SetActive(true);
        return r;
    }

    [Fact]
    public void InstantiateActiveRunsAwakeAndEnableInsideTheCallParentFirst()
    {
        var world = new World();
        var log = new List<string>();
        GameObject.Instantiate(ParentWithChild(log));
        // No Step has run, so all four lines come from inside Instantiate. The parent gets both of
        // its hooks before the child gets its Awake; it is not all Awakes first and then all
        // OnEnables.
        Assert.Equal(["P:Awake", "P:OnEnable", "C:Awake", "C:OnEnable"], log);
    }

    [Fact]
    public void InstantiateInactiveRunsNothingUntilShown()
    {
        var world = new World();
        var log = new List<string>();
        GameObject go = GameObject.Instantiate(ParentWithChild(log), null, active: false);
        // A whole frame passes while the pair is inactive, to show that stepping alone does not
        // wake it.
        world.Step(Frame);
        Assert.Empty(log);
        go.SetActive(true);
        Assert.Equal(["P:Awake", "P:OnEnable", "C:Awake", "C:OnEnable"], log);
    }

    [Fact]
    public void HideAndShowRunDisableAndEnableOnlyAwakeOnce()
    {
        var world = new World();
        var log = new List<string>();
        GameObject go = GameObject.Instantiate(ParentWithChild(log));
        world.Step(Frame);
        // Drops the lines of creation and the first frame, so a second Awake would stand out as an
        // extra entry in the exact comparison below.
        log.Clear();
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(["P:OnDisable", "C:OnDisable", "P:OnEnable", "C:OnEnable"], log);
    }

    [Fact]
    public void StartRunsBeforeFirstUpdateOnTheNextFrame()
    {
        var world = new World();
        var log = new List<string>();
        GameObject.Instantiate(ParentWithChild(log));
        log.Clear();
        world.Step(Frame);
        // The order goes phase by phase across objects: both Starts, then both Updates, then both
        // LateUpdates, parent before child in each.
        Assert.Equal(["P:Start", "C:Start", "P:Update", "C:Update", "P:LateUpdate", "C:LateUpdate"], log);
    }

    [Fact]
    public void ComponentEnabledMidFrameStartsOnlyNextFrame()
    {
        var world = new World();
        var log = new List<string>();
        var spawner = new GameObject("Spawner").AddComponent<ActionScript>();
        HookRecorder? made = null;
        spawner.OnUpdate = () =>
        {
            // The delegate runs in both frames. Without this guard the second Step would make
            // another recorder and add its Awake and OnEnable to the list.
            if (made is not null) return;
            made = Recorder("L", log);
        };
        world.Step(Frame);
        // The recorder was made during Update, so Awake and OnEnable ran at once, but Start,
        // Update and LateUpdate are held back until the next Step, even though this frame's
        // LateUpdate phase was still to come.
        Assert.Equal(["L:Awake", "L:OnEnable"], log);
        world.Step(Frame);
        Assert.Equal(["L:Awake", "L:OnEnable", "L:Start", "L:Update", "L:LateUpdate"], log);
    }

    [Fact]
    public void DestroyMidFrameKeepsObjectAliveUntilEndOfFrameThenDisablesAndDestroysChildrenFirst()
    {
        var world = new World();
        var log = new List<string>();
        GameObject go = GameObject.Instantiate(ParentWithChild(log));
        GameObject child = go.Transform.GetChild(0).GameObject;
        bool aliveAfterCall = false;
        var killer = new GameObject("Killer").AddComponent<ActionScript>();
        killer.OnUpdate = () =>
        {
            if (!go.IsAlive()) return;
            GameObject.Destroy(go);
            // Read inside the same Update as the Destroy call, because after Step returns the
            // object is already gone and the delay could no longer be seen.
            aliveAfterCall = go.IsAlive() && go.GetComponent<HookRecorder>().IsAlive();
        };
        world.Step(Frame);
        Assert.True(aliveAfterCall);
        Assert.False(go.IsAlive());
        Assert.False(child.IsAlive());
        // Splits the log at the first teardown line. What comes before must include
        // "P:LateUpdate", so the doomed object finished its frame; what follows must be exactly
        // the teardown, child before parent. If the line is missing, i is -1, Skip returns the
        // whole log and the comparison fails.
        int i = log.IndexOf("C:OnDisable");
        Assert.Equal(["C:OnDisable", "C:OnDestroy", "P:OnDisable", "P:OnDestroy"], log.Skip(i).ToList());
        Assert.Contains("P:LateUpdate", log.Take(i));
    }

    [Fact]
    public void DuplicateSingletonAwakeRunsToItsEndAfterDestroy()
    {
        var world = new World();
        var steps = new List<string>();
        var first = new GameObject("A").AddComponent<ActionScript>();
        var second = new GameObject("B");
        second.SetActive(false);
        var dup = second.AddComponent<ActionScript>();
        // Assigned while the object is inactive, because ActionScript reads the delegate when
        // Awake runs; set any later, it would be missed without a sign.
        dup.OnAwake = () =>
        {
            GameObject.Destroy(dup.GameObject);
            steps.Add(dup.IsAlive() ? "still alive" : "dead");
        };
        second.SetActive(true);
        world.Step(Frame);
        Assert.Equal(["still alive"], steps);
        Assert.False(second.IsAlive());
        Assert.True(first.IsAlive());
    }

    [Fact]
    public void ComponentsOnOneObjectRunInAddOrder()
    {
        var world = new World();
        var go = new GameObject("X");
        go.SetActive(false);
        var log = new List<string>();
        var a = go.AddComponent<HookRecorder>();
        a.Log = log;
        a.Label = "A";
        var b = go.AddComponent<HookRecorder>();
        b.Log = log;
        b.Label = "B";
        go.SetActive(true);
        Assert.Equal(["A:Awake", "A:OnEnable", "B:Awake", "B:OnEnable"], log);
    }

    [Fact]
    public void DisablingAComponentSkipsItsUpdateAndReenableDoesNotRestart()
    {
        var world = new World();
        var log = new List<string>();
        var r = Recorder("R", log);
        world.Step(Frame);
        r.Enabled = false;
        world.Step(Frame);
        r.Enabled = true;
        world.Step(Frame);
        // Frame one gives Start and Update, frame two nothing because the component is disabled,
        // and frame three just Update: one Start and two Updates in total.
        Assert.Equal(1, log.Count(s => s == "R:Start"));
        Assert.Equal(2, log.Count(s => s == "R:Update"));
        Assert.Equal(["R:OnEnable", "R:OnDisable", "R:OnEnable"], log.Where(s => s is "R:OnDisable" or "R:OnEnable").ToList());
    }

    [Fact]
    public void AwakeRunsForDisabledComponentButEnableDoesNot()
    {
        var world = new World();
        var go = new GameObject("X");
        go.SetActive(false);
        var log = new List<string>();
        var r = go.AddComponent<HookRecorder>();
        r.Log = log;
        r.Label = "R";
        // Awake follows the object's active state, while OnEnable also needs the component to be
        // enabled. The Step afterwards shows that Start and Update stay away too.
        r.Enabled = false;
        go.SetActive(true);
        world.Step(Frame);
        Assert.Equal(["R:Awake"], log);
    }

    [Fact]
    public void ThrowingHooksAreLoggedAndTheFrameGoesOn()
    {
        var world = new World();
        var bad = new GameObject("Bad").AddComponent<ActionScript>();
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        var log = new List<string>();
        Recorder("G", log);
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal(2, log.Count(s => s == "G:Update"));
        // The hook throws once in each of the two frames, and each throw becomes one error entry
        // instead of escaping from Step.
        Assert.Equal(2, world.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("boom")));
    }

    [Fact]
    public void FindsActiveObjectsByNamePathAndType()
    {
        var world = new World();
        var root = new GameObject("Root");
        var child = new GameObject("Kid");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<HookRecorder>();
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<HookRecorder>().Label = "H";
        hidden.SetActive(false);
        Assert.Same(child, GameObject.Find("Kid"));
        Assert.Same(child, GameObject.Find("Root/Kid"));
        Assert.Null(GameObject.Find("Hidden"));
        // Hidden carries a recorder as well, so finding the child's one, and a count of 1, shows
        // that inactive objects are skipped unless includeInactive is passed, which raises the
        // count to 2.
        Assert.Same(child.GetComponent<HookRecorder>(), GameObject.FindObjectOfType<HookRecorder>());
        Assert.Single(GameObject.FindObjectsOfType<HookRecorder>());
        Assert.Equal(2, GameObject.FindObjectsOfType<HookRecorder>(includeInactive: true).Count);
        Assert.Same(child.Transform, root.Transform.Find("Kid"));
    }

    [Fact]
    public void BadInputIsIgnoredWithAWarning()
    {
        var world = new World();
        var go = new GameObject("X");
        GameObject.Destroy(null);
        GameObject.Destroy(go.Transform);
        // A negative delay still destroys the object: it is dead at the check below although the
        // clock never moves from 0.
        GameObject.Destroy(go, -1f);
        world.Step(-5f);
        world.Step(float.NaN);
        Assert.False(go.IsAlive());
        GameObject.Destroy(go);
        go.SetActive(true);
        // Seven odd calls are made above: three Destroy calls and two Steps before the object is
        // found dead, then Destroy and SetActive on the dead object. At least six of them must
        // warn.
        Assert.True(world.Log.CountOf(LogLevel.Warning) >= 6);
        Assert.Equal(0, world.Log.CountOf(LogLevel.Error));
        Assert.Equal(0f, Time.time);
    }

    [Fact]
    public void InstantiateCopiesAPlainTemplateAndPointsInnerReferencesAtTheCopy()
    {
        var world = new World();
        var template = new GameObject("T");
        // Keeps the template's own Awake from running, which the count of 0 at the end relies on.
        // The copy takes over the inactive state and wakes only when it is shown.
        template.SetActive(false);
        var child = new GameObject("C");
        child.Transform.SetParent(template.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var s = template.AddComponent<LinkScript>();
        s.Other = child;
        s.Numbers.Add(4);
        s.Names["a"] = 1;
        GameObject copy = GameObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.identity);
        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        var cs = copy.GetComponent<LinkScript>()!;
        Assert.NotSame(s, cs);
        Assert.Same(copy.Transform.GetChild(0).GameObject, cs.Other);
        // The copied child keeps its local (1, 2, 3) under a root placed at (5, 0, 0) without
        // rotation, which gives (6, 2, 3).
        Assert.Equal(new Vector3(6, 2, 3), cs.Other!.Transform.Position);
        // Changing the copy's collections and then looking at the template's shows whether the two
        // share a list or a dictionary.
        cs.Numbers.Add(5);
        cs.Names["b"] = 2;
        Assert.Equal([4], s.Numbers);
        Assert.Single(s.Names);
        Assert.Equal(1, cs.Awakes);
        Assert.Equal(0, s.Awakes);

        // Copies a copy that is already awake, passing the component instead of its object. The
        // numbers come out as [4, 5], the source's present state and not the first template's.
        LinkScript second = GameObject.Instantiate(cs);
        Assert.NotSame(cs, second);
        Assert.Same(second.GameObject.Transform.GetChild(0).GameObject, second.Other);
        Assert.Equal([4, 5], second.Numbers);
    }
}

/// <summary>
/// Forwards three hooks to delegates that are looked up at each call, so they can be set or swapped
/// between frames; a null one does nothing.
/// </summary>
public class ActionScript : Script
{
    public Action? OnAwake;
    public Action? OnUpdate;
    public Action? OnLate;

    protected override void Awake() => OnAwake?.Invoke();
    protected override void Update() => OnUpdate?.Invoke();
    protected override void LateUpdate() => OnLate?.Invoke();
}

public class LinkScript : Script
{
    public GameObject? Other;
    public List<int> Numbers = new();
    /// <summary>
    /// Being readonly, this field cannot be reassigned by ordinary code, yet a copy must still end
    /// up with a dictionary of its own.
    /// </summary>
    public readonly Dictionary<string, int> Names = new();
    public int Awakes;

    protected override void Awake() => Awakes++;
}
