using System.Runtime.CompilerServices;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using N = System.Numerics;
using Camera = Engine.Rendering.Camera;
using Color = Raylib_cs.Color;
using Image = Engine.UI.Image;
using Material = Raylib_cs.Material;
using Rectangle = Raylib_cs.Rectangle;
using Texture = Engine.Rendering.Texture;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws a world: every enabled camera (texture targets first, then by depth) with its primitives, sprites, lines and
/// particles, then the screen-space canvases by sort order. Everything it draws comes from the components' data.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    readonly RaylibFonts _fonts;
    readonly RaylibTextures _textures;
    readonly ConditionalWeakTable<Text, TextCache> _textCache = new();
    readonly List<(Renderer R, float Dist)> _transparent = new();
    InstancedMeshes? _meshSet;
    readonly StaticScenery _scenery = new(), _sceneryClear = new();
    CountingBatch? _batch;
    Texture2D _blob;
    bool _ready;
    int _screenW, _screenH;
    readonly Stack<Rectangle> _clips = new();

    sealed class TextCache
    {
        public string Text = "";
        public float PixelSize, Width;
        public int FontVersion;
        public Engine.Mathematics.Color Color;
        public List<TextPainter.Line> Lines = new();
    }

    /// <summary>Direction the light shines along, in engine space.</summary>
    public Vector3 LightDirection { get; set; } = new Vector3(-0.35f, -1f, 0.55f).normalized;
    /// <summary>When set, the next frame is saved to this PNG before it is shown.</summary>
    public string? PendingScreenshot { get; set; }
    /// <summary>Distinct colours of the last saved screenshot.</summary>
    public int LastScreenshotColors { get; private set; }
    /// <summary>Objects drawn in the last frame (each primitive, sprite, line, particle system and shadow counts once).</summary>
    public int DrawnPrimitives { get; private set; }
    public int DrawnTexts { get; private set; }
    /// <summary>Graphics draw calls in the last frame: meshes, instanced batches, merged scenery and vertex batches.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Camera render targets held on the GPU.</summary>
    public int RenderTargets => _textures.TargetCount;
    /// <summary>
    /// True (the default) draws same-mesh primitives in one instanced call each, the static scenery from one merged
    /// mesh, and shadows, lines and particles in shared batches. False draws every primitive with a call of its own,
    /// the reference the batched pictures are checked against.
    /// </summary>
    public bool Batching { get; set; } = true;
    /// <summary>
    /// True shows each frame's picture at the start of the next frame instead of at its end: the graphics driver
    /// draws it while the game simulates the next frame (a software renderer's threads then work alongside the
    /// game's), for one frame more of latency. The window host polls input and paces frames itself then.
    /// </summary>
    public bool Pipelined { get; set; }
    bool _presentPending;

    /// <summary>Shows the picture of the last frame if it is still waiting (pipelined drawing).</summary>
    public void Present()
    {
        if (!_presentPending) return;
        _presentPending = false;
        RL.SwapScreenBuffer();
    }

    /// <summary>How many times the merged static scenery was rebuilt.</summary>
    public int SceneryRebuilds => _scenery.Rebuilds + _sceneryClear.Rebuilds;
    public RaylibFonts Fonts => _fonts;
    /// <summary>Milliseconds of the last frame spent preparing, in the 3D pass, in the UI pass and presenting (with
    /// pipelined drawing: showing the frame before and handing this one to the driver).</summary>
    public (double Prepare, double Scene, double UI, double Present) LastTimings { get; private set; }
    readonly System.Diagnostics.Stopwatch _watch = new();

    public RaylibRenderer(RaylibFonts fonts)
    {
        _fonts = fonts;
        _textures = new RaylibTextures(fonts);
    }

    void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        _batch = new CountingBatch();
        _meshSet = new InstancedMeshes();
        // a white disc fading to nothing at its rim: tinted black it is a shadow, tinted bright a flash
        var img = RL.GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        _blob = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
        RL.SetTextureFilter(_blob, TextureFilter.Bilinear);
    }

    /// <summary>Draws what the vertex batch holds (and counts the calls).</summary>
    void FlushBatch() => _batch!.Flush();

    readonly List<Canvas> _canvases = new();
    readonly List<Camera> _cameras = new();

    public void Render(World world)
    {
        _watch.Restart();
        EnsureReady();
        _screenW = RL.GetScreenWidth();
        _screenH = RL.GetScreenHeight();
        var screen = new Vector2(_screenW, _screenH);
        Canvas.LayoutAll(screen);
        var canvases = _canvases;
        Canvas.RootsInDrawOrder(canvases);
        Prepare(canvases);
        var cameras = _cameras;
        Camera.AllCameras(cameras);
        DrawnPrimitives = 0;
        DrawnTexts = 0;
        _batch!.Draws = 0;
        _meshSet!.DrawCalls = 0;
        _meshSet.Drawn = 0;
        if (Batching)
        {
            _scenery.Update(_statics, _meshSet);
            _sceneryClear.Update(_staticsClear, _meshSet);
            foreach (var r in _staticsClear) if (r.IsActiveAndEnabled) DrawnPrimitives++;
        }

        // cameras that draw into textures first, outside the screen frame
        foreach (var cam in cameras)
            if (cam.TargetTexture != null) DrawCameraToTexture(cam);

        double tPrepare = _watch.Elapsed.TotalMilliseconds, tScene = 0, tUI = 0;
        // the last frame's picture goes up now, the driver having drawn it while this frame was simulated
        double tShow = 0;
        if (_presentPending)
        {
            Present();
            tShow = _watch.Elapsed.TotalMilliseconds - tPrepare;
        }
        RL.BeginDrawing();
        try
        {
            RL.ClearBackground(new Color(24, 26, 32, 255));
            foreach (var cam in cameras)
                if (cam.TargetTexture == null) DrawCamera(cam, _screenW, _screenH);
            FlushBatch();
            tScene = _watch.Elapsed.TotalMilliseconds;
            foreach (var canvas in canvases) DrawCanvas(canvas);
            FlushBatch();
            tUI = _watch.Elapsed.TotalMilliseconds;
            if (PendingScreenshot != null)
            {
                SaveScreenshot(PendingScreenshot);
                PendingScreenshot = null;
            }
        }
        finally
        {
            FlushBatch();
            DrawCalls = _batch.Draws + _meshSet.DrawCalls;
            DrawnPrimitives += _meshSet.Drawn;
            if (Pipelined)
            {
                GlCalls.Flush();
                _presentPending = true;
            }
            else RL.EndDrawing();
        }
        _textures.ReleaseUnusedTargets();
        double end = _watch.Elapsed.TotalMilliseconds;
        LastTimings = (tPrepare, tScene - tPrepare - tShow, tUI - tScene, end - tUI + tShow);
    }

    /// <summary>
    /// The pixels of a camera's target texture as it was drawn in the last frame, or of a sprite's picture as this
    /// renderer draws it; RGBA, first row at the top. Null when the texture has not been drawn or uploaded.
    /// </summary>
    public byte[]? ReadPixels(Texture texture, out int width, out int height, PlaceholderArt? art = null)
    {
        EnsureReady();
        return _textures.ReadPixels(texture, art, out width, out height);
    }

    void SaveScreenshot(string path)
    {
        FlushBatch();
        var img = RL.LoadImageFromScreen();
        LastScreenshotColors = RaylibScreenshot.CountColors(img);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        RL.ExportImage(img, path);
        RL.UnloadImage(img);
    }

    /// <summary>Collects the characters and pictures this frame needs so fonts and textures are ready before drawing.</summary>
    void Prepare(List<Canvas> canvases)
    {
        CollectScene(World.Current);
        foreach (var t in _texts)
            if (t.Enabled) _fonts.Require(t.Value);
        _fonts.Apply();
        foreach (var img in _images)
            if (img.Enabled && img.Sprite != null) _textures.Get(img.Sprite, img.Grayscale);
        foreach (var sr in _sprites)
            if (sr.Enabled && sr.Sprite != null) _textures.Get(sr.Sprite);
    }

    // what this frame draws, gathered in one pass over the world's active objects (creation order)
    readonly List<Text> _texts = new();
    readonly List<Image> _images = new();
    readonly List<SpriteRenderer> _sprites = new();
    readonly List<MeshRenderer> _meshes = new();
    readonly List<LineRenderer> _lines = new();
    readonly List<ParticleBurst> _particles = new();
    readonly List<BlobShadow> _shadows = new();
    readonly List<MeshRenderer> _statics = new();
    /// <summary>See-through static scenery (tiles over the ground), drawn first of the see-through things, in this order.</summary>
    readonly List<MeshRenderer> _staticsClear = new();
    readonly List<Vector3> _linePoints = new();

    readonly List<(float Size, int Index, MeshRenderer R)> _staticOrder = new();
    static readonly Comparison<(float Size, int Index, MeshRenderer R)> SmallFirst =
        (a, b) => a.Size != b.Size ? a.Size.CompareTo(b.Size) : a.Index.CompareTo(b.Index);

    /// <summary>How much ground a static piece covers (a plane is ten units across at scale one).</summary>
    static float Footprint(MeshRenderer m)
    {
        var s = m.Transform.LossyScale;
        float area = MathF.Abs(s.x * s.z);
        return m.Primitive == PrimitiveKind.Plane ? area * 100f : area;
    }

    void CollectScene(World world)
    {
        _texts.Clear(); _images.Clear(); _sprites.Clear(); _meshes.Clear(); _lines.Clear(); _particles.Clear();
        _shadows.Clear(); _statics.Clear(); _staticOrder.Clear(); _staticsClear.Clear();
        var objects = world.objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.destroyed || !go.activeInHierarchy) continue;
            var comps = go.components;
            for (int k = 0; k < comps.Count; k++)
            {
                switch (comps[k])
                {
                    case { destroyed: true }: break;
                    case MeshRenderer m:
                        _meshes.Add(m);
                        if (m.Static && m.Enabled)
                        {
                            if (m.EffectiveColor.a >= 0.999f) _staticOrder.Add((Footprint(m), _staticOrder.Count, m));
                            else _staticsClear.Add(m);
                        }
                        break;
                    case BlobShadow b: _shadows.Add(b); break;
                    case Text t: _texts.Add(t); break;
                    case Image img: _images.Add(img); break;
                    case SpriteRenderer sr: _sprites.Add(sr); break;
                    case LineRenderer l: _lines.Add(l); break;
                    case ParticleBurst p: _particles.Add(p); break;
                }
            }
        }
        _staticOrder.Sort(SmallFirst);
        foreach (var (_, _, r) in _staticOrder) _statics.Add(r);
    }

    // ---------------- 3D ----------------

    void DrawCameraToTexture(Camera cam)
    {
        var target = _textures.Target(cam.TargetTexture!);
        FlushBatch();
        RL.BeginTextureMode(target);
        DrawCamera(cam, target.Texture.Width, target.Texture.Height, toTexture: true);
        FlushBatch();
        RL.EndTextureMode();
    }

    void DrawCamera(Camera cam, int targetW, int targetH, bool toTexture = false)
    {
        var view = cam.View;
        var px = cam.PixelRect;
        int x = (int)MathF.Round(px.x), y = (int)MathF.Round(px.y), w = (int)MathF.Round(px.width), h = (int)MathF.Round(px.height);
        if (w <= 0 || h <= 0) return;
        bool full = x == 0 && y == 0 && w == targetW && h == targetH;
        // scissor takes a top-left origin; the GL viewport a bottom-left one, like engine screen space
        if (!full) { FlushBatch(); RL.BeginScissorMode(x, targetH - y - h, w, h); }
        if (cam.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
            RL.ClearBackground(RaylibColors.From(cam.BackgroundColor));
        else if (cam.ClearFlags == CameraClearFlags.Depth)
        {
            FlushBatch();
            GlCalls.ClearDepth(); // the scissor keeps it inside the viewport
        }

        var (_, projM) = RaylibSpace.Matrices(view);
        FlushBatch();
        RL.BeginMode3D(RaylibSpace.ToCamera3D(view));
        Rlgl.SetMatrixProjection(projM);
        Rlgl.Viewport(x, y, w, h);
        var meshes = _meshSet!;
        meshes.SetLight(RaylibSpace.Point(new N.Vector3(LightDirection.x, LightDirection.y, LightDirection.z)));
        bool batched = Batching && meshes.CanInstance;

        _transparent.Clear();
        var camPos = cam.Transform.Position;
        int mask = cam.CullingMask;
        // opaque, without blending: the moving primitives (instanced per mesh when batching), then the static scenery
        // with its largest pieces last, so that what stands on the ground hides the ground behind it early
        FlushBatch();
        Rlgl.DisableColorBlend();
        foreach (var r in _meshes)
        {
            if (!Visible(r, mask)) continue;
            var c = r.EffectiveColor;
            if (r.Static) continue; // one of the statics, below
            if (c.a < 0.999f) { _transparent.Add((r, (r.Transform.Root.Position - camPos).sqrMagnitude)); continue; }
            DrawPrimitive(r, c, batched);
        }
        if (batched)
        {
            meshes.Flush();
            _scenery.Draw(mask, meshes);
            foreach (var r in _statics) if (Visible(r, mask)) DrawnPrimitives++;
        }
        else
            foreach (var r in _statics)
                if (Visible(r, mask)) DrawPrimitive(r, r.EffectiveColor, false);
        Rlgl.EnableColorBlend();
        DrawShadows(mask, batched);
        // a sprite renderer without a sprite draws nothing
        foreach (var s in _sprites)
            if (s.Sprite != null && Visible(s, mask)) _transparent.Add((s, (s.Transform.Position - camPos).sqrMagnitude));
        DrawLines(mask, camPos, batched);
        // far to near, sprites of higher sorting order last among equals; runs of meshes go instanced
        _transparent.Sort(_transparentOrder);
        // the see-through scenery lies on the ground under everything else that is see-through
        if (batched) _sceneryClear.Draw(mask, meshes);
        else
            foreach (var r in _staticsClear)
                if (Visible(r, mask)) DrawPrimitive(r, r.EffectiveColor, false);
        foreach (var (r, _) in _transparent)
        {
            if (r is MeshRenderer m) DrawPrimitive(m, m.EffectiveColor, batched);
            else if (r is SpriteRenderer s)
            {
                if (batched) meshes.Flush();
                DrawSprite(s);
            }
        }
        if (batched) meshes.Flush();
        DrawParticles(mask, batched);
        FlushBatch();
        RL.EndMode3D();
        Rlgl.Viewport(0, 0, targetW, targetH);
        if (!full) { FlushBatch(); RL.EndScissorMode(); }
    }

    readonly Comparison<(Renderer R, float Dist)> _transparentOrder = (a, b) =>
    {
        int q = Queue(a.R).CompareTo(Queue(b.R));
        if (q != 0) return q;
        int d = b.Dist.CompareTo(a.Dist);
        if (d != 0) return d;
        int o = Order(a.R).CompareTo(Order(b.R));
        // the parts of one object, as far as each other, by mesh: fewer instanced runs
        return o != 0 ? o : Mesh(a.R).CompareTo(Mesh(b.R));
    };

    static int Mesh(Renderer r) => r is MeshRenderer m ? (int)m.Primitive : -1;

    /// <summary>Starts a batch of vertices with a texture. The texture is set after the mode: Raylib resets it when the mode changes.</summary>
    void BeginBatch(int mode, uint texture)
    {
        FlushBatch();
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    /// <summary>Adds vertices to the running batch: a new draw only when the texture or mode changes.</summary>
    static void ContinueBatch(int mode, uint texture)
    {
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    static int Queue(Renderer r) => r.Materials.Count > 0 ? r.Materials[0].RenderQueue : 2000;
    static int Order(Renderer r) => r is SpriteRenderer s ? s.SortingOrder : 0;

    static bool Visible(Renderer r, int mask) => r.IsActiveAndEnabled && (mask & (1 << r.GameObject.Layer)) != 0;

    /// <summary>Model matrix in Raylib space (column-vector layout) for an engine transform and a local shape offset.</summary>
    internal static N.Matrix4x4 ModelMatrix(Engine.Transform t, N.Vector3 localScale, N.Vector3 localOffset)
        => N.Matrix4x4.Transpose(N.Matrix4x4.CreateScale(localScale) * N.Matrix4x4.CreateTranslation(localOffset)
            * SceneMatrices.ToRaylib(SceneMatrices.World(t)));

    void DrawPrimitive(MeshRenderer r, Engine.Mathematics.Color c, bool batched)
    {
        var model = SceneMatrices.Model(r);
        if (batched) _meshSet!.Add(r.Primitive, model, RaylibColors.From(c));
        else _meshSet!.DrawOne(r.Primitive, model, RaylibColors.From(c));
    }

    /// <summary>The soft shadows, flat on their ground: one batch with the disc texture, depth tested but not written.</summary>
    void DrawShadows(int mask, bool batched)
    {
        bool any = false;
        foreach (var b in _shadows)
        {
            if (!b.IsActiveAndEnabled || (mask & (1 << b.GameObject.Layer)) == 0) continue;
            var (radius, opacity) = b.Drawn();
            if (radius <= 0f || opacity <= 0.004f) continue;
            if (!any)
            {
                FlushBatch();
                Rlgl.DisableDepthMask();
                any = true;
            }
            if (batched) ContinueBatch(7, _blob.Id); else BeginBatch(7, _blob.Id);
            var p = b.Transform.Position;
            float y = b.GroundHeight + 0.015f, z = -p.z;
            Rlgl.Color4ub(0, 0, 0, (byte)MathF.Round(opacity * 255f));
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.x - radius, y, z - radius);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p.x - radius, y, z + radius);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p.x + radius, y, z + radius);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p.x + radius, y, z - radius);
            Rlgl.End();
            DrawnPrimitives++;
        }
        if (!any) return;
        FlushBatch();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }

    static N.Vector3 Rl(Vector3 v) => new(v.x, v.y, -v.z);

    void DrawSprite(SpriteRenderer s)
    {
        var sprite = s.Sprite;
        var size = s.DrawSize;
        var t = s.Transform;
        float hw = size.x * 0.5f, hh = size.y * 0.5f;
        var c0 = Rl(t.TransformPoint(new Vector3(-hw, -hh, 0)));
        var c1 = Rl(t.TransformPoint(new Vector3(hw, -hh, 0)));
        var c2 = Rl(t.TransformPoint(new Vector3(hw, hh, 0)));
        var c3 = Rl(t.TransformPoint(new Vector3(-hw, hh, 0)));
        var color = RaylibColors.From(s.EffectiveColor);
        uint texId = Rlgl.GetTextureIdDefault();
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (sprite != null && _textures.Get(sprite, false, out var region) is { } tex)
        {
            texId = tex.Id;
            float tw = tex.Width, th = tex.Height;
            // texture rows run top-down, sprite rectangles bottom-up; the picture may be a part of an atlas page
            float x0 = region.X + sprite.Rect.x, y0 = region.Y + sprite.Texture.Height - sprite.Rect.y - sprite.Rect.height;
            u0 = x0 / tw; u1 = (x0 + sprite.Rect.width) / tw;
            v0 = y0 / th; v1 = (y0 + sprite.Rect.height) / th;
        }
        if (s.FlipX) (u0, u1) = (u1, u0);
        if (s.FlipY) (v0, v1) = (v1, v0);
        BeginBatch(7, texId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // both windings so the picture shows from either side
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(c0.X, c0.Y, c0.Z);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(c1.X, c1.Y, c1.Z);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(c2.X, c2.Y, c2.Z);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(c3.X, c3.Y, c3.Z);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(c3.X, c3.Y, c3.Z);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(c2.X, c2.Y, c2.Z);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(c1.X, c1.Y, c1.Z);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(c0.X, c0.Y, c0.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawnPrimitives++;
    }

    void DrawLines(int mask, Vector3 camPos, bool batched)
    {
        foreach (var l in _lines)
            if (Visible(l, mask)) DrawLine(l, camPos, batched);
    }

    void DrawLine(LineRenderer l, Vector3 camPos, bool batched)
    {
        var pts = _linePoints;
        l.GetWorldPositions(pts);
        if (l.Loop && pts.Count > 2) pts.Add(pts[0]);
        if (pts.Count < 2) return;
        var tint = l.EffectiveColor;
        if (batched) ContinueBatch(7, Rlgl.GetTextureIdDefault()); else BeginBatch(7, Rlgl.GetTextureIdDefault());
        for (int i = 0; i < pts.Count - 1; i++)
        {
            float t0 = (float)i / (pts.Count - 1), t1 = (float)(i + 1) / (pts.Count - 1);
            var a = pts[i];
            var b = pts[i + 1];
            var dir = (b - a).normalized;
            var side = Vector3.Cross(dir, (camPos - (a + b) * 0.5f).normalized).normalized;
            float wa = Mathf.Lerp(l.StartWidth, l.EndWidth, t0) * 0.5f, wb = Mathf.Lerp(l.StartWidth, l.EndWidth, t1) * 0.5f;
            var ca = RaylibColors.From(Engine.Mathematics.Color.Lerp(l.StartColor, l.EndColor, t0) * tint);
            var cb = RaylibColors.From(Engine.Mathematics.Color.Lerp(l.StartColor, l.EndColor, t1) * tint);
            var p0 = Rl(a - side * wa); var p1 = Rl(a + side * wa); var p2 = Rl(b + side * wb); var p3 = Rl(b - side * wb);
            Quad2(p0, p1, p2, p3, ca, ca, cb, cb);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawnPrimitives++;
    }

    static void Quad2(N.Vector3 p0, N.Vector3 p1, N.Vector3 p2, N.Vector3 p3, Color c0, Color c1, Color c2, Color c3)
    {
        void V(N.Vector3 p, Color c) { Rlgl.Color4ub(c.R, c.G, c.B, c.A); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.X, p.Y, p.Z); }
        V(p0, c0); V(p1, c1); V(p2, c2); V(p3, c3);
        V(p3, c3); V(p2, c2); V(p1, c1); V(p0, c0);
    }

    void DrawParticles(int mask, bool batched)
    {
        var camT = Camera.main?.Transform;
        var right = camT?.Right ?? Vector3.right;
        var up = camT?.Up ?? Vector3.up;
        bool flashes = false;
        foreach (var p in _particles)
        {
            if (!p.IsActiveAndEnabled || (mask & (1 << p.GameObject.Layer)) == 0) continue;
            if (p.FlashLeft > 0f) flashes = true;
            DrawParticles(p, right, up, batched);
        }
        if (!flashes) return;
        // muzzle flashes: bright discs facing the camera, added to what is behind them
        FlushBatch();
        Rlgl.SetBlendMode(BlendMode.Additive);
        foreach (var p in _particles)
        {
            if (!p.IsActiveAndEnabled || (mask & (1 << p.GameObject.Layer)) == 0) continue;
            float left = p.FlashLeft;
            if (left <= 0f) continue;
            if (batched) ContinueBatch(7, _blob.Id); else BeginBatch(7, _blob.Id);
            float h = p.FlashSize * (0.55f + 0.45f * left) * 0.5f;
            var c = p.StartColor;
            var col = RaylibColors.From(new Engine.Mathematics.Color(c.r, c.g, c.b, Mathf.Clamp01(c.a * left * 1.5f)));
            var o = p.Transform.Position;
            var a = Rl(o - right * h - up * h); var b = Rl(o + right * h - up * h);
            var cc = Rl(o + right * h + up * h); var d = Rl(o - right * h + up * h);
            QuadUV(a, b, cc, d, col);
            Rlgl.End();
            DrawnPrimitives++;
        }
        FlushBatch();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    static void QuadUV(N.Vector3 p0, N.Vector3 p1, N.Vector3 p2, N.Vector3 p3, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p3.X, p3.Y, p3.Z);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p3.X, p3.Y, p3.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
    }

    void DrawParticles(ParticleBurst p, Vector3 right, Vector3 up, bool batched)
    {
        if (p.ParticleCount == 0) return;
        if (batched) ContinueBatch(7, Rlgl.GetTextureIdDefault()); else BeginBatch(7, Rlgl.GetTextureIdDefault());
        var particles = p.Particles;
        for (int pi = 0; pi < particles.Count; pi++)
        {
            var q = particles[pi];
            float t = q.Lifetime > 0 ? q.Age / q.Lifetime : 1f;
            var c = RaylibColors.From(Engine.Mathematics.Color.Lerp(p.StartColor, p.EndColor, t));
            float h = p.StartSize * 0.5f;
            var a = Rl(q.Position - right * h - up * h); var b = Rl(q.Position + right * h - up * h);
            var cc = Rl(q.Position + right * h + up * h); var d = Rl(q.Position - right * h + up * h);
            Quad2(a, b, cc, d, c, c, c, c);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawnPrimitives++;
    }

    // ---------------- UI ----------------

    void DrawCanvas(Canvas canvas)
    {
        _clips.Clear();
        DrawUITree(canvas.Transform, 1f);
        if (_clips.Count > 0) { FlushBatch(); RL.EndScissorMode(); _clips.Clear(); }
    }

    Rectangle ToRl(Rect r) => new(r.x, _screenH - r.y - r.height, r.width, r.height);

    void DrawUITree(Engine.Transform t, float alpha)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var mask = go.GetComponent<RectMask>();
        bool clipped = false;
        if (mask != null && mask.Enabled)
        {
            var r = ToRl(mask.RectTransform.ScreenRect);
            if (_clips.Count > 0) r = Intersect(r, _clips.Peek());
            _clips.Push(r);
            FlushBatch();
            RL.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
            clipped = true;
        }
        var comps = go.components;
        for (int k = 0; k < comps.Count; k++)
            if (comps[k] is Graphic g && !g.destroyed && g.Enabled && g.Draws) DrawGraphic(g);
        for (int i = 0; i < t.ChildCount; i++) DrawUITree(t.GetChild(i), alpha);
        if (clipped)
        {
            FlushBatch();
            _clips.Pop();
            if (_clips.Count > 0)
            {
                var r = _clips.Peek();
                FlushBatch();
                RL.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
            }
            else RL.EndScissorMode();
        }
    }

    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    void DrawGraphic(Graphic g)
    {
        var color = g.DrawColor;
        if (color.a <= 0.001f) return;
        var rect = ToRl(g.RectTransform.ScreenRect);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        switch (g)
        {
            case Image img: DrawImage(img, rect, color); break;
            case RawImage raw: DrawRaw(raw, rect, color); break;
            case Text text: DrawText(text, rect, color); break;
        }
    }

    void DrawImage(Image img, Rectangle dest, Engine.Mathematics.Color color)
    {
        var tint = RaylibColors.From(color);
        Rectangle region = default;
        Texture2D? tex = img.Sprite != null ? _textures.Get(img.Sprite, img.Grayscale, out region) : null;
        Rectangle src = default;
        if (tex is { } tx && img.Sprite != null)
        {
            var sr = img.Sprite.Rect;
            // sprite rectangles run bottom-up; the picture may be a part of an atlas page
            src = new Rectangle(region.X + sr.x, region.Y + img.Sprite.Texture.Height - sr.y - sr.height, sr.width, sr.height);
            if (img.PreserveAspect && sr.height > 0 && dest.Height > 0)
            {
                float a = sr.width / sr.height, da = dest.Width / dest.Height;
                if (da > a) { float w = dest.Height * a; dest = new Rectangle(dest.X + (dest.Width - w) / 2, dest.Y, w, dest.Height); }
                else { float h = dest.Width / a; dest = new Rectangle(dest.X, dest.Y + (dest.Height - h) / 2, dest.Width, h); }
            }
        }
        if (img.Type == ImageType.Filled && img.FillAmount < 1f)
        {
            float f = img.FillAmount;
            if (f <= 0f) return;
            if (img.FillMethod == FillMethod.Radial360) { DrawRadial(img, tex, src, dest, tint); return; }
            bool horizontal = img.FillMethod == FillMethod.Horizontal;
            bool fromEnd = img.FillOrigin == 1;
            if (horizontal)
            {
                float w = dest.Width * f, sw = src.Width * f;
                dest = fromEnd ? new Rectangle(dest.X + dest.Width - w, dest.Y, w, dest.Height) : dest with { Width = w };
                src = fromEnd ? new Rectangle(src.X + src.Width - sw, src.Y, sw, src.Height) : src with { Width = sw };
            }
            else
            {
                // origin 0 fills from the bottom (Raylib's y grows downwards)
                float h = dest.Height * f, sh = src.Height * f;
                dest = fromEnd ? dest with { Height = h } : new Rectangle(dest.X, dest.Y + dest.Height - h, dest.Width, h);
                src = fromEnd ? src with { Height = sh } : new Rectangle(src.X, src.Y + src.Height - sh, src.Width, sh);
            }
        }
        float angle = UIAngle(img.Transform);
        if (angle != 0f && img.Type == ImageType.Simple && !img.PreserveAspect)
        {
            // turned about its pivot: Raylib turns clockwise on screen, the engine counter-clockwise
            var rt = img.RectTransform;
            var scale = img.Transform.LossyScale;
            float w = rt.Size.x * MathF.Abs(scale.x), h = rt.Size.y * MathF.Abs(scale.y);
            var pos = img.Transform.Position;
            var rdest = new Rectangle(pos.x, _screenH - pos.y, w, h);
            var origin = new N.Vector2(rt.Pivot.x * w, (1f - rt.Pivot.y) * h);
            if (tex is { } tr) RL.DrawTexturePro(tr, src, rdest, origin, -angle, tint);
            else RL.DrawRectanglePro(rdest, origin, -angle, tint);
            return;
        }
        if (tex is { } t2) RL.DrawTexturePro(t2, src, dest, N.Vector2.Zero, 0f, tint);
        else RL.DrawRectangleRec(dest, tint);
    }

    /// <summary>The on-screen turn of a UI element in degrees (counter-clockwise), 0 when it is not turned.</summary>
    static float UIAngle(Engine.Transform t)
    {
        var q = t.Rotation;
        if (MathF.Abs(q.x) + MathF.Abs(q.y) + MathF.Abs(q.z) < 1e-5f) return 0f;
        float a = q.eulerAngles.z;
        if (a > 180f) a -= 360f;
        return MathF.Abs(a) < 0.01f ? 0f : a;
    }

    readonly List<float> _radialAngles = new(64);

    void DrawRadial(Image img, Texture2D? tex, Rectangle src, Rectangle dest, Color tint)
    {
        // a fan from the centre, clockwise from the top, covering the fill fraction of the rectangle
        const int steps = 48;
        float cx = dest.X + dest.Width / 2, cy = dest.Y + dest.Height / 2;
        float total = MathF.PI * 2f * img.FillAmount;
        float start = -MathF.PI / 2f;
        float sign = img.FillClockwise ? 1f : -1f;
        float tw = tex?.Width ?? 1, th = tex?.Height ?? 1;
        (float X, float Y, float U, float V) At(float ang)
        {
            float dx = MathF.Cos(ang), dy = MathF.Sin(ang);
            float sx = MathF.Abs(dx) > 1e-6f ? (dest.Width / 2) / MathF.Abs(dx) : float.MaxValue;
            float sy = MathF.Abs(dy) > 1e-6f ? (dest.Height / 2) / MathF.Abs(dy) : float.MaxValue;
            float s = MathF.Min(sx, sy);
            float x = cx + dx * s, y = cy + dy * s;
            float u = (src.X + (x - dest.X) / dest.Width * src.Width) / tw;
            float v = (src.Y + (y - dest.Y) / dest.Height * src.Height) / th;
            return (x, y, u, v);
        }
        FlushBatch();
        Rlgl.DisableBackfaceCulling();
        BeginBatch(4, tex?.Id ?? RL.GetShapesTexture().Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        float cu = tex != null ? (src.X + src.Width / 2) / tw : ShapesU(), cv = tex != null ? (src.Y + src.Height / 2) / th : ShapesV();
        // even steps plus the rectangle's corners, so the edge runs straight along the sides
        var angles = _radialAngles;
        angles.Clear();
        for (int i = 0; i <= steps; i++) angles.Add(total * i / steps);
        float cornerA = MathF.Atan2(dest.Height / 2, dest.Width / 2);
        for (int k = 0; k < 4; k++)
        {
            float c = (k < 2 ? MathF.PI / 2 : 1.5f * MathF.PI) + (k % 2 == 0 ? -cornerA : cornerA);
            if (c < total) angles.Add(c);
        }
        angles.Sort();
        for (int i = 0; i < angles.Count - 1; i++)
        {
            var a = At(start + sign * angles[i]);
            var b = At(start + sign * angles[i + 1]);
            if (tex == null) { a.U = b.U = cu; a.V = b.V = cv; }
            // counter-clockwise on screen for Raylib's 2D pass
            if (sign > 0)
            {
                Rlgl.TexCoord2f(cu, cv); Rlgl.Vertex2f(cx, cy);
                Rlgl.TexCoord2f(b.U, b.V); Rlgl.Vertex2f(b.X, b.Y);
                Rlgl.TexCoord2f(a.U, a.V); Rlgl.Vertex2f(a.X, a.Y);
            }
            else
            {
                Rlgl.TexCoord2f(cu, cv); Rlgl.Vertex2f(cx, cy);
                Rlgl.TexCoord2f(a.U, a.V); Rlgl.Vertex2f(a.X, a.Y);
                Rlgl.TexCoord2f(b.U, b.V); Rlgl.Vertex2f(b.X, b.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        FlushBatch();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Texture coordinates of the middle of the shapes texture's white area.</summary>
    static float ShapesU() { var t = RL.GetShapesTexture(); var r = RL.GetShapesTextureRectangle(); return t.Width > 0 ? (r.X + r.Width / 2) / t.Width : 0f; }
    static float ShapesV() { var t = RL.GetShapesTexture(); var r = RL.GetShapesTextureRectangle(); return t.Height > 0 ? (r.Y + r.Height / 2) / t.Height : 0f; }

    void DrawRaw(RawImage raw, Rectangle dest, Engine.Mathematics.Color color)
    {
        var tint = RaylibColors.From(color);
        if (raw.Texture == null) { RL.DrawRectangleRec(dest, tint); return; }
        var tex = _textures.Get(raw.Texture);
        if (tex is not { } t) { RL.DrawRectangleRec(dest, tint); return; }
        var uv = raw.UVRect;
        float w = t.Width, h = t.Height;
        Rectangle src = raw.Texture is RenderTexture
            ? new Rectangle(uv.x * w, uv.y * h + uv.height * h, uv.width * w, -uv.height * h) // render targets are stored bottom-up
            : new Rectangle(uv.x * w, (1f - uv.y - uv.height) * h, uv.width * w, uv.height * h);
        if (raw.Texture is RenderTexture) src = new Rectangle(uv.x * w, (1f - uv.y - uv.height) * h, uv.width * w, -uv.height * h);
        RL.DrawTexturePro(t, src, dest, N.Vector2.Zero, 0f, tint);
    }

    void DrawText(Text text, Rectangle rect, Engine.Mathematics.Color color)
    {
        if (text.Value.Length == 0) return;
        float scale = MathF.Abs(text.Transform.LossyScale.y);
        float pixelSize = text.FontSize * scale;
        if (pixelSize < 1f) return;
        if (!_textCache.TryGetValue(text, out var cache)) { cache = new TextCache(); _textCache.Add(text, cache); }
        if (cache.Text != text.Value || cache.PixelSize != pixelSize || MathF.Abs(cache.Width - rect.Width) > 0.5f
            || cache.FontVersion != _fonts.Rebuilds || cache.Color != color)
        {
            cache.Text = text.Value;
            cache.PixelSize = pixelSize;
            cache.Width = rect.Width;
            cache.FontVersion = _fonts.Rebuilds;
            cache.Color = color;
            cache.Lines = TextPainter.LayoutText(_fonts, text, scale, pixelSize, rect.Width, rect.Height, color);
        }
        TextPainter.Draw(_fonts, cache.Lines, rect, text.Alignment);
        DrawnTexts++;
    }

    public void Dispose()
    {
        _textures.Dispose();
        if (_ready)
        {
            _scenery.Dispose();
            _sceneryClear.Dispose();
            _meshSet?.Dispose();
            RL.UnloadTexture(_blob);
            _batch?.Dispose();
            _ready = false;
        }
    }
}
