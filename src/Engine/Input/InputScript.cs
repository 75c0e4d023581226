using System.Globalization;

namespace Engine.Input;

/// <summary>
/// A played-back session of fingers read from a text file, one step a line, for looking at the game by script:
/// <code>
/// wait 120              # frames to let pass
/// tap 270 880           # press and release (3 frames later) at window pixels, origin top left
/// down 270 880          # press finger 0 (or "down 1 x y" for another finger)
/// move 270 400          # move it (one frame)
/// drag 270 880 270 400 20   # press, move in 20 frames, release
/// up                    # release it
/// back                  # the back key
/// scroll -1             # the wheel
/// shot lobby.png        # save a picture of this frame in the script's folder (or a folder under it)
/// dump                  # list what a finger can press now (the host prints it)
/// </code>
/// Each step but <c>wait</c>, <c>tap</c> and <c>drag</c> takes no time: the next one runs in the same frame.
/// </summary>
public sealed class InputScript
{
    readonly List<Step> _steps;
    int _next;
    int _resumeAt;
    readonly List<(int frame, Action<ScriptedInputSource> act)> _queued = new();

    InputScript(List<Step> steps) { _steps = steps; }

    /// <summary>Folder screenshot names are relative to.</summary>
    public string BaseFolder { get; init; } = "";

    /// <summary>True once every step has run.</summary>
    public bool Finished => _next >= _steps.Count && _queued.Count == 0;

    /// <summary>The frame count after which every step has run (the waits and the taps' releases added up).</summary>
    public int Length
    {
        get
        {
            int frames = 0;
            foreach (var s in _steps) frames += s.Frames;
            return frames;
        }
    }

    /// <summary>The longest script file read, in characters.</summary>
    public const int MaxLength = 1 << 20;

    /// <summary>
    /// Reads a script file (only reads it: nothing in it is run but the steps); its pictures go to its folder.
    /// Null with the reason when the file cannot be read, is longer than <see cref="MaxLength"/> or has a line
    /// that is not understood.
    /// </summary>
    public static InputScript? Load(string path, out string? error)
    {
        string text;
        try
        {
            // a bounded read: a device or an endless file must not hang the start
            using var reader = new StreamReader(path);
            var buffer = new char[MaxLength + 1];
            int read = reader.ReadBlock(buffer, 0, buffer.Length);
            if (read > MaxLength)
            {
                error = $"{path} is longer than {MaxLength} characters";
                return null;
            }
            text = new string(buffer, 0, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
        return Parse(text, out error, Path.GetDirectoryName(Path.GetFullPath(path)) ?? "");
    }

    /// <summary>Reads a script; null with the line and reason when a line is not understood.</summary>
    public static InputScript? Parse(string text, out string? error, string baseFolder = "")
    {
        error = null;
        var steps = new List<Step>();
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            string[] w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            Step? step = ParseStep(w);
            if (step is null)
            {
                string verb = w[0].ToLowerInvariant();
                string hint = Forms.TryGetValue(verb, out string? form) ? $"expected {form}" : $"no step '{w[0]}' (steps: {string.Join(", ", Forms.Keys)})";
                error = $"line {n + 1}: cannot read '{lines[n].Trim()}': {hint}";
                return null;
            }
            steps.Add(step.Value);
        }
        return new InputScript(steps) { BaseFolder = baseFolder };
    }

    static readonly Dictionary<string, string> Forms = new()
    {
        ["wait"] = "'wait FRAMES' (0 or more)",
        ["tap"] = "'tap X Y'",
        ["down"] = "'down X Y' or 'down FINGER X Y'",
        ["move"] = "'move X Y' or 'move FINGER X Y'",
        ["up"] = "'up' or 'up FINGER'",
        ["drag"] = "'drag X1 Y1 X2 Y2 [FRAMES]' (FRAMES 1 or more)",
        ["back"] = "'back'",
        ["scroll"] = "'scroll AMOUNT'",
        ["shot"] = "'shot NAME.png', a name under the script's folder",
        ["dump"] = "'dump'",
    };

    /// <summary>A picture name stays under the script's folder: relative, no "..", a PNG.</summary>
    static bool IsShotName(string name)
        => !Path.IsPathRooted(name) && name.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
           && !name.Split('/', '\\').Any(part => part is ".." or "");

    static Step? ParseStep(string[] w)
    {
        static bool F(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
        static bool I(string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
        string verb = w[0].ToLowerInvariant();
        switch (verb)
        {
            case "wait" when w.Length == 2 && I(w[1], out int frames) && frames >= 0:
                return new Step(Kind.Wait, Frames: frames);
            case "tap" when w.Length == 3 && F(w[1], out float x) && F(w[2], out float y):
                return new Step(Kind.Tap, 0, x, y, Frames: 4);
            case "down" or "move" when w.Length == 3 && F(w[1], out float x) && F(w[2], out float y):
                return new Step(verb == "down" ? Kind.Down : Kind.Move, 0, x, y);
            case "down" or "move" when w.Length == 4 && I(w[1], out int id) && F(w[2], out float x) && F(w[3], out float y):
                return new Step(verb == "down" ? Kind.Down : Kind.Move, id, x, y);
            case "up" when w.Length == 1:
                return new Step(Kind.Up, 0);
            case "up" when w.Length == 2 && I(w[1], out int id):
                return new Step(Kind.Up, id);
            case "drag" when w.Length is 5 or 6 && F(w[1], out float x) && F(w[2], out float y) && F(w[3], out float x2) && F(w[4], out float y2):
                int steps = 15;
                if (w.Length == 6 && (!I(w[5], out steps) || steps < 1)) return null;
                return new Step(Kind.Drag, 0, x, y, x2, y2, Frames: steps + 3);
            case "back" when w.Length == 1:
                return new Step(Kind.Back);
            case "scroll" when w.Length == 2 && F(w[1], out float d):
                return new Step(Kind.Scroll, X: d);
            case "dump" when w.Length == 1:
                return new Step(Kind.Dump);
            case "shot" when w.Length == 2 && IsShotName(w[1]):
                return new Step(Kind.Shot, Name: w[1]);
            default:
                return null;
        }
    }

    /// <summary>
    /// Runs the steps due before frame <paramref name="frame"/> (counted from 1) on the fingers; window pixels are
    /// turned into the engine's bottom-left origin with <paramref name="screenHeight"/>.
    /// </summary>
    public void Advance(int frame, ScriptedInputSource fingers, int screenHeight, Action<string>? screenshot = null, Action? dump = null)
    {
        for (int i = 0; i < _queued.Count;)
        {
            if (_queued[i].frame > frame) { i++; continue; }
            var act = _queued[i].act;
            _queued.RemoveAt(i);
            act(fingers);
        }
        while (_next < _steps.Count && frame >= _resumeAt)
        {
            Step s = _steps[_next++];
            float y = screenHeight - s.Y, y2 = screenHeight - s.Y2;
            switch (s.Kind)
            {
                case Kind.Wait:
                    _resumeAt = frame + s.Frames;
                    break;
                case Kind.Tap:
                    fingers.Down(s.Id, s.X, y);
                    _queued.Add((frame + 3, f => f.Up(s.Id)));
                    _resumeAt = frame + s.Frames;
                    break;
                case Kind.Down: fingers.Down(s.Id, s.X, y); break;
                case Kind.Move: fingers.Move(s.Id, s.X, y); break;
                case Kind.Up: fingers.Up(s.Id); break;
                case Kind.Drag:
                    fingers.Down(s.Id, s.X, y);
                    int n = s.Frames - 3;
                    for (int k = 1; k <= n; k++)
                    {
                        float t = (float)k / n;
                        float mx = s.X + (s.X2 - s.X) * t, my = y + (y2 - y) * t;
                        _queued.Add((frame + k, f => f.Move(s.Id, mx, my)));
                    }
                    _queued.Add((frame + n + 2, f => f.Up(s.Id)));
                    _resumeAt = frame + s.Frames;
                    break;
                case Kind.Back: fingers.PressBack(); break;
                case Kind.Scroll: fingers.Scroll(s.X); break;
                case Kind.Dump: dump?.Invoke(); break;
                case Kind.Shot:
                    screenshot?.Invoke(Path.Combine(BaseFolder, s.Name!));
                    break;
            }
        }
    }

    enum Kind { Wait, Tap, Down, Move, Up, Drag, Back, Scroll, Shot, Dump }

    readonly record struct Step(Kind Kind, int Id = 0, float X = 0, float Y = 0, float X2 = 0, float Y2 = 0, int Frames = 0, string? Name = null);
}
