using System.Globalization;

namespace Game.Modes;

/// <summary>
/// One conquer countdown, stepped once a frame: the frame's scaled time comes off while the game runs; it has run out
/// at the first frame its remaining time is below 0 (exactly 0 still counts as time left).
/// </summary>
public sealed class ConquerCountdown
{
    public ConquerCountdown(float seconds) => Remaining = seconds;

    /// <summary>Seconds left, in single precision as the countdown subtracts them.</summary>
    public float Remaining { get; set; }

    /// <summary>True from the frame the remaining time went below 0.</summary>
    public bool RanOut { get; private set; }

    /// <summary>One frame: nothing comes off at time scale 0. True when the time has run out.</summary>
    public bool Step(float timeScale, float scaledDelta)
    {
        if (RanOut) return true;
        if (timeScale != 0f) Remaining -= scaledDelta;
        if (Remaining < 0f) RanOut = true;
        return RanOut;
    }

    /// <summary>The text of the remaining time.</summary>
    public string Text => Format(Remaining);

    /// <summary>"mm:ss" of a time taken to the nearest millisecond and then cut to whole seconds (299.4 shows 04:59).</summary>
    public static string Format(float seconds)
    {
        var time = TimeSpan.FromMilliseconds(Math.Max(0d, Math.Round((double)seconds * 1000d)));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", time.Minutes, time.Seconds);
    }
}
