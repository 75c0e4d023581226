using System.Collections.Concurrent;

namespace Engine;

/// <summary>Actions posted from any thread, run on the frame loop at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly World world;

    internal MainThreadQueue(World world) => this.world = world;

    public int Pending => queue.Count;

    public void Enqueue(Action action)
    {
        if (action is null) return;
        queue.Enqueue(action);
    }

    internal void Drain()
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out Action? a); i++)
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                world.Log.Exception(e);
            }
        }
    }
}
