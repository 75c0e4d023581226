/*
 * Runs a countdown as a routine: InitTimer stores the time and callback, and Countdown then wakes
 * about once a second, rewrites the label and ends at zero.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Game.Core;

/// <summary>A countdown label "mm:ss" that ticks every second and runs a callback at zero.</summary>
public class TimeDisplayer : Script
{
    public Text? counterText;
    public TimeSpan remainTime;
    public Action? callBack;
    public float timeInSeconds;

    protected override void Awake() => counterText = GameObject.GetComponent<Text>();

    public void InitTimer(float seconds, Action? onDone)
    {
        timeInSeconds = seconds;
        callBack = onDone;
        StartRoutine(Countdown());
    }

    IEnumerator Countdown()
    {
        float last = Time.realtimeSinceStartup;
        yield return Wait.Seconds(1f);
        while (true)
        {
            // The real time elapsed is subtracted, not a flat second, so waits that run long do
            // not add up to a late finish.
            float now = Time.realtimeSinceStartup;
            // Clamping makes the last step land on exactly 0, which the equality test below relies
            // on: with 0.4 left and 1.02 elapsed the result is 0, not -0.62.
            timeInSeconds = Math.Max(0f, timeInSeconds - (now - last));
            remainTime = TimeSpan.FromSeconds(timeInSeconds);
            if (counterText != null)
                counterText.Value = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", remainTime.Minutes, remainTime.Seconds);
            if (timeInSeconds == 0f)
            {
                callBack?.Invoke();
                yield break;
            }
            last = now;
            yield return Wait.Seconds(1f);
        }
    }
}
