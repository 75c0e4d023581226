namespace Engine.Storage;

/// <summary>
/// The stores that write at the end of a world's frames (<see cref="KeyValueStore.AttachTo"/>). Ticked in the
/// frame's end phase, after the destroys and scene loads: each store hands its frame's changes to its writer. <see cref="FlushAll"/> waits for
/// every store's last write; the world calls it on quit, on focus loss and on a scene change.
/// </summary>
public sealed class StoreFrames : IWorldSystem
{
    private readonly List<KeyValueStore> _stores = new();

    private StoreFrames(World world) => World = world;

    /// <summary>The world's stores, registered in its end-of-frame phase on first use.</summary>
    public static StoreFrames Of(World world) => world.GetOrAddSystem(FramePhase.EndOfFrame, () => new StoreFrames(world));

    public World World { get; }

    /// <summary>
    /// Each frame waits for its writes before it ends, so what a frame changed is on disk (or reported as
    /// failed) when the step returns. For tests that look at the files; the game writes in the background.
    /// </summary>
    public bool WaitForWrites { get; set; }

    public IReadOnlyList<KeyValueStore> Stores => _stores;

    internal void Add(KeyValueStore store)
    {
        if (!_stores.Contains(store)) _stores.Add(store);
    }

    internal void Remove(KeyValueStore store) => _stores.Remove(store);

    public void Tick(World world)
    {
        // by index: a store attached while another ends its frame is ticked too
        for (int i = 0; i < _stores.Count; i++) _stores[i].EndFrame(WaitForWrites);
    }

    /// <summary>Waits until every store's changes are on disk. True when all of them are.</summary>
    public bool FlushAll()
    {
        bool ok = true;
        foreach (var store in _stores.ToArray()) ok &= store.Flush();
        return ok;
    }
}
