/*
 * Guards the cost of sustained firing. One test runs the development scene for 600 frames and
 * checks that the log has no errors and that the number of shot objects levels off. The other
 * measures the bytes allocated per shot for short and long flights and compares them, so that what
 * the scene allocates by itself and what a spawn costs cancel out.
 */
using Engine;
using Engine.Mathematics;
using Engine.Scenes;
using Game.Core;
using Game.Units;
using Xunit;
using Game.Dev;

namespace Game.Tests.Projectiles;

public class ProjectileBenchTests
{
    [Fact]
    public void The_bench_fires_for_ten_seconds_without_errors_and_reuses_its_shots()
    {
        using var f = new ProjectileFixture();
        DevProjectilesScene.Build(SceneManager.GetActiveScene());
        f.Step(300);
        // Passing true counts inactive shots too, so those waiting in the pool are included.
        int shotsAfterWarmUp = GameObject.FindObjectsOfType<ProjectileBase>(true).Count;
        f.Step(300);
        int shotsLater = GameObject.FindObjectsOfType<ProjectileBase>(true).Count;

        Assert.Equal(0, f.World.Log.CountOf(LogLevel.Error));
        Assert.False(f.World.Log.Contains("Spawn of a null"));
        Assert.True(GameObject.FindObjectsOfType<ProjectileBase>().Count > 0);
        // pooled: the number of shot objects levels off instead of growing with every shot
        Assert.True(shotsLater <= shotsAfterWarmUp + 12, $"{shotsAfterWarmUp} then {shotsLater}");
    }

    [Theory]
    [InlineData(typeof(NormalBullet))]
    [InlineData(typeof(GoliathMissile))]
    [InlineData(typeof(RocketLauncherMissile))]
    [InlineData(typeof(MutaliskMissile))]
    public void Steady_firing_from_the_pool_allocates_nothing_per_flight_step(Type kind)
    {
        using var f = new ProjectileFixture();
        var near = f.Enemy(new Vector3(0f, 0f, 1.5f), hp: 1000000);
        var far = f.Enemy(new Vector3(30f, 0f, 12f), hp: 1000000);
        near.DamageTextOffForce = far.DamageTextOffForce = true;
        var template = Engine.Resources.Resources.Load<Prefab>(ProjectileTemplates.PathOf(kind.Name))!;
        var from = f.Shooter();

        // Returns the average bytes per shot on this thread. A null target steps the same 90
        // frames without firing, which gives the idle cost to subtract.
        long Volley(HPController? target, Vector3 at, int shots)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < shots; i++)
            {
                if (target != null)
                {
                    var shot = Engine.Pooling.Pool.Spawn(template, at, Quaternion.identity)!.GetComponent<ProjectileBase>()!;
                    shot.Speed = 12f;
                    if (shot is EnemyHomingMissileBase homing) homing.Fire(target.Transform, from, 1, 0f, 0.5f);
                    else shot.Fire(target.Transform, from, 1, 0f, false);
                }
                // Ninety frames outlast the longest flight, 12 units at 12 units a second or about
                // 60 frames, so the shot is back in the pool before the next spawn.
                f.Step(90);
            }
            return (GC.GetAllocatedBytesForCurrentThread() - before) / shots;
        }

        var farStart = new Vector3(30f, 0f, 0f);
        // Unmeasured volleys come first, so that one-time costs such as filling the pool and
        // compiling methods stay out of the figures.
        Volley(near, Vector3.zero, 10);
        Volley(far, farStart, 10);
        long idle = Volley(null, Vector3.zero, 20);
        long shortFlight = Volley(near, Vector3.zero, 20) - idle;
        long longFlight = Volley(far, farStart, 20) - idle;

        // Shows that both volleys really struck; flights that never landed would make the byte
        // counts meaningless.
        Assert.True(near.CurrentHp < 1000000 && far.CurrentHp < 1000000);
        // a flight of about 60 steps costs what a flight of a few steps costs: the steps allocate nothing
        Assert.True(Math.Abs(longFlight - shortFlight) < 32, $"{shortFlight} and {longFlight} bytes per shot");
        // and a shot costs no more than the pool's own spawn and return (no new objects per shot)
        Assert.True(shortFlight < 640, $"{shortFlight} bytes per shot");
    }
}
