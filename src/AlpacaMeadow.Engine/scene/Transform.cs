using System.Collections;
using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Placement of a game object: local position, rotation and scale relative to its parent, and the
/// parent and ordered children. World values are derived from the chain of parents. Rotations
/// in degrees follow the Z, then X, then Y order; 2D objects turn about Z only.
/// </summary>
public sealed class Transform : Component, IEnumerable<Transform>
{
    internal readonly List<Transform> children = new();
    private Transform? parentTransform;

    internal Transform()
    {
    }

    public Vector3 localPosition { get; set; }

    public Quaternion localRotation { get; set; } = Quaternion.Identity;

    public Vector3 localScale { get; set; } = Vector3.One;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentTransform is not null)
            {
                t = t.parentTransform;
            }
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Local to world, for row vectors (<c>Vector3.Transform(local, matrix)</c>).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
                * Matrix4x4.CreateTranslation(localPosition);
            return parentTransform is null ? local : local * parentTransform.localToWorldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 position
    {
        get => parentTransform is null ? localPosition : Vector3.Transform(localPosition, parentTransform.localToWorldMatrix);
        set => localPosition = parentTransform is null ? value : Vector3.Transform(value, parentTransform.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get => parentTransform is null ? localRotation : Quaternion.Normalize(parentTransform.rotation * localRotation);
        set => localRotation = parentTransform is null ? value : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * value);
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => localRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The product of the local scales up the chain (rotation between them is not taken into account).</summary>
    public Vector3 lossyScale => parentTransform is null ? localScale : localScale * parentTransform.lossyScale;

    /// <summary>The direction of the object's local x axis in the world.</summary>
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    public void Translate(Vector3 worldOffset) => position += worldOffset;

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: a root of its scene), last among
    /// the new siblings. With <paramref name="worldPositionStays"/> the world position, rotation and
    /// scale stay as they are; otherwise the local values stay and the world placement follows the parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent is not null && newParent.destroyed)
        {
            throw new ArgumentException($"Cannot move {name} under {newParent.name}: it has been destroyed.", nameof(newParent));
        }
        for (Transform? t = newParent; t is not null; t = t.parentTransform)
        {
            if (ReferenceEquals(t, this))
            {
                throw new InvalidOperationException($"Cannot move {name} under its own child {newParent!.name}.");
            }
        }
        if (ReferenceEquals(newParent, parentTransform))
        {
            return;
        }
        Vector3 worldPosition = position;
        Quaternion worldRotation = rotation;
        Vector3 worldScale = lossyScale;

        Scene? oldScene = gameObject.scene;
        if (parentTransform is null)
        {
            oldScene?.rootList.Remove(gameObject);
        }
        else
        {
            parentTransform.children.Remove(this);
        }
        parentTransform = newParent;
        Scene? newScene = newParent is null ? oldScene : newParent.gameObject.scene;
        if (newParent is null)
        {
            newScene?.rootList.Add(gameObject);
        }
        else
        {
            newParent.children.Add(this);
        }
        if (!ReferenceEquals(newScene, oldScene))
        {
            gameObject.SetSceneRecursive(newScene);
        }

        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
            Vector3 parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        gameObject.RefreshActive();
    }

    public int GetSiblingIndex() =>
        parentTransform is null ? gameObject.scene?.rootList.IndexOf(gameObject) ?? 0 : parentTransform.children.IndexOf(this);

    /// <summary>Moves this object to <paramref name="index"/> among its siblings (clamped), which sets the drawing order among them.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            List<GameObject>? roots = gameObject.scene?.rootList;
            if (roots is null)
            {
                return;
            }
            roots.Remove(gameObject);
            roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
            return;
        }
        List<Transform> list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A child by name, or a path of names separated by '/' ("Body/Head"); null when there is none.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (Transform child in current.children)
            {
                if (child.name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parentTransform)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }
        return false;
    }

    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();

    internal Transform[] ChildrenSnapshot() => children.Count == 0 ? [] : children.ToArray();

    /// <summary>Copies the children, in order, to the start of <paramref name="into"/>.</summary>
    internal void CopyChildren(Transform[] into) => children.CopyTo(into);

    /// <summary>Detaches a destroyed object from its parent or scene without any placement work.</summary>
    internal void Unlink()
    {
        if (parentTransform is null)
        {
            gameObject.scene?.rootList.Remove(gameObject);
        }
        else
        {
            parentTransform.children.Remove(this);
        }
    }

    /// <summary>Sets the parent while building a copy, before any lifecycle runs.</summary>
    internal void LinkUnder(Transform newParent)
    {
        parentTransform = newParent;
        newParent.children.Add(this);
    }

    private static float Divide(float value, float by) => by == 0f ? value : value / by;
}
