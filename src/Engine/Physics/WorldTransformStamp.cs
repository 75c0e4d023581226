namespace Engine;

public sealed partial class World
{
    // Increases at every transform change in this world; a transform keeps the stamp of its last change.
    internal long transformStamp;
    // Transforms with colliders at or below them that changed since the physics last brought its shapes up to
    // date, each once per round (the physics starts a new round when it has placed them).
    internal readonly List<Transform> movedTransforms = new();
    internal int moveRound;
}
