namespace Engine.Animation;

/// <summary>Normal: game time (stalls at time scale 0). UnscaledTime: real frame time, for UI that moves while paused.</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }
