namespace Engine.Navigation;

/// <summary>Complete: the path ends at the target. Partial: the target cannot be reached; the path ends at the
/// reachable point nearest to it. Invalid: there is no path (the start is not on the walkable grid).</summary>
public enum NavPathStatus { Complete, Partial, Invalid }
