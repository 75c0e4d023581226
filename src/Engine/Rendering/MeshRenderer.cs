namespace Engine.Rendering;

/// <summary>Built-in shapes, unit sized like the usual engine primitives (box 1, sphere diameter 1,
/// cylinder and capsule 1 wide and 2 high, plane 10 x 10 facing up, quad 1 x 1 facing back).</summary>
public enum PrimitiveKind { Box, Sphere, Cylinder, Capsule, Plane, Quad }

/// <summary>Draws a primitive shape scaled and posed by the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveKind Primitive { get; set; } = PrimitiveKind.Box;
}
