/*
 * Checks replacing and removing components while a prefab's builder is running, and that both are
 * refused once a component has woken. The builder runs inside Instantiate, before the hooks of the
 * parts it adds, which is the window in which a swap is allowed. HookRecorder parts write their
 * hooks to a shared log, which shows who woke and in what order.
 */
namespace Engine.Tests.Core;

public class ComponentReplaceTests
{
    private const float Frame = 1f / 60f;

    private sealed class First : HookRecorder { public int Value = 7; }
    private sealed class Second : HookRecorder { }

    [Fact]
    public void A_builder_swaps_a_part_before_any_hook_and_only_the_new_part_wakes_in_the_same_place()
    {
        var world = new World();
        var log = new List<string>();
        Component? made = null;
        // The first part is replaced after the tail was added, so a replacement that was merely
        // appended would wake after the tail and land at the wrong index. The Transform holds
        // index 0, which puts the swapped part at 1.
        var prefab = new Prefab("Test/Swap", go =>
        {
            var first = go.AddComponent<First>();
            first.Log = log;
            first.Label = "first";
            var tail = go.AddComponent<HookRecorder>();
            tail.Log = log;
            tail.Label = "tail";
            made = go.ReplaceComponent(first, typeof(Second));
            ((Second)made!).Log = log;
            ((Second)made).Label = "second";
        });
        var obj = GameObject.Instantiate(prefab);
        world.Step(Frame);

        Assert.Same(made, obj.GetComponent<Second>());
        Assert.Null(obj.GetComponent<First>());
        // the new part keeps the old one's place among the components
        Assert.IsType<Second>(obj.Components[1]);
        // Each part gets Awake and OnEnable together, and the Starts follow once both parts are
        // awake. The old part must leave no line at all. Update lines are filtered out, as only
        // the waking is of interest.
        Assert.Equal(["second:Awake", "second:OnEnable", "tail:Awake", "tail:OnEnable", "second:Start", "tail:Start"],
            log.Where(l => !l.EndsWith("Update")).ToList());
    }

    [Fact]
    public void A_part_that_has_woken_or_belongs_elsewhere_is_left_alone()
    {
        var world = new World();
        // Added outside a builder, the part wakes at once, so the calls below come too late for
        // it.
        var awake = new GameObject("Awake").AddComponent<First>();
        var other = new GameObject("Other");
        Assert.Null(awake.GameObject.ReplaceComponent(awake, typeof(Second)));
        Assert.False(awake.GameObject.RemoveComponent(awake));
        // Fails for a second reason too: the part does not belong to this object.
        Assert.Null(other.ReplaceComponent(awake, typeof(Second)));
        Assert.Same(awake, awake.GameObject.GetComponent<First>());

        GameObject? built = null;
        // Each flag starts with the value the test does not want, so a builder that never ran
        // would fail the assertions below.
        bool removedTransform = true, replacedByNonComponent = true, removed = false;
        GameObject.Instantiate(new Prefab("Test/Remove", go =>
        {
            built = go;
            var part = go.AddComponent<First>();
            removedTransform = go.RemoveComponent(go.Transform);
            // A type that is not a component gives null and leaves the part in place, so the
            // removal on the next line still finds it.
            replacedByNonComponent = go.ReplaceComponent(part, typeof(string)) != null;
            removed = go.RemoveComponent(part);
        }));
        Assert.False(removedTransform);
        Assert.False(replacedByNonComponent);
        Assert.True(removed);
        Assert.Null(built!.GetComponent<First>());
        // The object must also get through a frame after its part was taken away.
        world.Step(Frame);
    }
}
