/*
 * Carries the result of a ray query; Transform, GameObject and Rigidbody are read through
 * Collider, so they throw on a default value whose Collider is null.
 */
using Engine.Mathematics;

namespace Engine.Physics;

public struct RaycastHit
{
    public Collider Collider { get; internal set; }
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public float Distance { get; internal set; }
    public readonly Transform Transform => Collider.Transform;
    public readonly GameObject GameObject => Collider.GameObject;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
