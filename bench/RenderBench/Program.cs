/*
 * Builds one scene of bobbing shapes and counting labels and times it three ways in the same
 * window: the engine's renderer without batching, then with it, then a plain Raylib loop that
 * copies the picture. The top-level code sets up host, camera, grid and labels; Measure drives
 * host.Frame and gathers the timings. The bare loop runs last and reuses the camera view, font,
 * shapes and labels of the engine's scene, so the host has to stay open until the end.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.RaylibBackend;
using Engine.Rendering;
using Engine.UI;

// Draws 500 primitives and 200 text labels in a real window and reports the frame time against the 60 fps budget.
// Run under a virtual display: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project bench/RenderBench -c Release

int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) ? f : 300;
const float Budget = 1000f / 60f;

byte[]? font;
// The font is embedded in the game's assembly. If the resource is missing the stream is null, the
// copy is skipped and the host gets no font data.
using (var s = typeof(Game.GameInfo).Assembly.GetManifestResourceStream("content/fonts/NanumGothic.ttf"))
{
    using var ms = new MemoryStream();
    s?.CopyTo(ms);
    font = s == null ? null : ms.ToArray();
}

var world = new World(1);
using var host = new RaylibHost(world, new RaylibHostOptions { Width = 540, Height = 960, FontData = font, Audio = false, Title = "RenderBench", Antialias = args.Contains("--msaa") });
Raylib_cs.Raylib.SetTargetFPS(0); // measure, do not pace

var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
cam.Transform.Position = new Vector3(0, 22, -26);
cam.Transform.Rotation = Quaternion.Euler(40, 0, 0);
cam.AddComponent<Camera>().FieldOfView = 50;
var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
ground.Primitive = PrimitiveKind.Plane;
ground.Transform.LocalScale = new Vector3(4, 1, 4);
ground.Color = new Color(0.35f, 0.6f, 0.35f);

var kinds = args.Contains("--boxes") ? new[] { PrimitiveKind.Box } : new[] { PrimitiveKind.Box, PrimitiveKind.Sphere, PrimitiveKind.Cylinder, PrimitiveKind.Capsule };
var movers = new List<Transform>();
int prims = args.Contains("--no-prims") ? 0 : 500, texts = args.Contains("--no-texts") ? 0 : 200;
for (int i = 0; i < prims; i++)
{
    var go = new GameObject("P" + i);
    // Rows of 25, 1.6 apart: the last of 500, i = 499, is column 24 of row 19 and stands at x =
    // 19.4, z = 18.4.
    go.Transform.Position = new Vector3((i % 25) * 1.6f - 19f, 0.6f, (i / 25) * 1.6f - 12f);
    go.Transform.LocalScale = Vector3.one * 0.8f;
    var r = go.AddComponent<MeshRenderer>();
    r.Primitive = kinds[i % kinds.Length];
    r.Color = PlaceholderSprites.ColorFor("unit" + i);
    movers.Add(go.Transform);
}

var canvas = UIBuilder.Canvas("Labels");
var labels = new List<Text>();
string[] words = { "Marine", "마린", "Tank", "탱크", "Wave 12", "체력 1200", "Gold +500", "골드" };
for (int i = 0; i < texts; i++)
{
    var t = UIBuilder.Text("L" + i, canvas.Transform, words[i % words.Length], 30f, new Vector2(200, 40), Color.white);
    t.RectTransform.SetAnchors(Vector2.zero, Vector2.zero);
    // Ten labels to a row, placed from the bottom left corner. The units are half a window pixel,
    // as the bare loop shows by halving each of these numbers.
    t.RectTransform.AnchoredPosition = new Vector2(60 + (i % 10) * 106, 120 + (i / 10) * 88);
    labels.Add(t);
}

// warm up: font atlas, meshes, shader
for (int i = 0; i < 20; i++) host.Frame(1f / 60f);

(double Mean, double P50, double P95, double Max, double Prepare, double Scene, double UI, double Present, int Calls) Measure(bool batching)
{
    host.Renderer.Batching = batching;
    // Five frames go untimed after the switch, so that the first frames in the new mode don't
    // count.
    for (int i = 0; i < 5; i++) host.Frame(1f / 60f);
    var times = new List<double>(frames);
    double sp = 0, ss = 0, su = 0, spr = 0;
    long calls = 0;
    var sw = new Stopwatch();
    for (int i = 0; i < frames; i++)
    {
        // keep the scene changing: units bob, labels count
        for (int m = 0; m < movers.Count; m++)
        {
            // Only the height changes. The phase i + m makes neighbours bob out of step, and the
            // stopwatch starts after these edits, so their direct cost is not timed.
            var p = movers[m].Position;
            movers[m].Position = new Vector3(p.x, 0.6f + 0.3f * MathF.Sin((i + m) * 0.1f), p.z);
        }
        // Every tenth frame the labels made from the fifth word ("Wave 12") get a new number, 25
        // of the 200, so text changes during the run without all of it changing at once.
        if (i % 10 == 0) foreach (var (t, k) in labels.Select((t, k) => (t, k))) if (k % 8 == 4) t.Value = "Wave " + (i / 10).ToString(CultureInfo.InvariantCulture);
        sw.Restart();
        host.Frame(1f / 60f);
        times.Add(sw.Elapsed.TotalMilliseconds);
        // LastTimings and DrawCalls are read right after the frame they describe, outside the
        // stopwatch's reading, and summed to be divided by frames below.
        var lt = host.Renderer.LastTimings;
        sp += lt.Prepare; ss += lt.Scene; su += lt.UI; spr += lt.Present;
        calls += host.Renderer.DrawCalls;
    }
    host.Renderer.Present();
    times.Sort();
    // The picks by index rely on the sort above: with 300 frames the median is times[150] and the
    // 95th percentile times[285]. At least one frame is needed, as an empty list has no average
    // and no last item.
    return (times.Average(), times[times.Count / 2], times[(int)(times.Count * 0.95)], times[^1], sp / frames, ss / frames, su / frames, spr / frames, (int)(calls / frames));
}

var one = Measure(batching: false);
var batched = Measure(batching: true);
// The batched mean is the one compared with the bare loop at the end.
double mean = batched.Mean;
Console.WriteLine($"RenderBench: {frames} frames, {prims} primitives ({string.Join(", ", kinds)}) and {texts} text labels, window 540x960{(args.Contains("--msaa") ? ", 4x MSAA" : "")}");
foreach (var (name, m) in new[] { ("batched", batched), ("one call per primitive", one) })
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  {name}: {m.Calls} draw calls; frame time mean {m.Mean:F2} ms, median {m.P50:F2} ms, 95th {m.P95:F2} ms, max {m.Max:F2} ms ({m.Mean / Budget * 100:F0}% of the {Budget:F1} ms budget)"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"    renderer per frame: prepare {m.Prepare:F2} ms, 3D pass {m.Scene:F2} ms, UI pass {m.UI:F2} ms, present {m.Present:F2} ms"));
}

// the same picture drawn by a bare Raylib loop (immediate-mode shapes with the renderer's segment counts, no engine)
var rl3 = RaylibSpace.ToCamera3D(cam.GetComponent<Camera>()!.View);
var font2 = host.Fonts.Font;
var bare = new List<double>(frames);
var bsw = new Stopwatch();
// Colours and kinds are looked up once before the loop, so that the bare frames time drawing and
// not component lookups.
var colors = movers.Select(m => m.GameObject.GetComponent<MeshRenderer>()!).Select(r =>
    new Raylib_cs.Color((byte)(r.Color.r * 255), (byte)(r.Color.g * 255), (byte)(r.Color.b * 255), (byte)255)).ToArray();
var rkinds = movers.Select(m => m.GameObject.GetComponent<MeshRenderer>()!.Primitive).ToArray();
for (int i = 0; i < frames; i++)
{
    bsw.Restart();
    Raylib_cs.Raylib.BeginDrawing();
    Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(30, 30, 36, 255));
    Raylib_cs.Raylib.BeginMode3D(rl3);
    // Size 40 matches the ground plane scaled by 4, and the colour is close to the ground's 0.35,
    // 0.6, 0.35 in bytes.
    Raylib_cs.Raylib.DrawPlane(System.Numerics.Vector3.Zero, new System.Numerics.Vector2(40, 40), new Raylib_cs.Color(90, 150, 90, 255));
    for (int m = 0; m < movers.Count; m++)
    {
        var p = movers[m].Position;
        // The height repeats Measure's formula, so the motion is the same. z is negated because
        // Raylib's axes are right-handed, while the scene's z points the other way.
        var v = new System.Numerics.Vector3(p.x, 0.6f + 0.3f * MathF.Sin((i + m) * 0.1f), -p.z);
        switch (rkinds[m])
        {
            case PrimitiveKind.Box: Raylib_cs.Raylib.DrawCube(v, 0.8f, 0.8f, 0.8f, colors[m]); break;
            case PrimitiveKind.Sphere: Raylib_cs.Raylib.DrawSphereEx(v, 0.4f, 4, 8, colors[m]); break;
            // DrawCylinder takes the centre of the base, so it starts 0.8 below v to centre the
            // height of 1.6. The capsule's ends at 0.4 either way plus its radius of 0.4 span the
            // same 1.6.
            case PrimitiveKind.Cylinder: Raylib_cs.Raylib.DrawCylinder(v - new System.Numerics.Vector3(0, 0.8f, 0), 0.4f, 0.4f, 1.6f, 12, colors[m]); break;
            default: Raylib_cs.Raylib.DrawCapsule(v - new System.Numerics.Vector3(0, 0.4f, 0), v + new System.Numerics.Vector3(0, 0.4f, 0), 0.4f, 8, 2, colors[m]); break;
        }
    }
    Raylib_cs.Raylib.EndMode3D();
    // Half the canvas numbers, with y counted from the top: the first row's 120 becomes 960 - 60 =
    // 900, and text size 30 becomes 15.
    for (int k = 0; k < labels.Count; k++)
        Raylib_cs.Raylib.DrawTextEx(font2, labels[k].Value, new System.Numerics.Vector2(30 + (k % 10) * 53, 900 - (k / 10) * 44), 15f, 0f, Raylib_cs.Color.White);
    Raylib_cs.Raylib.EndDrawing();
    // Read after EndDrawing, so the time includes sending the batch and swapping the buffers.
    bare.Add(bsw.Elapsed.TotalMilliseconds);
}
double bareMean = bare.Average();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"bare Raylib loop drawing the same: mean {bareMean:F2} ms; batched renderer / bare loop = {mean / bareMean:F2}, one call per primitive / bare loop = {one.Mean / bareMean:F2}"));
return 0;
