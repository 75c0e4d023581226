namespace Engine.Rendering;

/// <summary>Built-in shapes, unit sized like the usual engine primitives (box 1, sphere diameter 1,
/// cylinder and capsule 1 wide and 2 high, plane 10 x 10 facing up, quad 1 x 1 facing back), and the low-poly
/// model parts, each 1 x 1 x 1 about its centre: a wedge (a box cut on its diagonal, high at the back, -z, and
/// sloping down to its front edge), a six-sided prism and a six-sided pyramid with its point up.</summary>
public enum PrimitiveKind { Box, Sphere, Cylinder, Capsule, Plane, Quad, Wedge, Hex, Cone }

/// <summary>Draws a primitive shape scaled and posed by the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveKind Primitive { get; set; } = PrimitiveKind.Box;

    /// <summary>
    /// Scenery that neither moves nor changes colour while shown (ground, walls, tiles): an opaque static renderer is
    /// drawn from one merged mesh with the others. Moving or recolouring one still draws right; it only costs a rebuild.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>Marks every mesh renderer under the object (inactive ones too) as static scenery.</summary>
    public static void MarkStatic(GameObject root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true)) r.Static = true;
    }
}
