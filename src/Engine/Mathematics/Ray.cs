/*
 * Pairs a point with a direction that the constructor and both direction setters normalise, so
 * GetPoint's distance is a length along the ray; the two spellings of each property read and write
 * the same stored value.
 */
namespace Engine.Mathematics;

/// <summary>A half-line: an origin and a unit direction.</summary>
public struct Ray
{
    Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        _direction = direction.normalized;
    }

    public Vector3 Origin { get; set; }
    public Vector3 Direction { readonly get => _direction; set => _direction = value.normalized; }
    public Vector3 origin { readonly get => Origin; set => Origin = value; }
    public Vector3 direction { readonly get => _direction; set => _direction = value.normalized; }

    public readonly Vector3 GetPoint(float distance) => Origin + _direction * distance;

    public override readonly string ToString() => $"Origin: {Origin}, Dir: {_direction}";
}
