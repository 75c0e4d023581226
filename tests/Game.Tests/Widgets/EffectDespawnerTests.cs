/*
 * Runs the real despawner beside a simple reference on one random sequence of spawns, early
 * despawns and off-and-on switches, and compares their active states after each frame. Both
 * effects of a pair get the same treatment in the same frame, so a difference can only come from
 * how the two despawners keep time.
 */
using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Routines;
using Game.Core;

namespace Game.Tests.Widgets;

/// <summary>The despawner's kept steps against a fresh routine for every spawn (as the despawner was written before).</summary>
public sealed class EffectDespawnerTests : IDisposable
{
    readonly WidgetHost _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>The reference: a new iterator and wait at every spawn.</summary>
    sealed class FreshRoutineDespawner : Script
    {
        public float duration = 0.4f;
        RoutineHandle? _routine;

        /// <summary>
        /// IgnoreIfRunning keeps a routine that is still running instead of starting a second one,
        /// so the handle has to outlive a single enable.
        /// </summary>
        protected override void OnEnable() =>
            Routines.Run(Despawn(), Segment.PerFrame, GameObject, ref _routine, SingleMode.IgnoreIfRunning);

        IEnumerator Despawn()
        {
            yield return Wait.Seconds(duration);
            Pool.Despawn(GameObject);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SpawnsDespawnOnTheSameFramesAsWithAFreshRoutineEachTime(int seed)
    {
        var kept = new Prefab("Effect/Test/Kept", go =>
        {
            go.AddComponent<ParticleBurst>();
            var d = go.AddComponent<EffectDespawner>();
            d.duration = 0.4f;
            d.clearBehaviour = EffectDespawner.ClearBehaviour.PoolDespawn;
        });
        var fresh = new Prefab("Effect/Test/Fresh", go => go.AddComponent<FreshRoutineDespawner>());
        // The seed makes a failing sequence repeatable.
        var rnd = new Random(seed);
        var pairs = new List<(GameObject Kept, GameObject Fresh)>();
        for (int frame = 0; frame < 600; frame++)
        {
            int roll = rnd.Next(20);
            // Rolls 0 to 2 of 20 spawn a pair, about 90 over the 600 frames, and roll 3 disturbs
            // an existing one.
            if (roll < 3) pairs.Add((Pool.Spawn(kept, Vector3.zero, Quaternion.identity)!, Pool.Spawn(fresh, Vector3.zero, Quaternion.identity)!));
            else if (roll == 3 && pairs.Count > 0)
            {
                // something else despawns one early, or switches it off and on again at once
                var (k, f) = pairs[rnd.Next(pairs.Count)];
                if (rnd.Next(2) == 0)
                {
                    Pool.Despawn(k);
                    Pool.Despawn(f);
                }
                else
                {
                    k.SetActive(false); k.SetActive(true);
                    f.SetActive(false); f.SetActive(true);
                }
            }
            _w.Step();
            // Pairs stay listed after they despawn, so a reused object can stand in several of
            // them. The comparison therefore also needs both pools to hand objects out in the same
            // order.
            foreach (var (k, f) in pairs) Assert.Equal(f.ActiveSelf, k.ActiveSelf);
        }
        // Fewer distinct objects than spawns proves that reuse took place; without it the run
        // would only cover first uses.
        Assert.True(pairs.Select(p => p.Kept).Distinct().Count() < pairs.Count, "spawns reuse pooled effects");
    }
}
