/*
 * Keeps the tree of game objects and turns local position, rotation and scale into world values
 * and back. Only the local values are stored: a world read climbs the Parent chain on every call,
 * and a world write converts its value through the parent first. SetParent keeps Parent and the
 * parent's child list in step, passes on the scene and reports a change of activation. The order
 * of the child list is the sibling order.
 */
using System.Numerics;

namespace Deckside.Engine;

/// <summary>Position, rotation and scale of a game object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform Root => Parent is null ? this : Parent.Root;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // System.Numerics treats points as row vectors, so the leftmost matrix acts first:
            // scale, rotate, then translate. With scale 2, no rotation and position (5,0,0), the
            // point (1,0,0) lands on (7,0,0).
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) *
                        Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // The right operand of a quaternion product acts first, so the local rotation is applied
        // before the parent's. Normalising keeps rounding errors from growing along a deep chain.
        get => Parent is null ? LocalRotation : Quaternion.Normalize(Parent.Rotation * LocalRotation);
        // The parent's inverse goes on the left so that it cancels out when the getter multiplies
        // by the parent's rotation again.
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>Euler angles in degrees (x pitch, y yaw, z roll), applied Z, X, then Y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(LocalRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>
    /// Built from the rotation alone, so scale does not change its length.
    /// </summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// Multiplies component by component up the chain and takes no account of rotations between
    /// levels: (2,1,1) under (3,1,1) gives (6,1,1).
    /// </summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Looks at direct children only and returns the first exact match in sibling order.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Runs before any link changes, so a refused parent leaves the tree as it was. A cycle
        // would make Root and the world getters recurse without end.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot be its own ancestor");
            }
        }

        // These three must be read before relinking, because they depend on the old parent.
        var wasActive = GameObject.ActiveInHierarchy;
        var worldPos = Position;
        var worldRot = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (parent is not null)
        {
            // A child lives and dies with its parent's scene.
            foreach (var t in SelfAndDescendants())
            {
                t.GameObject.Scene = parent.GameObject.Scene;
            }
        }

        // The setters now convert through the new parent: world (7,0,0) under an unrotated,
        // unscaled parent at (5,0,0) becomes local (2,0,0). LocalScale is left alone, so the world
        // size follows the new parent's scale.
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
        }

        var isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive)
        {
            GameObject.PropagateActivation(isActive);
        }
    }

    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (Parent is null)
        {
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Insert(0, this);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        // The limit is on the squared length, so it means a distance of one millionth. Normalising
        // a zero vector would give NaN.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    internal IEnumerable<Transform> SelfAndDescendants()
    {
        yield return this;
        // Iterates over a copy, so a caller may reparent or detach children during the walk;
        // changing the list itself would make its enumerator throw. Parents come before their
        // descendants.
        foreach (var c in _children.ToArray())
        {
            foreach (var d in c.SelfAndDescendants())
            {
                yield return d;
            }
        }
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }
}
