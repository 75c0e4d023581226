/*
 * Checks how an NVSingleton finds, creates and replaces its instance, using a small Probe
 * component, and that the three loading managers persist. Reading Instance creates the object when
 * there is none, while HasInstance just reports. Destruction takes effect on a host step, so the
 * tests step before they look for its result.
 */
using Engine;
using Game.Core;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    sealed class Probe : NVSingleton<Probe>
    {
        public bool InitRan;

        protected override void Awake()
        {
            // The base call must come first, as it settles _isDuplication. A duplicate goes on
            // running its Awake, so the return below is what keeps it from initialising.
            base.Awake();
            if (_isDuplication) return;
            InitRan = true;
        }
    }

    [Fact]
    public void AMissingInstanceIsCreatedOnceAndLogged()
    {
        Assert.False(Probe.HasInstance);
        var first = Probe.Instance;
        Assert.Equal("Probe_AutoCreated", first.GameObject.Name);
        Assert.Same(first, Probe.Instance);
        Assert.Single(GameObject.FindObjectsOfType<Probe>());
        Assert.True(_host.Log.Contains("Singleton instance has been created", LogLevel.Info));
        Assert.True(Probe.HasInstance);
    }

    [Fact]
    public void ASceneInstanceIsFoundBeforeAnyIsCreated()
    {
        var go = new GameObject("Scene manager");
        var probe = go.AddComponent<Probe>();
        // The component added by hand has to be returned as it is; the missing log line then shows
        // that nothing was created beside it.
        Assert.Same(probe, Probe.Instance);
        Assert.False(_host.Log.Contains("Singleton instance has been created"));
    }

    [Fact]
    public void ADuplicateDestroysItselfAndTheFirstStays()
    {
        var first = new GameObject("first").AddComponent<Probe>();
        var second = new GameObject("second").AddComponent<Probe>();
        Assert.True(second.IsDuplication);
        Assert.False(second.InitRan);
        Assert.True(first.InitRan);
        Assert.True(_host.Log.Contains("Singleton instance has been destroyed"));
        _host.Step();
        Assert.False(second.IsAlive());
        Assert.True(first.IsAlive());
        Assert.Same(first, Probe.Instance);
    }

    [Fact]
    public void ADestroyedInstanceCountsAsGone()
    {
        var first = Probe.Instance;
        GameObject.Destroy(first.GameObject);
        _host.Step();
        Assert.False(Probe.HasInstance);
        var next = Probe.Instance;
        // The old reference still exists in C# after the destroy, so a new object proves that the
        // stale one was not handed out again.
        Assert.NotSame(first, next);
    }

    [Fact]
    public void TheLoadingSceneManagersPersist()
    {
        _host.StartManagers();
        Assert.True(GameManager.Instance.Persistent);
        Assert.True(DataManager.Instance.Persistent);
        Assert.True(GameVariables.Instance.Persistent);
    }
}
