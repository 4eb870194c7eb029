/*
 * Stores a node's local position, rotation and scale and derives world values on each read by
 * recursing through Parent, so moving a parent needs no update of its children. SetParent is the
 * central change: it keeps the child list, the scene's root list, the subtree's scene, the world's
 * tree version and component activation in step. Sibling order lives in the parent's child list,
 * or in the scene's root list for an object without a parent.
 */
using System.Numerics;

namespace Evermoss.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the ordered children.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // The other rotation setters end here too, so the stored quaternion stays at unit length
        // for the matrix and Euler conversions.
        set => localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Matrix from this object's local space to world space (row vectors, System.Numerics order).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // With row vectors the leftmost factor applies first: scale, then rotation, then
            // translation, and the parent's matrix last.
            var local = Matrix4x4.CreateScale(localScale)
                * Matrix4x4.CreateFromQuaternion(localRotation)
                * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorldMatrix);
        set
        {
            if (Parent is null)
            {
                localPosition = value;
                return;
            }

            // Undoes the parent's whole transform: under an unrotated parent at x = 10 with scale
            // 2, world x = 14 is stored as 2.
            Matrix4x4.Invert(Parent.LocalToWorldMatrix, out var toParent);
            localPosition = Vector3.Transform(value, toParent);
        }
    }

    public Quaternion Rotation
    {
        // A quaternion product applies its right factor first, so the local turn precedes the
        // parent's; the setter cancels the parent's turn from the left.
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotations in between, so it is exact only where
    /// those do not mix unequal axes.
    /// </summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Falls back to the root order without a parent, and to 0 without a scene.
    /// </summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
        }
        else
        {
            Parent.children.Remove(this);
            // The index counts after the removal, so it is the final position: moving A to 1 in A,
            // B, C gives B, A, C.
            Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        }

        // Sibling order decides tree order, so the world's index of objects must be rebuilt.
        SceneObject.World.TreeChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorld"/> the world pose is kept,
    /// otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = false)
    {
        if (parent == Parent)
        {
            return;
        }

        // Walks up from the new parent before anything is changed; a cycle would make the
        // recursive world getters and tree walks endless.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
            }
        }

        // Read before the links change, since both getters go through the current Parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var oldScene = SceneObject.Scene;
        // An object being constructed under a parent gets here with neither a parent nor a scene,
        // hence the null check on the scene.
        if (Parent is null)
        {
            oldScene?.RemoveRoot(SceneObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            // Appends the object as the last root of the scene it was already in.
            oldScene?.AddRoot(SceneObject);
        }
        else
        {
            parent.children.Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }

        if (keepWorld)
        {
            // Scale is not compensated: moved from the root to a parent of scale 2, the object
            // keeps its localScale and doubles in size.
            Position = worldPosition;
            Rotation = worldRotation;
        }

        SceneObject.World.TreeChanged();
        // Must follow the relinking, because ActiveInHierarchy reads the Parent chain.
        SceneObject.HierarchyChanged();
    }

    /// <summary>
    /// Changes only the list; the child's own Parent stays set, unlike in SetParent.
    /// </summary>
    internal void DetachChild(Transform child)
    {
        children.Remove(child);
        SceneObject.World.TreeChanged();
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("a/b/c"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            // Each path part is matched against direct children only, and the first in child order
            // wins when names repeat.
            current = current.children.FirstOrDefault(c => c.SceneObject.Name == part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>This transform and all descendants, depth first in child order.</summary>
    public IEnumerable<Transform> SelfAndDescendants()
    {
        yield return this;
        // The copy lets a caller re-parent or remove children while it enumerates.
        foreach (var child in children.ToArray())
        {
            foreach (var t in child.SelfAndDescendants())
            {
                yield return t;
            }
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>Turns the object so that its forward axis (-Z) points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left
        // alone.
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        // Looking from the origin keeps translation out; a view matrix maps world to viewer space,
        // so its inverse is the object's world rotation.
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, direction, worldUp ?? Vector3.UnitY);
        Matrix4x4.Invert(view, out var world);
        Rotation = Quaternion.CreateFromRotationMatrix(world);
    }
}
