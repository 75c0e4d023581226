/*
 * Holds an object's local pose and its place in the parent-child tree. World values are not
 * stored: reads combine the local values up through the parents, and writes convert into the
 * parent's space first. Changes of pose or parent end in Changed, which stamps the transform and
 * queues it for the physics if it has colliders on or below it. A transform without a parent is
 * listed as a root by the world's scenes instead of in a children list, and SetParent moves it
 * between the two.
 */
using System.Collections;
using Engine.Mathematics;

namespace Engine;

/// <summary>Position, rotation and scale in a parent-child tree.</summary>
public sealed class Transform : Component, IEnumerable<Transform>
{
    internal Transform? parent;
    /// <summary>
    /// Mirrors the parent field: a transform listed here has this one as its parent, so SetParent
    /// changes both together.
    /// </summary>
    internal readonly List<Transform> children = new();
    private Vector3 localPosition = Vector3.zero;
    private Quaternion localRotation = Quaternion.identity;
    private Vector3 localScale = Vector3.one;
    /// <summary>World change stamp of the last change of the local pose or the parent (physics skips unmoved colliders).</summary>
    internal long version;

    /// <summary>Registered colliders on this object and below it; the physics only follows moves of such transforms.</summary>
    internal int collidersBelow;
    /// <summary>The registered colliders on this object itself.</summary>
    internal List<Physics.Collider>? ownColliders;
    /// <summary>
    /// The round in which this transform was last queued as moved, which keeps it from being queued
    /// twice in one round.
    /// </summary>
    internal int movedRound = -1;

    private void Changed()
    {
        // Only this transform is stamped, although the world pose of those below it changes as
        // well.
        version = ++world.transformStamp;
        if (collidersBelow > 0 && movedRound != world.moveRound)
        {
            movedRound = world.moveRound;
            world.movedTransforms.Add(this);
        }
    }

    internal void CountColliders(int delta)
    {
        // Starts at this transform and goes up to the root, so a collider on a grandchild counts
        // once on itself, its parent and its grandparent.
        for (Transform? t = this; t is not null; t = t.parent) t.collidersBelow += delta;
    }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    /// <summary>Direct children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => children;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Enumerates a copy, so a loop may reparent children without breaking the enumeration.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => children.ToList().GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Finds a descendant by a path of child names ("a/b/c"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        Transform? t = this;
        foreach (string part in path.Split('/'))
        {
            // Empty segments are skipped: "a//b" finds the same as "a/b", and "/" returns this
            // transform.
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (Transform c in t!.children)
            {
                // The first match in sibling order wins and the search does not go back, so "a/b"
                // fails if only a second child named "a" has a "b".
                if (c.gameObject.Name == part && !c.gameObject.destroyed) { next = c; break; }
            }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// A transform counts as a child of itself, which SetParent relies on to refuse parenting to
    /// itself; null gives false.
    /// </summary>
    public bool IsChildOf(Transform? other)
    {
        for (Transform? t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// A refused move logs a warning and leaves the tree untouched; setting the parent it already
    /// has does nothing.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (destroyed || gameObject.destroyed)
        {
            world.Log.Warning($"SetParent on destroyed object '{Name}' ignored.");
            return;
        }
        if (newParent is not null && (newParent.destroyed || newParent.gameObject.destroyed))
        {
            world.Log.Warning($"SetParent of '{Name}' to a destroyed parent ignored.");
            return;
        }
        if (newParent == parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
        {
            world.Log.Warning($"SetParent of '{Name}' under its own descendant ignored.");
            return;
        }
        if (newParent is not null && newParent.world != world)
        {
            world.Log.Warning($"SetParent of '{Name}' to an object of another world ignored.");
            return;
        }

        // Read before the parent changes, because these values are computed through the old
        // parent.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;

        if (parent is null) world.Scenes.RemoveRoot(gameObject);
        else parent.children.Remove(this);

        // The old ancestors lose this subtree's colliders while parent still leads to them, and
        // the new ones gain them after the switch. This transform's own count stays the same.
        if (collidersBelow > 0) parent?.CountColliders(-collidersBelow);
        parent = newParent;
        if (collidersBelow > 0) parent?.CountColliders(collidersBelow);
        Changed();
        if (parent is null) world.Scenes.AddRoot(gameObject, gameObject.scene ?? world.Scenes.SceneForNewObjects);
        else parent.children.Add(this);

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            Vector3 ps = parent?.LossyScale ?? Vector3.one;
            // Divides out the new parent's scale: a world scale of 2 under a parent of scale 4
            // becomes a local 0.5.
            localScale = new Vector3(Div(scale.x, ps.x), Div(scale.y, ps.y), Div(scale.z, ps.z));
            // The scale was written straight to its field, past the setter that would have
            // reported the change.
            Changed();
        }
        // Being active in the hierarchy depends on the ancestors, so it is refreshed once the new
        // parent is in place.
        world.RefreshActive(gameObject);
    }

    /// <summary>
    /// A divisor near zero returns the dividend unchanged, which keeps infinities and NaN out of
    /// the pose: Div(3, 0) is 3.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (parent is not null) return parent.children.IndexOf(this);
        return world.Scenes.RootIndex(gameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            world.Scenes.SetRootIndex(gameObject, index);
            return;
        }
        List<Transform> list = parent.children;
        list.Remove(this);
        // Clamped after the removal, so the count is the last place: with four children, index 9
        // becomes 3. SetAsLastSibling relies on this when it passes int.MaxValue.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void DetachChildren()
    {
        // Loops over a copy because SetParent removes each child from the list.
        foreach (Transform c in children.ToArray()) c.SetParent(null, true);
    }

    // ---- local space ----

    public Vector3 LocalPosition { get => localPosition; set { localPosition = Check(value, localPosition); Changed(); } }
    /// <summary>
    /// Normalising keeps rounding errors from building up over repeated rotations.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Changed(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = Check(value, localScale); Changed(); } }

    public Vector3 LocalEulerAngles
    {
        get => localRotation.eulerAngles;
        set { localRotation = Quaternion.Euler(value); Changed(); }
    }

    /// <summary>
    /// Returns the old value if a component is NaN or infinite, since a bad one would spread to the
    /// world pose of the whole subtree.
    /// </summary>
    private Vector3 Check(Vector3 v, Vector3 old)
    {
        if (float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z)) return v;
        world.Log.Warning($"Non-finite vector {v} set on '{Name}'; ignored.");
        return old;
    }

    // ---- world space ----

    public Vector3 Position
    {
        get => parent is null ? localPosition : parent.TransformPoint(localPosition);
        // With an unrotated parent at x = 10 and scale 2, setting world x = 14 stores local x = 2.
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        // World rotation is parent times local, so the parent's inverse on the left leaves the
        // local part.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.eulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => parent is null ? localScale : Vector3.Scale(parent.LossyScale, localScale);

    public Vector3 Forward
    {
        get => Rotation * Vector3.forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Rotation * Vector3.right;
        // Replaces the whole rotation with one that turns the world axis onto the value, so an
        // earlier twist around that axis is lost.
        set => Rotation = Quaternion.FromToRotation(Vector3.right, value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.up;
        set => Rotation = Quaternion.FromToRotation(Vector3.up, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // The order does not matter, because a transform's own rotation has no effect on its own
        // position.
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        LocalPosition = position;
        LocalRotation = rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.up);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 d = worldPoint - Position;
        // A target at practically the same point gives no direction, so the rotation is kept.
        if (d.sqrMagnitude < 1e-12f) return;
        Rotation = Quaternion.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Moves along the object's own axes (or world axes).</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // TransformDirection only rotates, so the distance is in world units whatever the object's
        // scale.
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Quaternion.Euler(eulers);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (relativeTo == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) LocalRotation = localRotation * Quaternion.AngleAxis(angle, axis);
        else Rotation = Quaternion.AngleAxis(angle, axis) * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Quaternion.AngleAxis(angle, axis);
        // Turns the offset from the point, then the object by the same amount: half a turn about
        // the y axis through the origin takes (1, 0, 0) to (-1, 0, 0).
        Position = point + q * (Position - point);
        Rotation = q * Rotation;
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        // Scales, rotates, then moves, and hands the result up to the root. With local position x
        // = 5, scale 2 and no rotation, x = 1 becomes 7.
        Vector3 w = localPosition + localRotation * Vector3.Scale(localScale, p);
        return parent is null ? w : parent.TransformPoint(w);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Undoes TransformPoint in reverse: the ancestors first, then position, rotation and
        // scale. An axis with zero scale is left undivided.
        Vector3 local = parent is null ? p : parent.InverseTransformPoint(p);
        local = Quaternion.Inverse(localRotation) * (local - localPosition);
        return new Vector3(Div(local.x, localScale.x), Div(local.y, localScale.y), Div(local.z, localScale.z));
    }

    /// <summary>
    /// Applies rotation only, so the length is kept; TransformVector also applies scale, and
    /// neither adds position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(Rotation) * d;

    public Vector3 TransformVector(Vector3 v)
    {
        Vector3 w = localRotation * Vector3.Scale(localScale, v);
        return parent is null ? w : parent.TransformVector(w);
    }

    public Vector3 InverseTransformVector(Vector3 v)
    {
        // Ancestors are undone first, as in InverseTransformPoint, but no position is subtracted.
        Vector3 local = parent is null ? v : parent.InverseTransformVector(v);
        local = Quaternion.Inverse(localRotation) * local;
        return new Vector3(Div(local.x, localScale.x), Div(local.y, localScale.y), Div(local.z, localScale.z));
    }

    /// <summary>
    /// Copies the local pose but not the parent, so the world pose can differ. Writing the fields
    /// directly lets one Changed cover all three.
    /// </summary>
    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        Changed();
    }
}
