/*
 * Times an Engine world stepped by hand, with a crowd of moving, animated agents as the load. The
 * top-level code builds the ground, obstacles and units, runs 120 unmeasured steps, zeroes the
 * static counters of BenchUnit, then times each measured step on its own. During a step the
 * BenchUnit scripts scan, choose destinations and drive their animators, adding to those counters,
 * which the report turns into rates. Setup must come before the stepping, since it supplies the
 * layer mask and random source that Update uses.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;

// 300 agents on a 24 x 60 field with obstacles. Each scans with an overlap sphere every 8th frame and re-paths
// every second. Prints the simulation time per frame against the 16.7 ms budget of 60 fps.
// Usage: dotnet run --project bench/NavBench -c Release [-- --agents N --frames N --detectors]
int agents = 300, frames = 1800;
bool detectors = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--agents") agents = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--frames") frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--detectors") detectors = true;
}

var world = new World(seed: 7);
// One seeded generator places the obstacles first and then the units, so an added or removed draw
// shifts all later ones and changes the layout being timed.
var rng = new Random(7);
var ground = new GameObject("ground");
ground.Transform.Position = new Vector3(0f, 0f, 30f);
ground.AddComponent<NavSurface>().Size = new Vector2(24f, 60f);

for (int i = 0; i < 24; i++)
{
    var o = new GameObject("obstacle" + i) { Layer = 11 };
    o.Transform.Position = new Vector3(rng.Next(-10, 11), 0f, 6f + rng.Next(0, 48));
    o.Transform.Rotation = Quaternion.Euler(0f, rng.Next(0, 4) * 30f, 0f);
    var size = new Vector3(1f + rng.Next(0, 4), 1f, 1f + rng.Next(0, 2));
    o.AddComponent<NavObstacle>().Size = size;
    o.AddComponent<BoxCollider>().Size = size;
}

var controller = new AnimatorController("Unit");
controller.AddFloat("Speed");
controller.AddBool("Move");
AnimatorControllerLayer layer = controller.AddLayer("Base Layer");
AnimatorState idle = layer.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
AnimatorState move = layer.AddState("Move", new AnimationClip("move", 0.8f, loop: true));
// BenchUnit.Update sets this bool by name, so the name must stay the same in both places.
idle.AddTransition(move).When("Move").WithDuration(0.1f);
move.AddTransition(idle).When("Move", false).WithDuration(0.1f);

var units = new List<BenchUnit>();
for (int i = 0; i < agents; i++)
{
    bool ally = i % 2 == 0;
    var go = new GameObject((ally ? "ally" : "enemy") + i) { Layer = ally ? 23 : 24 };
    go.Transform.Position = RandomPoint(rng, ally ? 1f : 31f, ally ? 29f : 59f);
    go.AddComponent<SphereCollider>().Radius = 0.4f;
    NavAgent agent = go.AddComponent<NavAgent>();
    agent.Speed = 3f + (float)rng.NextDouble();
    agent.Acceleration = agent.Speed;
    agent.AngularSpeed = ally ? 360f : 400f;
    agent.Radius = 0.4f;
    Animator animator = go.AddComponent<Animator>();
    animator.Controller = controller;
    if (detectors)
    {
        // Layer 2 is in neither scan mask (bits 23 and 24), so detectors add trigger work without
        // being asked for by the scans.
        var d = new GameObject("detector") { Layer = 2 };
        d.Transform.SetParent(go.Transform, false);
        SphereCollider s = d.AddComponent<SphereCollider>();
        s.Radius = 3f;
        s.IsTrigger = true;
    }
    BenchUnit unit = go.AddComponent<BenchUnit>();
    // Each side searches the other's layer: an ally on layer 23 gets the mask 1 << 24. A seed per
    // unit keeps its targets independent of the order in which units update.
    unit.Setup(i, ally ? 1 << 24 : 1 << 23, new Random(100 + i));
    units.Add(unit);
}

const float dt = 1f / 60f;
// Two simulated seconds of warm-up keep first-call costs and the first round of path requests, due
// within one second, out of the figures.
for (int i = 0; i < 120; i++) world.Step(dt);
BenchUnit.Scans = 0;
BenchUnit.Paths = 0;
BenchUnit.Found = 0;
long allocated = GC.GetAllocatedBytesForCurrentThread();
var times = new double[frames];
var sw = new Stopwatch();
for (int i = 0; i < frames; i++)
{
    sw.Restart();
    world.Step(dt);
    times[i] = sw.Elapsed.TotalMilliseconds;
}
// Read before the sort and the report, so that their allocations are not counted.
allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
Array.Sort(times);
// With the times in ascending order a percentile is an index: for 1800 frames the median is at 900
// and p95 at 1710. At least one frame is needed, as Average throws on an empty array.
double mean = times.Average(), p50 = times[frames / 2], p95 = times[(int)(frames * 0.95)], max = times[^1];
// Simulated time, not elapsed time: 1800 frames are 30 s, so the rates do not depend on the
// machine's speed.
double seconds = frames * dt;
var inv = CultureInfo.InvariantCulture;
Console.WriteLine(string.Create(inv, $"NavBench: {agents} agents, 24 x 60 field, 24 obstacles{(detectors ? ", a trigger detector per agent" : "")}, {frames} frames at 60 fps"));
Console.WriteLine(string.Create(inv, $"  overlap scans {BenchUnit.Scans / seconds:0}/s (colliders found {BenchUnit.Found / (double)Math.Max(1, BenchUnit.Scans):0.0} per scan), re-paths {BenchUnit.Paths / seconds:0}/s"));
Console.WriteLine(string.Create(inv, $"  simulation per frame: mean {mean:0.000} ms, median {p50:0.000} ms, p95 {p95:0.000} ms, max {max:0.000} ms"));
Console.WriteLine(string.Create(inv, $"  budget 16.7 ms: mean uses {mean / 16.667 * 100:0.0} %, p95 {p95 / 16.667 * 100:0.0} %"));
Console.WriteLine(string.Create(inv, $"  allocated {allocated / (double)frames / 1024:0.0} KiB per frame"));

static Vector3 RandomPoint(Random rng, float minZ, float maxZ)
{
    // Draws again until a point lies on the mesh; the 52nd draw is returned even without a hit, so
    // a crowded field cannot loop forever.
    for (int tries = 0; ; tries++)
    {
        var p = new Vector3((float)(rng.NextDouble() * 22.0 - 11.0), 0f, minZ + (float)rng.NextDouble() * (maxZ - minZ));
        if (NavMesh.SamplePosition(p, out NavMeshHit hit, 0.1f) || tries > 50) return hit.Hit ? hit.Position : p;
    }
}

sealed class BenchUnit : Script
{
    public static int Scans, Paths, Found;
    private static int globalOffset;
    private readonly Collider[] buffer = new Collider[64];
    private NavAgent agent = null!;
    private Animator animator = null!;
    private int offset;
    private int mask;
    private Random rng = null!;
    private float nextPath;

    public void Setup(int index, int enemyMask, Random random)
    {
        mask = enemyMask;
        rng = random;
        nextPath = (float)random.NextDouble();
    }

    protected override void Awake()
    {
        agent = GetComponent<NavAgent>()!;
        animator = GetComponent<Animator>()!;
        // Consecutive offsets spread the scans: of 300 units, 37 or 38 scan in any one frame
        // instead of all in every eighth.
        offset = globalOffset++;
    }

    protected override void Update()
    {
        if ((Time.frameCount + offset) % 8 == 0)
        {
            int n = Engine.Physics.Physics.OverlapSphereNonAlloc(Transform.Position, 6f, buffer, mask);
            Scans++;
            Found += n;
        }
        nextPath -= Time.deltaTime;
        if (nextPath <= 0f)
        {
            // Adding the second, not assigning it, keeps the overshoot: -0.01 becomes 0.99, so the
            // average rate stays at one path a second.
            nextPath += 1f;
            var target = new Vector3((float)(rng.NextDouble() * 22.0 - 11.0), 0f, 1f + (float)rng.NextDouble() * 58f);
            agent.SetDestination(target);
            Paths++;
        }
        float speed = agent.Velocity.magnitude;
        animator.SetFloat("Speed", speed);
        animator.SetBool("Move", speed > 0.1f);
    }
}
