using System.Diagnostics;
using Engine.Audio;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend;

public sealed class RaylibHostOptions
{
    /// <summary>Window size in pixels; the UI is laid out for 1080 x 1920 and scaled to it.</summary>
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public string Title { get; set; } = "Defence";
    public bool Resizable { get; set; } = true;
    /// <summary>The TTF of the game font (with Hangul); null falls back to Raylib's built-in font.</summary>
    public byte[]? FontData { get; set; }
    /// <summary>The TTF of the icon font; its code points (<see cref="IconFirst"/> to <see cref="IconLast"/>) are drawn from it.</summary>
    public byte[]? IconFontData { get; set; }
    public int IconFirst { get; set; } = 0xF000;
    public int IconLast { get; set; } = 0xF2FF;
    /// <summary>Texts whose characters are loaded into the font up front.</summary>
    public IEnumerable<string>? PreloadTexts { get; set; }
    /// <summary>Stop after this many frames (0 runs until the window is closed).</summary>
    public int Frames { get; set; }
    /// <summary>Save the last frame to this PNG (with <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; set; }
    public bool Audio { get; set; } = true;
    /// <summary>Multisampled edges: smooth on a graphics card, but they double the frame time of a software renderer.</summary>
    public bool Antialias { get; set; }
    /// <summary>Fixed delta per frame instead of the measured one (repeatable screenshots).</summary>
    public float? FixedDelta { get; set; }
    /// <summary>Shows each frame's picture at the start of the next (see <see cref="RaylibRenderer.Pipelined"/>).</summary>
    public bool Pipelined { get; set; } = true;
    /// <summary>Fingers played back instead of the mouse and keyboard; its shots are saved as they come.</summary>
    public Engine.Input.InputScript? InputScript { get; set; }
}

/// <summary>
/// The desktop window: owns the loop (poll input, step the world by the real time passed, draw), paced at the
/// world's target frame rate (30 or 60).
/// </summary>
public sealed class RaylibHost : IDisposable
{
    readonly RaylibHostOptions _options;
    readonly World _world;
    int _fps = -1;
    bool _focused = true;
    readonly Engine.Input.ScriptedInputSource? _scriptFingers;

    public RaylibRenderer Renderer { get; }
    public RaylibInputSource Input { get; }
    public RaylibFonts Fonts { get; }
    public RaylibAudioBackend? Audio { get; }
    public int FramesRun { get; private set; }
    /// <summary>Distinct colours in the saved screenshot (0 when none was taken).</summary>
    public int ScreenshotColors { get; private set; }

    public RaylibHost(World world, RaylibHostOptions options)
    {
        _world = world;
        _options = options;
        // the engine log reports what matters (no audio device, no font) once, in its own words
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = options.Antialias ? ConfigFlags.Msaa4xHint : 0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(180, 320);
        Fonts = new RaylibFonts(options.FontData, iconTtf: options.IconFontData, iconFirst: options.IconFirst, iconLast: options.IconLast);
        if (options.PreloadTexts != null) Fonts.Require(options.PreloadTexts);
        Fonts.Apply();
        Renderer = new RaylibRenderer(Fonts) { Pipelined = options.Pipelined };
        Input = new RaylibInputSource();
        world.Input = Input;
        if (options.InputScript != null)
        {
            _scriptFingers = new Engine.Input.ScriptedInputSource(world.Screen);
            world.Input = _scriptFingers;
        }
        RenderSystem.Use(world, Renderer);
        UpdateScreen();
        if (options.Audio)
        {
            Audio = new RaylibAudioBackend();
            AudioSystem.For(world).Backend = Audio;
        }
        else Log.Info("Sound is off.");
    }

    void UpdateScreen()
    {
        _world.Screen.Width = RL.GetScreenWidth();
        _world.Screen.Height = RL.GetScreenHeight();
    }

    void Pace()
    {
        int target = _world.Time.TargetFrameRate;
        if (target <= 0) target = 60;
        if (target == _fps) return;
        _fps = target;
        RL.SetTargetFPS(target);
    }

    /// <summary>Runs one frame: input, the world's step (which draws at its end), focus changes.</summary>
    public void Frame(float realDelta)
    {
        // drawing that shows its picture a frame later never ends a frame in Raylib's own way: input is read here
        if (Renderer.Pipelined) RL.PollInputEvents();
        UpdateScreen();
        bool focused = RL.IsWindowFocused();
        if (focused != _focused) { _focused = focused; _world.SendApplicationFocus(focused); }
        _world.MakeCurrent();
        // a developer scene may have put fingers of its own in; the script then drives those
        _options.InputScript?.Advance(FramesRun + 1, _world.Input as Engine.Input.ScriptedInputSource ?? _scriptFingers!, _world.Screen.Height,
            shot =>
            {
                if (Path.GetDirectoryName(shot) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
                Renderer.PendingScreenshot = shot;
            },
            () => Console.WriteLine($"pressable at frame {FramesRun + 1}:\n{Engine.UI.UiDump.Pressables(_world)}"));
        _world.Step(realDelta);
        FramesRun++;
    }

    /// <summary>Runs until the window closes or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        while (!RL.WindowShouldClose() && !_world.QuitRequested)
        {
            Pace();
            double now = clock.Elapsed.TotalSeconds;
            float real = _options.FixedDelta ?? (FramesRun == 0 ? 1f / _fps : (float)(now - last));
            last = now;
            bool final = _options.Frames > 0 && FramesRun + 1 >= _options.Frames;
            if (final && _options.ScreenshotPath != null) Renderer.PendingScreenshot = _options.ScreenshotPath;
            Frame(real);
            if (final)
            {
                if (_options.ScreenshotPath != null) ScreenshotColors = Renderer.LastScreenshotColors;
                break;
            }
            // Raylib paces in the end of a frame it draws itself; pipelined frames wait here
            if (Renderer.Pipelined)
            {
                double left = 1.0 / _fps - (clock.Elapsed.TotalSeconds - now);
                if (left > 0) RL.WaitTime(left);
            }
        }
        Renderer.Present();
        _world.SendApplicationQuit();
        return 0;
    }

    public void Dispose()
    {
        if (RL.IsWindowReady()) Renderer.Present();
        Renderer.Dispose();
        Fonts.Dispose();
        Audio?.Dispose();
        if (RL.IsWindowReady()) RL.CloseWindow();
    }
}
