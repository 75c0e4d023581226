namespace Engine;

/// <summary>The clocks of one world. Accumulated clocks are kept in double so long runs stay exact.</summary>
public sealed class TimeState
{
    private readonly World world;
    private float timeScale = 1f;
    private float maximumDeltaTime = 1f / 3f;
    private int targetFrameRate = 60;

    internal TimeState(World world) => this.world = world;

    /// <summary>Scaled frame time: real delta, clamped to <see cref="MaximumDeltaTime"/>, times the time scale.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time in seconds (stops at scale 0).</summary>
    public double GameTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public double RealtimeSinceStartup { get; private set; }
    /// <summary>Frames stepped so far; the frame being stepped has this number (first frame is 1).</summary>
    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                world.Log.Warning($"Time scale {value} is not valid; ignored.");
                return;
            }
            timeScale = value;
        }
    }

    public float MaximumDeltaTime
    {
        get => maximumDeltaTime;
        set
        {
            if (!(value > 0f))
            {
                world.Log.Warning($"Maximum delta time {value} is not valid; ignored.");
                return;
            }
            maximumDeltaTime = value;
        }
    }

    /// <summary>Frames per second the window host aims at (30 or 60 in the game).</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value;
    }

    internal void Advance(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = MathF.Min(realDelta, maximumDeltaTime) * timeScale;
        GameTime += DeltaTime;
        UnscaledTime += realDelta;
        RealtimeSinceStartup += realDelta;
    }
}
