/*
 * Guards the update pass against a script that reads World.Objects while the pass is running. Dead
 * objects are left in the world's lists ahead of live ones, and a Ticker then counts the objects
 * in the middle of the pass. The live scripts behind it must still each be updated once.
 */
namespace Engine.Tests.Core;

public class CompactionTests
{
    class Ticker : Script
    {
        public int Updates;
        public bool ReadsObjects;
        public int LiveSeen;
        protected override void Update()
        {
            Updates++;
            // Despite its name, LiveSeen counts listed objects that are no longer alive, so 0 is
            // the good result.
            if (ReadsObjects) LiveSeen = World.Objects.Count(o => !o.IsAlive());
        }
    }

    [Fact]
    public void Reading_the_objects_in_an_update_leaves_the_update_pass_whole()
    {
        var world = new World();
        var doomed = new List<GameObject>();
        // Creation order matters: the dead come first, then the reader, then the scripts to check.
        // If reading removed the dead in mid-pass, the later entries would move forward and some
        // would miss their update.
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("doomed" + i);
            go.AddComponent<Ticker>();
            doomed.Add(go);
        }
        var reader = new GameObject("reader").AddComponent<Ticker>();
        reader.ReadsObjects = true;
        var after = new List<Ticker>();
        for (int i = 0; i < 20; i++) after.Add(new GameObject("after" + i).AddComponent<Ticker>());
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        // fewer than the lists' compaction threshold die: they stay listed, skipped, until the lists are compacted
        foreach (var go in doomed) GameObject.Destroy(go);
        world.Step(1f / 60f);
        int before = after[0].Updates;
        world.Step(1f / 60f);
        Assert.Equal(0, reader.LiveSeen);
        Assert.All(after, t => Assert.Equal(before + 1, t.Updates));
        // The reader and the 20 objects after it; the destroyed ones are not counted.
        Assert.Equal(21, world.Objects.Count);
    }
}
