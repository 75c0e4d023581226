/*
 * Runs the game loop without a window and checks the host around it: stepping, the fake clock,
 * start scene, temporary data folder, quitting, finger input and logged failures. A HeadlessHost
 * is built from HostOptions, whose Setup registers scenes on the new world before the start scene
 * loads, and is then stepped by the test and disposed. HeadlessBackend.Run does the stepping
 * itself, so its test looks at static counters. The last part replays a small random world, where
 * Wanderer uses GameRandom, tweens, routines and the pool, and compares text snapshots of the end
 * state.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Routines;
using Engine.Tweening;

namespace Engine.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void StepsAtTheFixedStepAndAdvancesTheFakeClock()
    {
        using var host = new HeadlessHost(new HostOptions { Clock = new FakeClock(new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc)) });
        host.Step(30);
        // One second at the 1/60 step is 60 frames, so with the 30 before it the count is 90 and
        // the clock stands at 1.5 s.
        host.StepSeconds(1f);
        Assert.Equal(90, host.FrameCount);
        Assert.Equal(1.5f, Time.realtimeSinceStartup, 4);
        Assert.Equal(new DateTime(2026, 5, 1, 0, 0, 1, 500, DateTimeKind.Utc), host.Clock.UtcNow, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void RunUntilStopsWhenThePredicateHoldsOrFramesRunOut()
    {
        using var host = new HeadlessHost();
        Assert.True(host.RunUntil(() => host.FrameCount >= 25, 100));
        Assert.Equal(25, host.FrameCount);
        // The predicate never holds, so the call uses up its 10 frames, returns false and leaves
        // the count at 25 + 10 = 35.
        Assert.False(host.RunUntil(() => false, 10));
        Assert.Equal(35, host.FrameCount);
    }

    [Fact]
    public void LoadsTheStartSceneBeforeTheFirstFrameAndOwnsATemporaryDataFolder()
    {
        // Kept outside the using block because the folder's removal can be checked only after the
        // host is disposed.
        string folder;
        using (var host = new HeadlessHost(new HostOptions
        {
            StartScene = "First",
            Setup = w => w.Scenes.Register("First", _ => new GameObject("FirstRoot")),
        }))
        {
            folder = host.DataFolder;
            Assert.True(Directory.Exists(folder));
            Assert.Equal(folder, host.World.DataFolder);
            Assert.Equal("First", host.World.Scenes.GetActiveScene().Name);
            Assert.NotNull(GameObject.Find("FirstRoot"));
        }
        Assert.False(Directory.Exists(folder));
    }

    private sealed class QuitAsker : Script
    {
        /// <summary>
        /// Static because the test has no hold on the instance the scene makes; the counts outlive
        /// a run and must be zeroed before one.
        /// </summary>
        public static int Frames, QuitHooks;
        protected override void Update()
        {
            if (++Frames == 5) World.Current.RequestQuit();
        }
        protected override void OnApplicationQuit() => QuitHooks++;
    }

    [Fact]
    public void AQuitAskedForByTheGameEndsTheRunAfterItsFrameWithTheQuitHooks()
    {
        QuitAsker.Frames = QuitAsker.QuitHooks = 0;
        // The limit is 600 frames, but the request in the fifth Update ends the run there: no
        // sixth Update, one quit hook, exit code 0.
        int code = new HeadlessBackend().Run(new HostOptions
        {
            Frames = 600,
            StartScene = "Field",
            Setup = w => w.Scenes.Register("Field", _ => { new GameObject("Asker").AddComponent<QuitAsker>(); }),
        });
        Assert.Equal(0, code);
        Assert.Equal(5, QuitAsker.Frames);
        Assert.Equal(1, QuitAsker.QuitHooks);
    }

    [Fact]
    public void FingersFeedTheWorldsInput()
    {
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        host.Fingers.Down(0, 10f, 20f);
        host.Step();
        Assert.Same(host.Fingers, host.World.Input);
        Assert.True(host.World.Input.GetPointer(0).IsDown);
        Assert.Equal(new Vector2(720f, 1280f), host.World.Input.ScreenSize);
        Assert.Equal(720, Engine.Input.Screen.width);
    }

    [Fact]
    public void ThrowingSetupIsLoggedAndBadStepArgumentsWarn()
    {
        // The exception thrown in Setup does not leave the constructor; it ends up in the host's
        // log as an error. The one warning comes from the negative duration, which steps no frame.
        using var host = new HeadlessHost(new HostOptions { Setup = _ => throw new InvalidOperationException("setup") });
        host.StepSeconds(-1f);
        Assert.True(host.Log.Contains("setup", LogLevel.Error));
        Assert.Equal(1, host.Log.CountOf(LogLevel.Warning));
        Assert.Equal(0, host.FrameCount);
    }

    // ---- determinism ----

    private sealed class Wanderer : Script
    {
        public int Hops;
        public float Heading;

        protected override void Start() => StartRoutine(Hop());

        protected override void Update()
        {
            Heading += GameRandom.Range(-5f, 5f) * Time.deltaTime;
            Transform.Translate(Quaternion.Euler(0f, Heading, 0f) * Vector3.forward * Time.deltaTime);
        }

        private IEnumerator Hop()
        {
            while (true)
            {
                // Every draw here and in Update advances GameRandom, so the order in which
                // wanderers and their routines run decides the values each one gets.
                yield return Wait.Seconds(GameRandom.Range(0.2f, 0.8f));
                Hops++;
                Transform.TweenLocalPositionY(GameRandom.Range(0f, 2f), 0.3f);
                GameObject? fx = Pool.Spawn(Spark, Transform.Position, Quaternion.identity);
                if (fx is not null) Pool.Despawn(fx, GameRandom.Range(0.1f, 0.5f));
                // A draw of 0 switches between normal and 1.5 speed, which changes Time.deltaTime
                // for the wanderers.
                if (GameRandom.Range(0, 10) == 0) Time.timeScale = Time.timeScale == 1f ? 1.5f : 1f;
            }
        }
    }

    private static readonly Prefab Spark = new("Prefab/Spark", go => go.Transform.LocalScale = Vector3.one * 0.5f);

    private static string RunWorld(int seed)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Seed = seed,
            StartScene = "Field",
            Setup = w => w.Scenes.Register("Field", _ =>
            {
                for (int i = 0; i < 8; i++)
                {
                    var go = new GameObject("W" + i);
                    go.Transform.Position = new Vector3(i, 0f, 0f);
                    go.AddComponent<Wanderer>();
                }
            }),
        });
        for (int f = 0; f < 600; f++)
        {
            // A finger goes down at frames 0, 50, 100 and so on and lifts 25 frames later, the
            // same in each run, so the seed is the only input that differs.
            if (f % 50 == 0) host.Fingers.Down(0, f, f * 2);
            if (f % 50 == 25) host.Fingers.Up(0);
            host.Step();
        }
        var sb = new StringBuilder();
        // Round-trip format in the invariant culture keeps the smallest float difference visible
        // and the text free of local settings.
        sb.Append(host.World.Time.GameTime.ToString("R", CultureInfo.InvariantCulture)).Append('|');
        foreach (GameObject go in host.World.Objects)
        {
            if (!go.IsAlive()) continue;
            Vector3 p = go.Transform.Position;
            sb.Append(go.Name).Append(go.ActiveSelf ? '+' : '-')
              .Append(p.x.ToString("R", CultureInfo.InvariantCulture)).Append(',')
              .Append(p.y.ToString("R", CultureInfo.InvariantCulture)).Append(',')
              .Append(p.z.ToString("R", CultureInfo.InvariantCulture));
            if (go.GetComponent<Wanderer>() is { } w) sb.Append('#').Append(w.Hops);
            sb.Append(';');
        }
        Assert.Equal(0, host.Log.CountOf(LogLevel.Error));
        return sb.ToString();
    }

    [Fact]
    public void SameSeedAndInputsGiveTheSameStateAfter600Frames()
    {
        string a = RunWorld(1234);
        string b = RunWorld(1234);
        string c = RunWorld(4321);
        Assert.Equal(a, b);
        // Guards against a snapshot that would match whatever the seed; the Spark check shows that
        // pooled effects took part.
        Assert.NotEqual(a, c);
        Assert.Contains("Spark", a);
    }
}
