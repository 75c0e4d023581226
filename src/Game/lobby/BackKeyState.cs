namespace Game.Lobby;

/// <summary>The lobby's two-press back key: a first press arms, a second inside the window asks to quit.</summary>
public sealed class BackKeyState
{
    public enum Outcome
    {
        Armed,
        ShowQuit,
        Disarmed,
    }

    public bool isBackPressedOnce;
    public float backButtonPressTime;
    public float doubleTapTimeThreshold = 2f;

    /// <summary>One press at game time <paramref name="now"/>.</summary>
    public Outcome Press(float now)
    {
        if (!isBackPressedOnce)
        {
            isBackPressedOnce = true;
            backButtonPressTime = now;
            return Outcome.Armed;
        }
        if (now - backButtonPressTime < doubleTapTimeThreshold) return Outcome.ShowQuit;
        isBackPressedOnce = false;
        backButtonPressTime = 0f;
        return Outcome.Disarmed;
    }
}
