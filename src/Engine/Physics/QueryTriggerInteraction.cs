namespace Engine.Physics;

/// <summary>Whether a query finds trigger colliders: the world's default (<see cref="Physics.QueriesHitTriggers"/>, on), never, or always.</summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }
