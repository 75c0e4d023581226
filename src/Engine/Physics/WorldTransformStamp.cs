namespace Engine;

public sealed partial class World
{
    // Increases at every transform change in this world; a transform keeps the stamp of its last change.
    internal long transformStamp;
}
