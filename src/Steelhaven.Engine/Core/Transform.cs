using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent, with world-space views. Euler angles are in degrees
/// (see <see cref="Quat"/> for their order). The world is left-handed: X right, Y up, Z forward.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private int version;
    // The world matrix as last worked out, valid while this transform's version, its parent and the parent's stamp
    // are what they were then; the stamp moves on each time the matrix is worked out again, telling the children.
    private Matrix4x4 worldMatrix;
    private int worldMatrixVersion = -1;
    private Transform? worldMatrixParent;
    private int worldMatrixParentStamp;
    private int worldStamp;

    public Transform? parent { get; private set; }

    /// <summary>Bumps on every change of this transform (not of its parents); lets caches notice movement.</summary>
    public int Version => version;

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; version++; }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set { localRotationValue = Quaternion.Normalize(value); version++; }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; version++; }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(localRotationValue);
        set => localRotation = Quat.Euler(value);
    }

    public Vector3 position
    {
        get => parent is null ? localPositionValue : parent.TransformPoint(localPositionValue);
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parent is null ? localRotationValue : Quaternion.Normalize(parent.rotation * localRotationValue);
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring the skew a rotated non-uniform parent would add.</summary>
    public Vector3 lossyScale => parent is null ? localScaleValue : parent.lossyScale * localScaleValue;

    public Vector3 forward
    {
        get => Vector3.Transform(Vec3.Forward, rotation);
        set => rotation = Quat.LookRotation(value, Vec3.Up);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vec3.Right, rotation);
        set => rotation = Quat.FromToRotation(Vec3.Right, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vec3.Up, rotation);
        set => rotation = Quat.FromToRotation(Vec3.Up, value);
    }

    public int childCount => children.Count;

    /// <summary>
    /// Makes room for at least <paramref name="count"/> children, so that many can be parented here without the
    /// child list growing (for things parented and unparented often, such as impact marks on a surface).
    /// </summary>
    public void EnsureChildRoom(int count) => children.EnsureCapacity(count);

    /// <summary>Children this transform has room for before its child list grows.</summary>
    public int childRoom => children.Capacity;

    public Transform GetChild(int index) => children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
                t = t.parent;
            return t;
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, other))
                return true;
        }
        return false;
    }

    public int GetSiblingIndex() => parent is null ? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
            return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name or by a path of names separated by '/'. Searches inactive children too.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
            {
                if (c.gameObject.name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
                return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == childName)
                return c;
            var found = c.FindDeep(childName);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local values are.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(newParent, parent))
            return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");
        var go = gameObject;
        var wasActive = go.activeInHierarchy;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        if (parent is null)
            go.Scene?.RemoveRoot(go);
        else
            parent.children.Remove(this);

        parent = newParent;
        if (newParent is null)
        {
            var scene = go.Scene ?? EngineRuntime.Current?.ActiveSceneForNewObjects;
            scene?.AddRoot(go);
        }
        else
        {
            newParent.children.Add(this);
            var newScene = newParent.gameObject.Scene;
            if (!ReferenceEquals(newScene, go.Scene))
                SetSceneRecursive(go, newScene);
        }

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        version++;

        var nowActive = go.activeInHierarchy;
        if (wasActive && !nowActive)
            go.DeactivateTree();
        else if (!wasActive && nowActive)
            go.ActivateTree();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.scene = scene;
        for (var i = 0; i < go.transform.childCount; i++)
            SetSceneRecursive(go.transform.GetChild(i).gameObject, scene);
    }

    internal void DetachForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * localScaleValue, localRotationValue) + localPositionValue;
        return parent is null ? p : parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parent is null ? world : parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPositionValue, Quaternion.Inverse(localRotationValue));
        return new Vector3(Div(p.X, localScaleValue.X), Div(p.Y, localScaleValue.Y), Div(p.Z, localScaleValue.Z));
    }

    /// <summary>Rotates a local direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>Local vector to world, with scale (for offsets rather than directions).</summary>
    public Vector3 TransformVector(Vector3 local) => TransformPoint(local) - TransformPoint(Vector3.Zero);

    /// <summary>World matrix in the row-vector convention of <see cref="Matrix4x4"/> (v' = v × M).</summary>
    /// <remarks>Kept from one read to the next until this transform or one above it changes: most objects stand still.</remarks>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            RefreshWorldMatrix();
            return worldMatrix;
        }
    }

    private void RefreshWorldMatrix()
    {
        var p = parent;
        var parentStamp = 0;
        if (p is not null)
        {
            p.RefreshWorldMatrix();
            parentStamp = p.worldStamp;
        }
        if (worldMatrixVersion == version && ReferenceEquals(worldMatrixParent, p) && worldMatrixParentStamp == parentStamp)
            return;
        var local = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) *
                    Matrix4x4.CreateTranslation(localPositionValue);
        worldMatrix = p is null ? local : local * p.worldMatrix;
        worldMatrixVersion = version;
        worldMatrixParent = p;
        worldMatrixParentStamp = parentStamp;
        worldStamp++;
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by Euler angles about this object's own axes (Self) or the world axes (World).</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quat.Euler(eulers);
        if (relativeTo == Space.Self)
            localRotation = localRotationValue * q;
        else
            rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self)
            localRotation = localRotationValue * Quat.AngleAxis(angle, axis);
        else
            rotation = Quat.AngleAxis(angle, axis) * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quat.AngleAxis(angle, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Turns so that forward points at the target and up leans toward <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        if (dir.LengthSquared() > 1e-12f)
            rotation = Quat.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vec3.Up);

    public void LookAt(Transform target) => LookAt(target.position, Vec3.Up);

    /// <summary>Children in order; allocation-free enumeration for builders and tools.</summary>
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();
}
