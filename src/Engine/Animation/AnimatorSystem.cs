/*
 * Steps animators from a scratch copy of the enabled list, so a pass may add or remove animators
 * without upsetting the loop. One added during a tick waits for the next, and one disabled before
 * its turn is skipped.
 */
namespace Engine.Animation;

/// <summary>Advances the world's enabled animators, in the order they were enabled, once per frame.</summary>
public sealed class AnimatorSystem : IWorldSystem
{
    private readonly List<Animator> animators = new();
    private Animator[] snapshot = Array.Empty<Animator>();

    public static AnimatorSystem Of(World world) => world.GetOrAddSystem(FramePhase.Animation, () => new AnimatorSystem());

    public int Count => animators.Count;

    internal void Add(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void Remove(Animator a) => animators.Remove(a);

    public void Tick(World world)
    {
        int n = animators.Count;
        if (n == 0) return;
        if (snapshot.Length < n) snapshot = new Animator[Math.Max(n, snapshot.Length * 2)];
        animators.CopyTo(snapshot);
        float scaled = world.Time.DeltaTime, unscaled = world.Time.UnscaledDeltaTime;
        for (int i = 0; i < n; i++)
        {
            Animator a = snapshot[i];
            // Clears the slot so the reused array does not keep a removed animator reachable.
            snapshot[i] = null!;
            if (!a.IsActiveAndEnabled) continue;
            float dt = a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled;
            if (dt <= 0f) continue;
            try
            {
                // A negative speed counts as 0, so the pass still runs with zero time; only a
                // frame time of zero skips it.
                a.Pass(dt * MathF.Max(0f, a.Speed));
            }
            catch (Exception e)
            {
                world.Log.Exception(e);
            }
        }
    }
}
