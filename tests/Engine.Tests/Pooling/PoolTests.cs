/*
 * Checks how pooled objects are spawned, despawned and reused, using two probe scripts that count
 * their own lifecycle calls. Each test creates a World first, because the static Pool calls work
 * on that world's pool, which FreeCount then reads. A typical test spawns from a template,
 * despawns, spawns again and compares instances, counters and placement. Delayed despawns and
 * routines move forward only through world.Step, so the step counts decide what has happened by
 * each assertion.
 */
using Engine.Mathematics;
using Engine.Pooling;

namespace Engine.Tests.Pooling;

public class Pooled : Script
{
    public int Awakes;
    public int Enables;
    public int Disables;
    /// <summary>
    /// No hook resets this field, so a changed value that survives a respawn shows that reuse keeps
    /// script state.
    /// </summary>
    public float Alpha = 1f;

    protected override void Awake() => Awakes++;
    protected override void OnEnable() => Enables++;
    protected override void OnDisable() => Disables++;
}

/// <summary>Despawns itself a while after every enable, like an effect that returns to the pool.</summary>
public class SelfDespawner : Script
{
    public int Runs;
    public int Finals;

    /// <summary>
    /// Starting the routine here and not in Awake gives each spawn a fresh run, since Awake runs
    /// once per instance.
    /// </summary>
    protected override void OnEnable() => StartRoutine(Life());

    private System.Collections.IEnumerator Life()
    {
        Runs++;
        try
        {
            yield return Engine.Routines.Wait.Seconds(0.5f);
            Pool.Despawn(GameObject);
            yield return null;
            // Reached only if the routine is resumed after its own despawn. The jump of 100 would
            // then show in Runs, while the finally block counts routines that were ended.
            Runs += 100;
        }
        finally
        {
            Finals++;
        }
    }
}

public class PoolTests
{
    private static readonly Prefab Effect = new("Prefab/Effect", go =>
    {
        go.AddComponent<Pooled>();
        // A non-zero offset and a scale other than one let the tests tell the template's placement
        // from default values.
        go.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        go.Transform.LocalScale = new Vector3(3f, 3f, 3f);
    });

    [Fact]
    public void ReuseReturnsTheSameInstanceKeepsFieldsAndRunsEnablePerSpawn()
    {
        var world = new World();
        GameObject a = Pool.Spawn(Effect, new Vector3(1f, 0f, 0f), Quaternion.identity)!;
        var p = a.GetComponent<Pooled>()!;
        p.Alpha = 0.25f;
        Pool.Despawn(a);
        Assert.False(a.ActiveSelf);
        GameObject b = Pool.Spawn(Effect, new Vector3(5f, 0f, 0f), Quaternion.Euler(0f, 90f, 0f))!;
        Assert.Same(a, b);
        Assert.Equal(0.25f, p.Alpha);
        Assert.Equal(1, p.Awakes);
        Assert.Equal(2, p.Enables);
        Assert.Equal(1, p.Disables);
        Assert.Equal(new Vector3(5f, 0f, 0f), b.Transform.Position);
        // The only instance is still in use as b, so the pool has to make another.
        GameObject c = Pool.Spawn(Effect, Vector3.zero, Quaternion.identity)!;
        Assert.NotSame(b, c);
    }

    [Fact]
    public void SpawnUnderAParentKeepsTheTemplatesLocalPlacement()
    {
        var world = new World();
        var parent = new GameObject("Attacker");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        GameObject fx = Pool.Spawn(Effect, parent.Transform)!;
        Assert.Same(parent.Transform, fx.Transform.Parent);
        // The parent at x = 10 plus the template's local offset of y = 2 gives (10, 2, 0).
        Assert.Equal(new Vector3(10f, 2f, 0f), fx.Transform.Position);
        // Moved away from the template's offset on purpose, so the next spawn has to restore (0,
        // 2, 0).
        fx.Transform.LocalPosition = Vector3.zero;
        Pool.Despawn(fx);
        GameObject again = Pool.Spawn(Effect, parent.Transform)!;
        Assert.Same(fx, again);
        Assert.Equal(new Vector3(0f, 2f, 0f), again.Transform.LocalPosition);
        Assert.Equal(new Vector3(3f, 3f, 3f), again.Transform.LocalScale);
    }

    [Fact]
    public void DestroyedEntriesAreSkippedAndDoubleDespawnIsHarmless()
    {
        var world = new World();
        var parent = new GameObject("Holder");
        GameObject a = Pool.Spawn(Effect, parent.Transform)!;
        Pool.Despawn(a);
        Pool.Despawn(a);
        Assert.Equal(1, world.Pool.FreeCount(Effect));
        // The despawned object goes down with its former parent while the pool still has it as a
        // free entry. The next spawn must pass over it and build a new object, whose Enables is
        // therefore 1.
        GameObject.Destroy(parent);
        world.Step(1f / 60f);
        GameObject b = Pool.Spawn(Effect, Vector3.zero, Quaternion.identity)!;
        Assert.NotSame(a, b);
        Assert.True(b.IsAlive());
        Assert.Equal(1, b.GetComponent<Pooled>()!.Enables);
    }

    [Fact]
    public void DespawningANonPooledObjectDestroysIt()
    {
        var world = new World();
        var go = new GameObject("Loose");
        Pool.Despawn(go);
        Pool.Despawn(null);
        world.Step(1f / 60f);
        Assert.False(go.IsAlive());
        // Both calls together log a single warning.
        Assert.Equal(1, world.Log.CountOf(LogLevel.Warning));
    }

    [Fact]
    public void PlainObjectTemplatesPoolToo()
    {
        var world = new World();
        var template = new GameObject("Toast");
        template.AddComponent<Pooled>();
        // The template is inactive, yet its spawned copy must come out active.
        template.SetActive(false);
        GameObject a = Pool.Spawn(template, Vector3.zero, Quaternion.identity)!;
        Assert.True(a.ActiveSelf);
        Pool.Despawn(a);
        Assert.Same(a, Pool.Spawn(template, Vector3.zero, Quaternion.identity));
        Pool.Despawn(a, 0.5f);
        // 29 steps are 0.483 s, just short of the delay; the 30th reaches 0.5 s and despawns the
        // object.
        for (int i = 0; i < 29; i++) world.Step(1f / 60f);
        Assert.True(a.ActiveSelf);
        world.Step(1f / 60f);
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void EffectsDespawnedAfterADelayComeBackWithoutAllocating()
    {
        var world = new World();
        var prefab = new Prefab("Prefab/Spark", go => go.AddComponent<Pooled>());
        var made = new HashSet<GameObject>();
        var held = new List<Engine.Routines.TimerHandle>();
        void Burst(int frame)
        {
            // three sparks a frame, each back after 5 frames, and now and then a delayed call someone holds
            for (int k = 0; k < 3; k++)
            {
                var go = Pool.Spawn(prefab, Vector3.zero, Quaternion.identity)!;
                made.Add(go);
                // Taking a millisecond off 5/60 s keeps float rounding from pushing the return to
                // a sixth step: four steps give 0.067 s, five give 0.083 s, and the delay is 0.082
                // s.
                Pool.Despawn(go, 5f / 60f - 0.001f);
            }
            if (frame % 20 == 0) held.Add(world.Timers.After(0.05f, () => { }));
            world.Step(1f / 60f);
        }
        // Warm-up: the pool, timers and collections grow to their working size here, so the
        // measured pass can run without allocating.
        for (int f = 0; f < 120; f++) Burst(f);
        held.Clear();
        int pooled = made.Count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Skipping multiples of 20 keeps the held timer calls out of the measurement, leaving only
        // spawns, delayed despawns and steps.
        for (int f = 1; f < 120; f++) if (f % 20 != 0) Burst(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // the pool did not grow, and every spark comes back
        Assert.Equal(pooled, made.Count);
        for (int f = 0; f < 10; f++) world.Step(1f / 60f);
        Assert.Equal(pooled, world.Pool.FreeCount(prefab));
    }

    [Fact]
    public void RoutineStartedOnEnableRestartsOnEverySpawnAndEndsOnDespawn()
    {
        var world = new World();
        var prefab = new Prefab("Prefab/Fx", go => go.AddComponent<SelfDespawner>());
        GameObject fx = Pool.Spawn(prefab, Vector3.zero, Quaternion.identity)!;
        var d = fx.GetComponent<SelfDespawner>()!;
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        Assert.False(fx.ActiveSelf);
        Assert.Equal(1, d.Finals);
        Assert.Same(fx, Pool.Spawn(prefab, Vector3.zero, Quaternion.identity));
        for (int i = 0; i < 40; i++) world.Step(1f / 60f);
        // One run per spawn gives 2; a routine that went on after its despawn would have made it
        // more than 100.
        Assert.Equal(2, d.Runs);
        Assert.Equal(2, d.Finals);
        Assert.False(fx.ActiveSelf);
        Assert.Equal(0, world.Log.CountOf(LogLevel.Error));
    }
}
