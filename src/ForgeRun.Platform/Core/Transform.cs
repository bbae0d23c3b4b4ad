using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are worked out
/// from the parent chain when asked; hierarchies in the game are shallow, so only the local-to-world matrix,
/// which every drawn mesh asks for every frame, is kept, for as long as neither this transform nor any up
/// its chain has changed.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // Counts changes to the local pose; the kept matrix is good while it, the parent and the parent's own count match.
    private int _poseChanges;
    private int _worldChanges;
    private int _worldAtPose = -1;
    private Transform? _worldParent;
    private int _worldAtParent;
    private Matrix4x4 _world;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;

    // The list itself, so the engine's own walks use its struct enumerator instead of boxing one.
    internal List<Transform> ChildList => _children;
    public Transform Root => Parent is null ? this : Parent.Root;

    public Transform GetChild(int index) => _children[index];

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; _poseChanges++; } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); _poseChanges++; } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; _poseChanges++; } }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(_localRotation);
        set => LocalRotation = Angles.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // In a quaternion product the right-hand factor applies first: the local rotation, then
        // the parent's. The setter solves the same equation for the local part by multiplying with
        // the parent's inverse on the left.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.Euler(value);
    }

    /// <summary>The product of the scales up the chain (exact while no parent is rotated and non-uniformly scaled).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Angles.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var parent = Parent;
            Matrix4x4 parentWorld = parent is null ? default : parent.LocalToWorld;
            int parentChanges = parent is null ? 0 : parent._worldChanges;
            if (_worldAtPose != _poseChanges || !ReferenceEquals(_worldParent, parent) || _worldAtParent != parentChanges)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                _world = parent is null ? local : local * parentWorld;
                _worldAtPose = _poseChanges;
                _worldParent = parent;
                _worldAtParent = parentChanges;
                _worldChanges++;
            }
            return _world;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        // Under an unrotated parent at (10,0,0) with scale 2, local (1,0,0) is scaled to (2,0,0)
        // and moved to (12,0,0).
        Vector3 p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Ancestors are undone first, from the root down, and then this transform's own steps in
        // reverse: translation, rotation, scale. World (12,0,0) in the example above becomes
        // (2,0,0), then (1,0,0). An axis with zero scale gives 0.
        Vector3 p = Parent is null ? world : Parent.InverseTransformPoint(world);
        return SafeDivide(Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation)), _localScale);
    }

    /// <summary>
    /// Directions are only rotated, so position and scale have no effect and the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// The delta is in world axes, whatever the rotation of this transform or its parent.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// Multiplying on the right turns the object about its own axes, not its parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Angles.Euler(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 dir = worldTarget - Position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // is left as it is.
        if (dir.LengthSquared() > 1e-12f) Rotation = Angles.LookRotation(dir, worldUp);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this transform under a new parent (or to the root), keeping its world pose if asked.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");

        Vector3 pos = Position, scale = LossyScale;
        Quaternion rot = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPose)
        {
            Position = pos;
            Rotation = rot;
            LocalScale = parent is null ? scale : SafeDivide(scale, parent.LossyScale);
        }
        GameObject.ParentChanged();
    }

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            // Among children with the same name, the first in child order is taken.
            current = current?._children.FirstOrDefault(c => c.GameObject.Name == part);
            if (current is null) return null;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    internal void DetachForDestroy()
    {
        // Unlinks without ParentChanged, so no activation callbacks run from here; its own
        // children stay attached.
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// Divides per axis and gives 0 where the divisor is 0, which keeps infinities and NaN from a
    /// flattened axis out of positions and scales.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
