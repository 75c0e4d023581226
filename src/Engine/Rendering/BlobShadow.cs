namespace Engine.Rendering;

/// <summary>
/// A soft round shadow on the ground under the object: a dark disc that fades to nothing at its edge, drawn flat at
/// <see cref="GroundHeight"/> below wherever the object is (so a flyer's shadow stays on the ground). Shadows are
/// drawn after the opaque geometry, all in one batch.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Radius of the disc in world units at scale 1 (the object's scale grows it).</summary>
    public float Radius { get; set; } = 0.5f;
    /// <summary>Darkness at the centre, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.45f;
    /// <summary>World height of the ground the shadow lies on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Radius and darkness as drawn: a shadow far below its object is a little wider and lighter.</summary>
    public (float Radius, float Opacity) Drawn()
    {
        var t = Transform;
        float lift = MathF.Max(t.Position.y - GroundHeight, 0f);
        float k = 1f / (1f + lift * 0.12f);
        var s = t.LossyScale;
        float scale = MathF.Max(MathF.Abs(s.x), MathF.Abs(s.z));
        return (Radius * scale * (1f + lift * 0.04f), Math.Clamp(Opacity, 0f, 1f) * k);
    }
}
