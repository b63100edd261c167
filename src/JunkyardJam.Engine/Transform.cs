using System.Numerics;

namespace JunkyardJam.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are derived through
/// the parent chain on every read, so nothing can go stale. Euler angles are in degrees and applied
/// about z, then x, then y; read back, each lies in [0, 360).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => Set(ref localPosition, value);
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => Set(ref localRotation, Quaternion.Normalize(value));
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => Set(ref localScale, value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Engine.EulerAngles.FromQuaternion(localRotation);
        set => Set(ref localRotation, Engine.EulerAngles.ToQuaternion(value));
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set => Set(ref localPosition, Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal));
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Engine.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Engine.EulerAngles.ToQuaternion(value);
    }

    /// <summary>The scale of the object in the world, ignoring any shear from rotated, unevenly scaled parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Maps local points to world points: scale, then rotate, then translate, up the chain.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale)
                * Matrix4x4.CreateFromQuaternion(localRotation)
                * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Turns the object so that its rotation is given by Euler angles added to the current ones.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Engine.EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Turns the object like <see cref="Rotate"/>, as a looping decoration that the host may show at a lower rate while nothing else moves.</summary>
    public void Spin(Vector3 eulerDegrees)
    {
        localRotation = Quaternion.Normalize(localRotation * Engine.EulerAngles.ToQuaternion(eulerDegrees));
        GameObject.World.MarkIdleMotion();
    }

    /// <summary>Re-parents this transform. With <paramref name="keepWorld"/> the object stays where it is in the world.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"{GameObject.Name} cannot become a child of its own descendant {parent!.GameObject.Name}");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        GameObject.World.Reparent(GameObject, Parent, parent);
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }

        GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>The first child with that name, searched depth first; null when none.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            var deeper = child.Find(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    private void Set<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            GameObject.World.MarkChanged();
        }
    }
}
